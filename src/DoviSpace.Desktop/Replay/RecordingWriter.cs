using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// Writes a recording as the run plays, in the file's format (<see cref="RecordingFile"/>): the
/// header at once, each frame's line when the next frame starts, and the text to the stream every
/// <see cref="FlushFrames"/> frames, so memory holds one frame and a block of text however long the
/// run, and a run that is killed leaves a file that reads up to its last block. The closing line
/// with the frame count and the checksum is written by <see cref="Close"/>.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    /// <summary>A second at 60 Hz: at most that much play is missing from the file of a killed run.</summary>
    public const int FlushFrames = 60;

    private const int FlushBytes = 32 * 1024;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly Stream _stream;
    private readonly int _flushFrames;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly List<ReplayEvent> _events = new(64);
    private byte[] _text = new byte[FlushBytes * 2];
    private int _length;
    private long _written;
    private bool _frameOpen;
    private float _time;
    private float _lastTime = float.NaN;
    private int _quiet;
    private int _framesDone;
    private int _sinceFlush;
    private bool _closed;

    /// <param name="flushFrames">Frames between writes to the stream; <see cref="int.MaxValue"/> writes only at the close.</param>
    public RecordingWriter(Stream stream, RecordingHeader header, int flushFrames = FlushFrames)
    {
        _stream = stream;
        _flushFrames = flushFrames;
        Append(RecordingFile.Magic).Append(' ').Append(header.Version).Append('\n');
        Append("seed ").Append(header.Seed).Append('\n');
        Append("content ").Append(header.Content).Append('\n');
        Append("language ").Append(RecordingFile.EscapeLine(header.LanguageTag)).Append('\n');
        Append("screen ").Append(header.ScreenWidth).Append(' ').Append(header.ScreenHeight).Append('\n');
        Append("headless ").Append(header.Headless ? "yes" : "no").Append('\n');
        Append("arguments ").Append(RecordingFile.EscapeLine(header.Arguments)).Append('\n');
        Append("settings ").Append(RecordingFile.FileText(header.Settings)).Append('\n');
        Append("settings-backup ").Append(RecordingFile.FileText(header.SettingsBackup)).Append('\n');
        if (header.Date is DateOnly date) Append("date ").Append(RecordingFile.DateText(date)).Append('\n');
        Append("frames\n");
        Flush();
    }

    /// <summary>Frames started so far, the one still open included.</summary>
    public int FrameCount => _framesDone + (_frameOpen ? 1 : 0);

    /// <summary>Bytes handed to the stream so far: a whole header and whole frame lines.</summary>
    public long BytesWritten => _written;

    /// <summary>Starts the next frame; the frame before it is complete and goes into the text.</summary>
    public void AddFrame(float realDeltaSeconds)
    {
        EndFrame();
        _time = realDeltaSeconds;
        _frameOpen = true;
    }

    public void Add(ReplayEvent replayEvent)
    {
        if (!_frameOpen) throw new InvalidOperationException("An event needs a frame; add the frame first.");
        _events.Add(replayEvent);
    }

    /// <summary>Hands every complete frame to the stream, and through it to the system (a killed process loses nothing handed over).</summary>
    public void Flush()
    {
        WriteQuiet();
        if (_length > 0)
        {
            _stream.Write(_text, 0, _length);
            _hash.AppendData(_text, 0, _length);
            _written += _length;
            _length = 0;
        }
        _stream.Flush();
        _sinceFlush = 0;
    }

    /// <summary>
    /// The text still to come after what was handed to the stream, were the recording closed now: the open
    /// frame with its events so far (the frame an error happened in belongs in its recording). The writer goes on as before.
    /// </summary>
    public byte[] OpenFrameText()
    {
        (int length, int quiet, float lastTime) = (_length, _quiet, _lastTime);
        if (_frameOpen) WriteFrame();
        WriteQuiet();
        byte[] text = _text.AsSpan(length, _length - length).ToArray();
        (_length, _quiet, _lastTime) = (length, quiet, lastTime);
        return text;
    }

    /// <summary>Ends the recording: the open frame, the closing line, the stream flushed. Nothing is added after it.</summary>
    public void Close()
    {
        if (_closed) return;
        EndFrame();
        Flush();
        byte[] closing = Encoding.UTF8.GetBytes(ClosingLine(_framesDone, _hash.GetCurrentHash()));
        _stream.Write(closing);
        _written += closing.Length;
        _stream.Flush();
        _closed = true;
    }

    public void Dispose()
    {
        _stream.Dispose();
        _hash.Dispose();
    }

    public static string ClosingLine(int frameCount, byte[] sha256) =>
        "end " + frameCount.ToString(Invariant) + " " + Convert.ToHexStringLower(sha256)[..16] + "\n";

    private void EndFrame()
    {
        if (!_frameOpen || _closed) return;
        _frameOpen = false;
        _framesDone++;
        WriteFrame();
        _events.Clear();
        if (++_sinceFlush >= _flushFrames || _length >= FlushBytes) Flush();
    }

    private void WriteFrame()
    {
        if (_events.Count == 0 && _time.Equals(_lastTime)) _quiet++;
        else
        {
            WriteQuiet();
            bool first = true;
            if (!_time.Equals(_lastTime))
            {
                Append('t').Append(_time);
                first = false;
            }
            _lastTime = _time;
            foreach (ReplayEvent e in _events)
            {
                if (!first) Append(' ');
                first = false;
                Token(e);
            }
            Append('\n');
        }
    }

    private void WriteQuiet()
    {
        if (_quiet == 0) return;
        Append('*').Append(_quiet).Append('\n');
        _quiet = 0;
    }

    private void Token(ReplayEvent e)
    {
        PointerEvent p = e.Pointer;
        switch (e.Kind)
        {
            case ReplayEventKind.Press:
                Append('p').Point(p);
                if (p.Button != PointerButton.Left) Append(':').Append((int)p.Button);
                break;
            case ReplayEventKind.Move:
                Append('m').Point(p);
                break;
            case ReplayEventKind.Release:
                Append('r').Point(p);
                break;
            case ReplayEventKind.Screen:
                Append('s').Append(e.A).Append(':').Append(e.B);
                break;
            case ReplayEventKind.Level:
                Append('l').Append(e.A);
                break;
            case ReplayEventKind.Pause:
                Append('P');
                break;
            case ReplayEventKind.Resume:
                Append('R');
                break;
            case ReplayEventKind.Setting:
                Append('S').Append(Uri.EscapeDataString(e.Key ?? "")).Append('=').Append(Uri.EscapeDataString(e.Value ?? ""));
                break;
            case ReplayEventKind.ButtonDown or ReplayEventKind.ButtonUp:
                Append(e.Kind == ReplayEventKind.ButtonDown ? 'b' : 'u').Append(Enum.GetName((InputButton)e.A) ?? throw new ArgumentOutOfRangeException(nameof(e), e.A, "not a button"));
                break;
            case ReplayEventKind.FocusLost:
                Append('f');
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.Kind, null);
        }
    }

    private RecordingWriter Point(PointerEvent p) => Append(p.Id).Append(':').Append(p.Position.X).Append(':').Append(p.Position.Y);

    // Every character the format writes on its own is ASCII.
    private RecordingWriter Append(char c)
    {
        Room(1);
        _text[_length++] = (byte)c;
        return this;
    }

    private RecordingWriter Append(ReadOnlySpan<char> text)
    {
        Room(Encoding.UTF8.GetMaxByteCount(text.Length));
        _length += Encoding.UTF8.GetBytes(text, _text.AsSpan(_length));
        return this;
    }

    private RecordingWriter Append(int value)
    {
        Room(11);
        value.TryFormat(_text.AsSpan(_length), out int written, default, Invariant);
        _length += written;
        return this;
    }

    // "R": the shortest text that reads back to the same bits.
    private RecordingWriter Append(float value)
    {
        Room(16);
        value.TryFormat(_text.AsSpan(_length), out int written, "R", Invariant);
        _length += written;
        return this;
    }

    private void Room(int bytes)
    {
        if (_length + bytes > _text.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _length + bytes));
    }
}
