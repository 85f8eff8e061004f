using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>Water: every time the singer steps in it staggers and a splash shows; the water stays.</summary>
public sealed class WaterEntity : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        other.SceneObject.GetComponent<MyPlayerEntity>()?.SetState(PlayerEntity.PlayerState.Stagger);
        GameEntry.Sound.PlayEffect(SoundName.Splash);
        GameEntry.Sound.PlayEffect(SoundName.Stagger);
        GameEntry.Entity.ShowEffect(new EffectData(5010)
        {
            KeepTime = 1f,
            FllowTransform = Transform,
            ShowPos = "Down",
        });
    }
}
