using Raylib_cs;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// The game's soundtracks: track 0 a calm major tune for the menus, tracks 1 and 2 faster minor battle tunes.
/// Each is rendered once (on worker threads, started by <see cref="Create"/>) into a seamless 16-bit loop and
/// streamed through one audio stream: <see cref="Update"/> refills the stream's buffers from the loop each frame.
/// Without audio every call is a silent no-op.
/// </summary>
public sealed class MusicBank : IDisposable
{
    /// <summary>Sample rate of the rendered tunes, hertz.</summary>
    public const int SampleRate = 32000;

    // Frames handed to the stream per refill: exactly one of the stream's two sub-buffers (0.128 s each), since
    // the stream pads a shorter write with silence.
    private const int ChunkFrames = 4096;

    private readonly Task<short[]>[] _tracks;
    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly bool _audible;
    private AudioStream _stream;
    private short[]? _playing;
    private int _cursor;
    private bool _muted;
    private float _volume = 1f;
    private bool _disposed;

    private MusicBank(bool audible)
    {
        _audible = audible;
        _tracks = new Task<short[]>[MusicComposer.Tunes.Length];
        if (!audible)
        {
            return;
        }

        for (var i = 0; i < _tracks.Length; i++)
        {
            var track = i;
            _tracks[i] = Task.Run(() => RenderTrack(track, SampleRate));
        }

        // The default applies to streams created afterwards and sets the size of each sub-buffer; put it back for others.
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        ApplyVolume();
    }

    public int TrackCount => MusicComposer.Tunes.Length;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Loudness of the stream from 0 to 1, the music source's own volume; muting silences the stream and
    /// keeps this for when the music comes back.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Starts rendering the tracks; when <paramref name="audioAvailable"/> is false or the device is not ready, returns a silent bank.</summary>
    public static MusicBank Create(bool audioAvailable)
    {
        return new MusicBank(audioAvailable && Raylib.IsAudioDeviceReady());
    }

    /// <summary>Renders one track as a mono 16-bit loop; pure (no audio device needed).</summary>
    public static short[] RenderTrack(int track, int sampleRate)
    {
        return MusicComposer.Render(track, sampleRate);
    }

    /// <summary>Stops the current track and plays <paramref name="track"/> from its start, looping.</summary>
    public void Play(int track)
    {
        if (!_audible || _disposed || (uint)track >= (uint)_tracks.Length)
        {
            return;
        }

        Stop();
        _playing = _tracks[track].Result;
        _cursor = 0;
        Update();
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop()
    {
        if (!_audible || _disposed || _playing is null)
        {
            return;
        }

        Raylib.StopAudioStream(_stream);
        _playing = null;
    }

    /// <summary>Refills whichever stream buffers have been played; call once per frame. Allocates nothing.</summary>
    public unsafe void Update()
    {
        if (_playing is null || _disposed)
        {
            return;
        }

        // At most both halves of the stream's buffer need refilling.
        for (var refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(_stream); refill++)
        {
            for (var i = 0; i < ChunkFrames; i++)
            {
                _chunk[i] = _playing[_cursor];
                _cursor = (_cursor + 1) % _playing.Length;
            }

            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
            }
        }
    }

    private void ApplyVolume()
    {
        if (_audible && !_disposed)
        {
            Raylib.SetAudioStreamVolume(_stream, _muted ? 0f : _volume);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Stop();
        _disposed = true;
        if (_audible)
        {
            Raylib.UnloadAudioStream(_stream);
        }
    }
}
