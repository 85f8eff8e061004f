using System.Numerics;
using DoviSpace.Desktop.Rendering;

namespace DoviSpace.Desktop.Tests;

public sealed class ViewRangeTests
{
    /// <summary>A camera at the start of the track, looking along it and a little down.</summary>
    private static readonly ViewRange View = new(new Vector3(0f, 6f, -8f), Vector3.Normalize(new Vector3(0f, -0.4f, 1f)));

    [Theory]
    // where, radius, seen
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -9f, 1f, true)]
    [InlineData(0f, 0f, -20f, 2.5f, false)]
    [InlineData(0f, 0f, -20f, 12f, true)]
    [InlineData(30f, 0f, 900f, 1f, true)]
    [InlineData(0f, 0f, 1200f, 5f, false)]
    public void A_thing_is_seen_from_a_few_units_behind_the_camera_to_the_far_plane(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));

    [Theory]
    // tile start along the track, seen
    [InlineData(-100f, true)]
    [InlineData(-120f, false)]
    [InlineData(800f, true)]
    [InlineData(1100f, false)]
    public void A_tile_of_track_is_seen_while_any_of_its_length_is_in_range(float start, bool seen)
    {
        Matrix4x4 placed = Matrix4x4.CreateTranslation(0f, 0f, start);

        Assert.Equal(seen, View.SeesBox(placed, new Vector3(0f, 4f, 50f), new Vector3(42f, 4f, 50f)));
    }

    [Fact]
    public void A_turned_tile_reaches_as_far_as_its_turned_length()
    {
        // Turned across the track, a tile reaches along it by its width (42 each way), not its length.
        Matrix4x4 across = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -55f);

        Assert.True(View.SeesBox(across, Vector3.Zero, new Vector3(42f, 4f, 50f)));
        Assert.False(View.SeesBox(across, Vector3.Zero, new Vector3(2f, 4f, 50f)));
    }
}
