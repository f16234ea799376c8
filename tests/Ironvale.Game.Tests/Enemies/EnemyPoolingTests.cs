/*
 * Checks the enemy pools: how many idle enemies a level gets, how a pool grows and takes its
 * enemies back, and how the nearest enemy is picked from those in play. FreshPools replaces the
 * running battle's pools with ones for chosen kinds, while the query tests spawn enemies directly
 * and work on LIST_ENEMY_IN_GAMEPLAY. Both go through the shared TheEnemyPooling.Instance, so a
 * QuietBattle must be running before either is touched.
 */
namespace Ironvale.Game.Tests.Enemies;

public sealed class EnemyPoolingTests
{
    /// <summary>
    /// The order matters to the tests that index it: the nearest-enemy test records the first kind
    /// as its walker and the third as its flyer.
    /// </summary>
    private static readonly TheEnumManager.ENEMY[] Kinds =
    {
        TheEnumManager.ENEMY.enemy_bug, TheEnumManager.ENEMY.enemy_red_bull, TheEnumManager.ENEMY.enemy_airship,
    };

    /// <summary>
    /// Writes records for all three kinds, even those not asked for, then builds one pool per entry
    /// of the argument list. The old pools are cleared first so that the counts and indexes in the
    /// tests refer to the new ones alone.
    /// </summary>
    private static TheEnemyPooling FreshPools(params TheEnumManager.ENEMY[] kinds)
    {
        foreach (var kind in Kinds)
        {
            EnemyKit.Record(kind);
        }

        var pools = TheEnemyPooling.Instance!;
        pools.LIST_ENEMY_POOL.Clear();
        pools.Init(new List<TheEnumManager.ENEMY>(kinds));
        return pools;
    }

    [Fact]
    public void ALevelListingThreeKindsMakesThirtyIdleEnemies()
    {
        using var game = EnemyKit.QuietBattle();
        var pools = FreshPools(Kinds);

        Assert.Equal(3, pools.iTotalKindOfEnemy);
        Assert.Equal(Kinds, pools.LIST_ENEMY_POOL.Select(p => p.eEnemy));
        Assert.All(pools.LIST_ENEMY_POOL, pool =>
        {
            Assert.Equal(10, pool.iTotalZombie);
            Assert.Equal(10, pool.LIST_ENEMY.Count);
            Assert.All(pool.LIST_ENEMY, e =>
            {
                Assert.Equal(pool.eEnemy, e.eEnemyID);
                Assert.False(e.gameObject.activeSelf);
                Assert.Equal(Enemy.ParkingPosition, e.transform.position);
            });
        });
        Assert.Empty(pools.LIST_ENEMY_IN_GAMEPLAY);
    }

    [Fact]
    public void AKindListedTwiceGetsTwoPoolsAndTheFirstServes()
    {
        using var game = EnemyKit.QuietBattle();
        // The repeated kind gets pools at index 0 and 2, and a lookup returns the one at index 0.
        // A kind without a pool gives null.
        var pools = FreshPools(Kinds[0], Kinds[1], Kinds[0]);
        Assert.Equal(3, pools.iTotalKindOfEnemy);
        Assert.Same(pools.LIST_ENEMY_POOL[0], pools.GetZombiePool(Kinds[0]));
        Assert.Null(pools.GetZombiePool(TheEnumManager.ENEMY.enemy_snail));
    }

    [Fact]
    public void ElevenAtOnceGrowThePoolToElevenWhichItKeeps()
    {
        using var game = EnemyKit.QuietBattle();
        var pool = FreshPools(Kinds[0]).GetZombiePool(Kinds[0])!;
        var taken = new List<Enemy>();
        // Ten enemies are ready from the start, so the eleventh request finds none idle and the
        // pool has to make one more.
        for (var i = 0; i < 11; i++)
        {
            var enemy = pool.GetEnemy()!;
            Assert.False(enemy.gameObject.activeSelf);
            // GetEnemy hands out an inactive enemy and leaves waking it to the caller. One left
            // asleep would still look idle to the pool, and the count of distinct enemies below
            // relies on that not happening.
            enemy.gameObject.SetActive(true);
            enemy.m_EnemyMove!.SetRoad(game.Level.LIST_THE_ROAD[0]);
            // The Init status enters the enemy in LIST_ENEMY_IN_GAMEPLAY, which the count of
            // eleven below depends on.
            enemy.SetStatus(Enemy.STATUS.Init);
            taken.Add(enemy);
        }

        Assert.Equal(11, pool.iTotalZombie);
        Assert.Equal(11, taken.Distinct().Count());
        Assert.Equal(11, TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY.Count);

        foreach (var enemy in taken)
        {
            // Damage only counts inside the play field, so each enemy is put at its centre before
            // the deadly blow.
            EnemyKit.Place(enemy, Vector2.Zero);
            enemy.HEALTH.ReduceHp(100000);
        }

        Assert.Equal(11, pool.iTotalZombie);
        Assert.All(pool.LIST_ENEMY, e => Assert.False(e.gameObject.activeSelf));
        Assert.Empty(TheEnemyPooling.Instance.LIST_ENEMY_IN_GAMEPLAY);
        // With all eleven idle again the first one is served first, and no twelfth is made.
        Assert.Same(taken[0], pool.GetEnemy());
        Assert.Equal(11, pool.iTotalZombie);
    }

    [Fact]
    public void AnEnemyBornTwiceIsListedOnce()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kinds[0]);
        var enemy = EnemyKit.Spawn(game, Kinds[0], Vector2.Zero);
        enemy.SetStatus(Enemy.STATUS.Init);
        enemy.SetStatus(Enemy.STATUS.Init);
        // The predicate looks for this one enemy, so a second entry for it fails the test while
        // other enemies in the list would not.
        Assert.Single(TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY, e => e == enemy);
    }

    /// <summary>Named enemies around the query point (8, 0): A in play at 3; B outside the field at 2; C a flyer in play
    /// at 1; D in play at exactly 5; E dead at 1; F in play at 3 like A.</summary>
    [Theory]
    [InlineData("A,B", TheEnumManager.ENEMY_KIND.All, 5f, "A", Label = "the nearer enemy outside the field comes too late")]
    [InlineData("B,A", TheEnumManager.ENEMY_KIND.All, 5f, "", Label = "an enemy outside the field shrinks the radius first")]
    [InlineData("E,A", TheEnumManager.ENEMY_KIND.All, 5f, "", Label = "a dead enemy shrinks the radius too")]
    [InlineData("D", TheEnumManager.ENEMY_KIND.All, 5f, "", Label = "an enemy exactly at the range is not found")]
    [InlineData("D", TheEnumManager.ENEMY_KIND.All, 5.01f, "D", Label = "an enemy just inside the range is found")]
    [InlineData("C", TheEnumManager.ENEMY_KIND.Infantry, 5f, "", Label = "walkers only ignore the lone flyer")]
    [InlineData("C,A", TheEnumManager.ENEMY_KIND.Infantry, 5f, "A", Label = "walkers only take the walker behind the flyer")]
    [InlineData("A,C", TheEnumManager.ENEMY_KIND.Airforce, 5f, "C", Label = "flyers only take the flyer")]
    [InlineData("A,C,D", TheEnumManager.ENEMY_KIND.All, 5.01f, "C", Label = "all kinds take the nearest")]
    [InlineData("A,F", TheEnumManager.ENEMY_KIND.All, 5f, "A", Label = "at equal distance the first listed wins")]
    [InlineData("F,A", TheEnumManager.ENEMY_KIND.All, 5f, "F", Label = "at equal distance the first listed wins either way")]
    [InlineData("", TheEnumManager.ENEMY_KIND.All, 5f, "", Label = "nobody in play finds nobody")]
    public void TheNearestEnemyIsFoundWithAShrinkingRadius(string order, TheEnumManager.ENEMY_KIND kind, float range, string expected)
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kinds[0]);
        EnemyKit.Record(Kinds[2], infantry: false, flyer: true);
        var named = new Dictionary<string, Enemy>
        {
            ["A"] = EnemyKit.Spawn(game, Kinds[0], new Vector2(8f, 3f)),
            ["B"] = EnemyKit.Spawn(game, Kinds[0], new Vector2(10f, 0f)),
            ["C"] = EnemyKit.Spawn(game, Kinds[2], new Vector2(8f, 1f)),
            ["D"] = EnemyKit.Spawn(game, Kinds[0], new Vector2(3f, 0f)),
            ["E"] = EnemyKit.Spawn(game, Kinds[0], new Vector2(7f, 0f)),
            ["F"] = EnemyKit.Spawn(game, Kinds[0], new Vector2(8f, -3f)),
        };
        // Only the flag is cleared. E stays active and in place, so the query meets a dead enemy
        // that is still listed.
        named["E"].ALIVE = false;
        var pools = TheEnemyPooling.Instance!;
        // The list is emptied and refilled by hand because the result depends on scan order, which
        // here must be the order named in the row.
        pools.LIST_ENEMY_IN_GAMEPLAY.Clear();
        foreach (var name in order.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            pools.LIST_ENEMY_IN_GAMEPLAY.Add(named[name]);
        }

        // The radius shrinks before an enemy is checked for life and field. With B,A the radius
        // drops from 5 to 2 at B, which is then refused, and A at 3 no longer fits. With A,B the
        // search already holds A when B shrinks it. The kind is checked earlier: in C,A a search
        // for walkers passes the flyer at 1 without shrinking and still finds A.
        var found = pools.FindNearestEnemy(new Vector2(8f, 0f), range, kind);
        Assert.Same(expected.Length == 0 ? null : named[expected], found);
    }

    [Fact]
    public void TheNearestEnemyQueryAllocatesNothing()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kinds[0]);
        for (var i = 0; i < 20; i++)
        {
            EnemyKit.Spawn(game, Kinds[0], new Vector2(i * 0.4f - 4f, 1f));
        }

        var pools = TheEnemyPooling.Instance!;
        // A first call outside the measurement takes the one-time costs, such as compiling the
        // method, so that the count covers the query alone.
        pools.FindNearestEnemy(Vector2.Zero, 3f, TheEnumManager.ENEMY_KIND.Infantry);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Enemy? last = null;
        for (var i = 0; i < 1000; i++)
        {
            last = pools.FindNearestEnemy(new Vector2(i % 7, 0f), 3f, (TheEnumManager.ENEMY_KIND)(i % 3));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the loop did real searching. The last query stands at (5, 0) and the closest
        // enemy at (3.6, 1), about 1.7 away and inside the range of 3.
        Assert.NotNull(last);
    }
}
