using System.Numerics;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// A card (a panel with a title, rows and buttons) that lays itself out: its children that are
/// not stretched over it stack from the top in hierarchy order, each with its own width and
/// height, centred at its own x, with <see cref="Padding"/> around and <see cref="Spacing"/>
/// between them. The card is as tall as its stack and stands inside the safe area of its parent;
/// when the stack is taller than that room, heights, gaps and padding shrink together (down to
/// <see cref="MinCompression"/>, so rows stay taller than their text), never the text. Inactive
/// children take no room. Stretched children (a shadow, a backdrop) cover the card as usual.
/// </summary>
public sealed class CardLayout : Component
{
    public float Padding { get; set; } = 40f;

    public float Spacing { get; set; } = 24f;

    /// <summary>How far heights may shrink when the room is short: a row of 140 keeps at least 140 × this.</summary>
    public float MinCompression { get; set; } = 0.5f;

    /// <summary>The card's own rectangle in its parent's: its width (no wider than the safe area), its stack's height, inside the safe area.</summary>
    public UiRect OwnRect(UiRect parent, in UiMetrics metrics)
    {
        RectTransform? layout = GetComponent<RectTransform>();
        UiRect room = Inset(parent, metrics.MarginUnits);
        float width = MathF.Min(layout?.SizeDelta.X ?? room.Size.X, room.Size.X);
        float height = MathF.Min(NaturalHeight(), room.Size.Y);
        Vector2 offset = layout?.AnchoredPosition ?? Vector2.Zero;
        Vector2 centre = room.Center + offset;
        // Kept inside the room even when the template offsets it.
        centre.X = KeepInside(centre.X, room.Min.X + width / 2f, room.Max.X - width / 2f);
        centre.Y = KeepInside(centre.Y, room.Min.Y + height / 2f, room.Max.Y - height / 2f);
        return new UiRect(centre - new Vector2(width, height) / 2f, new Vector2(width, height));
    }

    /// <summary>Where a child stands in the card's rectangle.</summary>
    public UiRect ChildRect(Transform child, UiRect own)
    {
        RectTransform? layout = child.SceneObject.GetComponent<RectTransform>();
        if (layout is null) return new UiRect(own.Center, Vector2.Zero);
        if (!Stacks(child)) return layout.RectIn(own);
        float natural = NaturalHeight();
        float squeeze = natural <= own.Size.Y ? 1f : MathF.Max(MinCompression, own.Size.Y / natural);
        float top = own.Max.Y - Padding * squeeze;
        Transform card = Transform;
        for (int i = 0; i < card.ChildCount; i++)
        {
            Transform item = card.GetChild(i);
            if (!Stacks(item)) continue;
            RectTransform itemLayout = item.SceneObject.GetComponent<RectTransform>()!;
            float height = itemLayout.SizeDelta.Y * squeeze;
            if (item == child)
            {
                float width = MathF.Min(itemLayout.SizeDelta.X, own.Size.X + 2f * Padding);
                var centre = new Vector2(own.Center.X + itemLayout.AnchoredPosition.X, top - height / 2f);
                return new UiRect(centre - new Vector2(width, height) / 2f, new Vector2(width, height));
            }
            top -= height + Spacing * squeeze;
        }
        return layout.RectIn(own);
    }

    /// <summary>The stack's height at full size: padding, every stacked child and the gaps between them.</summary>
    public float NaturalHeight()
    {
        float height = 0f;
        int count = 0;
        Transform card = Transform;
        for (int i = 0; i < card.ChildCount; i++)
        {
            Transform item = card.GetChild(i);
            if (!Stacks(item)) continue;
            height += item.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y;
            count++;
        }
        return height + Padding * 2f + Spacing * Math.Max(0, count - 1);
    }

    /// <summary>A clamp that also takes bounds a rounding apart the wrong way round (a card exactly as wide as its room).</summary>
    private static float KeepInside(float value, float low, float high) => low >= high ? (low + high) / 2f : Math.Clamp(value, low, high);

    public static UiRect Inset(UiRect rect, float by)
    {
        float x = MathF.Min(by, rect.Size.X / 2f);
        float y = MathF.Min(by, rect.Size.Y / 2f);
        return new UiRect(rect.Min + new Vector2(x, y), rect.Size - new Vector2(2f * x, 2f * y));
    }

    private static bool Stacks(Transform item) =>
        item.SceneObject.ActiveSelf && item.SceneObject.GetComponent<RectTransform>() is { } layout && layout.AnchorMin == layout.AnchorMax;
}
