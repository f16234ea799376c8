namespace Ironvale.Engine.Audio;

/// <summary>What the backend does with audio sources. With no device every call is silently ignored.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void Play(AudioSource source);

    void Stop(AudioSource source);

    void SetMuted(AudioSource source, bool muted);

    /// <summary>The source's loudness changed (0 to 1): what it plays from now on, and what sounds now, follows.</summary>
    void SetVolume(AudioSource source, float volume);
}
