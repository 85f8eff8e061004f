using System.Numerics;
using DoviSpace.Desktop.Feedback;

namespace DoviSpace.Desktop.Tests;

public sealed class FeedbackTests
{
    [Theory]
    // Length code 1 is the long toast; any other code is the short one.
    [InlineData(0, ToastQueue.ShortSeconds)]
    [InlineData(1, ToastQueue.LongSeconds)]
    [InlineData(7, ToastQueue.ShortSeconds)]
    public void A_toast_fades_in_stays_for_its_length_and_fades_out(int lengthCode, float seconds)
    {
        var toasts = new ToastQueue();
        toasts.Show(ToastText.Plain("Saved"), lengthCode, now: 10.0);

        Assert.Equal(0f, toasts.Update(10.0));
        Assert.InRange(toasts.Update(10.0 + ToastQueue.FadeSeconds * 0.5), 0.4f, 0.6f);
        Assert.Equal(1f, toasts.Update(10.0 + seconds * 0.5));
        Assert.InRange(toasts.Update(10.0 + seconds - ToastQueue.FadeSeconds * 0.5), 0.4f, 0.6f);
        Assert.Equal("Saved", toasts.Current?.Key);
        Assert.Equal(0f, toasts.Update(10.0 + seconds));
        Assert.Null(toasts.Current);
    }

    [Fact]
    public void Toasts_shown_together_follow_one_another_and_a_burst_keeps_the_newest()
    {
        var toasts = new ToastQueue();
        for (int i = 0; i < 6; i++) toasts.Show(ToastText.Plain($"toast {i}"), 0, now: 0.0);
        Assert.Equal("toast 0", toasts.Current?.Key);
        Assert.Equal(3, toasts.Waiting);

        toasts.Update(ToastQueue.ShortSeconds + 0.01);
        Assert.Equal("toast 3", toasts.Current?.Key);
    }

    [Fact]
    public void A_toast_reads_in_the_language_of_the_moment_and_falls_back_to_its_own_text()
    {
        var dictionaries = new Dictionary<string, Dictionary<string, string>>
        {
            ["en"] = new() { ["Toast.ScreenshotSaved"] = "Screenshot saved: {0}" },
            ["zh"] = new() { ["Toast.ScreenshotSaved"] = "截图已保存：{0}" },
        };
        string language = "en";
        string? LookUp(string key, object?[] args) =>
            dictionaries[language].TryGetValue(key, out string? text) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args) : null;

        var saved = new ToastText("Toast.ScreenshotSaved", "Screenshot saved: {0}", "/p/a.png");
        Assert.Equal("Screenshot saved: /p/a.png", saved.Text(language, LookUp));
        language = "zh";
        Assert.Equal("截图已保存：/p/a.png", saved.Text(language, LookUp));
        Assert.Equal("No such key 7", new ToastText("Toast.Missing", "No such key {0}", 7).Text(language, LookUp));
        Assert.Equal("From the game", ToastText.Plain("From the game").Text(language, LookUp));
    }

    [Theory]
    // Durations above the cap shake for the cap; zero does not shake.
    [InlineData(100L, 0.1f)]
    [InlineData(300L, 0.3f)]
    [InlineData(2000L, CameraShake.MaxSeconds)]
    public void A_vibration_shakes_the_view_less_and_less_until_its_end(long milliseconds, float seconds)
    {
        var shake = new CameraShake();
        shake.Start(milliseconds, now: 5.0);

        float early = Peak(shake, 5.0, 5.0 + seconds * 0.25);
        float late = Peak(shake, 5.0 + seconds * 0.75, 5.0 + seconds * 0.99);
        Assert.True(early > late * 1.5f, $"the shake does not fall off: {early} early, {late} late");
        Assert.True(early <= CameraShake.Amplitude);
        Assert.Equal(Vector3.Zero, shake.Offset(5.0 + seconds + 0.001));
        Assert.False(shake.Active(5.0 + seconds + 0.001));
    }

    [Fact]
    public void A_short_vibration_during_a_long_shake_does_not_cut_it_short_and_zero_does_not_shake()
    {
        var shake = new CameraShake();
        shake.Start(0, now: 0.0);
        Assert.False(shake.Active(0.0));

        shake.Start(300, now: 1.0);
        shake.Start(50, now: 1.05);
        Assert.True(shake.Active(1.25));
    }

    private static float Peak(CameraShake shake, double from, double to)
    {
        float peak = 0f;
        for (double t = from; t < to; t += 0.001) peak = MathF.Max(peak, shake.Offset(t).Length());
        return peak;
    }
}
