using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>Subtract gate: the singer passing it loses the newest band member; the gate then vanishes.</summary>
public sealed class ObstacleMinEntity : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        Game.GetInstance().MinusFollowPlayer();
        GameEntry.Event.Fire(this, new NPCLeaveArgs());
        SceneObject.SetActive(false);
    }
}
