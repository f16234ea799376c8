namespace Ironvale.Game.Effects;

/// <summary>The short animation of a pooled effect, restarted at every enable: frames swapped over the duration, a
/// scale from start to end, an alpha from start to end and a steady rise. It moves a visual child, so the effect's own
/// placement and scale (set by whoever shows it) stay untouched.</summary>
public sealed class EffectMotion : Component
{
    /// <summary>The animated child.</summary>
    public Transform? Visual;

    public SpriteRenderer? Renderer;
    public TextMesh? Label;

    /// <summary>Frames shown one after the other over <see cref="Duration"/>; none keeps the sprite.</summary>
    public Sprite[]? Frames;

    /// <summary>Seconds of game time of one pass; the pass holds its last state afterwards.</summary>
    public float Duration = 0.5f;

    public float StartScale = 1f;
    public float EndScale = 1f;
    public float StartAlpha = 1f;
    public float EndAlpha = 1f;

    /// <summary>Rise of the visual, world units per second of game time.</summary>
    public float Rise;

    private float _elapsed;
    private Vector3 _rest;
    private bool _restTaken;

    // The last state was put on the pictures; many effects stay on long after their pass, and rewriting the same
    // state every frame would visit their pictures for nothing.
    private bool _held;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _held = false;
        if (Visual is not null && !_restTaken)
        {
            _rest = Visual.localPosition;
            _restTaken = true;
        }

        Apply();
    }

    protected override void Update()
    {
        if (_held)
        {
            return;
        }

        _elapsed += Time.deltaTime;
        Apply();
        _held = _elapsed >= Duration;
    }

    private void Apply()
    {
        var t = Duration <= 0f ? 1f : MathF.Min(1f, _elapsed / Duration);
        if (Frames is { Length: > 0 } frames && Renderer is not null)
        {
            Renderer.sprite = frames[Math.Min(frames.Length - 1, (int)(t * frames.Length))];
        }

        var alpha = StartAlpha + ((EndAlpha - StartAlpha) * t);
        if (Renderer is not null)
        {
            var c = Renderer.color;
            c.a = alpha;
            Renderer.color = c;
        }

        if (Label is not null)
        {
            var c = Label.color;
            c.a = alpha;
            Label.color = c;
        }

        if (Visual is not null)
        {
            var s = StartScale + ((EndScale - StartScale) * t);
            Visual.localScale = new Vector3(s, s, 1f);
            Visual.localPosition = _rest + new Vector3(0f, Rise * MathF.Min(_elapsed, Duration), 0f);
        }
    }
}
