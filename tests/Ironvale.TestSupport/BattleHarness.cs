using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.TestSupport;

/// <summary>
/// A real battle run headless, for tests and the benchmark: boots the game in its own data directory, opens a level,
/// places towers on its spots, releases enemies onto its roads, steps frames and reports what happened.
/// </summary>
public sealed class BattleHarness : IDisposable
{
    /// <summary>Real seconds per frame.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Hearts a kept-walking battle is topped up to every frame: more than a frame's arrivals can take, and a
    /// number the HUD shows as a player could see it.</summary>
    private const int EndlessHearts = 900;

    /// <summary>A kept-walking battle's purse is set back to this every frame: the kills of a frame move it a little,
    /// as in a real battle, instead of letting it climb through numbers no battle reaches.</summary>
    private const int SteadyPurse = 1_000;

    private readonly bool _ownsDirectory;
    private EnemyRefill? _refill;

    private BattleHarness(string dataDirectory, bool ownsDirectory, int levelNumber, int seed, IPlatform platform)
    {
        DataDirectory = dataDirectory;
        _ownsDirectory = ownsDirectory;
        Directory.CreateDirectory(dataDirectory);
        if (levelNumber > 1)
        {
            var record = new ThePlayerData { iCurrentLevel = levelNumber - 1 };
            File.WriteAllBytes(Path.Combine(dataDirectory, PlayerDataFile.FileName), JsonRecord.Write(record));
        }

        Output = platform;
        Host = new GameHost(platform);
        // Nobody reads the first level's tutorial here, and it would pause the battle 1.2 s in.
        IronvaleGame.Boot(Host, new GameOptions { DataDirectory = dataDirectory, StartScene = nameof(TheEnumManager.SCENE.Gameplay), Seed = seed, Tutorials = false });
        Host.Step(Frame);
    }

    public GameHost Host { get; }

    /// <summary>The platform the battle runs on: the headless one, or a window the benchmark gave.</summary>
    public IPlatform Output { get; }

    /// <summary>The headless platform of a battle started without a window.</summary>
    public HeadlessPlatform Platform => Output as HeadlessPlatform ?? throw new InvalidOperationException("This battle runs on another platform.");

    public string DataDirectory { get; }

    public TheLevel Level => TheLevel.Instance ?? throw new InvalidOperationException("No level is running.");

    public TheGameStatusManager.GAME_STATUS Status => TheGameStatusManager.CURRENT_STATUS;

    public int EnemiesInPlay => TheEnemyPooling.Instance?.LIST_ENEMY_IN_GAMEPLAY.Count ?? 0;

    /// <summary>Starts a battle of a level (1-based) in a fresh temporary data directory.</summary>
    public static BattleHarness Start(int levelNumber = 1, int seed = 1) => StartOn(new HeadlessPlatform(), levelNumber, seed);

    /// <summary>Starts a battle as <see cref="Start"/> does, on the given platform (a real window, for measuring its
    /// frames); the battle's host disposes the platform with itself.</summary>
    public static BattleHarness StartOn(IPlatform platform, int levelNumber = 1, int seed = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironvale-battle-" + Guid.NewGuid().ToString("N"));
        return new BattleHarness(dir, ownsDirectory: true, levelNumber, seed, platform);
    }

    /// <summary>The building spots still free, in level order.</summary>
    public List<GameObject> FreeSpots()
    {
        var spots = new List<GameObject>();
        var group = Level.transform.Find("TowerPos");
        if (group is null)
        {
            return spots;
        }

        for (var i = 0; i < group.childCount; i++)
        {
            var spot = group.GetChild(i).gameObject;
            if (spot.activeInHierarchy && !spot.IsDestroyRequested)
            {
                spots.Add(spot);
            }
        }

        return spots;
    }

    /// <summary>Builds a tower on a free spot, paying from the purse when <paramref name="pay"/> is set (a purse too
    /// small gives null).</summary>
    public Tower? BuildTower(TheEnumManager.TOWER kind, GameObject spot, bool pay = true)
    {
        var template = TowerTemplates.Get(kind) ?? throw new InvalidOperationException("No template for " + kind);
        var data = TheDataManager.Instance!.TOWER_DATA_MANAGER.Get(kind)!;
        if (pay)
        {
            var price = data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
            if (Level.iOriginalCoin < price)
            {
                return null;
            }

            Level.iOriginalCoin -= price;
        }

        var tower = EngineObject.Instantiate(template, spot.transform.position, Vector3.Zero).GetComponent<Tower>()!;
        EngineObject.Destroy(spot);
        return tower;
    }

    /// <summary>Places a tower anywhere, without paying.</summary>
    public Tower PlaceTower(TheEnumManager.TOWER kind, Vector2 at)
    {
        var template = TowerTemplates.Get(kind) ?? throw new InvalidOperationException("No template for " + kind);
        return EngineObject.Instantiate(template, new Vector3(at.X, at.Y, at.Y), Vector3.Zero).GetComponent<Tower>()!;
    }

    /// <summary>Calls the next wave as a tap on its first shown mark would; false when no mark is shown.</summary>
    public bool CallWave()
    {
        foreach (var mark in Level.LIST_STARTING_MARK)
        {
            if (mark.gameObject.activeInHierarchy)
            {
                mark.OnTapped();
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps <paramref name="count"/> enemies of the level's kinds walking its roads: the level's own waves
    /// are set aside, hearts never run out, and every enemy that leaves play is replaced from its pool at once. The
    /// first <paramref name="count"/> are spread along the roads.</summary>
    public void KeepEnemiesWalking(int count)
    {
        var level = Level;
        level.StopAllCoroutines();
        level.CancelInvoke();
        level.iCurrentHeart = EndlessHearts;
        level.iTotalNumberEnemyOfWave = int.MaxValue / 2;
        var kinds = level.LIST_CONFIG_ENEMY_FOR_LEVEL;
        var pooling = TheEnemyPooling.Instance!;
        foreach (var kind in kinds)
        {
            pooling.GetZombiePool(kind)?.Init(count / kinds.Count + 2);
        }

        var rng = new System.Random(7);
        for (var i = 0; i < count; i++)
        {
            var enemy = pooling.GetZombiePool(kinds[i % kinds.Count])?.GetEnemy();
            if (enemy is not null)
            {
                Release(enemy, i);
                SpreadAlongRoad(enemy, (float)rng.NextDouble());
            }
        }

        // The refill starts with the idle enemies the pools hold now; from here on it learns of every enemy that
        // leaves play, and so never looks through a pool again.
        _refill = new GameObject("EnemyRefill").AddComponent<EnemyRefill>();
        _refill.Begin(this, count, kinds);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    public void Dispose()
    {
        Host.Dispose();
        Log.Close();
        if (_ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Puts an idle enemy on a road, as the level's spawn routine does.</summary>
    private void Release(Enemy enemy, int roadPick)
    {
        var roads = Level.LIST_THE_ROAD;
        enemy.gameObject.SetActive(true);
        enemy.m_EnemyMove!.SetRoad(roads.Count > 0 ? roads[roadPick % roads.Count] : null);
        enemy.SetStatus(Enemy.STATUS.Init);
    }

    private static void SpreadAlongRoad(Enemy enemy, float share)
    {
        var move = enemy.m_EnemyMove!;
        var road = move.m_theRoad!;
        var segment = Math.Clamp((int)(share * (road.iTotalPos - 1)), 0, road.iTotalPos - 2);
        var from = road.LIST_POS[segment];
        var to = road.LIST_POS[segment + 1];
        var p = Vector2.Lerp(from, to, (share * (road.iTotalPos - 1)) - segment);
        enemy.transform.position = new Vector3(p.X, p.Y, p.Y);
        move.iIndexTheRoad = segment + 1;
        move.vTargetPos = new Vector3(to.X, to.Y, 0f);
    }

    /// <summary>Replaces enemies that left play, so the battle keeps its size. It keeps the idle enemies of each kind
    /// itself: an enemy that leaves play joins them once its pool has it back (it is inactive again), so a refill takes
    /// one straight away instead of searching a pool for it.</summary>
    private sealed class EnemyRefill : Component
    {
        private Queue<Enemy> _leaving = new();
        private Stack<Enemy>[] _idle = [];
        private TheEnumManager.ENEMY[] _kinds = [];
        private TheEventManager.EnemyEvent? _left;
        private BattleHarness? _harness;
        private int _target;
        private int _next;

        public void Begin(BattleHarness harness, int target, IReadOnlyList<TheEnumManager.ENEMY> kinds)
        {
            _harness = harness;
            _target = target;
            _kinds = kinds.ToArray();

            // Sized for the whole battle at once, so a steady battle never grows them.
            _leaving = new Queue<Enemy>(target);
            _idle = _kinds.Select(_ => new Stack<Enemy>(target)).ToArray();
            var pooling = TheEnemyPooling.Instance!;
            for (var k = 0; k < _kinds.Length; k++)
            {
                foreach (var enemy in pooling.GetZombiePool(_kinds[k])?.LIST_ENEMY ?? [])
                {
                    if (!enemy.gameObject.activeSelf)
                    {
                        _idle[k].Push(enemy);
                    }
                }
            }
        }

        protected override void Awake() => _left = enemy => _leaving.Enqueue(enemy);

        protected override void OnEnable()
        {
            TheEventManager.OnEnemyIsDetroyOnRoad += _left;
            TheEventManager.OnEnemyCompletedRoad += _left;
        }

        protected override void OnDisable()
        {
            TheEventManager.OnEnemyIsDetroyOnRoad -= _left;
            TheEventManager.OnEnemyCompletedRoad -= _left;
        }

        protected override void Update()
        {
            var level = TheLevel.Instance;
            if (level is null || _harness is null)
            {
                return;
            }

            level.iCurrentHeart = EndlessHearts;
            level.iTotalNumberEnemyOfWave = int.MaxValue / 2;
            level.iOriginalCoin = SteadyPurse;

            // Enemies leave play in about the order their pools get them back (a death plays out for a moment).
            while (_leaving.Count > 0 && !_leaving.Peek().gameObject.activeSelf)
            {
                var back = _leaving.Dequeue();
                var kind = Array.IndexOf(_kinds, back.eEnemyID);
                if (kind >= 0)
                {
                    _idle[kind].Push(back);
                }
            }

            var missing = _target - _harness.EnemiesInPlay;
            for (var i = 0; i < missing; i++)
            {
                _next++;
                _harness.Release(TakeIdle() ?? MakeOne(), _next);
            }
        }

        /// <summary>An idle enemy, taking the kinds in turn; null when every kind is busy.</summary>
        private Enemy? TakeIdle()
        {
            for (var k = 0; k < _kinds.Length; k++)
            {
                var stack = _idle[(_next + k) % _kinds.Length];
                if (stack.Count > 0)
                {
                    return stack.Pop();
                }
            }

            return null;
        }

        /// <summary>Every enemy is busy (a battle still growing into its size): the pool of the next kind makes one.</summary>
        private Enemy MakeOne() =>
            TheEnemyPooling.Instance!.GetZombiePool(_kinds[_next % _kinds.Length])!.GetEnemy()!;
    }
}
