namespace DoviSpace.Platform.Engine.Ui;

/// <summary>How one root canvas meets the screen: pixels per canvas unit and the safe margin in canvas units.</summary>
public readonly record struct UiMetrics(float Scale, float MarginUnits, int ScreenWidth, int ScreenHeight)
{
    public static UiMetrics For(Canvas rootCanvas, int screenWidth, int screenHeight, float uiScale = 1f)
    {
        float scale = rootCanvas.ScaleFor(screenWidth, screenHeight, uiScale);
        return new UiMetrics(scale, SafeArea.MarginPixels(screenWidth, screenHeight) / scale, screenWidth, screenHeight);
    }

    public static UiMetrics For(Canvas rootCanvas, ScreenInfo screen) => For(rootCanvas, screen.Width, screen.Height, screen.UiScale);
}
