using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using Raylib_cs;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// Reads the mouse, touch points and steering keys once per frame and reports them to the
/// world's input: the left button is pointer -1, touches are pointers 0..n, keys drive the
/// synthetic steering finger.
/// </summary>
public sealed class DesktopInput
{
    private const int MaxTouches = 10;

    private readonly KeyboardSteering _steering = new();
    private readonly bool[] _touchDown = new bool[MaxTouches];
    private readonly Vector2[] _touchPosition = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private bool _mouseDown;
    private Vector2 _mouse = new(float.NaN, float.NaN);

    public KeyboardSteering Steering => _steering;

    public void Poll(World world, float deltaSeconds)
    {
        InputState input = world.Input;
        int width = world.Screen.Width;
        int height = world.Screen.Height;

        Vector2 windowMouse = Raylib.GetMousePosition();
        Vector2 mouse = PointerSource.ToEngine(windowMouse, height);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown) input.Press(Pointer.MouseId, mouse);
        else if (!down && _mouseDown) input.Release(Pointer.MouseId, mouse);
        else if (mouse != _mouse)
        {
            if (down) input.Move(Pointer.MouseId, mouse);
            else input.Hover(mouse);
        }
        _mouseDown = down;
        _mouse = mouse;

        PollTouches(input, windowMouse, down, height);

        bool left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A);
        bool right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D);
        int direction = (right ? 1 : 0) - (left ? 1 : 0);
        _steering.Update(input, left || right, direction, deltaSeconds, width, height);
    }

    private void PollTouches(InputState input, Vector2 windowMouse, bool mouseDown, int height)
    {
        Array.Clear(_touchSeen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            Vector2 window = Raylib.GetTouchPosition(i);
            if (PointerSource.IsMouseEcho(i, window, windowMouse, mouseDown)) continue;
            int id = Math.Clamp(Raylib.GetTouchPointId(i), 0, MaxTouches - 1);
            Vector2 point = PointerSource.ToEngine(window, height);
            _touchSeen[id] = true;
            if (!_touchDown[id]) input.Press(id, point);
            else if (point != _touchPosition[id]) input.Move(id, point);
            _touchDown[id] = true;
            _touchPosition[id] = point;
        }
        for (int id = 0; id < MaxTouches; id++)
        {
            if (!_touchDown[id] || _touchSeen[id]) continue;
            input.Release(id, _touchPosition[id]);
            _touchDown[id] = false;
        }
    }
}
