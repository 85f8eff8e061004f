using DoviSpace.Testing;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.FrameworkData;

public sealed class LogSinkTests
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 1, 2, 3, 4, 5, 678, TimeSpan.Zero));

    [Fact]
    public void The_log_file_gets_every_line_with_time_and_level_and_an_oversized_file_is_rotated_at_start()
    {
        string data = Directory.CreateTempSubdirectory("dovispace-log-").FullName;
        try
        {
            string logs = Path.Combine(data, "logs");
            Directory.CreateDirectory(logs);
            File.WriteAllText(Path.Combine(logs, "dovispace.log"), new string('x', (int)LogFileSink.MaxFileBytes + 1));

            var log = new GameLog();
            using (var sink = new LogFileSink(data, Clock))
            {
                log.AddSink(sink.Write);
                log.Debug("tick");
                log.Warning("Config '{0}' is not found.", "Minimum");
            }

            Assert.Equal(
                ["2026-01-02 03:04:05.678 [Debug] tick", "2026-01-02 03:04:05.678 [Warning] Config 'Minimum' is not found."],
                File.ReadAllLines(Path.Combine(logs, "dovispace.log")));
            Assert.Equal(LogFileSink.MaxFileBytes + 1, new FileInfo(Path.Combine(logs, "dovispace.log.1")).Length);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public static TheoryData<string> NotAFile => [.. SpecialFiles.Kinds];

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_other_than_a_file_in_the_log_files_place_is_moved_aside_with_a_message(string kind)
    {
        string data = Directory.CreateTempSubdirectory("dovispace-log-").FullName;
        try
        {
            string file = Path.Combine(data, "logs", "dovispace.log");
            SpecialFiles.Make(kind, file);
            var errors = new StringWriter();

            using (LogFileSink sink = SpecialFiles.WithinSeconds(10, () => new LogFileSink(data, Clock, errors)))
                sink.Write(new LogEntry(LogLevel.Info, "started", 0));

            Assert.Equal(["2026-01-02 03:04:05.678 [Info] started"], File.ReadAllLines(file));
            Assert.True(Path.Exists(file + ".not-a-file"), kind);
            Assert.Contains($"'{file}' was {kind.Replace("a link to /dev/zero", "a character device", StringComparison.Ordinal)}", errors.ToString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_that_fills_while_the_game_runs_starts_again_and_keeps_one_old_file()
    {
        string data = Directory.CreateTempSubdirectory("dovispace-log-").FullName;
        try
        {
            string logs = Path.Combine(data, "logs");
            string line = new('x', 64 * 1024);
            int linesPerFile = (int)(LogFileSink.MaxFileBytes / line.Length);
            var log = new GameLog();
            using (var sink = new LogFileSink(data, Clock))
            {
                log.AddSink(sink.Write);
                for (int i = 0; i < linesPerFile * 2 + 3; i++) log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture) + line);
            }

            Assert.Equal(["dovispace.log", "dovispace.log.1"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
            string[] current = File.ReadAllLines(Path.Combine(logs, "dovispace.log"));
            string[] old = File.ReadAllLines(Path.Combine(logs, "dovispace.log.1"));
            Assert.StartsWith($"2026-01-02 03:04:05.678 [Info] {linesPerFile * 2 + 2}x", current[^1]);
            Assert.True(new FileInfo(Path.Combine(logs, "dovispace.log")).Length < LogFileSink.MaxFileBytes);
            Assert.Equal(linesPerFile, old.Length);
            Assert.StartsWith($"2026-01-02 03:04:05.678 [Info] {linesPerFile}x", old[0]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_logging_goes_on()
    {
        string parent = Directory.CreateTempSubdirectory("dovispace-log-").FullName;
        try
        {
            string blocked = Path.Combine(parent, "data");
            File.WriteAllText(blocked, "a file where the data folder should be");
            var errors = new StringWriter();
            var log = new GameLog();
            using var sink = new LogFileSink(blocked, Clock, errors);
            log.AddSink(sink.Write);

            log.Error("first");
            log.Error("second");

            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("dovispace.log"));
            Assert.Equal(2, log.Entries.Count);
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    // The minimum level is inclusive.
    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, "")]
    [InlineData(LogLevel.Info, LogLevel.Info, "[Info] m\n")]
    [InlineData(LogLevel.Debug, LogLevel.Debug, "[Debug] m\n")]
    [InlineData(LogLevel.Info, LogLevel.Warning, "[Warning] m\n")]
    [InlineData(LogLevel.Error, LogLevel.Warning, "")]
    [InlineData(LogLevel.Error, LogLevel.Fatal, "[Fatal] m\n")]
    public void The_console_shows_lines_from_the_minimum_level(LogLevel minimum, LogLevel level, string expected)
    {
        var output = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(minimum, output);
        sink.Write(new LogEntry(level, "m", 0));
        Assert.Equal(expected, output.ToString());
    }
}
