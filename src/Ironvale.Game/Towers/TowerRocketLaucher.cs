using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>The rocket launcher: one rocket per reload at the first two levels, a salvo of three rockets 0.2 s apart at
/// the last two, whatever its record's bullet count.</summary>
public sealed class TowerRocketLaucher : Tower, IVolleyTower
{
    /// <summary>Seconds of game time between two rockets of a salvo.</summary>
    private const float SalvoGap = 0.2f;

    /// <summary>Rockets in a salvo.</summary>
    private const int SalvoSize = 3;

    public BulletArcher? _bullet;
    public GameObject? m_objCricleRange;
    public Transform? m_tranBulletPos1;
    public List<GameObject> LIST_TOWER_LEVEL = new();
    public WaitForSeconds _wait = new(SalvoGap);

    private readonly Stack<VolleyRoutine> _freeSalvos = new();

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        if (eTowerLevel <= TheEnumManager.TOWER_LEVEL.level_2)
        {
            // A single rocket needs no waiting, so it is launched at once rather than through a routine.
            ShotOne(_enemy, AttackSound);
            return;
        }

        StartCoroutine(Shot(_enemy));
    }

    /// <summary>The salvo: at the first two levels one rocket, else three rockets with a pause after each.</summary>
    public IEnumerator Shot(Enemy _enemy) => VolleyRoutine.Take(this, _enemy);

    TheEnumManager.TOWER_LEVEL IVolleyTower.VolleyLevel => eTowerLevel;

    int IVolleyTower.VolleyShots => SalvoSize;

    WaitForSeconds IVolleyTower.VolleyWait => _wait;

    Stack<VolleyRoutine> IVolleyTower.FreeVolleys => _freeSalvos;

    void IVolleyTower.FireLoneShot(Enemy _enemy) => ShotOne(_enemy, AttackSound);

    void IVolleyTower.FireVolleyShot(Enemy _enemy) => ShotOne(_enemy, VolleySound);

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowLevelObject(LIST_TOWER_LEVEL, _level);
        RaiseTopParts(_level);
    }

    private void ShotOne(Enemy _enemy, TheSound.SOUND_IN_GAME _sound)
    {
        if (!_enemy.isInGameplay)
        {
            return;
        }

        _bullet = LaunchBezier(TheEnumManager.ITEMS_POOLING.Bullet_RocketLaucher, _sound, m_tranBulletPos1, _enemy) as BulletArcher ?? _bullet;
    }
}
