namespace Ironvale.Game;

/// <summary>The idle motion of a mine or a pond on game time: the picture breathes, and a pond's bubbles rise from
/// their spots and fade, each a little later than the one before. It moves only children, and allocates nothing.</summary>
internal sealed class SupporterMotion : Component
{
    /// <summary>Height a bubble rises before it bursts, world units.</summary>
    private const float BubbleRise = 0.35f;

    public Transform? Body;

    /// <summary>Share by which the picture grows and shrinks.</summary>
    public float Pulse;

    /// <summary>Seconds of one breath, and of one bubble's rise.</summary>
    public float Period = 1f;

    public SpriteRenderer[]? Bubbles;
    public Vector3[]? BubbleRest;

    private float _clock;

    protected override void OnEnable() => _clock = 0f;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        var phase = _clock / Period;
        if (Body is not null)
        {
            var s = 1f + (Pulse * MathF.Sin(phase * MathF.Tau));
            Body.localScale = new Vector3(s, s, 1f);
        }

        if (Bubbles is null || BubbleRest is null)
        {
            return;
        }

        for (var i = 0; i < Bubbles.Length; i++)
        {
            var t = phase + ((float)i / Bubbles.Length);
            t -= MathF.Floor(t);
            var bubble = Bubbles[i];
            bubble.transform.localPosition = BubbleRest[i] + new Vector3(0f, BubbleRise * t, 0f);
            var scale = 0.6f + (0.4f * t);
            bubble.transform.localScale = new Vector3(scale, scale, 1f);
            var c = bubble.color;
            c.a = 1f - (t * t);
            bubble.color = c;
        }
    }
}
