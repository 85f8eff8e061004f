using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// How much sound the PulseAudio client library (also PipeWire's) lets the server hold for the
/// game. Left alone it asks for about 19 ms of buffer plus the sink's own, and the device period
/// that comes with it is 900 frames: an effect took up to 62 ms to reach the sink. The library reads PULSE_LATENCY_MSEC when a stream connects; the game sets it (in the
/// process's native environment, before the first device opens) unless the player has set it.
/// 20 ms gives periods of 720 frames and about 15 ms in the server's buffer; with 15 ms (11 ms
/// of buffer) and 10 ms the server's buffer ran dry now and then under a heavy load.
/// </summary>
internal static partial class ServerLatency
{
    /// <summary>The whole latency asked of the server: its buffer and the sink's together.</summary>
    public const int AskedMilliseconds = 20;

    private const string Variable = "PULSE_LATENCY_MSEC";

    /// <summary>Sets the variable unless it is there (so once per process: setenv leaves a value it finds alone).</summary>
    public static void Ask()
    {
        if (!OperatingSystem.IsLinux()) return;
        _ = SetEnvironment(Variable, AskedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
