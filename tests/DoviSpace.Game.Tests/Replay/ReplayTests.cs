using DoviSpace.Testing;
using System.Numerics;
using DoviSpace.Autoplay;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Replay;

public sealed class ReplayTests
{
    private const int Seed = 5;

    [Fact]
    public void A_scripted_run_replayed_from_its_file_ends_in_the_same_world_with_the_same_reports_and_events()
    {
        string file = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N") + RunRecorder.Extension);
        Outcome played;
        using (GameHost host = GameHost.Boot(seed: Seed))
        {
            RunRecorder recorder = RunRecorder.Attach(host.Session, HeaderFor(host), file, keepFile: true);
            played = Play(host, new FingerScript(host).Run);
            Assert.Null(recorder.Finish());
        }
        RunRecording recording = RecordingFile.Read(file);
        File.Delete(file);

        Outcome replayed;
        using (GameHost host = GameHost.Boot(seed: recording.Header.Seed, languageTag: recording.Header.LanguageTag))
        {
            Assert.Equal(recording.Header.Content, ContentIdentity.Of(new ContentRoot(host.Content.Root)));
            var replayer = new RunReplayer(host.World, recording);
            replayed = Play(host, frame =>
            {
                while (replayer.BeforeFrame(out float delta)) frame(delta);
            });
        }

        Assert.NotEmpty(played.Reports);
        Assert.Equal(played.Reports, replayed.Reports);
        Assert.Equal(played.Digest, replayed.Digest);
        Assert.Equal(played.Analytics, replayed.Analytics);
        Assert.Equal(played.Settings, replayed.Settings);
    }

    [Fact]
    public void A_recording_of_other_content_is_refused_with_what_differs()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        var content = new TestContent(Path.Combine(folder, "content"));
        TestContent.CopyTree(TestContent.RepositoryContent, content.Root);
        string file = Path.Combine(folder, "run" + RunRecorder.Extension);
        var recording = new RunRecording(new RecordingHeader { Content = ContentIdentity.Of(new ContentRoot(content.Root)), ScreenWidth = 540, ScreenHeight = 960 });
        recording.AddFrame(GameHost.Step);
        RecordingFile.Write(recording, file);
        var options = new CommandLineOptions { ReplayFile = file, ContentDirectory = content.Root };
        try
        {
            Assert.NotNull(ReplayStart.Load(options));

            const string level = "Assets/GameMain/Scenes/Level1.scene";
            // The same level with its first object renamed.
            var scene = System.Text.Json.Nodes.JsonNode.Parse(content.Read(level))!;
            scene["objects"]![0]!["name"] = "Changed";
            content.Write(level, scene.ToJsonString());
            RecordingException refusal = Assert.Throws<RecordingException>(() => ReplayStart.Load(options));

            Assert.Contains(file, refusal.Message);
            Assert.Contains("other content", refusal.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_contents_fingerprint_follows_no_link_out_of_the_folder_and_reads_no_pipe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        string content = Path.Combine(folder, "content");
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        try
        {
            string plain = ContentIdentity.Of(new ContentRoot(content));
            // A link to the whole disk inside the content folder: walking it would take for ever.
            Directory.CreateSymbolicLink(Path.Combine(content, "Assets", "everything"), "/");
            Assert.Equal(plain, SpecialFiles.WithinSeconds(20, () => ContentIdentity.Of(new ContentRoot(content))));

            SpecialFiles.Make("a named pipe", Path.Combine(content, "Assets", "pipe.txt"));
            string withPipe = SpecialFiles.WithinSeconds(20, () => ContentIdentity.Of(new ContentRoot(content)));
            Assert.NotEqual(plain, withPipe);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unexpected_error_saves_the_recording_first_and_the_log_names_the_file()
    {
        using GameHost host = GameHost.Boot(seed: Seed);
        RunRecorder recorder = RunRecorder.Attach(host.Session, HeaderFor(host), RunRecorder.RunningFile(host.DataDirectory), keepFile: false);
        host.Frames(3);
        host.ExpectError("a fault for the test");
        host.World.CreateObject("Faulty").AddComponent<FaultyBehaviour>();
        host.Frames(2);

        string saved = Assert.Single(Directory.GetFiles(Path.Combine(host.DataDirectory, RunRecorder.FolderName)));
        Assert.Equal(saved, recorder.ErrorFile);
        Assert.True(host.Logged($"The run's recording is saved in {saved}"));
        Assert.Equal(4, RecordingFile.Read(saved).FrameCount);
    }

    [Fact]
    public void Settings_files_the_game_would_not_read_are_not_copied_into_a_recording()
    {
        string folder = Directory.CreateTempSubdirectory("dovispace-recorded-settings-").FullName;
        try
        {
            string settings = Path.Combine(folder, SettingComponent.FileName);
            const string Backup = "{\"Setting.MusicVolume\":\"0.5\"}";
            File.WriteAllText(settings + ".bak", Backup);
            File.WriteAllText(settings, "{\"huge\":\"" + new string('x', SettingComponent.MaxFileBytes) + "\"}");

            Assert.Equal((null, Backup), ReplayStart.ReadSettings(folder));

            File.Delete(settings);
            SpecialFiles.Make("a named pipe", settings);
            Assert.Equal((null, Backup), SpecialFiles.WithinSeconds(10, () => ReplayStart.ReadSettings(folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RecordingHeader HeaderFor(GameHost host) => new()
    {
        Seed = Seed,
        Content = ContentIdentity.Of(new ContentRoot(host.Content.Root)),
        LanguageTag = "en_US.UTF-8",
        ScreenWidth = host.World.Screen.Width,
        ScreenHeight = host.World.Screen.Height,
        Headless = true,
    };

    /// <summary>Drives a host with <paramref name="drive"/> (which steps frames through the given action) and reads how the run ended.</summary>
    private static Outcome Play(GameHost host, Action<Action<float>> drive)
    {
        var reporter = new LevelReporter(host.World);
        var reports = new List<string>();
        reporter.LevelFinished += result => reports.Add(LevelReport.ToJsonLine(result));
        drive(delta =>
        {
            reporter.Observe();
            host.Tick(delta);
        });
        reporter.Observe();
        string settings = File.ReadAllText(Path.Combine(host.DataDirectory, SettingComponent.FileName));
        return new Outcome(reports, StateDigest.Of(host.World), [.. host.Analytics.Records.Select(r => r.ToString())], settings);
    }

    private sealed class FaultyBehaviour : Platform.Engine.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a fault for the test");
    }

    private sealed record Outcome(List<string> Reports, string Digest, List<string> Analytics, string Settings)
    {
        public override string ToString() => Digest;
    }

    /// <summary>A person's play written down: two fingers at once, a drag, the steering keys both ways, the result form's button.</summary>
    private sealed class FingerScript(GameHost host)
    {
        private readonly SteeringFinger _keys = new();
        private Action<float> _frame = _ => { };

        public void Run(Action<float> frame)
        {
            _frame = frame;
            Until(() => host.IsHomeReady);
            Vector2 centre = host.ScreenCenter;
            host.FingerDown(0, centre);
            host.FingerDown(1, centre + new Vector2(120f, -40f));
            Frames(1);
            host.FingerUp(1, centre + new Vector2(120f, -40f));
            for (int i = 1; i <= 40; i++)
            {
                host.FingerMove(0, centre + new Vector2(3f * i, 0f));
                if (i % 10 == 0) host.FingerMove(0, centre + new Vector2(3f * i, 2f));
                Frames(1);
            }
            host.FingerUp(0, centre + new Vector2(120f, 0f));
            Frames(20);
            Steer(-1, 50);
            Steer(+1, 80);
            Steer(0, 10);
            ReleaseKeys();
            Until(() => host.Form(UIFormId.SuccessForm) is not null || host.Form(UIFormId.FailForm) is not null, seconds: 120);
            Frames(60);
            UIFormId result = host.Form(UIFormId.SuccessForm) is not null ? UIFormId.SuccessForm : UIFormId.FailForm;
            Vector2 button = host.ScreenPointOf(host.FormPart(result, "NextBtn"));
            host.World.Input.Press(Platform.Engine.Input.Pointer.MouseId, button);
            Frames(1);
            host.World.Input.Release(Platform.Engine.Input.Pointer.MouseId, button);
            Frames(120);
        }

        private void Steer(int direction, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                _keys.Update(host.World.Input, held: true, direction, GameHost.Step, host.World.Screen.Width, host.World.Screen.Height);
                Frames(1);
            }
        }

        private void ReleaseKeys()
        {
            _keys.Update(host.World.Input, held: false, 0, GameHost.Step, host.World.Screen.Width, host.World.Screen.Height);
            Frames(1);
        }

        private void Frames(int count)
        {
            for (int i = 0; i < count; i++) _frame(GameHost.Step);
        }

        private void Until(Func<bool> condition, float seconds = 30f)
        {
            for (int i = 0; i < seconds * 60 && !condition(); i++) _frame(GameHost.Step);
            Assert.True(condition(), "the scripted run did not get where it expected");
        }
    }
}
