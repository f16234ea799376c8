/*
 * Checks that the volume of the game's music source reaches the real audio output and survives
 * muting. The game boots on a headless platform, and a separately created RaylibAudio is then
 * installed as the static AudioSource.Output, so the calls on TheMusic after that point end at the
 * device object under test.
 */
using Ironvale.Engine;
using Ironvale.Engine.Audio;
using Ironvale.Game;
using Ironvale.Game.Audio;

namespace Ironvale.Desktop.Tests.Audio;

// The audio device is one per process: tests that open it take turns.
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests
{
    [Fact]
    public void TheMusicPlaysAtTheVolumeSetOnTheGamesMusicPlayerAndMutingKeepsIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironvale-audio-" + Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HeadlessPlatform());
        using var audio = new RaylibAudio();
        try
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = dir, Tutorials = false });
            host.Step(1f / 60f);
            var source = TheMusic.Instance!.m_AudioSource!;
            Assert.True(source.volume is > 0f and < 1f, "the music player sits below the effects");
            AudioSource.Output = audio;

            TheMusic.Instance.Play(1);
            Assert.Equal(source.volume, audio.MusicVolume);

            // The volume changes before muting and the track changes while muted, so unmuting must
            // restore 0.25, not an earlier level.
            source.volume = 0.25f;
            TheMusic.Instance.Mute = true;
            TheMusic.Instance.Play(2);
            TheMusic.Instance.Mute = false;
            Assert.Equal(0.25f, audio.MusicVolume);
        }
        finally
        {
            // The output is static and audio is disposed after this block, so it is detached
            // first.
            AudioSource.Output = null;
            IronvaleGame.Shutdown(host);
            Directory.Delete(dir, recursive: true);
        }
    }
}
