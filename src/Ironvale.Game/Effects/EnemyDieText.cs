namespace Ironvale.Game.Effects;

/// <summary>The comic word that pops up where an enemy falls: every time it is shown it leans at a fresh angle and
/// picks one of its words, so a row of kills never reads like a stamp.</summary>
public sealed class EnemyDieText : Component
{
    /// <summary>Whole degrees of the lean, the lower end included, the upper end excluded (−13 … 12).</summary>
    public const int MinTilt = -13;
    public const int MaxTiltExclusive = 13;

    /// <summary>The object leaned; the word's own transform by default.</summary>
    public Transform? m_tranOfRender;

    public SpriteRenderer? m_spriteRender;

    /// <summary>The word pictures to choose from.</summary>
    public readonly List<Sprite> LIST_SPRITE = new();

    /// <summary>The word shown last.</summary>
    public int _index;

    protected override void Awake()
    {
        m_spriteRender ??= GetComponentInChildren<SpriteRenderer>();
        m_tranOfRender ??= m_spriteRender?.transform;
    }

    protected override void OnEnable()
    {
        // The lean is drawn before the word, so a seeded run shows the same pair every time.
        var tilt = Random.Range(MinTilt, MaxTiltExclusive);
        if (m_tranOfRender is not null)
        {
            m_tranOfRender.localEulerAngles = new Vector3(0f, 0f, tilt);
        }

        if (LIST_SPRITE.Count == 0)
        {
            return;
        }

        _index = Random.Range(0, LIST_SPRITE.Count);
        if (m_spriteRender is not null)
        {
            m_spriteRender.sprite = LIST_SPRITE[_index];
        }
    }
}
