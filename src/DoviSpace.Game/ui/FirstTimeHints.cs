using System.Collections.Immutable;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// The HUD's first-time hints: the first time a gate of a kind the player has never met (water,
/// shop, photo, dance) comes into view ahead of the singer, a short caption says what it does.
/// Each kind is explained once per profile (noted in the records) and the hints can be switched off
/// in the settings. The caption shows for a few seconds of real time, so a photo's freeze does not hold it.
/// </summary>
public sealed class FirstTimeHints
{
    /// <summary>How far ahead of the singer a gate comes into view, in track units.</summary>
    public const float ViewDistance = 22f;

    public const float ShowSeconds = 4f;

    /// <summary>The kinds, the name each is noted under in the records, and the caption's dictionary key.</summary>
    public static readonly ImmutableArray<(Type Gate, string Name, string Key)> Kinds =
    [
        (typeof(WaterEntity), "Water", "Hint.Water"),
        (typeof(ShopEntity), "Shop", "Hint.Shop"),
        (typeof(PhotoEntity), "Photo", "Hint.Photo"),
        (typeof(TikTokEntity), "Dance", "Hint.Dance"),
    ];

    private readonly SceneObject? m_Panel;
    private readonly UiText? m_Text;
    private readonly List<(int Kind, Behaviour Gate)> m_Waiting = [];
    private readonly List<Behaviour> m_Found = [];
    private float m_ShownFor;
    private int m_Showing = -1;

    public FirstTimeHints(Transform formRoot)
    {
        m_Panel = formRoot.FindDescendant(FormLayout.GateHint)?.SceneObject;
        m_Text = formRoot.FindDescendant(FormLayout.GateHintText)?.SceneObject.GetComponent<UiText>();
    }

    /// <summary>The kind whose caption shows now ("Water", ...), or null.</summary>
    public string? Showing => m_Showing >= 0 ? Kinds[m_Showing].Name : null;

    /// <summary>A run starts: notes the gates of the kinds not yet explained (none when the hints are off).</summary>
    public void Begin(World world, bool enabled)
    {
        Hide();
        m_Waiting.Clear();
        if (!enabled || m_Panel is null) return;
        LevelRecords records = GameEntry.User.Records;
        for (int kind = 0; kind < Kinds.Length; kind++)
        {
            if (records.HasSeenHint(Kinds[kind].Name)) continue;
            foreach (Scene scene in world.Scenes)
                foreach (SceneObject root in scene.RootObjects)
                {
                    m_Found.Clear();
                    root.GetComponentsInChildren(false, m_Found);
                    foreach (Behaviour gate in m_Found)
                        if (gate.GetType() == Kinds[kind].Gate) m_Waiting.Add((kind, gate));
                }
        }
        m_Found.Clear();
    }

    /// <summary>One frame: ends a caption that has shown long enough, or shows the first one whose gate came into view.</summary>
    public void Update(float singerZ, float realSeconds)
    {
        if (m_Showing >= 0)
        {
            m_ShownFor += realSeconds;
            if (m_ShownFor >= ShowSeconds) Hide();
            return;
        }
        for (int i = 0; i < m_Waiting.Count; i++)
        {
            (int kind, Behaviour gate) = m_Waiting[i];
            if (gate.IsDestroyed) continue;
            float ahead = gate.Transform.Position.Z - singerZ;
            if (ahead < 0f || ahead > ViewDistance) continue;
            Show(kind);
            return;
        }
    }

    /// <summary>The caption again in the current language.</summary>
    public void RefreshText()
    {
        if (m_Showing >= 0) m_Text?.SetLocalText(Kinds[m_Showing].Key, []);
    }

    public void Hide()
    {
        m_Showing = -1;
        m_Panel?.SetActive(false);
    }

    private void Show(int kind)
    {
        m_Showing = kind;
        m_ShownFor = 0f;
        m_Waiting.RemoveAll(w => w.Kind == kind);
        RefreshText();
        m_Panel?.SetActive(true);
        GameEntry.User.MarkHintSeen(Kinds[kind].Name);
    }
}
