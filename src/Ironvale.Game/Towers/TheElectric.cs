namespace Ironvale.Game.Towers;

/// <summary>One lightning emitter of the thunder tower: a two-point line from where the emitter stood when it was
/// created to a target point, shown for a blink.</summary>
public sealed class TheElectric : Component
{
    /// <summary>Seconds of game time a bolt stays visible.</summary>
    private const float BoltTime = 0.13f;

    public LineRenderer? m_lineRenderer;
    public GameObject objLineRender = null!;
    public Vector2[] LIST_POS = new Vector2[2];

    private Action? _turnOff;

    protected override void Awake()
    {
        var p = transform.position;
        LIST_POS = new Vector2[2];
        LIST_POS[0] = new Vector2(p.X, p.Y);
        m_lineRenderer = GetComponent<LineRenderer>();
        objLineRender = gameObject;
        _turnOff = TurnOffLine;
    }

    /// <summary>Draws the bolt to <paramref name="_pos"/> and hides it again shortly after.</summary>
    public void ShowElectric(Vector2 _pos)
    {
        gameObject.SetActive(true);
        LIST_POS[1] = _pos;
        if (m_lineRenderer is not null)
        {
            m_lineRenderer.positionCount = 2;
            m_lineRenderer.SetPosition(0, new Vector3(LIST_POS[0], 0f));
            m_lineRenderer.SetPosition(1, new Vector3(LIST_POS[1], 0f));
        }

        _turnOff ??= TurnOffLine;
        Invoke(_turnOff, BoltTime);
    }

    public void TurnOffLine() => objLineRender.SetActive(false);
}
