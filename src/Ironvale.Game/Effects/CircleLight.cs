namespace Ironvale.Game.Effects;

/// <summary>A light that fades out on its own: the sprite's alpha drops by <see cref="FadePerSecond"/> per second of
/// game time while it is above 0; the colour channels stay.</summary>
public sealed class CircleLight : Component
{
    /// <summary>Alpha lost per second of game time: a full light is gone in 4 seconds.</summary>
    public const float FadePerSecond = 0.25f;

    public SpriteRenderer? m_spriteRenderer;
    public float _a;

    protected override void Awake()
    {
        m_spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (m_spriteRenderer is null)
        {
            return;
        }

        var color = m_spriteRenderer.color;
        _a = color.a;
        if (_a <= 0f)
        {
            return;
        }

        // Never below 0: a negative alpha would only confuse the next reader of the colour.
        _a = MathF.Max(0f, _a - (FadePerSecond * Time.deltaTime));
        color.a = _a;
        m_spriteRenderer.color = color;
    }
}
