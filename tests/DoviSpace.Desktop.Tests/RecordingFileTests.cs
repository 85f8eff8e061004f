using DoviSpace.Testing;
using System.Numerics;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Tests;

public sealed class RecordingFileTests
{
    private const string Path = "/tmp/run.dovireplay";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_kind_of_event_and_frame_time_comes_back_from_the_text_as_it_went_in(bool dated)
    {
        RunRecording recording = Sample(dated);

        RunRecording read = RecordingFile.Parse(RecordingFile.ToText(recording), Path);

        Assert.Equal(recording.Header, read.Header);
        Assert.Equal(recording.FrameCount, read.FrameCount);
        for (int frame = 0; frame < recording.FrameCount; frame++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(recording.FrameTime(frame)), BitConverter.SingleToInt32Bits(read.FrameTime(frame)));
            Assert.Equal(recording.EventsOf(frame).ToArray(), read.EventsOf(frame).ToArray());
        }
    }

    [Fact]
    public void Quiet_frames_take_one_line_per_run()
    {
        var recording = new RunRecording(new RecordingHeader { Content = "sha256:00" });
        for (int i = 0; i < 5000; i++) recording.AddFrame(1f / 60f);

        string[] frameLines = FrameLines(RecordingFile.ToText(recording));

        Assert.Equal(["t0.016666668", "*4999"], frameLines);
    }

    public static TheoryData<string, Func<string, string>, string> Damages => new()
    {
        { "cut in the header", text => text[..text.IndexOf("screen ", StringComparison.Ordinal)], "cut short: the header line 'screen' is missing" },
        { "cut before its first frame", text => text[..(text.IndexOf("\nframes\n", StringComparison.Ordinal) + 8)], "cut short before its first frame" },
        { "cut within its first line", _ => "DoviSpace recording 1", "cut short: its first line is missing" },
        { "a damaged closing line", text => text.Replace("\nend 36 ", "\nend 36", StringComparison.Ordinal), "line 19: the closing line is not 'end FRAMES CHECKSUM'" },
        { "empty", _ => "", "not a DoviSpace recording" },
        { "another file", _ => "{\"GoldCount\": 3}\n", "not a DoviSpace recording" },
        { "a later format", text => text.Replace("recording 1\n", "recording 2\n", StringComparison.Ordinal), "format version 2" },
        { "a changed position", text => text.Replace("p0:270:480", "p0:271:480", StringComparison.Ordinal), "checksum does not match" },
        { "a lost run of quiet frames", text => text.Replace("*30\n", "", StringComparison.Ordinal), "checksum does not match" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_its_name_and_what_is_wrong(string damage, Func<string, string> spoil, string expected)
    {
        string text = RecordingFile.ToText(Sample());
        RecordingException refusal = Assert.Throws<RecordingException>(() => RecordingFile.Parse(spoil(text), Path));

        Assert.Contains(Path, refusal.Message);
        Assert.True(refusal.Message.Contains(expected, StringComparison.Ordinal), $"{damage}: {refusal.Message}");
    }

    [Fact]
    public void A_recording_cut_anywhere_after_its_first_frame_reads_its_whole_frames_as_they_were_and_says_it_was_cut()
    {
        RunRecording recording = Sample();
        string text = RecordingFile.ToText(recording);
        int firstFrame = text.IndexOf("\nframes\n", StringComparison.Ordinal) + 8;
        int closing = text.LastIndexOf("end ", StringComparison.Ordinal);
        for (int cut = text.IndexOf('\n', firstFrame) + 1; cut < closing + 5; cut++)
        {
            RunRecording read = RecordingFile.Parse(text[..cut], Path);

            string whole = text[firstFrame..(text.LastIndexOf('\n', cut - 1) + 1)];
            int frames = whole.Split('\n', StringSplitOptions.RemoveEmptyEntries).Sum(line => line.StartsWith('*') ? int.Parse(line[1..], System.Globalization.CultureInfo.InvariantCulture) : 1);
            Assert.True(read.IsCutShort, $"cut at {cut}");
            Assert.Equal(frames, read.FrameCount);
            for (int frame = 0; frame < frames; frame++)
            {
                Assert.Equal(recording.FrameTime(frame), read.FrameTime(frame));
                Assert.Equal(recording.EventsOf(frame).ToArray(), read.EventsOf(frame).ToArray());
            }
        }
        Assert.Contains("cut short", RecordingFile.CutShortNote(Path, RecordingFile.Parse(text[..closing], Path)));
        Assert.False(RecordingFile.Parse(text, Path).IsCutShort);
    }

    [Fact]
    public void A_streamed_recording_holds_every_frame_up_to_its_last_flush_at_any_moment_and_closes_as_the_whole_text_does()
    {
        RunRecording recording = Sample();
        using var stream = new MemoryStream();
        var flushedAfter = new List<(int Frames, int Bytes)>();
        using (var writer = new RecordingWriter(stream, recording.Header, flushFrames: 2))
        {
            for (int frame = 0; frame < recording.FrameCount; frame++)
            {
                writer.AddFrame(recording.FrameTime(frame));
                // The frame before this one has ended; every second one the text goes to the stream.
                if (frame % 2 == 0 && frame > 0) flushedAfter.Add((frame, (int)stream.Length));
                foreach (ReplayEvent e in recording.EventsOf(frame)) writer.Add(e);
            }
            writer.Close();
        }
        string whole = System.Text.Encoding.UTF8.GetString(stream.ToArray());

        RunRecording read = RecordingFile.Parse(whole, Path);
        Assert.False(read.IsCutShort);
        Assert.Equal(recording.FrameCount, read.FrameCount);
        for (int frame = 0; frame < recording.FrameCount; frame++) Assert.Equal(recording.EventsOf(frame).ToArray(), read.EventsOf(frame).ToArray());
        foreach ((int frames, int bytes) in flushedAfter)
        {
            RunRecording cut = RecordingFile.Parse(whole[..bytes], Path);
            Assert.True(cut.IsCutShort);
            Assert.Equal(frames, cut.FrameCount);
        }
    }

    // Crafted files with a checksum that matches: anyone can compute it, so every count and size is checked on its own.
    public static TheoryData<string, Func<string, string>, string> Crafted => new()
    {
        { "two thousand million more quiet frames", body => body + "*2000000000\n", "more frames than the 36" },
        { "one more frame", body => body + "t0.5\n", "more frames than the 36" },
        { "a frame count past a day of play", body => body, "more than the 5184000 of a day" },
        { "a date that is no date", body => body.Replace("date 2027-03-04", "date 2027-13-04", StringComparison.Ordinal), "line 10: '2027-13-04' is not a date (YYYY-MM-DD)" },
        { "a negative screen", body => body.Replace("screen 540 960", "screen -5 -5", StringComparison.Ordinal), "line 5: the screen -5 x -5 is not a window size" },
        { "a huge screen", body => body.Replace("screen 540 960", "screen 100000 100000", StringComparison.Ordinal), "is not a window size" },
        { "a tiny screen", body => body.Replace("screen 540 960", "screen 63 960", StringComparison.Ordinal), "is not a window size" },
        { "a screen event past any window", body => body.Replace("s1280:720", "s1280:70000", StringComparison.Ordinal), "'s1280:70000' is not an event" },
        { "a frame line of a million characters", body => body + "t0.5" + new string(' ', 1_000_000) + "f\n", "longer than 65536 characters" },
        { "a header line of a million characters", body => body.Replace("content sha256:0123abcd", "content " + new string('a', 1_000_000), StringComparison.Ordinal), "line 3: the header line 'content' is longer" },
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_file_that_breaks_a_bound_is_refused_before_its_frames_are_kept(string craft, Func<string, string> change, string expected)
    {
        string text = RecordingFile.ToText(Sample());
        string body = change(text[..(text.LastIndexOf("end ", StringComparison.Ordinal))]);
        int frames = craft.Contains("past a day", StringComparison.Ordinal) ? 2_000_000_000 : Sample().FrameCount;

        RecordingException refusal = Assert.Throws<RecordingException>(() => RecordingFile.Parse(RecordingFile.Seal(body, frames), Path));

        Assert.Contains(Path, refusal.Message);
        Assert.True(refusal.Message.Contains(expected, StringComparison.Ordinal), $"{craft}: {refusal.Message}");
    }

    [Fact]
    public void A_recording_with_crlf_line_ends_reads_as_the_same_recording()
    {
        RunRecording recording = Sample();
        string crlf = RecordingFile.ToText(recording).Replace("\n", "\r\n", StringComparison.Ordinal);

        RunRecording read = RecordingFile.Parse(crlf, Path);

        Assert.Equal(recording.Header, read.Header);
        Assert.Equal(recording.FrameCount, read.FrameCount);
        Assert.Equal(recording.EventsOf(4).ToArray(), read.EventsOf(4).ToArray());
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        { "missing", "does not exist" },
        { "folder", "a folder, not a regular file" },
        { "named pipe", "a named pipe, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_named_in_the_refusal(string kind, string expected)
    {
        string folder = Directory.CreateTempSubdirectory("dovispace-recording-").FullName;
        try
        {
            string path = System.IO.Path.Combine(folder, "run" + RunRecorder.Extension);
            if (kind == "folder") Directory.CreateDirectory(path);
            if (kind == "named pipe") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();

            RecordingException refusal = Assert.Throws<RecordingException>(() => RecordingFile.Read(path));

            Assert.Contains(path, refusal.Message);
            Assert.Contains(expected, refusal.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void No_damaged_or_crafted_recording_gets_past_the_reader_other_than_as_a_refusal_naming_the_file()
    {
        string text = RecordingFile.ToText(Sample());
        string body = text[..text.LastIndexOf("end ", StringComparison.Ordinal)];
        var cases = new List<(string Name, string Text)>();
        foreach ((string name, byte[] bytes) in FileDamage.Of(System.Text.Encoding.UTF8.GetBytes(text), seed: 40, count: 200))
            cases.Add((name, System.Text.Encoding.UTF8.GetString(bytes)));
        // Damage that keeps a matching checksum, as anyone can make it, reaches the reader's own checks.
        foreach ((string name, byte[] bytes) in FileDamage.Of(System.Text.Encoding.UTF8.GetBytes(body), seed: 41, count: 200))
            cases.Add(("sealed " + name, RecordingFile.Seal(System.Text.Encoding.UTF8.GetString(bytes), Sample().FrameCount)));

        int read = SpecialFiles.WithinSeconds(30, () =>
        {
            int accepted = 0;
            foreach ((string name, string damaged) in cases)
            {
                try
                {
                    RunRecording recording = RecordingFile.Parse(damaged, Path);
                    Assert.InRange(recording.FrameCount, 0, Sample().FrameCount);
                    accepted++;
                }
                catch (RecordingException refusal)
                {
                    Assert.True(refusal.Message.Contains(Path, StringComparison.Ordinal), $"{name}: {refusal.Message}");
                }
            }
            return accepted;
        });
        Assert.InRange(read, 0, cases.Count - 100);
    }

    /// <param name="dated">False: as a recording made before the header kept the date.</param>
    private static RunRecording Sample(bool dated = true)
    {
        var recording = new RunRecording(new RecordingHeader
        {
            Seed = -7,
            Content = "sha256:0123abcd",
            LanguageTag = "pt_BR.UTF-8",
            ScreenWidth = 540,
            ScreenHeight = 960,
            Headless = false,
            Arguments = "--record run file.dovireplay --data-dir \"/tmp/a b\"",
            Settings = "{\"UserSetting\": {\"GoldCount\": 40}}\n",
            SettingsBackup = null,
            Date = dated ? new DateOnly(2027, 3, 4) : null,
        });
        recording.AddFrame(1f / 60f);
        recording.Add(ReplayEvent.Level(3));
        recording.AddFrame(1f / 60f);
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Press, 0, new Vector2(270f, 480f))));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Press, 1, new Vector2(10.25f, 0.1f))));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Press, -1, new Vector2(3f, 4f), PointerButton.Right)));
        recording.AddFrame(1f / 60f);
        recording.AddFrame(0.0173921f);
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Move, 0, new Vector2(300.5f, 480f))));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Release, 1, new Vector2(-12f, 1e-7f))));
        recording.Add(ReplayEvent.Screen(1280, 720));
        recording.AddFrame(0.0173921f);
        recording.Add(new ReplayEvent(ReplayEventKind.FocusLost));
        recording.Add(ReplayEvent.Button(InputButton.Back, down: true));
        recording.Add(new ReplayEvent(ReplayEventKind.Pause));
        recording.Add(ReplayEvent.Button(InputButton.Back, down: false));
        recording.Add(ReplayEvent.Setting("Sound Volume", "0.5=half %"));
        recording.AddFrame(0.0173921f);
        recording.Add(new ReplayEvent(ReplayEventKind.Resume));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Release, 0, new Vector2(300.5f, 480f))));
        for (int i = 0; i < 30; i++) recording.AddFrame(0.0173921f);
        return recording;
    }

    private static string[] FrameLines(string text)
    {
        string[] lines = text.Split('\n');
        int start = Array.IndexOf(lines, "frames") + 1;
        int end = Array.FindIndex(lines, line => line.StartsWith("end ", StringComparison.Ordinal));
        return lines[start..end];
    }
}
