using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The archer tower: one arrow per reload at the first two levels, a volley of as many arrows as its record
/// says, 0.2 s apart, at the last two.</summary>
public sealed class TowerArcher : Tower, IVolleyTower
{
    /// <summary>Seconds of game time between two arrows of a volley.</summary>
    private const float VolleyGap = 0.2f;

    public BulletArcher? _bullet;
    public Transform? m_StartBullet1;
    public GameObject? m_objCricleRange;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;
    public GameObject? objEffMagicCircle;
    public WaitForSeconds _wait = new(VolleyGap);

    private readonly Stack<VolleyRoutine> _freeVolleys = new();

    public override void Init()
    {
        base.Init();
        objEffMagicCircle?.SetActive(false);
    }

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        if (eTowerLevel <= TheEnumManager.TOWER_LEVEL.level_2)
        {
            // A single arrow needs no waiting, so it is launched at once rather than through a routine.
            ShotOne(_enemy, AttackSound);
            return;
        }

        StartCoroutine(Shot(_enemy));
    }

    /// <summary>The volley: the count is read again before every arrow, and the pauses go on when arrows are skipped.</summary>
    public IEnumerator Shot(Enemy _enemy) => VolleyRoutine.Take(this, _enemy);

    TheEnumManager.TOWER_LEVEL IVolleyTower.VolleyLevel => eTowerLevel;

    int IVolleyTower.VolleyShots => TOWER_DATA.GetNumberOfBullet(eTowerLevel);

    WaitForSeconds IVolleyTower.VolleyWait => _wait;

    Stack<VolleyRoutine> IVolleyTower.FreeVolleys => _freeVolleys;

    void IVolleyTower.FireLoneShot(Enemy _enemy) => ShotOne(_enemy, AttackSound);

    void IVolleyTower.FireVolleyShot(Enemy _enemy) => ShotOne(_enemy, VolleySound);

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowSprite(sprTowerRender, LIST_TOWER_SPRITE, _level);
        RaiseTopParts(_level);
        if (_level == TheEnumManager.TOWER_LEVEL.level_4)
        {
            objEffMagicCircle?.SetActive(true);
        }
    }

    private void ShotOne(Enemy _enemy, TheSound.SOUND_IN_GAME _sound)
    {
        if (!_enemy.isInGameplay)
        {
            return;
        }

        _bullet = LaunchBezier(TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher, _sound, m_StartBullet1, _enemy) as BulletArcher ?? _bullet;
    }
}
