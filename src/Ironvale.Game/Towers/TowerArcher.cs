using System.Collections;

namespace Ironvale.Game;

/// <summary>The archer tower: one arrow per reload at the first two levels, a volley of as many arrows as its record
/// says, 0.2 s apart, at the last two.</summary>
public sealed class TowerArcher : Tower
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

    // Volley routines that ended, kept for the next volleys.
    private readonly Stack<Volley> _freeVolleys = new();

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
            ShotOne(_enemy);
            return;
        }

        StartCoroutine(Shot(_enemy));
    }

    /// <summary>The volley: the count is read again before every arrow, and the pauses go on when arrows are skipped.</summary>
    public IEnumerator Shot(Enemy _enemy)
    {
        var volley = _freeVolleys.Count > 0 ? _freeVolleys.Pop() : new Volley(this);
        volley.Begin(_enemy);
        return volley;
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowSprite(sprTowerRender, LIST_TOWER_SPRITE, _level);
        RaiseTopParts(_level);
        if (_level == TheEnumManager.TOWER_LEVEL.level_4)
        {
            objEffMagicCircle?.SetActive(true);
        }
    }

    private void ShotOne(Enemy _enemy)
    {
        if (!_enemy.isInGameplay)
        {
            return;
        }

        _bullet = LaunchBezier(TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher, TheSound.SOUND_IN_GAME.attack_archer, m_StartBullet1, _enemy) as BulletArcher ?? _bullet;
    }

    /// <summary>The steps of <see cref="Shot"/>, reused from volley to volley.</summary>
    private sealed class Volley : IReusableRoutine
    {
        private readonly TowerArcher _tower;
        private Enemy _enemy = null!;
        private int _shots;
        private bool _begun;
        private bool _done;

        public Volley(TowerArcher tower) => _tower = tower;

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
                    tower.ShotOne(_enemy);
                    return Finish();
                }
            }
            else
            {
                _shots++;
            }

            if (_shots >= tower.TOWER_DATA.GetNumberOfBullet(tower.eTowerLevel))
            {
                return Finish();
            }

            tower.ShotOne(_enemy);
            Current = tower._wait;
            return true;
        }

        public void Reset() => Begin(_enemy);

        public void Release()
        {
            _enemy = null!;
            _tower._freeVolleys.Push(this);
        }

        private bool Finish()
        {
            _done = true;
            Current = null;
            return false;
        }
    }
}
