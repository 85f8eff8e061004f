namespace DoviSpace.Platform.Tests.Engine;

public class FrameTimeTests
{
    [Theory]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 1f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0.5f, 0.025f, 0.05f)]
    [InlineData(0.05f, 0f, 0f, 0.05f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Frame_time_is_the_real_delta_clamped_to_a_tenth_of_a_second_times_the_scale(float real, float scale, float expected, float expectedUnscaled)
    {
        var test = new TestWorld();
        test.World.Time.TimeScale = scale;

        test.Tick(2, real);

        Assert.Equal(expected, test.World.Time.DeltaTime, 6);
        Assert.Equal(expectedUnscaled, test.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(2 * expected, test.World.Time.GameTime, 6);
        Assert.Equal(2 * expectedUnscaled, test.World.Time.RealTime, 6);
    }

    [Theory]
    // the scale asked for, the scale kept: a negative or undefined one freezes the world
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_time_scale_that_would_run_time_backwards_or_undefined_is_kept_as_zero(float asked, float kept)
    {
        var test = new TestWorld();

        test.World.Time.TimeScale = asked;
        test.Tick(1, 0.05f);

        Assert.Equal(kept, test.World.Time.TimeScale);
        Assert.Equal(0.05f * kept, test.World.Time.DeltaTime, 6);
    }
}
