namespace DoviSpace;

/// <summary>A yellow stage light: the left one starts swinging left, the right one right.</summary>
public sealed class LightYellowEntity : SwingLightEntity
{
    protected override string LeftPrefix => LevelLayout.LightYellowLeft;

    protected override string RightPrefix => LevelLayout.LightYellowRight;

    protected override SwingDir LeftStart => SwingDir.LEFT;

    protected override SwingDir RightStart => SwingDir.RIGHT;
}
