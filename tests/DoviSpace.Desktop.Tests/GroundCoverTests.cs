using System.Numerics;
using DoviSpace.Desktop.Rendering;

namespace DoviSpace.Desktop.Tests;

public sealed class GroundCoverTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static ViewRange LevelView(float height) => new(new Vector3(0f, height, 0f), Vector3.UnitZ, Vector3.UnitY, 60f, (float)Width / Height);

    private static GroundCover Ground(in Matrix4x4 placed, float halfX = 200f, float halfZ = 350f)
    {
        var cover = new GroundCover();
        cover.AddTopFace(placed, Vector3.Zero, halfX, halfZ);
        return cover;
    }

    [Fact]
    public void Looking_straight_down_onto_the_ground_leaves_no_sky()
    {
        var down = new ViewRange(new Vector3(0f, 8f, 0f), -Vector3.UnitY, Vector3.UnitZ, 60f, (float)Width / Height);

        Assert.Equal((0, 0), Ground(Matrix4x4.Identity).SkyRows(down, Width, Height));
    }

    [Fact]
    public void Looking_level_the_sky_shows_down_to_where_the_far_rim_of_the_ground_meets_the_view()
    {
        // 5 units up, a rim 350 units ahead (less a hundredth kept as a margin) is 5 / 346.5 below the view's
        // middle, in the picture's half height of tan 30 degrees: the first row lying wholly on the ground is 492.
        (int first, int end) = Ground(Matrix4x4.Identity).SkyRows(LevelView(5f), Width, Height);

        Assert.Equal(0, first);
        Assert.InRange(end, 491, 493);
    }

    [Theory]
    [InlineData("camera below the ground")]
    [InlineData("ground beyond the far plane")]
    [InlineData("ground placed mirrored")]
    [InlineData("no ground")]
    public void Ground_that_can_not_hide_the_sky_leaves_every_row_to_it(string situation)
    {
        GroundCover cover = situation switch
        {
            "camera below the ground" => Ground(Matrix4x4.CreateTranslation(0f, 10f, 0f)),
            "ground beyond the far plane" => Ground(Matrix4x4.CreateTranslation(0f, 0f, 1500f), halfZ: 100f),
            "ground placed mirrored" => Ground(Matrix4x4.CreateScale(1f, -1f, 1f)),
            _ => new GroundCover(),
        };

        Assert.Equal((0, Height), cover.SkyRows(LevelView(5f), Width, Height));
    }
}
