using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests;

/// <summary>An event with a chosen id and a label, which notes in a recorder when the bus clears it.</summary>
public sealed class TestEvent(int id, string label, CallRecorder? clearedInto = null) : GameEventArgs
{
    public override int Id { get; } = id;

    public string Label { get; } = label;

    public override void Clear() => clearedInto?.Add($"cleared {Label}");

    public override string ToString() => Label;
}
