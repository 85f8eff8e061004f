namespace DoviSpace.Platform.Engine;

/// <summary>Size of the window (or of the virtual screen of a headless run) in pixels, and the player's UI scale.</summary>
public sealed class ScreenInfo
{
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 2f;

    private float _uiScale = 1f;

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>The text and UI size the player chose, 0.75..2 (1 is the forms' own size); the window's room can hold it back.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }
}
