namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// A UI surface. A root canvas (one with no canvas above it) covers the screen, scaled from its
/// reference resolution; nested canvases with <see cref="OverrideSorting"/> sort on their own.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public bool Enabled { get; set; } = true;

    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The sorting order that decides drawing: this canvas's own when it is a root or overrides, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting || IsRootCanvas) return SortingOrder;
            return Transform.Parent!.SceneObject.GetComponentInParent<Canvas>()!.EffectiveSortingOrder;
        }
    }

    /// <summary>Pixels per canvas unit on a screen of the given size: the reference resolution fits inside the screen.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    /// <summary>The rectangle a root canvas covers on a screen of the given size, in canvas units.</summary>
    public UiRect RootRectFor(int screenWidth, int screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        return new UiRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(screenWidth / scale, screenHeight / scale));
    }
}
