using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Audio.Synthesis;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The game's sound effects, each made here from tones, noise and the band's own instruments.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// The effects' share of the mix: each is designed to its own peak, then brought to this level so
    /// that, at the default volumes, the effects sit about 4.5 LU above the music and a level as a
    /// whole measures about -23 LUFS.
    /// </summary>
    public const float EffectsLevel = 0.72f;

    public static IEnumerable<AudioClip> CreateEffects() => Designed().Select(AtMixLevel);

    private static AudioClip AtMixLevel(AudioClip clip)
    {
        float[] samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] *= EffectsLevel;
        return clip;
    }

    private static IEnumerable<AudioClip> Designed()
    {
        // A recruit: one note of the newcomer's own instrument.
        yield return new SoundBuilder(0.6)
            .Add(0, Instruments.Note(ScoreVoice.Pluck, 64, 0.2), 1f)
            .Add(0.06, Instruments.Note(ScoreVoice.Pluck, 71, 0.2, 2), 0.8f)
            .ToClip(SoundName.RecruitGuitar, 0.55f);
        yield return new SoundBuilder(0.5).Add(0, Instruments.Note(ScoreVoice.Bow, 81, 0.25), 1f).ToClip(SoundName.RecruitViolin, 0.5f);
        yield return new SoundBuilder(0.5)
            .Add(0, Instruments.Hit(DrumHit.Kick), 1f)
            .Add(0.12, Instruments.Hit(DrumHit.Snare, 3), 0.8f)
            .ToClip(SoundName.RecruitDrum, 0.6f);
        yield return new SoundBuilder(0.45).Add(0, Instruments.Note(ScoreVoice.Reed, 72, 0.2), 1f).ToClip(SoundName.RecruitSax, 0.5f);

        // The add gate rings up a bright arpeggio; the subtract gate falls with a dull "wah".
        var add = new SoundBuilder(0.55);
        double[] upwards = [523.25, 659.25, 783.99, 1046.5];
        for (int i = 0; i < upwards.Length; i++) add.Tone(i * 0.07, 0.3, upwards[i], upwards[i], Waveform.Triangle, 1f, 0.12f);
        yield return add.ToClip(SoundName.AddGate, 0.5f);
        yield return new SoundBuilder(0.5)
            .Tone(0, 0.2, 392, 370, Waveform.Square, 0.6f, 0.3f)
            .Tone(0.18, 0.3, 311, 233, Waveform.Square, 0.6f, 0.25f)
            .ToClip(SoundName.SubtractGate, 0.45f);

        // Water: a splash of noise that darkens as it falls, with bubbles; the singer's stagger is a wobbling low "whoa".
        var splash = new SoundBuilder(0.6).Noise(0, 0.55, 3000, 500, 0.8f, 1f, 0.18f, 11);
        for (int i = 0; i < 4; i++) splash.Tone(0.1 + i * 0.09, 0.06, 500 + i * 140, 900 + i * 180, Waveform.Sine, 0.3f, 0.03f);
        yield return splash.ToClip(SoundName.Splash, 0.55f);
        var stagger = new SoundBuilder(0.7);
        for (int i = 0; i < 5; i++) stagger.Tone(i * 0.12, 0.14, 220 - i * 18, 180 - i * 18, Waveform.Triangle, 0.8f, 0.2f);
        yield return stagger.ToClip(SoundName.Stagger, 0.4f);

        // The shop's coin: two quick high square notes.
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.08, 987.77, 987.77, Waveform.Square, 0.7f)
            .Tone(0.08, 0.35, 1318.5, 1318.5, Waveform.Square, 0.7f, 0.12f)
            .ToClip(SoundName.Coin, 0.4f);

        // The photo: the shutter's two clicks and a short wind-on.
        yield return new SoundBuilder(0.3)
            .Noise(0, 0.02, 4000, 4000, 0.7f, 1f, 0.004f, 21)
            .Noise(0.07, 0.03, 2500, 2500, 0.7f, 0.8f, 0.006f, 22)
            .Noise(0.11, 0.15, 1200, 1800, 3f, 0.25f, 0f, 23)
            .ToClip(SoundName.Shutter, 0.6f);

        // The dance: a rising sweep into a clap and a kick.
        yield return new SoundBuilder(0.6)
            .Tone(0, 0.25, 200, 1200, Waveform.Saw, 0.5f)
            .Add(0.25, Instruments.Hit(DrumHit.Kick), 1f)
            .Add(0.25, Instruments.Hit(DrumHit.Clap, 5), 0.9f)
            .ToClip(SoundName.DanceStart, 0.55f);

        // The microphone: a sparkle gliding up to a ping.
        yield return new SoundBuilder(0.5)
            .Tone(0, 0.12, 800, 2400, Waveform.Sine, 0.7f)
            .Tone(0.12, 0.35, 2349.3, 2349.3, Waveform.Sine, 1f, 0.1f)
            .Tone(0.12, 0.3, 3520, 3520, Waveform.Sine, 0.3f, 0.06f)
            .ToClip(SoundName.MicPickUp, 0.45f);

        // A score board rising: a whoosh climbing; right rings a major third, wrong buzzes low.
        yield return new SoundBuilder(0.5)
            .Noise(0, 0.5, 300, 2200, 1.5f, 1f)
            .Tone(0, 0.5, 180, 360, Waveform.Triangle, 0.3f)
            .ToClip(SoundName.BoardRise, 0.4f);
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.4, 1046.5, 1046.5, Waveform.Triangle, 1f, 0.1f)
            .Tone(0.05, 0.4, 1318.5, 1318.5, Waveform.Triangle, 0.8f, 0.1f)
            .ToClip(SoundName.BoardRight, 0.6f);
        yield return new SoundBuilder(0.35)
            .Tone(0, 0.3, 110, 104, Waveform.Square, 1f)
            .Tone(0, 0.3, 116.5, 110, Waveform.Square, 0.6f)
            .ToClip(SoundName.BoardWrong, 0.45f);

        // The audience: a few claps, or applause that swells and fades.
        yield return Applause(SoundName.ClapBrief, 1.0, 6, 31);
        yield return Applause(SoundName.ClapLong, 4.0, 40, 41);

        // The endings: a brassy fanfare up to a held chord, or a sinking "wah wah waah".
        var fanfare = new SoundBuilder(1.6);
        int[] rising = [72, 76, 79];
        for (int i = 0; i < rising.Length; i++)
            fanfare.Add(i * 0.13, Instruments.Note(ScoreVoice.Reed, rising[i], 0.12, (uint)(50 + i)), 1f);
        fanfare.Add(0.4, Instruments.Note(ScoreVoice.Reed, 84, 0.9, 60), 1f)
            .Add(0.4, Instruments.Note(ScoreVoice.Reed, 76, 0.9, 61), 0.7f)
            .Add(0.4, Instruments.Note(ScoreVoice.Reed, 79, 0.9, 62), 0.7f);
        yield return fanfare.ToClip(SoundName.Fanfare, 0.6f);
        var sting = new SoundBuilder(1.8);
        int[] falling = [67, 66, 65];
        for (int i = 0; i < falling.Length; i++)
            sting.Add(i * 0.32, Instruments.Note(ScoreVoice.Reed, falling[i], 0.25, (uint)(70 + i)), 1f);
        sting.Add(0.96, Instruments.Note(ScoreVoice.Reed, 64, 0.7, 73), 1f).Tone(0.96, 0.8, 82.41, 77.78, Waveform.Saw, 0.3f, 0.5f);
        yield return sting.ToClip(SoundName.FailSting, 0.55f);

        // Buttons: a soft blip; the home form's first touch a two-note chime.
        yield return new SoundBuilder(0.08).Tone(0, 0.07, 1200, 900, Waveform.Sine, 1f, 0.02f).ToClip(SoundName.ButtonPress, 0.35f);
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.3, 783.99, 783.99, Waveform.Sine, 1f, 0.1f)
            .Tone(0.08, 0.35, 1174.7, 1174.7, Waveform.Sine, 1f, 0.12f)
            .ToClip(SoundName.FirstTouch, 0.4f);

        // A star counted up on a result form: a short, soft bell, well under the fanfare it plays over.
        yield return new SoundBuilder(0.3).Tone(0, 0.25, 1318.5, 1318.5, Waveform.Sine, 1f, 0.1f).ToClip(SoundName.Star, 0.2f);
    }

    private static AudioClip Applause(string name, double seconds, int claps, uint seed)
    {
        var builder = new SoundBuilder(seconds + 0.3);
        var timing = new NoiseSource(seed);
        for (int i = 0; i < claps; i++)
        {
            double at = i == 0 ? 0 : Math.Abs(timing.Next()) * seconds;
            // The first clap leads at full strength; a long applause swells after it and fades.
            float swell = i == 0 || claps <= 10 ? 1f : (float)Math.Sin(Math.PI * at / seconds) * 0.5f + 0.5f;
            builder.Add(at, Instruments.Hit(DrumHit.Clap, seed + (uint)i), swell * (i == 0 ? 1f : 0.6f + 0.4f * Math.Abs(timing.Next())));
        }
        return builder.ToClip(name, 0.6f);
    }
}
