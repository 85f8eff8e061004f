using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Tests;

/// <summary>A world, its frame loop and a call recorder (a world service), stepped at a fixed rate.</summary>
public sealed class TestWorld
{
    public const float Step = 1f / 60f;

    public TestWorld(int seed = 1)
    {
        World = new World(seed);
        Loop = new GameLoop(World);
        World.Services.Set(Recorder);
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public CallRecorder Recorder { get; } = new();

    public void Tick(int frames = 1, float seconds = Step)
    {
        for (int i = 0; i < frames; i++) Loop.Tick(seconds);
    }

    /// <summary>Ticks until the world's real time reaches <paramref name="seconds"/>, never stepping more than <see cref="Step"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (World.Time.RealTime < seconds - 1e-9)
            Loop.Tick((float)Math.Min(Step, seconds - World.Time.RealTime));
    }

    public SceneObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);

    public RecordingBehaviour AddRecorder(string name, Transform? parent = null) =>
        World.CreateObject(name, parent).AddComponent<RecordingBehaviour>();
}
