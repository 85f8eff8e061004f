using System.Runtime.InteropServices;

namespace DoviSpace.Testing;

/// <summary>Things a careless or hostile user can leave where the game expects a file.</summary>
public static class SpecialFiles
{
    public static IReadOnlyList<string> Kinds { get; } = ["a named pipe", "a link to /dev/zero", "a folder"];

    /// <summary>Puts one of <see cref="Kinds"/> at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "a named pipe":
                if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo '{path}' failed ({Marshal.GetLastPInvokeError()}).");
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails when it has not ended within the time (a pipe opened for reading waits for ever).</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        Task<T> task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"It did not end within {seconds} s (hung on a file that is not a regular file?).");
        return task.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
