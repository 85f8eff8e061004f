using DoviSpace.Platform.Audio;
using DoviSpace.Platform.Audio.Synthesis;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The game's sound effects, each made here from tones, noise and the band's own instruments. The
/// pitched ones are voiced on a chord: once on the stage theme's home chord (C), played when no
/// song is heard, and once more on each chord of the song, so that an effect is always in the key
/// and the chord in play (see <see cref="CreateChordEffects"/>).
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// The effects' share of the mix: each is designed to its own peak, then brought to this level so
    /// that, at the default volumes, the effects sit about 4.5 LU above the music and a level as a
    /// whole measures about -23 LUFS.
    /// </summary>
    public const float EffectsLevel = 0.72f;

    /// <summary>The chord the effects are voiced on when no song plays: the home chord of the stage theme.</summary>
    public static Chord HomeChord => Chord.TryParse("C", out Chord home) ? home : throw new InvalidOperationException("C is a chord.");

    /// <summary>Every effect, the pitched ones on <see cref="HomeChord"/>, under their own names.</summary>
    public static IEnumerable<AudioClip> CreateEffects() => Unpitched().Concat(Pitched(HomeChord, "")).Select(AtMixLevel);

    /// <summary>The pitched effects once for each chord, named "{effect}@{chord}" (<see cref="SoundName.OnChord"/>).</summary>
    public static IEnumerable<AudioClip> CreateChordEffects(IEnumerable<Chord> chords) =>
        chords.DistinctBy(c => c.Name).SelectMany(chord => Pitched(chord, SoundName.OnChord("", chord.Name))).Select(AtMixLevel);

    private static AudioClip AtMixLevel(AudioClip clip)
    {
        float[] samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] *= EffectsLevel;
        return clip;
    }

    private static IEnumerable<AudioClip> Unpitched()
    {
        yield return new SoundBuilder(0.5)
            .Add(0, Instruments.Hit(DrumHit.Kick), 1f)
            .Add(0.12, Instruments.Hit(DrumHit.Snare, 3), 0.8f)
            .ToClip(SoundName.RecruitDrum, 0.6f);

        // The photo: the shutter's two clicks and a short wind-on.
        yield return new SoundBuilder(0.3)
            .Noise(0, 0.02, 4000, 4000, 0.7f, 1f, 0.004f, 21)
            .Noise(0.07, 0.03, 2500, 2500, 0.7f, 0.8f, 0.006f, 22)
            .Noise(0.11, 0.15, 1200, 1800, 3f, 0.25f, 0f, 23)
            .ToClip(SoundName.Shutter, 0.6f);

        // The audience: a few claps, or applause that swells and fades.
        yield return Applause(SoundName.ClapBrief, 1.0, 6, 31);
        yield return Applause(SoundName.ClapLong, 4.0, 40, 41);

        // Buttons: a soft blip.
        yield return new SoundBuilder(0.08).Tone(0, 0.07, 1200, 900, Waveform.Sine, 1f, 0.02f).ToClip(SoundName.ButtonPress, 0.35f);
    }

    private static IEnumerable<AudioClip> Pitched(Chord chord, string suffix)
    {
        // A recruit: a note or two of the newcomer's own instrument, on the chord.
        int pluck = ChordTone(chord, 0, 64);
        yield return new SoundBuilder(0.6)
            .Add(0, Instruments.Note(ScoreVoice.Pluck, pluck, 0.2), 1f)
            .Add(0.06, Instruments.Note(ScoreVoice.Pluck, pluck + FifthAbove(chord), 0.2, 2), 0.8f)
            .ToClip(SoundName.RecruitGuitar + suffix, 0.55f);
        yield return new SoundBuilder(0.5).Add(0, Instruments.Note(ScoreVoice.Bow, AnyChordTone(chord, 81), 0.25), 1f).ToClip(SoundName.RecruitViolin + suffix, 0.5f);
        yield return new SoundBuilder(0.45).Add(0, Instruments.Note(ScoreVoice.Reed, AnyChordTone(chord, 74), 0.2), 1f).ToClip(SoundName.RecruitSax + suffix, 0.5f);

        // The add gate rings up the chord; the subtract gate falls from its fifth to its root with a dull "wah".
        var add = new SoundBuilder(0.55);
        int bottom = ChordToneAtOrBelow(chord, 0, 72);
        int[] upwards = [bottom, bottom + Above(chord, 1), bottom + FifthAbove(chord), bottom + 12];
        for (int i = 0; i < upwards.Length; i++) add.Tone(i * 0.07, 0.3, Hz(upwards[i]), Hz(upwards[i]), Waveform.Triangle, 1f, 0.12f);
        yield return add.ToClip(SoundName.AddGate + suffix, 0.5f);
        int fifth = ChordToneAtOrBelow(chord, 2, 67);
        int fallRoot = fifth - FifthAbove(chord);
        yield return new SoundBuilder(0.5)
            .Tone(0, 0.2, Hz(fifth), Hz(fifth), Waveform.Square, 0.6f, 0.3f)
            .Tone(0.18, 0.3, Hz(fallRoot), Hz(fallRoot), Waveform.Square, 0.6f, 0.25f)
            .ToClip(SoundName.SubtractGate + suffix, 0.45f);

        // Water: a splash of noise that darkens as it falls, with bubbles each rising two chord tones.
        var splash = new SoundBuilder(0.6).Noise(0, 0.55, 3000, 500, 0.8f, 1f, 0.18f, 11);
        int[] bubbles = ChordTones(chord, AnyChordTone(chord, 71), 6, +1);
        for (int i = 0; i < 4; i++) splash.Tone(0.1 + i * 0.09, 0.06, Hz(bubbles[i]), Hz(bubbles[i + 2]), Waveform.Sine, 0.3f, 0.03f);
        yield return splash.ToClip(SoundName.Splash + suffix, 0.55f);

        // The singer's stagger: a wobbling low "whoa" that slides down through the chord.
        var stagger = new SoundBuilder(0.7);
        int[] falling = ChordTones(chord, ChordTone(chord, 0, 57), 6, -1);
        for (int i = 0; i < 5; i++) stagger.Tone(i * 0.12, 0.14, Hz(falling[i]), Hz(falling[i + 1]), Waveform.Triangle, 0.8f, 0.2f);
        yield return stagger.ToClip(SoundName.Stagger + suffix, 0.4f);

        // The shop's coin: two quick high square notes, the chord's fifth up to its root.
        int coin = ChordTone(chord, 2, 83);
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.08, Hz(coin), Hz(coin), Waveform.Square, 0.7f)
            .Tone(0.08, 0.35, Hz(coin + 12 - FifthAbove(chord)), Hz(coin + 12 - FifthAbove(chord)), Waveform.Square, 0.7f, 0.12f)
            .ToClip(SoundName.Coin + suffix, 0.4f);

        // The dance: a sweep from the chord's root up two octaves and a fifth into a clap and a kick.
        int sweep = ChordTone(chord, 0, 55);
        yield return new SoundBuilder(0.6)
            .Tone(0, 0.25, Hz(sweep), Hz(sweep + 24 + FifthAbove(chord)), Waveform.Saw, 0.5f)
            .Add(0.25, Instruments.Hit(DrumHit.Kick), 1f)
            .Add(0.25, Instruments.Hit(DrumHit.Clap, 5), 0.9f)
            .ToClip(SoundName.DanceStart + suffix, 0.55f);

        // The microphone: a sparkle gliding up from a chord tone to a ping on the chord.
        int ping = AnyChordTone(chord, 98);
        int sparkle = AnyChordTone(chord, ping + 7);
        yield return new SoundBuilder(0.5)
            .Tone(0, 0.12, Hz(AnyChordTone(chord, 79)), Hz(ping), Waveform.Sine, 0.7f)
            .Tone(0.12, 0.35, Hz(ping), Hz(ping), Waveform.Sine, 1f, 0.1f)
            .Tone(0.12, 0.3, Hz(sparkle), Hz(sparkle), Waveform.Sine, 0.3f, 0.06f)
            .ToClip(SoundName.MicPickUp + suffix, 0.45f);

        // A score board rising: a whoosh climbing an octave from the root; right rings the root and
        // third high, wrong buzzes low and dull on the root, out of step with itself.
        int rise = ChordTone(chord, 0, 54);
        yield return new SoundBuilder(0.5)
            .Noise(0, 0.5, 300, 2200, 1.5f, 1f)
            .Tone(0, 0.5, Hz(rise), Hz(rise + 12), Waveform.Triangle, 0.3f)
            .ToClip(SoundName.BoardRise + suffix, 0.4f);
        int ring = ChordToneAtOrBelow(chord, 0, 84);
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.4, Hz(ring), Hz(ring), Waveform.Triangle, 1f, 0.1f)
            .Tone(0.05, 0.4, Hz(ring + Above(chord, 1)), Hz(ring + Above(chord, 1)), Waveform.Triangle, 0.8f, 0.1f)
            .ToClip(SoundName.BoardRight + suffix, 0.6f);
        int buzz = ChordTone(chord, 0, 45);
        yield return new SoundBuilder(0.35)
            .Tone(0, 0.3, Hz(buzz), Hz(buzz), Waveform.DullSquare, 1f)
            .Tone(0, 0.3, Hz(buzz + 0.3), Hz(buzz + 0.3), Waveform.DullSquare, 0.6f)
            .ToClip(SoundName.BoardWrong + suffix, 0.45f);

        // The endings: a brassy fanfare up to the held chord, or a sinking "wah wah waah" down it to a low growl.
        var fanfare = new SoundBuilder(1.6);
        int low = ChordToneAtOrBelow(chord, 0, 72);
        int[] rising = [low, low + Above(chord, 1), low + FifthAbove(chord)];
        for (int i = 0; i < rising.Length; i++)
            fanfare.Add(i * 0.13, Instruments.Note(ScoreVoice.Reed, rising[i], 0.12, (uint)(50 + i)), 1f);
        fanfare.Add(0.4, Instruments.Note(ScoreVoice.Reed, low + 12, 0.9, 60), 1f)
            .Add(0.4, Instruments.Note(ScoreVoice.Reed, rising[1], 0.9, 61), 0.7f)
            .Add(0.4, Instruments.Note(ScoreVoice.Reed, rising[2], 0.9, 62), 0.7f);
        yield return fanfare.ToClip(SoundName.Fanfare + suffix, 0.6f);
        var sting = new SoundBuilder(1.8);
        int[] sinking = ChordTones(chord, ChordToneAtOrBelow(chord, 2, 67), 4, -1);
        for (int i = 0; i < 3; i++)
            sting.Add(i * 0.32, Instruments.Note(ScoreVoice.Reed, sinking[i], 0.25, (uint)(70 + i)), 1f);
        int growl = ChordTone(chord, 0, 40);
        sting.Add(0.96, Instruments.Note(ScoreVoice.Reed, sinking[3], 0.7, 73), 1f).Tone(0.96, 0.8, Hz(growl), Hz(growl), Waveform.Saw, 0.3f, 0.5f);
        yield return sting.ToClip(SoundName.FailSting + suffix, 0.55f);

        // The home form's first touch: a two-note chime, the fifth and the root above it.
        int chime = ChordToneAtOrBelow(chord, 2, 79);
        yield return new SoundBuilder(0.45)
            .Tone(0, 0.3, Hz(chime), Hz(chime), Waveform.Sine, 1f, 0.1f)
            .Tone(0.08, 0.35, Hz(chime + 12 - FifthAbove(chord)), Hz(chime + 12 - FifthAbove(chord)), Waveform.Sine, 1f, 0.12f)
            .ToClip(SoundName.FirstTouch + suffix, 0.4f);

        // A star counted up on a result form: a short, soft bell, well under the fanfare it plays over.
        int star = AnyChordTone(chord, 88);
        yield return new SoundBuilder(0.3).Tone(0, 0.25, Hz(star), Hz(star), Waveform.Sine, 1f, 0.1f).ToClip(SoundName.Star + suffix, 0.2f);
    }

    private static double Hz(double midiNote) => Pitch.Frequency(midiNote);

    /// <summary>Semitones from the chord's root up to its tone <paramref name="tone"/> (0 root, 1 third, 2 fifth).</summary>
    private static int Above(Chord chord, int tone) => ((chord.PitchClasses[tone] - chord.Root) % 12 + 12) % 12;

    private static int FifthAbove(Chord chord) => Above(chord, 2);

    /// <summary>The MIDI note of the chord's tone <paramref name="tone"/> nearest to <paramref name="near"/> (the lower one of two as near).</summary>
    private static int ChordTone(Chord chord, int tone, int near)
    {
        int below = ChordToneAtOrBelow(chord, tone, near);
        return near - below <= below + 12 - near ? below : below + 12;
    }

    private static int ChordToneAtOrBelow(Chord chord, int tone, int note) => note - ((note - chord.PitchClasses[tone]) % 12 + 12) % 12;

    /// <summary>Any tone of the chord's triad nearest to <paramref name="near"/> (the lower one of two as near).</summary>
    private static int AnyChordTone(Chord chord, int near) =>
        Enumerable.Range(0, 3).Select(t => ChordTone(chord, t, near)).OrderBy(n => Math.Abs(n - near)).ThenBy(n => n).First();

    /// <summary><paramref name="count"/> tones of the chord's triad from <paramref name="first"/> (itself first), going up (step +1) or down (-1).</summary>
    private static int[] ChordTones(Chord chord, int first, int count, int step)
    {
        var notes = new int[count];
        int note = first;
        for (int i = 0; i < count; i++)
        {
            notes[i] = note;
            do note += step; while (!chord.PitchClasses.Take(3).Contains((note % 12 + 12) % 12));
        }
        return notes;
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
