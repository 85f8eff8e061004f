using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// A UI group: an object under the UI root holding its open forms, the newest on top. After every
/// change the forms are walked from the top down: each gets <see cref="UIFormLogic.OnDepthChanged"/>
/// with its place from the bottom (0 first); every form below the top is covered; every form below a
/// form opened with "pause covered" is paused. Changes in covering and pausing are told with
/// OnCover / OnReveal and OnPause / OnResume.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIFormHandle> _forms = [];

    internal UIGroup(string name, int depth, SceneObject sceneObject)
    {
        Name = name;
        Depth = depth;
        SceneObject = sceneObject;
    }

    public string Name { get; }

    public int Depth { get; private set; }

    public int FormCount => _forms.Count;

    /// <summary>The object the group's forms are children of.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The group's helper behaviour, when the UI manager has a helper type.</summary>
    public Behaviour? Helper { get; internal set; }

    /// <summary>The form on top, or null.</summary>
    public UIFormHandle? CurrentUIForm => _forms.Count == 0 ? null : _forms[^1];

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    /// <summary>The topmost open form of that asset in this group, or null.</summary>
    public UIFormHandle? GetUIForm(string uiFormAssetName)
    {
        for (int i = _forms.Count - 1; i >= 0; i--)
            if (_forms[i].UIFormAssetName == uiFormAssetName) return _forms[i];
        return null;
    }

    public bool HasUIForm(int serialId) => _forms.Exists(f => f.SerialId == serialId);

    /// <summary>The open forms from the bottom up.</summary>
    public UIFormHandle[] GetAllUIForms() => [.. _forms];

    internal IReadOnlyList<UIFormHandle> Forms => _forms;

    internal void SetDepth(int depth)
    {
        Depth = depth;
        if (Helper is IUIGroupHelper helper) helper.SetDepth(depth);
    }

    internal void AddOnTop(UIFormHandle form) => _forms.Add(form);

    internal bool Remove(UIFormHandle form) => _forms.Remove(form);

    internal void MoveToTop(UIFormHandle form)
    {
        if (_forms.Remove(form)) _forms.Add(form);
    }

    internal void Refresh(World world)
    {
        UIFormHandle[] snapshot = [.. _forms];
        bool pause = false;
        bool cover = false;
        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            UIFormHandle form = snapshot[i];
            if (!_forms.Contains(form)) continue;
            form.DepthInUIGroup = i;
            int depth = Depth;
            Call(world, form, l => l.OnDepthChanged(depth, i), nameof(UIFormLogic.OnDepthChanged));
            if (pause)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    Call(world, form, static l => l.OnCover(), nameof(UIFormLogic.OnCover));
                }
                if (!form.Paused)
                {
                    form.Paused = true;
                    Call(world, form, static l => l.OnPause(), nameof(UIFormLogic.OnPause));
                }
                continue;
            }
            if (form.Paused)
            {
                form.Paused = false;
                Call(world, form, static l => l.OnResume(), nameof(UIFormLogic.OnResume));
            }
            if (cover && !form.Covered)
            {
                form.Covered = true;
                Call(world, form, static l => l.OnCover(), nameof(UIFormLogic.OnCover));
            }
            else if (!cover && form.Covered)
            {
                form.Covered = false;
                Call(world, form, static l => l.OnReveal(), nameof(UIFormLogic.OnReveal));
            }
            cover = true;
            if (form.PauseCoveredUIForm) pause = true;
        }
    }

    private static void Call(World world, UIFormHandle form, Action<UIFormLogic> callback, string hook) =>
        world.Invoke(form.Logic, callback, static (b, call) => call((UIFormLogic)b), hook);

    public override string ToString() => $"UI group {Name} (depth {Depth})";
}
