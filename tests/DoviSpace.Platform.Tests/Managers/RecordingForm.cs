/*
 * Passes each UI callback to the base class, then logs it in the world's call list, where the
 * lines of several forms interleave in call order.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>A form logic that records the UI manager's callbacks with its object's name.</summary>
public sealed class RecordingForm : UIFormLogic
{
    /// <summary>
    /// Updates are counted here and leave no line in the call list.
    /// </summary>
    public int UpdateCount;

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Record($"OnInit {userData}");
    }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Record($"OnOpen {userData}");
    }

    protected internal override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Only the user data is logged; the shutdown flag reaches the base class but does not show
        // in the line.
        Record($"OnClose {userData}");
    }

    protected internal override void OnPause()
    {
        base.OnPause();
        Record("OnPause");
    }

    protected internal override void OnResume()
    {
        base.OnResume();
        Record("OnResume");
    }

    protected internal override void OnCover()
    {
        base.OnCover();
        Record("OnCover");
    }

    protected internal override void OnReveal()
    {
        base.OnReveal();
        Record("OnReveal");
    }

    protected internal override void OnRefocus(object? userData)
    {
        base.OnRefocus(userData);
        // Unlike the open and close lines, this one leaves out the user data.
        Record("OnRefocus");
    }

    protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        // The group's depth comes first, then the depth within it: 2 and 1 give "OnDepthChanged 2
        // 1".
        Record($"OnDepthChanged {uiGroupDepth} {depthInUIGroup}");
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateCount++;
    }

    /// <summary>
    /// The prefix is the form's serial id, so a form with id 3 logs "3 OnPause".
    /// </summary>
    private void Record(string call) => CallRecorder.Of(World).Calls.Add($"{UIForm.SerialId} {call}");
}
