/*
 * Feeds damaged content files to LevelChecks and PoolSizes and compares the error lines they give.
 * The constructor builds a private content root from copies of the data tables and one sound
 * level, and points ContentPaths.Root at it; each test then spoils a single file there and runs a
 * check. A check returns 0 for sound content and 1 when it found errors, and passes its lines to
 * the callback it is given. Dispose puts the old root back and deletes the copy.
 */
using System.Text.Json.Nodes;

namespace Ironvale.Game.Tests.Content;

/// <summary>Content files as a careless edit or a broken disk leaves them: the level check and the game name the file
/// and the field of every fault, and never stop on an exception.</summary>
public sealed class ContentFaultsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so every case gets its own
    /// directory and no damage carries over to the next one.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ironvale-content-").FullName;
    /// <summary>
    /// Read by the initializer, before the constructor changes the root; read any later it would
    /// hold the temporary directory, and Dispose would restore a path it is about to delete.
    /// </summary>
    private readonly string _oldRoot = ContentPaths.Root;

    public ContentFaultsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        // The tables are copied while the root is still the old one, so the edits below reach only
        // copies and not the shipped files.
        foreach (var file in Directory.GetFiles(ContentPaths.Data))
        {
            File.Copy(file, Path.Combine(_root, "data", Path.GetFileName(file)));
        }

        ContentPaths.Root = _root;
        // Written after the switch so that it lands in the temporary root. With level 1 sound, the
        // tests put their fault in level 2 and can expect its file name in the error.
        WriteLevel(1, GameFixture.SmallLevel());
    }

    public void Dispose()
    {
        // The root goes back first, so it does not name a deleted directory even if the deletion
        // throws.
        ContentPaths.Root = _oldRoot;
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("fifo", "a FIFO, not a regular file", Label = "a FIFO")]
    [InlineData("zero", "a device, not a regular file", Label = "a link to an endless device")]
    public async Task AnUnreadableLevelFileIsAnErrorLineOfTheCheck(string kind, string reason)
    {
        SpecialFiles.Make(kind, LevelCatalog.PathOf(2));
        var lines = new List<string>();

        // Opening a FIFO without a writer can block, and reading an endless device does not
        // finish. The check therefore runs on another thread, and the limit of 20 seconds turns a
        // hang into a failed test.
        var result = await Task.Run(() => LevelChecks.RunAll(lines.Add)).WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);

        Assert.Equal(1, result);
        Assert.Contains("ERROR: LEVEL_2.json: (file): " + reason, lines);
    }

    [Fact]
    public void ALevelWithoutBuildingSpotsFailsTheCheck()
    {
        var bare = GameFixture.SmallLevel();
        bare.TowerPos.Clear();
        WriteLevel(2, bare);
        var lines = new List<string>();

        Assert.Equal(1, LevelChecks.RunAll(lines.Add));

        Assert.Contains("ERROR: LEVEL_2.json: TowerPos: a level needs at least one building spot", lines);
    }

    [Fact]
    public void TheShippedDataTablesPassTheCheck()
    {
        // This test alone leaves the copy and checks the tables in the root that was set before.
        ContentPaths.Root = _oldRoot;
        var lines = new List<string>();

        Assert.Equal(0, LevelChecks.CheckDataTables(lines.Add));
        Assert.Equal(new[] { "DATA TABLES: DONE" }, lines);
    }

    /// <summary>
    /// Each row puts one number over its field's bound and expects the file, the path to the field
    /// and the bound in the error. The two checkin.json rows differ by gift: entry 0 gives charges
    /// and stops at 1000, entry 1 gives gems and stops at 1000000.
    /// </summary>
    [Theory]
    [InlineData("enemies.json", "iConfig_BaseHp", 100_000_000, "ERROR: enemies.json: MY_LIST[0].iConfig_BaseHp: at most 10000000, not 100000000", Label = "an enemy with a hundred million hit points")]
    [InlineData("towers.json", "iBasePriceToBuild", 2_000_000_000, "ERROR: towers.json: MY_LIST[0].iBasePriceToBuild: at most 100000, not 2000000000", Label = "a tower that costs more than any purse")]
    [InlineData("pools.json", "iNumberOfArray", 100_000_000, "ERROR: pools.json: LIST_OBJ_POOLING[0].iNumberOfArray: at most 1000 copies of Bullet_TowerStone, not 100000000", Label = "a hundred million copies of one effect")]
    [InlineData("shop_skills.json", "_valueToAdd", int.MaxValue, "ERROR: shop_skills.json: MY_LIST[0]._valueToAdd: at most 1000, not 2147483647", Label = "an offer of the most charges a number holds")]
    [InlineData("shop_coinpacks.json", "_valueToAdd", int.MaxValue, "ERROR: shop_coinpacks.json: MY_LIST[0]._valueToAdd: at most 100000, not 2147483647", Label = "a coin pack of the most coins a number holds")]
    [InlineData("shop_gempacks.json", "_valueToAdd", int.MaxValue, "ERROR: shop_gempacks.json: MY_LIST[0]._valueToAdd: at most 1000000, not 2147483647", Label = "a gem pack of the most gems a number holds")]
    [InlineData("shop_towers.json", "_priceGem", int.MaxValue, "ERROR: shop_towers.json: MY_LIST[0]._priceGem: at most 1000000, not 2.1474836E+09", Label = "a tower priced at the most gems a number holds")]
    [InlineData("checkin.json", "iValue", int.MaxValue, "ERROR: checkin.json: LIST_GIFT[0].iValue: at most 1000, not 2147483647", Label = "a gift of the most charges a number holds")]
    [InlineData("checkin.json", "iValue", int.MaxValue, "ERROR: checkin.json: LIST_GIFT[1].iValue: at most 1000000, not 2147483647", 1, Label = "a gift of the most gems a number holds")]
    public void AFaultInADataTableFailsTheCheckWithItsFileAndField(string file, string field, int value, string expected, int index = 0)
    {
        var path = Path.Combine(_root, "data", file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // The list's key depends on the file; index picks the record in it and is 0 unless the row
        // gives another.
        root[file switch { "pools.json" => "LIST_OBJ_POOLING", "checkin.json" => "LIST_GIFT", _ => "MY_LIST" }]![index]![field] = value;
        File.WriteAllText(path, root.ToJsonString());
        var lines = new List<string>();

        Assert.Equal(1, LevelChecks.CheckDataTables(lines.Add));

        // Only the start is compared, so a message may go on after the expected text.
        Assert.Contains(lines, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelFileWithAKeyGivenTwiceFailsTheCheckNamingTheKey()
    {
        var text = System.Text.Encoding.UTF8.GetString(JsonRecord.Write(GameFixture.SmallLevel()));
        // The key is doubled in the text because a parsed JSON object cannot hold the same key
        // twice. The search text has no space after the colon, as JsonRecord writes it; if that
        // changed, nothing would be replaced and the test would fail.
        File.WriteAllText(LevelCatalog.PathOf(2), text.Replace("\"iOriginalHeart\":", "\"iOriginalHeart\":1,\"iOriginalHeart\":", StringComparison.Ordinal));
        var lines = new List<string>();

        Assert.Equal(1, LevelChecks.RunAll(lines.Add));

        Assert.Contains(lines, line => line.StartsWith("ERROR: LEVEL_2.json: iOriginalHeart: given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void ADataTableWithAKeyGivenTwiceFailsTheCheckNamingTheKey()
    {
        var path = Path.Combine(_root, "data", "shop_skills.json");
        // Replace touches every record, so each offer in the table has its price twice; one line
        // naming the key is enough.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"_priceGem\":", "\"_priceGem\": 1, \"_priceGem\":", StringComparison.Ordinal));
        var lines = new List<string>();

        Assert.Equal(1, LevelChecks.CheckDataTables(lines.Add));

        Assert.Contains(lines, line => line.Contains("shop_skills.json", StringComparison.Ordinal) && line.Contains("_priceGem: given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void APoolSizeBeyondTheBoundIsCutToItAndLogged()
    {
        var path = Path.Combine(_root, "data", PoolSizes.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        root["LIST_OBJ_POOLING"]![1]!["iNumberOfArray"] = 100_000_000;
        File.WriteAllText(path, root.ToJsonString());
        // Attached before the load, since the error is logged while the table is being read.
        using var log = TestLogSink.Attach();

        var sizes = PoolSizes.Load();

        // The loader goes on with the bound where the check would fail: 100000000 becomes
        // MaxCopies, and the result is indexed by the pool item's enum value.
        Assert.Equal(PoolSizes.MaxCopies, sizes[(int)TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher]);
        Assert.True(log.Contains(LogLevel.Error, "POOLS: pools.json: LIST_OBJ_POOLING[1].iNumberOfArray: at most 1000 copies"));
    }

    private static void WriteLevel(int number, LevelFile level) =>
        File.WriteAllBytes(LevelCatalog.PathOf(number), JsonRecord.Write(level));
}
