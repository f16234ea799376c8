/*
 * Turns voices into samples. Render sizes a buffer for the voice that ends last and has Add mix
 * each one into it, sample by sample: oscillator, low-pass, high-pass, crackle gate, then volume
 * and envelope. Normalise and FadeEdges then work in place on a finished buffer, and ToPcm16
 * belongs last because it clips what exceeds full scale. No state outlives a call, since phase,
 * filter memory and noise state are locals of Add.
 */
namespace Ironvale.Desktop.Audio;

/// <summary>
/// A small offline synthesiser: renders <see cref="Tone"/>s into a mono float buffer and converts it to 16-bit
/// PCM. Deterministic for a given seed (noise comes from a seeded xorshift generator).
/// </summary>
internal static class Synth
{
    // Fade applied to both ends of a rendered sound, seconds: keeps the first and last sample from clicking.
    private const float EdgeFade = 0.002f;

    public static float[] Render(IReadOnlyList<Tone> tones, int sampleRate, int seed)
    {
        var end = 0f;
        foreach (var t in tones)
        {
            end = MathF.Max(end, t.End);
        }

        // An empty list still gives one silent sample, so the later steps never see an empty
        // buffer from here.
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(end * sampleRate))];
        for (var i = 0; i < tones.Count; i++)
        {
            // Mixing in the voice's index gives two noise voices of one sound different noise,
            // rather than the same noise twice as loud.
            Add(buffer, 0, tones[i], sampleRate, (uint)(seed * 7919) ^ (uint)((i + 1) * 104729));
        }

        return buffer;
    }

    /// <summary>Mixes one tone into <paramref name="buffer"/>, wrapping past the end when <paramref name="wrap"/> (seamless loops).</summary>
    public static void Add(float[] buffer, int offset, Tone t, int sampleRate, uint noiseSeed, bool wrap = false)
    {
        var first = offset + (int)(t.Start * sampleRate);
        var count = (int)((t.Length + t.Release) * sampleRate);
        var dt = 1f / sampleRate;
        var total = MathF.Max(t.Length + t.Release, dt);
        var phase = 0f;
        var low = 0f;
        var highState = 0f;
        var highPrev = 0f;
        // An xorshift generator stuck at zero stays there, so the lowest bit is forced on.
        var rng = noiseSeed | 1u;
        var crackleGate = 1f;
        for (var n = 0; n < count; n++)
        {
            var index = first + n;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }

            var time = n * dt;
            var progress = time / total;
            var freq = Sweep(t.FreqFrom, t.FreqTo, progress);
            if (t.VibratoDepth > 0f)
            {
                freq *= 1f + (t.VibratoDepth * MathF.Sin(MathF.Tau * t.VibratoRate * time));
            }

            // Phase is accumulated instead of computed from time, so sweeps and vibrato bend the
            // wave without jumps; the next line keeps it within 0 to 1.
            phase += freq * dt;
            phase -= MathF.Floor(phase);
            var s = Oscillator(t.Wave, phase, t.Duty, ref rng);

            if (t.CutoffFrom > 0f)
            {
                var cutoff = Sweep(t.CutoffFrom, t.CutoffTo > 0f ? t.CutoffTo : t.CutoffFrom, progress);
                // One-pole smoothing factor between 0 and 1: a 1000 Hz cutoff at 44100 samples per
                // second gives about 0.13.
                var a = 1f - MathF.Exp(-MathF.Tau * cutoff * dt);
                low += a * (s - low);
                s = low;
            }

            if (t.HighPass > 0f)
            {
                var rc = 1f / (MathF.Tau * t.HighPass);
                var k = rc / (rc + dt);
                highState = k * (highState + s - highPrev);
                highPrev = s;
                s = highState;
            }

            if (t.Crackle > 0f)
            {
                // Random gating every few milliseconds: sparks rather than a steady hiss.
                if ((n & 127) == 0)
                {
                    crackleGate = NextUnit(ref rng) < t.Crackle ? 1f : 0.08f;
                }

                s *= crackleGate;
            }

            buffer[index] += s * t.Volume * Envelope(t, time);
        }
    }

    /// <summary>
    /// Scales the buffer so its loudest sample reaches <paramref name="peak"/> (0-1), or less when that would make
    /// its root-mean-square level exceed <paramref name="maxRms"/>; silent buffers stay silent.
    /// </summary>
    public static void Normalise(float[] buffer, float peak, float maxRms = 1f)
    {
        var max = 0f;
        double sum = 0;
        foreach (var v in buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
            sum += v * v;
        }

        if (max <= 0f)
        {
            return;
        }

        var rms = (float)Math.Sqrt(sum / buffer.Length);
        // The smaller gain wins. With a loudest sample of 0.5, an RMS of 0.2, a peak of 0.9 and a
        // limit of 0.3, the gains are 1.8 and 1.5, so the peak ends at 0.75.
        var k = MathF.Min(peak / max, maxRms / rms);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    public static void FadeEdges(float[] buffer, int sampleRate)
    {
        // Half the buffer is the most each fade may take, so the two never overlap; when this is 0
        // the loop, and its division, is skipped.
        var n = Math.Min(buffer.Length / 2, (int)(EdgeFade * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    public static short[] ToPcm16(float[] buffer)
    {
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            // Clamping before the cast makes loud samples saturate instead of wrapping to the
            // opposite sign.
            pcm[i] = (short)Math.Clamp((int)MathF.Round(buffer[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// Interpolates by ratio, so equal times cover equal musical intervals: from 100 to 400 it
    /// passes 200 halfway. An end at or below zero has no usable ratio, so the start value is held.
    /// </summary>
    private static float Sweep(float from, float to, float progress)
    {
        if (from <= 0f || to <= 0f || from == to)
        {
            return from;
        }

        return from * MathF.Pow(to / from, Math.Clamp(progress, 0f, 1f));
    }

    private static float Oscillator(Waveform wave, float phase, float duty, ref uint rng)
    {
        return wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Square => phase < duty ? 1f : -1f,
            Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
            Waveform.Saw => (2f * phase) - 1f,
            _ => (NextUnit(ref rng) * 2f) - 1f,
        };
    }

    /// <summary>
    /// The level decays towards the sustain without quite reaching it, and the release scales
    /// whatever level is left down to zero in a straight line. With an attack of 0 the first branch
    /// is never taken, which avoids its division.
    /// </summary>
    private static float Envelope(Tone t, float time)
    {
        if (time < t.Attack)
        {
            return time / t.Attack;
        }

        float level;
        var sinceAttack = time - t.Attack;
        level = t.Decay > 0f ? t.Sustain + ((1f - t.Sustain) * MathF.Exp(-sinceAttack / t.Decay)) : t.Sustain;
        if (time > t.Length)
        {
            var r = t.Release > 0f ? 1f - ((time - t.Length) / t.Release) : 0f;
            level *= MathF.Max(0f, r);
        }

        return level;
    }

    private static float NextUnit(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The top 24 bits fit a float exactly, so the result runs from 0 to just below 1.
        return (state >> 8) * (1f / 16777216f);
    }
}
