using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>Add gate: the singer passing it calls the free musicians level with it into the band; the gate then vanishes.</summary>
public sealed class ObstacleAddEntity : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        GameEntry.Event.Fire(this, new NPCFolloedwArgs());
        SceneObject.SetActive(false);
    }
}
