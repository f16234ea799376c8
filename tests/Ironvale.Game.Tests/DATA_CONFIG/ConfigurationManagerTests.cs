/*
 * Checks how the configuration lists answer lookups by position, by enum key and at random, with
 * small lists built in memory and no game booted. The rules for a miss differ: a positional or
 * keyed Get gives null, Set appends, and GetTips moves the index to the nearest end. Callers
 * depend on these differences, so a change to one lookup should not be copied to the others
 * unchecked.
 */
namespace Ironvale.Game.Tests.DATA_CONFIG;

public sealed class ConfigurationManagerTests
{
    [Theory]
    [InlineData(0, "a", Label = "first")]
    [InlineData(2, "c", Label = "last")]
    [InlineData(3, null, Label = "one past the end")]
    [InlineData(-1, null, Label = "negative")]
    public void GetByIndexGivesTheElementOrNoneOutsideTheList(int index, string? expected)
    {
        // Three elements make 0 to 2 the valid indexes, so 3 and -1 are the nearest misses on
        // either side.
        var list = new TheGeneric<string> { MY_LIST = new List<string> { "a", "b", "c" } };

        Assert.Equal(expected, list.Get(index));
    }

    [Theory]
    [InlineData(1, new[] { "a", "x", "c" }, Label = "inside replaces")]
    [InlineData(3, new[] { "a", "b", "c", "x" }, Label = "at the end appends")]
    [InlineData(10, new[] { "a", "b", "c", "x" }, Label = "far past the end appends once")]
    [InlineData(-1, new[] { "a", "b", "c", "x" }, Label = "negative appends")]
    public void SetReplacesInsideTheListAndAppendsOtherwise(int index, string[] expected)
    {
        var list = new TheGeneric<string> { MY_LIST = new List<string> { "a", "b", "c" } };

        // An append ignores the size of the index: with 10 the list grows from three to four and x
        // lands at index 3, with no gap filled in.
        list.Set("x", index);

        Assert.Equal(expected, list.MY_LIST);
    }

    [Fact]
    public void AKeyedManagerGivesTheFirstRecordWithTheKeyOrNone()
    {
        var first = new EnemiesData { eEnemy = TheEnumManager.ENEMY.enemy_bone };
        var duplicate = new EnemiesData { eEnemy = TheEnumManager.ENEMY.enemy_bone };
        // A record with another key stands in front, so a lookup that merely returned the first
        // element would fail.
        var manager = new EnemyDataManager
        {
            MY_LIST = new List<EnemiesData> { new() { eEnemy = TheEnumManager.ENEMY.enemy_bug }, first, duplicate },
        };

        // Same compares references, which tells the two records with equal keys apart.
        Assert.Same(first, manager.Get(TheEnumManager.ENEMY.enemy_bone));
        Assert.Null(manager.Get(TheEnumManager.ENEMY.boss_bear));
    }

    [Fact]
    public void EveryKeyedManagerLooksUpByItsOwnKey()
    {
        var tower = new TowerData { eTower = TheEnumManager.TOWER.tower_thunder };
        var upgrade = new UpgradeConfig { eUpgrade = TheEnumManager.UPGRADE.Boss_ReduceMovementSpeed };
        var gems = new GempackData { ePack = TheEnumManager.GEM_PACK.gempack_3 };
        var coins = new CoinpackData { eCoin = TheEnumManager.COIN_PACK.coinpack_6 };
        var sellingTower = new SellingTowerData { eTower = TheEnumManager.TOWER.tower_poison };
        var skill = new SellingSkillData { eSkill = TheEnumManager.POWER_UP.mine_on_road };

        // The wanted record stands second, behind a default one, so position cannot pass for a key
        // match. The nested braces add to the list the manager already holds, so its constructor
        // must have created MY_LIST.
        Assert.Same(tower, new TowerDataManager { MY_LIST = { new TowerData(), tower } }.Get(TheEnumManager.TOWER.tower_thunder));
        Assert.Same(upgrade, new UpgradeDataManager { MY_LIST = { new UpgradeConfig(), upgrade } }.Get(TheEnumManager.UPGRADE.Boss_ReduceMovementSpeed));
        Assert.Same(gems, new SellingGempack { MY_LIST = { new GempackData(), gems } }.Get(TheEnumManager.GEM_PACK.gempack_3));
        Assert.Same(coins, new SellingCoinpack { MY_LIST = { new CoinpackData(), coins } }.Get(TheEnumManager.COIN_PACK.coinpack_6));
        Assert.Same(sellingTower, new SellingTower { MY_LIST = { new SellingTowerData(), sellingTower } }.Get(TheEnumManager.TOWER.tower_poison));
        Assert.Same(skill, new SellingSkill { MY_LIST = { new SellingSkillData(), skill } }.Get(TheEnumManager.POWER_UP.mine_on_road));
        // Null is a key like the others here: with no record under it the answer is null, not the
        // one record present.
        Assert.Null(new SellingSkill { MY_LIST = { skill } }.Get(TheEnumManager.POWER_UP.Null));
    }

    [Theory]
    [InlineData(0, "one", Label = "first")]
    [InlineData(2, "three", Label = "last")]
    [InlineData(7, "three", Label = "past the end gives the last")]
    [InlineData(-2, "one", Label = "before the start gives the first")]
    public void TipsAreLookedUpByIndex(int index, string expected)
    {
        var tips = new TipManager { LIST_TIPS = new List<string> { "one", "two", "three" } };

        Assert.Equal(3, tips.iTotal);
        // Out of range indexes are clamped, so 7 becomes 2 and -2 becomes 0.
        Assert.Equal(expected, tips.GetTips(index));
    }

    [Fact]
    public void ARandomTipCanBeAnyTipOfTheList()
    {
        var tips = new TipManager { LIST_TIPS = new List<string> { "one", "two", "three" } };
        // A fixed seed makes the 200 draws repeat exactly, so the test cannot pass on one run and
        // fail on the next.
        Ironvale.Engine.Services.Random.InitState(5);

        var seen = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(tips.GetRandomTips());
        }

        Assert.Equal(new[] { "one", "three", "two" }, seen.Order(StringComparer.Ordinal));
        // With no tips there is nothing to draw from, and the call must still return a string
        // instead of throwing.
        Assert.Equal(string.Empty, new TipManager().GetRandomTips());
    }
}
