using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>Runs the world's tweens once per frame, after the late updates.</summary>
public sealed class TweenRunner
{
    public TweenRunner(World world) => World = world;

    public World World { get; }

    /// <summary>Frame step 7: advances every running tween.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
