using System.Globalization;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// Records a run in memory as it plays: each frame's real time, the pointer, key and gamepad
/// button and focus events the frame applies, window size changes and the level the host chose. Pause, resume and setting changes
/// are told to it by whoever makes them (<see cref="RecordPause"/> ...); they join the next frame.
/// The session's services hold the recorder, so any part of the desktop can find it.
/// </summary>
public sealed class RunRecorder
{
    public const string FolderName = "replays";
    public const string Extension = ".dovireplay";

    private readonly GameSession _session;
    private readonly List<ReplayEvent> _pending = [];
    private int _width;
    private int _height;
    private int _level = -1;
    private string? _errorFile;

    private RunRecorder(GameSession session, RecordingHeader header)
    {
        _session = session;
        Recording = new RunRecording(header);
        _width = header.ScreenWidth;
        _height = header.ScreenHeight;
        session.Loop.FrameStarting += OnFrameStarting;
        session.World.Input.Applied += OnPointer;
        session.World.Input.ButtonApplied += OnButton;
        session.World.Input.FocusLostApplied += OnFocusLost;
        session.World.Log.AddSink(OnLog);
        session.World.Services.Set(this);
    }

    public RunRecording Recording { get; }

    /// <summary>Where the recording went when the game met its first unexpected error; null until then.</summary>
    public string? ErrorFile => _errorFile;

    public static RunRecorder Attach(GameSession session, RecordingHeader header) => new(session, header);

    public void RecordPause() => _pending.Add(new ReplayEvent(ReplayEventKind.Pause));

    public void RecordResume() => _pending.Add(new ReplayEvent(ReplayEventKind.Resume));

    public void RecordSetting(string key, string value) => _pending.Add(ReplayEvent.Setting(key, value));

    public void SaveAs(string path) => RecordingFile.Write(Recording, path);

    /// <summary>Saves under the data folder's "replays" folder with a name that sorts by time; returns the path.</summary>
    public string SaveInReplays(string why)
    {
        string folder = Path.Combine(_session.Options.DataDirectory, FolderName);
        string name = "DoviSpace_" + DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + "_" + why + Extension;
        string path = Path.Combine(folder, name);
        SaveAs(path);
        return path;
    }

    /// <summary>Saves the recording after an unexpected error (once per run); null when even that failed.</summary>
    public string? SaveAfterError()
    {
        if (_errorFile is not null) return _errorFile;
        try
        {
            _errorFile = SaveInReplays("error");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run's recording could not be saved: {exception.Message}");
        }
        return _errorFile;
    }

    private void OnFrameStarting(float realDeltaSeconds)
    {
        Recording.AddFrame(realDeltaSeconds);
        foreach (ReplayEvent pending in _pending) Recording.Add(pending);
        _pending.Clear();
        ScreenInfo screen = _session.World.Screen;
        if (screen.Width != _width || screen.Height != _height)
        {
            (_width, _height) = (screen.Width, screen.Height);
            Recording.Add(ReplayEvent.Screen(_width, _height));
        }
        int level = Game.instance?.EditorLevel ?? -1;
        if (level != _level)
        {
            _level = level;
            Recording.Add(ReplayEvent.Level(level));
        }
    }

    private void OnPointer(PointerEvent pointer) => Recording.Add(ReplayEvent.Of(pointer));

    private void OnButton(InputButton button, bool down) => Recording.Add(ReplayEvent.Button(button, down));

    private void OnFocusLost() => Recording.Add(new ReplayEvent(ReplayEventKind.FocusLost));

    // A behaviour's exception is logged and the game goes on; the recording of how it came about is kept at once.
    private void OnLog(LogEntry entry)
    {
        if (_errorFile is not null || entry.Level < LogLevel.Error || !entry.Message.StartsWith("Exception in ", StringComparison.Ordinal)) return;
        string? file = SaveAfterError();
        if (file is not null) _session.World.Log.Warning($"The run's recording is saved in {file}");
    }
}
