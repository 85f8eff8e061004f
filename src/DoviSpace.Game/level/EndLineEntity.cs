using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>End line: the singer crossing it during a run starts the finale, once.</summary>
public sealed class EndLineEntity : Behaviour
{
    public bool canImplement = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Game.GetInstance().GameStart || !canImplement || other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        GameEntry.Event.Fire(this, new GameFinishArgs());
        canImplement = false;
    }
}
