namespace DoviSpace;

/// <summary>
/// How one attempt at a level ended: won or lost, the right boards, whether the whole band (all
/// four instruments) stood on the stage with no member lost on the way, the band's size and the
/// seconds of play. It earns the stars; stars pay nothing.
/// </summary>
public readonly record struct AttemptResult(int Level, bool Success, int RightCount, bool FullBand, int MembersLost, int BandSize, float Seconds)
{
    public const int MaxStars = 3;

    /// <summary>A loss earns none; a win one, one more for three right boards, one more for a full band that lost nobody.</summary>
    public int Stars
    {
        get
        {
            if (!Success) return 0;
            int stars = 1;
            if (RightCount >= FailForm.BoardCount) stars++;
            if (FullBand && MembersLost == 0) stars++;
            return stars;
        }
    }
}
