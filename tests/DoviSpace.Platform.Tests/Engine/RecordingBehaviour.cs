using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace.Platform.Tests;

/// <summary>
/// A behaviour that writes every hook it receives as "ObjectName.Hook" into the world's
/// <see cref="CallRecorder"/> service (so even Awake, which runs inside AddComponent, is recorded).
/// </summary>
public class RecordingBehaviour : Behaviour
{
    /// <summary>Runs at the end of each Update, for tests that act from inside a frame.</summary>
    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Record(nameof(Awake));

    protected internal override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void Start() => Record(nameof(Start));

    protected internal override void Update()
    {
        Record(nameof(Update));
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected internal override void OnDisable() => Record(nameof(OnDisable));

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected internal override void OnTriggerEnter(Collider other) => Record($"Enter({other.Name})");

    protected internal override void OnTriggerStay(Collider other) => Record($"Stay({other.Name})");

    protected internal override void OnTriggerExit(Collider other) => Record($"Exit({other.Name})");

    protected void Record(string hook) => World.Services.Get<CallRecorder>().Add($"{Name}.{hook}");
}
