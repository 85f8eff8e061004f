using System.Numerics;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The stretch of the world a view can show, in the engine's frame: from a few units behind the
/// camera (along its forward direction) to the far plane. Things wholly outside it are not submitted.
/// </summary>
public readonly record struct ViewRange(Vector3 Position, Vector3 Forward)
{
    /// <summary>How far behind the camera a thing may reach and still be drawn.</summary>
    public const float Behind = 4f;

    /// <summary>The far plane of the 3D view.</summary>
    public const float Far = 1000f;

    /// <summary>Whether a sphere at <paramref name="centre"/> may be seen.</summary>
    public bool Sees(Vector3 centre, float radius) => Spans(Vector3.Dot(centre - Position, Forward), radius);

    /// <summary>Whether a box of <paramref name="localHalfExtents"/> around <paramref name="localCentre"/>, placed by <paramref name="world"/>, may be seen.</summary>
    public bool SeesBox(in Matrix4x4 world, Vector3 localCentre, Vector3 localHalfExtents)
    {
        Vector3 centre = Vector3.Transform(localCentre, world);
        // The box's reach along the view: each local axis, as placed, contributes its length times the half extent.
        float reach =
            MathF.Abs(Vector3.Dot(new Vector3(world.M11, world.M12, world.M13), Forward)) * localHalfExtents.X +
            MathF.Abs(Vector3.Dot(new Vector3(world.M21, world.M22, world.M23), Forward)) * localHalfExtents.Y +
            MathF.Abs(Vector3.Dot(new Vector3(world.M31, world.M32, world.M33), Forward)) * localHalfExtents.Z;
        return Spans(Vector3.Dot(centre - Position, Forward), reach);
    }

    private static bool Spans(float along, float reach) => along + reach >= -Behind && along - reach <= Far;
}
