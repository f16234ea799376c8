namespace Ironvale.Game;

/// <summary>One enemy's hit points, its bar and its death marks. Every hit on an enemy goes through
/// <see cref="ReduceHp"/>.</summary>
public sealed class Health
{
    /// <summary>Bar height as a share of the bar sprite's.</summary>
    private const float BarHeight = 0.9f;

    private static readonly Color Full = new(0.25f, 0.85f, 0.2f, 1f);
    private static readonly Color Empty = new(0.9f, 0.15f, 0.1f, 1f);

    public Enemy m_Enemy = null!;
    public Transform? TranHpBar;
    public int iOriginalHp;
    public int iCurrentHp;
    public GameObject? objBloodMark;
    public Vector3 vHpBar = new(1f, BarHeight, 0f);

    private SpriteRenderer? _fill;

    public void Init(Enemy _enemy)
    {
        m_Enemy = _enemy;
        TranHpBar = _enemy.tranHPBar;
        _fill = TranHpBar is { childCount: > 0 } ? TranHpBar.GetChild(0).gameObject.GetComponent<SpriteRenderer>() : null;
        var level = TheLevel.Instance;
        var wave = level is null ? 0 : level.iCurrentWave + 1;
        var waves = level?.iMAX_WAVE_CONFIG ?? 0;
        var hp = _enemy.DATA.GetHp(wave, waves);
        iOriginalHp = hp;
        iCurrentHp = hp;
        ShowHpBar(1f);
    }

    /// <summary>Takes damage: nothing outside the play field; hit points below 0 kill, exactly 0 does not.</summary>
    public void ReduceHp(int _damage)
    {
        var enemy = m_Enemy;
        if (enemy is null || !enemy.isInGameplay || enemy.m_tranBodyPoint is null)
        {
            return;
        }

        var blood = TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.BloodOfEnemy);
        if (blood is not null)
        {
            blood.transform.position = enemy.m_tranBodyPoint.position;
            blood.SetActive(true);
        }

        enemy.Flash();
        iCurrentHp -= _damage;
        if (iCurrentHp < 0)
        {
            iCurrentHp = 0;
            ShowMarkOfBlood();
            enemy.SetStatus(Enemy.STATUS.Die);
        }

        ShowHpBar(GetFactor());
    }

    /// <summary>Death marks at the enemy's position: an explosion for a boss; otherwise the coin text and, for a
    /// walker, a blood stain.</summary>
    public void ShowMarkOfBlood()
    {
        var enemy = m_Enemy;
        var pos = enemy.transform.position;
        if (enemy.DATA.bIsBoss)
        {
            Place(TheEnumManager.ITEMS_POOLING.Explosion_of_mine, pos);
            return;
        }

        var text = Place(TheEnumManager.ITEMS_POOLING.EffEnemyText, pos);
        if (text is not null)
        {
            text.GetComponent<CoinText>()?.SetText(CountTexts.Plus(enemy.DATA.iConfigCoin));
        }

        if (enemy.DATA.bIsInfantry)
        {
            Place(TheEnumManager.ITEMS_POOLING.BloodMark, pos);
        }
    }

    /// <summary>Scales the bar from its left end to the fraction and tints it from green (full) to red (empty).</summary>
    public void ShowHpBar(float _fraction)
    {
        vHpBar = new Vector3(_fraction, BarHeight, 0f);
        if (TranHpBar is not null)
        {
            TranHpBar.localScale = vHpBar;
        }

        if (_fill is not null)
        {
            var t = Math.Clamp(_fraction, 0f, 1f);
            _fill.color = new Color(
                Empty.r + ((Full.r - Empty.r) * t),
                Empty.g + ((Full.g - Empty.g) * t),
                Empty.b + ((Full.b - Empty.b) * t),
                1f);
        }
    }

    public float GetFactor() => iOriginalHp == 0 ? 0f : (float)iCurrentHp / iOriginalHp;

    /// <summary>Takes an effect from its pool, places it and activates it.</summary>
    private GameObject? Place(TheEnumManager.ITEMS_POOLING _kind, Vector3 _pos)
    {
        var item = TheObjPoolingManager.Take(_kind);
        if (item is null)
        {
            return null;
        }

        item.transform.position = _pos;
        objBloodMark = item;
        item.SetActive(true);
        return item;
    }
}
