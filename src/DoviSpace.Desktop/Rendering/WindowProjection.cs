namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// How the drawn picture fits a window of any shape without changing the game: the camera stays
/// where the game puts it, and only the projection adapts. On a window narrower than the portrait
/// view the vertical field of view widens until the picture is as wide (in angle) as the portrait
/// view's, so the road's whole width stays in sight; on a wider window it keeps the camera's own,
/// so the look-ahead up the road is never less than the portrait view's.
/// </summary>
public static class WindowProjection
{
    /// <summary>The shape the game's views are made for: the 540 x 960 portrait window.</summary>
    public const float PortraitAspect = 540f / 960f;

    private const float MaxFieldOfView = 120f;

    /// <summary>The vertical field of view, in degrees, to draw with on a picture of width over height <paramref name="aspect"/>.</summary>
    public static float FieldOfViewY(float cameraFieldOfView, float aspect)
    {
        if (!(aspect > 0f) || aspect >= PortraitAspect) return cameraFieldOfView;
        float halfTan = MathF.Tan(cameraFieldOfView * MathF.PI / 360f) * PortraitAspect / aspect;
        return MathF.Min(MaxFieldOfView, 2f * MathF.Atan(halfTan) * 180f / MathF.PI);
    }
}
