using System.Numerics;
using DoviSpace.Desktop.Demo;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Hosting;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>Renders the demo world in a real window (under Xvfb) and checks the pictures show what they should.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderSmokeTests(WindowFixture fixture)
{
    private const int Frames = 90;

    [DisplayFact]
    public void Demo_frame_shows_sky_road_singer_and_meter() => fixture.OnWindowThread(() =>
    {
        (DesktopHost host, DemoWorld demo) = Start();
        using (host)
        {
            string path = Shoot(host, Frames, "demo.png");
            using var shot = new Capture(path);
            Assert.Equal(DesktopWindow.DefaultWidth, shot.Width);
            Assert.Equal(DesktopWindow.DefaultHeight, shot.Height);
            Camera camera = demo.Camera.GetComponent<Camera>()!;

            // The sky's blue fills the top corners (above the horizon, beside the HUD).
            Assert.True(shot.Count(new Vector2(12, 60), 6, c => c.B > 180 && c.B > c.R + 40) > 120, $"no sky at the top left of {path}");

            Vector3 roadPoint = new(-1.9f, 0f, camera.Transform.Position.Z + 7.5f);
            Vector2 road = ToWindow(camera.WorldToScreenPoint(roadPoint));
            Assert.True(shot.Count(road, 4, IsAsphalt) > 60, $"no road at {road} of {path}");

            // The singer stands right of the middle; mirroring the wrong way would put it left.
            Vector2 chest = ToWindow(camera.WorldToScreenPoint(demo.Singer.Transform.Position + new Vector3(0f, 1.25f, 0f)));
            Assert.True(chest.X > shot.Width / 2f, "the singer is not on the right of the track");
            Assert.True(shot.Count(chest, 8, c => c.R > 150 && c.R > c.G + 90 && c.B > c.G + 20) > 40, $"no pink singer at {chest} of {path}");

            UiRect meter = UiLayout.RectOf(demo.MeterFill.SceneObject, shot.Width, shot.Height);
            float scale = demo.Canvas.GetComponent<Canvas>()!.ScaleFor(shot.Width, shot.Height);
            float y = shot.Height - meter.Center.Y * scale;
            Color filled = shot.At((int)((meter.Min.X + meter.Size.X * 0.4f) * scale), (int)y);
            Color empty = shot.At((int)((meter.Min.X + meter.Size.X * 0.9f) * scale), (int)y);
            Assert.True(filled.R > 200 && filled.G < 140, $"meter fill colour is {filled}");
            Assert.True(empty.R < 120, $"the meter is drawn past its fill amount: {empty}");
        }
    });

    [DisplayFact]
    public void Photo_shows_what_the_camera_drew_into_its_texture_after_a_flash() => fixture.OnWindowThread(() =>
    {
        (DesktopHost host, DemoWorld demo) = Start();
        using (host)
        {
            host.Run(30);
            demo.ShowPhoto(true);
            host.RunFrame();
            string flashPath = Shoot(host, 0, "photo-flash.png");
            host.Run((int)(UiRenderer.FlashSeconds * 60f) + 5);
            string path = Shoot(host, 0, "photo.png");

            Assert.True(demo.PhotoTexture.FramesDrawn > 10);
            UiRect picture = UiLayout.RectOf(demo.PhotoPicture.SceneObject, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            float scale = demo.Canvas.GetComponent<Canvas>()!.ScaleFor(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            var top = new Vector2(picture.Center.X * scale, DesktopWindow.DefaultHeight - (picture.Max.Y - picture.Size.Y * 0.05f) * scale);
            var bottom = new Vector2(picture.Center.X * scale, DesktopWindow.DefaultHeight - (picture.Min.Y + picture.Size.Y * 0.1f) * scale);
            using (var flash = new Capture(flashPath))
                Assert.True(flash.Count(top, 5, c => c.R > 200 && c.G > 200 && c.B > 200) > 100, "the photo did not flash when it appeared");
            using var shot = new Capture(path);
            // The camera's view is upright in the picture: sky above, road or band below.
            Assert.True(shot.Count(top, 5, c => c.B > 170 && c.B > c.R + 40) > 60, $"no sky at the top of the photo in {path}");
            Assert.True(shot.Count(bottom, 5, c => c.B < 170 || c.R > c.B) > 60, $"the bottom of the photo is sky too in {path}");
        }
    });

    [DisplayFact]
    public void Hovering_the_button_dims_it_through_its_canvas_group() => fixture.OnWindowThread(() =>
    {
        (DesktopHost host, DemoWorld demo) = Start();
        using (host)
        {
            UiRect button = UiLayout.RectOf(demo.Button, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            float scale = demo.Canvas.GetComponent<Canvas>()!.ScaleFor(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            var point = new Vector2((button.Min.X + button.Size.X * 0.2f) * scale, DesktopWindow.DefaultHeight - (button.Min.Y + button.Size.Y * 0.3f) * scale);
            Raylib.SetMousePosition(5, 5);
            using var plain = new Capture(Shoot(host, 3, "button.png"));
            Raylib.SetMousePosition((int)point.X, (int)point.Y);
            using var hovered = new Capture(Shoot(host, 3, "button-hover.png"));

            Assert.Equal(DemoButton.HoverAlpha, demo.Button.GetComponent<CanvasGroup>()!.Alpha);
            Color before = plain.At((int)point.X, (int)point.Y);
            Color after = hovered.At((int)point.X, (int)point.Y);
            Assert.True(Math.Abs(before.G - after.G) + Math.Abs(before.R - after.R) > 20, $"button looks the same hovered: {before} vs {after}");
        }
    });

    [DisplayFact]
    public void A_toast_appears_near_the_bottom_and_a_vibration_moves_only_the_drawn_view() => fixture.OnWindowThread(() =>
    {
        (DesktopHost host, DemoWorld demo) = Start();
        using (host)
        {
            var bubble = new Vector2(DesktopWindow.DefaultWidth / 2f, DesktopWindow.DefaultHeight * ToastOverlay.CentreY);
            using var before = new Capture(Shoot(host, 10, "toast-before.png"));
            host.ShowToast("Nice moves!", 1);
            using var toast = new Capture(Shoot(host, 30, "toast.png"));
            static bool Dark(Color c) => c.R < 90 && c.G < 90 && c.B < 100;
            Assert.True(toast.Count(bubble, 12, Dark) > before.Count(bubble, 12, Dark) + 200, $"no toast bubble at {bubble} of {toast.Path}");

            // Game time stands still, so only the shake (in real time) can change the picture.
            host.World.Time.TimeScale = 0f;
            Camera camera = demo.Camera.GetComponent<Camera>()!;
            Vector3 cameraAt = camera.Transform.Position;
            using var still = new Capture(Shoot(host, 40, "still.png"));
            host.Vibrate(250);
            using var shaken = new Capture(Shoot(host, 2, "shake.png"));
            Assert.Equal(cameraAt, camera.Transform.Position);
            using var settled = new Capture(Shoot(host, 30, "after-shake.png"));
            Assert.True(Difference(still, shaken) > 300, $"the vibration did not move the view: compare {still.Path} and {shaken.Path}");
            Assert.True(Difference(still, settled) < 20, $"the view did not come back after the shake: compare {still.Path} and {settled.Path}");
        }
    });

    /// <summary>How many sampled pixels differ clearly between two pictures of the same size.</summary>
    private static int Difference(Capture a, Capture b)
    {
        int differ = 0;
        for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                Color p = a.At(x, y);
                Color q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) differ++;
            }
        return differ;
    }

    private (DesktopHost Host, DemoWorld Demo) Start()
    {
        DesktopWindow window = fixture.Window;
        var world = new World(seed: 3);
        var loop = new GameLoop(world);
        DemoWorld demo = DemoWorld.Build(world, DemoFont.Find());
        var host = new DesktopHost(window, loop) { FixedStep = 1f / 60f, ScreenshotDirectory = fixture.OutputFolder };
        return (host, demo);
    }

    private string Shoot(DesktopHost host, int framesBefore, string name)
    {
        host.Run(framesBefore);
        string path = Path.Combine(fixture.OutputFolder, name);
        Assert.True(Screenshot.Take(host, path, out string? error), error);
        return path;
    }

    private static Vector2 ToWindow(Vector3 screen) => new(screen.X, DesktopWindow.DefaultHeight - screen.Y);

    private static bool IsAsphalt(Color c) =>
        Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 30 && c.R > 50 && c.R < 160;
}
