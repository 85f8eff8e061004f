using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>A half-second protection timer that level objects may carry; it only counts down.</summary>
public sealed class SourceTrigger : Behaviour
{
    public bool UseProtected = true;
    private float protectedTime = 0.5f;

    public float ProtectedTime => protectedTime;

    protected override void Start() => UseProtected = true;

    protected override void Update()
    {
        if (!UseProtected) return;
        protectedTime -= Time.DeltaTime;
        if (protectedTime <= 0f) UseProtected = false;
    }
}
