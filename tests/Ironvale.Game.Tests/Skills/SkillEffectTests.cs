/*
 * Checks what the skills do on the map after release: the fire rain's timing and scatter, the size
 * of the footman group, the freeze radius, mine blasts, the pond's poison, and how taps pass
 * through objects left on the ground. The tests step the game and compare recorded launches,
 * events, positions or hit points with the expected rule. Recorders attach to static events, so
 * each is kept in a variable and removed through that same delegate. Tests that use one skill
 * twice wait 3.1 s in between, because its button cools down for 3 s.
 */
namespace Ironvale.Game.Tests.Skills;

public sealed class SkillEffectTests
{
    /// <summary>
    /// Seven strikes 0.3 s apart fall at 0 to 6 x 0.3 = 1.8 s, and a last wait ends the rain at 2.1
    /// s. With the pool busy until 0.45 s, the strikes at 0 and 0.3 find no free copy and are lost,
    /// not postponed, so the first launch comes at 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f, 0.3f, 0.6f, 0.9f, 1.2f, 1.5f, 1.8f }, Label = "every fireball free")]
    [InlineData(0.45f, new[] { 0.6f, 0.9f, 1.2f, 1.5f, 1.8f }, Label = "every fireball busy for the first 0.45 s: the first two strikes are skipped")]
    public void TheRainOfFireDropsAFireballEvery0_3SecondsForSevenStrikesAndLasts2_1Seconds(float busyFor, float[] strikes)
    {
        using var game = SkillKit.Battle();
        var pool = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.FireFromSky).Array!;
        if (busyFor > 0f)
        {
            // An active copy counts as taken, so switching them on empties the pool. They have not
            // been launched, and the bPlay test in Record keeps them out of the list.
            Array.ForEach(pool, f => f.SetActive(true));
        }

        var p = new Vector2(0.5f, 1.25f);
        var start = Time.time;
        var manager = SkillKit.Manager;
        var rain = manager.StartCoroutine(manager.IEFireFromSky(7, p));
        var launches = new List<(float Time, Vector2 Target)>();
        // A copy that lands is taken again later, maybe in the same frame: a launch is a copy flying to a new target.
        var flying = new Dictionary<GameObject, Vector2>();
        void Record()
        {
            foreach (var f in pool)
            {
                var move = f.GetComponent<FireMove>()!;
                if (f.activeSelf && move.bPlay && (!flying.TryGetValue(f, out var target) || target != move.vTargetPos))
                {
                    flying[f] = move.vTargetPos;
                    launches.Add((Time.time - start, move.vTargetPos));
                }
            }
        }

        // The first strike happens inside StartCoroutine, before any frame is stepped, so it must
        // be recorded here to get time 0.
        Record();
        // Starts as true when nothing was blocked, because the freeing step would otherwise switch
        // off fireballs in flight.
        var freed = busyFor <= 0f;
        // The last pass ends between 1.5 and 0.5 frames before 2.1 s, when the rain must still be
        // running; the two steps after the loop carry the clock past 2.1 s, when it must have
        // ended.
        while (Time.time - start < 2.1f - (1.5f * GameFixture.Frame))
        {
            game.Step();
            if (!freed && Time.time - start >= busyFor)
            {
                Array.ForEach(pool, f => f.SetActive(false));
                freed = true;
            }

            Record();
        }

        Assert.True(rain.IsRunning, "the rain still waits after its last strike");
        game.Step(2);
        Assert.False(rain.IsRunning);
        TowerKit.AssertTimes(strikes, launches.ConvertAll(l => l.Time));
        Assert.All(launches, l =>
        {
            // For p = (0.5, 1.25) a target's x lies between -1 and 2, and its y is either 1.25 or
            // 0.25.
            Assert.InRange(l.Target.X, p.X - 1.5f, p.X + 1.5f);
            Assert.Contains(l.Target.Y, new[] { p.Y, p.Y - 1f });
        });
    }

    [Theory]
    [InlineData(false, 2, "objSkill_Reinforcements_2Mans", Label = "not bought: two men")]
    [InlineData(true, 3, "objSkill_Reinforcements_3Mans", Label = "bought: three men")]
    public void GuardianDropsTheThreeManGroupOnlyWithTheThirdFootmanUpgrade(bool bought, int men, string group)
    {
        using var game = SkillKit.Battle();
        // Set in both rows, so the result doesn't depend on the state the record was loaded with.
        // It must precede the use, which picks the group.
        EnemyKit.Upgrade(TheEnumManager.UPGRADE.Reinforcement_2To3Man).ACTIVED = bought;
        var at = new Vector2(-1f, -2.5f);

        SkillKit.Use(TheEnumManager.POWER_UP.guardian, at);
        game.Step();

        var drop = Assert.Single(SkillKit.Roots(game, group));
        Assert.Equal(new Vector3(at, 0f), drop.transform.position);
        var soldiers = new List<Soldier>();
        drop.GetComponentsInChildren(soldiers);
        Assert.Equal(men, soldiers.Count);
        Assert.All(soldiers, s => Assert.True(Vector2.Distance(at, s.GetCurrentPos()) < 0.6f));
        Assert.Empty(SkillKit.Roots(game, bought ? "objSkill_Reinforcements_2Mans" : "objSkill_Reinforcements_3Mans"));
        // One sound of each kind is expected for two men as well as three, so the sounds belong to
        // the drop and not to each soldier.
        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.skill_soldier));
        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.soldier_no_fair));
    }

    [Fact]
    public void FreezeRaisesTheSkillEventAndFreezesTheWalkingEnemiesWithinThreeUnits()
    {
        using var game = SkillKit.Battle();
        var raised = new List<(TheEnumManager.POWER_UP, Vector2)>();
        TheSkillManager.UsedSkill record = (skill, at) => raised.Add((skill, at));
        TheSkillManager.OnUsedPower += record;
        SkillKit.StartFirstWave(game);
        // Wait until the column of enemies is longer than the freeze reaches.
        Assert.True(game.Host.StepUntil(() =>
        {
            var inPlay = SkillKit.InPlay();
            return inPlay.Count >= 3 && inPlay.Max(e => e.GetCurrentPos().X) - inPlay.Min(e => e.GetCurrentPos().X) > 4.5f;
        }, 30f));
        var enemies = SkillKit.InPlay();
        var lead = enemies.MaxBy(e => e.GetCurrentPos().X)!;
        // The leader is sqrt(1 + 0.25), about 1.12, from this point and must freeze. The last
        // enemy is more than 4.5 behind the leader, so at least 3.5 from the point, and must stay
        // free.
        var p = lead.GetCurrentPos() + new Vector2(-1f, 0.5f);

        SkillKit.Use(TheEnumManager.POWER_UP.freeze, p);
        // Taken before the test steps on, in the same order as enemies, because the loop below
        // pairs both lists by index and expects frozen enemies at exactly these positions.
        var positions = enemies.ConvertAll(e => e.GetCurrentPos());
        game.StepSeconds(1f);
        TheSkillManager.OnUsedPower -= record;

        Assert.Equal((TheEnumManager.POWER_UP.freeze, p), Assert.Single(raised));
        var near = enemies.Where(e => Vector2.Distance(positions[enemies.IndexOf(e)], p) <= 3.0f).ToList();
        Assert.NotEmpty(near);
        // Together with the check above, this ensures that both frozen and free enemies exist;
        // otherwise one half of the loop's comparison would prove nothing.
        Assert.NotEqual(enemies.Count, near.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            var frozen = near.Contains(enemies[i]);
            Assert.Equal(frozen, enemies[i].bIsFreeze);
            Assert.Equal(frozen, enemies[i].GetCurrentPos() == positions[i]);
        }

        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.skill_freeze));
    }

    [Fact]
    public void OfTwoMinesLaidNextToEachOtherTheFirstEnemyToTouchOneSetsOffOnlyThatOne()
    {
        using var game = SkillKit.Battle();
        // On the level's first stretch of road, one behind the other along the way the enemies walk, so close that
        // their trigger circles overlap.
        var first = new Vector2(-7f, 2f);
        var second = new Vector2(-6.5f, 2f);
        SkillKit.Use(TheEnumManager.POWER_UP.mine_on_road, first);
        game.StepSeconds(3.1f);
        SkillKit.Use(TheEnumManager.POWER_UP.mine_on_road, second);
        var mines = SkillKit.Roots(game, "objSkill_MineOfRoad");
        Assert.Equal(2, mines.Count);
        var blasts = new List<Vector2>();
        TheSkillManager.UsedSkill record = (skill, at) => blasts.Add(at);
        // Attached only after both mines are laid, so events raised by laying them cannot be
        // mistaken for blasts.
        TheSkillManager.OnUsedPower += record;

        SkillKit.StartFirstWave(game);
        // Stops in the frame of the first blast, before later enemies can walk on and set off the
        // other mine.
        Assert.True(game.Host.StepUntil(() => blasts.Count > 0, 30f));
        TheSkillManager.OnUsedPower -= record;

        // The list was filled before the blast and still holds the destroyed mine, so it can be
        // searched for what vanished. Either mine may be the one.
        var gone = Assert.Single(mines, m => m.IsDestroyed);
        var left = Assert.Single(mines, m => !m.IsDestroyed);
        Assert.Equal(new Vector2(gone.transform.position.X, gone.transform.position.Y), Assert.Single(blasts));
        Assert.Equal(1, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.Explosion_of_mine));
        Assert.Equal(1, TowerKit.Sounds(game, TheSound.SOUND_IN_GAME.explosion_mine_on_road));
        Assert.True(left.activeInHierarchy);
    }

    [Fact]
    public void APondOnTheRoadPoisonsEachEnemyThatWalksInAndVanishesAfterTenSecondsWhileThePoisonGoesOn()
    {
        using var game = SkillKit.Battle();
        // Where the road turns down from the first stretch: every enemy passes here.
        var at = new Vector2(-3.6f, -0.6f);
        var lives = new Dictionary<Enemy, Life>();
        var all = new List<Life>();
        // Attached before the wave starts, because the killed handler looks the enemy up and would
        // throw for one without a record. An object born again gets a new Life, while the old one
        // stays in all.
        TheEventManager.EnemyEvent born = e => all.Add(lives[e] = new Life());
        // A kill counts as harm here, since the loop below skips enemies that have left play and
        // would miss a death within a step.
        TheEventManager.EnemyEvent killed = e => lives[e].Hurt = true;
        TheEventManager.OnEnemyIsBorn += born;
        TheEventManager.OnEnemyIsDetroyOnRoad += killed;
        SkillKit.StartFirstWave(game);
        game.StepSeconds(5f);

        SkillKit.Use(TheEnumManager.POWER_UP.poison, at);
        var laid = Time.time;
        var pond = Assert.Single(SkillKit.Roots(game, "objSkill_PondOfPoison"));
        // Read while the pond exists, as the loop goes on after it is destroyed.
        var reach = pond.GetComponent<CircleCollider2D>()!.WorldRadius;
        var poisonedWhenItWent = new List<(Enemy Enemy, int Hp)>();
        while (Time.time - laid < 11.5f)
        {
            // Sampled before the step, so contact in the very frame in which the pond vanishes
            // still counts.
            var lying = !pond.IsDestroyed;
            game.Step();
            foreach (var (enemy, life) in lives)
            {
                if (!enemy.isInGameplay)
                {
                    continue;
                }

                var body = SkillKit.Body(enemy);
                // Two circles touch when their centres are no further apart than the sum of their
                // radii. The flag is kept once set, so leaving the pond doesn't clear it.
                life.Entered |= lying && Vector2.Distance(body.Centre, at) <= body.Radius + reach;
                life.Hurt |= enemy.HEALTH.iCurrentHp < enemy.HEALTH.iOriginalHp;
                if (lying && pond.IsDestroyed && life.Hurt)
                {
                    poisonedWhenItWent.Add((enemy, enemy.HEALTH.iCurrentHp));
                }
            }

            // The pond must exist before 10 s and be gone from then on; the 0.001 s margin absorbs
            // rounding in the clock.
            Assert.Equal(Time.time - laid < 10f - 0.001f, !pond.IsDestroyed);
        }

        TheEventManager.OnEnemyIsBorn -= born;
        TheEventManager.OnEnemyIsDetroyOnRoad -= killed;

        Assert.True(all.Count(l => l.Entered) >= 3, "enough enemies walked through the pond");
        // Works both ways: whoever entered was hurt, and whoever stayed out was not. It relies on
        // nothing else harming enemies, so the test builds no towers.
        Assert.All(all, l => Assert.Equal(l.Entered, l.Hurt));
        Assert.NotEmpty(poisonedWhenItWent);
        // The loop runs about 1.5 s beyond the pond's end; one enemy that lost more hit points or
        // left play by then is enough.
        Assert.Contains(poisonedWhenItWent, p => !p.Enemy.isInGameplay || p.Enemy.HEALTH.iCurrentHp < p.Hp);
    }

    [Theory]
    [InlineData(TheEnumManager.POWER_UP.mine_on_road)]
    [InlineData(TheEnumManager.POWER_UP.poison)]
    public void AMineOrPondTakesATapAsGroundButLeavesABuildingSpotUnderItTappable(TheEnumManager.POWER_UP skill)
    {
        using var game = SkillKit.Battle();
        var road = new Vector2(0f, -2.9f);
        var spot = new Vector2(-0.1f, -1.15f);
        SkillKit.Use(skill, road);
        game.StepSeconds(3.1f);
        SkillKit.Use(skill, spot);
        game.Step();

        Assert.Equal(TheEnumManager.ITEMS.Background, Physics2D.OverlapPoint(road)!.GetComponent<TheItems>()!.m_items);
        // The skill object covers the spot as well, yet the point lookup must return the building
        // spot, or a tap there could no longer open it.
        Assert.Equal(TheEnumManager.ITEMS.PointBuilding, Physics2D.OverlapPoint(spot)!.GetComponent<TheItems>()!.m_items);
    }

    /// <summary>
    /// What one enemy went through; both flags only ever change from false to true.
    /// </summary>
    private sealed class Life
    {
        public bool Entered;
        public bool Hurt;
    }
}
