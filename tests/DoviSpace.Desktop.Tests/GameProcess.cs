using System.Diagnostics;

namespace DoviSpace.Desktop.Tests;

/// <summary>Runs a program (the built game, or a script around it) in its own process and keeps its output for the failure message.</summary>
public static class GameProcess
{
    /// <summary>Runs to the end; the exit code and everything it wrote, or -1 when it had to be stopped.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, string program, params string[] arguments) =>
        Run(timeout, new Dictionary<string, string>(), program, arguments);

    /// <summary>The same with these environment variables set on top of the test's own.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach ((string name, string value) in environment) start.Environment[name] = value;
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + output.Result + errors.Result);
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
