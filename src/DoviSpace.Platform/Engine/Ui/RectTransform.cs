using System.Numerics;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot, a size delta, and the anchored position, which is the object's local position (x, y).
/// Units are those of the canvas's reference resolution; y points up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchors' reference point: the local position's x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Stretches the element over its parent (anchors 0..1, no offset, no size delta).</summary>
    public void StretchOverParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The element's rectangle in canvas units, given its parent's rectangle.</summary>
    public UiRect RectIn(UiRect parent)
    {
        Vector2 anchorLow = parent.Min + parent.Size * AnchorMin;
        Vector2 anchorHigh = parent.Min + parent.Size * AnchorMax;
        Vector3 scale = Transform.LocalScale;
        Vector2 size = (anchorHigh - anchorLow + SizeDelta) * new Vector2(scale.X, scale.Y);
        Vector2 pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        return new UiRect(pivotPoint - size * Pivot, size);
    }
}
