/*
 * Feeds CampaignChecks with levels built in memory and collects its report through a callback that
 * adds lines to a list. Campaign makes five fresh, sound levels; a test spoils them, runs the
 * checks and compares the lines, where an empty list means that nothing was found. Further tests
 * swap in an enemy table with records removed, check the coverage of enemy kinds on its own, and
 * run the checks over the shipped levels.
 */
namespace Ironvale.Game.Tests.Checks;

/// <summary>The campaign checks of --check-levels find each kind of authoring fault in a small campaign of five
/// otherwise sound levels, and nothing in the sound one.</summary>
public sealed class CampaignChecksTests
{
    /// <summary>
    /// A row holds a description, an edit to the sound campaign, and the start of the error line it
    /// must cause, or null when the checks must stay silent. The list counts from zero while
    /// messages count levels from one, so l[1] is LEVEL_2. For example, that level's road runs from
    /// (0, 0) to (10, 0.5) and passes x = 5 at height 0.25, so a spot at (5, 0.3) lies on it. It is
    /// reported as TowerPos[1] because Campaign already placed one spot.
    /// </summary>
    public static TheoryData<string, Action<List<LevelFile?>>, string?> Faults() => new()
    {
        { "a sound campaign, its roads coming on at the left edge", _ => { }, null },
        { "a spot on a road", l => l[1]!.TowerPos.Add(new Vector2(5f, 0.3f)), "ERROR: LEVEL_2: TowerPos[1] at (5, 0.3) lies on road 0" },
        { "a spot past the play field", l => l[0]!.TowerPos.Add(new Vector2(8.8f, 2f)), "ERROR: LEVEL_1: TowerPos[1] at (8.8, 2) lies outside the play field" },
        { "two spots in each other", l => l[2]!.TowerPos.Add(new Vector2(-3.2f, 2.4f)), "ERROR: LEVEL_3: TowerPos[1] at (-3.2, 2.4) is closer than 1.3 to TowerPos[0]" },
        { "a mark far from its road's entrance", l => l[0]!.MARK_GROUP[0].position = new Vector2(-5.5f, 1.2f), "ERROR: LEVEL_1: road 0 comes onto the field at (-8.89, 0) with no wave-call mark within 2.6" },
        { "a mark near no road", l => l[0]!.MARK_GROUP.Add(new MarkFile { position = new Vector2(4f, 2f) }), "ERROR: LEVEL_1: MARK_GROUP[1] at (4, 2) is near no road's entrance" },
        { "a mark under the HUD's purse", l => l[4]!.MARK_GROUP[0].position = new Vector2(-8f, 3.9f), "ERROR: LEVEL_5: MARK_GROUP[0] at (-8, 3.9) lies under the HUD's hearts and coins" },
        { "two levels with the same roads", l => l[3]!.ROADS = l[1]!.ROADS, "ERROR: LEVEL_4 has the same roads as LEVEL_2" },
        {
            "the same roads in another order",
            l =>
            {
                // LEVEL_4 and LEVEL_5 get the same two roads in opposite order, which must still
                // count as the same. The error names the later level first.
                l[3]!.ROADS = [l[0]!.ROADS[0], l[1]!.ROADS[0]];
                l[4]!.ROADS = [l[1]!.ROADS[0], l[0]!.ROADS[0]];
            },
            "ERROR: LEVEL_5 has the same roads as LEVEL_4"
        },
        { "a tower kind unlocking past the last level", l => l.RemoveAt(4), "ERROR: tower_thunder unlocks at level 5, past the last level, 4" },
        { "a file that did not load is left to the loader", l => l[2] = null, null },
        { "landmarks beside the road and a bridge on it", l => l[1]!.DECOR.AddRange([Decor(DecorKinds.Lake, 3f, 3f), Decor(DecorKinds.Bridge, 2f, 0.1f)]), null },
        { "a lake on the road", l => l[1]!.DECOR.Add(Decor(DecorKinds.Lake, 3f, 1.8f)), "ERROR: LEVEL_2: DECOR[0] (lake) at (3, 1.8) covers a road" },
        { "a camp on a spot", l => l[0]!.DECOR.Add(Decor(DecorKinds.Camp, -4f, 3.4f)), "ERROR: LEVEL_1: DECOR[0] (camp) at (-4, 3.4) covers TowerPos[0]" },
        { "a bridge beside its road", l => l[3]!.DECOR.Add(Decor(DecorKinds.Bridge, 2f, 0.8f)), "ERROR: LEVEL_4: DECOR[0] (bridge) at (2, 0.8) stands on no road" },
        { "a new kind a level, of the first one's pace", l => l[1]!.LIST_CONFIG_ENEMY_FOR_LEVEL[0] = TheEnumManager.ENEMY.enemy_red_bull, null },
        {
            "two kinds new in one level",
            l => l[2]!.LIST_CONFIG_ENEMY_FOR_LEVEL.AddRange([TheEnumManager.ENEMY.enemy_bandit_with_axe, TheEnumManager.ENEMY.enemy_bandit_with_woodden_sword]),
            "ERROR: LEVEL_3 brings 2 enemy kinds new to the campaign (enemy_bandit_with_axe, enemy_bandit_with_woodden_sword)"
        },
        {
            "a faster kind beside a slower one early on",
            l => l[1]!.LIST_CONFIG_ENEMY_FOR_LEVEL.Add(TheEnumManager.ENEMY.enemy_wofl_gray),
            "ERROR: LEVEL_2 sends enemies of different paces, so its first wave may be its fastest kind (enemy_wofl_gray)"
        },
        { "a faster kind after the first levels", l => l[4]!.LIST_CONFIG_ENEMY_FOR_LEVEL.Add(TheEnumManager.ENEMY.enemy_wofl_gray), null },
        { "a boss early on", l => l[3]!.boss = "boss_bandit_with_woodden_mace", "ERROR: LEVEL_4 sends a boss (boss_bandit_with_woodden_mace)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsAnErrorLineNamingTheLevelAndThePlace(string description, Action<List<LevelFile?>> spoil, string? expected)
    {
        // Built anew for each row, because the edit changes the levels in place.
        var levels = Campaign();
        spoil(levels);
        var lines = new List<string>();

        CampaignChecks.Run(levels, ContentTables.ForDirectory(ContentPaths.Data), lines.Add);

        if (expected is null)
        {
            // Any line at all fails a sound case, and the message lists the lines to show which
            // check spoke up.
            Assert.True(lines.Count == 0, description + ": " + string.Join("\n", lines));
        }
        else
        {
            // One matching line is enough, since a single edit may set off several checks. Only
            // its beginning is compared, so the wording after it can vary.
            Assert.True(lines.Exists(line => line.StartsWith(expected, StringComparison.Ordinal)), description + ": " + string.Join("\n", lines));
            Assert.All(lines, line => Assert.StartsWith("ERROR: ", line, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AKindOrBossTheEnemyTableLacksIsAnError()
    {
        // The table is edited in a temporary copy, so the shipped data stays as it is for other
        // tests.
        using var data = new TempDirectory();
        foreach (var file in Directory.GetFiles(ContentPaths.Data))
        {
            File.Copy(file, Path.Combine(data.Path, Path.GetFileName(file)));
        }

        // The same table without the knife bandit and the bear.
        var enemies = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, ContentTables.EnemiesFile)))!;
        var list = enemies[ContentTables.ListKey]!.AsArray();
        foreach (var name in new[] { "enemy_bandit_with_knife", "boss_bear" })
        {
            // First throws when the name is missing, so the test stops here if the table no longer
            // holds one of these records.
            list.Remove(list.First(e => e!["eEnemy"]!.GetValue<string>() == name));
        }

        File.WriteAllText(Path.Combine(data.Path, ContentTables.EnemiesFile), enemies.ToJsonString());
        var levels = Campaign();
        // A boss is set because bosses are looked up separately from the list of ordinary kinds
        // and have their own message.
        levels[2]!.boss = "boss_bear";
        var lines = new List<string>();

        CampaignChecks.Run(levels, ContentTables.Read(data.Path), lines.Add);

        // Contains allows further lines: all five levels send the knife bandit, but only the first
        // one's line is looked for.
        Assert.Contains("ERROR: LEVEL_1: the enemy table has no record of enemy_bandit_with_knife", lines);
        Assert.Contains("ERROR: LEVEL_3: the enemy table has no record of the boss boss_bear", lines);
    }

    [Fact]
    public void EveryOrdinaryKindAndBossNoLevelSendsIsNamed()
    {
        var levels = Campaign();
        // The bear is sent through the boss field, so coverage must count that field as well as
        // the enemy lists.
        levels[1]!.boss = "boss_bear";
        // An entry that did not load must be passed over without an exception.
        levels[2] = null;
        // Every ordinary kind but the bat, spread over the levels.
        var kinds = Enum.GetValues<TheEnumManager.ENEMY>().Where(k => !LevelLoader.IsBoss(k) && k != TheEnumManager.ENEMY.enemy_bad).ToList();
        // Kinds alternate between LEVEL_1 and LEVEL_4, so the check has to gather them across
        // levels, on both sides of the empty entry.
        for (var i = 0; i < kinds.Count; i++)
        {
            levels[i % 2 == 0 ? 0 : 3]!.LIST_CONFIG_ENEMY_FOR_LEVEL.Add(kinds[i]);
        }

        var lines = new List<string>();

        CampaignChecks.CheckCoverage(levels, lines.Add);

        // All bosses but the bear are expected in enum order after the missing ordinary kind,
        // joined into one single line.
        var bosses = Enum.GetValues<TheEnumManager.ENEMY>().Where(k => LevelLoader.IsBoss(k) && k != TheEnumManager.ENEMY.boss_bear);
        Assert.Equal(["ERROR: no level sends enemy_bad, " + string.Join(", ", bosses)], lines);
    }

    [Fact]
    public void TheShippedLevelsPassEveryCampaignCheck()
    {
        var lines = new List<string>();

        CampaignChecks.RunShipped(lines.Add);

        Assert.True(lines.Count == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Lets a row place a landmark in one call. At x = 3 the road of LEVEL_2 is at height 0.15, so
    /// a lake at (3, 3) stays clear while one at (3, 1.8) covers it.
    /// </summary>
    private static DecorFile Decor(string kind, float x, float y) => new() { kind = kind, at = new Vector2(x, y) };

    /// <summary>Five levels, each with one road from the left edge bending its own way, a mark beside its entrance
    /// and a spot beside the road.</summary>
    private static List<LevelFile?> Campaign()
    {
        var levels = new List<LevelFile?>();
        for (var k = 0; k < 5; k++)
        {
            var level = new LevelFile { iMAX_WAVE_CONFIG = 3 };
            // The same single kind everywhere, so no level mixes paces or brings several new kinds
            // until a row adds them.
            level.LIST_CONFIG_ENEMY_FOR_LEVEL.Add(TheEnumManager.ENEMY.enemy_bandit_with_knife);
            var road = new RoadFile();
            // The end height grows by 0.5 a level, from 0 to 2, so no two levels share a road. The
            // start at -10 lies beyond the field's left edge at -8.89, where the road comes on.
            road.points.AddRange([new Vector2(-10f, 0f), new Vector2(0f, 0f), new Vector2(10f, k * 0.5f)]);
            level.ROADS.Add(road);
            // About 1.84 from the entrance at (-8.89, 0), inside the allowed 2.6; the row that
            // moves it to (-5.5, 1.2) makes that about 3.6.
            level.MARK_GROUP.Add(new MarkFile { position = new Vector2(-7.5f, 1.2f) });
            // Two units above the flat first half of the road. The row with a spot at (-3.2, 2.4)
            // lands about 0.9 away from it, under the minimum of 1.3.
            level.TowerPos.Add(new Vector2(-4f, 2f));
            levels.Add(level);
        }

        return levels;
    }
}
