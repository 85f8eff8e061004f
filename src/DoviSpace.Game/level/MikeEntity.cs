/*
 * Animates a pickup every frame and ends it when a collider on the Player layer enters its
 * trigger, which plays a sound, requests a half-second effect and deactivates the object.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Physics;

namespace DoviSpace;

/// <summary>A microphone floating over the track: spins, bobs between 0.1 and 0.2, and vanishes with a sparkle when the singer takes it.</summary>
public sealed class MikeEntity : Behaviour
{
    public Transform? CachedTransform;
    public float Speed = 0.3f;
    public int DirectionY = 1;

    protected override void Start() => CachedTransform = Transform;

    protected override void Update()
    {
        if (CachedTransform is null) return;
        float dt = Time.DeltaTime;
        CachedTransform.Rotate(new Vector3(0f, 50f, 0f) * dt);
        CachedTransform.Translate(new Vector3(0f, Speed * DirectionY * dt, 0f));
        double y = CachedTransform.Position.Y;
        // Each limit sets the direction instead of toggling it, so an overshoot cannot trap the
        // object outside the range. At Speed 0.3 and a 0.1 s frame, y goes from 0.19 to 0.22,
        // DirectionY becomes -1 and the next frame returns it to 0.19.
        if (y >= 0.2) DirectionY = -1;
        if (y <= 0.1) DirectionY = 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        GameEntry.Sound.PlayEffect(SoundName.MicPickUp);
        GameEntry.Entity.ShowEffect(new EffectData(5007)
        {
            KeepTime = 0.5f,
            FllowTransform = Transform,
            ShowPos = "Bottom",
        });
        SceneObject.SetActive(false);
    }
}
