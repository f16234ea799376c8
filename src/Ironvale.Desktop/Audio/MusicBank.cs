using Raylib_cs;

namespace Ironvale.Desktop.Audio;

/// <summary>
/// The game's soundtracks: track 0 a calm major tune for the menus, tracks 1 and 2 faster minor battle tunes.
/// Each is rendered once (on worker threads, started by <see cref="Create"/>) into a seamless 16-bit loop and
/// streamed through one audio stream: <see cref="Update"/> refills the stream's buffers from the loop each frame.
/// A track asked for before its rendering is done starts from a later frame's <see cref="Update"/>, so the game
/// never waits for it. Muting pauses the stream. Without audio every call is a silent no-op.
/// </summary>
public sealed class MusicBank : IDisposable
{
    /// <summary>Sample rate of the rendered tunes, hertz.</summary>
    public const int SampleRate = 32000;

    // Frames handed to the stream per refill: exactly one of the stream's two sub-buffers (0.128 s each), since
    // the stream pads a shorter write with silence.
    private const int ChunkFrames = 4096;

    private const int NoTrack = -1;

    private readonly Task<short[]>[] _tracks;
    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly bool _audible;
    private AudioStream _stream;
    private short[]? _playing;
    private int _waitingFor = NoTrack;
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
        Raylib.SetAudioStreamVolume(_stream, _volume);
    }

    public int TrackCount => MusicComposer.Tunes.Length;

    /// <summary>True once every track is rendered (at once for a silent bank).</summary>
    public bool AllRendered
    {
        get
        {
            foreach (var t in _tracks)
            {
                if (t is not null && !t.IsCompleted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The track being played, or waiting for its rendering to finish; -1 for none.</summary>
    public int CurrentTrack { get; private set; } = NoTrack;

    /// <summary>True while the stream is sounding: a track is playing and the music is not muted.</summary>
    public bool IsPlaying => _audible && !_disposed && _playing is not null && Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Buffers handed to the stream so far: the device asks for the next one only once it has played the
    /// last, so a count that grows shows the music reaching the speakers.</summary>
    public int RefillCount { get; private set; }

    /// <summary>Samples in the loop of the current track, 0 while none is playing.</summary>
    public int PlayingLength => _playing?.Length ?? 0;

    /// <summary>A muted bank keeps its place in the tune and pauses the stream until it is unmuted.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (!_audible || _disposed || _playing is null)
            {
                return;
            }

            if (value)
            {
                Raylib.PauseAudioStream(_stream);
            }
            else
            {
                Raylib.ResumeAudioStream(_stream);
            }
        }
    }

    /// <summary>Loudness of the stream from 0 to 1: the music source's own volume, which the player of the music
    /// sets so that it sits below the effects.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_audible && !_disposed)
            {
                Raylib.SetAudioStreamVolume(_stream, _volume);
            }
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
        CurrentTrack = track;
        _waitingFor = track;
        StartWhenRendered();
    }

    public void Stop()
    {
        if (!_audible || _disposed)
        {
            return;
        }

        CurrentTrack = NoTrack;
        _waitingFor = NoTrack;
        if (_playing is null)
        {
            return;
        }

        Raylib.StopAudioStream(_stream);
        _playing = null;
    }

    /// <summary>Starts a track whose rendering has finished and refills whichever stream buffers have been played;
    /// call once per frame. Allocates nothing.</summary>
    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        if (_waitingFor != NoTrack)
        {
            StartWhenRendered();
            return;
        }

        Refill();
    }

    private unsafe void Refill()
    {
        if (_playing is null)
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

            RefillCount++;
        }
    }

    private void StartWhenRendered()
    {
        var task = _tracks[_waitingFor];
        if (!task.IsCompleted)
        {
            return;
        }

        _waitingFor = NoTrack;
        _playing = task.Result;
        _cursor = 0;
        Refill();
        Raylib.PlayAudioStream(_stream);
        if (_muted)
        {
            Raylib.PauseAudioStream(_stream);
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
