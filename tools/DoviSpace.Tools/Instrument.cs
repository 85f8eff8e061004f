namespace DoviSpace.Tools;

/// <summary>A musician's instrument: its short name, the musician's object name (which chooses the instrument) and the animation states its controller needs.</summary>
public sealed record Instrument(string Name, IReadOnlyList<string> States)
{
    public string ObjectName => "Player_" + Name;
}
