using System.Numerics;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Tests;

public sealed class RecordingFileTests
{
    private const string Path = "/tmp/run.dovireplay";

    [Fact]
    public void Every_kind_of_event_and_frame_time_comes_back_from_the_text_as_it_went_in()
    {
        RunRecording recording = Sample();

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
        { "cut in the middle", text => text[..(text.Length / 2)], "cut short" },
        { "without its closing line", text => text[..text.LastIndexOf("end ", StringComparison.Ordinal)], "cut short" },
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
    public void A_file_that_cannot_be_read_is_named_in_the_refusal()
    {
        string missing = System.IO.Path.Combine(System.IO.Path.GetTempPath(), Guid.NewGuid().ToString("N") + RunRecorder.Extension);
        RecordingException refusal = Assert.Throws<RecordingException>(() => RecordingFile.Read(missing));
        Assert.Contains(missing, refusal.Message);
    }

    private static RunRecording Sample()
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
