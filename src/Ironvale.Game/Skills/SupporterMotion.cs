namespace Ironvale.Game.Skills;

/// <summary>The idle motion of a mine or a pond on game time: the picture's tint swings to a second tint and back (the
/// mine blinks, the pond shimmers), and a pond's bubbles rise from their spots and fade, each a little later than the
/// one before. The object itself is never moved or scaled, so its trigger stays put. Allocates nothing.</summary>
internal sealed class SupporterMotion : Component
{
    /// <summary>Height a bubble rises before it bursts, world units.</summary>
    private const float BubbleRise = 0.35f;

    public SpriteRenderer? Picture;

    public Color PulseTint = Color.white;

    /// <summary>Seconds of one swing of the tint, and of one bubble's rise.</summary>
    public float Period = 1f;

    public SpriteRenderer[]? Bubbles;
    public Vector3[]? BubbleRest;

    private float _clock;

    protected override void OnEnable() => _clock = 0f;

    protected override void Update()
    {
        _clock += Time.deltaTime;
        var phase = _clock / Period;
        if (Picture is not null)
        {
            var k = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
            var c = PulseTint;
            Picture.color = new Color(1f + ((c.r - 1f) * k), 1f + ((c.g - 1f) * k), 1f + ((c.b - 1f) * k), 1f + ((c.a - 1f) * k));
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
