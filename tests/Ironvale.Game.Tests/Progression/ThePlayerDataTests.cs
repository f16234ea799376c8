/*
 * Checks the rules of the player's progress record: its starting values, stars per difficulty,
 * gems, tower unlocks, power-up charges, score, and the id and value lists behind upgrades and
 * achievements. Each test builds its own ThePlayerData in memory, so nothing is shared and no game
 * is booted. A test changes the record through its methods or an initializer, then compares the
 * getters with the public fields that hold the state. Two tests find those fields by name prefix
 * through reflection, so renaming a field can change what they cover.
 */
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Progression;

public sealed class ThePlayerDataTests
{
    [Fact]
    public void ANewRecordIsANewPlayer()
    {
        var data = new ThePlayerData();

        Assert.Equal(80, data.GEM);
        foreach (var skill in new[] { POWER_UP.guardian, POWER_UP.freeze, POWER_UP.fire_of_lord, POWER_UP.mine_on_road, POWER_UP.poison })
        {
            Assert.Equal(2, data.GetNumberOfSkill(skill));
        }

        // Walks the whole enumeration, so kinds without an unlock flag are asked too and must
        // answer false rather than throw.
        foreach (var tower in Enum.GetValues<TOWER>())
        {
            Assert.False(data.CheckUnlockTower(tower));
        }

        Assert.Equal(0, data.GetCurrentLevelOfPlayer());
        Assert.Equal(0, data.GetTotalStar(DIFFICUFT.Normal) + data.GetTotalStar(DIFFICUFT.Hard) + data.GetTotalStar(DIFFICUFT.Nightmate));
        // The star lists start empty, so index 0 is already past the end; -1 means no entry, while
        // 0 is a padded entry without a win.
        Assert.Equal(-1, data.GetStar(0, DIFFICUFT.Normal));
        Assert.Equal(DIFFICUFT.Normal, data.GAME_DIFFICUFT);
        Assert.Equal(LEVEL_DIFFICIFT.Level_1, data.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE);
    }

    /// <summary>
    /// Each win reads index:stars:difficulty and is replayed in order. A Normal win may lengthen
    /// its list and then pads the Hard and Nightmate lists with 0 to the same length; the other two
    /// difficulties can write only to an entry that exists. So "0:3:Normal" leaves 3, 0 and 0, and
    /// "0:2:Hard" then finds index 0 and stores 2. Without the Normal win the Hard list is empty
    /// and the result is lost.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0:2:Normal" }, new[] { 2 }, new[] { 0 }, new[] { 0 }, Label = "first Normal win appends and pads")]
    [InlineData(new[] { "0:2:Normal", "0:1:Normal" }, new[] { 2 }, new[] { 0 }, new[] { 0 }, Label = "a worse Normal result keeps the best")]
    [InlineData(new[] { "0:2:Normal", "0:3:Normal" }, new[] { 3 }, new[] { 0 }, new[] { 0 }, Label = "a better Normal result is stored without padding again")]
    [InlineData(new[] { "0:2:Hard" }, new int[0], new int[0], new int[0], Label = "a Hard win past the end of the Hard list is dropped")]
    [InlineData(new[] { "0:3:Normal", "0:2:Hard" }, new[] { 3 }, new[] { 2 }, new[] { 0 }, Label = "a Hard win inside the list is stored")]
    [InlineData(new[] { "0:3:Normal", "0:2:Hard", "0:1:Hard" }, new[] { 3 }, new[] { 2 }, new[] { 0 }, Label = "a worse Hard result keeps the best")]
    [InlineData(new[] { "0:3:Normal", "1:1:Normal", "1:3:Nightmate" }, new[] { 3, 1 }, new[] { 0, 0 }, new[] { 0, 3 }, Label = "a Nightmate win inside the list is stored")]
    [InlineData(new[] { "0:1:Normal", "3:2:Normal" }, new[] { 1, 2 }, new[] { 0, 0 }, new[] { 0, 0 }, Label = "a Normal index two past the end appends one entry")]
    [InlineData(new[] { "0:3:7" }, new int[0], new int[0], new int[0], Label = "an unknown difficulty records nothing")]
    public void StarsAreRecordedByTheRulesOfEachDifficulty(
        string[] wins, int[] normal, int[] hard, int[] nightmate)
    {
        var data = new ThePlayerData();

        foreach (var win in wins)
        {
            var parts = win.Split(':');
            // Enum.Parse accepts numeric text, so "7" becomes an undefined DIFFICUFT value instead
            // of throwing, which is how the last row reaches SetStar with an unknown difficulty.
            data.SetStar(int.Parse(parts[0]), int.Parse(parts[1]), Enum.Parse<DIFFICUFT>(parts[2]));
        }

        Assert.Equal(normal, data.LIST_STAR_NORMAL);
        Assert.Equal(hard, data.LIST_STAR_HARD);
        Assert.Equal(nightmate, data.LIST_STAR_NIGHTMATE);
        // Progress is the length of the Normal list, not the highest index won: wins at 0 and 3
        // leave two entries and so give 2.
        Assert.Equal(normal.Length, data.GetCurrentLevelOfPlayer());
    }

    /// <summary>
    /// The sum stops at the limits of int. Adding 50 to int.MaxValue - 10 would pass the top by 40
    /// and wrap to a negative balance; taking 30 from int.MinValue + 5 would pass the bottom by 25.
    /// A negative amount is the way to spend.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 130, Label = "an ordinary gift")]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue, Label = "a gift at the top stops there")]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, Label = "the largest gift at the top")]
    [InlineData(80, -30, 50, Label = "spending")]
    [InlineData(int.MinValue + 5, -30, int.MinValue, Label = "spending at the bottom stops there")]
    public void AddingGemsNeverWrapsRound(int owned, int added, int expected)
    {
        var data = new ThePlayerData { iPlayerGem = owned };

        data.AddGem(added);

        Assert.Equal(expected, data.GEM);
    }

    [Fact]
    public void PaddingTopsUpOnlyTheListsThatAreShorter()
    {
        var data = new ThePlayerData { LIST_STAR_HARD = new List<int> { 1, 2 } };

        // One Normal win asks for lists of length 1. Hard already has two entries and must be
        // neither cut nor overwritten, while the empty Nightmate list gains a single 0.
        data.SetStar(0, 3, DIFFICUFT.Normal);

        Assert.Equal(new[] { 1, 2 }, data.LIST_STAR_HARD);
        Assert.Equal(new[] { 0 }, data.LIST_STAR_NIGHTMATE);
    }

    [Theory]
    [InlineData(DIFFICUFT.Normal, 0, 6, 3, Label = "sum on Normal")]
    [InlineData(DIFFICUFT.Hard, 1, 2, 2, Label = "sum on Hard")]
    [InlineData(DIFFICUFT.Nightmate, 0, 0, 0, Label = "sum on Nightmate")]
    [InlineData(DIFFICUFT.Normal, 2, 6, -1, Label = "past the end")]
    [InlineData(DIFFICUFT.Normal, -1, 6, -1, Label = "negative index")]
    [InlineData((DIFFICUFT)3, 0, 0, -1, Label = "unknown difficulty")]
    public void TotalsAndSingleStarsPerDifficulty(
        DIFFICUFT difficulty, int index, int total, int star)
    {
        var data = new ThePlayerData();
        data.SetStar(0, 3, DIFFICUFT.Normal);
        data.SetStar(1, 3, DIFFICUFT.Normal);
        // Index 1 of Hard exists only because the two Normal wins above padded that list, so this
        // call has to come last. The lists are then 3, 3 on Normal, 0, 2 on Hard and 0, 0 on
        // Nightmate, giving totals of 6, 2 and 0.
        data.SetStar(1, 2, DIFFICUFT.Hard);

        Assert.Equal(total, data.GetTotalStar(difficulty));
        Assert.Equal(star, data.GetStar(index, difficulty));
    }

    /// <summary>
    /// A null flag marks a kind that has nowhere to keep an unlock: setting it is ignored and
    /// reading it gives false.
    /// </summary>
    [Theory]
    [InlineData(TOWER.tower_magic, nameof(ThePlayerData.UnlockTower_Mage))]
    [InlineData(TOWER.tower_archer, nameof(ThePlayerData.UnlockTower_Archer))]
    [InlineData(TOWER.tower_cannonner, nameof(ThePlayerData.UnlockTower_Cannonner))]
    [InlineData(TOWER.tower_gunmen, nameof(ThePlayerData.UnlockTower_Gunner))]
    [InlineData(TOWER.tower_poison, nameof(ThePlayerData.UnlockTower_Poison))]
    [InlineData(TOWER.tower_rocket_laucher, nameof(ThePlayerData.UnlockTower_RocketLaucher))]
    [InlineData(TOWER.tower_thunder, nameof(ThePlayerData.UnlockTower_Thunder))]
    [InlineData(TOWER.tower_soldier, null)]
    [InlineData(TOWER.soldier, null)]
    public void EachTowerKindHasItsOwnUnlockFlagOrNone(TOWER tower, string? flag)
    {
        var data = new ThePlayerData();

        data.SetUnlockTower(tower, true);

        Assert.Equal(flag is not null, data.CheckUnlockTower(tower));
        // Collects the name of every unlock field that is now true. Comparing the whole set
        // catches a kind that writes to another kind's flag as well as its own. The cast requires
        // each public field with this prefix to be a bool.
        var setFlags = typeof(ThePlayerData).GetFields()
            .Where(f => f.Name.StartsWith("UnlockTower_", StringComparison.Ordinal) && (bool)f.GetValue(data)!)
            .Select(f => f.Name);
        Assert.Equal(flag is null ? Array.Empty<string>() : new[] { flag }, setFlags);

        data.SetUnlockTower(tower, false);
        Assert.False(data.CheckUnlockTower(tower));
    }

    [Theory]
    [InlineData(POWER_UP.guardian, nameof(ThePlayerData.iSkillGuardian))]
    [InlineData(POWER_UP.freeze, nameof(ThePlayerData.iSkillFreeze))]
    [InlineData(POWER_UP.fire_of_lord, nameof(ThePlayerData.iSkillBoomFromSky))]
    [InlineData(POWER_UP.mine_on_road, nameof(ThePlayerData.iSkillMineOnRoad))]
    [InlineData(POWER_UP.poison, nameof(ThePlayerData.iSkillPoison))]
    public void EachPowerUpKeepsItsChargesInItsOwnFieldWithoutClamping(POWER_UP skill, string field)
    {
        var data = new ThePlayerData();

        // A negative count shows that the setter stores what it is given, with no floor at 0.
        data.SetNumberOfSkill(skill, -3);

        Assert.Equal(-3, data.GetNumberOfSkill(skill));
        Assert.Equal(-3, (int)typeof(ThePlayerData).GetField(field)!.GetValue(data)!);
        // The remaining skill fields must still hold their starting 2, which proves that the
        // switch from kind to field touches one field alone.
        var others = typeof(ThePlayerData).GetFields()
            .Where(f => f.Name.StartsWith("iSkill", StringComparison.Ordinal) && f.Name != field)
            .Select(f => (int)f.GetValue(data)!);
        Assert.All(others, count => Assert.Equal(2, count));
    }

    [Fact]
    public void TheNullPowerUpHasNoCountAndSettingItChangesNothing()
    {
        var data = new ThePlayerData();

        data.SetNumberOfSkill(POWER_UP.Null, 9);

        Assert.Equal(-1, data.GetNumberOfSkill(POWER_UP.Null));
        // Comparing the serialized text with that of a fresh record covers all the saved state at
        // once, without naming each field.
        Assert.Equal(JsonRecord.WriteString(new ThePlayerData()), JsonRecord.WriteString(data));
    }

    [Fact]
    public void SettingGemsStoresTheValueUnchanged()
    {
        // The property writes straight through to iPlayerGem, so a negative balance is kept as it
        // is.
        var data = new ThePlayerData { GEM = -5 };

        Assert.Equal(-5, data.iPlayerGem);
    }

    [Fact]
    public void AnUpgradeSetTwiceKeepsOneEntryWithTheLastValue()
    {
        var data = new ThePlayerData();

        data.SetActiveOfUpgradeSystem("TowerArcher_MoreRange", true);
        data.SetActiveOfUpgradeSystem("Boss_ReduceMovementSpeed", true);
        // The second call for this id must find entry 0 and overwrite its value. Appending instead
        // would leave two entries for one id and make the answer depend on which is found first.
        data.SetActiveOfUpgradeSystem("TowerArcher_MoreRange", false);

        // Ids and values are parallel lists matched by index, in the order in which the ids were
        // first set.
        Assert.Equal(new[] { "TowerArcher_MoreRange", "Boss_ReduceMovementSpeed" }, data.LIST_ID_OF_UPGRADE_SYSTEM);
        Assert.Equal(new[] { false, true }, data.LIST_VALUE_OF_UPGRADE_SYSTEM);
        Assert.False(data.GetActiveOfUpgradeSystem("TowerArcher_MoreRange"));
        Assert.True(data.GetActiveOfUpgradeSystem("Boss_ReduceMovementSpeed"));
    }

    [Theory]
    [InlineData("Other", Label = "an id never set")]
    [InlineData("towerarcher_morerange", Label = "an id differing in case only")]
    public void GettingAnIdWithoutARecordedStateGivesFalse(string id)
    {
        var data = new ThePlayerData();
        data.SetActiveOfUpgradeSystem("TowerArcher_MoreRange", true);
        // The same id goes into both pairs of lists, so each lookup below has a near match to
        // reject; ids are compared with case.
        data.SetActiveOfArchivement("TowerArcher_MoreRange", true);

        Assert.False(data.GetActiveOfUpgradeSystem(id));
        Assert.False(data.GetActiveOfArchivement(id));
    }

    [Fact]
    public void AchievementsUseTheirOwnPairOfLists()
    {
        var data = new ThePlayerData();

        data.SetActiveOfArchivement("first_blood", true);

        Assert.True(data.GetActiveOfArchivement("first_blood"));
        Assert.False(data.GetActiveOfUpgradeSystem("first_blood"));
        Assert.Empty(data.LIST_ID_OF_UPGRADE_SYSTEM);
        Assert.Equal(new[] { true }, data.LIST_VALUE_OF_ARCHIVEMENT);
    }

    [Fact]
    public void AFileWhoseValueListIsShortIsPaddedRatherThanFaulted()
    {
        // Mimics a loaded record with two ids and no values, where reading the value at index 1
        // directly would throw.
        var data = new ThePlayerData
        {
            LIST_ID_OF_UPGRADE_SYSTEM = new List<string> { "a", "b" },
            LIST_VALUE_OF_UPGRADE_SYSTEM = new List<bool>(),
        };

        Assert.False(data.GetActiveOfUpgradeSystem("b"));
        // Id "b" sits at index 1, so index 0 has to be filled with false before true can be stored
        // in its place.
        data.SetActiveOfUpgradeSystem("b", true);

        Assert.Equal(new[] { false, true }, data.LIST_VALUE_OF_UPGRADE_SYSTEM);
        Assert.True(data.GetActiveOfUpgradeSystem("b"));
    }

    [Fact]
    public void ScoreAccumulates()
    {
        var data = new ThePlayerData();

        data.AddPlayerScore(40);
        // A negative amount is subtracted: 0 + 40 - 15 leaves 25.
        data.AddPlayerScore(-15);

        Assert.Equal(25, data.iPlayerScore);
    }
}
