using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests;

/// <summary>A behaviour whose Update always fails.</summary>
public sealed class ThrowingBehaviour : Behaviour
{
    protected internal override void Update() => throw new InvalidOperationException("update went wrong");
}
