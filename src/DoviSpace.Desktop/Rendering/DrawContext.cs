using DoviSpace.Desktop.Animation;

namespace DoviSpace.Desktop.Rendering;

/// <summary>What every visual may read while the scene is drawn.</summary>
public sealed class DrawContext(VisualLibrary library, PoseLibrary poses, EffectClock effects)
{
    public VisualLibrary Library { get; } = library;

    public PoseLibrary Poses { get; } = poses;

    public EffectClock Effects { get; } = effects;

    /// <summary>Game seconds (scaled time) for props that move on their own: they stand still while the world is frozen.</summary>
    public float Time { get; set; }

    /// <summary>What the view being drawn can show; long visuals draw only their tiles within it.</summary>
    public ViewRange View { get; set; }

    /// <summary>The opaque ground drawn in the view, which hides the sky.</summary>
    public GroundCover Ground { get; } = new();

    /// <summary>Characters drawn in the view being drawn.</summary>
    public int CharactersDrawn { get; set; }
}
