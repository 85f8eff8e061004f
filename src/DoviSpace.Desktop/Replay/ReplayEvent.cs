using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// One thing that reached the game in a frame. Pointer events carry the pointer event itself;
/// a screen change carries the size in <see cref="A"/> x <see cref="B"/>; a level choice the
/// level in <see cref="A"/>; a key or gamepad button its <see cref="InputButton"/> in <see cref="A"/>;
/// a setting change its key and value.
/// </summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, PointerEvent Pointer = default, int A = 0, int B = 0, string? Key = null, string? Value = null)
{
    public static ReplayEvent Of(PointerEvent pointer) => new(pointer.Kind switch
    {
        PointerEventKind.Press => ReplayEventKind.Press,
        PointerEventKind.Move => ReplayEventKind.Move,
        _ => ReplayEventKind.Release,
    }, pointer);

    public static ReplayEvent Screen(int width, int height) => new(ReplayEventKind.Screen, A: width, B: height);

    public static ReplayEvent Level(int level) => new(ReplayEventKind.Level, A: level);

    public static ReplayEvent Setting(string key, string value) => new(ReplayEventKind.Setting, Key: key, Value: value);

    public static ReplayEvent Button(InputButton button, bool down) => new(down ? ReplayEventKind.ButtonDown : ReplayEventKind.ButtonUp, A: (int)button);

    public bool IsPointer => Kind is ReplayEventKind.Press or ReplayEventKind.Move or ReplayEventKind.Release;
}
