using Raylib_cs;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// Every sound effect of the game, synthesised into 16-bit PCM at start-up. Indices 0-38 are the game's sound ids
/// in id order ("ui_buy_something" … "soldier_no_fair"); "enemy_die" and "soldier_die" follow. Each effect keeps a
/// few aliases so overlapping plays do not cut each other off, and each play shifts the pitch a little so repeats
/// do not tire. Without audio every call is a silent no-op.
/// </summary>
public sealed class SoundBank : IDisposable
{
    /// <summary>Sample rate of the synthesised effects, hertz.</summary>
    public const int SampleRate = 44100;

    // Simultaneous plays per effect before the oldest is restarted.
    private const int AliasesPerEffect = 4;

    // Loudest sample of an effect, as a share of full scale, and the loudness cap that keeps buzzy tones from
    // drowning out the others.
    private const float EffectPeak = 0.85f;
    private const float EffectMaxRms = 0.32f;

    // Largest random pitch shift per play, as a share of the pitch.
    private const float PitchJitter = 0.04f;

    private readonly Sound[] _masters;
    private readonly Sound[][] _aliases;
    private readonly int[] _next;
    private readonly Random _jitter = new();
    private bool _disposed;

    private SoundBank(Sound[] masters, Sound[][] aliases)
    {
        _masters = masters;
        _aliases = aliases;
        _next = new int[aliases.Length];
    }

    public int Count => SoundRecipes.Names.Length;

    public bool Muted { get; set; }

    /// <summary>Synthesises the bank; when <paramref name="audioAvailable"/> is false or the audio device is not ready, returns a silent bank.</summary>
    public static SoundBank Create(bool audioAvailable)
    {
        if (!audioAvailable || !Raylib.IsAudioDeviceReady())
        {
            return new SoundBank([], []);
        }

        var n = SoundRecipes.Names.Length;
        var pcm = new short[n][];
        Parallel.For(0, n, i => pcm[i] = Synthesise(SoundRecipes.Names[i], SampleRate, i + 1));
        var masters = new Sound[n];
        var aliases = new Sound[n][];
        for (var i = 0; i < n; i++)
        {
            masters[i] = Load(pcm[i]);
            aliases[i] = new Sound[AliasesPerEffect];
            aliases[i][0] = masters[i];
            for (var a = 1; a < AliasesPerEffect; a++)
            {
                aliases[i][a] = Raylib.LoadSoundAlias(masters[i]);
            }
        }

        return new SoundBank(masters, aliases);
    }

    /// <summary>Renders one effect as mono 16-bit PCM; pure (no audio device needed).</summary>
    public static short[] Synthesise(string name, int sampleRate, int seed)
    {
        var buffer = Synth.Render(SoundRecipes.For(name), sampleRate, seed);
        Synth.Normalise(buffer, EffectPeak, EffectMaxRms);
        Synth.FadeEdges(buffer, sampleRate);
        return Synth.ToPcm16(buffer);
    }

    public int IndexOf(string name)
    {
        return Array.IndexOf(SoundRecipes.Names, name);
    }

    public void Play(int index)
    {
        if (Muted || _disposed || (uint)index >= (uint)_aliases.Length)
        {
            return;
        }

        var slot = _next[index];
        _next[index] = (slot + 1) % AliasesPerEffect;
        var sound = _aliases[index][slot];
        var pitch = 1f + (((float)_jitter.NextDouble() * 2f) - 1f) * PitchJitter;
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        for (var i = 0; i < _aliases.Length; i++)
        {
            for (var a = 1; a < _aliases[i].Length; a++)
            {
                Raylib.UnloadSoundAlias(_aliases[i][a]);
            }

            Raylib.UnloadSound(_masters[i]);
        }
    }

    private static unsafe Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound keeps its own converted copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
