/*
 * Checks the music synthesis on raw samples, without opening a device. MusicBank.RenderTrack turns
 * a track number and a sample rate into 16-bit PCM, and the tests measure that array for length,
 * loudness, loop seam and liveliness. Rms and Peak come from SoundBankTests, so music and effects
 * are judged on one scale, while Busyness here ranks the tunes against each other. The last test
 * covers the bank created without audio, which must accept calls and keep its muted state.
 */
using Ironvale.Desktop.Audio;
using Ironvale.Game.Audio;

namespace Ironvale.Desktop.Tests.Audio;

public sealed class MusicBankTests
{
    private const int Rate = 16000;

    public static TheoryData<int, string> Tracks() => new()
    {
        { 0, "menu tune" },
        { 1, "first battle tune" },
        { 2, "second battle tune" },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrackIsAnAudibleLoopOfThirtyToSixtySeconds(int track, string description)
    {
        var pcm = MusicBank.RenderTrack(track, Rate);

        // At 16000 samples a second the bounds are 480,000 and 960,000 samples.
        Assert.InRange(pcm.Length / (double)Rate, 30.0, 60.0);
        Assert.True(SoundBankTests.Rms(pcm) > 0.03, $"the {description} is nearly silent");

        // The music sits below the effects, whose loudest samples reach 0.85 of full scale.
        Assert.True(SoundBankTests.Peak(pcm) <= 0.55, $"the {description} is as loud as the effects");

        // Note tails wrap round to the start, so the seam jumps no more than the tune itself does between samples.
        var largestStep = 0;
        for (var i = 1; i < pcm.Length; i++)
        {
            // Subtracting two shorts gives an int, so even a swing from -32768 to 32767 (65535)
            // does not overflow.
            largestStep = Math.Max(largestStep, Math.Abs(pcm[i] - pcm[i - 1]));
        }

        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= largestStep, $"the {description} clicks at its loop point");
    }

    [Fact]
    public void TheMenuTuneIsCalmerThanTheBattleTunes()
    {
        var menu = Busyness(MusicBank.RenderTrack(0, Rate));
        var battle1 = Busyness(MusicBank.RenderTrack(1, Rate));
        var battle2 = Busyness(MusicBank.RenderTrack(2, Rate));

        Assert.True(menu < battle1 && menu < battle2, $"menu {menu:F3}, battles {battle1:F3} and {battle2:F3}");
    }

    [Fact]
    public void TheTracksAreDifferentTunes()
    {
        short[][] tracks = [MusicBank.RenderTrack(0, Rate), MusicBank.RenderTrack(1, Rate), MusicBank.RenderTrack(2, Rate)];

        Assert.NotEqual(tracks[0].Length, tracks[2].Length);
        // Rate samples are exactly the first second, so the two battle tunes must differ from
        // their opening on.
        Assert.False(tracks[1].AsSpan(0, Rate).SequenceEqual(tracks[2].AsSpan(0, Rate)));
        Assert.Equal(tracks[1], MusicBank.RenderTrack(1, Rate));
    }

    [Fact]
    public void ASilentBankHasThreeTracksAndIgnoresEveryCall()
    {
        using var bank = MusicBank.Create(audioAvailable: false);

        // One tune for every track the game asks for.
        Assert.Equal(TheMusic.TrackCount, bank.TrackCount);
        bank.Play(0);
        bank.Update();
        // Seven is past the last track; the call must be ignored, not throw.
        bank.Play(7);
        bank.Stop();
        bank.Muted = true;
        Assert.True(bank.Muted);
    }

    // Mean absolute change of the loudness envelope (20 ms windows): drums and fast notes make it jump more.
    private static double Busyness(short[] pcm)
    {
        // A fiftieth of a second: 320 samples at 16000 Hz. A shorter remainder at the end is left
        // out.
        var window = Rate / 50;
        double previous = 0;
        double total = 0;
        var count = 0;
        for (var start = 0; start + window <= pcm.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += Math.Abs((int)pcm[i]);
            }

            var level = sum / window / short.MaxValue;
            // The first window has no predecessor; counting its rise from zero would add a jump
            // the tune does not make.
            if (count > 0)
            {
                total += Math.Abs(level - previous);
            }

            previous = level;
            count++;
        }

        // There is one change fewer than there are windows, so the input must hold at least two
        // windows.
        return total / (count - 1);
    }
}
