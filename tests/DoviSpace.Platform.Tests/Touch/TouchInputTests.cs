/*
 * Checks how raw presses, moves and releases become finger events. Input is given to the world
 * between frames, and a Tick lets TouchInput raise its down, update and up events. The constructor
 * subscribes to all three and writes them to one recorder, so the order between fingers and
 * between kinds of event can be compared. World deltas are collected beside them, one for each
 * update event.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Touch;

namespace DoviSpace.Platform.Tests.Touch;

public class TouchInputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and the collected deltas
    /// start empty.
    /// </summary>
    private readonly TestWorld _test = new();
    private readonly List<Vector3> _worldDeltas = [];

    public TouchInputTests()
    {
        TouchInput touch = _test.World.Services.Get<TouchInput>();
        touch.FingerDown += finger => _test.Recorder.Add($"down {finger.Index}");
        touch.FingerUpdate += finger =>
        {
            _test.Recorder.Add($"update {finger.Index}");
            // The delta is asked for inside the event, at a depth of 20 units. Entry 0 belongs to
            // the first frame of the press and entry 1 to the frame after it, as long as one
            // finger is down.
            _worldDeltas.Add(finger.GetWorldDelta(20f));
        };
        touch.FingerUp += finger => _test.Recorder.Add($"up {finger.Index}");
    }

    private Camera MainCamera(string tag = "MainCamera")
    {
        SceneObject cameraObject = _test.Create("Main Camera");
        cameraObject.Tag = tag;
        return cameraObject.AddComponent<Camera>();
    }

    [Fact]
    public void Fingers_go_down_update_every_frame_and_go_up_with_the_mouse_as_minus_one_and_touches_from_zero()
    {
        InputStateScript input = new(_test.World);

        input.Press(-1);
        _test.Tick();
        // The frame of the press raises down and then update, so a listener to updates alone also
        // sees the first frame.
        Assert.Equal(["down -1", "update -1"], _test.Recorder.Take());

        input.Press(0);
        input.Press(1);
        _test.Tick();
        Assert.Equal(["update -1", "down 0", "update 0", "down 1", "update 1"], _test.Recorder.Take());

        input.Release(-1);
        input.Release(0);
        _test.Tick();
        // A released finger gets its up without a last update, while the finger still held goes on
        // updating. The mouse comes before the touches.
        Assert.Equal(["up -1", "up 0", "update 1"], _test.Recorder.Take());

        input.Release(1);
        // The second frame has no fingers left and must add nothing.
        _test.Tick(2);
        Assert.Equal(["up 1"], _test.Recorder.Take());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_goes_down_and_up()
    {
        _test.World.Input.Press(0, new Vector2(100f, 100f));
        _test.World.Input.Release(0, new Vector2(100f, 100f));

        _test.Tick();

        // Looking only at the state at the frame would miss this tap, since the finger is already
        // up. There is no update between the two events.
        Assert.Equal(["down 0", "up 0"], _test.Recorder.Take());
    }

    [Fact]
    public void The_world_delta_is_the_movement_of_the_point_under_the_finger_at_a_depth_in_front_of_the_main_camera()
    {
        MainCamera().FieldOfView = 60f;
        _test.World.Input.Press(0, new Vector2(270f, 480f));
        _test.Tick();
        _test.World.Input.Move(0, new Vector2(370f, 430f));
        _test.Tick();

        // At 20 units a 60° view is 2·20·tan 30° units tall over the screen's 960 pixels.
        float unitsPerPixel = 2f * 20f * MathF.Tan(MathF.PI / 6f) / 960f;
        // The first frame has no earlier position to compare with, so its delta is zero.
        Assert.Equal(Vector3.Zero, _worldDeltas[0]);
        // One pixel is about 0.02406 units here, so 100 pixels right and 50 down give about
        // (2.406, -1.203, 0).
        Expect.Near(new Vector3(100f * unitsPerPixel, -50f * unitsPerPixel, 0f), _worldDeltas[1]);
    }

    [Fact]
    public void Without_a_camera_tagged_MainCamera_the_world_delta_is_zero()
    {
        // A camera exists, but its tag keeps it from being the main one. The finger still moves
        // 100 pixels, so the zero comes from the missing main camera.
        MainCamera(tag: "Untagged");
        _test.World.Input.Press(0, new Vector2(270f, 480f));
        _test.Tick();
        _test.World.Input.Move(0, new Vector2(370f, 480f));
        _test.Tick();

        Assert.Null(_test.World.MainCamera);
        Assert.Equal(Vector3.Zero, _worldDeltas[1]);
    }

    /// <summary>Presses and releases pointers at fixed, distinct places.</summary>
    private sealed class InputStateScript(World world)
    {
        public void Press(int id) => world.Input.Press(id, Place(id));

        public void Release(int id) => world.Input.Release(id, Place(id));

        /// <summary>
        /// Ids -1, 0 and 1 give x = 50, 100 and 150. A release uses the same place as its press, so
        /// no movement slips in.
        /// </summary>
        private static Vector2 Place(int id) => new(100f + 50f * id, 200f);
    }
}
