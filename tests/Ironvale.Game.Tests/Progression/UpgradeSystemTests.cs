/*
 * Checks what an upgrade does to a value and how its bought state is kept. UpgradeConfig.ACTIVED
 * is backed by the player record under the enumeration name, so changes made through it show up
 * both in THE_PLAYER_DATA and in the save file. The percent rule is tested on a bare
 * UpgradeConfig; the other tests first boot a game through GameFixture, because they use its
 * loaded records and player data, and dispose of it when they end.
 */
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Progression;

public sealed class UpgradeSystemTests
{
    /// <summary>
    /// The rule is value * (1 ± percent / 100): 7 lowered by 15 % is 7 * 0.85 = 5.95. The fraction
    /// must survive here, since truncation belongs to the callers that need whole numbers.
    /// </summary>
    [Theory]
    [InlineData(FACTOR_TYPE.up, 20, 10f, 12f, Label = "20 % up turns 10 into 12")]
    [InlineData(FACTOR_TYPE.down, 20, 10f, 8f, Label = "20 % down turns 10 into 8")]
    [InlineData(FACTOR_TYPE.up, 20, 9f, 10.8f, Label = "20 % up keeps the fraction of 10.8")]
    [InlineData(FACTOR_TYPE.down, 15, 7f, 5.95f, Label = "15 % down keeps the fraction of 5.95")]
    [InlineData(FACTOR_TYPE.up, 0, 7f, 7f, Label = "0 % changes nothing")]
    [InlineData((FACTOR_TYPE)7, 20, 10f, 0f, Label = "an unknown factor type gives 0")]
    public void ThePercentRuleRaisesOrLowersTheBaseValue(FACTOR_TYPE factor, int percent, float value, float expected)
    {
        var upgrade = new UpgradeConfig { eFactorType = factor, fValueConfig = percent };
        Assert.Equal(expected, upgrade.GetResuftValueConfig_Percent(value), 5);
        Assert.Equal(percent, upgrade.GetValueConfig_Standard());
    }

    /// <summary>
    /// The cut happens in GetDamage, after the percent rule. Rounding would give 11 and 6 in the
    /// first two rows, so these rows tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(FACTOR_TYPE.up, 20, 9, 10, Label = "10.8 damage truncates to 10")]
    [InlineData(FACTOR_TYPE.down, 15, 7, 5, Label = "5.95 damage truncates to 5")]
    [InlineData(FACTOR_TYPE.up, 20, 10, 12, Label = "12 damage stays 12")]
    public void IntegerValuesInEffectAreTruncatedTowardZero(FACTOR_TYPE factor, int percent, int damage, int expected)
    {
        using var game = GameFixture.Boot();
        DataRecords.Buy(UPGRADE.TowerCannonner_MoreDamage, factor, percent);
        var cannon = DataRecords.Tower(TOWER.tower_cannonner, damage, 2f, 2.4f, 1, 30);
        Assert.Equal(expected, cannon.GetDamage(TOWER_LEVEL.level_1));
    }

    [Fact]
    public void BuyingRecordsTheStateUnderTheEnumerationNameAndSavesAtOnce()
    {
        using var game = GameFixture.Boot();
        var upgrade = DataRecords.Data.UPGRADE_DATA_MANAGER.Get(UPGRADE.TowerArcher_MoreDamage)!;
        Assert.False(upgrade.ACTIVED);

        Assert.True(DataRecords.Saves(() => upgrade.ACTIVED = true));
        Assert.True(upgrade.ACTIVED);
        Assert.True(TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem("TowerArcher_MoreDamage"));
        // Reading the file back shows that setting ACTIVED is enough; the caller needs no separate
        // save.
        Assert.True(DataRecords.ReadSave().GetActiveOfUpgradeSystem("TowerArcher_MoreDamage"));
        Assert.Equal(12f, upgrade.ValueInEffect(10f), 5);

        Assert.True(DataRecords.Saves(upgrade.Reset));
        Assert.False(DataRecords.ReadSave().GetActiveOfUpgradeSystem("TowerArcher_MoreDamage"));
        Assert.Equal(10f, upgrade.ValueInEffect(10f));
    }

    [Fact]
    public void AFirstStartListsEveryUpgradeOnceInManagerOrderAsNotBought()
    {
        using var game = GameFixture.Boot();
        var save = DataRecords.ReadSave();
        var expected = DataRecords.Data.UPGRADE_DATA_MANAGER.MY_LIST.Select(u => u.eUpgrade.ToString()).ToList();

        // The distinct count matching the enumeration means that no upgrade lacks a record in the
        // manager.
        Assert.Equal(Enum.GetValues<UPGRADE>().Length, expected.Distinct().Count());
        Assert.Equal(expected, save.LIST_ID_OF_UPGRADE_SYSTEM);
        Assert.All(save.LIST_VALUE_OF_UPGRADE_SYSTEM, Assert.False);
    }

    [Fact]
    public void StartUpTakesTheBoughtStateFromTheSaveAndResetClearsIt()
    {
        // One id is saved as bought and one as not bought, to show that start-up reads the value
        // and does not treat a listed id as bought. The file has to be in place before the game
        // boots.
        var player = new ThePlayerData();
        player.SetActiveOfUpgradeSystem("Reinforcement_MoreHp", true);
        player.SetActiveOfUpgradeSystem("Skill_MoreTimeForFreeze", false);
        using var game = GameFixture.Boot(prepareDataDir: dir =>
            File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(player)));
        var manager = DataRecords.Data.UPGRADE_DATA_MANAGER;

        Assert.True(manager.Get(UPGRADE.Reinforcement_MoreHp)!.ACTIVED);
        Assert.Single(manager.MY_LIST, u => u.ACTIVED);
        // The ids already in the save keep their place; the others are appended in manager order.
        Assert.Equal("Reinforcement_MoreHp", TheDataManager.THE_PLAYER_DATA.LIST_ID_OF_UPGRADE_SYSTEM[0]);
        // Equal counts show that the two ids already saved were not appended a second time.
        Assert.Equal(manager.MY_LIST.Count, TheDataManager.THE_PLAYER_DATA.LIST_ID_OF_UPGRADE_SYSTEM.Count);

        manager.Reset();
        Assert.All(manager.MY_LIST, u => Assert.False(u.ACTIVED));
        Assert.All(DataRecords.ReadSave().LIST_VALUE_OF_UPGRADE_SYSTEM, Assert.False);
    }

    [Fact]
    public void UsedStarsCountOnlyBoughtUpgradesOfTheAskedColour()
    {
        using var game = GameFixture.Boot();
        var manager = DataRecords.Data.UPGRADE_DATA_MANAGER;
        var whiteA = manager.Get(UPGRADE.TowerArcher_MoreDamage)!;
        var whiteB = manager.Get(UPGRADE.TowerMagic_MoreRange)!;
        var blue = manager.Get(UPGRADE.Reinforcement_2To3Man)!;
        var yellowNotBought = manager.Get(UPGRADE.Other_MoreAttackSpeedForAllTower)!;
        (whiteA.eStarType, whiteA.iStarPrice) = (STAR_TYPE.white, 2);
        (whiteB.eStarType, whiteB.iStarPrice) = (STAR_TYPE.white, 3);
        (blue.eStarType, blue.iStarPrice) = (STAR_TYPE.blue, 4);
        (yellowNotBought.eStarType, yellowNotBought.iStarPrice) = (STAR_TYPE.yellow, 5);
        Assert.Equal(0, manager.GetTotalStarWasUsed(STAR_TYPE.white));

        whiteA.ACTIVED = true;
        whiteB.ACTIVED = true;
        blue.ACTIVED = true;
        // Buying a bought upgrade again counts it once.
        whiteA.ACTIVED = true;
        Assert.Equal(5, manager.GetTotalStarWasUsed(STAR_TYPE.white));
        Assert.Equal(4, manager.GetTotalStarWasUsed(STAR_TYPE.blue));
        Assert.Equal(0, manager.GetTotalStarWasUsed(STAR_TYPE.yellow));

        // Undoing gives the stars back at once.
        whiteB.ACTIVED = false;
        // The total is worked out from the current states: without the 3 of whiteB, 2 remain.
        Assert.Equal(2, manager.GetTotalStarWasUsed(STAR_TYPE.white));
    }
}
