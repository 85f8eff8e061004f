using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Content;

/// <summary>Base of <see cref="ValueHolder"/>, with a private field a file can still set.</summary>
public abstract class ValueHolderBase : Behaviour
{
#pragma warning disable IDE0044, CS0649
    private int m_BaseValue;
#pragma warning restore IDE0044, CS0649

    public int BaseValue => m_BaseValue;
}
