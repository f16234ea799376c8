namespace Ironvale.Game;

/// <summary>The battle's enemy pools, one per enemy kind the level lists.</summary>
public sealed class TheEnemyPooling : Component
{
    public sealed class EnemyPool
    {
        public TheEnumManager.ENEMY eEnemy;
        public readonly List<Enemy> LIST_ENEMY = new();

        /// <summary>An idle (inactive) enemy of the pool, or null.</summary>
        public Enemy? GetEnemy()
        {
            foreach (var e in LIST_ENEMY)
            {
                if (!e.gameObject.activeSelf)
                {
                    return e;
                }
            }

            return null;
        }
    }

    public static TheEnemyPooling? Instance { get; private set; }

    public readonly List<EnemyPool> LIST_POOL = new();

    protected override void Awake()
    {
        if (Instance is null || !Exists(Instance))
        {
            Instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Init(List<TheEnumManager.ENEMY> kinds)
    {
        foreach (var kind in kinds)
        {
            if (GetZombiePool(kind) is null)
            {
                LIST_POOL.Add(new EnemyPool { eEnemy = kind });
            }
        }
    }

    public EnemyPool? GetZombiePool(TheEnumManager.ENEMY kind)
    {
        foreach (var pool in LIST_POOL)
        {
            if (pool.eEnemy == kind)
            {
                return pool;
            }
        }

        return null;
    }

    internal static void ResetStatics() => Instance = null;
}
