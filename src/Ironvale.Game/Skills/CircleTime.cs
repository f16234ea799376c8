namespace Ironvale.Game.Skills;

/// <summary>The cooldown dial over a skill button: a radial fill that is full just after use and empties over
/// <see cref="fTimeLife"/> seconds of game time, so it stops while the game is paused and runs twice as fast at double
/// speed.</summary>
public sealed class CircleTime : Component
{
    public Image? m_Image;

    /// <summary>Cooldown every skill button has unless its dial says otherwise, seconds of game time.</summary>
    public const float Cooldown = 3f;

    /// <summary>Cooldown length, seconds of game time.</summary>
    public float fTimeLife = Cooldown;

    /// <summary>Seconds of the cooldown left; 0 when ready.</summary>
    public float fCountTime;

    protected override void Awake() => m_Image ??= GetComponent<Image>();

    protected override void Start()
    {
        fCountTime = 0f;
        Fill();
    }

    protected override void Update() => Fill();

    /// <summary>One frame of the count-down, then the fill shows the share of the cooldown left.</summary>
    public void Fill()
    {
        if (fCountTime > 0f)
        {
            fCountTime -= Time.deltaTime;
        }

        if (m_Image is not null)
        {
            m_Image.fillAmount = fTimeLife > 0f ? MathF.Max(0f, fCountTime) / fTimeLife : 0f;
        }
    }

    public void StartCount() => fCountTime = fTimeLife;

    public bool IsReady() => fCountTime <= 0f;
}
