using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// The recording's file: a text header, one line per frame that has events or a new frame time,
/// runs of quiet frames as "*N", and a closing line with the frame count and a checksum, so a
/// cut or damaged file is found. The format is described in docs/recordings.md.
/// </summary>
public static class RecordingFile
{
    public const string Magic = "DoviSpace recording";

    /// <summary>A day of play at 60 frames a second: a recording that says it holds more is refused before any frame is read.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>Bigger than any real recording of <see cref="MaxFrames"/>; a bigger file is refused before it is read.</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    /// <summary>The longest line, saved settings apart: a frame's events never come near it.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>The saved settings line: the base64 form of the biggest settings file the game reads.</summary>
    private const int MaxSettingsLineChars = (SettingComponent.MaxFileBytes + 2) / 3 * 4;

    /// <summary>The window sizes a recording may ask for.</summary>
    public const int MinScreenSide = 64;

    public const int MaxScreenSide = 16384;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>A date as the header line 'date' writes it.</summary>
    public static string DateText(DateOnly date) => date.ToString(DateFormat, Invariant);

    public static void Write(RunRecording recording, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, ToText(recording), new UTF8Encoding(false));
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>A whole recording's text, as the writer streams it but in one block.</summary>
    public static string ToText(RunRecording recording)
    {
        using var text = new MemoryStream();
        using (var writer = new RecordingWriter(text, recording.Header, flushFrames: int.MaxValue))
        {
            for (int frame = 0; frame < recording.FrameCount; frame++)
            {
                writer.AddFrame(recording.FrameTime(frame));
                foreach (ReplayEvent e in recording.EventsOf(frame)) writer.Add(e);
            }
            writer.Close();
        }
        return new UTF8Encoding(false).GetString(text.ToArray());
    }

    /// <summary>Adds the closing line to a recording's text: the frame count and the checksum of everything before it.</summary>
    public static string Seal(string text, int frameCount) =>
        text + RecordingWriter.ClosingLine(frameCount, SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Reads a recording; a file that is not one, of another version, cut short or damaged is a <see cref="RecordingException"/> naming it.</summary>
    public static RunRecording Read(string path)
    {
        byte[] bytes = BoundedFile.TryRead(path, MaxFileBytes, out string problem)
            ?? throw new RecordingException($"The recording '{path}' cannot be read: {problem}.");
        return Parse(new UTF8Encoding(false).GetString(bytes), path);
    }

    public static RunRecording Parse(string text, string path)
    {
        // A recording that went through a system or an editor that writes CRLF line ends is the same recording.
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        // Whole lines only: the last one of a file whose writer was stopped may be cut in two.
        string[] lines = text.Split('\n');
        int wholeLines = lines.Length - 1;
        int next = 0;
        string Line(string what) => next < wholeLines ? lines[next++] : throw Cut(path, what);

        string first = lines[0];
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new RecordingException($"The file '{path}' is not a DoviSpace recording (it does not start with \"{Magic}\").");
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, Invariant, out int version))
            throw Damaged(path, 1, "the format version is not a number");
        if (version != RecordingHeader.CurrentVersion)
            throw new RecordingException($"The recording '{path}' has format version {version}; this game plays recordings of version {RecordingHeader.CurrentVersion} only.");
        Line("its first line");

        // A closed recording ends in "end N C"; one without it was cut short (the run was killed, or the file copied
        // in part) and reads up to its last whole frame, with the bounds below but no checksum to check.
        bool closed = wholeLines > 1 && lines[^1].Length == 0 && lines[wholeLines - 1].StartsWith("end ", StringComparison.Ordinal);
        int closingLine = closed ? wholeLines - 1 : wholeLines;
        int frameCount = MaxFrames;
        if (closed)
        {
            string[] closingParts = lines[closingLine].Split(' ');
            if (closingParts.Length != 3 || !int.TryParse(closingParts[1], NumberStyles.None, Invariant, out frameCount))
                throw Damaged(path, closingLine + 1, "the closing line is not 'end FRAMES CHECKSUM'");
            if (frameCount > MaxFrames)
                throw Damaged(path, closingLine + 1, $"it says it holds {frameCount} frames, more than the {MaxFrames} of a day of play");
            int closingStart = text.Length - lines[closingLine].Length - 1;
            if (closingParts[2] != Checksum(text[..closingStart]))
                throw new RecordingException($"The recording '{path}' is damaged: its checksum does not match its contents.");
        }

        string Field(string name)
        {
            int number = next + 1;
            string line = Line($"the header line '{name}'");
            int longest = name.StartsWith("settings", StringComparison.Ordinal) ? MaxSettingsLineChars + 32 : MaxLineChars;
            if (line.Length > longest) throw Damaged(path, number, $"the header line '{name}' is longer than {longest} characters");
            if (!line.StartsWith(name + " ", StringComparison.Ordinal)) throw Damaged(path, number, $"the header line '{name}' is missing");
            return line[(name.Length + 1)..];
        }
        int Number(string field, string name) =>
            int.TryParse(field, NumberStyles.AllowLeadingSign, Invariant, out int value) ? value : throw Damaged(path, next, $"'{name}' is not a whole number");

        int seed = Number(Field("seed"), "seed");
        string content = Field("content");
        string language = Unescape(Field("language"));
        string[] screen = Field("screen").Split(' ');
        if (screen.Length != 2) throw Damaged(path, next, "'screen' needs a width and a height");
        int width = Number(screen[0], "screen");
        int height = Number(screen[1], "screen");
        if (!IsWindowSide(width) || !IsWindowSide(height))
            throw Damaged(path, next, $"the screen {width} x {height} is not a window size (each side {MinScreenSide} to {MaxScreenSide})");
        bool headless = Field("headless") == "yes";
        string arguments = Unescape(Field("arguments"));
        string? settings = ParseFileText(Field("settings"), path, next);
        string? backup = ParseFileText(Field("settings-backup"), path, next);
        DateOnly? date = null;
        // Recordings made before the date was kept go straight on to their frames.
        if (next < lines.Length && lines[next].StartsWith("date ", StringComparison.Ordinal))
        {
            string field = Field("date");
            date = DateOnly.TryParseExact(field, DateFormat, Invariant, DateTimeStyles.None, out DateOnly day)
                ? day : throw Damaged(path, next, $"'{field}' is not a date (YYYY-MM-DD)");
        }
        if (Line("the line 'frames'") != "frames") throw Damaged(path, next, "the line 'frames' is missing");

        var recording = new RunRecording(new RecordingHeader
        {
            Version = version,
            Seed = seed,
            Content = content,
            LanguageTag = language,
            ScreenWidth = width,
            ScreenHeight = height,
            Headless = headless,
            Arguments = arguments,
            Settings = settings,
            SettingsBackup = backup,
            Date = date,
        });

        float time = float.NaN;
        for (; next < closingLine; next++)
        {
            string line = lines[next];
            int number = next + 1;
            if (line.Length > MaxLineChars) throw Damaged(path, number, $"the line is longer than {MaxLineChars} characters");
            if (line.StartsWith('*'))
            {
                if (!int.TryParse(line.AsSpan(1), NumberStyles.None, Invariant, out int quiet) || quiet <= 0 || float.IsNaN(time))
                    throw Damaged(path, number, "a run of quiet frames needs a count and a frame time before it");
                if (quiet > frameCount - recording.FrameCount) throw TooManyFrames(path, number, frameCount, closed);
                for (int i = 0; i < quiet; i++) recording.AddFrame(time);
                continue;
            }
            string[] tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int start = 0;
            if (tokens.Length > 0 && tokens[0].StartsWith('t'))
            {
                if (!float.TryParse(tokens[0].AsSpan(1), NumberStyles.Float, Invariant, out time) || !float.IsFinite(time) || time < 0f)
                    throw Damaged(path, number, $"'{tokens[0]}' is not a frame time");
                start = 1;
            }
            if (float.IsNaN(time)) throw Damaged(path, number, "the first frame has no frame time");
            if (recording.FrameCount >= frameCount) throw TooManyFrames(path, number, frameCount, closed);
            recording.AddFrame(time);
            for (int i = start; i < tokens.Length; i++)
                recording.Add(ParseToken(tokens[i]) ?? throw Damaged(path, number, $"'{tokens[i]}' is not an event"));
        }
        if (closed && recording.FrameCount != frameCount)
            throw Damaged(path, closingLine + 1, $"it holds {recording.FrameCount} frames, its closing line says {frameCount}");
        if (!closed && recording.FrameCount == 0)
            throw new RecordingException($"The recording '{path}' is cut short before its first frame: there is nothing to replay.");
        recording.IsCutShort = !closed;
        return recording;
    }

    private static ReplayEvent? ParseToken(string token)
    {
        string rest = token[1..];
        switch (token[0])
        {
            case 'p' or 'm' or 'r':
                string[] parts = rest.Split(':');
                if (parts.Length < 3 || parts.Length > (token[0] == 'p' ? 4 : 3)) return null;
                if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, Invariant, out int id)
                    || !float.TryParse(parts[1], NumberStyles.Float, Invariant, out float x) || !float.IsFinite(x)
                    || !float.TryParse(parts[2], NumberStyles.Float, Invariant, out float y) || !float.IsFinite(y)) return null;
                var button = PointerButton.Left;
                if (parts.Length == 4)
                {
                    if (!int.TryParse(parts[3], NumberStyles.None, Invariant, out int b) || !Enum.IsDefined((PointerButton)b)) return null;
                    button = (PointerButton)b;
                }
                PointerEventKind kind = token[0] switch { 'p' => PointerEventKind.Press, 'm' => PointerEventKind.Move, _ => PointerEventKind.Release };
                return ReplayEvent.Of(new PointerEvent(kind, id, new Vector2(x, y), button));
            case 's':
                string[] size = rest.Split(':');
                // A window can be made very small (or minimised) while it plays, never bigger than a window can be.
                return size.Length == 2 && int.TryParse(size[0], NumberStyles.None, Invariant, out int w) && int.TryParse(size[1], NumberStyles.None, Invariant, out int h)
                    && w <= MaxScreenSide && h <= MaxScreenSide
                    ? ReplayEvent.Screen(w, h) : null;
            case 'l':
                return int.TryParse(rest, NumberStyles.AllowLeadingSign, Invariant, out int level) ? ReplayEvent.Level(level) : null;
            case 'P':
                return rest.Length == 0 ? new ReplayEvent(ReplayEventKind.Pause) : null;
            case 'R':
                return rest.Length == 0 ? new ReplayEvent(ReplayEventKind.Resume) : null;
            case 'b' or 'u':
                return Enum.TryParse(rest, ignoreCase: false, out InputButton pressed) && Enum.IsDefined(pressed) && !char.IsDigit(rest[0])
                    ? ReplayEvent.Button(pressed, token[0] == 'b') : null;
            case 'f':
                return rest.Length == 0 ? new ReplayEvent(ReplayEventKind.FocusLost) : null;
            case 'S':
                int equals = rest.IndexOf('=');
                return equals > 0 ? ReplayEvent.Setting(Unescape(rest[..equals]), Unescape(rest[(equals + 1)..])) : null;
            default:
                return null;
        }
    }

    internal static string FileText(string? contents) => contents is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(contents));

    private static string? ParseFileText(string field, string path, int line)
    {
        if (field == "-") return null;
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(field));
        }
        catch (FormatException)
        {
            throw Damaged(path, line, "the saved settings are not valid base64");
        }
    }

    private static string Escape(string text) => Uri.EscapeDataString(text);

    /// <summary>A header value stays readable: only what would break its line is escaped.</summary>
    internal static string EscapeLine(string text) => text.Replace("%", "%25", StringComparison.Ordinal).Replace("\n", "%0A", StringComparison.Ordinal).Replace("\r", "%0D", StringComparison.Ordinal);

    private static string Unescape(string text) => Uri.UnescapeDataString(text);

    private static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private static bool IsWindowSide(int side) => side is >= MinScreenSide and <= MaxScreenSide;

    private static RecordingException TooManyFrames(string path, int line, int frameCount, bool closed) =>
        Damaged(path, line, closed ? $"it holds more frames than the {frameCount} its closing line says" : $"it holds more frames than the {MaxFrames} of a day of play");

    /// <summary>What a replay says of a recording that was cut short.</summary>
    public static string CutShortNote(string path, RunRecording recording) =>
        $"The recording '{path}' is cut short (its run was stopped before the recording was closed, so it has no closing line and no checksum): it replays its {recording.FrameCount} whole frames.";

    private static RecordingException Cut(string path, string what) =>
        new($"The recording '{path}' is cut short: {what} is missing (was the file copied whole?).");

    private static RecordingException Damaged(string path, int line, string what) =>
        new($"The recording '{path}' is damaged at line {line}: {what}.");
}
