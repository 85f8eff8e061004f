using System.Numerics;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// Where UI elements stand on a screen: rectangles in canvas units and their scale to pixels.
/// Every walk of the UI (drawing, pointer hits, drags, tests) places children through
/// <see cref="ChildRect"/>, so a card's stacking and the safe area mean the same to all of them.
/// </summary>
public static class UiLayout
{
    /// <summary>The root canvas above (or on) an object, or null when it is not part of a UI.</summary>
    public static Canvas? RootCanvasOf(SceneObject sceneObject)
    {
        Canvas? root = null;
        for (Transform? up = sceneObject.Transform; up is not null; up = up.Parent)
        {
            Canvas? canvas = up.SceneObject.GetComponent<Canvas>();
            if (canvas is not null) root = canvas;
        }
        return root;
    }

    /// <summary>A child's rectangle, given its parent and the parent's rectangle: stacked by a card, inset by a safe area, or by its own layout.</summary>
    public static UiRect ChildRect(SceneObject parent, UiRect parentRect, Transform child, in UiMetrics metrics)
    {
        SceneObject node = child.SceneObject;
        if (node.GetComponent<CardLayout>() is { } card) return card.OwnRect(parentRect, metrics);
        if (parent.GetComponent<CardLayout>() is { } parentCard) return parentCard.ChildRect(child, parentRect);
        if (node.GetComponent<SafeArea>() is not null) return CardLayout.Inset(parentRect, metrics.MarginUnits);
        RectTransform? rect = node.GetComponent<RectTransform>();
        // An element without layout of its own sits at its local position in the parent's frame, with no size.
        return rect is null ? new UiRect(parentRect.Center + new Vector2(child.LocalPosition.X, child.LocalPosition.Y), Vector2.Zero) : rect.RectIn(parentRect);
    }

    /// <summary>The rectangle of an object in the units of its root canvas on a screen.</summary>
    public static UiRect RectOf(SceneObject sceneObject, ScreenInfo screen) => RectOf(sceneObject, screen.Width, screen.Height, screen.UiScale);

    /// <summary>The rectangle of an object in the units of its root canvas on a screen of the given size.</summary>
    public static UiRect RectOf(SceneObject sceneObject, int screenWidth, int screenHeight, float uiScale = 1f)
    {
        Canvas? root = RootCanvasOf(sceneObject);
        UiMetrics metrics = root is null ? new UiMetrics(1f, 0f, screenWidth, screenHeight) : UiMetrics.For(root, screenWidth, screenHeight, uiScale);
        return RectOf(sceneObject, screenWidth, screenHeight, uiScale, metrics);
    }

    /// <summary>A screen point (pixels, bottom-left origin) in the units of a root canvas.</summary>
    public static Vector2 ScreenToCanvas(Canvas rootCanvas, Vector2 screen, int screenWidth, int screenHeight, float uiScale = 1f) =>
        screen / rootCanvas.ScaleFor(screenWidth, screenHeight, uiScale);

    /// <summary>A screen point in the units of a root canvas, on the world's screen.</summary>
    public static Vector2 ScreenToCanvas(Canvas rootCanvas, Vector2 point, ScreenInfo screen) =>
        ScreenToCanvas(rootCanvas, point, screen.Width, screen.Height, screen.UiScale);

    /// <summary>Pixels per canvas unit of the root canvas above an object on the world's screen (1 outside a UI).</summary>
    public static float ScaleOf(SceneObject sceneObject, ScreenInfo screen) =>
        RootCanvasOf(sceneObject)?.ScaleFor(screen.Width, screen.Height, screen.UiScale) ?? 1f;

    private static UiRect RectOf(SceneObject sceneObject, int screenWidth, int screenHeight, float uiScale, in UiMetrics metrics)
    {
        Transform? parent = sceneObject.Transform.Parent;
        Canvas? canvas = sceneObject.GetComponent<Canvas>();
        if (canvas is { IsRootCanvas: true } || parent is null)
        {
            return canvas is not null
                ? canvas.RootRectFor(screenWidth, screenHeight, uiScale)
                : new UiRect(Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
        }
        UiRect parentRect = RectOf(parent.SceneObject, screenWidth, screenHeight, uiScale, metrics);
        return ChildRect(parent.SceneObject, parentRect, sceneObject.Transform, metrics);
    }
}
