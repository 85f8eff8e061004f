using System.Collections.Frozen;

namespace DoviSpace.Levels;

/// <summary>
/// The rule table of the tunable numbers: every speed, interval and position the content sets, with
/// the range in which the game still plays. A number outside it (a speed of 3.4e38, an interval of an
/// hour, a musician a kilometre away) makes a level that never ends or cannot be won.
/// </summary>
public static class TunableNumbers
{
    // The singer's row of the player table.
    public static readonly NumberRange MoveSpeed = new("the singer's MoveSpeed", 0.5f, 10f, "units per second");
    public static readonly NumberRange DepressedMoveSpeed = new("the singer's DepressedMoveSpeed", 0.1f, 10f, "units per second");
    public static readonly NumberRange RotateAngle = new("the singer's RotateAngle", -90f, 90f, "degrees");
    public static readonly NumberRange AngleSpeed = new("the singer's AngleSpeed", 0f, 720f, "degrees per second");
    public static readonly NumberRange HorizonSpeed = new("the singer's HorizonSpeed", 0f, 50f, "units per second");

    /// <summary>The numbers of the configuration, by name.</summary>
    public static readonly IReadOnlyDictionary<string, NumberRange> Configuration = new Dictionary<string, NumberRange>
    {
        ["IntervalBetweenSingAndScore"] = new("IntervalBetweenSingAndScore", 0f, 10f, "seconds"),
        ["IntervalBetweenScoreAndShowAni"] = new("IntervalBetweenScoreAndShowAni", 0f, 10f, "seconds"),
        ["ScoreBoardRiseSpeed"] = new("ScoreBoardRiseSpeed", 0.1f, 50f, "units per second"),
        // A board scores 1 to 10: a minimum above 10 can never be reached.
        ["Minimum"] = new("Minimum", 1f, 10f, "points"),
        ["MaxLevelCount"] = new("MaxLevelCount", 1f, 99f, "levels"),
    }.ToFrozenDictionary();

    // Every object of a level scene (world positions): the road is 5 wide and the scenery 40.
    public static readonly NumberRange Across = new("x", -25f, 25f, "units");
    public static readonly NumberRange Height = new("y", -5f, 20f, "units");
    public static readonly NumberRange Along = new("z", -20f, 1000f, "units");
    public static readonly NumberRange Scale = new("a scale", 0.01f, 100f, "times");
    public static readonly NumberRange ColliderSize = new("a trigger volume's size", 0.05f, 50f, "units");
    public static readonly NumberRange ColliderCentre = new("a trigger volume's centre", -20f, 20f, "units from its object");
    public static readonly NumberRange AnimationLength = new("an animation state's length", 0.05f, 30f, "seconds");
}
