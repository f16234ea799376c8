using System.Diagnostics;
using Ironvale.Engine;
using Ironvale.Engine.Audio;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Tests.Audio;

/// <summary>
/// Opens the real audio device (in CI, PulseAudio's null sink) under the real game and plays everything the game can
/// play through its own players: every sound id, the clips enemies and soldiers carry, every soundtrack; then mutes
/// both players and checks that nothing sounds any more.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameAudioTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-audio-" + Guid.NewGuid().ToString("N"));

    public GameAudioTests()
    {
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [AudioFact]
    public void TheDeviceOpensEverySoundAndTrackOfTheGamePlaysAndMutingSilencesThem()
    {
        Storage.Initialise(_dataDir);
        var platform = new RaylibPlatform(capFrameRate: false);
        using var host = new GameHost(platform);
        IronvaleGame.Boot(host, new GameOptions { DataDirectory = _dataDir, StartScene = "Gameplay", Seed = 3, Tutorials = false });
        var audio = platform.Audio;
        Assert.True(audio.DeviceReady, "the audio device did not open; is the sound server running?");
        Assert.True(FramesUntil(host, () => audio.Sounds.AllLoaded && audio.Music.AllRendered, 60),
            $"the synthesis did not finish: {audio.Sounds.LoadedCount} of {audio.Sounds.Count} effects loaded");

        var sound = TheSound.Instance!;
        var music = TheMusic.Instance!;
        Assert.Equal(Enum.GetValues<TheSound.SOUND_IN_GAME>().Length, sound.LIST_SOUND_IN_GAME.Count);
        var clips = PlayableClips(sound);

        // Every clip starts sounding on the device at once.
        Assert.Empty(Silent(clips, audio, clip => sound.PlaySound(clip)));

        // Muting the effects stops what sounds and keeps later plays silent; unmuting brings them back.
        sound.Mute = true;
        Assert.Equal(clips.Count, Silent(clips, audio, clip => { }).Count);
        Assert.Equal(clips.Count, Silent(clips, audio, clip => sound.PlaySound(clip)).Count);
        Assert.Equal("mute", PlayerPrefs.GetString(TheSound.PrefsKey));
        sound.Mute = false;
        Assert.Empty(Silent(clips, audio, clip => sound.PlaySound(clip)));

        // Every soundtrack plays, and the device keeps asking for more of it, as it does only while it plays.
        Assert.Equal(audio.Music.TrackCount, music.LIST_SOUNDTRACK.Length);
        for (var track = 0; track < music.LIST_SOUNDTRACK.Length; track++)
        {
            music.Play(track);
            Assert.True(FramesUntil(host, () => audio.Music.IsPlaying, 5), $"track {track} did not start");
            Assert.Equal(track, audio.Music.CurrentTrack);
            Assert.True(audio.Music.PlayingLength > 0, $"track {track} has no samples");
            var refills = audio.Music.RefillCount;
            Assert.True(FramesUntil(host, () => audio.Music.RefillCount >= refills + 3, 5), $"the device stopped taking track {track}");
        }

        AssertTheServerHearsTheGame();

        // Muting the music pauses the stream: the device takes nothing more until the music is unmuted.
        music.Mute = true;
        Assert.False(audio.Music.IsPlaying, "the music still plays while muted");
        var pausedAt = audio.Music.RefillCount;
        FramesUntil(host, () => false, 0.5);
        Assert.Equal(pausedAt, audio.Music.RefillCount);
        music.Mute = false;
        Assert.True(audio.Music.IsPlaying, "the music did not come back when unmuted");
        Assert.True(FramesUntil(host, () => audio.Music.RefillCount > pausedAt, 5), "the device takes no music after unmuting");
        IronvaleGame.Shutdown(host);
    }

    /// <summary>The clips of every sound id, then the ones enemies and soldiers carry for their deaths.</summary>
    private static List<(string Name, AudioClip Clip)> PlayableClips(TheSound sound)
    {
        var clips = new List<(string Name, AudioClip Clip)>();
        foreach (var element in sound.LIST_SOUND_IN_GAME)
        {
            Assert.True(element.auSound is not null, $"the sound id {element.eSound} has no clip");
            clips.Add((element.eSound.ToString(), element.auSound!));
        }

        var enemy = EngineObject.Instantiate(EnemyTemplates.Get(TheEnumManager.ENEMY.enemy_bandit_with_axe)!);
        clips.Add(("enemy death", enemy.GetComponent<Enemy>()!.m_auEnemyDie!));
        var group = EngineObject.Instantiate(TowerTemplates.Reinforcements(2));
        var soldiers = new List<Soldier>();
        group.GetComponentsInChildren(soldiers, includeInactive: true);
        clips.Add(("soldier death", soldiers[0].m_auSoundDie!));
        return clips;
    }

    /// <summary>Does <paramref name="play"/> to each clip and lists those that are not sounding right after.</summary>
    private static List<string> Silent(List<(string Name, AudioClip Clip)> clips, RaylibAudio audio, Action<AudioClip> play)
    {
        var silent = new List<string>();
        foreach (var (name, clip) in clips)
        {
            play(clip);
            if (!audio.IsEffectPlaying(clip))
            {
                silent.Add(name);
            }
        }

        return silent;
    }

    /// <summary>Where the server's own tool is there, it lists the game among the streams it is playing.</summary>
    private static void AssertTheServerHearsTheGame()
    {
        string listing;
        try
        {
            using var pactl = Process.Start(new ProcessStartInfo("pactl", ["list", "short", "sink-inputs"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            listing = pactl.StandardOutput.ReadToEnd();
            pactl.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.False(AudioFactAttribute.Required, "pactl is missing where the sound server must be checked");
            return;
        }

        Assert.False(string.IsNullOrWhiteSpace(listing), "the sound server plays no stream of the game");
    }

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of real time have passed.</summary>
    private static bool FramesUntil(GameHost host, Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            host.Step(1f / 60f);
            Thread.Sleep(5);
        }

        return true;
    }
}
