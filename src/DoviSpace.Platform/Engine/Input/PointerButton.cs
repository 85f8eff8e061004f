/*
 * Names the button behind a pointer press; a press reported without one counts as Left.
 */
namespace DoviSpace.Platform.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
