using System.Collections;

namespace Ironvale.Game;

/// <summary>The rocket launcher: one rocket per reload at the first two levels, a salvo of three rockets 0.2 s apart at
/// the last two, whatever its record's bullet count.</summary>
public sealed class TowerRocketLaucher : Tower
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

    // Salvo routines that ended, kept for the next salvos.
    private readonly Stack<Salvo> _freeSalvos = new();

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
            ShotOne(_enemy, TheSound.SOUND_IN_GAME.attack_magic);
            return;
        }

        StartCoroutine(Shot(_enemy));
    }

    /// <summary>The salvo: at the first two levels one rocket, else three rockets with a pause after each.</summary>
    public IEnumerator Shot(Enemy _enemy)
    {
        var salvo = _freeSalvos.Count > 0 ? _freeSalvos.Pop() : new Salvo(this);
        salvo.Begin(_enemy);
        return salvo;
    }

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

    /// <summary>The steps of <see cref="Shot"/>, reused from salvo to salvo.</summary>
    private sealed class Salvo : IReusableRoutine
    {
        private readonly TowerRocketLaucher _tower;
        private Enemy _enemy = null!;
        private int _shots;
        private bool _begun;
        private bool _done;

        public Salvo(TowerRocketLaucher tower) => _tower = tower;

        public object? Current { get; private set; }

        public void Begin(Enemy enemy)
        {
            _enemy = enemy;
            _shots = 0;
            _begun = false;
            _done = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }

            var tower = _tower;
            if (!_begun)
            {
                _begun = true;
                if (tower.eTowerLevel <= TheEnumManager.TOWER_LEVEL.level_2)
                {
                    tower.ShotOne(_enemy, TheSound.SOUND_IN_GAME.attack_magic);
                    return Finish();
                }
            }
            else
            {
                _shots++;
            }

            if (_shots >= SalvoSize)
            {
                return Finish();
            }

            tower.ShotOne(_enemy, TheSound.SOUND_IN_GAME.attack_rocket_laucher);
            Current = tower._wait;
            return true;
        }

        public void Reset() => Begin(_enemy);

        public void Release()
        {
            _enemy = null!;
            _tower._freeSalvos.Push(this);
        }

        private bool Finish()
        {
            _done = true;
            Current = null;
            return false;
        }
    }
}
