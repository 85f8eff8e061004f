/*
 * Gives a UI group a stretched canvas of its own; SetDepth can come before Awake or Start, so it
 * finds the canvas itself and stores the depth, which Start applies again.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The canvas of a UI group, sorted by the group's depth.</summary>
public sealed class UGuiGroupHelper : Behaviour, IUIGroupHelper
{
    /// <summary>
    /// UGuiForm adds 100 per depth step inside a group. With an original depth of 0, forms at
    /// depths 0 to 99 in group 2 sort from 20000 to 29900, below group 3.
    /// </summary>
    public const int DepthFactor = 10000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;

    protected override void Awake()
    {
        m_CachedCanvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        if (GetComponent<GraphicRaycaster>() is null) SceneObject.AddComponent<GraphicRaycaster>();
    }

    protected override void Start()
    {
        m_CachedCanvas!.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * m_Depth;
        RectTransform rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        rect.StretchOverParent();
    }

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        m_CachedCanvas ??= GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * depth;
    }
}
