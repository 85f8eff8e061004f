namespace DoviSpace;

/// <summary>How a spectator is reacting.</summary>
public enum SpectatorState
{
    Idle = 0,
    Clap = 1,
    Depressed = 2,
    LongClap = 3,
}
