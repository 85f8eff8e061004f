using System.Runtime.InteropServices;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// Everything the UI shows on a screen, in drawing order: elements in hierarchy order, canvases
/// (nested override canvases included) by sorting order, rectangles from the canvas layout in
/// window pixels, canvas-group alpha multiplied down the tree. What lies below a filled image (the
/// label on a bar) shows while the image shows any of its fill. The window draws this list, and
/// tests read it (the texts drawn, their sizes and places) without a window.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];
    private readonly UiDrawOrder _order = new();
    private int _sequence;

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Walks every root canvas of the world for a screen of the given size, replacing the list.</summary>
    public void Collect(World world, int width, int height)
    {
        _items.Clear();
        _sequence = 0;
        float uiScale = world.Screen.UiScale;
        IReadOnlyList<Canvas> canvases = world.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRootCanvas) continue;
            UiMetrics metrics = UiMetrics.For(canvas, width, height, uiScale);
            Walk(canvas.SceneObject, canvas.RootRectFor(width, height, uiScale), canvas.SortingOrder, 1f, metrics);
        }
        SortItems();
    }

    /// <summary>Insertion sort: the walk order is already the draw order except across canvases, and List.Sort would allocate.</summary>
    private void SortItems()
    {
        Span<UiDrawItem> items = CollectionsMarshal.AsSpan(_items);
        for (int i = 1; i < items.Length; i++)
        {
            UiDrawItem moving = items[i];
            int j = i - 1;
            while (j >= 0 && _order.Compare(items[j], moving) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    private void Walk(SceneObject node, UiRect rect, int order, float alpha, in UiMetrics metrics)
    {
        if (!node.ActiveInHierarchy) return;
        CanvasGroup? group = node.GetComponent<CanvasGroup>();
        if (group is not null) alpha *= group.Alpha;
        Canvas? canvas = node.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (!canvas.Enabled) return;
            if (canvas.OverrideSorting) order = canvas.SortingOrder;
        }
        Graphic? graphic = node.GetComponent<Graphic>();
        float scale = metrics.Scale;
        if (graphic is { IsVisible: true } && alpha > 0.002f)
        {
            var pixels = new PixelRect(rect.Min.X * scale, metrics.ScreenHeight - (rect.Min.Y + rect.Size.Y) * scale, rect.Size.X * scale, rect.Size.Y * scale);
            _items.Add(new UiDrawItem(graphic, pixels, alpha, scale, order, _sequence++));
        }
        if (graphic is Image { Type: ImageType.Filled, FillAmount: <= 0f }) return;
        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, UiLayout.ChildRect(node, rect, children[i], metrics), order, alpha, metrics);
    }
}
