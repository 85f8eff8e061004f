namespace DoviSpace.Levels;

/// <summary>
/// A musician's instrument: its short name, the musician's object name (which chooses the instrument),
/// the animation states its controller needs and whether it is carried to the stage's drum point.
/// </summary>
public sealed record Instrument(string Name, IReadOnlyList<string> States, bool DrumPoint)
{
    public string ObjectName => ObjectNameOf(Name);

    /// <summary>The object name of a musician that plays the instrument of this short name.</summary>
    public static string ObjectNameOf(string name) => "Player_" + name;
}
