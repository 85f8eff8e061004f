using DoviSpace.Platform.Audio;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Audio;

/// <summary>The stage theme as the repository holds it, and where its beats and chords fall in a run's render.</summary>
public static class StageSong
{
    private static readonly Lazy<Score> TheScore = new(() =>
        ScoreReader.Parse(File.ReadAllText(Path.Combine(TestContent.RepositoryContent, "Assets/GameMain/Music/StageTheme.score")), "StageTheme.score"));

    public static Score Score => TheScore.Value;

    public static int BeatSamples => (int)Math.Round(Score.SecondsPerBeat * AudioMeter.Rate);

    /// <summary>The song starts at the first touch; it is silent before, so its first sound in a run where the music is heard is the song's first sample.</summary>
    public static int Start(StageRun musicRun)
    {
        int start = musicRun.SampleAt("FirstTouch");
        while (musicRun.Samples[start] == 0f) start++;
        return start;
    }

    /// <summary>The chord of the song at a sample of the render of a song that started at <paramref name="start"/>.</summary>
    public static Chord ChordAt(int start, int sample) => Score.ChordAt((double)(sample - start) / BeatSamples)!;
}
