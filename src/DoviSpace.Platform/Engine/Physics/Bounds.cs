/*
 * Describes a box by its centre and half-sizes, as colliders report their volume.
 */
using System.Numerics;

namespace DoviSpace.Platform.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Boxes meet only if they overlap on all three axes; touching counts, so extents 1 and 1 with
    /// centres 2 apart intersect.
    /// </summary>
    public bool Intersects(in Bounds other) =>
        MathF.Abs(Center.X - other.Center.X) <= Extents.X + other.Extents.X &&
        MathF.Abs(Center.Y - other.Center.Y) <= Extents.Y + other.Extents.Y &&
        MathF.Abs(Center.Z - other.Center.Z) <= Extents.Z + other.Extents.Z;
}
