using System.Diagnostics;

namespace DoviSpace.Desktop.Tests;

/// <summary>The built game or a helper program run in its own process, its output kept for the failure message.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private GameProcess(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static GameProcess StartGame(params string[] arguments) =>
        Start(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), .. arguments]);

    public static GameProcess Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs to the end; the exit code and everything it wrote, or -1 when it had to be stopped.</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, string program, params string[] arguments)
    {
        using GameProcess process = Start(program, arguments);
        return process.Wait(timeout);
    }

    public (int ExitCode, string Output) Wait(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            return (-1, "timed out\n" + _output.Result + _errors.Result);
        }
        return (_process.ExitCode, _output.Result + _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
