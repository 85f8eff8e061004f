namespace DoviSpace.Tests.Progress;

/// <summary>The stars an attempt earns from its figures.</summary>
public sealed class StarsTests
{
    // success, right boards, all four instruments, members lost, stars
    public static TheoryData<bool, int, bool, int, int> Attempts => new()
    {
        { false, 0, false, 0, 0 },
        { false, 3, true, 0, 0 },   // a loss earns nothing, however it went
        { false, 1, true, 0, 0 },
        { true, 2, false, 0, 1 },
        { true, 2, true, 1, 1 },    // a full band that lost a member on the way
        { true, 2, true, 0, 2 },
        { true, 3, false, 0, 2 },
        { true, 3, true, 2, 2 },
        { true, 3, true, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void AWinEarnsOneStarAndOneMoreForEachOfThreeRightBoardsAndAWholeBandThatLostNobody(bool success, int right, bool fullBand, int lost, int stars)
    {
        var attempt = new AttemptResult(Level: 1, success, right, fullBand, lost, BandSize: 4, Seconds: 40f);

        Assert.Equal(stars, attempt.Stars);
    }
}
