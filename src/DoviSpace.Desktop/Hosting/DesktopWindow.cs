using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// The game's Raylib window: resizable, portrait 540 x 960 by default, Esc does not close it,
/// F11 toggles fullscreen (falling back to a borderless window the size of the monitor where
/// the window manager refuses real fullscreen). Raylib allows one window per process.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "DoviSpace";

    private Vector2 _windowedPosition;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _closed;

    private DesktopWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Fullscreen, real or borderless.</summary>
    public bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <param name="frameCap">Frames per second to wait for (vsync is asked for as well); 0 runs as fast as possible.</param>
    public static DesktopWindow Open(int width = DefaultWidth, int height = DefaultHeight, int frameCap = 60)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (frameCap > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        WindowStartWatch.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("The window could not be opened (is a display available? DISPLAY=" + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ").");
        Raylib.SetExitKey(KeyboardKey.Null);
        Image icon = GameIcon.Draw(GameIcon.WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.SetTargetFPS(frameCap);
        SendBuiltInCaptureNowhere();
        return new DesktopWindow();
    }

    /// <summary>Asks for a window of this size (the window manager may take a few frames).</summary>
    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            RestoreWindowed();
            return;
        }
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            RestoreWindowed();
            return;
        }
        _windowedPosition = Raylib.GetWindowPosition();
        _windowedWidth = Width;
        _windowedHeight = Height;
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        Raylib.SetWindowSize(monitorWidth, monitorHeight);
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen())
        {
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// raylib answers F12 with a capture of its own, screenshotNNN.png, written into the folder it
    /// remembered at start-up: the text its working-folder query last returned, whose buffer it keeps
    /// pointing at. Only the game's own screenshot may be written, so that text becomes a folder
    /// that does not exist and raylib's capture fails (it logs a warning and writes nothing).
    /// </summary>
    /// <summary>The start of the name of the missing folder raylib's own capture is sent to.</summary>
    internal const string TurnedAwayCaptureFolder = "dovispace-no-capture-";

    private static unsafe void SendBuiltInCaptureNowhere()
    {
        sbyte* remembered = Raylib.GetWorkingDirectory();
        if (remembered is null) return;
        string nowhere = Path.Combine(Path.GetTempPath(), TurnedAwayCaptureFolder + Guid.NewGuid().ToString("N"));
        byte[] text = System.Text.Encoding.UTF8.GetBytes(nowhere);
        // The buffer holds a full path (4096 bytes on Linux, 256 on Windows); a temporary path fits.
        if (text.Length >= 256) return;
        for (int i = 0; i < text.Length; i++) remembered[i] = (sbyte)text[i];
        remembered[text.Length] = 0;
    }

    private void RestoreWindowed()
    {
        if (_windowedWidth <= 0) return;
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        Raylib.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
    }
}
