using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>
/// What the desktop's renderer and HUD read of a game, and nothing more: the level being played
/// and how many musicians an add gate would call. Read-only; one per world, made on first use.
/// The rules stay with the game: the count asks each musician, so it can never drift from them.
/// </summary>
public sealed class GameView
{
    // The level's musicians group, looked up again only when the level changes.
    private Transform? m_Musicians;

    private GameView(World world) => World = world;

    public World World { get; }

    /// <summary>The view of a world's game.</summary>
    public static GameView Of(World world)
    {
        GameView? view = world.Services.Find<GameView>();
        if (view is null)
        {
            view = new GameView(world);
            world.Services.Set(view);
        }
        return view;
    }

    /// <summary>The level of the current attempt: -1 until the first attempt has chosen one, 0 in a world without a game.</summary>
    public int LevelNumber => GameContext.Of(World).Game?.CurLevelNumber ?? 0;

    /// <summary>The level's musicians that the add gate would call into the band if the singer passed it now.</summary>
    public int MusiciansCalledBy(SceneObject gate)
    {
        Transform? musicians = Musicians(gate.Scene);
        if (musicians is null) return 0;
        float z = gate.Transform.Position.Z;
        int count = 0;
        IReadOnlyList<Transform> children = musicians.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject musician = children[i].SceneObject;
            if (musician.ActiveInHierarchy && musician.GetComponent<NPCEntity>() is { } npc && npc.AnswersCallAt(z)) count++;
        }
        return count;
    }

    private Transform? Musicians(Scene scene)
    {
        if (m_Musicians is { SceneObject.IsDestroyed: false } known && known.SceneObject.Scene == scene) return known;
        m_Musicians = null;
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == LevelLayout.NPC) return m_Musicians = roots[i].Transform;
        return null;
    }
}
