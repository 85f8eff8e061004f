using DoviSpace.Platform.Engine;

namespace DoviSpace.Tests.Support;

/// <summary>Makes loose objects with one component for tests that need a behaviour outside the scenes.</summary>
public sealed class SceneObjectFactory(World world)
{
    public T Make<T>(string name) where T : Component, new() => world.CreateObject(name).AddComponent<T>();
}
