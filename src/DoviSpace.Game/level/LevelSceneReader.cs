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
        World world = GameEntry.GameWorld;
        SceneObject? npc = world.Find("NPC");
        if (npc is not null) LoadNPC(npc);
        SceneObject? obstacle = world.Find("Obstacle");
        if (obstacle is not null) LoadObstacleObject(obstacle);
        SceneObject? staticRoot = world.Find("Static");
        if (staticRoot is not null) LoadStaticObject(staticRoot);
        SceneObject? shop = world.Find("Shop");
        if (shop is not null) LoadShop(shop);
        SceneObject? diamond = world.Find("Diamond");
        if (diamond is not null) LoadMike(diamond);
    }

    public void LoadNPC(SceneObject obj) => AttachToChildren<NPCEntity>(obj.Transform);

    public void LoadObstacleObject(SceneObject obj)
    {
        Transform root = obj.Transform;
        AttachToChildren<ObstacleAddEntity>(root.FindDescendant("Obstacle_Add"));
        AttachToChildren<ObstacleMinEntity>(root.FindDescendant("Obstacle_Min"));
        foreach (Transform child in root.Children)
        {
            if (child.Name.StartsWith("TikTok", StringComparison.Ordinal)) child.SceneObject.AddComponent<TikTokEntity>();
            if (child.Name.StartsWith("Photo", StringComparison.Ordinal)) child.SceneObject.AddComponent<PhotoEntity>();
        }
        AttachToChildren<WaterEntity>(root.FindDescendant("Water"));
    }

    public void LoadStaticObject(SceneObject obj)
    {
        Game game = Game.GetInstance();
        Transform root = obj.Transform;

        Transform? endPoint = root.FindDescendant("EndPoint");
        if (endPoint is not null)
            foreach (Transform child in endPoint.Children)
                if (child.Name == "SingerPoint") game.SingerPoint = child.SceneObject;

        root.FindDescendant("EndLine")?.SceneObject.AddComponent<EndLineEntity>();

        Transform? players = root.FindDescendant("Player");
        if (players is not null)
            foreach (Transform child in players.Children)
                child.SceneObject.GetComponent<Animator>()?.CrossFade("Ani_drum", 0.2f, 0);

        AttachToChildren<SpectatorEntity>(root.FindDescendant("Spectator"));

        Transform? boards = root.FindDescendant("ScoreBoard");
        if (boards is not null)
        {
            if (boards.ChildCount < 3) Log.Warning("Level '{0}': 'ScoreBoard' has {1} children, the finale needs 3.", obj.Scene.Name, boards.ChildCount);
            if (boards.ChildCount > 0) boards.GetChild(0).SceneObject.AddComponent<ScoreBoardEntity>();
            if (boards.ChildCount > 1) boards.GetChild(1).SceneObject.AddComponent<ScoreBoard2Entity>();
            if (boards.ChildCount > 2) boards.GetChild(2).SceneObject.AddComponent<ScoreBoard3Entity>();
        }

        Transform? caidai = root.FindDescendant("Caidai");
        if (caidai is not null)
        {
            if (caidai.ChildCount < 2) Log.Warning("Level '{0}': 'Caidai' has {1} children, the finale needs 2.", obj.Scene.Name, caidai.ChildCount);
            if (caidai.ChildCount > 0) game.Caidai1Transform = caidai.GetChild(0);
            if (caidai.ChildCount > 1) game.Caidai2Transform = caidai.GetChild(1);
        }

        Transform? light = root.FindDescendant("Light");
        if (light is not null)
        {
            AttachToChildren<LightBlueEntity>(light.FindDescendant("LightBlue"));
            AttachToChildren<LightYellowEntity>(light.FindDescendant("LightYellow"));
        }
    }

    public void LoadShop(SceneObject obj) => AttachToChildren<ShopEntity>(obj.Transform);

    public void LoadMike(SceneObject obj) => AttachToChildren<MikeEntity>(obj.Transform);

    private static void AttachToChildren<T>(Transform? parent) where T : Behaviour, new()
    {
        if (parent is null) return;
        foreach (Transform child in parent.Children) child.SceneObject.AddComponent<T>();
    }
}
