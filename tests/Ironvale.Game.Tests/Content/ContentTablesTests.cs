/*
 * Tests the content tables from the JSON files to the data managers. The first tests read the
 * shipped tables and hold their contents to rules of completeness, text and game balance, mostly
 * through the managers that GameFixture.Boot fills.
 * ABrokenTableNamesTheFileAndFieldAndKeepsWhatLoadedCleanly copies the tables to a temporary
 * directory, spoils one with Edit, reads them with ContentTables.Read and hands the result to a
 * running game through FillFrom. The managers are reached through the static DataRecords.Data, so
 * a game has to be booted before they are used and records are looked up anew after each boot.
 */
using System.Text.Json.Nodes;
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Content;

public sealed class ContentTablesTests
{
    /// <summary>
    /// The towers a player can build; the soldier has a tower record too but is not sold. The order
    /// matters: the list of unlock levels below is written in it, and sorts by reach or cost keep
    /// it for equal values.
    /// </summary>
    private static readonly TOWER[] Buildable =
    [
        TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen,
        TOWER.tower_poison, TOWER.tower_rocket_laucher, TOWER.tower_thunder,
    ];

    /// <summary>
    /// Enum.GetValues sorts by value, so the entry before a level is the level below it.
    /// </summary>
    private static readonly TOWER_LEVEL[] Levels = Enum.GetValues<TOWER_LEVEL>();

    [Fact]
    public void TheShippedTablesFillTheManagersWithoutAnErrorLine()
    {
        // The tables are read directly first, so a fault shows up as a problem line here before a
        // whole game is booted on it.
        Assert.Empty(ContentTables.Read(ContentPaths.Data).Problems);

        using var game = GameFixture.Boot();
        Assert.DoesNotContain(game.LogSink.Lines, line => line.Level == LogLevel.Error);
        var data = DataRecords.Data;

        var enemies = data.ENEMY_DATA_MANAGER.MY_LIST.Select(e => e.eEnemy).ToList();
        // Comparing sorted lists proves that every kind has exactly one record: a missing, extra
        // or repeated kind makes them differ, while the order in the file stays free.
        Assert.Equal(Enum.GetValues<ENEMY>().OrderBy(e => e), enemies.OrderBy(e => e));
        var upgrades = data.UPGRADE_DATA_MANAGER.MY_LIST.Select(u => u.eUpgrade).ToList();
        Assert.Equal(Enum.GetValues<UPGRADE>().OrderBy(u => u), upgrades.OrderBy(u => u));
        // The soldier is appended because its record needs an icon as well.
        foreach (var kind in Buildable.Append(TOWER.soldier))
        {
            var tower = data.TOWER_DATA_MANAGER.Get(kind)!;
            Assert.Equal("ui/tower/" + kind, tower.sprIcon!.name);
            Assert.Null(tower.objPrefab);
        }

        foreach (var skill in Enum.GetValues<POWER_UP>().Where(p => p != POWER_UP.Null))
        {
            var offer = data.SELLING_SKILL_MANAGER.Get(skill)!;
            Assert.False(string.IsNullOrWhiteSpace(offer.strName), $"{skill} has a name");
            Assert.InRange(offer.strContent.Length, 20, 160);
        }

        // Packs are compared unsorted, so the file must list them in enum order; the tower offers
        // below may come in any order.
        Assert.Equal(Enum.GetValues<GEM_PACK>(), data.SELLING_GEMPACK_MANAGER.MY_LIST.Select(p => p.ePack));
        Assert.Equal(Enum.GetValues<COIN_PACK>(), data.SELLING_COINPACK_MANAGER.MY_LIST.Select(p => p.eCoin));
        Assert.Equal(Buildable.OrderBy(t => t), data.SELLING_TOWER_MANAGER.MY_LIST.Select(t => t.eTower).OrderBy(t => t));
        Assert.Equal(35, ContentTables.Read(ContentPaths.Data).Gifts.Count);

        Assert.True(data.TIP_MANAGER.iTotal >= 12);
        Assert.All(data.TIP_MANAGER.LIST_TIPS, tip => Assert.InRange(tip.Length, 10, 120));
    }

    [Fact]
    public void EveryDataManagerGetsItsOwnRecordsFromOneParse()
    {
        // ForDirectory keeps what it parsed and gives the same object for the same directory,
        // which is why the managers must not hand out its records directly.
        Assert.Same(ContentTables.ForDirectory(ContentPaths.Data), ContentTables.ForDirectory(ContentPaths.Data));
        var shipped = ContentTables.ForDirectory(ContentPaths.Data);
        int firstDamage;
        using (var first = GameFixture.Boot())
        {
            var archer = DataRecords.Data.TOWER_DATA_MANAGER.Get(TOWER.tower_archer)!;
            // The manager's record must not be one of the cached ones, or the edits below would
            // reach every later game.
            Assert.DoesNotContain(archer, shipped.Towers);
            firstDamage = archer.LIST_DAMAGE[0];
            // Both a list entry and a plain field are changed: a shallow copy would protect the
            // field but still share the list.
            archer.LIST_DAMAGE[0] = 999;
            archer._unitPrice_Range = 99;
            DataRecords.Data.ENEMY_DATA_MANAGER.Get(ENEMY.enemy_bug)!.iConfig_BaseHp = 1;
        }

        // The first game is disposed by now. A second boot fills the managers from the same parse
        // and must show none of the changes.
        using var second = GameFixture.Boot();
        var fresh = DataRecords.Data.TOWER_DATA_MANAGER.Get(TOWER.tower_archer)!;
        Assert.Equal(firstDamage, fresh.LIST_DAMAGE[0]);
        Assert.Equal(15, fresh._unitPrice_Range);
        Assert.NotEqual(1, DataRecords.Data.ENEMY_DATA_MANAGER.Get(ENEMY.enemy_bug)!.iConfig_BaseHp);
    }

    [Fact]
    public void TheArmouredKindsAreTheOnesWhoseTextsSpeakOfArmourAndOnlyTheCannonCracksIt()
    {
        using var game = GameFixture.Boot();
        // Whole words in lower case only: "armoured" counts, "shells" and "Plate" do not. A new
        // enemy text that speaks of armour in other words needs its word added here.
        var armourWords = new System.Text.RegularExpressions.Regex(@"\b(armour|armoured|mail|plate|shell|helm|shield)\b");
        Assert.All(DataRecords.Data.ENEMY_DATA_MANAGER.MY_LIST, e =>
            Assert.True(e.iArmour > 0 == armourWords.IsMatch(e.strContent), $"{e.eEnemy}: armour {e.iArmour}, \"{e.strContent}\""));

        var towers = DataRecords.Data.TOWER_DATA_MANAGER.MY_LIST;
        Assert.Equal(new[] { TOWER.tower_cannonner }, towers.Where(t => t.bCrackArmour).Select(t => t.eTower));
        Assert.Contains("armour", towers.Single(t => t.bCrackArmour).strContent, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRocketLauncherReachesFarthestAtEveryLevelAndTheArcherNextAsTheirTextsSay()
    {
        using var game = GameFixture.Boot();
        var towers = DataRecords.Data.TOWER_DATA_MANAGER;
        foreach (var level in Levels)
        {
            // The sort is stable and the archer stands before the rocket launcher in Buildable, so
            // a tie between them would put the archer first. The rocket launcher in first place
            // therefore reaches strictly farther.
            var byReach = Buildable.OrderByDescending(k => towers.Get(k)!.GetRange(level)).ToList();
            Assert.Equal(TOWER.tower_rocket_laucher, byReach[0]);
            Assert.Equal(TOWER.tower_archer, byReach[1]);
            // The same stability would let the archer win a tie for second place, so its lead over
            // the third is compared separately.
            Assert.True(towers.Get(byReach[1])!.GetRange(level) > towers.Get(byReach[2])!.GetRange(level), $"{level}: the archer alone comes next");
        }

        Assert.Contains("only rockets fly farther", towers.Get(TOWER.tower_archer)!.strContent, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCannonIsNeverTheWorstBuyAndTheBestOfTheFirstTwoLevelsAgainstArmour()
    {
        // Coins paid to have a tower of a level (its build price, then each upgrade) for each point of damage per
        // second it deals: one target per hit for every kind but the rocket launcher, whose blast is left out.
        using var game = GameFixture.Boot();
        var towers = DataRecords.Data.TOWER_DATA_MANAGER;
        // Only the armour is set, as the cost below uses the target for nothing but
        // DamageThroughArmour.
        var armoured = new EnemiesData { iArmour = 3 };
        // The rocket launcher is left out of the ranking without armour, because counting one
        // target would make it look dearer than it is.
        var single = Buildable.Where(k => k != TOWER.tower_rocket_laucher).ToArray();
        foreach (var level in Levels)
        {
            // Lower is better. A tower that cost 100 coins and hits for 10 every 2 seconds deals 5
            // a second, so it costs 20 coins a point.
            double Cost(TOWER kind, EnemiesData? target)
            {
                var record = towers.Get(kind)!;
                var paid = record.GetPriceToBuild(TOWER_LEVEL.level_1);
                // Upgrades are paid from each level below the wanted one: level_3 adds the prices
                // stored for level_1 and level_2 to the build price, and level_1 adds none.
                for (var l = TOWER_LEVEL.level_1; l < level; l++)
                {
                    paid += record.GetPriceToUpgrade(l);
                }

                // The archer's projectiles are multiplied from level 3 on only; every other kind
                // counts as one hit a shot, whatever its record says.
                var hits = kind == TOWER.tower_archer && level >= TOWER_LEVEL.level_3 ? record.GetNumberOfBullet(level) : 1;
                // Without a target the conditional call gives null and the plain damage is used;
                // with one, the damage is what the armour lets through, taking the cannon's
                // cracking into account.
                var hit = target?.DamageThroughArmour(record.GetDamage(level), record.bCrackArmour) ?? record.GetDamage(level);
                return paid / (hit * hits / record.GetFireRate(level));
            }

            var plain = single.OrderBy(k => Cost(k, null)).ToList();
            // The list runs from cheapest to dearest, so the last entry is the worst buy.
            Assert.True(plain[^1] != TOWER.tower_cannonner, $"{level}: {string.Join(", ", plain)}");
            // The lead against armour is asked for at the first two levels only. Here the rocket
            // launcher is compared too, and the cannon must be strictly cheaper than each other
            // kind.
            if (level <= TOWER_LEVEL.level_2)
            {
                var cannon = Cost(TOWER.tower_cannonner, armoured);
                Assert.All(Buildable.Where(k => k != TOWER.tower_cannonner), k =>
                    Assert.True(cannon < Cost(k, armoured), $"{level}: {k} {Cost(k, armoured):0.00} against the cannon's {cannon:0.00}"));
            }
        }
    }

    [Fact]
    public void AnEarlyPurseBuysTwoOrThreeFirstLevelTowers()
    {
        using var game = GameFixture.Boot();
        var towers = DataRecords.Data.TOWER_DATA_MANAGER;
        var level1 = LevelCatalog.TryLoad(1)!;
        // The purse of the first level plus the bonus for calling its first wave.
        var purse = level1.iBasePriceForTowerPos * level1.iMAX_WAVE_CONFIG + 30;
        // Bounds the purse itself, so the comparisons below cannot pass merely because purse and
        // prices moved together.
        Assert.InRange(purse, 200, 280);

        var firstPrices = new List<int>();
        foreach (var kind in Buildable)
        {
            var price = towers.Get(kind)!.GetPriceToBuild(TOWER_LEVEL.level_1);
            Assert.InRange(price, 60, 120);
            firstPrices.Add(price);
        }

        var openAtStart = Buildable.Where(kind => towers.Get(kind)!.iLevelToUnlock <= 1).ToList();
        // Towers open at the start are taken in Buildable's order, so the archer comes before the
        // magic tower.
        Assert.Equal(new[] { TOWER.tower_archer, TOWER.tower_magic }, openAtStart);
        var openPrices = openAtStart.Select(kind => towers.Get(kind)!.GetPriceToBuild(TOWER_LEVEL.level_1)).ToList();
        // The dearest open tower is doubled, so every pair of open kinds fits. Below, the cheapest
        // of all seven is taken four times, so no set of four fits: with a purse of 240 each price
        // must be above 60 and an open one at most 120.
        Assert.True(2 * openPrices.Max() <= purse, "two of any open kind must be affordable");
        Assert.True(4 * firstPrices.Min() > purse, "four towers at once would make the first waves trivial");

        foreach (var kind in openAtStart)
        {
            // The unlock level in the table only counts if the record also opens when told that
            // level 1 is reached.
            towers.Get(kind)!.SetUnlockWithLevel(1);
            Assert.True(towers.Get(kind)!.bUNLOCK);
        }
    }

    [Fact]
    public void TowerStatsAndPricesRiseWithTheLevelAndUnlocksSpreadOverTheFirstLevels()
    {
        using var game = GameFixture.Boot();
        var towers = DataRecords.Data.TOWER_DATA_MANAGER;
        var unlocks = Buildable.Select(kind => towers.Get(kind)!.iLevelToUnlock).ToList();
        // In Buildable's order: archer and magic 1, cannon 2, gunmen and poison 3, rocket launcher
        // 4, thunder 5.
        Assert.Equal(new[] { 1, 1, 2, 3, 3, 4, 5 }, unlocks);
        // Every kind comes free within the levels the game has.
        Assert.InRange(unlocks.Max(), 1, ThePlatformManager.TOTAL_LEVEL_IN_GAME);

        foreach (var kind in Buildable)
        {
            var tower = towers.Get(kind)!;
            for (var i = 0; i < Levels.Length; i++)
            {
                Assert.InRange(tower.GetRange(Levels[i]), 2.2f, 3.6f);
                // The first level has nothing below it to compare with, so only its range is
                // checked.
                if (i == 0)
                {
                    continue;
                }

                // Damage times projectiles divided by the seconds between shots. Projectiles count
                // for every kind here, unlike in the cost test, so a level may gain by more
                // projectiles alone: 10 × 2 / 1 beats 10 × 1 / 1.
                var damage = tower.GetDamage(Levels[i]) * tower.GetNumberOfBullet(Levels[i]) / tower.GetFireRate(Levels[i]);
                var before = tower.GetDamage(Levels[i - 1]) * tower.GetNumberOfBullet(Levels[i - 1]) / tower.GetFireRate(Levels[i - 1]);
                Assert.True(damage > before, $"{kind} damage per second at {Levels[i]}");
                Assert.True(tower.GetPriceToBuild(Levels[i]) > tower.GetPriceToBuild(Levels[i - 1]), $"{kind} price at {Levels[i]}");
                // Range may stay the same from one level to the next, while damage per second and
                // price must rise.
                Assert.True(tower.GetRange(Levels[i]) >= tower.GetRange(Levels[i - 1]), $"{kind} range at {Levels[i]}");
            }

            Assert.True(tower.iPriceToUnlock_gem > 0, $"{kind} gem price");
        }

        // The soldier is outside Buildable and is judged as a walking unit, by hit points and
        // speed.
        var soldier = towers.Get(TOWER.soldier)!;
        Assert.InRange(soldier.GetHp(), 50, 400);
        Assert.InRange(soldier.fSpeedMove, 1.0f, 2.5f);
    }

    [Fact]
    public void EnemyKindsKeepTheirCharacter()
    {
        using var game = GameFixture.Boot();
        var all = DataRecords.Data.ENEMY_DATA_MANAGER.MY_LIST;
        EnemiesData Of(ENEMY kind) => DataRecords.Data.ENEMY_DATA_MANAGER.Get(kind)!;
        var bosses = all.Where(e => e.bIsBoss).ToList();
        var walkers = all.Where(e => !e.bIsBoss).ToList();

        Assert.Equal(17, bosses.Count);
        // A boss at the goal costs more than any walker but at most a third of the campaign's 20 hearts.
        Assert.All(bosses, b => Assert.InRange(b.iHeart, 3, 6));
        // The weakest boss is set against the toughest walker, so the gap holds for every pair:
        // with a walker of 100 hit points each boss needs more than 500.
        Assert.True(bosses.Min(b => b.iConfig_BaseHp) > 5 * walkers.Max(w => w.iConfig_BaseHp));
        Assert.All(bosses, b => Assert.InRange(b.fConfig_MoveSpeed, 0.35f, 0.6f));
        Assert.All(walkers, w => Assert.InRange(w.fConfig_MoveSpeed, 0.5f, 1.3f));
        Assert.All(walkers, w => Assert.InRange(w.iHeart, 1, 2));

        foreach (var flyer in new[] { ENEMY.enemy_airship, ENEMY.enemy_flying_wood, ENEMY.enemy_bad, ENEMY.boss_ariship, ENEMY.boss_bad, ENEMY.boss_bad_black, ENEMY.boss_flying_wood })
        {
            // Both flags are checked because they are stored separately, and a flyer flagged as
            // infantry too would contradict itself.
            Assert.True(Of(flyer).bIsAirForece && !Of(flyer).bIsInfantry, flyer.ToString());
        }

        // The bandit is the yardstick: the others are described relative to it, so changing its
        // numbers can fail any of the lines below.
        var bandit = Of(ENEMY.enemy_bandit_with_knife);
        Assert.True(Of(ENEMY.enemy_wofl_gray).fConfig_MoveSpeed > bandit.fConfig_MoveSpeed);
        Assert.True(Of(ENEMY.enemy_spide_gray).iConfig_BaseHp < bandit.iConfig_BaseHp);
        Assert.True(Of(ENEMY.enemy_bug).iConfigCoin < bandit.iConfigCoin);
        Assert.True(Of(ENEMY.enemy_bone).iConfig_BaseHp > 2 * bandit.iConfig_BaseHp);
        Assert.True(Of(ENEMY.enemy_the_dead).iConfig_BaseHp > 2 * bandit.iConfig_BaseHp);
    }

    /// <summary>
    /// Each row holds a table, one edit in the notation of Edit, the start of the expected problem
    /// and a sign for the loss. -1 means one record must be missing from one counted table. 0
    /// leaves the counts unchecked, for a rejected duplicate, a table lost as a whole, a calendar
    /// or a fault that is only reported. Indexes count from zero, so the gift at index 20 is day
    /// 21, and a copy appended to the 50 enemies gets index 50.
    /// </summary>
    [Theory]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[2].eEnemy=\"enemy_dragon\"", "enemies.json: MY_LIST[2]: eEnemy", -1, Label = "an unknown kind name drops only its record")]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[3].fConfig_MoveSpeed=0", "enemies.json: MY_LIST[3].fConfig_MoveSpeed", -1, Label = "a walking speed of zero")]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[+]=MY_LIST[0]", "enemies.json: MY_LIST[50].eEnemy", 0, Label = "a second record of a kind")]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[40].bIsBoss=false", "enemies.json: MY_LIST[40].bIsBoss", -1, Label = "a boss that is not flagged as one")]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[14].iArmour=-2", "enemies.json: MY_LIST[14].iArmour", -1, Label = "negative armour")]
    [InlineData(ContentTables.TowersFile, "MY_LIST[1].LIST_RANGE=[2,2,2]", "towers.json: MY_LIST[1].LIST_RANGE", -1, Label = "three ranges for four levels")]
    [InlineData(ContentTables.TowersFile, "MY_LIST[0].LIST_FIRE_RATE=[1,1,0,1]", "towers.json: MY_LIST[0].LIST_FIRE_RATE[2]", -1, Label = "a reload time of zero")]
    [InlineData(ContentTables.TowersFile, "MY_LIST[7].iHp=0", "towers.json: MY_LIST[7].iHp", -1, Label = "a soldier without hit points")]
    [InlineData(ContentTables.EnemiesFile, "MY_LIST[3].iConfig_BaseHp=100000000", "enemies.json: MY_LIST[3].iConfig_BaseHp: at most 10000000, not 100000000", -1, Label = "a hundred million hit points")]
    [InlineData(ContentTables.TowersFile, "MY_LIST[0].NUMBER_OF_BULLET=[1,1,100000000,1]", "towers.json: MY_LIST[0].NUMBER_OF_BULLET[2]: at most 20", -1, Label = "a hundred million projectiles a shot")]
    [InlineData(ContentTables.TowersFile, "MY_LIST[2].LIST_RANGE=[2,2,2,2000]", "towers.json: MY_LIST[2].LIST_RANGE[3]: at most 20, not 2000", -1, Label = "a range wider than the field")]
    [InlineData(ContentTables.UpgradesFile, "MY_LIST[5].iStarPrice=100000000", "upgrades.json: MY_LIST[5].iStarPrice", -1, Label = "a star price beyond every star there is")]
    [InlineData(ContentTables.UpgradesFile, "MY_LIST[4].iStarPrice=\"three\"", "upgrades.json: MY_LIST[4]: iStarPrice", -1, Label = "a star price of the wrong type")]
    [InlineData(ContentTables.UpgradesFile, "MY_LIST[33].fValueConfig=100", "upgrades.json: MY_LIST[33].fValueConfig", -1, Label = "a 100 % down upgrade")]
    [InlineData(ContentTables.UpgradesFile, "MY_LIST[-]=34", "upgrades.json: MY_LIST: no record for upgrade Other_MoreAttackSpeedForAllTower", -1, Label = "a missing upgrade")]
    [InlineData(ContentTables.SkillOffersFile, "MY_LIST[2]._name=\"\"", "shop_skills.json: MY_LIST[2]._name", -1, Label = "a power-up offer without a name")]
    [InlineData(ContentTables.SkillOffersFile, "MY_LIST[0].eSkill=\"Null\"", "shop_skills.json: MY_LIST[0].eSkill", -1, Label = "an offer for no power-up")]
    [InlineData(ContentTables.GemPacksFile, "MY_LIST[1]._valueToAdd=0", "shop_gempacks.json: MY_LIST[1]._valueToAdd", -1, Label = "a gem pack that adds nothing")]
    [InlineData(ContentTables.CoinPacksFile, "MY_LIST[4]._priceGem=-5", "shop_coinpacks.json: MY_LIST[4]._priceGem", -1, Label = "a coin pack with a price below zero")]
    [InlineData(ContentTables.TowerOffersFile, "MY_LIST[6].eTower=\"soldier\"", "shop_towers.json: MY_LIST[6].eTower: soldier is not sold", -1, Label = "a tower offer for the footman, who is never locked")]
    [InlineData(ContentTables.TowerOffersFile, "MY_LIST[+]=MY_LIST[2]", "shop_towers.json: MY_LIST[7].eTower", 0, Label = "a second offer for a tower")]
    [InlineData(ContentTables.SkillOffersFile, "MY_LIST[3]._priceGem=-1", "shop_skills.json: MY_LIST[3]._priceGem", -1, Label = "a power-up price that is no number of gems")]
    [InlineData(ContentTables.CheckInFile, "LIST_GIFT[4].eSkill=\"Null\"", "checkin.json: LIST_GIFT[4].eSkill", 0, Label = "a power-up gift without its power-up")]
    [InlineData(ContentTables.CheckInFile, "LIST_GIFT[9].iValue=0", "checkin.json: LIST_GIFT[9].iValue", 0, Label = "a gift of nothing")]
    [InlineData(ContentTables.CheckInFile, "LIST_GIFT[-]=20", "checkin.json: LIST_GIFT: no gift for day 21; the calendar ends after day 20", 0, Label = "a missing day ends the calendar before it")]
    [InlineData(ContentTables.TipsFile, "LIST_TIPS[1]=\"\"", "tips.json: LIST_TIPS[1]", -1, Label = "an empty tip")]
    [InlineData(ContentTables.TipsFile, "!{ tips", "tips.json: not valid JSON", 0, Label = "a table that is not JSON")]
    [InlineData(ContentTables.TowersFile, "!{}", "towers.json: MY_LIST", 0, Label = "a table without its list")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[1].LIST_HP=[220,250]", "heroes.json: MY_LIST[1].LIST_HP: needs 10 entries", -1, Label = "a hero with two levels of life")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[0].LIST_EXPERIENCE=[0,120,100,550,900,1350,1900,2600,3450,4500]", "heroes.json: MY_LIST[0].LIST_EXPERIENCE[2]", -1, Label = "a level that begins before the one below it")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[2].LIST_DAMAGE=[24,27,30,34,38,42,47,52,58,50]", "heroes.json: MY_LIST[2]: level 10 is weaker than level 9", -1, Label = "a level that takes damage away")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[2].fRespawn=0", "heroes.json: MY_LIST[2].fRespawn", -1, Label = "a hero that never comes back")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[0].iLevelToUnlock=5", "heroes.json: MY_LIST: the first hero, hero_warden, must be free from the start", 0, Label = "the first hero locked")]
    [InlineData(ContentTables.HeroesFile, "MY_LIST[-]=1", "heroes.json: MY_LIST: no record for hero hero_ranger", -1, Label = "a missing hero")]
    public void ABrokenTableNamesTheFileAndFieldAndKeepsWhatLoadedCleanly(string file, string edit,
        string expected, int recordsLost)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironvale-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // All ten tables are copied, so the only problem to expect is the one the edit makes.
            // A new table has to be added here as well, or its absence may show up as a problem.
            foreach (var name in new[] { ContentTables.EnemiesFile, ContentTables.TowersFile, ContentTables.UpgradesFile, ContentTables.TipsFile, ContentTables.SkillOffersFile,
                ContentTables.GemPacksFile, ContentTables.CoinPacksFile, ContentTables.TowerOffersFile, ContentTables.CheckInFile, ContentTables.HeroesFile })
            {
                File.Copy(Path.Combine(ContentPaths.Data, name), Path.Combine(dir, name));
            }

            Edit(Path.Combine(dir, file), edit);
            // The shipped counts are read at run time, so adding a record to a table does not
            // upset the comparison.
            var shipped = ContentTables.Read(ContentPaths.Data);
            var broken = ContentTables.Read(dir);

            Assert.Contains(broken.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
            // Differences of broken minus shipped, one for each table; -1 is a lost record. The
            // gifts are not among them, which is why the calendar rows pass 0.
            var counts = new[] { broken.Enemies.Count - shipped.Enemies.Count, broken.Towers.Count - shipped.Towers.Count,
                broken.Upgrades.Count - shipped.Upgrades.Count, broken.Tips.Count - shipped.Tips.Count, broken.SkillOffers.Count - shipped.SkillOffers.Count,
                broken.GemPacks.Count - shipped.GemPacks.Count, broken.CoinPacks.Count - shipped.CoinPacks.Count, broken.TowerOffers.Count - shipped.TowerOffers.Count,
                broken.Heroes.Count - shipped.Heroes.Count };
            if (recordsLost < 0)
            {
                // Exactly one record of the edited table is gone; the other tables are whole.
                Assert.Equal(1, counts.Count(c => c == -1));
                Assert.Equal(counts.Length - 1, counts.Count(c => c == 0));
            }

            // The game boots on the shipped tables, and the log is attached afterwards, so the
            // error looked for below comes from FillFrom. Both are disposed when the try block
            // ends, before the directory is deleted.
            using var game = GameFixture.Boot();
            using var sink = TestLogSink.Attach();
            DataRecords.Data.FillFrom(broken);
            // FillFrom logs the problems that reading found, with "CONTENT: " in front, so a
            // player's log names the same file and field as the check.
            Assert.True(sink.Contains(LogLevel.Error, "CONTENT: " + expected));
            // The managers must take over exactly the records that survived, without filling gaps
            // from the tables they held before.
            Assert.Equal(broken.Enemies.Count, DataRecords.Data.ENEMY_DATA_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.Towers.Count, DataRecords.Data.TOWER_DATA_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.Upgrades.Count, DataRecords.Data.UPGRADE_DATA_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.SkillOffers.Count, DataRecords.Data.SELLING_SKILL_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.GemPacks.Count, DataRecords.Data.SELLING_GEMPACK_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.CoinPacks.Count, DataRecords.Data.SELLING_COINPACK_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.TowerOffers.Count, DataRecords.Data.SELLING_TOWER_MANAGER.MY_LIST.Count);
            Assert.Equal(broken.Heroes.Count, DataRecords.Data.HERO_DATA_MANAGER.MY_LIST.Count);
            // A few frames show that the game keeps running on the reduced tables.
            game.Step(3);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Applies a small edit to a JSON table: "!text" replaces the file, "LIST[i].field=json" sets a field,
    /// "LIST[i]=json" sets an element, "LIST[+]=LIST[j]" appends a copy of element j, "LIST[-]=j" removes element j.</summary>
    private static void Edit(string path, string edit)
    {
        // What follows the mark is written unparsed, so it can be broken JSON such as "{ tips" or
        // an object without its list.
        if (edit.StartsWith('!'))
        {
            File.WriteAllText(path, edit[1..]);
            return;
        }

        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Split at the first equals sign: "MY_LIST[3].fConfig_MoveSpeed=0" gives the list MY_LIST,
        // the index 3, the field fConfig_MoveSpeed and the value 0. Without "]." in the target the
        // field is null and the edit concerns a whole element.
        var (target, value) = (edit[..edit.IndexOf('=')], edit[(edit.IndexOf('=') + 1)..]);
        var list = root[target[..target.IndexOf('[')]]!.AsArray();
        var index = target[(target.IndexOf('[') + 1)..target.IndexOf(']')];
        var field = target.Contains("].") ? target[(target.IndexOf("].") + 2)..] : null;
        if (index == "+")
        {
            var source = int.Parse(value[(value.IndexOf('[') + 1)..value.IndexOf(']')]);
            // A JSON node can have only one parent, so adding the element itself a second time
            // would throw; the deep clone has none yet.
            list.Add(list[source]!.DeepClone());
        }
        else if (index == "-")
        {
            list.RemoveAt(int.Parse(value));
        }
        else if (field is null)
        {
            // The value is parsed as JSON, so a text needs its quotes in the edit: "\"\"" puts an
            // empty string into the list.
            list[int.Parse(index)] = JsonNode.Parse(value);
        }
        else
        {
            // Only a direct field of the element can be set; a list such as LIST_RANGE is replaced
            // as a whole, and the other fields keep their values.
            list[int.Parse(index)]![field] = JsonNode.Parse(value);
        }

        File.WriteAllText(path, root.ToJsonString());
    }
}
