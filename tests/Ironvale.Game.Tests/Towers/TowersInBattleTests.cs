/*
 * Runs whole battles headless to check towers against real enemies: that three of them hold three
 * waves with exact coin accounting, that the pooled target search agrees with a plain scan, and
 * that steady play allocates no memory. The two wave tests choose their building spots with
 * BestSpots, and the search test takes its expected answers from PlainNearest. The tests drive
 * time themselves, so the order of tapping a mark, stepping and reading the counters matters.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class TowersInBattleTests
{
    [Fact]
    public void TwoArchersAndAMagicTowerOnLevel1HoldTheFirstThreeWavesOfRealEnemies()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        game.StepSeconds(0.6f);
        var kills = 0;
        var paid = 0;
        TheEventManager.OnEnemyIsDetroyOnRoad += e =>
        {
            kills++;
            paid += e.DATA.iConfigCoin;
        };

        // Spots come best first and pair with the kinds by index, so the first archer gets the
        // spot that covers the most road.
        var spots = BestSpots(level, 3);
        var kinds = new[] { TheEnumManager.TOWER.tower_archer, TheEnumManager.TOWER.tower_magic, TheEnumManager.TOWER.tower_archer };
        var built = 0;

        // Each tower is paid from the purse and put on its spot, as the build board does, as soon as the purse allows.
        void BuildWhatThePurseAllows()
        {
            // The count of built towers is also the index of the next one. The loop stops at the
            // first kind the purse cannot pay for, so the build order stays fixed.
            while (built < kinds.Length && level.iOriginalCoin >= TowerKit.Record(kinds[built]).GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1))
            {
                level.iOriginalCoin -= TowerKit.Record(kinds[built]).GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
                EngineObject.Instantiate(TowerTemplates.Get(kinds[built])!, spots[built].position, Vector3.Zero);
                EngineObject.Destroy(spots[built].gameObject);
                built++;
            }
        }

        BuildWhatThePurseAllows();
        // The starting purse covers exactly the first two towers; the third has to be earned by
        // kills.
        Assert.Equal(2, built);

        var mark = level.LIST_STARTING_MARK[0];
        var enemies = 0;
        for (var wave = 0; wave < 3; wave++)
        {
            Assert.True(mark.gameObject.activeSelf, $"the mark of wave {wave} shows");
            // Buying comes before the purse is noted below, so a purchase cannot upset the wave's
            // coin balance.
            BuildWhatThePurseAllows();
            game.TapMark(mark);
            game.StepSeconds(0.55f);
            Assert.Equal(wave, level.iCurrentWave);
            // This counter runs down to zero as the wave is cleared, so the wave's size has to be
            // added near its start.
            enemies += level.iTotalNumberEnemyOfWave;
            var coins = level.iOriginalCoin;
            var paidBefore = paid;

            Assert.True(game.Host.StepUntil(() => level.iTotalNumberEnemyOfWave == 0, 90f), $"wave {wave} is cleared");

            Assert.True(level.iCurrentHeart >= 1, $"hearts left after wave {wave}: {level.iCurrentHeart}");
            Assert.True(paid > paidBefore, $"kills in wave {wave} paid coins");
            // The purse may change only by the configured coins of the kills: with 40 coins noted
            // and paid going from 30 to 75, it must read 85.
            Assert.Equal(coins + (paid - paidBefore), level.iOriginalCoin);
            game.Step();
        }

        // Building is tried only before a wave, so the third tower was paid for by the first two
        // waves at the latest.
        Assert.Equal(3, built);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.True(mark.gameObject.activeSelf, "the fourth wave's mark shows");
        // Enemies that were not killed must be covered by lost hearts: with 30 enemies and 2
        // hearts lost, at least 28 kills are needed.
        Assert.True(kills >= enemies - (level.iOriginalHeart - level.iCurrentHeart));
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void TheTargetSearchFindsTheNearestEnemyAtItsTruePlaceThroughWavesOfSpawnsDeathsAndArrivals()
    {
        // Through real waves, with enemies coming into play, dying under fire and completing their road, the search
        // from each spot must pick the enemy that a plain scan over the enemies' own transforms picks. No hero holds
        // them back, so some complete their road.
        using var game = GameFixture.Battle(1, hero: false);
        var level = game.Level;
        game.StepSeconds(0.6f);
        var spots = BestSpots(level, 3).ToList();
        // Positions are copied before two of the spots are destroyed. The third spot gets no tower
        // but is still searched from.
        var froms = spots.Select(spot => new Vector2(spot.position.X, spot.position.Y)).ToList();
        foreach (var spot in spots.Take(2))
        {
            EngineObject.Instantiate(TowerTemplates.Get(TheEnumManager.TOWER.tower_archer)!, spot.position, Vector3.Zero);
            EngineObject.Destroy(spot.gameObject);
        }

        var pooling = TheEnemyPooling.Instance!;
        var found = 0;
        var kills = 0;
        TheEventManager.OnEnemyIsDetroyOnRoad += _ => kills++;
        var mark = level.LIST_STARTING_MARK[0];
        for (var wave = 0; wave < 2; wave++)
        {
            game.TapMark(mark);
            // Each wave gets a fixed 1,500 frames, so the second is called whether or not the
            // first is cleared. Three spots over two waves make 9,000 comparisons.
            for (var frame = 0; frame < 60 * 25; frame++)
            {
                game.Step();
                foreach (var from in froms)
                {
                    var expected = PlainNearest(pooling.LIST_ENEMY_IN_GAMEPLAY, from, SearchRange);
                    Assert.Same(expected, pooling.FindNearestEnemy(from, SearchRange, TheEnumManager.ENEMY_KIND.All));
                    found += expected is null ? 0 : 1;
                }
            }
        }

        Assert.True(kills > 0, "enemies died under fire");
        Assert.True(level.iCurrentHeart < level.iOriginalHeart, "enemies completed their road");
        // Two searches that both return null also agree, so a good share of the 9,000 must have
        // found an enemy for the match to mean anything.
        Assert.True(found > 1000, $"searches that found an enemy: {found}");
    }

    [Fact]
    public void FlightsWalksAndTargetSearchesAllocateNothingPerFrame()
    {
        using var game = TowerKit.Battle();
        TheSound.Instance!.Mute = true;
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(0f, 0f));
        // Enough hit points to outlive all the fire, since every tower must still hold this enemy
        // as its target at the end.
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = 1_000_000;
        var kinds = new[] { TheEnumManager.TOWER.tower_archer, TheEnumManager.TOWER.tower_magic, TheEnumManager.TOWER.tower_cannonner, TheEnumManager.TOWER.tower_rocket_laucher };
        var towers = new List<Tower>();
        for (var i = 0; i < kinds.Length; i++)
        {
            // One attack at 0.5 s, then none within the test: only the searches keep running.
            TowerKit.Record(kinds[i]).LIST_FIRE_RATE[0] = 100f;
            // The towers stand at x = -1.5, -0.5, 0.5 and 1.5, so the farthest are about 1.9 units
            // from the enemy at the origin.
            towers.Add(TowerKit.BuildAndStart<Tower>(game, kinds[i], new Vector2(-1.5f + i, 1.2f)).Tower);
        }

        var soldiers = TowerKit.DropSoldiers(game, new Vector2(-6f, -3f), 3);
        // Until the marks of those first attacks (a crack hole lasts 2.5 s) are gone again.
        game.StepSeconds(4.5f);

        // Slow flights, so that none lands while measuring; taking and activating them happens before.
        var from = new Vector2(-7f, 4f);
        var flights = new List<Component>
        {
            TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher, from, enemy, towers[0]),
            TowerKit.Launch<BulletMove>(TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic, from, enemy, towers[1]),
            TowerKit.Launch<BulletStone>(TheEnumManager.ITEMS_POOLING.Bullet_TowerStone, from, enemy, towers[2]),
            TowerKit.Launch<BulletArcher>(TheEnumManager.ITEMS_POOLING.Bullet_RocketLaucher, from, enemy, towers[3]),
        };
        ((BulletBezier)flights[0]).fSpeed = ((BulletBezier)flights[2]).fSpeed = ((BulletBezier)flights[3]).fSpeed = 0.2f;
        ((BulletMove)flights[1]).fSpeed = 1f;
        var ball = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.FireFromSky).GetItem()!;
        ball.GetComponent<FireMove>()!.fSpeed = 1f;
        ball.GetComponent<FireMove>()!.Play(new Vector2(3f, -3f));
        ball.SetActive(true);
        foreach (var s in soldiers)
        {
            s.SetMove(s.GetCurrentPos() + new Vector2(6f, 1f));
        }

        // These frames run before the first reading, which keeps any one-time work of freshly
        // started movers out of the measurement.
        game.Step(2);
        // This builds a list, so it must come before the first reading of the allocation counter.
        var positions = flights.ConvertAll(f => f.transform.position);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(1.5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These checks show that targeting, flights and walks were still active; an idle scene
        // would also allocate nothing.
        Assert.All(towers, t => Assert.Same(enemy, t.CURRENT_ENEMY));
        Assert.All(flights, f => Assert.True(f.gameObject.activeSelf));
        Assert.All(soldiers, s => Assert.Equal(Soldier.STATUS.Moving, s.eStatus));
        Assert.NotEqual(positions, flights.ConvertAll(f => f.transform.position));
        Assert.True(ball.activeSelf);
        Assert.Equal(0, allocated);
    }

    /// <summary>A tower's reach for the search checks, world units.</summary>
    private const float SearchRange = 2.6f;

    /// <summary>The nearest-enemy rule read straight off each enemy's own transform: the radius shrinks to every enemy
    /// closer than it, and only one in play is the answer.</summary>
    private static Enemy? PlainNearest(EnemyList enemies, Vector2 from, float range)
    {
        Enemy? best = null;
        var radius = range;
        foreach (var enemy in enemies)
        {
            var p = enemy.transform.position;
            var d = Vector2.Distance(from, new Vector2(p.X, p.Y));
            // The comparison is strict: an enemy exactly at the range is out, and of two equally
            // near the earlier in the list wins.
            if (d < radius)
            {
                radius = d;
                // An enemy not in play still shrinks the radius without becoming the answer, so
                // list order matters. With A in play at 2.0, B out of play at 1.0 and C in play at
                // 1.5, B cuts the radius to 1.0, C is passed over and A is returned.
                best = enemy.isInGameplay ? enemy : best;
            }
        }

        return best;
    }

    /// <summary>The building spots that see the most of the road within a typical reach.</summary>
    private static List<Transform> BestSpots(TheLevel level, int count)
    {
        const float Reach = 2.5f;
        var spots = level.transform.Find("TowerPos")!;
        var samples = new List<Vector2>();
        foreach (var road in level.LIST_THE_ROAD)
        {
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                for (var k = 0; k < 10; k++)
                {
                    // Shares run from 0 to 0.9, since the next segment starts at this one's end. A
                    // road of three points gives 20 samples, and each segment counts ten whatever
                    // its length.
                    samples.Add(Vector2.Lerp(road.LIST_POS[i], road.LIST_POS[i + 1], k / 10f));
                }
            }
        }

        var all = new List<Transform>();
        for (var i = 0; i < spots.childCount; i++)
        {
            all.Add(spots.GetChild(i));
        }

        // The sort is stable, so spots with equal counts keep their order under the parent. Fewer
        // than the requested number come back if the level has fewer.
        return all
            .OrderByDescending(s => samples.Count(p => Vector2.Distance(p, new Vector2(s.position.X, s.position.Y)) < Reach))
            .Take(count)
            .ToList();
    }
}
