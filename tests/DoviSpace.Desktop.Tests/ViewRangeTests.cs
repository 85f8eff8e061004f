using System.Numerics;
using DoviSpace.Desktop.Rendering;

namespace DoviSpace.Desktop.Tests;

public sealed class ViewRangeTests
{
    private const float TallPicture = 540f / 960f;

    /// <summary>A camera at the start of the track, looking along it and a little down, as the window's picture.</summary>
    private static ViewRange ViewOfTrack(float aspect = TallPicture) =>
        new(new Vector3(0f, 6f, -8f), Vector3.Normalize(new Vector3(0f, -0.4f, 1f)), Vector3.UnitY, 60f, aspect);

    [Theory]
    // where, radius, seen
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 6f, -12f, 10f, true)]
    [InlineData(0f, 0f, -9f, 1f, false)]
    [InlineData(0f, 0f, -20f, 2.5f, false)]
    [InlineData(0f, 0f, 900f, 1f, true)]
    [InlineData(0f, 0f, 1200f, 5f, false)]
    [InlineData(30f, 0f, 20f, 1f, false)]
    [InlineData(-30f, 0f, 20f, 1f, false)]
    [InlineData(30f, 0f, 900f, 1f, true)]
    [InlineData(0f, 60f, 20f, 1f, false)]
    // Just outside the right side, then reaching over it by a little.
    [InlineData(10f, 0f, 20f, 0.5f, false)]
    [InlineData(10f, 0f, 20f, 1f, true)]
    public void A_thing_is_seen_while_it_reaches_into_the_pyramid_of_sight(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, ViewOfTrack().Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void A_wider_picture_sees_further_to_the_sides()
    {
        var beside = new Vector3(10f, 0f, 20f);

        Assert.False(ViewOfTrack(TallPicture).Sees(beside, 0.5f));
        Assert.True(ViewOfTrack(1f).Sees(beside, 0.5f));
    }

    [Theory]
    // tile centre across and along the track, seen
    [InlineData(0f, -50f, true)]
    [InlineData(0f, -70f, false)]
    [InlineData(0f, 850f, true)]
    [InlineData(0f, 1150f, false)]
    [InlineData(150f, 50f, false)]
    [InlineData(-150f, 50f, false)]
    [InlineData(60f, 50f, true)]
    public void A_tile_of_track_is_seen_while_any_of_it_is_in_sight(float across, float along, bool seen)
    {
        Matrix4x4 placed = Matrix4x4.CreateTranslation(across, 0f, along);

        Assert.Equal(seen, ViewOfTrack().SeesBox(placed, new Vector3(0f, 4f, 0f), new Vector3(42f, 4f, 50f)));
    }

    [Fact]
    public void A_turned_box_reaches_as_far_as_its_turned_length()
    {
        // Looking level along the track: turned across it, a box 84 long and 4 deep reaches 42 towards the camera.
        var level = new ViewRange(new Vector3(0f, 1f, 0f), Vector3.UnitZ, Vector3.UnitY, 60f, TallPicture);
        var halfExtents = new Vector3(42f, 4f, 2f);
        Matrix4x4 beyondFar = Matrix4x4.CreateTranslation(0f, 0f, ViewRange.Far + 40f);

        Assert.True(level.SeesBox(Matrix4x4.CreateRotationY(MathF.PI / 2f) * beyondFar, Vector3.Zero, halfExtents));
        Assert.False(level.SeesBox(beyondFar, Vector3.Zero, halfExtents));
    }
}
