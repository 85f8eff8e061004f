using System.Numerics;

namespace DoviSpace.Platform.Engine.Physics;

/// <summary>An upright capsule of <see cref="Radius"/> and total <see cref="Height"/>; overlaps use its bounding box.</summary>
public class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public override Bounds WorldBounds => BoundsOfLocalBox(new Vector3(Radius, MathF.Max(Height * 0.5f, Radius), Radius));
}
