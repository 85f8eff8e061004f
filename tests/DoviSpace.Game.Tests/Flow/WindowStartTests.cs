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

    // Starts a virtual X server with the given options on the given display, runs the rest of the
    // command line on it and stops the server, keeping the game's exit code. The server is started
    // directly: xvfb-run keeps its own files in the game's temporary folder, and its clean-up can
    // fail on a busy machine.
    private const string OnAServerOfItsOwn = """
        display=$1; options=$2; shift 2
        Xvfb "$display" -screen 0 640x480x24 -nolisten tcp $options 2>/dev/null &
        server=$!
        for i in $(seq 200); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.05; done
        DISPLAY=$display "$@"
        code=$?
        kill "$server"; wait "$server" 2>/dev/null
        exit "$code"
        """;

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

        Start(run, args, environment, ["bash", "-c", OnAServerOfItsOwn, "server", UnusedDisplay(), serverOptions]);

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

    /// <summary>A display number no X server on this machine uses, drawn at random far above the ones "xvfb-run -a" takes (two runs started at once could otherwise pick the same).</summary>
    private static string UnusedDisplay()
    {
        while (true)
        {
            int number = Random.Shared.Next(600, 1000);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return $":{number}";
        }
    }
}
