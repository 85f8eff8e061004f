using System.Globalization;
using DoviSpace.Desktop.Tests.Windows;
using DoviSpace.Platform.Audio;
using DoviSpace.Testing;

namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// The mix of the real levels, rendered headless by the built-in player (--audio-out) and measured
/// as a loudness meter would: each level at the default volumes near -23 LUFS, no true peak above
/// -1 dBTP at any volume, and the effects a few LU above the music; and its song as a listener
/// hears the harmony, each chord's root the strongest pitch in the bass.
/// </summary>
public sealed class LoudnessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-loudness-" + Guid.NewGuid().ToString("N"));

    public LoudnessTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int> Levels => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_at_the_default_volumes_measures_minus_23_LUFS_within_2_LU_and_peaks_under_minus_1_dBTP(int level)
    {
        Recording mix = Render(level, Volumes.Default);

        double loudness = Loudness.Integrated(mix.Left, mix.Right);
        double peak = Loudness.TruePeakDb(mix.Left, mix.Right);
        Assert.InRange(loudness, -25.0, -21.0);
        Assert.True(peak <= -1.0, $"level {level} peaks at {peak:F2} dBTP");
    }

    [Fact]
    public void Every_volume_at_full_still_peaks_under_minus_1_dBTP_and_the_effects_sit_3_to_6_LU_above_the_music()
    {
        Recording loudest = Render(2, Volumes.Full);
        Recording music = Render(2, Volumes.Default with { SoundMuted = true });
        Recording effects = Render(2, Volumes.Default with { MusicMuted = true });

        double peak = Loudness.TruePeakDb(loudest.Left, loudest.Right);
        Assert.True(peak <= -1.0, $"with every volume at full the mix peaks at {peak:F2} dBTP");
        double above = Loudness.Integrated(effects.Left, effects.Right) - Loudness.Integrated(music.Left, music.Right);
        Assert.InRange(above, 3.0, 6.0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_levels_song_states_each_chords_root_as_the_strongest_pitch_class_below_250_Hz(int level)
    {
        Recording music = Render(level, Volumes.Default with { SoundMuted = true });
        Score score = ScoreReader.Parse(File.ReadAllText(Path.Combine(WindowsBuild.RepositoryRoot, "content", "Assets", "GameMain", "Music", "StageTheme.score")), "StageTheme.score");
        float[] mono = [.. music.Left.Select((left, i) => 0.5f * (left + music.Right[i]))];
        // The song starts at the first touch and nothing of the music sounds before it.
        int start = Array.FindIndex(mono, sample => sample != 0f);
        int bar = (int)Math.Round(score.BeatsPerBar * score.SecondsPerBeat * Recording.Rate);

        // The first two passes of the loop, well before any level reaches its stage.
        List<string> wrong = PitchClasses.BarsWithoutTheirRoot(mono, start, start + 8 * bar, bar, score.Chords, out int bars);

        Assert.Equal(8, bars);
        Assert.True(wrong.Count == 0, $"level {level}: {string.Join("; ", wrong)}");
    }

    private Recording Render(int level, Volumes volumes)
    {
        string data = Path.Combine(_folder, $"{level}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), volumes.SettingsJson());
        string wav = Path.Combine(data, "mix.wav");
        (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(4),
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--headless", "--autoplay", "--levels", $"{level}-{level}", "--seed", "7",
            "--audio-out", wav, "--data-dir", data);
        Assert.True(code == 0, output);
        return Recording.FromWav(wav);
    }

    private sealed record Volumes(float Music, float Sound, bool MusicMuted = false, bool SoundMuted = false)
    {
        public static Volumes Default => new(0.3f, 1f);

        public static Volumes Full => new(1f, 1f);

        public string SettingsJson() =>
            $$"""
            { "Setting.Language": "English", "Setting.MusicMuted": "{{Flag(MusicMuted)}}", "Setting.MusicVolume": "{{Music.ToString(CultureInfo.InvariantCulture)}}",
              "Setting.SoundMuted": "{{Flag(SoundMuted)}}", "Setting.SoundVolume": "{{Sound.ToString(CultureInfo.InvariantCulture)}}",
              "Setting.UISoundMuted": "{{Flag(SoundMuted)}}", "Setting.UISoundVolume": "{{Sound.ToString(CultureInfo.InvariantCulture)}}" }
            """;

        private static string Flag(bool value) => value ? "true" : "false";
    }
}
