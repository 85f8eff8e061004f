namespace DoviSpace.Platform.Engine.Animation;

/// <summary>
/// An animation controller: named states with their lengths (seconds), a current state and its
/// time, and a cross-fade from the previous state. The renderer poses a model from
/// <see cref="CurrentState"/>, <see cref="PreviousState"/> and <see cref="BlendWeight"/>; tests read the same.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);

    public bool Enabled { get; set; } = true;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The state being faded out, or null when no cross-fade runs.</summary>
    public string? PreviousState { get; private set; }

    public float PreviousStateTime { get; private set; }

    /// <summary>Seconds the running cross-fade lasts.</summary>
    public float BlendDuration { get; private set; }

    /// <summary>Weight of the current state: 1 when no cross-fade runs.</summary>
    public float BlendWeight => PreviousState is null || BlendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / BlendDuration, 0f, 1f);

    /// <summary>How many cross-fades have been started; lets tests and the renderer notice a restart.</summary>
    public int TransitionCount { get; private set; }

    private float _blendElapsed;

    public IReadOnlyDictionary<string, float> States => _lengths;

    /// <summary>Declares a state and its length in seconds; the first state declared is the default state.</summary>
    public void AddState(string name, float lengthSeconds)
    {
        _lengths[name] = lengthSeconds > 0f ? lengthSeconds : 1f;
        CurrentState ??= name;
    }

    public bool HasState(string name) => _lengths.ContainsKey(name);

    public float LengthOf(string name) => _lengths.TryGetValue(name, out float length) ? length : 0f;

    /// <summary>Normalised time of the current state (loops count up past 1).</summary>
    public float NormalizedTime => CurrentState is null ? 0f : StateTime / LengthOf(CurrentState);

    /// <summary>
    /// Blends to <paramref name="stateName"/> over <paramref name="normalizedDuration"/> of the current
    /// state's length. An unknown name changes nothing. Only layer 0 exists; other layers are ignored.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = 0)
    {
        if (layer != 0 || !_lengths.ContainsKey(stateName)) return;
        float fromLength = CurrentState is null ? LengthOf(stateName) : LengthOf(CurrentState);
        PreviousState = CurrentState;
        PreviousStateTime = StateTime;
        BlendDuration = MathF.Max(0f, normalizedDuration) * fromLength;
        _blendElapsed = 0f;
        CurrentState = stateName;
        StateTime = 0f;
        TransitionCount++;
        if (PreviousState is null || BlendDuration <= 0f) PreviousState = null;
    }

    /// <summary>Jumps to a state at once, without a blend.</summary>
    public void Play(string stateName)
    {
        if (!_lengths.ContainsKey(stateName)) return;
        PreviousState = null;
        CurrentState = stateName;
        StateTime = 0f;
        TransitionCount++;
    }

    internal void Advance(float deltaTime)
    {
        float step = deltaTime * Speed;
        StateTime += step;
        if (PreviousState is null) return;
        PreviousStateTime += step;
        _blendElapsed += step;
        if (_blendElapsed >= BlendDuration) PreviousState = null;
    }
}
