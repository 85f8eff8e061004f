using System.Diagnostics;

namespace DoviSpace.Tests.Support;

/// <summary>
/// The game's executable run as a child process in a home folder of its own (HOME, XDG_DATA_HOME
/// and the temporary folder all point inside it), for what only a whole process shows: the exit
/// code, the console, and which folders a run creates or leaves behind.
/// </summary>
public sealed class ProgramRun : IDisposable
{
    public ProgramRun()
    {
        Home = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempFolder);
    }

    public string Home { get; }

    /// <summary>The per-user data folder of this home.</summary>
    public string PlayerDataFolder => Path.Combine(Home, ".local", "share", "DoviSpace");

    /// <summary>What the child process sees as its temporary folder.</summary>
    public string TempFolder => Path.Combine(Home, "tmp");

    public int ExitCode { get; private set; }

    public string Output { get; private set; } = "";

    public string Errors { get; private set; } = "";

    /// <summary>Runs the game with these arguments; fails the test when it has not ended after <paramref name="timeoutSeconds"/>.</summary>
    /// <param name="environment">Variables set on top of the test's own; a null value removes one.</param>
    /// <param name="launcher">A program and its arguments that start the game, such as a script that gives it an X server of its own.</param>
    public ProgramRun Run(IEnumerable<string> args, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is { Count: > 0 })
        {
            foreach (string arg in launcher.Skip(1)) start.ArgumentList.Add(arg);
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(program);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.Environment["HOME"] = Home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share");
        start.Environment["TMPDIR"] = TempFolder;

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game's executable did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not end within {timeoutSeconds} s (it hangs). Its error output: {errors.Result}");
        }
        process.WaitForExit();
        ExitCode = process.ExitCode;
        Output = output.Result;
        Errors = errors.Result;
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
