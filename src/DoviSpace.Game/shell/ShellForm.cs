using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// A form of the desktop shown over the paused game. Nothing waits or fades over a paused world,
/// so it shows at full alpha at once; its buttons are walked by the shell's navigator.
/// </summary>
public abstract class ShellForm : UGuiForm
{
    /// <summary>The shell that opened the form.</summary>
    protected static GameShell? Shell => GameShell.Current;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        StopAllRoutines();
        CanvasGroup? group = GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 1f;
    }

    /// <summary>Left or right on the focused part (a slider or a toggle); false when the part takes no such step.</summary>
    public virtual bool Step(CommonButton focused, int direction) => false;
}
