/*
 * Checks the easing curves as plain functions from a time between 0 and 1 to a progress value. The
 * tests go from what holds for each ease, through the relations between in, out and in-out forms,
 * to single known values and the overshoot of some curves. End points are compared exactly and
 * points in between to four decimals.
 */
using DoviSpace.Platform.Tween;

namespace DoviSpace.Platform.Tests.Tween;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested at its ends without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1_and_clamps_outside(Ease ease)
    {
        // There is no tolerance, because a tween has to land exactly on its end value. Times
        // outside the range give the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    // An out-ease is its in-ease played backwards: out(t) = 1 - in(1 - t); an in-out ease is half-way at half
    // time and, but for Back (which overshoots more in its in-out form), plays the in-ease at double speed first.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    public void Out_eases_mirror_their_in_eases_and_in_out_eases_pass_the_middle(Ease inEase, Ease outEase, Ease inOutEase, bool inOutIsHalfSpeedIn)
    {
        // For InQuad at t = 0.3, in(0.7) is 0.49, so OutQuad must give 0.51.
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 4);
        // The in-out curve is symmetric about its middle: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75. This holds for Back too, so it needs no condition.
        Assert.Equal(1f - Easing.Evaluate(inOutEase, 0.25f), Easing.Evaluate(inOutEase, 0.75f), 4);
        // For the quadratic ease this is 0.25 · 0.5 = 0.125.
        if (inOutIsHalfSpeedIn) Assert.Equal(Easing.Evaluate(inEase, 0.5f) * 0.5f, Easing.Evaluate(inOutEase, 0.25f), 4);
    }

    /// <summary>
    /// The less obvious rows: OutSine at a third is sin 30° = 0.5, and OutBounce first touches the
    /// end value at 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, 1f)]
    [InlineData(Ease.OutElastic, 1f)]
    [InlineData(Ease.InBack, 0f)]
    public void Back_and_elastic_eases_overshoot_on_their_way(Ease ease, float bound)
    {
        // The samples run from 0.01 to 0.99 and leave out the ends, which are exactly 0 and 1.
        // Out-eases must pass above 1 and the in-ease below 0.
        float[] samples = [.. Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f))];

        Assert.True(bound == 1f ? samples.Max() > 1f : samples.Min() < 0f);
    }
}
