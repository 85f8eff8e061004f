namespace DoviSpace.Platform.Framework;

/// <summary>
/// The framework's base settings: the editor resource mode and language (for running from the
/// editor's content), and the game speed, which is the world clock's time scale.
/// </summary>
public sealed class BaseComponent : FrameworkComponent
{
    private float _gameSpeed = 1f;
    private float _speedBeforePause = 1f;

    /// <summary>When true the start-up reads content as the editor does and skips resource initialisation.</summary>
    public bool EditorResourceMode { get; set; }

    /// <summary>The language to use in editor resource mode; Unspecified means the system language.</summary>
    public Language EditorLanguage { get; set; } = Language.Unspecified;

    /// <summary>Factor of game time to real time (negative values count as 0); sets the world's time scale.</summary>
    public float GameSpeed
    {
        get => _gameSpeed;
        set
        {
            _gameSpeed = value < 0f || float.IsNaN(value) ? 0f : value;
            if (Awoken) World.Time.TimeScale = _gameSpeed;
        }
    }

    public bool IsGamePaused => _gameSpeed <= 0f;

    /// <summary>Stops game time, remembering the speed to return to.</summary>
    public void PauseGame()
    {
        if (IsGamePaused) return;
        _speedBeforePause = _gameSpeed;
        GameSpeed = 0f;
    }

    /// <summary>Returns to the speed from before <see cref="PauseGame"/>.</summary>
    public void ResumeGame()
    {
        if (!IsGamePaused) return;
        GameSpeed = _speedBeforePause > 0f ? _speedBeforePause : 1f;
    }

    public void ResetNormalGameSpeed() => GameSpeed = 1f;

    protected internal override void Awake()
    {
        base.Awake();
        World.Time.TimeScale = _gameSpeed;
    }
}
