/*
 * Checks the synthesised sound effects as raw 16-bit samples, with no device open.
 * SoundBank.Synthesise gets a name, a sample rate and a seed, and the tests examine the result for
 * length, loudness, clean edges, repeatability and likeness to other effects. Ids ties the list to
 * the game's enumeration and also fixes the order of indexes the bank must use. Rms and Peak are
 * shared with MusicBankTests, while Correlation serves the pairwise comparison here.
 */
using Ironvale.Desktop.Audio;
using Ironvale.Game.Audio;

namespace Ironvale.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    private const int Rate = 44100;

    // The game's sound ids, from its own enumeration, so an id added there without a recipe fails here; then the two
    // deaths, which the enemies and soldiers name directly.
    private static readonly string[] Ids = [.. Enum.GetNames<TheSound.SOUND_IN_GAME>(), "enemy_die", "soldier_die"];

    public static TheoryData<string> EveryEffect()
    {
        var data = new TheoryData<string>();
        foreach (var id in Ids)
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void EveryEffectIsAudibleAndLastsBetweenATwentiethOfASecondAndOnePointTwoSeconds(string name)
    {
        var pcm = SoundBank.Synthesise(name, Rate, 1);

        var seconds = pcm.Length / (double)Rate;
        Assert.InRange(seconds, 0.05, 1.2);
        Assert.True(Rms(pcm) > 0.02, $"{name} is nearly silent (rms {Rms(pcm):F4})");
        // The lower bound rejects an effect whose loudest sample is weak; the upper leaves a
        // little room above 0.85 of full scale.
        Assert.InRange(Peak(pcm), 0.3, 0.86);

        // Edges are faded so a play neither starts nor stops with a click.
        Assert.True(Math.Abs((int)pcm[0]) < 200 && Math.Abs((int)pcm[^1]) < 200, $"{name} starts or ends on a click");
    }

    [Fact]
    public void NoTwoEffectsShareAWaveform()
    {
        // Each effect is rendered once up front, because the pairwise loop below reads each
        // waveform many times.
        var waves = new short[Ids.Length][];
        for (var i = 0; i < Ids.Length; i++)
        {
            waves[i] = SoundBank.Synthesise(Ids[i], Rate, 1);
        }

        for (var a = 0; a < Ids.Length; a++)
        {
            // Starting at a + 1 visits each pair once and never compares an effect with itself,
            // which would give 1.
            for (var b = a + 1; b < Ids.Length; b++)
            {
                var similarity = Correlation(waves[a], waves[b]);
                Assert.True(similarity < 0.9, $"{Ids[a]} and {Ids[b]} sound alike (correlation {similarity:F3})");
            }
        }
    }

    [Fact]
    public void SynthesisIsDeterministicForASeedAndTheSeedOnlyMovesTheNoise()
    {
        Assert.Equal(SoundBank.Synthesise("explosion", Rate, 7), SoundBank.Synthesise("explosion", Rate, 7));
        Assert.NotEqual(SoundBank.Synthesise("explosion", Rate, 7), SoundBank.Synthesise("explosion", Rate, 8));

        // A pure tone has no noise in it, so the seed does not change it.
        Assert.Equal(SoundBank.Synthesise("ui_star_1", Rate, 7), SoundBank.Synthesise("ui_star_1", Rate, 8));
    }

    [Fact]
    public void ASilentBankKnowsEveryIdByItsIndexAndIgnoresPlays()
    {
        using var bank = SoundBank.Create(audioAvailable: false);

        Assert.Equal(Ids.Length, bank.Count);
        for (var i = 0; i < Ids.Length; i++)
        {
            // The index is the position in Ids: enumeration order first, then the two deaths.
            // Reordering either side breaks this.
            Assert.Equal(i, bank.IndexOf(Ids[i]));
        }

        Assert.Equal(-1, bank.IndexOf("no_such_sound"));
        // Lookup is case-sensitive: the upper-case spelling counts as unknown and gives -1.
        Assert.Equal(-1, bank.IndexOf("UI_COIN"));
        bank.Play(4);
        // -1 is what IndexOf returns for an unknown name, and the next call is one past the last
        // index; both must be harmless.
        bank.Play(-1);
        bank.Play(Ids.Length);
        bank.Muted = true;
        Assert.True(bank.Muted);
    }

    [Fact]
    public void SynthesisFollowsTheSampleRate()
    {
        var low = SoundBank.Synthesise("ui_coin", 22050, 1);
        var high = SoundBank.Synthesise("ui_coin", 44100, 1);

        // Twice the rate must give twice the samples, with two samples of slack for rounding: 1000
        // low samples allow 1998 to 2002 high ones.
        Assert.InRange(high.Length, (low.Length * 2) - 2, (low.Length * 2) + 2);
    }

    [Fact]
    public void AnUnknownNameCannotBeSynthesised()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Synthesise("no_such_sound", Rate, 1));
    }

    internal static double Rms(short[] pcm)
    {
        double sum = 0;
        foreach (var s in pcm)
        {
            sum += (double)s * s;
        }

        // Root mean square as a share of full scale. The array must not be empty, or the division
        // gives NaN.
        return Math.Sqrt(sum / pcm.Length) / short.MaxValue;
    }

    internal static double Peak(short[] pcm)
    {
        var max = 0;
        foreach (var s in pcm)
        {
            // The cast matters: Math.Abs on a short throws for -32768, while the int overload
            // returns 32768.
            max = Math.Max(max, Math.Abs((int)s));
        }

        return max / (double)short.MaxValue;
    }

    // Normalised cross-correlation at zero lag over the shorter length: 1 means the same waveform.
    private static double Correlation(short[] a, short[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0;
        double aa = 0;
        double bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        // Scales the score down when lengths differ, so a short effect that matches only the start
        // of a long one is not called a copy: a perfect match over 1000 of 2000 samples scores
        // 0.5.
        var lengthRatio = Math.Min(a.Length, b.Length) / (double)Math.Max(a.Length, b.Length);
        // Abs makes an inverted waveform count as the same one. A silent overlap scores 0 instead
        // of dividing by zero.
        return aa > 0 && bb > 0 ? Math.Abs(ab) / Math.Sqrt(aa * bb) * lengthRatio : 0;
    }
}
