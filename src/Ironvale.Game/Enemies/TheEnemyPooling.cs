using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>The battle's owner of enemy objects: one pool per enemy kind the level lists, growing by one whenever it
/// runs dry, and the list of enemies in play with the nearest-enemy query every tower and soldier targets with.</summary>
public sealed class TheEnemyPooling : Component
{
    /// <summary>Enemies made per pool when the level starts.</summary>
    private const int EnemiesPerPool = 10;

    public sealed class ClassUnitPool
    {
        public TheEnumManager.ENEMY eEnemy;
        public List<Enemy> LIST_ENEMY = new();
        public int iTotalZombie;

        /// <summary>Makes <paramref name="_count"/> inactive enemies of the pool's kind.</summary>
        public void Init(int _count)
        {
            for (var i = 0; i < _count; i++)
            {
                var enemy = Create();
                if (enemy is not null)
                {
                    LIST_ENEMY.Add(enemy);
                }
            }

            iTotalZombie = LIST_ENEMY.Count;
        }

        /// <summary>The first idle (inactive) enemy; when all are busy, one more is made. The caller activates it.</summary>
        public Enemy? GetEnemy()
        {
            for (var i = 0; i < LIST_ENEMY.Count; i++)
            {
                var enemy = LIST_ENEMY[i];
                if (!enemy.gameObject.activeSelf)
                {
                    return enemy;
                }
            }

            var extra = Create();
            if (extra is not null)
            {
                LIST_ENEMY.Add(extra);
                iTotalZombie += 1;
            }

            return extra;
        }

        private Enemy? Create()
        {
            var template = TheObjPoolingManager.Instance?.GetEnemyPrefab(eEnemy);
            if (template is null)
            {
                Log.Error("ENEMY POOL: no template for " + eEnemy);
                return null;
            }

            var obj = Instantiate(template, Enemy.ParkingPosition, Vector3.Zero);
            obj.SetActive(false);
            var enemy = obj.GetComponent<Enemy>();
            if (enemy is null)
            {
                Log.Error("ENEMY POOL: the template of " + eEnemy + " has no enemy");
                Destroy(obj);
            }

            return enemy;
        }
    }

    public static TheEnemyPooling? Instance => SingleInstance<TheEnemyPooling>.Instance;

    public int iTotalKindOfEnemy;
    public List<ClassUnitPool> LIST_ENEMY_POOL = new();
    public EnemyList LIST_ENEMY_IN_GAMEPLAY = new();

    private TheEventManager.EnemyEvent? _add;
    private TheEventManager.EnemyEvent? _remove;

    protected override void Awake()
    {
        SingleInstance<TheEnemyPooling>.Claim(this);

        _add = AddToEnemylistGameplay;
        _remove = RemoveEnemyFormListGameplay;
    }

    protected override void OnEnable()
    {
        TheEventManager.OnEnemyIsBorn += _add;
        TheEventManager.OnEnemyIsDetroyOnRoad += _remove;
        TheEventManager.OnEnemyCompletedRoad += _remove;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnEnemyIsBorn -= _add;
        TheEventManager.OnEnemyIsDetroyOnRoad -= _remove;
        TheEventManager.OnEnemyCompletedRoad -= _remove;
    }

    /// <summary>One pool of ten per listed kind, in list order; a kind listed twice gets two pools (the first serves).</summary>
    public void Init(List<TheEnumManager.ENEMY> _list)
    {
        foreach (var kind in _list)
        {
            var pool = new ClassUnitPool { eEnemy = kind };
            pool.Init(EnemiesPerPool);
            LIST_ENEMY_POOL.Add(pool);
        }

        iTotalKindOfEnemy = LIST_ENEMY_POOL.Count;
    }

    /// <summary>The first pool of that kind, or null.</summary>
    public ClassUnitPool? GetZombiePool(TheEnumManager.ENEMY _enemy)
    {
        for (var i = 0; i < LIST_ENEMY_POOL.Count; i++)
        {
            if (LIST_ENEMY_POOL[i].eEnemy == _enemy)
            {
                return LIST_ENEMY_POOL[i];
            }
        }

        return null;
    }

    public void AddToEnemylistGameplay(Enemy _enemy)
    {
        if (!LIST_ENEMY_IN_GAMEPLAY.Contains(_enemy))
        {
            LIST_ENEMY_IN_GAMEPLAY.Add(_enemy);
        }
    }

    public void RemoveEnemyFormListGameplay(Enemy _enemy) => LIST_ENEMY_IN_GAMEPLAY.Remove(_enemy);

    /// <summary>The nearest enemy strictly within range that passes the kind filter and is in play. The search radius
    /// shrinks to every enemy that passes distance and kind, even one outside the field or dead, so a later enemy must
    /// be closer than it; at equal distances the first in list order wins.</summary>
    public Enemy? FindNearestEnemy(Vector2 _fromPos, float _range, TheEnumManager.ENEMY_KIND eKindOfEnemy)
    {
        Enemy? result = null;
        var radius = _range;
        // Positions come from the list's transforms, so an enemy object is visited only when it is closer.
        var transforms = LIST_ENEMY_IN_GAMEPLAY.Transforms;
        var enemies = LIST_ENEMY_IN_GAMEPLAY.Enemies;
        for (var i = 0; i < enemies.Length; i++)
        {
            var p = transforms[i].position;
            var d = Vector2.Distance(_fromPos, new Vector2(p.X, p.Y));
            if (!(d < radius))
            {
                continue;
            }

            var enemy = enemies[i];
            var accepted = eKindOfEnemy switch
            {
                TheEnumManager.ENEMY_KIND.Infantry => enemy.DATA is { bIsInfantry: true },
                TheEnumManager.ENEMY_KIND.Airforce => enemy.DATA is { bIsAirForece: true },
                _ => true,
            };
            if (!accepted)
            {
                continue;
            }

            radius = d;
            if (enemy.isInGameplay)
            {
                result = enemy;
            }
        }

        return result;
    }
}
