namespace DoviSpace;

/// <summary>A blue stage light: the left one starts swinging right, the right one left.</summary>
public sealed class LightBlueEntity : SwingLightEntity
{
    protected override string LeftPrefix => "Light_Blue_Left";

    protected override string RightPrefix => "Light_Blue_Right";

    protected override SwingDir LeftStart => SwingDir.RIGHT;

    protected override SwingDir RightStart => SwingDir.LEFT;
}
