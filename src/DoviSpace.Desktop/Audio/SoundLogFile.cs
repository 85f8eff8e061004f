using System.Diagnostics;
using System.Text.Json;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// The --sound-log file: one JSON line per sound started, with the sample it really plays from,
/// the mixer's time when the game asked for it, whether it was asked to play at once, and the
/// moment it asked on the machine's monotonic clock (seconds; the clock every process of the
/// machine shares), so a recording of the device can be lined up with the game's events.
/// </summary>
public static class SoundLogFile
{
    /// <summary>Starts the file when the option asks for one; null otherwise. Disposing the result completes the file.</summary>
    public static IDisposable? Attach(CommandLineOptions options, GameSession session)
    {
        if (options.SoundLogFile is null) return null;
        string path = Path.GetFullPath(options.SoundLogFile);
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null) Directory.CreateDirectory(folder);
        var log = new Writer(session.Loop.Audio, File.Create(path));
        session.Loop.Audio.VoiceStarted += log.Write;
        return log;
    }

    private sealed class Writer(AudioMixer mixer, FileStream file) : IDisposable
    {
        private readonly Utf8JsonWriter _json = new(file);

        public void Write(VoiceStart start)
        {
            double clock = start.AskedAtTicks / (double)Stopwatch.Frequency;
            _json.Reset();
            _json.WriteStartObject();
            _json.WriteString("sound", start.Sound);
            _json.WriteString("group", start.Group);
            _json.WriteNumber("startSample", start.StartSample);
            _json.WriteNumber("askedAtSample", start.SampleTimeAtCall);
            _json.WriteBoolean("atOnce", start.AtOnce);
            _json.WriteNumber("clockSeconds", Math.Round(clock, 6));
            _json.WriteEndObject();
            _json.Flush();
            file.WriteByte((byte)'\n');
        }

        public void Dispose()
        {
            mixer.Flush();
            mixer.VoiceStarted -= Write;
            if (mixer.UnreportedStarts > 0)
                Log.Warning($"The sound log '{file.Name}' misses {mixer.UnreportedStarts} sound(s): the game took no word of them from the mixer for too long.");
            _json.Dispose();
            file.Dispose();
        }
    }
}
