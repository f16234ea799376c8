/*
 * Covers the life of reinforcement soldiers: dropping, choosing an enemy, walking to it, fighting,
 * going home and dying by blows or by age. Each test drops a group in a fresh battle and then
 * either steps time or calls a soldier's method directly to isolate one rule. A soldier keeps two
 * places: its drop point in vOldPos, where it returns, and an offset in vDetalPos, which it adds
 * to its enemy's position to find its fighting place. Upgrades have to be set before the drop,
 * because the tests expect them in the soldiers' starting values.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class SoldierTests
{
    private static readonly Vector2 DropAt = new(0f, 0f);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AReinforcementGroupDropsItsSoldiersWithFullHitPointsStandingAtTheirDropPoints(int count)
    {
        using var game = TowerKit.Battle();
        var soldiers = TowerKit.DropSoldiers(game, DropAt, count);

        Assert.Equal(count, soldiers.Count);
        var record = TowerKit.Record(TheEnumManager.TOWER.soldier);
        Assert.All(soldiers, s =>
        {
            Assert.Equal(TheEnumManager.TOWER.soldier, s.eTower);
            // It starts walking to its own drop point, where it stands with nothing to fight.
            Assert.Equal(Soldier.STATUS.Idiel, s.eStatus);
            Assert.Equal(record.GetHp(), s.iCurrentHP);
            // The bar's X scale is the share of hit points left, so 1 means unhurt; Y keeps its
            // own fixed 0.9.
            Assert.Equal(new Vector3(1f, 0.9f, 0f), s.m_tranHp!.localScale);
            // The offset is positive in X, so soldiers take their places to the right of the
            // enemy's position, with a small spread up or down.
            Assert.InRange(s.vDetalPos.X, 0.2f, 0.8f);
            Assert.InRange(s.vDetalPos.Y, -0.2f, 0.2f);
            Assert.True(Vector2.Distance(DropAt, s.vOldPos) < 0.6f);
        });
        // No two soldiers may share a drop point, or they would stand on top of each other.
        Assert.Equal(count, soldiers.ConvertAll(s => s.vOldPos).Distinct().Count());
    }

    [Theory]
    [InlineData(TheEnumManager.ENEMY.enemy_bandit_with_knife, true)]
    [InlineData(TheEnumManager.ENEMY.enemy_airship, false)]
    public void SoldiersTargetOnlyWalkingEnemies(TheEnumManager.ENEMY kind, bool targeted)
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(1f, 0f), kind);
        // Checks the premise first: whether the enemy walks is decided by its record, and the rows
        // rely on that value.
        Assert.Equal(targeted, enemy.DATA.bIsInfantry);
        var soldiers = TowerKit.DropSoldiers(game, DropAt, 2);
        game.StepSeconds(0.6f);

        Assert.All(soldiers, s => Assert.Equal(targeted ? enemy : null, s.CURRENT_ENEMY));
        // With a target the soldier must have left its drop point after 0.6 s; without one it must
        // still stand exactly on it.
        Assert.All(soldiers, s => Assert.Equal(!targeted, s.vOldPos == s.GetCurrentPos()));
    }

    [Fact]
    public void WhenItsOpponentDiesInAFightASoldierWalksHomeAndStandsIdle()
    {
        using var game = TowerKit.Battle();
        var enemy = TowerKit.PlaceEnemy(game, new Vector2(1.5f, 0.5f));
        // A harmless, tough opponent: the test is about what happens once it dies.
        enemy.DATA.iConfig_Damage = 0;
        // With this many hit points the enemy outlasts both soldiers' blows, so its death comes
        // only from the explicit call further down.
        enemy.HEALTH.iOriginalHp = enemy.HEALTH.iCurrentHp = 100_000;
        var soldiers = TowerKit.DropSoldiers(game, DropAt, 2);

        // Positions are compared exactly, so a soldier has to settle on its fighting place and not
        // merely come near. The enemy's position is read anew in each frame.
        Assert.True(game.Host.StepUntil(() => soldiers.TrueForAll(s => s.GetCurrentPos() == enemy.GetCurrentPos() + s.vDetalPos), 5f));
        game.StepSeconds(1.5f);
        Assert.All(soldiers, s => Assert.Equal(Soldier.STATUS.Attacking, s.eStatus));
        // Two soldiers fight the enemy, but it holds a single opponent, which may be either of
        // them.
        Assert.Contains(enemy.CURRENT_SOLDIER_TARGET, soldiers);
        Assert.True(enemy.HEALTH.iCurrentHp < 100_000);

        enemy.HEALTH.ReduceHp(enemy.HEALTH.iCurrentHp + 1);
        Assert.False(enemy.isInGameplay);
        // One frame is enough for the soldiers to notice the death, drop their target and set off.
        game.Step();
        Assert.All(soldiers, s => Assert.Equal(Soldier.STATUS.Moving, s.eStatus));
        Assert.All(soldiers, s => Assert.Null(s.CURRENT_ENEMY));

        Assert.True(game.Host.StepUntil(() => soldiers.TrueForAll(s => s.eStatus == Soldier.STATUS.Idiel), 5f));
        Assert.All(soldiers, s => Assert.Equal(s.vOldPos, s.GetCurrentPos()));
        // Z follows Y for a soldier too, so its depth matches its height on the field after the
        // walk.
        Assert.All(soldiers, s => Assert.Equal(s.transform.position.Y, s.transform.position.Z));
    }

    [Theory]
    [InlineData(0.9f, true, Label = "within reach: a blow, and the enemy turns to fight")]
    [InlineData(1.1f, false, Label = "out of reach: the tick counts as attacking but strikes nothing")]
    public void ASoldierStrikesOnlyWithinOneUnitOfItsTarget(float distance, bool strikes)
    {
        using var game = TowerKit.Battle();
        var soldier = TowerKit.DropSoldiers(game, DropAt, 2)[0];
        var enemy = TowerKit.PlaceEnemy(game, soldier.GetCurrentPos() + new Vector2(distance, 0f));
        var hp = enemy.HEALTH.iCurrentHp;

        // Called directly with no frame stepped, so neither side moves and the distance is the
        // row's: 0.9 is within one unit, 1.1 is not. The status turns to attacking in both rows,
        // so it does not prove a blow.
        soldier.Attack(enemy);

        Assert.Equal(Soldier.STATUS.Attacking, soldier.eStatus);
        Assert.Equal(strikes ? hp - soldier.TOWER_DATA.GetDamage(TheEnumManager.TOWER_LEVEL.level_1) : hp, enemy.HEALTH.iCurrentHp);
        Assert.Equal(strikes ? soldier : null, enemy.CURRENT_SOLDIER_TARGET);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false, Label = "half its hit points")]
    [InlineData(1f, 0f, true, Label = "exactly all of them")]
    [InlineData(3f, 0f, true, Label = "an overkill: the bar stays at 0")]
    public void BlowsShrinkTheBarAndTheLastOneKillsTheSoldier(float share, float bar, bool dies)
    {
        using var game = TowerKit.Battle();
        var soldier = TowerKit.DropSoldiers(game, DropAt, 2)[0];
        var max = soldier.iCurrentHP;
        // One-shots pile up in the platform's list, so deaths are counted as a difference from
        // this number.
        var deaths = game.Platform.PlayedOneShots.FindAll(n => n == "Audio/soldier_die").Count;

        // The cast drops any fraction; the half row therefore needs full hit points that halve to
        // 0.5 within three digits.
        soldier.ReduceHP((int)(max * share));
        game.Step();

        Assert.Equal(bar, soldier.m_tranHp!.localScale.X, 3);
        Assert.Equal(dies, soldier.gameObject.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, TowerKit.ActiveInPool(TheEnumManager.ITEMS_POOLING.BloodMark));
        Assert.Equal(dies ? 1 : 0, game.Platform.PlayedOneShots.FindAll(n => n == "Audio/soldier_die").Count - deaths);
        // A dead soldier reports a position far off the field, which keeps it out of any distance
        // check.
        Assert.Equal(dies, soldier.GetCurrentPos() == new Vector2(1000f, 1000f));
    }

    [Theory]
    [InlineData(false, 100, Label = "no upgrade")]
    [InlineData(true, 120, Label = "20 % more hit points bought")]
    public void ASoldiersHitPointsTakeTheHitPointUpgrade(bool bought, int hp)
    {
        using var game = TowerKit.Battle();
        TowerKit.Record(TheEnumManager.TOWER.soldier).iHp = 100;
        // Bought before the drop: 100 hit points plus 20 % make 120.
        Buy(TheEnumManager.UPGRADE.Reinforcement_MoreHp, bought, 20);

        var soldiers = TowerKit.DropSoldiers(game, DropAt, 2);

        Assert.All(soldiers, s => Assert.Equal(hp, s.iCurrentHP));
    }

    /// <summary>
    /// The upgrades multiply one after the other: 30 × 1.3 = 39, then 39 × 1.5 = 58.5. Adding the
    /// percentages would give 30 × 1.8 = 54 and fail the last row.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30f, Label = "no upgrade")]
    [InlineData(true, false, 39f, Label = "30 % longer")]
    [InlineData(true, true, 58.5f, Label = "30 % and then 50 % longer")]
    public void ASoldierLivesItsLifeTimeLengthenedByTheBoughtUpgrades(bool more30, bool more50, float life)
    {
        using var game = TowerKit.Battle();
        Buy(TheEnumManager.UPGRADE.Reinforcement_MoreTimelife30Percent, more30, 30);
        Buy(TheEnumManager.UPGRADE.Reinforcement_MoreTimelife50Percent, more50, 50);
        var soldiers = TowerKit.DropSoldiers(game, DropAt, 2);

        // The two waits bracket the end of life: 0.1 s before it the soldiers must exist, 0.1 s
        // after it they must be gone.
        game.StepSeconds(life - 0.1f);
        Assert.All(soldiers, s => Assert.False(s.gameObject.IsDestroyed));
        game.StepSeconds(0.2f);
        Assert.All(soldiers, s => Assert.True(s.gameObject.IsDestroyed));
    }

    [Fact]
    public void ADropsGroupStaysWhileOneOfItsSoldiersLivesAndGoesWithTheLast()
    {
        using var game = TowerKit.Battle();
        var soldiers = TowerKit.DropSoldiers(game, DropAt, 3);
        // Fetched while the soldier still hangs under it, because the group is checked after that
        // soldier has died.
        var group = soldiers[0].transform.parent!.gameObject;

        soldiers[0].ReduceHP(100_000);
        game.Step();
        Assert.False(group.IsDestroyed);
        Assert.Equal(2, group.transform.childCount);

        // The other two end their life time in the same frame.
        game.StepSeconds(30f);
        Assert.All(soldiers, s => Assert.True(s.gameObject.IsDestroyed));
        Assert.True(group.IsDestroyed);
        Assert.DoesNotContain(game.Host.World.AllRoots(), r => r.name.StartsWith("objSkill_Reinforcements", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets the percentage even when the upgrade is not bought, so the rows without it prove that
    /// the ACTIVED flag decides, not the value. It changes the data manager's own record, and the
    /// id must exist there.
    /// </summary>
    private static void Buy(TheEnumManager.UPGRADE id, bool bought, int percent)
    {
        var upgrade = TheDataManager.Instance!.UPGRADE_DATA_MANAGER.Get(id)!;
        upgrade.eFactorType = TheEnumManager.FACTOR_TYPE.up;
        upgrade.fValueConfig = percent;
        upgrade.ACTIVED = bought;
    }
}
