using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Plays named clips on a target sprite renderer and transform, on game time times <see cref="speed"/>.
/// The world steps every enabled animator after the components' updates (see <see cref="AnimatorSet"/>).</summary>
public sealed class Animator : Component
{
    private readonly List<AnimationClip> _clips = new();
    private Vector3 _restPosition;
    private bool _restCaptured;

    // The frame last put on the target, so a frame that shows the same picture leaves the renderer untouched, and the
    // target's transform, kept to save two hops a frame.
    private AnimationClip? _shownClip;
    private SpriteRenderer? _shownTarget;
    private int _shownFrame = -1;
    private SpriteRenderer? _transformOwner;
    private Transform? _targetTransform;

    public float speed = 1f;
    public SpriteRenderer? target;

    public AnimationClip? current { get; private set; }

    /// <summary>Progress through the current clip, in clip lengths (0 at its start).</summary>
    public float normalizedTime { get; private set; }

    /// <summary>Place in the world's animator set, or -1 while not stepped.</summary>
    internal int SetSlot { get; set; } = -1;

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
                Apply();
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

    protected internal override void OnEnable() => World.Current.Animators.Add(this);

    protected internal override void OnDisable() => World.Current.Animators.Remove(this);

    /// <summary>One frame of <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt)
    {
        if (current is null || current.length <= 0f)
        {
            return;
        }

        normalizedTime += dt * speed / current.length;
        if (current.loop)
        {
            normalizedTime -= MathF.Floor(normalizedTime);
        }
        else if (normalizedTime > 1f)
        {
            normalizedTime = 1f;
        }

        Apply();
    }

    private void Apply()
    {
        var clip = current!;
        if (target is null)
        {
            return;
        }

        var frames = clip.frames;
        if (frames.Length > 0)
        {
            var index = Math.Min(frames.Length - 1, (int)(normalizedTime * frames.Length));
            if (index != _shownFrame || !ReferenceEquals(clip, _shownClip) || !ReferenceEquals(target, _shownTarget))
            {
                target.sprite = frames[index];
                _shownFrame = index;
                _shownClip = clip;
                _shownTarget = target;
            }
        }

        if (clip.motion == ClipMotion.None)
        {
            return;
        }

        if (!ReferenceEquals(target, _transformOwner))
        {
            _transformOwner = target;
            _targetTransform = target.transform;
        }

        var t = _targetTransform!;
        if (!_restCaptured)
        {
            _restPosition = t.localPosition;
            _restCaptured = true;
        }

        switch (clip.motion)
        {
            case ClipMotion.Bob:
                t.localPosition = _restPosition + new Vector3(0f, MathF.Abs(Wave(normalizedTime)) * clip.amount, 0f);
                break;
            case ClipMotion.Lunge:
                t.localPosition = _restPosition + new Vector3(MathF.Max(0f, Wave(normalizedTime)) * clip.amount, 0f, 0f);
                break;
            case ClipMotion.Fade:
                var c = target.color;
                c.a = 1f - (normalizedTime * clip.amount);
                target.color = c;
                break;
            case ClipMotion.Pulse:
                var s = 1f + (Wave(normalizedTime) * clip.amount);
                t.localScale = new Vector3(s, s, 1f);
                break;
        }
    }

    /// <summary>sin(2π·<paramref name="turns"/>) to within 0.001, several times cheaper than the library sine; the
    /// motions only move a picture by a few pixels, and thousands of them run every frame.</summary>
    internal static float Wave(float turns)
    {
        // Turns folded into [-1/2, 1/2], a parabola through each half-wave, then a correction towards the sine's shape.
        var u = turns - MathF.Round(turns);
        var y = 8f * u * (1f - (2f * MathF.Abs(u)));
        return (0.225f * ((y * MathF.Abs(y)) - y)) + y;
    }
}
