using System.Text.Json.Nodes;

namespace Ironvale.Game.Tests.Content;

/// <summary>Content files as a careless edit or a broken disk leaves them: the level check and the game name the file
/// and the field of every fault, and never stop on an exception.</summary>
public sealed class ContentFaultsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ironvale-content-").FullName;
    private readonly string _oldRoot = ContentPaths.Root;

    public ContentFaultsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        foreach (var file in Directory.GetFiles(ContentPaths.Data))
        {
            File.Copy(file, Path.Combine(_root, "data", Path.GetFileName(file)));
        }

        ContentPaths.Root = _root;
        WriteLevel(1, GameFixture.SmallLevel());
    }

    public void Dispose()
    {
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
        ContentPaths.Root = _oldRoot;
        var lines = new List<string>();

        Assert.Equal(0, LevelChecks.CheckDataTables(lines.Add));
        Assert.Equal(new[] { "DATA TABLES: DONE" }, lines);
    }

    [Theory]
    [InlineData("enemies.json", "iConfig_BaseHp", 100_000_000, "ERROR: enemies.json: MY_LIST[0].iConfig_BaseHp: at most 10000000, not 100000000", Label = "an enemy with a hundred million hit points")]
    [InlineData("towers.json", "iBasePriceToBuild", 2_000_000_000, "ERROR: towers.json: MY_LIST[0].iBasePriceToBuild: at most 100000, not 2000000000", Label = "a tower that costs more than any purse")]
    [InlineData("pools.json", "iNumberOfArray", 100_000_000, "ERROR: pools.json: LIST_OBJ_POOLING[0].iNumberOfArray: at most 1000 copies of Bullet_TowerStone, not 100000000", Label = "a hundred million copies of one effect")]
    public void AFaultInADataTableFailsTheCheckWithItsFileAndField(string file, string field, int value, string expected)
    {
        var path = Path.Combine(_root, "data", file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        root[file == "pools.json" ? "LIST_OBJ_POOLING" : "MY_LIST"]![0]![field] = value;
        File.WriteAllText(path, root.ToJsonString());
        var lines = new List<string>();

        Assert.Equal(1, LevelChecks.CheckDataTables(lines.Add));

        Assert.Contains(lines, line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void APoolSizeBeyondTheBoundIsCutToItAndLogged()
    {
        var path = Path.Combine(_root, "data", PoolSizes.FileName);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        root["LIST_OBJ_POOLING"]![1]!["iNumberOfArray"] = 100_000_000;
        File.WriteAllText(path, root.ToJsonString());
        using var log = TestLogSink.Attach();

        var sizes = PoolSizes.Load();

        Assert.Equal(PoolSizes.MaxCopies, sizes[(int)TheEnumManager.ITEMS_POOLING.Bullet_TowerArcher]);
        Assert.True(log.Contains(LogLevel.Error, "POOLS: pools.json: LIST_OBJ_POOLING[1].iNumberOfArray: at most 1000 copies"));
    }

    private static void WriteLevel(int number, LevelFile level) =>
        File.WriteAllBytes(LevelCatalog.PathOf(number), JsonRecord.Write(level));
}
