using DoviSpace.Platform.Engine;

namespace DoviSpace.Desktop.Rendering.Visuals;

/// <summary>
/// How many free musicians an add gate would call into the band now: those still waiting
/// (idle, not caught) level with the gate, within the distance a musician answers the call from.
/// </summary>
public sealed class GateCount
{
    private const float CallDistance = 2f;

    private Transform? _musicians;

    public int Count(SceneObject gate)
    {
        Transform? musicians = Musicians(gate.Scene);
        if (musicians is null) return 0;
        float z = gate.Transform.Position.Z;
        int count = 0;
        IReadOnlyList<Transform> children = musicians.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject musician = children[i].SceneObject;
            if (!musician.ActiveInHierarchy) continue;
            if (musician.GetComponent<NPCEntity>() is not { isCatched: false, State: NPCEntity.NPCState.Idle }) continue;
            if (MathF.Abs(children[i].Position.Z - z) <= CallDistance) count++;
        }
        return count;
    }

    // The level's musicians group, looked up again only when the level changes.
    private Transform? Musicians(Scene scene)
    {
        if (_musicians is { SceneObject.IsDestroyed: false } known && known.SceneObject.Scene == scene) return known;
        _musicians = null;
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == LevelLayout.NPC) return _musicians = roots[i].Transform;
        return null;
    }
}
