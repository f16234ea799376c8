using System.Numerics;

namespace Ironvale.Engine.Rendering;

/// <summary>Plays named clips on a target sprite renderer and transform, on game time times <see cref="speed"/>.
/// While enabled it is stepped by the world's <see cref="AnimatorSet"/> after the components' updates; the set then
/// keeps the clip time, and the picture on the target is changed only when the frame changes.</summary>
public sealed class Animator : Component
{
    private readonly List<AnimationClip> _clips = new();
    private AnimatorSet? _set;
    private float _speed = 1f;
    private SpriteRenderer? _target;
    private float _time;

    public float speed
    {
        get => _speed;
        set
        {
            _speed = value;
            Refresh();
        }
    }

    public SpriteRenderer? target
    {
        get => _target;
        set
        {
            _target = value;
            ShownFrame = -1;
            Refresh();
        }
    }

    public AnimationClip? current { get; private set; }

    /// <summary>Progress through the current clip, in clip lengths (0 at its start).</summary>
    public float normalizedTime
    {
        get => SetSlot >= 0 ? _set!.TimeAt(SetSlot) : _time;
        private set
        {
            _time = value;
            if (SetSlot >= 0)
            {
                _set!.SetTime(SetSlot, value);
            }
        }
    }

    /// <summary>Place in the world's animator set, or -1 while not stepped.</summary>
    internal int SetSlot { get; set; } = -1;

    /// <summary>The frame last put on the target, or -1.</summary>
    internal int ShownFrame { get; private set; } = -1;

    /// <summary>Where the target's transform rests, taken the first time a bob or lunge moves it.</summary>
    internal Vector3 RestPosition { get; private set; }

    internal bool RestCaptured { get; private set; }

    public void AddClip(AnimationClip clip) => _clips.Add(clip);

    /// <summary>Plays the clip of that name; asking for the clip already playing lets it continue.</summary>
    public void Play(string clipName)
    {
        if (current is not null && current.name == clipName)
        {
            return;
        }

        foreach (var clip in _clips)
        {
            if (clip.name == clipName)
            {
                current = clip;
                normalizedTime = 0f;
                ShownFrame = -1;
                Apply();
                Refresh();
                return;
            }
        }
    }

    public bool HasClip(string clipName)
    {
        foreach (var clip in _clips)
        {
            if (clip.name == clipName)
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void Awake()
    {
        target ??= GetComponent<SpriteRenderer>();
    }

    protected internal override void OnEnable()
    {
        _set = World.Current.Animators;
        _set.Add(this);
        _set.SetTime(SetSlot, _time);
    }

    protected internal override void OnDisable()
    {
        if (SetSlot >= 0)
        {
            _time = _set!.Remove(this);
        }
    }

    /// <summary>sin(2π·<paramref name="turns"/>) to within 0.001, several times cheaper than the library sine; the
    /// motions only move a picture by a few pixels, and thousands of them run every frame.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static float Wave(float turns)
    {
        // Turns folded into [-1/2, 1/2], a parabola through each half-wave, then a correction towards the sine's shape.
        var u = turns - MathF.Round(turns);
        var y = 8f * u * (1f - (2f * MathF.Abs(u)));
        return (0.225f * ((y * MathF.Abs(y)) - y)) + y;
    }

    /// <summary>Where a bob or lunge puts the target at clip time <paramref name="t"/>, from its rest: a bob hops up
    /// twice a clip, a lunge pushes forward in the clip's first half.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Offset(ClipMotion motion, float t, float amount)
    {
        var wave = Wave(t);
        return motion == ClipMotion.Bob
            ? new Vector3(0f, MathF.Abs(wave) * amount, 0f)
            : new Vector3(MathF.Max(0f, wave) * amount, 0f, 0f);
    }

    /// <summary>Puts frame <paramref name="index"/> of the current clip on the target.</summary>
    internal void ShowFrame(int index)
    {
        ShownFrame = index;
        if (_target is not null && current is not null)
        {
            _target.sprite = current.frames[index];
        }
    }

    /// <summary>Takes the target's resting position, once.</summary>
    internal Vector3 CaptureRest()
    {
        if (!RestCaptured && _target is not null)
        {
            RestPosition = _target.transform.localPosition;
            RestCaptured = true;
        }

        return RestPosition;
    }

    /// <summary>Applies the current clip's motion at clip time <paramref name="t"/>.</summary>
    internal void ApplyMotion(float t)
    {
        var clip = current;
        if (_target is null || clip is null)
        {
            return;
        }

        var transform = _target.transform;
        switch (clip.motion)
        {
            case ClipMotion.Bob:
            case ClipMotion.Lunge:
                transform.localPosition = CaptureRest() + Offset(clip.motion, t, clip.amount);
                break;
            case ClipMotion.Fade:
                var c = _target.color;
                c.a = 1f - (t * clip.amount);
                _target.color = c;
                break;
            case ClipMotion.Pulse:
                var s = 1f + (Wave(t) * clip.amount);
                transform.localScale = new Vector3(s, s, 1f);
                break;
        }
    }

    /// <summary>Shows the current clip at the current time at once, as a step would.</summary>
    private void Apply()
    {
        var clip = current!;
        if (_target is null)
        {
            return;
        }

        if (clip.frames.Length > 0)
        {
            ShowFrame(Math.Min(clip.frames.Length - 1, (int)(normalizedTime * clip.frames.Length)));
        }

        if (clip.motion != ClipMotion.None)
        {
            ApplyMotion(normalizedTime);
        }
    }

    private void Refresh()
    {
        if (SetSlot >= 0)
        {
            _set!.Refresh(SetSlot, this);
        }
    }
}
