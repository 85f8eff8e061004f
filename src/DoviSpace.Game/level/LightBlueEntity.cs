namespace DoviSpace;

/// <summary>A blue stage light: the left one starts swinging right, the right one left.</summary>
public sealed class LightBlueEntity : SwingLightEntity
{
    protected override string LeftPrefix => LevelLayout.LightBlueLeft;

    protected override string RightPrefix => LevelLayout.LightBlueRight;

    protected override SwingDir LeftStart => SwingDir.RIGHT;

    protected override SwingDir RightStart => SwingDir.LEFT;
}
