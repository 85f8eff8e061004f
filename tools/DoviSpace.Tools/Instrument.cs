namespace DoviSpace.Tools;

/// <summary>
/// A musician's instrument: its short name, the musician's object name (which chooses the instrument),
/// the animation states its controller needs and whether it is carried to the stage's drum point.
/// </summary>
public sealed record Instrument(string Name, IReadOnlyList<string> States, bool DrumPoint)
{
    public string ObjectName => "Player_" + Name;
}
