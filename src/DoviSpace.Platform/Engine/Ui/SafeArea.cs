namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// Marks an element that covers its parent less the screen's safe margin on every side: what is
/// anchored inside it keeps off the window's edges (and off a phone's rounded corners).
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>The margin in pixels on a screen: 3 % of its shorter side, at least 8 pixels.</summary>
    public static float MarginPixels(int screenWidth, int screenHeight) => MathF.Max(8f, 0.03f * Math.Min(screenWidth, screenHeight));
}
