/*
 * Drives pointer input through the frame loop and checks which UI element hears of it and in what
 * order. Tests build canvases and buttons, queue input on World.Input, tick, and read the calls
 * that PointerRecorder left in the shared recorder. Some ask World.Ui.Raycast directly, which
 * answers from the current hierarchy without a tick. The last test measures the memory taken by a
 * pointer at rest.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>
/// The default screen is 540 x 960 pixels for a 1080 x 1920 canvas, so one pixel is two canvas
/// units. A 200 x 100 button in the middle covers pixels 220..320 by 455..505.
/// </summary>
public class UiEventTests
{
    /// <summary>
    /// The centre of the screen. Buttons keep their default place in the middle of the canvas, so
    /// those on different canvases lie on top of each other here.
    /// </summary>
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 Elsewhere = new(30f, 30f);

    private readonly TestWorld _test = new();

    private SceneObject RootCanvas(string name, int sortingOrder = 0)
    {
        SceneObject canvasObject = _test.Create(name);
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        canvasObject.AddComponent<GraphicRaycaster>();
        return canvasObject;
    }

    private SceneObject Button(string name, SceneObject parent)
    {
        SceneObject button = _test.Create(name, parent.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Image>();
        button.AddComponent<PointerRecorder>();
        return button;
    }

    /// <summary>
    /// The dot in ".Start" matters: the button itself is named "Start", and a filter without the
    /// dot would drop "Start.enter" and the rest.
    /// </summary>
    private string[] UiCalls() => [.. _test.Recorder.Take().Where(call => !call.Contains(".Update") && !call.Contains(".LateUpdate") && !call.Contains(".Start"))];

    [Fact]
    public void A_mouse_over_a_button_gets_enter_down_up_click_and_exit()
    {
        Button("Start", RootCanvas("Canvas"));
        // Drops whatever was recorded while the objects were built, since UiCalls filters out only
        // the Update, LateUpdate and Start entries.
        _test.Recorder.Take();
        World world = _test.World;

        world.Input.Hover(OnButton);
        _test.Tick();
        // Pointer -1 is the mouse, which can hover before it is pressed; the touches in the other
        // tests use 0.
        world.Input.Press(-1, OnButton);
        _test.Tick();
        world.Input.Release(-1, OnButton);
        _test.Tick();
        world.Input.Hover(Elsewhere);
        _test.Tick();

        Assert.Equal(["Start.enter", "Start.down", "Start.up", "Start.click", "Start.exit"], UiCalls());
    }

    [Fact]
    public void A_release_elsewhere_still_tells_the_pressed_button_up_but_is_no_click()
    {
        Button("Start", RootCanvas("Canvas"));
        _test.Recorder.Take();
        World world = _test.World;

        world.Input.Press(0, OnButton);
        _test.Tick();
        // Leaving the button while pressed gives the exit at once. The button still gets the up,
        // because it took the press, but a click needs the release to be over it too.
        world.Input.Move(0, Elsewhere);
        _test.Tick();
        world.Input.Release(0, Elsewhere);
        _test.Tick();

        Assert.Equal(["Start.enter", "Start.down", "Start.exit", "Start.up"], UiCalls());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_button_is_a_click_and_its_exit_comes_last(bool pressAndReleaseInOneFrame)
    {
        Button("Start", RootCanvas("Canvas"));
        _test.Recorder.Take();

        _test.World.Input.Press(0, OnButton);
        // Without this tick, press and release reach the UI in one frame, and all five calls must
        // still come out in the same order.
        if (!pressAndReleaseInOneFrame) _test.Tick();
        _test.World.Input.Release(0, OnButton);
        // The touch makes no further move, so the exit has to come from the release itself.
        _test.Tick();

        Assert.Equal(["Start.enter", "Start.down", "Start.up", "Start.click", "Start.exit"], UiCalls());
    }

    // Between canvases the higher sorting order wins; at equal order the one drawn later (attached later) wins.
    [Theory]
    [InlineData(1, 5, "Upper")]
    [InlineData(5, 1, "Lower")]
    [InlineData(3, 3, "Upper")]
    public void The_press_goes_to_the_top_most_element(int lowerOrder, int upperOrder, string expected)
    {
        Button("Lower", RootCanvas("LowerCanvas", lowerOrder));
        Button("Upper", RootCanvas("UpperCanvas", upperOrder));
        _test.Recorder.Take();

        _test.World.Input.Press(0, OnButton);
        _test.Tick();

        Assert.Contains($"{expected}.down", UiCalls());
        // The direct question must name the same element that got the press.
        Assert.Equal(expected, _test.World.Ui.Raycast(OnButton)?.Name);
    }

    [Fact]
    public void A_later_sibling_covers_an_earlier_one_and_a_group_that_does_not_block_lets_presses_through()
    {
        SceneObject canvas = RootCanvas("Canvas");
        Button("Back", canvas);
        SceneObject front = Button("Front", canvas);

        Assert.Equal("Front", _test.World.Ui.Raycast(OnButton)?.Name);

        front.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal("Back", _test.World.Ui.Raycast(OnButton)?.Name);

        // A group on the canvas covers both buttons below it, so nothing is left to hit.
        canvas.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Null(_test.World.Ui.Raycast(OnButton));
    }

    [Fact]
    public void A_resting_mouse_over_the_ui_allocates_nothing_per_frame()
    {
        SceneObject canvas = RootCanvas("Canvas");
        Button("Back", canvas);
        Button("Front", canvas);
        _test.World.Input.Hover(OnButton);
        // These frames get the enter call and other first-time work done before the measurement.
        _test.Tick(3);

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            // Calls the UI step alone, so that allocations elsewhere in the frame loop do not
            // count.
            for (int i = 0; i < 200; i++) _test.World.Ui.Process();
        }));
    }
}
