namespace Ironvale.Desktop.Audio;

/// <summary>
/// One looping tune for the pattern sequencer: tempo (beats per minute), the tonic of the lead (hertz), the
/// scale (semitones above the tonic), a four-bar chord loop (triads in semitones above the tonic), the order of
/// its melody phrases (0 = phrase A, 1 = phrase B, four bars each) and whether it drives with drums.
/// </summary>
internal sealed record Tune(
    int Bpm,
    float Tonic,
    int[] Scale,
    int[][] Chords,
    int[] Form,
    bool Battle,
    bool SixteenthBass,
    int Seed);
