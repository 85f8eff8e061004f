using DoviSpace.Platform.Audio.Synthesis;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Audio;

/// <summary>
/// Turns a score into clips. A loop part becomes one clip exactly the loop's length whose notes
/// ring over its end into its start, so it repeats without a seam; a piece played once (an intro, an ending) becomes one clip of
/// all its layers. Each clip peaks at its part's gain. The same score gives the same samples.
/// </summary>
public static class ScoreSynthesizer
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>One clip per part of the loop, named "{score}.{part}".</summary>
    public static IReadOnlyList<AudioClip> RenderLoops(Score score) =>
        [.. score.Parts.Select(part => new AudioClip($"{score.Name}.{part.Name}", RenderLoop(score, part)))];

    public static float[] RenderLoop(Score score, ScorePart part)
    {
        var loop = new float[LoopSamples(score)];
        Render(score, part, loop, wrap: true);
        Normalize(loop, part.Gain);
        return loop;
    }

    /// <summary>The layers of the piece <paramref name="name"/> as one clip "{score}.{name}", or null when the score has no such piece.</summary>
    public static AudioClip? RenderCadence(Score score, string name)
    {
        ScorePart[] layers = [.. score.CadenceLayers(name)];
        if (layers.Length == 0) return null;
        double beats = layers.Max(l => l.LengthBeats);
        var sound = new float[(int)Math.Round((beats * score.SecondsPerBeat + 1.0) * Rate)];
        var layer = new float[sound.Length];
        foreach (ScorePart part in layers)
        {
            Array.Clear(layer);
            Render(score, part, layer, wrap: false);
            Normalize(layer, part.Gain);
            for (int i = 0; i < sound.Length; i++) sound[i] += layer[i];
        }
        return new AudioClip($"{score.Name}.{name}", sound);
    }

    /// <summary>Samples in one pass of the loop.</summary>
    public static int LoopSamples(Score score) => (int)Math.Round(score.LoopSeconds * Rate);

    private static void Render(Score score, ScorePart part, float[] into, bool wrap)
    {
        uint seed = 1;
        foreach (ScoreNote note in part.Notes)
        {
            int start = (int)Math.Round(note.Beat * score.SecondsPerBeat * Rate);
            double seconds = note.Length * score.SecondsPerBeat;
            int voices = Math.Max(1, note.Pitches.Count + note.Hits.Count);
            float share = 1f / MathF.Sqrt(voices);
            foreach (int pitch in note.Pitches) Add(Instruments.Note(part.Voice, pitch, seconds, seed++), into, start, share, wrap);
            foreach (DrumHit hit in note.Hits) Add(Instruments.Hit(hit, seed++), into, start, share, wrap);
        }
    }

    private static void Add(float[] sound, float[] into, int start, float gain, bool wrap)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= into.Length)
            {
                if (!wrap) return;
                at %= into.Length;
            }
            into[at] += sound[i] * gain;
        }
    }

    private static void Normalize(float[] sound, float peak)
    {
        float max = 0f;
        foreach (float sample in sound) max = Math.Max(max, Math.Abs(sample));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < sound.Length; i++) sound[i] *= scale;
    }
}
