/*
 * Checks the life of UI forms in a ManagerHost: opening, covering, pausing, refocusing, closing
 * and reuse. OpenUIForm returns a serial id at once, but the form exists only after a later Step,
 * while closing or refocusing an open form calls its logic straight away. The recording form logic
 * writes lines that begin with the serial id into the host's Calls, and the tests compare these
 * lines in exact order. Ids count up from 1 in each new host, which is why the tests can name
 * forms by plain numbers.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

public sealed class UIComponentTests
{
    private const string Home = "Assets/Test/UI/Home.prefab";
    private const string Popup = "Assets/Test/UI/Popup.prefab";
    private const string Score = "Assets/Test/UI/Score.prefab";

    [Fact]
    public void Serial_ids_come_at_once_and_forms_open_on_a_later_frame_in_their_groups()
    {
        var host = new ManagerHost();

        // Ids follow the order of the calls across groups, so the form in "Top" gets 3 although it
        // is the first in its group.
        int[] ids = [host.UI.OpenUIForm(Home, "Default", 50, false, "h"), host.UI.OpenUIForm(Popup, "Default"), host.UI.OpenUIForm(Score, "Top")];
        Assert.Equal([1, 2, 3], ids);
        Assert.True(host.UI.IsLoadingUIForm(1) && host.UI.IsLoadingUIForm(Home));
        Assert.False(host.UI.HasUIFormBySerialId(1));

        host.Step();
        Assert.Equal([1, 2, 3], host.Recorder.Of<OpenUIFormSuccessEventArgs>().Select(e => e.UIForm.SerialId));
        Assert.Equal("h", host.Recorder.Of<OpenUIFormSuccessEventArgs>()[0].UserData);
        UIGroup group = host.UI.GetUIGroup("Default")!;
        // Two forms are in the group, and the current one is the form opened last, with id 2.
        Assert.Equal((2, 2), (group.FormCount, group.CurrentUIForm!.SerialId));
        Assert.Equal(1, host.UI.GetUIForm(Home)!.SerialId);
        Assert.True(group.HasUIForm(Home) && !group.HasUIForm(Score));
        UIFormHandle home = host.UI.GetUIFormBySerialId(1)!;
        Assert.Same(group.SceneObject.Transform, home.SceneObject.Transform.Parent);
        Assert.IsType<RecordingForm>(home.Logic);
        Assert.Equal("Home", home.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<UiText>()!.Text);

        SceneObject root = group.SceneObject.Transform.Parent!.SceneObject;
        Assert.Equal("UI Form Instances", root.Name);
        Assert.Same(host.Root.Transform, root.Transform.Parent);
        Canvas canvas = root.GetComponent<Canvas>()!;
        Assert.Equal((1080f, 1920f), (canvas.ReferenceWidth, canvas.ReferenceHeight));
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        // The helper starts with depth -1, so reading 2 shows that the group passed its depth on.
        // The cast depends on the host giving its groups this recording helper.
        Assert.Equal(2, ((RecordingGroupHelper)host.UI.GetUIGroup("Top")!.Helper!).Depth);
    }

    [Fact]
    public void A_closed_form_is_kept_and_reopened_without_a_second_init()
    {
        var host = new ManagerHost();
        host.UI.OpenUIForm(Home, "Default", 0, false, "a");
        host.Step();
        // The scene object is kept so that later checks can tell a reused instance from a new one.
        SceneObject instance = host.UI.GetUIFormBySerialId(1)!.SceneObject;

        host.UI.CloseUIForm(1, "x");
        // Closing hides the object and removes the form from the lookups at once; only the
        // completion event waits for the next step.
        Assert.False(instance.ActiveSelf);
        Assert.False(host.UI.HasUIFormBySerialId(1) || host.UI.HasUIForm(Home));
        host.Step();
        CloseUIFormCompleteEventArgs closed = host.Recorder.Single<CloseUIFormCompleteEventArgs>();
        Assert.Equal((1, Home, "Default", (object?)"x"), (closed.SerialId, closed.UIFormAssetName, closed.UIGroup.Name, closed.UserData));

        // A reopened form gets a new id and still goes through the loading state, even though its
        // instance is at hand.
        Assert.Equal(2, host.UI.OpenUIForm(Home, "Default", 0, false, "b"));
        Assert.True(host.UI.IsLoadingUIForm(2));
        host.Step();
        UIFormHandle reopened = host.UI.GetUIFormBySerialId(2)!;
        Assert.Same(instance, reopened.SceneObject);
        Assert.True(instance.ActiveSelf);
        Assert.Same(reopened, reopened.Logic.UIForm);

        // Form 2 is using the kept instance, so a third opening of the same asset has to make
        // another.
        host.UI.OpenUIForm(Home, "Default");
        host.Step();
        Assert.NotSame(instance, host.UI.GetUIFormBySerialId(3)!.SceneObject);
        // Form 2 has no OnInit line because its instance was set up as form 1. The line for form 3
        // ends in a space because its user data is null and prints as nothing.
        Assert.Equal(["1 OnInit a", "3 OnInit "], host.Calls.Where(c => c.Contains("OnInit")));
        Assert.Equal(["1 OnOpen a", "2 OnOpen b", "3 OnOpen "], host.Calls.Where(c => c.Contains("OnOpen")));
    }

    [Fact]
    public void Depths_refresh_from_the_top_down_and_lower_forms_are_covered_then_revealed()
    {
        var host = new ManagerHost();
        host.UI.OpenUIForm(Home, "Default");
        host.UI.OpenUIForm(Popup, "Default");
        host.UI.OpenUIForm(Score, "Default");
        host.Step();

        // The log is read from the opening of form 3 on. The numbers after OnDepthChanged are the
        // group's depth and the form's place in the group, so the top form gets 2 and the bottom
        // one 0. Form 1 has no OnCover here, since form 2 had already covered it.
        Assert.Equal(
            ["3 OnOpen ", "3 OnDepthChanged 0 2", "2 OnDepthChanged 0 1", "2 OnCover", "1 OnDepthChanged 0 0"],
            host.Calls.Skip(host.Calls.IndexOf("3 OnOpen ")));
        Assert.Equal([0, 1, 2], host.UI.GetUIGroup("Default")!.GetAllUIForms().Select(f => f.DepthInUIGroup));

        host.Calls.Clear();
        host.UI.CloseUIForm(3);
        // No step is needed before this check. Form 2 becomes the top form and is revealed, while
        // form 1 stays covered and only hears its depth again.
        Assert.Equal(["3 OnClose ", "2 OnDepthChanged 0 1", "2 OnReveal", "1 OnDepthChanged 0 0"], host.Calls);

        host.UI.OpenUIForm(Home, "Top");
        host.Step();
        // The "Top" group has depth 2 and form 4 is alone in it, so its line reads 2 and then 0.
        Assert.Contains("4 OnDepthChanged 2 0", host.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forms_below_a_pause_covered_form_pause_until_it_closes(bool pauseCovered)
    {
        var host = new ManagerHost();
        host.UI.OpenUIForm(Home, "Default");
        host.Step();
        var below = (RecordingForm)host.UI.GetUIFormBySerialId(1)!.Logic;

        host.UI.OpenUIForm(Popup, "Default", 0, pauseCovered, null);
        host.Step();
        // The count is taken after the popup has opened, so the three steps that follow measure
        // only the covered time: no updates if paused, exactly three if not.
        int updates = below.UpdateCount;
        host.Step(3);

        Assert.Equal(pauseCovered ? updates : updates + 3, below.UpdateCount);
        Assert.Equal(!pauseCovered, below.SceneObject.ActiveSelf);
        Assert.Equal(pauseCovered, host.Calls.Contains("1 OnPause"));
        // Being covered is reported in both cases; pausing comes on top of it only when the upper
        // form asks for it.
        Assert.Contains("1 OnCover", host.Calls);

        host.Calls.Clear();
        host.UI.CloseUIForm(2);
        host.Step();
        Assert.Equal(pauseCovered, host.Calls.Contains("1 OnResume"));
        Assert.Contains("1 OnReveal", host.Calls);
        Assert.True(below.SceneObject.ActiveSelf);
        // At least one update must follow the close. Without a pause the three covered updates are
        // already in the count, so the bound is raised by 3.
        Assert.True(below.UpdateCount > updates + (pauseCovered ? 0 : 3));
    }

    [Theory]
    [InlineData("Assets/Test/UI/NoLogic.prefab", "Default", "the root object 'Plain' has no UI form logic")]
    [InlineData("Assets/Test/UI/Missing.prefab", "Default", "was not found")]
    [InlineData("Assets/Test/Scenes/Level1.scene", "Default", "is not a prefab")]
    [InlineData(Home, "Nope", "UI group 'Nope' does not exist")]
    public void A_form_that_cannot_open_fires_the_failure_and_leaves_nothing_behind(string asset, string group, string reason)
    {
        var host = new ManagerHost();

        // An id is handed out even for a request that must fail, and the failure event carries it
        // together with the other arguments so the caller can match the two.
        int serialId = host.UI.OpenUIForm(asset, group, 0, true, "ud");
        host.Step(2);

        OpenUIFormFailureEventArgs failure = host.Recorder.Single<OpenUIFormFailureEventArgs>();
        Assert.Contains(reason, failure.ErrorMessage);
        Assert.Equal((serialId, asset, group, true, (object?)"ud"),
            (failure.SerialId, failure.UIFormAssetName, failure.UIGroupName, failure.PauseCoveredUIForm, failure.UserData));
        Assert.Empty(host.UI.GetAllLoadedUIForms());
        // The prefab without form logic can only be judged by its root object, so this also makes
        // sure that no such object stays under the group.
        Assert.Equal(0, host.UI.GetUIGroup("Default")!.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void Closing_a_form_still_loading_cancels_it()
    {
        var host = new ManagerHost();
        int serialId = host.UI.OpenUIForm(Home, "Default");
        host.UI.CloseUIForm(serialId);
        // The extra steps give the cancelled load time to finish. It must then stay silent: no
        // success, failure or close event, and no call on any form logic.
        host.Step(3);

        Assert.False(host.UI.HasUIFormBySerialId(serialId) || host.UI.IsLoadingUIForm(serialId));
        Assert.Empty(host.Recorder.All);
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void Refocus_brings_a_form_back_on_top()
    {
        var host = new ManagerHost();
        host.UI.OpenUIForm(Home, "Default");
        host.UI.OpenUIForm(Popup, "Default");
        host.Step();
        host.Calls.Clear();

        host.UI.RefocusUIForm(host.UI.GetUIFormBySerialId(1)!);

        Assert.Equal(1, host.UI.GetUIGroup("Default")!.CurrentUIForm!.SerialId);
        // The calls run from the new top downwards, as after an opening: form 1 rises to depth 1
        // and is revealed, then form 2 drops to 0 and is covered. OnRefocus comes last, when the
        // new order already holds.
        Assert.Equal(["1 OnDepthChanged 0 1", "1 OnReveal", "2 OnDepthChanged 0 0", "2 OnCover", "1 OnRefocus"], host.Calls);
    }
}
