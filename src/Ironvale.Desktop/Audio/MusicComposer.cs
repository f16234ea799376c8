/*
 * Renders a track to 16-bit samples in stages: Render writes two phrases from the tune's seed,
 * gathers all parts as timed Tone entries in one list, then has Synth mix them into a float buffer
 * that is normalised and converted. The part writers only append to that list, with times in
 * seconds from the loop's start and notes in semitones above the tonic. The list, buffer and
 * random source are local to each call and the static tables are only read, so MusicBank can
 * render the tracks in parallel.
 */
using static Ironvale.Desktop.Audio.Waveform;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// A small pattern sequencer: writes a lead melody (phrases A and B over a four-bar chord loop), a bass line,
/// chord arpeggios or stabs and, for battle tunes, a noise drum kit; renders them into one seamless loop (note
/// tails wrap round to the start).
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Rhythms, WritePhrase and the arpeggio count a bar as eight eighths, so this cannot change
    /// alone.
    /// </summary>
    public const int BeatsPerBar = 4;
    public const int BarsPerPhrase = 4;

    // Loudest sample of a tune, as a share of full scale: the music sits below the effects.
    private const float MusicPeak = 0.5f;

    /// <summary>
    /// Semitones above the tonic; Step looks up notes reduced to 0-11, so entries must stay in that
    /// range.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    // Rhythms of one bar in eighth notes: (start, length).
    private static readonly (int Start, int Length)[][] Rhythms =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 2), (6, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 4)],
        [(0, 1), (1, 1), (2, 2), (4, 3), (7, 1)],
        [(0, 4), (4, 2), (6, 2)],
    ];

    /// <summary>
    /// The index is the track number. Form entries pick phrase 0 or 1, and chords list semitones
    /// above the tonic with the root first. Major and Minor must stay declared above, or the tunes
    /// would hold null scales.
    /// </summary>
    public static readonly Tune[] Tunes =
    [
        // Menu: calm C major, I-vi-IV-V.
        new Tune(92, 261.63f, Major, [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]], [0, 0, 1, 0], false, false, 5),

        // Battle: A minor, i-VI-VII-V.
        new Tune(140, 220f, Minor, [[0, 3, 7], [8, 12, 15], [10, 14, 17], [7, 11, 14]], [0, 0, 1, 0, 1, 0], true, false, 17),

        // Battle: D minor, i-iv-VI-V, driving sixteenth bass.
        new Tune(150, 293.66f, Minor, [[0, 3, 7], [5, 8, 12], [8, 12, 15], [7, 11, 14]], [0, 1, 0, 1, 0, 0, 1], true, true, 29),
    ];

    public static short[] Render(int track, int sampleRate)
    {
        var tune = Tunes[track];
        var beat = 60f / tune.Bpm;
        var eighth = beat * 0.5f;
        // The third tune has 7 sections, so 28 bars of 4 beats at 0.4 s each: a loop of 44.8 s.
        var bars = tune.Form.Length * BarsPerPhrase;
        var length = bars * BeatsPerBar * beat;
        var buffer = new float[(int)(length * sampleRate)];
        var tones = new List<Tone>();
        var rng = new Random(tune.Seed);
        // Both phrases draw from the same seeded generator in turn, so an extra draw in the first
        // also changes the second.
        List<(int Start, int Length, int Semitone)>[] phrases = [WritePhrase(tune, rng), WritePhrase(tune, rng)];

        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * BeatsPerBar * beat;
            // WritePhrase picks chords by bar within the phrase, this by bar within the tune; they
            // agree because the chord count divides BarsPerPhrase.
            var chord = tune.Chords[bar % tune.Chords.Length];
            Bass(tones, tune, chord, barStart, beat);
            Harmony(tones, tune, chord, barStart, beat);
            if (tune.Battle)
            {
                Drums(tones, tune, barStart, beat, bar);
            }
            else
            {
                Shaker(tones, barStart, beat);
            }
        }

        for (var section = 0; section < tune.Form.Length; section++)
        {
            var start = section * BarsPerPhrase * BeatsPerBar * beat;
            foreach (var (s, len, semi) in phrases[tune.Form[section]])
            {
                Lead(tones, tune, start + (s * eighth), len * eighth, semi);
            }
        }

        for (var i = 0; i < tones.Count; i++)
        {
            // The product is computed as a long and cut to 32 bits, giving each tone its own seed:
            // 2654435761 for i = 0, 1013904226 for i = 1. Inserting a tone shifts the seeds of
            // those after it.
            Synth.Add(buffer, 0, tones[i], sampleRate, (uint)((i + 1) * 2654435761u), wrap: true);
        }

        // Peak scaling has to wait until all tones are summed, since each one can raise the
        // loudest sample.
        Synth.Normalise(buffer, MusicPeak);
        return Synth.ToPcm16(buffer);
    }

    /// <summary>
    /// Twelve semitones double the frequency: semitone 9 over a 261.63 Hz tonic gives about 440 Hz,
    /// and octave -1 halves that.
    /// </summary>
    private static float Pitch(Tune tune, int semitone, int octave = 0)
    {
        return tune.Tonic * MathF.Pow(2f, (semitone + (12 * octave)) / 12f);
    }

    // Strong beats land on chord tones near the last note; weak ones step through the scale; the phrase comes home.
    private static List<(int Start, int Length, int Semitone)> WritePhrase(Tune tune, Random rng)
    {
        var notes = new List<(int, int, int)>();
        var prev = tune.Chords[0][0] + 12;
        for (var bar = 0; bar < BarsPerPhrase; bar++)
        {
            var chord = tune.Chords[bar % tune.Chords.Length];
            var last = bar == BarsPerPhrase - 1;
            // The last bar has a fixed rhythm ending in a half-bar note, and takes no draw for it.
            var rhythm = last ? [(0, 2), (2, 2), (4, 4)] : Rhythms[rng.Next(Rhythms.Length)];
            for (var i = 0; i < rhythm.Length; i++)
            {
                var (start, len) = rhythm[i];
                int note;
                if (last && i == rhythm.Length - 1)
                {
                    // The closing note is the root of the phrase's last chord, semitone 7 in each
                    // tune, in the octave nearest the previous note.
                    note = Nearest(chord[0], prev);
                }
                else if (start % 4 == 0)
                {
                    note = Nearest(chord[rng.Next(chord.Length)], prev);
                }
                else
                {
                    note = Step(tune.Scale, prev, rng.Next(2) == 0 ? -1 : 1);
                }

                // The melody stays within two octaves. Both limits are the tonic, so a clamped
                // note is still in the scale, and the next note moves from the clamped value.
                note = Math.Clamp(note, 0, 24);
                notes.Add((start + (bar * 8), len, note));
                prev = note;
            }
        }

        return notes;
    }

    /// <summary>
    /// Tries the chord tone in several octaves and keeps the closest: tone 4 near 12 gives 16. The
    /// strict comparison leaves ties with the earlier find, so tone 0 near 6 stays 0.
    /// </summary>
    private static int Nearest(int chordTone, int near)
    {
        var best = chordTone;
        for (var octave = -1; octave <= 3; octave++)
        {
            var candidate = chordTone + (12 * octave);
            if (Math.Abs(candidate - near) < Math.Abs(best - near))
            {
                best = candidate;
            }
        }

        return best;
    }

    private static int Step(int[] scale, int from, int direction)
    {
        for (var d = 1; d <= 2; d++)
        {
            var candidate = from + (d * direction);
            // The remainder of a negative number is negative in C#, so 12 is added: -1 becomes 11.
            var pc = ((candidate % 12) + 12) % 12;
            if (Array.IndexOf(scale, pc) >= 0)
            {
                return candidate;
            }
        }

        // Not reached with Major or Minor, whose neighbouring notes are at most two semitones
        // apart.
        return from + direction;
    }

    private static void Lead(List<Tone> tones, Tune tune, float start, float length, int semitone)
    {
        var f = Pitch(tune, semitone);
        if (tune.Battle)
        {
            // Vibrato is kept for notes over 0.3 s: at 140 bpm a single eighth (0.21 s) stays
            // plain and a double one (0.43 s) gets it.
            tones.Add(new Tone(Square, start, length * 0.85f, f, f, 0.3f, Attack: 0.005f, Decay: 0.08f, Sustain: 0.6f, Duty: 0.25f, CutoffFrom: 3200f, Release: 0.05f, VibratoDepth: length > 0.3f ? 0.006f : 0f, VibratoRate: 6f));
        }
        else
        {
            tones.Add(new Tone(Triangle, start, length * 0.9f, f, f, 0.45f, Attack: 0.02f, Decay: 0.15f, Sustain: 0.6f, Release: 0.12f, VibratoDepth: 0.004f, VibratoRate: 5f));
            // A quiet sine one octave up, layered on the triangle.
            tones.Add(new Tone(Sine, start, length * 0.9f, f * 2f, f * 2f, 0.08f, Attack: 0.02f, Decay: 0.1f, Sustain: 0.4f, Release: 0.1f));
        }
    }

    private static void Bass(List<Tone> tones, Tune tune, int[] chord, float barStart, float beat)
    {
        var root = Pitch(tune, chord[0] % 12, -2);
        if (!tune.Battle)
        {
            tones.Add(new Tone(Triangle, barStart, beat * 1.8f, root, root, 0.5f, Attack: 0.01f, Decay: 0.3f, Sustain: 0.6f, Release: 0.1f));
            // Half-way through the bar the bass moves up a fifth, 1.5 times the root's frequency.
            tones.Add(new Tone(Triangle, barStart + (beat * 2f), beat * 1.8f, root * 1.5f, root * 1.5f, 0.4f, Attack: 0.01f, Decay: 0.3f, Sustain: 0.6f, Release: 0.1f));
            return;
        }

        var steps = tune.SixteenthBass ? 16 : 8;
        var step = beat * BeatsPerBar / steps;
        for (var i = 0; i < steps; i++)
        {
            // The third of every four steps jumps an octave: beats 2 and 4 with eight steps, the
            // middle of each beat with sixteen.
            var f = (i % 4 == 2) ? root * 2f : root;
            tones.Add(new Tone(Square, barStart + (i * step), step * 0.7f, f, f, 0.32f, Attack: 0.003f, Decay: 0.05f, Sustain: 0.5f, Duty: 0.5f, CutoffFrom: 700f, Release: 0.03f));
        }
    }

    private static void Harmony(List<Tone> tones, Tune tune, int[] chord, float barStart, float beat)
    {
        if (!tune.Battle)
        {
            // Gentle rising and falling arpeggio in eighths.
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var i = 0; i < order.Length; i++)
            {
                var f = Pitch(tune, chord[order[i]], -1);
                tones.Add(new Tone(Sine, barStart + (i * beat * 0.5f), beat * 0.45f, f, f, 0.16f, Attack: 0.01f, Decay: 0.2f, Sustain: 0.3f, Release: 0.2f));
            }

            return;
        }

        // Off-beat chord stabs.
        for (var b = 0; b < BeatsPerBar; b++)
        {
            foreach (var semi in chord)
            {
                var f = Pitch(tune, semi, -1);
                tones.Add(new Tone(Saw, barStart + ((b + 0.5f) * beat), beat * 0.3f, f, f, 0.07f, Attack: 0.005f, Decay: 0.08f, Sustain: 0.4f, CutoffFrom: 1800f, Release: 0.06f));
            }
        }
    }

    private static void Drums(List<Tone> tones, Tune tune, float barStart, float beat, int bar)
    {
        float[] kicks = tune.SixteenthBass ? [0f, 1.5f, 2f] : [0f, 2f, 2.5f];
        foreach (var k in kicks)
        {
            // The pitch falls from 140 to 45 Hz within the hit, which makes it a kick drum.
            tones.Add(new Tone(Sine, barStart + (k * beat), 0.1f, 140f, 45f, 0.75f, Attack: 0.001f, Decay: 0.05f, Sustain: 0.1f, Release: 0.07f));
        }

        // Beats 2 and 4 get a snare, built from filtered noise and a short falling triangle.
        for (var s = 1; s < BeatsPerBar; s += 2)
        {
            var t = barStart + (s * beat);
            tones.Add(new Tone(Noise, t, 0.08f, 1f, 1f, 0.4f, Attack: 0.001f, Decay: 0.04f, Sustain: 0.15f, CutoffFrom: 5000f, HighPass: 400f, Release: 0.06f));
            tones.Add(new Tone(Triangle, t, 0.05f, 220f, 160f, 0.25f, Attack: 0.001f, Decay: 0.03f, Sustain: 0.1f, Release: 0.03f));
        }

        var hats = tune.SixteenthBass ? 16 : 8;
        var step = beat * BeatsPerBar / hats;
        for (var h = 0; h < hats; h++)
        {
            // Even steps are louder: on the beat with eight hats, on each half beat with sixteen.
            var accent = h % 2 == 0 ? 0.12f : 0.07f;
            tones.Add(new Tone(Noise, barStart + (h * step), 0.02f, 1f, 1f, accent, Attack: 0.001f, Decay: 0.012f, Sustain: 0.05f, HighPass: 6000f, Release: 0.02f));
        }

        // A small fill on the last bar of each phrase.
        if (bar % BarsPerPhrase == BarsPerPhrase - 1)
        {
            for (var f = 0; f < 3; f++)
            {
                // Three hits split the fourth beat evenly, at beats 3, 3.33 and 3.67 counted from
                // 0.
                tones.Add(new Tone(Noise, barStart + ((3f + (f / 3f)) * beat), 0.06f, 1f, 1f, 0.3f, Attack: 0.001f, Decay: 0.03f, Sustain: 0.1f, CutoffFrom: 3000f, HighPass: 300f, Release: 0.05f));
            }
        }
    }

    private static void Shaker(List<Tone> tones, float barStart, float beat)
    {
        for (var b = 0; b < BeatsPerBar; b++)
        {
            // The half-beat offset puts the shaker between the beats, clear of the bass notes on 0
            // and 2.
            tones.Add(new Tone(Noise, barStart + ((b + 0.5f) * beat), 0.03f, 1f, 1f, 0.05f, Attack: 0.005f, Decay: 0.02f, Sustain: 0.1f, HighPass: 5000f, Release: 0.03f));
        }
    }
}
