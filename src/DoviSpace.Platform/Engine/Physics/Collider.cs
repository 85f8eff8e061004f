using System.Numerics;

namespace DoviSpace.Platform.Engine.Physics;

/// <summary>
/// A collision volume. A pair of overlapping colliders of which at least one is a trigger makes
/// the physics step send enter, stay and exit notifications to the behaviours of both objects.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Number of this collider in its world, given when it is attached; keys overlapping pairs.</summary>
    internal int Id { get; set; }

    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Colliders that share a group other than 0 never make a pair: bodies that move together and have
    /// nothing to tell each other. A collider that changes group while it overlaps another of the new
    /// group is not told an exit; one that leaves a group meets the others as new.
    /// </summary>
    public int Group { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    internal bool Participates => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The world-space box that holds the volume.</summary>
    public abstract Bounds WorldBounds { get; }

    private Bounds _cachedBounds;
    private long _cachedStamp = -1;
    private Vector3 _cachedCenter;
    private Vector3 _cachedHalfExtents;
    private Quaternion _turnedRotation;
    private Vector3 _turnedHalf = new(float.NaN);
    private Vector3 _turnedExtents;

    /// <summary>
    /// The world box of a local box around <see cref="Center"/>. It is worked out again only when
    /// the object (or one above it) has moved or the volume's own size changed.
    /// </summary>
    protected Bounds BoundsOfLocalBox(Vector3 localHalfExtents)
    {
        Transform transform = Transform;
        long stamp = transform.ChainStamp;
        if (stamp == _cachedStamp && Center == _cachedCenter && localHalfExtents == _cachedHalfExtents) return _cachedBounds;
        _cachedStamp = stamp;
        _cachedCenter = Center;
        _cachedHalfExtents = localHalfExtents;
        _cachedBounds = MeasureLocalBox(transform, localHalfExtents);
        return _cachedBounds;
    }

    private Bounds MeasureLocalBox(Transform transform, Vector3 localHalfExtents)
    {
        Vector3 half = localHalfExtents * Vector3.Abs(transform.LossyScale);
        Quaternion rotation = transform.Rotation;
        // A body that moves without turning (a walking musician) keeps the extents of its last box.
        if (rotation != _turnedRotation || half != _turnedHalf)
        {
            _turnedRotation = rotation;
            _turnedHalf = half;
            _turnedExtents = TurnedExtents(rotation, half);
        }
        return new Bounds(transform.TransformPoint(Center), _turnedExtents);
    }

    /// <summary>Extents of a turned box: each world axis gathers the absolute contributions of the three local axes.</summary>
    private static Vector3 TurnedExtents(Quaternion turn, Vector3 half)
    {
        Matrix4x4 rotation = Matrix4x4.CreateFromQuaternion(turn);
        return new Vector3(
            MathF.Abs(rotation.M11) * half.X + MathF.Abs(rotation.M21) * half.Y + MathF.Abs(rotation.M31) * half.Z,
            MathF.Abs(rotation.M12) * half.X + MathF.Abs(rotation.M22) * half.Y + MathF.Abs(rotation.M32) * half.Z,
            MathF.Abs(rotation.M13) * half.X + MathF.Abs(rotation.M23) * half.Y + MathF.Abs(rotation.M33) * half.Z);
    }
}
