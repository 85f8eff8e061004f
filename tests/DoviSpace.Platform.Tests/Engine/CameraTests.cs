using System.Numerics;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Platform.Tests.Engine;

public class CameraTests
{
    private readonly TestWorld _test = new();

    private Camera TiltedCamera()
    {
        Camera camera = _test.Create("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        camera.FieldOfView = 50f;
        return camera;
    }

    [Theory]
    [InlineData(270f, 480f, 20f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 100f)]
    [InlineData(13f, 900f, 0.5f)]
    public void A_screen_point_at_a_depth_comes_back_to_the_same_screen_point(float x, float y, float depth)
    {
        Camera camera = TiltedCamera();
        var screen = new Vector3(x, y, depth);

        Vector3 world = camera.ScreenToWorldPoint(screen);

        Expect.Near(screen, camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Fact]
    public void The_screen_centre_lies_straight_ahead_of_the_camera()
    {
        Camera camera = TiltedCamera();

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(270f, 480f, 8f));

        Expect.Near(camera.Transform.Position + camera.Transform.Forward * 8f, world);
    }
}
