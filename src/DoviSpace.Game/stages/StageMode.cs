namespace DoviSpace;

/// <summary>A way of playing generated levels that the home form offers.</summary>
public enum StageMode
{
    None,
    Daily,
    Tour,
}
