/*
 * Walks the loaded scene by the names in LevelLayout and adds behaviours to the nodes it finds.
 * ReadLevel looks up five roots and hands each to its loader; below a root, named groups are found
 * at any depth, and AttachToChildren equips their direct children. LoadStaticObject also stores
 * the singer's point and the two Caidai transforms in Game, and GameBase.OnGameFinish reads those
 * transforms later, so the level must be read before the track ends.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace;

/// <summary>
/// Turns a loaded level scene into live track objects: finds the level's objects by their names
/// and attaches the matching behaviour to each; records the stage points in the game controller.
/// A missing node skips only what hangs below it.
/// </summary>
public sealed class LevelSceneReader
{
    public void ReadLevel(string sceneName)
    {
        Log.Debug("LevelSceneReader");
        Log.Debug(sceneName);
        // The roots are searched for in the whole world; sceneName is only logged and does not
        // narrow the search.
        World world = GameEntry.GameWorld;
        SceneObject? npc = world.Find(LevelLayout.NPC);
        if (npc is not null) LoadNPC(npc);
        SceneObject? obstacle = world.Find(LevelLayout.Obstacle);
        if (obstacle is not null) LoadObstacleObject(obstacle);
        SceneObject? staticRoot = world.Find(LevelLayout.Static);
        if (staticRoot is not null) LoadStaticObject(staticRoot);
        SceneObject? shop = world.Find(LevelLayout.Shop);
        if (shop is not null) LoadShop(shop);
        SceneObject? diamond = world.Find(LevelLayout.Diamond);
        if (diamond is not null) LoadMike(diamond);
    }

    public void LoadNPC(SceneObject obj) => AttachToChildren<NPCEntity>(obj.Transform);

    public void LoadObstacleObject(SceneObject obj)
    {
        Transform root = obj.Transform;
        AttachToChildren<ObstacleAddEntity>(root.FindDescendant(LevelLayout.ObstacleAdd));
        AttachToChildren<ObstacleMinEntity>(root.FindDescendant(LevelLayout.ObstacleMin));
        // These gates are told apart by prefix, and only among direct children. The match is
        // case-sensitive: "TikTok_2" gets a TikTokEntity, "tiktok_2" gets nothing.
        foreach (Transform child in root.Children)
        {
            if (child.Name.StartsWith(LevelLayout.TikTokPrefix, StringComparison.Ordinal)) child.SceneObject.AddComponent<TikTokEntity>();
            if (child.Name.StartsWith(LevelLayout.PhotoPrefix, StringComparison.Ordinal)) child.SceneObject.AddComponent<PhotoEntity>();
        }
        AttachToChildren<WaterEntity>(root.FindDescendant(LevelLayout.Water));
    }

    public void LoadStaticObject(SceneObject obj)
    {
        Game game = Game.GetInstance();
        Transform root = obj.Transform;

        Transform? endPoint = root.FindDescendant(LevelLayout.EndPoint);
        // The loop does not stop at a match, so of several children with this name the last one is
        // kept.
        if (endPoint is not null)
            foreach (Transform child in endPoint.Children)
                if (child.Name == LevelLayout.SingerPoint) game.SingerPoint = child.SceneObject;

        root.FindDescendant(LevelLayout.EndLine)?.SceneObject.AddComponent<EndLineEntity>();

        Transform? players = root.FindDescendant(LevelLayout.StagePlayers);
        if (players is not null)
            foreach (Transform child in players.Children)
                child.SceneObject.GetComponent<Animator>()?.CrossFade(LevelLayout.StagePlayerState, 0.2f, 0);

        AttachToChildren<SpectatorEntity>(root.FindDescendant(LevelLayout.Spectator));

        Transform? boards = root.FindDescendant(LevelLayout.ScoreBoard);
        if (boards is not null)
        {
            // Boards get their roles by child order, not by name. With two children the warning is
            // logged, the first two behaviours are attached and ScoreBoard3Entity is left out, so
            // reordering the nodes in a level changes which board is which.
            if (boards.ChildCount < LevelLayout.ScoreBoardCount) WarnTooFew(obj, boards, LevelLayout.ScoreBoardCount);
            if (boards.ChildCount > 0) boards.GetChild(0).SceneObject.AddComponent<ScoreBoardEntity>();
            if (boards.ChildCount > 1) boards.GetChild(1).SceneObject.AddComponent<ScoreBoard2Entity>();
            if (boards.ChildCount > 2) boards.GetChild(2).SceneObject.AddComponent<ScoreBoard3Entity>();
        }

        Transform? caidai = root.FindDescendant(LevelLayout.Caidai);
        if (caidai is not null)
        {
            // Order decides here too: child 0 and child 1 fill the two fields, and a missing child
            // leaves its field as it was.
            if (caidai.ChildCount < LevelLayout.CaidaiCount) WarnTooFew(obj, caidai, LevelLayout.CaidaiCount);
            if (caidai.ChildCount > 0) game.Caidai1Transform = caidai.GetChild(0);
            if (caidai.ChildCount > 1) game.Caidai2Transform = caidai.GetChild(1);
        }

        Transform? light = root.FindDescendant(LevelLayout.Light);
        if (light is not null)
        {
            // Both groups are looked up below the Light node, so the same names elsewhere under
            // Static are not considered.
            AttachToChildren<LightBlueEntity>(light.FindDescendant(LevelLayout.LightBlue));
            AttachToChildren<LightYellowEntity>(light.FindDescendant(LevelLayout.LightYellow));
        }
    }

    public void LoadShop(SceneObject obj) => AttachToChildren<ShopEntity>(obj.Transform);

    public void LoadMike(SceneObject obj) => AttachToChildren<MikeEntity>(obj.Transform);

    private static void WarnTooFew(SceneObject root, Transform group, int needed) =>
        Log.Warning("Level '{0}': '{1}' has {2} children, the finale needs {3}.", root.Scene.Name, group.Name, group.ChildCount, needed);

    /// <summary>
    /// A null parent stands for a group the level lacks, which lets callers pass a FindDescendant
    /// result straight in. Nodes deeper than the direct children get no behaviour.
    /// </summary>
    private static void AttachToChildren<T>(Transform? parent) where T : Behaviour, new()
    {
        if (parent is null) return;
        foreach (Transform child in parent.Children) child.SceneObject.AddComponent<T>();
    }
}
