using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Plays named clips on a target sprite renderer and transform, on game time times <see cref="speed"/>.</summary>
public sealed class Animator : Component
{
    private readonly List<AnimationClip> _clips = new();
    private Vector3 _restPosition;
    private bool _restCaptured;

    public float speed = 1f;
    public SpriteRenderer? target;

    public AnimationClip? current { get; private set; }

    /// <summary>Progress through the current clip, in clip lengths (0 at its start).</summary>
    public float normalizedTime { get; private set; }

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

    protected internal override void Update()
    {
        if (current is null || current.length <= 0f)
        {
            return;
        }

        normalizedTime += Time.deltaTime * speed / current.length;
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

        if (clip.frames.Length > 0)
        {
            var index = Math.Min(clip.frames.Length - 1, (int)(normalizedTime * clip.frames.Length));
            target.sprite = clip.frames[index];
        }

        if (clip.motion == ClipMotion.None)
        {
            return;
        }

        var t = target.transform;
        if (!_restCaptured)
        {
            _restPosition = t.localPosition;
            _restCaptured = true;
        }

        var phase = normalizedTime * MathF.PI * 2f;
        switch (clip.motion)
        {
            case ClipMotion.Bob:
                t.localPosition = _restPosition + new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * clip.amount, 0f);
                break;
            case ClipMotion.Lunge:
                t.localPosition = _restPosition + new Vector3(MathF.Max(0f, MathF.Sin(phase)) * clip.amount, 0f, 0f);
                break;
            case ClipMotion.Fade:
                var c = target.color;
                c.a = 1f - (normalizedTime * clip.amount);
                target.color = c;
                break;
            case ClipMotion.Pulse:
                var s = 1f + (MathF.Sin(phase) * clip.amount);
                t.localScale = new Vector3(s, s, 1f);
                break;
        }
    }
}
