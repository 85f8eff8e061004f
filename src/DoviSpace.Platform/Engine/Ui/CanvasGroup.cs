namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Alpha (and input blocking) of a whole UI subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of this group and every group above it.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        float alpha = 1f;
        for (Transform? up = sceneObject.Transform; up is not null; up = up.Parent)
        {
            CanvasGroup? group = up.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null) alpha *= group.Alpha;
        }
        return alpha;
    }
}
