using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests;

/// <summary>Remembers which world was current when its update ran.</summary>
public sealed class CurrentWorldProbe : Behaviour
{
    public World? SeenInUpdate { get; private set; }

    protected internal override void Update() => SeenInUpdate = World.CurrentOrNull;
}
