using DoviSpace.Desktop.Feedback;
using DoviSpace.Desktop.Input;
using DoviSpace.Desktop.Replay;
using DoviSpace.Desktop.Rendering;
using DoviSpace.Desktop.Text;
using DoviSpace.Desktop.Ui;
using DoviSpace.Platform.Engine;
using PixelRect = DoviSpace.Platform.Engine.Ui.PixelRect;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;
using Raylib_cs;
using EngineRenderTexture = DoviSpace.Platform.Engine.Rendering.RenderTexture;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// Runs a world in the window, one frame at a time: devices are read into the world's input,
/// the shared frame loop ticks, then the scene and the UI are drawn. F11 toggles fullscreen,
/// F12 saves a picture into <see cref="ScreenshotDirectory"/>, flashes the window and shows the path.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float FlashSeconds = 0.25f;

    private readonly DesktopInput _input = new();
    private readonly KeyPresses _keys = new();
    private readonly Utf8Cache _text = new();
    private readonly FontCache _fonts;
    private readonly RenderTargets _targets = new();
    private readonly UiRenderer _ui;
    private readonly ToastOverlay _toastOverlay;
    private readonly ToastOverlay _captionOverlay;
    private readonly Dictionary<string, ToastText> _captionTexts = [];
    private SoundComponent? _heard;
    private bool _bindingsLoaded;
    private readonly Func<EngineRenderTexture, string, bool> _exportPhoto;
    private readonly Func<string, object?[], string?> _lookUpToast;
    private bool _fullScreen;
    private readonly LoadingCover _cover = new();
    private double _flashSince = double.NegativeInfinity;

    public DesktopHost(DesktopWindow window, GameLoop loop)
    {
        Window = window;
        Loop = loop;
        _fonts = new FontCache(loop.World.Log);
        Scene = new SceneRenderer(loop.World.Log, _text, _targets);
        _ui = new UiRenderer(_fonts, _text, _targets);
        _toastOverlay = new ToastOverlay(_text);
        _captionOverlay = new ToastOverlay(_text);
        _exportPhoto = ExportPhoto;
        Photos = new PhotoSaver(ScreenshotFolder.FromEnvironment(), message => ShowToast(message, 0), loop.World.Log);
        _lookUpToast = LookUpToast;
        if (FrameworkHub.Of(loop.World).Get<GameShell>() is GameShell shell) shell.ReplaySaveRequested += () => SaveRecording("pause");
        loop.World.Services.Set<Platform.Engine.Input.IKeyBindings>(_input.Bindings);
        _input.Bindings.Changed += text => GameShell.Current?.Settings.SetBindings(text);
    }

    public DesktopWindow Window { get; }

    /// <summary>The devices' reader; a person's play reports losing the window's focus.</summary>
    public DesktopInput Input => _input;

    public GameLoop Loop { get; }

    public World World => Loop.World;

    public SceneRenderer Scene { get; }

    public ToastQueue Toasts { get; } = new();

    /// <summary>Captions of the sound cues, shown while the setting is on.</summary>
    public ToastQueue Captions { get; } = new();

    /// <summary>The caption on screen as it reads now, or null.</summary>
    public string? CaptionShown => Captions.Current?.Text(CurrentLanguage, _lookUpToast);

    public CameraShake Shake { get; } = new();

    /// <summary>Shows a toast from now (real time); length code 1 is the long one. A message that is a dictionary key is shown in the language of the moment.</summary>
    public void ShowToast(string message, int lengthCode) => ShowToast(ToastText.Plain(message), lengthCode);

    public void ShowToast(ToastText message, int lengthCode) => Toasts.Show(message, lengthCode, World.Time.RealTime);

    /// <summary>The UI elements drawn last frame, in drawing order.</summary>
    public IReadOnlyList<Platform.Engine.Ui.UiDrawItem> UiDrawn => _ui.Drawn;

    /// <summary>The labels drawn last frame, as measured and placed.</summary>
    public IReadOnlyList<UiRenderer.DrawnText> UiTexts => _ui.Texts;

    /// <summary>Where the last toast's bubble was drawn, in window pixels.</summary>
    public PixelRect ToastBubble => _toastOverlay.LastBubble;

    /// <summary>The toast on screen as it reads now (in the current language), or null.</summary>
    public string? ToastShown => Toasts.Current?.Text(CurrentLanguage, _lookUpToast);

    private object CurrentLanguage => GameContext.Of(World).Root is null ? "" : GameEntry.Localization.Language;

    private string? LookUpToast(string key, object?[] args) =>
        GameContext.Of(World).Root is not null && GameEntry.Localization.HasRawString(key) ? GameEntry.Localization.GetString(key, args) : null;

    /// <summary>Shakes the drawn view for the vibration's duration, capped at <see cref="CameraShake.MaxSeconds"/>.</summary>
    public void Vibrate(long milliseconds)
    {
        if (ReduceMotion) return;
        Shake.Start(milliseconds, World.Time.RealTime);
    }

    /// <summary>The player asked for no shake, flashes or confetti.</summary>
    public static bool ReduceMotion => GameShell.Current?.Settings.ReduceMotion == true;

    /// <summary>Seconds each frame advances; null uses the real time between frames.</summary>
    public float? FixedStep { get; set; }

    /// <summary>
    /// False for runs that play by themselves (a screenshot, the benchmark): the mouse of whoever
    /// sits at the machine must not hover a button in their pictures or figures.
    /// </summary>
    public bool ReadsDevices { get; set; } = true;

    public string ScreenshotDirectory { get; set; } = ScreenshotFolder.FromEnvironment();

    /// <summary>Keeps the photo gate's pictures.</summary>
    public PhotoSaver Photos { get; }

    /// <summary>A recording that drives the frames instead of the devices: its frame times, window sizes and input.</summary>
    public RunReplayer? Replay { get; set; }

    /// <summary>Drawn over everything else each frame (the level file's faults), with the label font and the window's size.</summary>
    public Action<Font, int, int>? DrawOverlay { get; set; }

    public void RunFrame() => RunFrame(capturePath: null, out _);

    /// <summary>One frame; with <paramref name="capturePath"/> the drawn frame is also written there. False when that failed.</summary>
    public bool RunFrame(string? capturePath, out string? error)
    {
        error = null;
        _keys.Read();
        if (_keys.WasPressed(KeyboardKey.F11)) ToggleFullScreen();
        if (_keys.WasPressed(KeyboardKey.F9)) SaveRecording("f9");
        bool userShot = _keys.WasPressed(KeyboardKey.F12);

        int width = Math.Max(1, Window.Width);
        int height = Math.Max(1, Window.Height);
        if (Replay is not null)
        {
            if (Replay.BeforeFrame(out float recorded)) Loop.Tick(recorded);
        }
        else
        {
            float delta = FixedStep ?? Raylib.GetFrameTime();
            World.Screen.Width = width;
            World.Screen.Height = height;
            if (ReadsDevices) _input.Poll(World, _keys);
            Loop.Tick(delta);
        }
        ApplyFullScreenSetting();
        ListenForCaptions();
        LoadBindings();

        Scene.RenderOffscreen(World);
        Photos.AfterOffscreen(World.MainCamera?.TargetTexture, GameView.Of(World).LevelNumber, _exportPhoto);
        Raylib.BeginDrawing();
        double now = World.Time.RealTime;
        Scene.RenderScreen(World, width, height, Shake.Offset(now));
        _ui.Render(World, width, height);
        _cover.Draw(World, width, height);
        _toastOverlay.Draw(Toasts.Update(now), ToastShown, _ui.LabelFont, _ui.Drawn, width, height);
        _captionOverlay.Draw(Captions.Update(now), CaptionShown, _ui.LabelFont, _ui.Drawn, width, height, avoid: Toasts.Current is null ? null : _toastOverlay.LastBubble);
        DrawOverlay?.Invoke(_ui.LabelFont, width, height);
        DrawFlash(now, width, height);
        bool captured = capturePath is null || Screenshot.Capture(capturePath, out error);
        if (userShot) SaveUserScreenshot();
        Raylib.EndDrawing();
        return captured;
    }

    /// <summary>Runs until the window is closed or <paramref name="maxFrames"/> frames have run.</summary>
    public long Run(long maxFrames = long.MaxValue)
    {
        long frames = 0;
        while (frames < maxFrames && !Window.CloseRequested)
        {
            RunFrame();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        Scene.Dispose();
        _input.Dispose();
        _fonts.Dispose();
        _targets.Dispose();
    }

    /// <summary>F9 or the pause form's Save replay: the run so far goes into the data folder's replays, for a bug report.</summary>
    private void SaveRecording(string why)
    {
        if (World.Services.Find<RunRecorder>() is not RunRecorder recorder) return;
        try
        {
            string path = recorder.SaveInReplays(why);
            World.Log.Info($"Recording saved: {path}");
            ShowToast(new ToastText("Toast.RecordingSaved", "Recording saved"), 0);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"The recording could not be saved: {exception.Message}");
        }
    }

    /// <summary>F11 changes the full-screen setting once the game has read it; the window follows the setting.</summary>
    private void ToggleFullScreen()
    {
        if (GameShell.Current?.Settings is { Loaded: true } settings) settings.SetFullScreen(!settings.FullScreen);
        else
        {
            Window.ToggleFullscreen();
            _fullScreen = !_fullScreen;
        }
    }

    /// <summary>The player's keys, once the settings have been read.</summary>
    private void LoadBindings()
    {
        if (_bindingsLoaded || GameShell.Current?.Settings is not { Loaded: true } settings) return;
        _bindingsLoaded = true;
        _input.Bindings.Load(settings.Bindings);
    }

    /// <summary>Once the game's sound manager is there, every sound cue with a caption can show it.</summary>
    private void ListenForCaptions()
    {
        if (_heard is not null || GameContext.Of(World).Root is null) return;
        _heard = GameEntry.Sound;
        _heard.SoundPlayed += OnSoundPlayed;
    }

    private void OnSoundPlayed(string soundName)
    {
        if (GameShell.Current?.Settings.Captions != true || SoundName.CaptionOf(soundName) is not string key) return;
        if (!_captionTexts.TryGetValue(key, out ToastText? text)) _captionTexts[key] = text = new ToastText(key, key);
        Captions.Show(text, 0, World.Time.RealTime);
    }

    private void ApplyFullScreenSetting()
    {
        if (GameShell.Current?.Settings is not { Loaded: true } settings || settings.FullScreen == _fullScreen) return;
        Window.ToggleFullscreen();
        _fullScreen = settings.FullScreen;
    }

    private bool ExportPhoto(EngineRenderTexture photo, string path)
    {
        RenderTexture2D target = _targets.Get(photo);
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SaveUserScreenshot()
    {
        string path = Path.Combine(ScreenshotDirectory, ScreenshotFolder.FileName(DateTime.Now));
        if (Screenshot.Capture(path, out string? error))
        {
            World.Log.Info($"Screenshot saved: {path}");
            ShowToast(new ToastText("Toast.ScreenshotSaved", "Screenshot saved: {0}", path), 1);
            // From the next frame on, so the picture itself is not white.
            _flashSince = World.Time.RealTime;
        }
        else
        {
            World.Log.Warning(error ?? $"Could not save the screenshot '{path}'.");
            ShowToast(new ToastText("Toast.ScreenshotFailed", "Could not save the screenshot '{0}'.", path), 1);
        }
    }

    private void DrawFlash(double now, int width, int height)
    {
        if (ReduceMotion) return;
        float left = 1f - (float)(now - _flashSince) / FlashSeconds;
        if (left <= 0f || now <= _flashSince) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(255, 255, 255, (int)(200 * left)));
    }
}
