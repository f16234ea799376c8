using Ironvale.Game.Effects;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Enemies;

/// <summary>One enemy's hit points, its bar and its death marks. Every hit on an enemy goes through
/// <see cref="ReduceHp(int, Tower)"/>.</summary>
public sealed class Health
{
    /// <summary>Height of the bar's fill as a share of the bar's.</summary>
    public const float BarHeight = 0.9f;

    /// <summary>Steps of the drawn bar: it is one picture per step, back and tinted fill painted together, so a bar
    /// is a single quad to draw, and thousands of bars are a large share of a crowded frame on a software renderer.
    /// At this many steps a step is about a pixel and a half of a full-height screen.</summary>
    public const int BarSteps = 64;

    private static readonly Color Full = new(0.25f, 0.85f, 0.2f, 1f);
    private static readonly Color Empty = new(0.9f, 0.15f, 0.1f, 1f);

    private static readonly Sprite[] BarPictures = MakeBarPictures();

    public Enemy m_Enemy = null!;
    public Transform? TranHpBar;
    public int iOriginalHp;
    public int iCurrentHp;
    public GameObject? objBloodMark;
    public Vector3 vHpBar = new(1f, BarHeight, 0f);

    private SpriteRenderer? _bar;

    public void Init(Enemy _enemy)
    {
        m_Enemy = _enemy;
        TranHpBar = _enemy.tranHPBar;
        _bar = _enemy.HpBarPicture;
        var level = TheLevel.Instance;
        var wave = level is null ? 0 : level.iCurrentWave + 1;
        var waves = level?.iMAX_WAVE_CONFIG ?? 0;
        var hp = _enemy.DATA.GetHp(wave, waves);
        iOriginalHp = hp;
        iCurrentHp = hp;
        ShowHpBar(1f);
    }

    /// <summary>Takes damage: nothing outside the play field; hit points below 0 kill, exactly 0 does not. A hit
    /// while a rocket bursts is credited to its tower (<see cref="DamageCredit"/>).</summary>
    public void ReduceHp(int _damage) => ReduceHp(_damage, DamageCredit.Current);

    /// <summary>As <see cref="ReduceHp(int)"/>, crediting the hit points taken and a kill to
    /// <paramref name="_source"/>, the tower or soldier that dealt it; the enemy's armour turns part of such a hit
    /// aside.</summary>
    public void ReduceHp(int _damage, Tower? _source)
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

        if (_source is not null)
        {
            _damage = enemy.DATA.DamageThroughArmour(_damage, _source.TOWER_DATA.bCrackArmour);
        }

        enemy.Flash();
        var before = iCurrentHp;
        iCurrentHp -= _damage;
        var killed = iCurrentHp < 0;
        if (killed)
        {
            iCurrentHp = 0;
        }

        // What the hit took: a blow bigger than what is left counts only what was left.
        DamageCredit.Credit(_source, before - iCurrentHp, killed);
        if (killed)
        {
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

    /// <summary>Scales the bar from its left end to the fraction and shows the bar's picture of that step, its fill
    /// tinted from green (full) to red (empty).</summary>
    public void ShowHpBar(float _fraction)
    {
        vHpBar = new Vector3(_fraction, BarHeight, 0f);
        if (TranHpBar is not null)
        {
            TranHpBar.localScale = vHpBar;
        }

        if (_bar is not null)
        {
            _bar.sprite = BarPictures[BarStep(_fraction)];
        }
    }

    /// <summary>The step of the bar's picture for a fraction of hit points; any hit points left show at least one.</summary>
    public static int BarStep(float _fraction)
    {
        if (!(_fraction > 0f))
        {
            return 0;
        }

        return Math.Clamp((int)MathF.Round(_fraction * BarSteps), 1, BarSteps);
    }

    /// <summary>The name of the bar's picture at a step.</summary>
    public static string BarPictureName(int _step) => "ui/hpbar_" + _step.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The fill's tint at a fraction of hit points.</summary>
    public static Color BarColor(float _fraction)
    {
        var t = Math.Clamp(_fraction, 0f, 1f);
        return new Color(
            Empty.r + ((Full.r - Empty.r) * t),
            Empty.g + ((Full.g - Empty.g) * t),
            Empty.b + ((Full.b - Empty.b) * t),
            1f);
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

    private static Sprite[] MakeBarPictures()
    {
        var pictures = new Sprite[BarSteps + 1];
        for (var i = 0; i <= BarSteps; i++)
        {
            pictures[i] = Sprite.Get(BarPictureName(i));
        }

        return pictures;
    }
}
