namespace DoviSpace.Platform.Framework;

/// <summary>Implemented by the game's UI group helper behaviour to learn its group's depth (at creation and on change).</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}
