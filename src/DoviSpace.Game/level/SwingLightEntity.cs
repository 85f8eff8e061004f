using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>
/// A stage light swinging about the world z axis between -RotationZ and +RotationZ degrees; its
/// name says whether it hangs on the left or the right, which sets the way it starts.
/// </summary>
public abstract class SwingLightEntity : Behaviour
{
    public bool IsLeft;
    public bool IsRight;
    public float Speed = 10f;
    public float RotationZ = 15f;
    public Transform? CachedTransform;
    public float CurrentAngle;
    public SwingDir swingDir = SwingDir.RIGHT;

    protected abstract string LeftPrefix { get; }

    protected abstract string RightPrefix { get; }

    protected abstract SwingDir LeftStart { get; }

    protected abstract SwingDir RightStart { get; }

    protected override void Start()
    {
        CachedTransform = Transform;
        IsLeft = Name.StartsWith(LeftPrefix, StringComparison.Ordinal);
        IsRight = Name.StartsWith(RightPrefix, StringComparison.Ordinal);
        if (IsLeft) swingDir = LeftStart;
        if (IsRight) swingDir = RightStart;
    }

    protected override void Update()
    {
        if (CachedTransform is null) return;
        if (swingDir == SwingDir.LEFT)
        {
            CurrentAngle -= Speed * Time.DeltaTime;
            CachedTransform.Rotation = EngineMath.FromEuler(0f, 0f, CurrentAngle);
            if (CurrentAngle < -RotationZ) swingDir = SwingDir.RIGHT;
        }
        else if (swingDir == SwingDir.RIGHT)
        {
            CurrentAngle += Speed * Time.DeltaTime;
            CachedTransform.Rotation = EngineMath.FromEuler(0f, 0f, CurrentAngle);
            if (CurrentAngle > RotationZ) swingDir = SwingDir.LEFT;
        }
    }
}
