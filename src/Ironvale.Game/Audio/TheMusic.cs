namespace Ironvale.Game.Audio;

/// <summary>The one background-music player. Track 0 is the start-up track; tracks 1 and up are chosen at random
/// for battles.</summary>
public sealed class TheMusic : Component
{
    /// <summary>Preferences key of the music switch.</summary>
    public const string PrefsKey = "music";

    /// <summary>Preferences key of the music's volume, 0 to 1.</summary>
    public const string VolumePrefsKey = "music_volume";

    /// <summary>Number of synthesised soundtracks the game ships: "Music/0" the calm menu tune, "Music/1" and
    /// "Music/2" the battle tunes.</summary>
    public const int TrackCount = 3;

    public static TheMusic? Instance => SingleInstance<TheMusic>.Instance;

    public AudioSource? m_AudioSource;
    public AudioClip[] LIST_SOUNDTRACK = Array.Empty<AudioClip>();

    private float _volume = VolumeSetting.Default;

    // The source's own loudness as it was made, which keeps the music below the effects; the player's volume scales it.
    private float _mixLevel = 1f;

    public bool Mute
    {
        get => m_AudioSource?.mute ?? false;
        set => MuteSwitch.Set(m_AudioSource, PrefsKey, value);
    }

    /// <summary>The player's music volume, 0 to 1 to a hundredth: applied to the playing music at once and written to
    /// the preferences (saved with them); the mute switch is apart from it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VolumeSetting.Round(value);
            ApplyVolume();
            VolumeSetting.Write(VolumePrefsKey, _volume);
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance<TheMusic>.ClaimForLife(this))
        {
            return;
        }

        m_AudioSource = GetComponent<AudioSource>();
        _mixLevel = m_AudioSource?.volume ?? 1f;
        _volume = VolumeSetting.Read(VolumePrefsKey);
        ApplyVolume();
        if (LIST_SOUNDTRACK.Length == 0)
        {
            LIST_SOUNDTRACK = new AudioClip[TrackCount];
            for (var i = 0; i < TrackCount; i++)
            {
                LIST_SOUNDTRACK[i] = AudioClip.Get("Music/" + i);
            }
        }

        MuteSwitch.Restore(m_AudioSource, PrefsKey);
    }

    protected override void Start() => Play(0);

    public void Play(int _index)
    {
        if (m_AudioSource is null || _index < 0 || _index >= LIST_SOUNDTRACK.Length)
        {
            return;
        }

        m_AudioSource.Stop();
        m_AudioSource.clip = LIST_SOUNDTRACK[_index];
        m_AudioSource.Play();
    }

    /// <summary>Plays a random play track: index 1 to the last, never the start-up track 0.</summary>
    public void Play()
    {
        // With fewer than two tracks there is no play track to choose from.
        if (m_AudioSource is null || LIST_SOUNDTRACK.Length < 2)
        {
            return;
        }

        m_AudioSource.Stop();
        m_AudioSource.clip = LIST_SOUNDTRACK[Random.Range(1, LIST_SOUNDTRACK.Length)];
        m_AudioSource.Play();
    }

    public void Stop() => m_AudioSource?.Stop();

    private void ApplyVolume()
    {
        if (m_AudioSource is not null)
        {
            m_AudioSource.volume = _mixLevel * _volume;
        }
    }
}
