/*
 * Runs a timed effect from its EffectData record. OnShow copies the anchor and show position and
 * restarts the clock; OnUpdate then adds the game time of each frame, moves the effect to its
 * anchor and hides it once the keep time is reached. The base OnShow runs first and places the
 * entity, after which the effect sets its own rotation.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>A short-lived visual effect: it follows its anchor at the offset of its show position and hides itself after its keep time.</summary>
public sealed class Effect : Entity
{
    private EffectData? m_EffectData;
    private Transform? fllowTransform;
    private float m_ElapseSeconds;
    public string ShowPos = "";

    /// <summary>Game seconds since the effect was shown (the renderer animates by it).</summary>
    public float ElapseSeconds => m_ElapseSeconds;

    public float KeepTime => m_EffectData?.KeepTime ?? 0f;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Cleared before the record is checked, so a bad record cannot leave the effect following
        // an earlier anchor.
        fllowTransform = null;
        m_EffectData = userData as EffectData;
        if (m_EffectData is null)
        {
            Log.Error("Effect data is invalid.");
            return;
        }
        fllowTransform = m_EffectData.FllowTransform;
        ShowPos = m_EffectData.ShowPos;
        // Replaces the rotation that the base took from the record's Rotation; the effect's angles
        // come from its Euler field.
        CachedTransform.LocalRotation = EngineMath.FromEuler(m_EffectData.Quaternion);
        m_ElapseSeconds = 0f;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_ElapseSeconds += elapseSeconds;
        if (fllowTransform is not null && !fllowTransform.SceneObject.IsDestroyed)
        {
            // Offsets are added in world axes and do not turn with the anchor. An unknown show
            // position gives null, which leaves the effect where it was placed.
            Vector3? offset = ShowPos switch
            {
                "Middle" => new Vector3(0.5f, 0.5f, 0f),
                "Down" => new Vector3(0f, 0.1f, 0f),
                "Up" => new Vector3(0f, 1f, 0f),
                "Bottom" => new Vector3(0f, 0.3f, -0.5f),
                _ => null,
            };
            if (offset is not null) CachedTransform.Position = fllowTransform.Position + offset.Value;
        }
        if (m_EffectData is not null && m_ElapseSeconds >= m_EffectData.KeepTime) GameEntry.Entity.HideEntity(this);
    }
}
