using System.Numerics;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;
using Image = DoviSpace.Platform.Engine.Ui.Image;
using Transform = DoviSpace.Platform.Engine.Transform;

namespace DoviSpace.Desktop.Tests;

/// <summary>Draws the real game's first level in a real window (under Xvfb) and checks the pictures show what they should.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderSmokeTests(WindowFixture fixture)
{
    internal const float Step = 1f / 60f;

    [DisplayFact]
    public void A_level_frame_shows_the_road_and_a_musician_on_its_own_side_of_the_track() => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        Camera camera = game.World.MainCamera!;
        // A musician put right of the centre line; mirroring the wrong way would draw it on the left.
        Transform musician = game.World.Find("NPC")!.Transform.GetChild(0);
        musician.Position = new Vector3(1.6f, 0f, camera.Transform.Position.Z + 9f);
        string path = game.Shoot(5, "level.png");
        using var shot = new Capture(path);
        Assert.Equal(DesktopWindow.DefaultWidth, shot.Width);
        Assert.Equal(DesktopWindow.DefaultHeight, shot.Height);

        Vector2 road = ToWindow(camera.WorldToScreenPoint(new Vector3(-1.2f, 0f, camera.Transform.Position.Z + 7.5f)));
        Assert.True(shot.Count(road, 4, IsAsphalt) > 60, $"no road at {road} of {path}");

        Vector2 chest = ToWindow(camera.WorldToScreenPoint(musician.Position + new Vector3(0f, 1.25f, 0f)));
        var mirrored = new Vector2(shot.Width - chest.X, chest.Y);
        Assert.True(chest.X > shot.Width / 2f, "the musician is not on the right of the track");
        Assert.True(shot.Count(chest, 6, c => !IsAsphalt(c)) > 60, $"no musician at {chest} of {path}");
        Assert.True(shot.Count(mirrored, 6, IsAsphalt) > 60, $"the road at {mirrored} of {path} is covered: the picture is mirrored");
    });

    [DisplayFact]
    public void The_appeal_meter_is_drawn_up_to_its_fill_amount() => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        UGuiForm hud = game.StartRun();
        GameEntry.Event.Fire(game.Controller, new AddAdvanceArgs());
        GameEntry.Event.Fire(game.Controller, new AddAdvanceArgs());
        string path = game.Shoot(20, "meter.png");
        using var shot = new Capture(path);

        Image fill = hud.CachedTransform.FindDescendant(FormLayout.Fascination)!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(0.5f, fill.FillAmount);
        UiRect meter = UiLayout.RectOf(fill.SceneObject, shot.Width, shot.Height);
        float scale = UiLayout.RootCanvasOf(fill.SceneObject)!.ScaleFor(shot.Width, shot.Height);
        float y = shot.Height - meter.Center.Y * scale;
        Color filled = shot.At((int)((meter.Min.X + meter.Size.X * 0.3f) * scale), (int)y);
        Color empty = shot.At((int)((meter.Min.X + meter.Size.X * 0.85f) * scale), (int)y);
        Assert.True(filled.R > 200 && filled.G < 140, $"meter fill colour is {filled} in {path}");
        Assert.True(empty.R < 120, $"the meter is drawn past its fill amount: {empty} in {path}");
    });

    [DisplayFact]
    public void A_photo_shows_what_the_camera_drew_into_its_texture_after_a_flash() => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        game.StartRun();
        game.Host.Run(30);
        GameEntry.Event.Fire(game.Controller, new ChoosePhotoEvents());
        for (int i = 0; i < 120 && !Freezing(); i++) game.Host.RunFrame();
        Assert.True(Freezing(), "the photo did not start");
        string flashPath = game.Shoot(0, "photo-flash.png");
        string path = game.Shoot((int)(UiRenderer.FlashSeconds * 60f) + 5, "photo.png");

        RawImage picture = game.World.Find(FormLayout.Photo1)!.GetComponent<RawImage>()!;
        Assert.True(picture.Texture is RenderTexture { FramesDrawn: > 10 }, "the camera did not draw into the photo");
        UiRect rect = UiLayout.RectOf(picture.SceneObject, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        float scale = UiLayout.RootCanvasOf(picture.SceneObject)!.ScaleFor(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        var top = new Vector2(rect.Center.X * scale, DesktopWindow.DefaultHeight - (rect.Max.Y - rect.Size.Y * 0.05f) * scale);
        using (var flash = new Capture(flashPath))
            Assert.True(flash.Count(top, 5, c => c.R > 200 && c.G > 200 && c.B > 200) > 100, "the photo did not flash when it appeared");
        using var shot = new Capture(path);
        // The camera's view is upright in the picture: the singer, below the camera's centre, is in its lower half.
        int left = (int)(rect.Min.X * scale), right = (int)(rect.Max.X * scale);
        int upper = (int)(DesktopWindow.DefaultHeight - rect.Max.Y * scale), middle = (int)(DesktopWindow.DefaultHeight - rect.Center.Y * scale), lower = (int)(DesktopWindow.DefaultHeight - rect.Min.Y * scale);
        int singerAbove = CountIn(shot, left, right, upper, middle, IsSingerPink);
        int singerBelow = CountIn(shot, left, right, middle, lower, IsSingerPink);
        Assert.True(singerBelow > 20 && singerAbove < singerBelow / 4, $"the singer is not in the lower half of the photo ({singerAbove} above, {singerBelow} below) in {path}");

        static bool Freezing() => GameEntry.UI.GetUIForm(UIFormId.GameForm) is GameForm { IsFreezing: true };
    });

    [DisplayFact]
    public void Hovering_a_button_dims_it_through_its_canvas_group() => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        GameEntry.UI.OpenUIForm(UIFormId.SuccessForm, new GameResultAction(() => { }));
        game.Host.Run(40);
        SceneObject button = game.World.Find("NextBtn")!;
        UiRect rect = UiLayout.RectOf(button, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        float scale = UiLayout.RootCanvasOf(button)!.ScaleFor(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        var point = new Vector2((rect.Min.X + rect.Size.X * 0.2f) * scale, DesktopWindow.DefaultHeight - (rect.Min.Y + rect.Size.Y * 0.3f) * scale);
        Raylib.SetMousePosition(5, 5);
        using var plain = new Capture(game.Shoot(3, "button.png"));
        Raylib.SetMousePosition((int)point.X, (int)point.Y);
        using var hovered = new Capture(game.Shoot(30, "button-hover.png"));

        Assert.Equal(CommonButton.OnHoverAlpha, button.GetComponent<CanvasGroup>()!.Alpha, 0.01f);
        Color before = plain.At((int)point.X, (int)point.Y);
        Color after = hovered.At((int)point.X, (int)point.Y);
        Assert.True(Math.Abs(before.G - after.G) + Math.Abs(before.R - after.R) + Math.Abs(before.B - after.B) > 20, $"button looks the same hovered: {before} vs {after}");
    });

    [DisplayFact]
    public void A_toast_appears_near_the_bottom_and_a_vibration_moves_only_the_drawn_view() => fixture.OnWindowThread(() =>
    {
        using var game = new LevelInWindow(fixture);
        DesktopHost host = game.Host;
        using var before = new Capture(game.Shoot(10, "toast-before.png"));
        host.ShowToast("Nice moves!", 1);
        using var toast = new Capture(game.Shoot(30, "toast.png"));
        PixelRect drawn = host.ToastBubble;
        var bubble = new Vector2(drawn.X + drawn.Width / 2f, drawn.Y + drawn.Height / 2f);
        Assert.True(bubble.Y > DesktopWindow.DefaultHeight * 0.75f, $"the toast stands at {bubble}, not low in the window");
        static bool Dark(Color c) => c.R < 90 && c.G < 90 && c.B < 100;
        Assert.True(toast.Count(bubble, 12, Dark) > before.Count(bubble, 12, Dark) + 200, $"no toast bubble at {bubble} of {toast.Path}");

        // Game time stands still, so only the shake (in real time) can change the picture.
        host.World.Time.TimeScale = 0f;
        Camera camera = host.World.MainCamera!;
        Vector3 cameraAt = camera.Transform.Position;
        using var still = new Capture(game.Shoot(40, "still.png"));
        host.Vibrate(250);
        using var shaken = new Capture(game.Shoot(2, "shake.png"));
        Assert.Equal(cameraAt, camera.Transform.Position);
        using var settled = new Capture(game.Shoot(30, "after-shake.png"));
        Assert.True(Difference(still, shaken) > 300, $"the vibration did not move the view: compare {still.Path} and {shaken.Path}");
        Assert.True(Difference(still, settled) < 20, $"the view did not come back after the shake: compare {still.Path} and {settled.Path}");
    });

    [DisplayFact]
    public void A_big_band_that_comes_into_view_in_play_is_drawn_without_allocating() => fixture.OnWindowThread(() =>
    {
        // The least of a few tries, so that a one-off allocation of the runtime's own is not taken for the renderer's.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++) least = Math.Min(least, BytesToDrawABandComingIntoView());
        Assert.Equal(0, least);
    });

    /// <summary>
    /// A hundred and fifty more musicians exist from the start, out of sight behind the camera, as a
    /// big band's do from its level's load; then the whole band stands in view, with the gathered
    /// parts far more than the renderer's first room. Only the drawing of that view is measured.
    /// </summary>
    private long BytesToDrawABandComingIntoView()
    {
        using var game = new LevelInWindow(fixture);
        Transform eye = game.World.MainCamera!.Transform;
        Transform[] band = [.. Enumerable.Range(0, 150).Select(i =>
        {
            SceneObject musician = game.World.CreateObject($"Extra {i}");
            musician.AddComponent<MeshRenderer>().Kind = "Musician.Drum";
            musician.Transform.Position = eye.Position - eye.Forward * 40f;
            return musician.Transform;
        })];
        game.Host.Run(3);
        for (int i = 0; i < band.Length; i++)
            band[i].Position = eye.Position + eye.Forward * (9f + i / 15) + eye.Right * ((i % 15 - 7) * 0.6f) - eye.Up * 1.5f;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        game.Host.Scene.RenderScreen(game.World, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        Raylib.EndDrawing();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(game.Host.Scene.CharactersDrawn > 150, $"only {game.Host.Scene.CharactersDrawn} characters were in view");
        return bytes;
    }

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

    private static int CountIn(Capture shot, int left, int right, int top, int bottom, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2)
                if (test(shot.At(x, y))) count++;
        return count;
    }

    private static bool IsSingerPink(Color c) => c.R > 150 && c.R > c.G + 90 && c.B > c.G + 20;

    private static Vector2 ToWindow(Vector3 screen) => new(screen.X, DesktopWindow.DefaultHeight - screen.Y);

    private static bool IsAsphalt(Color c) =>
        Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 30 && c.R > 50 && c.R < 160;
}
