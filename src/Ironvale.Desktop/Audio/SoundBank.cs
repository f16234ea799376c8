using Raylib_cs;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// Every sound effect of the game, synthesised into 16-bit PCM at start-up. Indices 0-38 are the game's sound ids
/// in id order ("ui_buy_something" … "soldier_no_fair"); "enemy_die" and "soldier_die" follow. Each effect keeps a
/// few aliases so overlapping plays do not cut each other off, and each play shifts the pitch a little so repeats
/// do not tire. The effects are synthesised on worker threads while the game starts; <see cref="Update"/> hands
/// each finished one to the audio device, and a play that comes first waits for its own effect only. Without
/// audio every call is a silent no-op.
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

    private readonly Task<short[]>[] _synthesis;
    private readonly Sound[] _masters;
    private readonly Sound[][] _aliases;
    private readonly bool[] _loaded;
    private readonly int[] _next;
    private readonly Random _jitter = new();
    private int _loadedCount;
    private float _volume = 1f;
    private bool _muted;
    private bool _disposed;

    private SoundBank(Task<short[]>[] synthesis)
    {
        _synthesis = synthesis;
        _masters = new Sound[synthesis.Length];
        _aliases = new Sound[synthesis.Length][];
        for (var i = 0; i < _aliases.Length; i++)
        {
            _aliases[i] = new Sound[AliasesPerEffect];
        }

        _loaded = new bool[synthesis.Length];
        _next = new int[synthesis.Length];
    }

    public int Count => SoundRecipes.Names.Length;

    /// <summary>Effects handed to the audio device so far.</summary>
    public int LoadedCount => _loadedCount;

    /// <summary>True once every effect is synthesised and loaded (at once for a silent bank).</summary>
    public bool AllLoaded => _loadedCount == _synthesis.Length;

    /// <summary>A muted bank plays nothing, and muting stops whatever is sounding.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (value)
            {
                StopAll();
            }
        }
    }

    /// <summary>Loudness of the effects source, 0 to 1: a change reaches the effects sounding now, and each play
    /// brings its own loudness.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ForEachLoadedAlias(_volume, static (sound, volume) =>
            {
                if (Raylib.IsSoundPlaying(sound))
                {
                    Raylib.SetSoundVolume(sound, volume);
                }
            });
        }
    }

    /// <summary>Starts synthesising the bank on worker threads and returns at once; when
    /// <paramref name="audioAvailable"/> is false or the audio device is not ready, returns a silent bank.</summary>
    public static SoundBank Create(bool audioAvailable)
    {
        if (!audioAvailable || !Raylib.IsAudioDeviceReady())
        {
            return new SoundBank([]);
        }

        var n = SoundRecipes.Names.Length;
        var synthesis = new Task<short[]>[n];
        for (var i = 0; i < n; i++)
        {
            var index = i;
            synthesis[i] = Task.Run(() => Synthesise(SoundRecipes.Names[index], SampleRate, index + 1));
        }

        return new SoundBank(synthesis);
    }

    /// <summary>Loads the effects whose synthesis has finished; call once per frame. Allocates nothing.</summary>
    public void Update()
    {
        if (_disposed || AllLoaded)
        {
            return;
        }

        for (var i = 0; i < _synthesis.Length; i++)
        {
            if (!_loaded[i] && _synthesis[i].IsCompleted)
            {
                LoadEffect(i);
            }
        }
    }

    /// <summary>True while any copy of the effect is sounding.</summary>
    public bool IsPlaying(int index)
    {
        if (_disposed || (uint)index >= (uint)_aliases.Length || !_loaded[index])
        {
            return false;
        }

        foreach (var sound in _aliases[index])
        {
            if (Raylib.IsSoundPlaying(sound))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Samples of the loaded effect, or 0 when it is not loaded.</summary>
    public uint FrameCount(int index) =>
        !_disposed && (uint)index < (uint)_masters.Length && _loaded[index] ? _masters[index].FrameCount : 0;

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

    /// <summary>Plays an effect at a loudness from 0 to 1.</summary>
    public void Play(int index, float volume = 1f)
    {
        if (_muted || _disposed || (uint)index >= (uint)_aliases.Length)
        {
            return;
        }

        if (!_loaded[index])
        {
            // Played before its turn came: wait for this one effect (a few milliseconds of synthesis at most).
            LoadEffect(index);
        }

        var slot = _next[index];
        _next[index] = (slot + 1) % AliasesPerEffect;
        var sound = _aliases[index][slot];
        var pitch = 1f + (((float)_jitter.NextDouble() * 2f) - 1f) * PitchJitter;
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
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
            if (!_loaded[i])
            {
                continue;
            }

            for (var a = 1; a < _aliases[i].Length; a++)
            {
                Raylib.UnloadSoundAlias(_aliases[i][a]);
            }

            Raylib.UnloadSound(_masters[i]);
        }
    }

    private void StopAll() => ForEachLoadedAlias(0, static (sound, _) => Raylib.StopSound(sound));

    /// <summary>Calls <paramref name="act"/> on every alias of every loaded effect; nothing once the bank is disposed.
    /// The state parameter lets callers pass a static lambda, so a call allocates nothing.</summary>
    private void ForEachLoadedAlias<TState>(TState state, Action<Sound, TState> act)
    {
        if (_disposed)
        {
            return;
        }

        for (var i = 0; i < _aliases.Length; i++)
        {
            if (!_loaded[i])
            {
                continue;
            }

            foreach (var sound in _aliases[i])
            {
                act(sound, state);
            }
        }
    }

    private void LoadEffect(int index)
    {
        // The arrays are made with the bank, so loading during a frame allocates nothing.
        var master = Load(_synthesis[index].Result);
        var aliases = _aliases[index];
        aliases[0] = master;
        for (var a = 1; a < AliasesPerEffect; a++)
        {
            aliases[a] = Raylib.LoadSoundAlias(master);
        }

        _masters[index] = master;
        _loaded[index] = true;
        _loadedCount++;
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
