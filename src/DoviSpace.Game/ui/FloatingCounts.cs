using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// The floating "+1" and "−1" of the HUD: each member that joins or leaves the band shows, where it
/// stood, its instrument's icon and the count, rising and fading for a moment. The labels are the
/// template's "Float0", "Float1", ... under "Floats"; when more change at once than there are
/// labels, the oldest label is taken. Nothing is allocated while they show.
/// </summary>
public sealed class FloatingCounts
{
    public const float Seconds = 1.2f;

    /// <summary>How far above the member's feet the count starts, and how far it rises, in world units.</summary>
    public const float StartHeight = 2.6f;
    public const float Rise = 1.4f;

    private static readonly ImmutableArray<string> s_Icons = ["Icon.Guitar", "Icon.Violin", "Icon.Drum", "Icon.Sax"];
    private static readonly ImmutableArray<ColorRgba> s_IconColors = [new(0.98f, 0.59f, 0.16f), new(0.65f, 0.42f, 0.9f), new(0.16f, 0.59f, 0.9f), new(0.24f, 0.75f, 0.4f)];
    private static readonly ColorRgba s_JoinColor = new(0.49f, 1f, 0.54f);
    private static readonly ColorRgba s_LeaveColor = new(1f, 0.42f, 0.42f);

    private readonly Slot[] m_Slots;
    private string m_Plus = "+1";
    private string m_Minus = "\u22121";

    public FloatingCounts(Transform formRoot)
    {
        var slots = new List<Slot>();
        Transform? floats = formRoot.FindDescendant(FormLayout.Floats);
        for (int i = 0; floats is not null && i < floats.ChildCount; i++)
        {
            SceneObject label = floats.GetChild(i).SceneObject;
            if (label.GetComponent<RectTransform>() is not RectTransform rect) continue;
            slots.Add(new Slot(label, rect, label.GetComponent<CanvasGroup>(),
                label.Transform.FindDescendant(FormLayout.Icon)?.SceneObject.GetComponent<Image>(),
                label.Transform.FindDescendant(FormLayout.Value)?.SceneObject.GetComponent<UiText>()));
        }
        m_Slots = [.. slots];
    }

    /// <summary>Labels showing now.</summary>
    public int Showing => m_Slots.Count(s => s.Label.ActiveSelf);

    /// <summary>The counts in the current language, formatted once rather than at every change.</summary>
    public void SetTexts(string plus, string minus)
    {
        m_Plus = plus;
        m_Minus = minus;
    }

    public void HideAll()
    {
        foreach (Slot slot in m_Slots) slot.Hide();
    }

    /// <summary>Shows the band's new changes and moves the labels showing; <paramref name="seconds"/> is game time, so a freeze holds them.</summary>
    public void Update(Band band, Camera? camera, SceneObject formRoot, float seconds)
    {
        while (band.TakeChange(out BandChange change))
        {
            if (m_Slots.Length == 0) continue;
            Slot slot = Free();
            bool known = change.InstrumentId >= 0 && change.InstrumentId < s_Icons.Length;
            slot.Show(change, change.Step > 0 ? m_Plus : m_Minus, change.Step > 0 ? s_JoinColor : s_LeaveColor,
                known ? s_Icons[change.InstrumentId] : null, known ? s_IconColors[change.InstrumentId] : ColorRgba.White);
        }
        if (camera is null) return;
        World world = formRoot.World;
        int width = world.Screen.Width;
        int height = world.Screen.Height;
        Canvas? canvas = UiLayout.RootCanvasOf(formRoot);
        if (canvas is null) return;
        UiRect root = UiLayout.RectOf(formRoot, width, height);
        foreach (Slot slot in m_Slots)
        {
            if (!slot.Label.ActiveSelf) continue;
            slot.Age += seconds;
            if (slot.Age >= Seconds)
            {
                slot.Hide();
                continue;
            }
            float t = slot.Age / Seconds;
            Vector3 screen = camera.WorldToScreenPoint(slot.Where + new Vector3(0f, StartHeight + Rise * t, 0f), width, height);
            if (screen.Z <= 0f)
            {
                slot.Hide();
                continue;
            }
            slot.Rect.AnchoredPosition = UiLayout.ScreenToCanvas(canvas, new Vector2(screen.X, screen.Y), width, height) - root.Min;
            if (slot.Group is not null) slot.Group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
    }

    /// <summary>A label not showing, or the one that has shown longest.</summary>
    private Slot Free()
    {
        Slot oldest = m_Slots[0];
        foreach (Slot slot in m_Slots)
        {
            if (!slot.Label.ActiveSelf) return slot;
            if (slot.Age > oldest.Age) oldest = slot;
        }
        return oldest;
    }

    private sealed class Slot(SceneObject label, RectTransform rect, CanvasGroup? group, Image? icon, UiText? text)
    {
        public SceneObject Label { get; } = label;
        public RectTransform Rect { get; } = rect;
        public CanvasGroup? Group { get; } = group;
        public float Age { get; set; }
        public Vector3 Where { get; private set; }

        public void Show(BandChange change, string count, ColorRgba color, string? sprite, ColorRgba iconColor)
        {
            Where = change.Position;
            Age = 0f;
            if (text is not null)
            {
                text.Text = count;
                text.Color = color;
            }
            if (icon is not null)
            {
                icon.Sprite = sprite;
                icon.Color = iconColor;
                icon.Enabled = sprite is not null;
            }
            if (Group is not null) Group.Alpha = 1f;
            Label.SetActive(true);
        }

        public void Hide() => Label.SetActive(false);
    }
}
