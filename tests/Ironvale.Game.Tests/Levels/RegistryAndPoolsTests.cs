/*
 * Checks the object pools, the registry that holds them together with the enemy, tower and
 * building spot templates, the timed life of effects, and the authoring checks run over level
 * files. Pool tests either build a single pool by hand or read the registry a battle has set up,
 * and rely on a copy counting as taken while it is active. The authoring tests collect the lines
 * LevelChecks writes through a callback and compare them with its result code. The faulty-level
 * test points the static ContentPaths.Root at a temporary folder and has to put it back
 * afterwards.
 */
namespace Ironvale.Game.Tests.Levels;

public sealed class RegistryAndPoolsTests
{
    /// <summary>
    /// Builds a pool outside the registry. Init has to run before GetItem is of use, as it makes
    /// the copies under the given parent.
    /// </summary>
    private static TheObjPoolingManager.OBJ_POOLING MakePool(int size)
    {
        var pool = new TheObjPoolingManager.OBJ_POOLING
        {
            eItem = TheEnumManager.ITEMS_POOLING.BloodOfEnemy,
            objPrefab = EffectTemplates.For(TheEnumManager.ITEMS_POOLING.BloodOfEnemy),
            iNumberOfArray = size,
        };
        pool.Init(new GameObject("PoolParent").transform);
        return pool;
    }

    [Fact]
    public void AFullPoolGivesNothingUntilACopyDeactivatesAndThenGivesThatOne()
    {
        using var game = GameFixture.Boot();
        var pool = MakePool(3);
        var taken = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var item = pool.GetItem()!;
            // Activating is what takes a copy out of the pool; without it the next GetItem would
            // hand out the same one.
            item.SetActive(true);
            taken.Add(item);
        }

        Assert.Equal(3, taken.Distinct().Count());
        Assert.Null(pool.GetItem());
        // The middle copy is freed, so the pool has to find it by its state and not by its place
        // at either end.
        taken[1].SetActive(false);
        Assert.Same(taken[1], pool.GetItem());
    }

    /// <summary>
    /// A size of 0 and a missing template lead to the same state: Init leaves Array null instead of
    /// empty, and GetItem answers null without failing on it.
    /// </summary>
    [Theory]
    [InlineData(0, true, Label = "a pool of size 0")]
    [InlineData(4, false, Label = "a pool without a template")]
    public void APoolWithoutCopiesAlwaysGivesNothing(int size, bool withTemplate)
    {
        using var game = GameFixture.Boot();
        var pool = new TheObjPoolingManager.OBJ_POOLING
        {
            objPrefab = withTemplate ? EffectTemplates.For(TheEnumManager.ITEMS_POOLING.Smock) : null,
            iNumberOfArray = size,
        };
        pool.Init(new GameObject("PoolParent").transform);
        Assert.Null(pool.Array);
        Assert.Null(pool.GetItem());
    }

    /// <summary>
    /// GetItem reserves nothing: it gives the first inactive copy, so a caller must activate what
    /// it got before asking again.
    /// </summary>
    [Fact]
    public void TwoRequestsWithoutActivatingGetTheSameCopy()
    {
        using var game = GameFixture.Boot();
        var pool = MakePool(3);
        Assert.Same(pool.GetItem(), pool.GetItem());
        Assert.Same(pool.Array![0], pool.GetItem());
    }

    [Fact]
    public void TheBattleRegistryHasOnePoolPerKindInKindOrderSizedByThePoolFile()
    {
        using var game = GameFixture.Battle(1);
        var registry = TheObjPoolingManager.Instance!;
        var kinds = Enum.GetValues<TheEnumManager.ITEMS_POOLING>();
        // The sizes are looked up by the number of the kind, so their order has to follow the
        // enum.
        var sizes = PoolSizes.Load();
        Assert.Equal(kinds.Length, registry.LIST_OBJ_POOLING.Count);
        foreach (var kind in kinds)
        {
            var pool = registry.GetObj(kind);
            Assert.Equal(kind, pool.eItem);
            Assert.Equal(sizes[(int)kind], pool.iNumberOfArray);
            // A kind without a template keeps its place and its size in the registry but has no
            // copies.
            if (pool.objPrefab is null)
            {
                Assert.Null(pool.Array);
                continue;
            }

            Assert.Equal(pool.iNumberOfArray, pool.Array!.Length);
            Assert.All(pool.Array, copy =>
            {
                Assert.False(copy.activeSelf);
                // The copies hang under the registry's own transform, inactive until they are
                // asked for.
                Assert.Same(registry.transform, copy.transform.parent);
            });
        }

        // A template with size 0 would give a pool that answers null to all requests, so a kind
        // that has a template must also have a size.
        Assert.All(kinds.Where(k => EffectTemplates.For(k) is not null), k => Assert.True(sizes[(int)k] > 0, k + " has copies"));
        Assert.True(sizes[(int)TheEnumManager.ITEMS_POOLING.BloodOfEnemy] >= 100);
        Assert.Same(EffectTemplates.CoinGift, registry.objCoinGift);
        Assert.Same(TowerTemplates.Reinforcements(2), registry.objSkill_Reinforcements_2Mans);
        Assert.Same(TowerTemplates.Reinforcements(3), registry.objSkill_Reinforcements_3Mans);
    }

    [Fact]
    public void GetObjGivesACopyOfThePoolRecordThatSharesItsArray()
    {
        using var game = GameFixture.Battle(1);
        var registry = TheObjPoolingManager.Instance!;
        var copy = registry.GetObj(TheEnumManager.ITEMS_POOLING.Smock);
        // GetObj hands out the record by value: setting the size here leaves the registry's record
        // as it was. The array inside is shared, so a copy activated through one record is taken
        // for the other as well.
        copy.iNumberOfArray = 0;
        Assert.NotEqual(0, registry.GetObj(TheEnumManager.ITEMS_POOLING.Smock).iNumberOfArray);
        Assert.Same(registry.LIST_OBJ_POOLING[(int)TheEnumManager.ITEMS_POOLING.Smock].Array, copy.Array);
    }

    [Fact]
    public void TheEnemyTemplatesAreListedInKindOrderWithoutBosses()
    {
        using var game = GameFixture.Battle(1);
        var registry = TheObjPoolingManager.Instance!;
        // Bosses are told apart by the word boss in the name of the kind, in lower case.
        var ordinary = Enum.GetValues<TheEnumManager.ENEMY>().Where(k => !k.ToString().Contains("boss")).ToArray();
        Assert.Equal(ordinary, registry.LIST_ENEMY_PREFAB.Select(e => e.eEnemy));
        Assert.Equal(ordinary.Select(k => k.ToString()), registry.LIST_ENEMY_PREFAB.Select(e => e.strNameEnemy));
        for (var i = 0; i < ordinary.Length; i++)
        {
            // The number of an ordinary kind must equal its place in the list, so a new one has to
            // be added to the enum ahead of the bosses, or the numbers drift from the indexes.
            Assert.Equal((int)ordinary[i], i);
            Assert.Same(registry.LIST_ENEMY_PREFAB[i].objEnemy, registry.GetEnemyPrefab(ordinary[i]));
        }
    }

    [Theory]
    [InlineData(TheEnumManager.KIND_OF_MAPS.GlassMap, Label = "grass maps take the grass spot")]
    [InlineData(TheEnumManager.KIND_OF_MAPS.RedLand, Label = "red land takes its own spot, as its level's spots are")]
    [InlineData(TheEnumManager.KIND_OF_MAPS.SnowLand, Label = "snow maps take the snow spot")]
    public void EachMapKindGetsItsBuildingSpot(TheEnumManager.KIND_OF_MAPS kind)
    {
        using var game = GameFixture.Battle(1);
        var registry = TheObjPoolingManager.Instance!;
        var spots = new[] { registry.objTowerPos_OfGlassMaps, registry.objTowerPos_OfRedMaps, registry.objTowerPos_OfSnowMaps };
        // Three different templates, or the comparison below could pass with the wrong spot.
        Assert.Equal(3, spots.Distinct().Count());
        Assert.Same(BuildingSpots.For(kind), registry.GetTowerPosObj(kind));
    }

    [Fact]
    public void ATowerKindWithoutAnEntryHasNoTemplateAndTheFirstEntryWins()
    {
        using var game = GameFixture.Boot();
        var registry = new GameObject("Registry").AddComponent<TheObjPoolingManager>();
        var first = new Template("first", () => new GameObject("first"));
        // Emptied first, so that the two archer entries below are all the registry has to search.
        registry.LIST_TOWER_PREFAB.Clear();
        registry.LIST_TOWER_PREFAB.Add(new TheObjPoolingManager.ClassTower { eTower = TheEnumManager.TOWER.tower_archer, objTower = first });
        registry.LIST_TOWER_PREFAB.Add(new TheObjPoolingManager.ClassTower { eTower = TheEnumManager.TOWER.tower_archer, objTower = EffectTemplates.CoinGift });
        Assert.Same(first, registry.GetTowerPrefab(TheEnumManager.TOWER.tower_archer));
        // A kind that is not in the list gives null, not an exception.
        Assert.Null(registry.GetTowerPrefab(TheEnumManager.TOWER.tower_magic));
    }

    /// <summary>
    /// The life is 2 s in all four cases. Counted unscaled at double speed, those 2 s let 4 s of
    /// game time go by; counted scaled, they are 2 s of game time at any speed.
    /// </summary>
    [Theory]
    [InlineData(TimeLife.ACTIVE.ACTIVE, true, 2f, 4f, Label = "unscaled 2 s at double speed lasts 4 s of game time")]
    [InlineData(TimeLife.ACTIVE.ACTIVE, false, 2f, 2f, Label = "scaled 2 s at double speed lasts 2 s of game time")]
    [InlineData(TimeLife.ACTIVE.ACTIVE, true, 1f, 2f, Label = "unscaled 2 s at normal speed lasts 2 s")]
    [InlineData(TimeLife.ACTIVE.DESTROY, true, 2f, 4f, Label = "a destroying life ends the object for good")]
    public void ATimeLifeEndsItsObjectAfterItsTime(TimeLife.ACTIVE mode, bool unscaled, float speed, float gameSeconds)
    {
        using var game = GameFixture.Boot();
        Time.timeScale = speed;
        var obj = new GameObject("Effect");
        // Switched off while the component is added and set up, so the life begins at the
        // SetActive below with these values and not with its defaults.
        obj.SetActive(false);
        var life = obj.AddComponent<TimeLife>();
        life.eActive = mode;
        life.fTimelife = 2f;
        life.bUnscaleTime = unscaled;
        obj.SetActive(true);
        var start = Time.time;

        Assert.True(game.Host.StepUntil(() => !obj.activeInHierarchy || obj.IsDestroyed, 10f));
        // The end falls on a frame, so up to two and a half frames of 1/60 s are allowed on top:
        // about 0.083 s of game time at speed 2.
        Assert.InRange(Time.time - start, gameSeconds, gameSeconds + (2.5f * speed / 60f));
        // Both modes make the object inactive; what sets DESTROY apart is that the object is gone
        // for good and cannot be enabled again.
        Assert.Equal(mode == TimeLife.ACTIVE.DESTROY, obj.IsDestroyed);
    }

    [Fact]
    public void ATimeLifeStartsAfreshAtEveryEnable()
    {
        using var game = GameFixture.Boot();
        var obj = new GameObject("Effect");
        var life = obj.AddComponent<TimeLife>();
        life.fTimelife = 1f;
        game.StepSeconds(0.8f);
        // Switching off and on restarts the full second: 0.8 + 0.8 s in all leaves the object
        // alive, while 0.8 + 0.25 s since the restart ends it.
        obj.SetActive(false);
        obj.SetActive(true);
        game.StepSeconds(0.8f);
        Assert.True(obj.activeSelf);
        game.StepSeconds(0.25f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void TheShippedLevelsPassEveryAuthoringCheck()
    {
        var lines = new List<string>();
        Assert.Equal(0, LevelChecks.RunAll(lines.Add));
        var count = LevelCatalog.CountLevels();
        Assert.Contains("CHECKING...", lines);
        // The numbered check ends at the first number without a file, one past the last level, and
        // names that number.
        Assert.Contains("CHECK " + (count + 1) + ": DONE", lines);
        Assert.Contains(" DONE", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("NOT TOWERPOS", StringComparison.Ordinal));
        Assert.Contains(" LIST_ENEMY_WAS_DESIGN: boss_bear", lines);
    }

    [Fact]
    public void TheAuthoringChecksReportEveryFaultyLevel()
    {
        // A folder name of its own for the run, so that runs side by side do not meet in the same
        // files.
        var root = Path.Combine(Path.GetTempPath(), "ironvale-checks-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        var oldRoot = ContentPaths.Root;
        try
        {
            ContentPaths.Root = root;
            var twoRoadsOneMark = GameFixture.SmallLevel();
            var second = new RoadFile();
            second.points.AddRange(new[] { new Vector2(-10f, 1f), new Vector2(10f, 1f) });
            // Two roads with the starting marks left as they were break the rule that both come in
            // equal numbers.
            twoRoadsOneMark.ROADS.Add(second);
            var noSpots = GameFixture.SmallLevel();
            noSpots.TowerPos.Clear();
            File.WriteAllBytes(Path.Combine(levels, "LEVEL_1.json"), JsonRecord.Write(twoRoadsOneMark));
            File.WriteAllBytes(Path.Combine(levels, "LEVEL_2.json"), JsonRecord.Write(noSpots));
            // ROADS is a list in the record, so a plain number makes the file unreadable; the
            // check has to report it by name and carry on.
            File.WriteAllText(Path.Combine(levels, "LEVEL_3.json"), "{ \"ROADS\": 3 }");
            // Number 4 is left out on purpose: the numbered check stops at that gap, so level 5
            // goes unreported although it has no building spots either.
            File.WriteAllBytes(Path.Combine(levels, "LEVEL_5.json"), JsonRecord.Write(noSpots));

            var lines = new List<string>();
            // The result is a code and not a count: several faulty levels still give 1.
            Assert.Equal(1, LevelChecks.RunAll(lines.Add));
            Assert.Contains("ERROR: Road != MarkRoak: LEVEL1", lines);
            Assert.DoesNotContain("ERROR: Road != MarkRoak: LEVEL2", lines);
            Assert.Contains("CHECK 4: DONE", lines);
            Assert.Contains("NOT TOWERPOS AT LEVEL: 2", lines);
            Assert.DoesNotContain("NOT TOWERPOS AT LEVEL: 5", lines);
            Assert.Contains(lines, l => l.StartsWith("ERROR: LEVEL_3.json", StringComparison.Ordinal));
            Assert.DoesNotContain(" LIST_ENEMY_WAS_DESIGN: enemy_bandit_with_knife", lines);
            Assert.Contains(" LIST_ENEMY_WAS_DESIGN: enemy_bandit_with_axe", lines);

            // SetEnemyForAllLevel only proposes enemy lists in its output; the bytes are compared
            // afterwards to show that the level file was not rewritten.
            var before = File.ReadAllBytes(Path.Combine(levels, "LEVEL_1.json"));
            lines.Clear();
            LevelChecks.SetEnemyForAllLevel(lines.Add);
            Assert.Equal("SET LEVEL...", lines[0]);
            Assert.Equal(" DONE", lines[^1]);
            var proposals = lines.Where(l => l.StartsWith("LEVEL_", StringComparison.Ordinal)).ToList();
            Assert.Equal(3, proposals.Count);
            // A proposal reads as a level name, a colon and kinds parted by commas; the part after
            // the colon must name five ordinary enemies.
            Assert.All(proposals, p => Assert.Equal(5, p.Split(": ")[1].Split(", ").Count(k => k.StartsWith("enemy_", StringComparison.Ordinal))));
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(levels, "LEVEL_1.json")));

            // Without the Levels folder the check must still return 1 instead of throwing.
            Directory.Delete(levels, recursive: true);
            lines.Clear();
            Assert.Equal(1, LevelChecks.RunAll(lines.Add));
        }
        finally
        {
            // The root is static, so it is put back even when an assertion above fails; otherwise
            // later tests would read from a deleted folder.
            ContentPaths.Root = oldRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void UpdateListEnemyRebuildsTheRegistryListAndSaysSo()
    {
        using var game = GameFixture.Battle(1);
        var registry = TheObjPoolingManager.Instance!;
        registry.LIST_ENEMY_PREFAB.Clear();
        var lines = new List<string>();
        LevelChecks.UpdateListEnemy(registry, lines.Add);
        Assert.Equal(new[] { "====UPDATE ENEMY: DONE=====" }, lines);
        // enemy_airship is the last ordinary kind, and the list starts at number 0, so its number
        // plus one is the full length.
        Assert.Equal((int)TheEnumManager.ENEMY.enemy_airship + 1, registry.LIST_ENEMY_PREFAB.Count);
    }

    [Theory]
    [InlineData("b", true, Label = "a listed name is found")]
    [InlineData("B", false, Label = "a name differing in case is not")]
    [InlineData("d", false, Label = "an absent name is not")]
    public void CheckStringInListMatchesWholeNames(string name, bool found)
    {
        Assert.Equal(found, LevelChecks.CheckStringInList(new List<string> { "a", "b", "c" }, name));
    }
}
