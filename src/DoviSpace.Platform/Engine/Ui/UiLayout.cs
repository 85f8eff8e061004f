using System.Numerics;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Where UI elements stand on a screen: rectangles in canvas units and their scale to pixels.</summary>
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

    /// <summary>The rectangle of an object in the units of its root canvas on a screen of the given size.</summary>
    public static UiRect RectOf(SceneObject sceneObject, int screenWidth, int screenHeight)
    {
        Transform? parent = sceneObject.Transform.Parent;
        RectTransform? rect = sceneObject.GetComponent<RectTransform>();
        bool isRootCanvas = sceneObject.GetComponent<Canvas>() is { IsRootCanvas: true };
        if (isRootCanvas || parent is null)
        {
            Canvas? canvas = sceneObject.GetComponent<Canvas>();
            return canvas is not null
                ? canvas.RootRectFor(screenWidth, screenHeight)
                : new UiRect(Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
        }
        UiRect parentRect = RectOf(parent.SceneObject, screenWidth, screenHeight);
        if (rect is null)
        {
            // An element without layout of its own sits at its local position in the parent's frame, with no size.
            Vector3 local = sceneObject.Transform.LocalPosition;
            return new UiRect(parentRect.Center + new Vector2(local.X, local.Y), Vector2.Zero);
        }
        return rect.RectIn(parentRect);
    }

    /// <summary>A screen point (pixels, bottom-left origin) in the units of a root canvas.</summary>
    public static Vector2 ScreenToCanvas(Canvas rootCanvas, Vector2 screen, int screenWidth, int screenHeight) =>
        screen / rootCanvas.ScaleFor(screenWidth, screenHeight);
}
