using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>Steps for track scenarios: placing the singer or a follower on the track and reading scene objects.</summary>
public static class TrackHost
{
    /// <summary>Puts the singer at track position z (on the centre line) and runs one frame, in which triggers and events are handled.</summary>
    public static void SingerTo(this GameHost host, float z)
    {
        MyPlayerEntity singer = host.Singer ?? throw new InvalidOperationException("The singer is not shown.");
        singer.CachedTransform.Position = new Vector3(0f, 0f, z);
        host.Frames(1);
    }

    /// <summary>A musician-sized collider on layer "Follow", standing at the origin.</summary>
    public static SceneObject MakeFollower(this GameHost host)
    {
        SceneObject follower = host.World.CreateObject("Follower");
        follower.Layer = Layers.NameToLayer("Follow");
        BoxCollider box = follower.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.9f, 1.8f, 0.9f);
        return follower;
    }

    /// <summary>A scene object of the level by name; fails when it does not exist (inactive objects included).</summary>
    public static SceneObject Object(this GameHost host, string name)
    {
        foreach (Scene scene in host.World.Scenes)
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.Name == name) return root;
                Transform? found = root.Transform.FindDescendant(name);
                if (found is not null) return found.SceneObject;
            }
        throw new InvalidOperationException($"No scene object '{name}'.");
    }

    public static T Behaviour<T>(this GameHost host, string name) where T : class =>
        host.Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>Starts the run and waits for the in-game form.</summary>
    public static void StartRun(this GameHost host)
    {
        host.Game.StartGame();
        host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the in-game form");
    }
}
