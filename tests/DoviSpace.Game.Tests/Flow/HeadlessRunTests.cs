/*
 * Runs the desktop program's headless mode in-process, from parsed command line options to exit
 * code 0, and checks the two output writers and the files left in its data folder.
 */
using DoviSpace.Desktop;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

public sealed class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunStopsAfterItsFramesAndLeavesItsDataBehind()
    {
        // A fresh folder name means that the settings and log found later can only come from this
        // run.
        string data = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        try
        {
            CommandLineOptions options = CommandLineOptions.Parse(["--headless", "--frames", "240", "--seed", "7", "--data-dir", data, "--content", TestContent.RepositoryContent], out string? error);
            Assert.Null(error);

            var output = new StringWriter();
            var console = new StringWriter();
            Assert.Equal(0, HeadlessRunner.Run(options, output, console));

            // Tools may read the standard output, so ordinary log lines have to go to the console
            // writer and leave this one empty.
            Assert.True(output.ToString().Length == 0, $"only report and benchmark lines go to the standard output, not: {output}");
            Assert.Contains("[Info] Headless run ended after 240 frames.", console.ToString());

            Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the sound settings of the first start are saved");
            string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
            Assert.Contains("Headless run ended after 240 frames.", log);
            Assert.Contains("OnInitCompleteCalled", log);
        }
        finally
        {
            // The folder may not exist if the run failed early, and deleting a missing folder
            // would throw and hide the real failure.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
