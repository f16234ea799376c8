namespace Ironvale.Engine.Audio;

/// <summary>A player of one clip at a time (music) and of any number of overlapping one-shots (effects).</summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;

    /// <summary>The current audio backend; the host sets it.</summary>
    public static IAudioOutput? Output { get; set; }

    public AudioClip? clip;
    public bool loop;

    /// <summary>Loudness from 0 to 1 of what the source plays; a change reaches what is sounding at once.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            // NaN compares false both ways, so it would slip through a clamp.
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Output?.SetVolume(this, _volume);
        }
    }

    public bool isPlaying { get; private set; }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Output?.SetMuted(this, value);
        }
    }

    public void Play()
    {
        isPlaying = clip is not null;
        if (isPlaying)
        {
            Output?.Play(this);
        }
    }

    public void Stop()
    {
        isPlaying = false;
        Output?.Stop(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is not null && !_mute)
        {
            Output?.PlayOneShot(this, oneShot, volume * volumeScale);
        }
    }

    protected internal override void OnDestroy()
    {
        if (isPlaying)
        {
            Stop();
        }
    }
}
