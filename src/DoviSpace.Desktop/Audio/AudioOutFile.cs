using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Audio;

/// <summary>The --audio-out file: every block the session's mixer produces, from the first frame to the end of the run.</summary>
public static class AudioOutFile
{
    /// <summary>Starts the file when the option asks for one; null otherwise. Disposing the result completes the file.</summary>
    public static IDisposable? Attach(CommandLineOptions options, GameSession session)
    {
        if (options.AudioOutFile is null) return null;
        string path = Path.GetFullPath(options.AudioOutFile);
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null) Directory.CreateDirectory(folder);
        var output = new WavFileOutput(path);
        session.Loop.Audio.AddOutput(output);
        return new Detach(session.Loop.Audio, output);
    }

    private sealed class Detach(AudioMixer mixer, WavFileOutput output) : IDisposable
    {
        public void Dispose()
        {
            // What the device took since the last frame still belongs in the file.
            mixer.Flush();
            mixer.RemoveOutput(output);
            output.Dispose();
        }
    }
}
