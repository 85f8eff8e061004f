namespace DoviSpace.Autoplay;

public enum AutoplayMode
{
    /// <summary>Steers for the musicians the band lacks and away from what costs members.</summary>
    Smart,

    /// <summary>Gives the first touch and never steers: the baseline a level must defeat.</summary>
    Idle,
}
