using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>One opening of a form: its serial id, template asset, group, place in the group and logic.</summary>
public sealed class UIFormHandle
{
    internal UIFormHandle(int serialId, string uiFormAssetName, UIGroup uiGroup, bool pauseCoveredUIForm, UIFormLogic logic, SceneObject sceneObject)
    {
        SerialId = serialId;
        UIFormAssetName = uiFormAssetName;
        UIGroup = uiGroup;
        PauseCoveredUIForm = pauseCoveredUIForm;
        Logic = logic;
        SceneObject = sceneObject;
    }

    public int SerialId { get; }

    public string UIFormAssetName { get; }

    public UIGroup UIGroup { get; }

    /// <summary>Place in the group counted from the bottom, 0 first; the newest form is on top.</summary>
    public int DepthInUIGroup { get; internal set; }

    /// <summary>Whether the forms below this one are paused while it is open.</summary>
    public bool PauseCoveredUIForm { get; }

    public UIFormLogic Logic { get; }

    public SceneObject SceneObject { get; }

    internal bool Covered { get; set; }

    internal bool Paused { get; set; }

    public override string ToString() => $"UI form {SerialId} ({UIFormAssetName})";
}
