using System.Globalization;

namespace DoviSpace.Levels;

/// <summary>A tunable number of the content: what it is, the range it must lie in (both ends included) and its unit.</summary>
public sealed record NumberRange(string Name, float Min, float Max, string Unit)
{
    /// <summary>True when the value lies in the range; NaN lies in none.</summary>
    public bool Contains(float value) => value >= Min && value <= Max;

    /// <summary>The rule a value outside the range breaks.</summary>
    public string Rule(float value) =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} is {value}, outside its range {Min} to {Max} {Unit}");
}
