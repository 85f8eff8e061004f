namespace DoviSpace;

/// <summary>Which way a stage light is swinging.</summary>
public enum SwingDir
{
    /// <summary>The angle increases.</summary>
    RIGHT = 0,

    /// <summary>The angle decreases.</summary>
    LEFT = 1,
}
