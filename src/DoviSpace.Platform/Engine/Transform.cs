using System.Numerics;

namespace DoviSpace.Platform.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the parent and
/// the ordered children of the hierarchy.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private readonly World _world;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _stamp;
    private bool _neutral = true;
    private Transform? _placingParent;
    private long _placingVersion = -1;

    internal Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        _world = sceneObject.World;
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles { get => EngineMath.ToEuler(_localRotation); set => LocalRotation = EngineMath.FromEuler(value); }

    public Vector3 Position
    {
        get => PlacingParent is Transform parent ? parent.TransformPoint(_localPosition) : _localPosition;
        set => LocalPosition = PlacingParent is Transform parent ? parent.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => PlacingParent is Transform parent ? Quaternion.Concatenate(_localRotation, parent.Rotation) : _localRotation;
        set => LocalRotation = PlacingParent is Transform parent ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)) : value;
    }

    public Vector3 EulerAngles { get => EngineMath.ToEuler(Rotation); set => Rotation = EngineMath.FromEuler(value); }

    /// <summary>Product of the local scales up the hierarchy (rotation is not taken into account).</summary>
    public Vector3 LossyScale => PlacingParent is Transform parent ? _localScale * parent.LossyScale : _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// The newest change stamp of this transform and its ancestors: it grows whenever this
    /// transform or one above it moves, turns, scales or changes parent, so a cached world value
    /// stays valid while the stamp is the same.
    /// </summary>
    public long ChainStamp
    {
        get
        {
            long stamp = _stamp;
            for (Transform? up = Parent; up is not null; up = up.Parent)
                if (up._stamp > stamp) stamp = up._stamp;
            return stamp;
        }
    }

    /// <summary>
    /// The nearest ancestor that moves, turns or scales what lies below it; null when every ancestor
    /// is neutral. A neutral ancestor passes points and rotations through unchanged, so the world
    /// values skip it and come out as they would through it. Looked up again only after some
    /// transform of the world changed parent or became neutral or not.
    /// </summary>
    private Transform? PlacingParent
    {
        get
        {
            long version = _world.HierarchyVersion;
            if (_placingVersion != version)
            {
                _placingParent = Parent;
                while (_placingParent is { _neutral: true }) _placingParent = _placingParent.Parent;
                _placingVersion = version;
            }
            return _placingParent;
        }
    }

    private void Touch() => _stamp = _world.NextTransformStamp();

    private void Changed()
    {
        Touch();
        bool neutral = _localPosition == Vector3.Zero && _localRotation == Quaternion.Identity && _localScale == Vector3.One;
        if (neutral == _neutral) return;
        _neutral = neutral;
        _world.HierarchyChanged();
    }

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 inParent = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return PlacingParent is Transform parent ? parent.TransformPoint(inParent) : inParent;
    }

    /// <summary>A world-space point in this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 inParent = PlacingParent is Transform parent ? parent.InverseTransformPoint(world) : world;
        Vector3 unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0f ? 0f : unrotated.X / _localScale.X,
            _localScale.Y == 0f ? 0f : unrotated.Y / _localScale.Y,
            _localScale.Z == 0f ? 0f : unrotated.Z / _localScale.Z);
    }

    /// <summary>Moves by <paramref name="delta"/>, along the own axes by default.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) delta = Vector3.Transform(delta, Rotation);
        Position += delta;
    }

    /// <summary>Rotates by Euler angles in degrees, about the own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion delta = EngineMath.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(delta, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, delta);
    }

    /// <summary>Turns the forward axis towards a world point, keeping world up as up.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        Vector3 direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = EngineMath.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Re-parents this transform. Local values are kept unless <paramref name="keepWorld"/> is true.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (Transform? up = parent; up is not null; up = up.Parent)
            if (up == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Touch();
        _world.HierarchyChanged();
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>The direct child with exactly this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Finds a descendant by name: a direct child of that name first; otherwise each child's
    /// subtree in child order, the first match winning.
    /// </summary>
    public Transform? FindDescendant(string name)
    {
        Transform? direct = Find(name);
        if (direct is not null) return direct;
        foreach (Transform child in _children)
        {
            Transform? found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? up = this; up is not null; up = up.Parent)
            if (up == ancestor) return true;
        return false;
    }

    public Transform Root => Parent is null ? this : Parent.Root;
}
