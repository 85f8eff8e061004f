using System.Numerics;
using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Replay;

/// <summary>Each kind of recorded input reaches the world as it was recorded, in its frame.</summary>
public sealed class RunReplayerTests
{
    [Fact]
    public void Keys_pointers_screen_sizes_and_the_rest_come_back_in_their_frames_as_recorded()
    {
        using BareWorld world = BareWorld.Create();
        var recording = new RunRecording(new RecordingHeader { Content = "not checked by the replayer", ScreenWidth = 540, ScreenHeight = 960 });
        recording.AddFrame(0.016f);
        recording.Add(ReplayEvent.Button(InputButton.Left, down: true));
        recording.Add(ReplayEvent.Screen(800, 600));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Press, 0, new Vector2(10f, 20f), PointerButton.Left)));
        recording.AddFrame(0.02f);
        recording.Add(ReplayEvent.Button(InputButton.Left, down: false));
        recording.Add(ReplayEvent.Button(InputButton.Confirm, down: true));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Move, 0, new Vector2(30f, 40f))));
        recording.Add(ReplayEvent.Level(4));
        recording.AddFrame(0.03f);
        recording.Add(ReplayEvent.Button(InputButton.Confirm, down: false));
        recording.Add(ReplayEvent.Of(new PointerEvent(PointerEventKind.Release, 0, new Vector2(30f, 40f))));
        recording.Add(new ReplayEvent(ReplayEventKind.FocusLost));
        recording.Add(ReplayEvent.Setting("Setting.MusicVolume", "0.5"));
        recording.Add(new ReplayEvent(ReplayEventKind.Pause));

        var heard = new List<string>();
        world.World.Input.ButtonApplied += (button, down) => heard.Add($"{button} {(down ? "down" : "up")}");
        world.World.Input.Applied += e => heard.Add($"{e.Kind} {e.Position.X},{e.Position.Y}");
        world.World.Input.FocusLostApplied += () => heard.Add("focus lost");
        var replayer = new RunReplayer(world.World, recording);
        replayer.HostEvent += e => heard.Add($"host {e.Kind} {e.Key}");
        var frames = new List<(float Delta, string[] Heard, int Width, int Height)>();

        while (replayer.BeforeFrame(out float delta))
        {
            world.Loop.Tick(delta);
            frames.Add((delta, [.. heard], world.World.Screen.Width, world.World.Screen.Height));
            heard.Clear();
        }

        Assert.True(replayer.IsDone);
        Assert.False(replayer.BeforeFrame(out float after));
        Assert.Equal(0f, after);
        Assert.Equal([0.016f, 0.02f, 0.03f], frames.Select(f => f.Delta));
        Assert.Equal(["Left down", "Press 10,20"], frames[0].Heard.Order(StringComparer.Ordinal));
        Assert.Equal((800, 600), (frames[0].Width, frames[0].Height));
        Assert.Equal(["Confirm down", "Left up", "Move 30,40"], frames[1].Heard.Order(StringComparer.Ordinal));
        Assert.Equal(4, world.Game.EditorLevel);
        Assert.Equal(["Confirm up", "Release 30,40", "focus lost", "host Pause ", "host Setting Setting.MusicVolume"], frames[2].Heard.Order(StringComparer.Ordinal));
    }
}
