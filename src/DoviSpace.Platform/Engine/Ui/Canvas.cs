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

    /// <summary>The smallest text the forms are made with, in canvas units; it is drawn at <see cref="MinTextPixels"/> or more.</summary>
    public const float SmallestTextUnits = 48f;

    public const float MinTextPixels = 12f;

    /// <summary>The room, in canvas units, that the forms need at least: the HUD's width and a squeezed card's height.</summary>
    public const float MinRoomWidth = 920f;

    public const float MinRoomHeight = 960f;

    /// <summary>
    /// Pixels per canvas unit on a screen of the given size: the reference resolution fits inside
    /// the screen, times the player's UI scale, held back where the forms' least room would no
    /// longer fit, and raised on small screens so that no text is drawn below
    /// <see cref="MinTextPixels"/> (the forms then have less room, which cards absorb).
    /// </summary>
    public float ScaleFor(int screenWidth, int screenHeight, float uiScale = 1f)
    {
        float fit = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        float room = MathF.Min(screenWidth / MinRoomWidth, screenHeight / MinRoomHeight);
        float scale = MathF.Min(fit * uiScale, MathF.Max(fit, room));
        return MathF.Max(MathF.Max(1e-4f, scale), MinTextPixels / SmallestTextUnits);
    }

    /// <summary>The rectangle a root canvas covers on a screen of the given size, in canvas units.</summary>
    public UiRect RootRectFor(int screenWidth, int screenHeight, float uiScale = 1f)
    {
        float scale = ScaleFor(screenWidth, screenHeight, uiScale);
        return new UiRect(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(screenWidth / scale, screenHeight / scale));
    }
}
