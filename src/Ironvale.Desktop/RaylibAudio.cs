using System.Globalization;
using Ironvale.Desktop.Audio;
using Ironvale.Engine.Audio;
using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>
/// Plays the game's audio sources through the synthesised banks: one-shots ("Audio/&lt;sound id&gt;") through the
/// sound bank, the looping music source ("Music/&lt;track&gt;") through the music bank. Both banks synthesise on
/// worker threads while the game starts. Without an audio device the banks are silent, every call is ignored and the
/// player is told so in one line; the game never notices.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private const string EffectPrefix = "Audio/";
    private const string MusicPrefix = "Music/";

    /// <summary>Handle of a clip the bank does not have. The bank's indices depend only on its fixed list of
    /// sounds, so a handle cached on an interned clip stays right for every bank of the process.</summary>
    private const int UnknownClip = int.MaxValue;

    private readonly SoundBank _sounds;
    private readonly MusicBank _music;
    private readonly bool _deviceOpened;
    private readonly StartupClock? _clock;
    private readonly double _synthesisStart;
    private bool _allReady;
    private bool _disposed;

    /// <param name="clock">Notes the opening of the device and the end of the synthesis.</param>
    public RaylibAudio(StartupClock? clock = null)
    {
        NativeLogs.Install();
        using (clock?.Measure("audio device"))
        {
            Raylib.InitAudioDevice();
        }

        _deviceOpened = true;
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            Log.Info("Desktop: no audio device; the game runs silent.");
            Console.Error.WriteLine(NoDeviceMessage);
        }

        _clock = clock;
        _synthesisStart = clock?.Now ?? 0.0;
        _sounds = SoundBank.Create(DeviceReady);
        _music = MusicBank.Create(DeviceReady);
    }

    /// <summary>The one line a player sees when the machine has no audio device.</summary>
    public const string NoDeviceMessage = "Ironvale: no audio device was found; playing without sound.";

    public bool DeviceReady { get; }

    public SoundBank Sounds => _sounds;

    public MusicBank Music => _music;

    /// <summary>Loads the effects synthesised since the last frame and keeps the music stream fed; call once per
    /// frame. Allocates nothing.</summary>
    public void Update()
    {
        _sounds.Update();
        _music.Update();
        if (!_allReady && _sounds.AllLoaded && _music.AllRendered)
        {
            _allReady = true;
            _clock?.Record("sounds and music (workers)", _synthesisStart);
        }
    }

    /// <summary>True while the effect a clip names is sounding; false for a clip the bank has no sound for.</summary>
    public bool IsEffectPlaying(AudioClip clip)
    {
        var index = ResolveEffect(clip);
        return index >= 0 && _sounds.IsPlaying(index);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!DeviceReady || source.mute || volume <= 0f)
        {
            return;
        }

        var index = ResolveEffect(clip);
        if (index >= 0)
        {
            _sounds.Play(index, volume);
        }
    }

    /// <summary>The loudness of the effects source, 0 to 1, as last set on it.</summary>
    public float EffectsVolume => _sounds.Volume;

    /// <summary>The loudness the music plays at, 0 to 1: the volume of the source that last played a track.</summary>
    public float MusicVolume => _music.Volume;

    public void Play(AudioSource source)
    {
        var clip = source.clip;
        if (clip is null || !clip.name.StartsWith(MusicPrefix, StringComparison.Ordinal))
        {
            return;
        }

        // The source's volume is set where the music player is made; the stream follows it.
        _music.Volume = source.volume;
        if (!DeviceReady)
        {
            return;
        }

        if (int.TryParse(clip.name.AsSpan(MusicPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var track)
            && track >= 0 && track < _music.TrackCount)
        {
            _music.Play(track);
        }
    }

    public void Stop(AudioSource source)
    {
        if (DeviceReady && IsMusic(source))
        {
            _music.Stop();
        }
    }

    public void SetMuted(AudioSource source, bool muted)
    {
        if (IsMusic(source))
        {
            _music.Muted = muted;
        }
        else
        {
            _sounds.Muted = muted;
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (IsMusic(source))
        {
            _music.Volume = volume;
        }
        else
        {
            _sounds.Volume = volume;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _music.Dispose();
        _sounds.Dispose();
        if (_deviceOpened && DeviceReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>The music source is the looping one, or the one holding a music clip.</summary>
    private static bool IsMusic(AudioSource source) =>
        source.loop || (source.clip is { } clip && clip.name.StartsWith(MusicPrefix, StringComparison.Ordinal));

    private int ResolveEffect(AudioClip clip)
    {
        var handle = clip.BackendHandle;
        if (handle < 0)
        {
            var name = clip.name.StartsWith(EffectPrefix, StringComparison.Ordinal) ? clip.name[EffectPrefix.Length..] : clip.name;
            var index = _sounds.IndexOf(name);
            if (index < 0)
            {
                Log.Warning($"Desktop: no sound named '{name}'.");
            }

            handle = index < 0 ? UnknownClip : index;
            clip.BackendHandle = handle;
        }

        return handle == UnknownClip ? -1 : handle;
    }
}
