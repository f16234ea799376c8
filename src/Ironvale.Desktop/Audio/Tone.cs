namespace Ironvale.Desktop.Audio;

/// <summary>
/// One voice of a sound: an oscillator sweeping from <see cref="FreqFrom"/> to <see cref="FreqTo"/> (hertz,
/// exponentially over the whole voice), shaped by an attack-decay-sustain-release envelope (seconds; sustain is a
/// level 0-1), optionally through a low-pass filter sweeping <see cref="CutoffFrom"/> to <see cref="CutoffTo"/>
/// (hertz, 0 = open) and a high-pass filter (hertz, 0 = off). <see cref="Start"/> and <see cref="Length"/> are in
/// seconds; the release follows the length.
/// </summary>
internal readonly record struct Tone(
    Waveform Wave,
    float Start,
    float Length,
    float FreqFrom,
    float FreqTo,
    float Volume = 1f,
    float Attack = 0.004f,
    float Decay = 0.05f,
    float Sustain = 0.7f,
    float Release = 0.04f,
    float Duty = 0.5f,
    float CutoffFrom = 0f,
    float CutoffTo = 0f,
    float HighPass = 0f,
    float VibratoDepth = 0f,
    float VibratoRate = 0f,
    float Crackle = 0f)
{
    public float End => Start + Length + Release;

    /// <summary>A fixed-pitch note.</summary>
    public static Tone Note(Waveform wave, float start, float length, float freq, float volume = 1f)
    {
        return new Tone(wave, start, length, freq, freq, volume);
    }
}
