/*
 * Holds the exit code list in ExitCodes.Table to the README and to the output of a --help run. The
 * README table is cut out, parsed back into pairs by TableRow and compared with the code's table,
 * while the help output is searched for one line per code. The default data folder text is picked
 * by two flags, so one machine can check the wording for each system.
 */
using System.Text.RegularExpressions;
using DoviSpace.Desktop;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>One table of exit codes: each code one meaning, the same in the code, --help and the README.</summary>
public sealed partial class ExitCodeTableTests
{
    [Fact]
    public void EveryCodeHasOneMeaningAndTheReadmeSaysTheSame()
    {
        Assert.Equal(ExitCodes.Table.Length, ExitCodes.Table.Select(row => row.Code).Distinct().Count());
        string readme = File.ReadAllText(Path.Combine(Path.GetDirectoryName(TestContent.RepositoryContent)!, "README.md"));
        string section = readme[readme.IndexOf("### Exit codes", StringComparison.Ordinal)..];
        // The slice ends at the first blank line after the header, so later tables stay out. The
        // header and dash rows fail the digit pattern, and the comparison below also demands the
        // same order.
        var rows = TableRow().Matches(section[..section.IndexOf("\n\n", section.IndexOf("| code |", StringComparison.Ordinal), StringComparison.Ordinal)])
            .Select(m => (int.Parse(m.Groups[1].Value), m.Groups[2].Value.Trim())).ToList();
        Assert.Equal(ExitCodes.Table.ToList(), rows);
    }

    [Theory]
    [InlineData(true, false, @"%LOCALAPPDATA%\DoviSpace")]
    [InlineData(false, true, "~/Library/Application Support/DoviSpace")]
    [InlineData(false, false, "$XDG_DATA_HOME/DoviSpace")]
    public void HelpNamesEachSystemsOwnDataFolder(bool windows, bool mac, string folder)
    {
        Assert.Contains(folder, CommandLineOptions.DefaultDataFolderText(windows, mac));
        Assert.Contains(CommandLineOptions.DefaultDataFolderText(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()), CommandLineOptions.Usage);
    }

    [Fact]
    public void HelpPrintsTheExitCodes()
    {
        using var run = new ProgramRun();

        run.Run(["--help"], timeoutSeconds: 60);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--data-dir DIR", run.Output);
        // The code must open its line and be followed by text, so a digit elsewhere in the help
        // does not count.
        foreach ((int code, _) in ExitCodes.Table) Assert.Matches($@"(?m)^\s*{code}\s+\S", run.Output);
    }

    [GeneratedRegex(@"^\| (\d+) \| (.*) \|$", RegexOptions.Multiline)]
    private static partial Regex TableRow();
}
