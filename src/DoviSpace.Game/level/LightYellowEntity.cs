namespace DoviSpace;

/// <summary>A yellow stage light: the left one starts swinging left, the right one right.</summary>
public sealed class LightYellowEntity : SwingLightEntity
{
    protected override string LeftPrefix => "Light_Yellow_Left";

    protected override string RightPrefix => "Light_Yellow_Right";

    protected override SwingDir LeftStart => SwingDir.LEFT;

    protected override SwingDir RightStart => SwingDir.RIGHT;
}
