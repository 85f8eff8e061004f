using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace;

/// <summary>
/// Turns a loaded level scene into live track objects: finds the level's objects by their names
/// and attaches the matching behaviour to each; records the stage points in the game controller.
/// </summary>
public sealed class LevelSceneReader
{
    public void ReadLevel(string sceneName)
    {
        Log.Debug("LevelSceneReader");
        Log.Debug(sceneName);
        World world = GameEntry.GameWorld;
        SceneObject? staticRoot = world.Find("Static");
        if (staticRoot is not null) LoadStaticObject(staticRoot);
    }

    public void LoadStaticObject(SceneObject obj)
    {
        Game game = Game.GetInstance();
        Transform root = obj.Transform;

        Transform? endPoint = root.FindDescendant("EndPoint");
        if (endPoint is not null)
            foreach (Transform child in endPoint.Children)
                if (child.Name == "SingerPoint") game.SingerPoint = child.SceneObject;

        Transform? players = root.FindDescendant("Player");
        if (players is not null)
            foreach (Transform child in players.Children)
                child.SceneObject.GetComponent<Animator>()?.CrossFade("Ani_drum", 0.2f, 0);

        Transform? caidai = root.FindDescendant("Caidai");
        if (caidai is not null && caidai.ChildCount >= 2)
        {
            game.Caidai1Transform = caidai.GetChild(0);
            game.Caidai2Transform = caidai.GetChild(1);
        }
    }
}
