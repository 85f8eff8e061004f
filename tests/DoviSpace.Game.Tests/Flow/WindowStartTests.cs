using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>
/// A window that can not be opened ends the run with a message naming what failed and exit code 3:
/// no crash, no stack trace, and no data folder written, for a person's play, a screenshot and the benchmark.
/// </summary>
public sealed class WindowStartTests
{
    // What each kind of window run adds to the command line (besides --content).
    public static TheoryData<string[]> WindowRuns => new()
    {
        { [] },
        { ["--screenshot", "shot.png", "--at", "home"] },
        { ["--bench"] },
    };

    [Theory]
    [MemberData(nameof(WindowRuns))]
    public void AnXDisplayThatDoesNotAnswerIsNamedInsteadOfCrashing(string[] args)
    {
        using var run = new ProgramRun();
        string display = UnusedDisplay();

        Start(run, args, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Contains($"The X display '{display}' does not answer", run.Errors);
    }

    [Fact]
    public void NoDisplayAtAllIsSaidPlainly()
    {
        using var run = new ProgramRun();

        Start(run, [], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Contains("There is no display to open the window on", run.Errors);
    }

    public static TheoryData<string, string, string[], string> BrokenGraphics => new()
    {
        // the virtual X server's options, an environment variable for the OpenGL library, the run's arguments, what the message says
        { "-extension GLX", "", [], "OpenGL is not available (GLX: GLX extension not found)" },
        { "", "MESA_GL_VERSION_OVERRIDE=3.0", [], "no OpenGL 3.3 context is available" },
        { "", "MESA_GL_VERSION_OVERRIDE=3.0", ["--bench"], "no OpenGL 3.3 context is available" },
    };

    /// <summary>The X server answers, but the window library can not make a window with OpenGL 3.3 on it.</summary>
    [VirtualXServerTheory]
    [MemberData(nameof(BrokenGraphics))]
    public void AServerWithoutTheOpenGlTheGameNeedsIsNamedInsteadOfCrashing(string serverOptions, string variable, string[] args, string message)
    {
        using var run = new ProgramRun();
        var environment = new Dictionary<string, string?>();
        if (variable.Length > 0) environment[variable.Split('=')[0]] = variable.Split('=')[1];

        // A server number of its own: two "xvfb-run -a" started at once can pick the same one.
        Start(run, args, environment, ["xvfb-run", "-n", UnusedDisplay()[1..], "-s", $"-screen 0 640x480x24 {serverOptions}"]);

        Assert.True(run.Errors.Contains("The window could not be opened on the display ':", StringComparison.Ordinal) && run.Errors.Contains(message, StringComparison.Ordinal), run.Errors);
    }

    private static void Start(ProgramRun run, string[] args, Dictionary<string, string?> environment, string[]? launcher = null)
    {
        string shot = Path.Combine(run.Home, "shot.png");
        string[] arguments = [.. args.Select(arg => arg == "shot.png" ? shot : arg), "--content", TestContent.RepositoryContent];

        run.Run(arguments, timeoutSeconds: 120, environment, launcher);

        Assert.True(run.ExitCode == 3, $"exit code {run.ExitCode}:\n{run.Output}\n{run.Errors}");
        Assert.StartsWith("DoviSpace can not start: ", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.False(Directory.Exists(run.PlayerDataFolder), "the player's data folder was written");
        Assert.Empty(Directory.GetFileSystemEntries(run.TempFolder));
        Assert.False(File.Exists(shot), "a picture was written without a window");
    }

    /// <summary>A display number no X server on this machine uses, drawn at random far above the ones "xvfb-run -a" takes.</summary>
    private static string UnusedDisplay()
    {
        while (true)
        {
            int number = Random.Shared.Next(600, 1000);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return $":{number}";
        }
    }
}
