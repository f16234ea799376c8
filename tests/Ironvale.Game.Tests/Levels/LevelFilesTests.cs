/*
 * Checks level files from two sides. The shipped levels are loaded one by one and compared as a
 * set, by their roads and landmarks, while broken JSON is passed to LevelLoader.Parse as bytes to
 * see which field the exception names. The remaining cases start a battle and look at the level
 * that was really built, including the fallback to the first level and the scatter of road points.
 */
using System.Text;

namespace Ironvale.Game.Tests.Levels;

public sealed class LevelFilesTests
{
    [Fact]
    public void EveryShippedLevelLoadsAndHasARoadMarkAndSpots()
    {
        // Level numbers start at 1 and are expected to run without a gap up to this count, since
        // the loops load each number in turn.
        var count = LevelCatalog.CountLevels();
        Assert.True(count >= 5, $"found {count} levels");
        // Collects the different road counts, so the check after the loop can show that one, two
        // and three all occur.
        var roadCounts = new HashSet<int>();
        for (var n = 1; n <= count; n++)
        {
            var level = LevelLoader.Load(LevelCatalog.PathOf(n));
            Assert.InRange(level.ROADS.Count, 1, 3);
            Assert.NotEmpty(level.TowerPos);
            roadCounts.Add(level.ROADS.Count);
        }

        // The campaign has levels of one, two and three roads, and the first level keeps to one.
        Assert.Equal([1, 2, 3], roadCounts.Order());
        Assert.Single(LevelLoader.Load(LevelCatalog.PathOf(1)).ROADS);
    }

    [Fact]
    public void EveryLevelAfterTheFirstFiveNamesTwoOrThreeLandmarksOfItsOwn()
    {
        // Within a land the maps are told apart by their landmarks, so no later level may lose them.
        var seen = new HashSet<string>();
        for (var n = 6; n <= LevelCatalog.CountLevels(); n++)
        {
            var decor = LevelLoader.Load(LevelCatalog.PathOf(n)).DECOR;
            Assert.True(decor.Count is >= 2 and <= 3, $"LEVEL_{n} names {decor.Count} landmarks");
            // Builds a key such as "lake@0,3" for each landmark, in file order and independent of
            // the machine's number format. Size is left out, so changing only a landmark's size
            // does not make a level distinct.
            var key = string.Join(";", decor.Select(d => FormattableString.Invariant($"{d.kind}@{d.at.X},{d.at.Y}")));
            // Add returns false for a key already present, which is how a repeated set is found.
            Assert.True(seen.Add(key), $"LEVEL_{n} repeats another level's landmarks");
        }
    }

    /// <summary>
    /// Many rows lack other required fields too, so they also fix the order of the checks. The row
    /// with a hundred million waves has no enemy list, yet the wave limit must be named; the row
    /// with thirty-three empty landmarks has no roads, yet their number must be reported before the
    /// roads or any single landmark.
    /// </summary>
    [Theory]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[]}""", "ROADS", Label = "no roads")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0]]}]}""", "ROADS[0].points", Label = "one-point road")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[0,0],[10,0]]}],"MARK_GROUP":[{"position":[0,1]}]}""", "ROADS[0].points[0]", Label = "road starting mid-field")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[5,1]}]}""", "ROADS[0]", Label = "no mark near the start")]
    [InlineData("""{"ROADS":[{"points":[[-10,0],[10,0]]}]}""", "LIST_CONFIG_ENEMY_FOR_LEVEL", Label = "no enemy kinds")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["boss_bear"]}""", "LIST_CONFIG_ENEMY_FOR_LEVEL[0]", Label = "a boss in the enemy list")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_dragon"]}""", "LIST_CONFIG_ENEMY_FOR_LEVEL", Label = "unknown enemy name")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"boss":"enemy_bone"}""", "boss", Label = "ordinary enemy as boss")]
    [InlineData("""{"iOriginalHeart":"ten"}""", "iOriginalHeart", Label = "hearts of the wrong type")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[-8,1]}],"TowerPos":[[12,0]]}""", "TowerPos[0]", Label = "spot off the field")]
    [InlineData("{ roads", "(file)", Label = "not JSON")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[-8,1]}],"DECOR":[{"kind":"castle","at":[0,3]}]}""", "DECOR[0].kind", Label = "a landmark of no known kind")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[-8,1]}],"DECOR":[{"kind":"lake","at":[0,3]},{"kind":"ruin","at":[4,3],"size":40}]}""", "DECOR[1].size", Label = "a landmark too big")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[-8,1]}],"DECOR":[{"kind":"camp","at":[0,9]}]}""", "DECOR[0].at", Label = "a landmark off the field")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"DECOR":[{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{},{}]}""", "DECOR", Label = "thirty-three landmarks")]
    [InlineData("""{"iMAX_WAVE_CONFIG":100000000}""", "iMAX_WAVE_CONFIG", Label = "a hundred million waves")]
    [InlineData("""{"iOriginalHeart":100000000}""", "iOriginalHeart", Label = "a hundred million hearts")]
    [InlineData("""{"iBasePriceForTowerPos":2000000000}""", "iBasePriceForTowerPos", Label = "a purse of billions")]
    [InlineData("""{"LIST_CONFIG_ENEMY_FOR_LEVEL":["enemy_bone"],"ROADS":[{"points":[[-10,0],[10,0]]}],"MARK_GROUP":[{"position":[-8,1],"fTime":86400}]}""", "MARK_GROUP[0].fTime", Label = "a count-down of a day")]
    public void ABrokenLevelNamesTheFileAndTheField(string json, string field)
    {
        // The name passed in is used only for the report, so no file of that name is needed.
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(Encoding.UTF8.GetBytes(json), "LEVEL_7.json"));
        Assert.Equal("LEVEL_7.json", e.File);
        // Only the start is compared, because the reported path may go deeper than the row's text.
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.StartsWith("LEVEL_7.json: " + e.Field, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The player record counts levels from 0 and the files from 1, so index 4 means LEVEL_5. Index
    /// 40 would need LEVEL_41, which has no file, and ends at LEVEL_1.
    /// </summary>
    [Theory]
    [InlineData(4, "LEVEL_5", Label = "index 4 loads the fifth level")]
    [InlineData(0, "LEVEL_1", Label = "index 0 loads the first level")]
    [InlineData(40, "LEVEL_1", Label = "an index without a file falls back to the first")]
    public void TheBattleLoadsTheLevelThePlayerRecordNames(int index, string expected)
    {
        using var game = GameFixture.Battle(index + 1);
        Assert.Equal(expected, MainCode_Gameplay.Instance!.LevelObject!.name);
    }

    [Fact]
    public void AMissingLevelFallsBackToTheFirstAndSaysWhichOneWasMissing()
    {
        using var game = GameFixture.Battle(41);

        Assert.Equal("LEVEL_1", MainCode_Gameplay.Instance!.LevelObject!.name);
        // The log must name both the missing level and its replacement, because the battle itself
        // runs on as if nothing were wrong.
        Assert.True(game.LogSink.Contains(LogLevel.Error, "LEVEL: Levels/LEVEL_41 is missing or cannot be played; Levels/LEVEL_1 is played instead."));
    }

    /// <summary>
    /// Draws many points because each call scatters its answer: within 0.4 of the road point across
    /// and within 1.0 up or down. Index -3 must act as the first point and one beyond the end as
    /// the last.
    /// </summary>
    [Fact]
    public void RoadPointsAreScatteredInTheirBoxAndIndexesAreClamped()
    {
        using var game = GameFixture.Battle(1);
        var road = game.Level.LIST_THE_ROAD[0];
        var first = road.LIST_POS[0];
        var last = road.LIST_POS[^1];
        var sawWideY = false;
        for (var i = 0; i < 400; i++)
        {
            var below = road.GetPos(-3);
            var beyond = road.GetPos(road.iTotalPos + 5);
            Assert.InRange(below.X - first.X, -0.4f, 0.4f);
            Assert.InRange(below.Y - first.Y, -1.0f, 1.0f);
            Assert.InRange(beyond.X - last.X, -0.4f, 0.4f);
            Assert.InRange(beyond.Y - last.Y, -1.0f, 1.0f);
            // Looks for an offset above 0.6, which the narrower sideways range could not give.
            // Without it, a scatter that used 0.4 for both directions would pass the range checks.
            sawWideY |= MathF.Abs(below.Y - first.Y) > 0.6f;
        }

        Assert.True(sawWideY);
    }
}
