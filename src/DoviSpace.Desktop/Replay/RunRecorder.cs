using System.Globalization;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Desktop.Hosting;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// Records a run as it plays, straight into its file (<see cref="RecordingWriter"/>): each frame's real
/// time, the pointer, key and gamepad button and focus events the frame applies, window size changes
/// and the level the host chose. Pause, resume and setting changes are told to it by whoever makes
/// them (<see cref="RecordPause"/> ...); they join the next frame. The file is the --record file, or
/// else a running file in the data folder that is removed when the run ends; a run that was killed
/// leaves it, and the next start keeps it in "replays" (<see cref="KeepLeftovers"/>). The session's
/// services hold the recorder, so any part of the desktop can find it.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".dovireplay";

    /// <summary>The running file of a run without --record: "recording-PID-ID.dovireplay.part" in the data folder.</summary>
    public const string RunningPrefix = "recording-";

    public const string RunningSuffix = Extension + ".part";

    private readonly GameSession _session;
    private readonly List<ReplayEvent> _pending = [];
    private readonly string _file;
    private readonly bool _keepFile;
    private RecordingWriter? _writer;
    private string? _failure;
    private bool _finished;
    private int _width;
    private int _height;
    private int _level = -1;
    private string? _errorFile;

    private RunRecorder(GameSession session, RecordingHeader header, string file, bool keepFile)
    {
        _session = session;
        _file = file;
        _keepFile = keepFile;
        _width = header.ScreenWidth;
        _height = header.ScreenHeight;
        FileStream? stream = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // No buffer of the stream's own: the writer hands over whole blocks, and each goes to the system at once.
            stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _writer = new RecordingWriter(stream, header);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            Fail(exception);
        }
        session.Loop.FrameStarting += OnFrameStarting;
        session.World.Input.Applied += OnPointer;
        session.World.Input.ButtonApplied += OnButton;
        session.World.Input.FocusLostApplied += OnFocusLost;
        session.World.Log.AddSink(OnLog);
        session.World.Services.Set(this);
        session.Own(this);
    }

    /// <summary>The file the run streams into.</summary>
    public string FilePath => _file;

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _writer?.FrameCount ?? 0;

    /// <summary>Why the recording could not be written (it stopped there), or null.</summary>
    public string? Failure => _failure;

    /// <summary>Where the recording went when the game met its first unexpected error; null until then.</summary>
    public string? ErrorFile => _errorFile;

    /// <param name="file">The file to stream into.</param>
    /// <param name="keepFile">True for the --record file; false for a running file, removed when the run ends.</param>
    public static RunRecorder Attach(GameSession session, RecordingHeader header, string file, bool keepFile) => new(session, header, file, keepFile);

    /// <summary>A running file of this process in a data folder, one for each recorder (two sessions of one process may share a folder).</summary>
    public static string RunningFile(string dataDirectory) =>
        Path.Combine(dataDirectory, string.Create(CultureInfo.InvariantCulture, $"{RunningPrefix}{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}{RunningSuffix}"));

    /// <summary>How many "..._cut" recordings "replays" keeps: the newest, enough for a bug report, not one for every crash ever.</summary>
    public const int CutRecordingsKept = 10;

    /// <summary>
    /// The running files of earlier runs that were killed (their process is gone) are kept in "replays" as
    /// "..._cut" recordings, which replay up to where the run stopped; past <see cref="CutRecordingsKept"/>
    /// the oldest go. Returns the files they became.
    /// </summary>
    public static IReadOnlyList<string> KeepLeftovers(string dataDirectory)
    {
        var kept = new List<string>();
        string[] running;
        try
        {
            running = Directory.Exists(dataDirectory) ? Directory.GetFiles(dataDirectory, RunningPrefix + "*" + RunningSuffix) : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return kept;
        }
        foreach (string file in running)
        {
            string id = Path.GetFileName(file)[RunningPrefix.Length..^RunningSuffix.Length].Split('-')[0];
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int process)
                && process != Environment.ProcessId && RunDataFolder.ProcessIsRunning(process)) continue;
            try
            {
                if ((System.IO.File.GetAttributes(file) & FileAttributes.ReparsePoint) != 0) continue;
                DateTime stopped = System.IO.File.GetLastWriteTime(file);
                string target = Path.Combine(dataDirectory, FolderName, ReplayName(stopped, "cut"));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                System.IO.File.Move(file, target, overwrite: false);
                kept.Add(target);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Another user's file or one in use: left where it is.
            }
        }
        if (kept.Count > 0) RemoveOldCutRecordings(Path.Combine(dataDirectory, FolderName));
        return [.. kept.Where(System.IO.File.Exists)];
    }

    private static void RemoveOldCutRecordings(string folder)
    {
        try
        {
            IEnumerable<FileInfo> old = new DirectoryInfo(folder).GetFiles("*_cut" + Extension)
                .Where(file => (file.Attributes & FileAttributes.ReparsePoint) == 0)
                .OrderByDescending(file => file.LastWriteTimeUtc).ThenByDescending(file => file.Name, StringComparer.Ordinal)
                .Skip(CutRecordingsKept);
            foreach (FileInfo file in old) file.Delete();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed now is tried again after the next cut run.
        }
    }

    public void RecordPause() => _pending.Add(new ReplayEvent(ReplayEventKind.Pause));

    public void RecordResume() => _pending.Add(new ReplayEvent(ReplayEventKind.Resume));

    public void RecordSetting(string key, string value) => _pending.Add(ReplayEvent.Setting(key, value));

    /// <summary>A copy of the run so far, closed as a whole recording, in <paramref name="path"/>: every frame up to the one playing now, with its events so far.</summary>
    public void SaveCopy(string path)
    {
        if (_writer is null) throw new IOException(_failure ?? "the run's recording has ended");
        try
        {
            _writer.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What reached the file is unknown now: the recording stops rather than go on with a hole.
            Fail(exception);
            throw;
        }
        long length = _writer.BytesWritten;
        byte[] tail = _writer.OpenFrameText();
        int frames = _writer.FrameCount;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        using (var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256))
        using (var source = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var target = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            byte[] block = new byte[81920];
            for (long left = length; left > 0;)
            {
                int read = source.Read(block, 0, (int)Math.Min(block.Length, left));
                if (read == 0) throw new IOException($"the running recording '{_file}' is shorter than what was written to it");
                hash.AppendData(block, 0, read);
                target.Write(block, 0, read);
                left -= read;
            }
            hash.AppendData(tail);
            target.Write(tail);
            target.Write(System.Text.Encoding.UTF8.GetBytes(RecordingWriter.ClosingLine(frames, hash.GetHashAndReset())));
        }
        System.IO.File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Saves under the data folder's "replays" folder with a name that sorts by time; returns the path.</summary>
    public string SaveInReplays(string why)
    {
        string path = Path.Combine(_session.Options.DataDirectory, FolderName, ReplayName(DateTime.Now, why));
        SaveCopy(path);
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

    /// <summary>
    /// Ends the recording: the --record file gets its closing line, a running file is removed. Returns why the
    /// recording could not be written whole, or null. Later calls do nothing more.
    /// </summary>
    public string? Finish()
    {
        if (_finished) return _failure;
        _finished = true;
        if (_writer is null) return _failure;
        try
        {
            if (_keepFile) _writer.Close();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
        }
        finally
        {
            _writer?.Dispose();
            _writer = null;
        }
        if (!_keepFile)
        {
            try
            {
                System.IO.File.Delete(_file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _session.World.Log.Warning($"The run's running recording '{_file}' could not be removed: {exception.Message}");
            }
        }
        return _failure;
    }

    /// <summary>A session that ends without <see cref="Finish"/> (it stopped early) still closes its recording.</summary>
    public void Dispose() => Finish();

    private static string ReplayName(DateTime time, string why) =>
        "DoviSpace_" + time.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + "_" + why + Extension;

    private void Fail(Exception exception)
    {
        _failure ??= exception.Message;
        _session.World.Log.Warning($"The run's recording could not be written to '{_file}' and stops here: {exception.Message}");
        _writer?.Dispose();
        _writer = null;
    }

    private void OnFrameStarting(float realDeltaSeconds)
    {
        if (_writer is null) return;
        try
        {
            _writer.AddFrame(realDeltaSeconds);
            foreach (ReplayEvent pending in _pending) _writer.Add(pending);
            _pending.Clear();
            ScreenInfo screen = _session.World.Screen;
            if (screen.Width != _width || screen.Height != _height)
            {
                (_width, _height) = (screen.Width, screen.Height);
                _writer.Add(ReplayEvent.Screen(_width, _height));
            }
            int level = Game.instance?.EditorLevel ?? -1;
            if (level != _level)
            {
                _level = level;
                _writer.Add(ReplayEvent.Level(level));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception);
        }
    }

    private void OnPointer(PointerEvent pointer) => _writer?.Add(ReplayEvent.Of(pointer));

    private void OnButton(InputButton button, bool down) => _writer?.Add(ReplayEvent.Button(button, down));

    private void OnFocusLost() => _writer?.Add(new ReplayEvent(ReplayEventKind.FocusLost));

    // A behaviour's exception is logged and the game goes on; the recording of how it came about is kept at once.
    private void OnLog(LogEntry entry)
    {
        if (_errorFile is not null || entry.Level < LogLevel.Error || !entry.Message.StartsWith("Exception in ", StringComparison.Ordinal)) return;
        string? file = SaveAfterError();
        if (file is not null) _session.World.Log.Warning($"The run's recording is saved in {file}");
    }
}
