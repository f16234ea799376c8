namespace Ironvale.Game.Effects;

/// <summary>A tower's range circle: shown whenever its object is activated, it fades out and hides itself after a
/// while. Real time, so it also goes away while the battle is paused.</summary>
public sealed class CircleRange : Component
{
    /// <summary>Seconds of real time the circle stays, its fade included.</summary>
    public float fTimeShow = 1.5f;

    /// <summary>Seconds of real time at the end of the stay over which the circle fades out.</summary>
    public float fFadeTime = 0.3f;

    /// <summary>Opacity of the circle while fully shown.</summary>
    public float fAlpha = 0.85f;

    private SpriteRenderer? _renderer;
    private float _left;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        _left = fTimeShow;
        SetAlpha(fAlpha);
    }

    protected override void Update()
    {
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }

        if (_left < fFadeTime)
        {
            SetAlpha(fAlpha * (_left / fFadeTime));
        }
    }

    private void SetAlpha(float _alpha)
    {
        if (_renderer is null)
        {
            return;
        }

        var c = _renderer.color;
        c.a = _alpha;
        _renderer.color = c;
    }
}
