/*
 * Checks tower records: prices, stats under bought upgrades, and unlocking. Prices are worked out
 * from the raw stats, while damage, range, reload and hit points pass through whichever upgrades
 * are bought at the time of the call. Unlock state lives in the player record, one flag per kind,
 * so tests set it through a tower and read it back from the tower, the player data or the save.
 * Every test boots its own game first, since records, upgrades and player data all come from it.
 */
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Records;

public sealed class TowerDataTests
{
    /// <summary>
    /// The price is the base plus three parts: damage * bullets, 20 / reload and 15 * range. The
    /// first row gives 50 + 10 + 20 + 30 = 110. Parts are truncated to whole coins: a range of 2.7
    /// pays 40 of 40.5, and a reload of 0.75 gives 10 + 26 + 30 = 66.
    /// </summary>
    [Theory]
    [InlineData(10, 1.0f, 2.0f, 1, 50, 110, Label = "the worked example")]
    [InlineData(10, 0.5f, 2.0f, 1, 50, 130, Label = "a 0.5 s reload contributes 40 coins")]
    [InlineData(10, 0.25f, 2.0f, 1, 50, 170, Label = "halving the reload again doubles that part")]
    [InlineData(10, 1.0f, 2.0f, 3, 50, 130, Label = "every bullet pays for its damage")]
    [InlineData(10, 1.0f, 2.7f, 1, 50, 120, Label = "range is paid per world unit, truncated")]
    [InlineData(10, 0.75f, 2.0f, 1, 0, 66, Label = "a 0.75 s reload pays 26 of 26.67 coins")]
    public void TheBuildPriceComesFromTheRawStats(int damage, float reload, float range, int bullets,
        int basePrice, int expected)
    {
        using var game = GameFixture.Boot();
        var tower = DataRecords.Tower(TOWER.tower_archer, damage, reload, range, bullets, basePrice);
        Assert.Equal(expected, tower.GetPriceToBuild(TOWER_LEVEL.level_1));
    }

    [Fact]
    public void UpgradeAndSellPricesAreSharesOfTheBuildPriceOfTheCurrentLevel()
    {
        using var game = GameFixture.Boot();
        var tower = DataRecords.Tower(TOWER.tower_archer, 10, 1.0f, 2.0f, 1, 50);

        // Against a build price of 110 these are 0.9, 1.5, 2 and 1.2 times that price for levels 1
        // to 4, so the last level is cheaper to upgrade from than the two before it.
        Assert.Equal(
            new[] { 99, 165, 220, 132 },
            new[] { TOWER_LEVEL.level_1, TOWER_LEVEL.level_2, TOWER_LEVEL.level_3, TOWER_LEVEL.level_4 }
                .Select(tower.GetPriceToUpgrade));
        // The refund is 0.45 of the build price: 49.5 is cut to 49.
        Assert.Equal(49, tower.GetPriceToSell(TOWER_LEVEL.level_1));

        // 49.95 coins for a tower that costs 111 to build: the refund is truncated.
        var pricier = DataRecords.Tower(TOWER.tower_archer, 10, 1.0f, 2.0f, 1, 51);
        Assert.Equal(111, pricier.GetPriceToBuild(TOWER_LEVEL.level_1));
        Assert.Equal(49, pricier.GetPriceToSell(TOWER_LEVEL.level_1));
        Assert.Equal(49, (int)(0.45f * 111));
    }

    /// <summary>
    /// The computed part is 10 + 20 + 30 = 60 and the base of 50 is never reduced. One discount
    /// gives 54 + 50 = 104, where a discount on the full 110 would give 99. With both, 54 falls to
    /// 48.6, is cut to 48, and the price is 98.
    /// </summary>
    [Theory]
    [InlineData(false, false, 110, Label = "no price upgrade bought")]
    [InlineData(true, false, 104, Label = "the kind's own 10 % discount")]
    [InlineData(false, true, 104, Label = "the 10 % discount for all towers")]
    [InlineData(true, true, 98, Label = "both discounts truncate one after the other: 60, 54, 48.6")]
    public void PriceDiscountsApplyOnlyToTheComputedPart(bool own, bool all, int expected)
    {
        using var game = GameFixture.Boot();
        if (own)
        {
            DataRecords.Buy(UPGRADE.TowerArcher_ReducePriceToBuild, FACTOR_TYPE.down, 10);
        }

        if (all)
        {
            DataRecords.Buy(UPGRADE.Other_ReducePriceTowerToBuildForAllTower, FACTOR_TYPE.down, 10);
        }

        var tower = DataRecords.Tower(TOWER.tower_archer, 10, 1.0f, 2.0f, 1, 50);
        Assert.Equal(expected, tower.GetPriceToBuild(TOWER_LEVEL.level_1));
    }

    [Fact]
    public void BoughtUpgradesScaleDamageRangeReloadAndUnitHitPoints()
    {
        using var game = GameFixture.Boot();
        var archer = DataRecords.Tower(TOWER.tower_archer, 9, 1.0f, 2.0f, 1, 50);
        var soldier = DataRecords.Tower(TOWER.soldier, 9, 1.0f, 2.0f, 1, 0);
        soldier.iHp = 100;
        archer.iHp = 100;

        // The upgrades are bought after the towers were made, so the checks below also show that
        // stats are looked up on each call and not fixed at creation.
        DataRecords.Buy(UPGRADE.TowerArcher_MoreDamage, FACTOR_TYPE.up, 20);
        DataRecords.Buy(UPGRADE.TowerArcher_MoreRange, FACTOR_TYPE.up, 10);
        // Reload is a time between shots, so more attack speed is a factor that goes down: 1.0
        // becomes 0.9.
        DataRecords.Buy(UPGRADE.Other_MoreAttackSpeedForAllTower, FACTOR_TYPE.down, 10);
        DataRecords.Buy(UPGRADE.Reinforcement_MoreHp, FACTOR_TYPE.up, 20);
        // A damage upgrade of another kind changes nothing here.
        DataRecords.Buy(UPGRADE.TowerMagic_MoreDamage, FACTOR_TYPE.up, 50);

        // 10.8 truncated; the range and the reload time stay fractional.
        Assert.Equal(10, archer.GetDamage(TOWER_LEVEL.level_2));
        Assert.Equal(2.2f, archer.GetRange(TOWER_LEVEL.level_2), 5);
        Assert.Equal(0.9f, archer.GetFireRate(TOWER_LEVEL.level_2), 5);
        Assert.Equal(1, archer.GetNumberOfBullet(TOWER_LEVEL.level_2));
        Assert.Equal(120, soldier.GetHp());
        // The hit point upgrade is not tied to the soldier kind; GetHp applies it to the archer's
        // iHp as well.
        Assert.Equal(120, archer.GetHp());

        // The soldier has no damage or range upgrade of its own; only the reload upgrade for all reaches it.
        Assert.Equal(9, soldier.GetDamage(TOWER_LEVEL.level_1));
        Assert.Equal(2.0f, soldier.GetRange(TOWER_LEVEL.level_1));
        Assert.Equal(0.9f, soldier.GetFireRate(TOWER_LEVEL.level_1), 5);
        // A kind without a damage upgrade gets null here, so callers have to allow for it.
        Assert.Null(soldier.GetUpgradeConfig_Damage());

        // The price is computed from the raw stats, not the upgraded ones.
        Assert.Equal(110 - 10 + 9, archer.GetPriceToBuild(TOWER_LEVEL.level_1));

        // Undoing the purchase brings the raw 9 back on the next call.
        DataRecords.Data.UPGRADE_DATA_MANAGER.Get(UPGRADE.TowerArcher_MoreDamage)!.ACTIVED = false;
        Assert.Equal(9, archer.GetDamage(TOWER_LEVEL.level_2));
    }

    [Theory]
    [InlineData(TOWER.tower_magic, UPGRADE.TowerMagic_MoreDamage, UPGRADE.TowerMagic_MoreRange, UPGRADE.TowerMagic_ReducePriceToBuild)]
    [InlineData(TOWER.tower_archer, UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerArcher_MoreRange, UPGRADE.TowerArcher_ReducePriceToBuild)]
    [InlineData(TOWER.tower_cannonner, UPGRADE.TowerCannonner_MoreDamage, UPGRADE.TowerCannonner_MoreRange, UPGRADE.TowerCannonner_ReducePriceToBuild)]
    [InlineData(TOWER.tower_gunmen, UPGRADE.TowerGunmen_MoreDamage, UPGRADE.TowerGunmen_MoreRange, UPGRADE.TowerGunmen_ReducePriceToBuild)]
    [InlineData(TOWER.tower_poison, UPGRADE.TowerPoison_MoreDamage, UPGRADE.TowerPoison_MoreRange, UPGRADE.TowerPoison_ReducePriceToBuild)]
    [InlineData(TOWER.tower_rocket_laucher, UPGRADE.TowerRocketLaucher_MoreDamage, UPGRADE.TowerRocketLaucher_MoreRange, UPGRADE.TowerRocketLaucher_ReducePriceToBuild)]
    [InlineData(TOWER.tower_thunder, UPGRADE.TowerThunder_MoreDamage, UPGRADE.TowerThunder_MoreRange, UPGRADE.TowerThunder_ReducePriceToBuild)]
    public void EachTowerKindFindsItsThreeUpgradeRecords(TOWER kind, UPGRADE damage, UPGRADE range, UPGRADE price)
    {
        // Uses the loaded records, so this covers both the mapping from kind to upgrade and the
        // presence of each upgrade in the manager; a missing one would be null and fail on the
        // dereference.
        using var game = GameFixture.Boot();
        var tower = DataRecords.Data.TOWER_DATA_MANAGER.Get(kind)!;
        Assert.Equal(damage, tower.GetUpgradeConfig_Damage()!.eUpgrade);
        Assert.Equal(range, tower.GetUpgradeConfig_Range()!.eUpgrade);
        Assert.Equal(price, tower.GetUpgradeConfig_PriceBuild()!.eUpgrade);
    }

    [Fact]
    public void ReachingTheUnlockLevelUnlocksOnceWithOneSaveAndOnePost()
    {
        using var game = GameFixture.Boot();
        var gunner = DataRecords.Data.TOWER_DATA_MANAGER.Get(TOWER.tower_gunmen)!;
        // Sets the unlock level by hand so that the boundary at 3 does not depend on the authored
        // value.
        gunner.iLevelToUnlock = 3;
        Assert.False(gunner.bUNLOCK);

        var posts = 0;
        // The post count is assigned inside the measured action, so a single call is checked for
        // both its save and its posts.
        Assert.False(DataRecords.Saves(() => posts = DataRecords.BoardPosts(() => gunner.SetUnlockWithLevel(2))));
        Assert.Equal(0, posts);
        Assert.False(gunner.bUNLOCK);

        Assert.True(DataRecords.Saves(() => posts = DataRecords.BoardPosts(() => gunner.SetUnlockWithLevel(3))));
        Assert.Equal(1, posts);
        Assert.True(gunner.bUNLOCK);
        Assert.True(DataRecords.ReadSave().UnlockTower_Gunner);

        // The tower is already open, so reaching a higher level must neither write the file nor
        // notify again.
        Assert.False(DataRecords.Saves(() => posts = DataRecords.BoardPosts(() => gunner.SetUnlockWithLevel(9))));
        Assert.Equal(0, posts);

        // Unlocks earned by level are permanent: a lower level number never locks again.
        gunner.SetUnlockWithLevel(1);
        Assert.True(gunner.IsUnlocked);
    }

    [Fact]
    public void IsUnlockedAlwaysSavesWithoutAnEventAndResetLocksAgain()
    {
        using var game = GameFixture.Boot();
        var thunder = DataRecords.Data.TOWER_DATA_MANAGER.Get(TOWER.tower_thunder)!;
        var posts = 0;

        Assert.True(DataRecords.Saves(() => posts = DataRecords.BoardPosts(() => thunder.IsUnlocked = true)));
        // Setting true again still saves, unlike SetUnlockWithLevel, which acts only on a change.
        // The += keeps the first count, so the zero below covers both calls.
        Assert.True(DataRecords.Saves(() => posts += DataRecords.BoardPosts(() => thunder.IsUnlocked = true)));
        Assert.Equal(0, posts);
        Assert.True(TheDataManager.THE_PLAYER_DATA.UnlockTower_Thunder);

        Assert.True(DataRecords.Saves(() => posts = DataRecords.BoardPosts(thunder.Reset)));
        Assert.Equal(1, posts);
        Assert.False(thunder.bUNLOCK);
        // Reset acts only on an unlocked tower: the first call saved and posted once, and this
        // repeat does neither.
        Assert.False(DataRecords.Saves(() => posts = DataRecords.BoardPosts(thunder.Reset)));
        Assert.Equal(0, posts);
    }

    [Theory]
    [InlineData(TOWER.soldier)]
    [InlineData(TOWER.tower_soldier)]
    public void KindsWithoutAnUnlockFlagAlwaysReadLocked(TOWER kind)
    {
        using var game = GameFixture.Boot();
        var tower = DataRecords.Tower(kind, 10, 1f, 2f, 1, 0);
        var posts = 0;

        // The player record has no flag for these kinds, so even level 99 changes nothing and
        // there is nothing to save.
        Assert.False(DataRecords.Saves(() => posts = DataRecords.BoardPosts(() => tower.SetUnlockWithLevel(99))));
        tower.IsUnlocked = true;
        Assert.Equal(0, posts);
        Assert.False(tower.bUNLOCK);
        Assert.False(tower.IsUnlocked);
    }

    [Fact]
    public void InitUnlocksByLevelsWonAndRestoresTheUnitPrices()
    {
        // Two levels won on Normal, level 3 is next: every kind whose unlock level is at most 3 opens at start-up.
        using var game = GameFixture.Boot(prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"),
            JsonRecord.Write(new ThePlayerData { LIST_STAR_NORMAL = { 3, 2 }, LIST_STAR_HARD = { 0, 0 }, LIST_STAR_NIGHTMATE = { 0, 0 } })));
        foreach (var tower in DataRecords.Data.TOWER_DATA_MANAGER.MY_LIST)
        {
            // The soldier has no unlock flag and stays locked whatever its level says, so it is
            // excluded from the rule.
            var expected = tower.eTower != TOWER.soldier && tower.iLevelToUnlock <= 3;
            Assert.True(expected == tower.bUNLOCK, $"{tower.eTower} unlock level {tower.iLevelToUnlock}");
        }

        var example = DataRecords.Tower(TOWER.tower_archer, 10, 1.0f, 2.0f, 1, 50);
        // These unit prices would give a very different total. Init has to put the standard ones
        // back for 10 + 20 + 30 over the base of 50 to come out again.
        example._unitPrice_Damage = 7;
        example._unitPrice_Range = 70;
        example._unitPrice_FireRate = 700;
        example.Init();
        Assert.Equal(110, example.GetPriceToBuild(TOWER_LEVEL.level_1));
    }

    [Fact]
    public void TheManagerFindsTheFirstRecordOfAKindAndInitsAndResetsAll()
    {
        using var game = GameFixture.Boot();
        var manager = DataRecords.Data.TOWER_DATA_MANAGER;
        var shadow = DataRecords.Tower(TOWER.tower_magic, 1, 1f, 1f, 1, 0);
        // Added behind the authored tower_magic record, so a lookup that returned the last match
        // would find this one.
        manager.MY_LIST.Add(shadow);
        Assert.NotSame(shadow, manager.Get(TOWER.tower_magic));
        Assert.Null(manager.Get(TOWER.tower_soldier));

        foreach (var tower in manager.MY_LIST)
        {
            // With level 0 every kind that has a flag qualifies, whatever progress the player has,
            // so Init must open them all.
            tower.iLevelToUnlock = 0;
        }

        manager.Init();
        Assert.True(manager.Get(TOWER.tower_thunder)!.bUNLOCK);
        manager.Reset();
        // The list still contains the added record. It shares the flag of its kind with the
        // authored one, so both must read locked.
        Assert.All(manager.MY_LIST, tower => Assert.False(tower.bUNLOCK));
    }
}
