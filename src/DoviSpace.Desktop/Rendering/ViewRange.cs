using System.Numerics;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The part of the world a view can show, in the engine's frame: the camera's pyramid of sight,
/// from a few units behind the camera (along its forward direction) to the far plane. Things
/// wholly outside it are not submitted; what reaches into it is drawn whole, so nothing on the
/// screen changes.
/// </summary>
public readonly struct ViewRange
{
    /// <summary>How far behind the camera a thing may reach and still be drawn.</summary>
    public const float Behind = 4f;

    /// <summary>The far plane of the 3D view.</summary>
    public const float Far = 1000f;

    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _tanHalfHeight;
    private readonly float _tanHalfWidth;

    // The four sides of the pyramid through the camera, as outward unit normals.
    private readonly Vector3 _rightSide;
    private readonly Vector3 _leftSide;
    private readonly Vector3 _topSide;
    private readonly Vector3 _bottomSide;

    /// <param name="position">The camera.</param>
    /// <param name="forward">Its unit view direction.</param>
    /// <param name="up">Its up direction (made square to <paramref name="forward"/> here).</param>
    /// <param name="fieldOfViewY">The vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    public ViewRange(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewY, float aspect)
    {
        Position = position;
        _forward = forward;
        _up = Vector3.Normalize(up - Vector3.Dot(up, forward) * forward);
        // Raylib's frame is the engine's mirrored, so the screen's right is up x forward here.
        _right = Vector3.Cross(_up, forward);
        _tanHalfHeight = MathF.Tan(fieldOfViewY * 0.5f * MathF.PI / 180f);
        _tanHalfWidth = _tanHalfHeight * aspect;
        _rightSide = Side(_right, _tanHalfWidth);
        _leftSide = Side(-_right, _tanHalfWidth);
        _topSide = Side(_up, _tanHalfHeight);
        _bottomSide = Side(-_up, _tanHalfHeight);
    }

    public Vector3 Position { get; }

    /// <summary>Whether a sphere at <paramref name="centre"/> may be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        Vector3 offset = centre - Position;
        return Spans(Vector3.Dot(offset, _forward), radius)
            && Vector3.Dot(offset, _rightSide) <= radius
            && Vector3.Dot(offset, _leftSide) <= radius
            && Vector3.Dot(offset, _topSide) <= radius
            && Vector3.Dot(offset, _bottomSide) <= radius;
    }

    /// <summary>Whether a box of <paramref name="localHalfExtents"/> around <paramref name="localCentre"/>, placed by <paramref name="world"/>, may be seen.</summary>
    public bool SeesBox(in Matrix4x4 world, Vector3 localCentre, Vector3 localHalfExtents)
    {
        Vector3 offset = Vector3.Transform(localCentre, world) - Position;
        var x = new Vector3(world.M11, world.M12, world.M13) * localHalfExtents.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * localHalfExtents.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * localHalfExtents.Z;
        return Spans(Vector3.Dot(offset, _forward), Reach(x, y, z, _forward))
            && Vector3.Dot(offset, _rightSide) <= Reach(x, y, z, _rightSide)
            && Vector3.Dot(offset, _leftSide) <= Reach(x, y, z, _leftSide)
            && Vector3.Dot(offset, _topSide) <= Reach(x, y, z, _topSide)
            && Vector3.Dot(offset, _bottomSide) <= Reach(x, y, z, _bottomSide);
    }

    /// <summary>
    /// The direction through a point of the picture, in pixels from its top left corner, scaled so
    /// that it advances one unit along the view per unit of length.
    /// </summary>
    public Vector3 RayThrough(float x, float y, int width, int height) =>
        _forward
        + _right * ((2f * x / width - 1f) * _tanHalfWidth)
        + _up * ((1f - 2f * y / height) * _tanHalfHeight);

    /// <summary>The outward normal of the side that leans from the view direction towards <paramref name="across"/>.</summary>
    private Vector3 Side(Vector3 across, float tanHalf) => Vector3.Normalize(across - _forward * tanHalf);

    /// <summary>How far a box with these placed half axes reaches along <paramref name="direction"/> from its centre.</summary>
    private static float Reach(Vector3 x, Vector3 y, Vector3 z, Vector3 direction) =>
        MathF.Abs(Vector3.Dot(x, direction)) + MathF.Abs(Vector3.Dot(y, direction)) + MathF.Abs(Vector3.Dot(z, direction));

    private static bool Spans(float along, float reach) => along + reach >= -Behind && along - reach <= Far;
}
