using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Hosting;

/// <summary>What one frame of the loop does, running and paused.</summary>
public sealed class GameLoopTests
{
    private readonly TestWorld _test = new();

    /// <summary>A framework component that notes its running and paused updates.</summary>
    private sealed class UpdateProbe : FrameworkComponent
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnModuleUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add($"update {realElapseSeconds:0.###}");

        protected internal override void OnPausedUpdate(float realElapseSeconds) => Calls.Add($"paused {realElapseSeconds:0.###}");
    }

    [Fact]
    public void A_paused_frame_keeps_the_clock_and_the_behaviours_still_but_updates_the_forms_input_and_sound()
    {
        UpdateProbe probe = _test.Create("GameFramework").AddComponent<UpdateProbe>();
        RecordingBehaviour musician = _test.AddRecorder("Musician");
        var starting = new List<float>();
        _test.Loop.FrameStarting += starting.Add;
        _test.Tick(1, 0.05f);
        _test.Recorder.Take();
        long frame = _test.World.Time.FrameCount;

        _test.World.Paused = true;
        _test.World.Input.Press(0, new Vector2(10f, 10f));
        _test.Tick(1, 0.05f);
        _test.Tick(1, 0.5f);
        _test.Tick(1, float.NaN);

        Assert.Equal(frame, _test.World.Time.FrameCount);
        Assert.Equal(0.05, _test.World.Time.RealTime, 6);
        Assert.DoesNotContain(_test.Recorder.Take(), call => call.StartsWith("Musician.Update", StringComparison.Ordinal));
        Assert.Equal(["update 0.05", "paused 0.05", "paused 0.1", "paused 0"], probe.Calls);
        // The mixer went on with the real time of each paused frame, clamped like a running one.
        Assert.Equal((0.05 + 0.05 + 0.1) * AudioMixer.SampleRate, _test.Loop.Audio.SampleTime, 0);
        Assert.True(_test.World.Input.Pointers.Single().IsDown);
        Assert.False(_test.World.Input.Pointers.Single().PressedThisFrame);
        Assert.Equal([0.05f, 0.05f, 0.5f, float.NaN], starting);

        _test.World.Paused = false;
        _test.Tick(1, 0.05f);
        Assert.Equal(frame + 1, _test.World.Time.FrameCount);
        Assert.Contains(_test.Recorder.Take(), call => call.StartsWith("Musician.Update", StringComparison.Ordinal));
        Assert.False(musician.IsDestroyed);
    }

    [Fact]
    public void A_held_steering_axis_reaches_the_touch_layer_as_a_finger_in_the_same_frame()
    {
        var downs = new List<Vector2>();
        _test.Loop.Touch.FingerDown += finger => downs.Add(finger.ScreenPosition);

        _test.World.Input.Steer(1f, held: true);
        _test.Tick();

        Assert.Equal([new Vector2(_test.World.Screen.Width / 2f, _test.World.Screen.Height / 2f)], downs);
    }

    [Fact]
    public void A_press_on_a_button_belongs_to_the_ui_and_never_becomes_a_finger()
    {
        SceneObject canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        SceneObject button = _test.Create("Start", canvas.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Image>();
        button.AddComponent<PointerRecorder>();
        int downs = 0;
        _test.Loop.Touch.FingerDown += _ => downs++;

        _test.World.Input.Press(0, new Vector2(270f, 480f));
        _test.Tick();
        _test.World.Input.Release(0, new Vector2(270f, 480f));
        _test.World.Input.Press(1, new Vector2(30f, 30f));
        _test.Tick();

        Assert.Equal(1, downs);
        Assert.Contains("Start.down", _test.Recorder.Take());
    }
}
