using System.Numerics;

namespace DoviSpace.Platform.Engine.Physics;

/// <summary>
/// Moves its object by a vector and tells whether it stands on the ground (the plane y = 0).
/// It is an upright capsule collider too, so triggers see the character.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    public const float GroundHeight = 0f;
    private const float SkinWidth = 0.01f;

    /// <summary>Whether the bottom of the capsule touched the ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units); the character never sinks below the ground.</summary>
    public void Move(Vector3 motion)
    {
        Transform transform = Transform;
        Vector3 position = transform.Position + motion;
        float bottom = position.Y + (Center.Y - Height * 0.5f) * transform.LossyScale.Y;
        if (bottom < GroundHeight) position.Y += GroundHeight - bottom;
        transform.Position = position;
        float newBottom = position.Y + (Center.Y - Height * 0.5f) * transform.LossyScale.Y;
        IsGrounded = newBottom <= GroundHeight + SkinWidth;
    }
}
