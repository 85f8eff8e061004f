/*
 * Selects how InputState.BeginFrame changes a pointer; a Release for one not held down is ignored.
 */
namespace DoviSpace.Platform.Engine.Input;

public enum PointerEventKind
{
    Press,
    Move,
    Release,
}
