using System.Numerics;
using System.Text;
using Ironvale.Desktop;
using Ironvale.Desktop.Art;
using Ironvale.Engine.Services;
using Ironvale.Game.Content;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Raylib_cs;

namespace Ironvale.Fuzz;

/// <summary>
/// A fuzz target for each loader: the save, the preferences, the window's settings, a level file, each data table, the
/// picture cache (whole files and their unpacked content) and the command line. Every target works in a folder of
/// its own inside a jail that also holds a sentinel file; after each input the jail must hold nothing else and the
/// sentinel must be untouched, so a write outside the folder is a finding like an exception that escapes.
/// </summary>
internal sealed class Targets : IDisposable
{
    private const string CacheKey = "fuzz-key";

    private static readonly byte[] SentinelBytes = "the player's own file"u8.ToArray();

    private readonly string _jail = Directory.CreateTempSubdirectory("ironvale-fuzz-").FullName;
    private readonly string _data;
    private readonly string _content;
    private readonly string _sentinel;
    private readonly string _shippedContent;

    public Targets(string shippedContent)
    {
        _shippedContent = shippedContent;
        _data = Path.Combine(_jail, "data");
        _content = Path.Combine(_jail, "content");
        _sentinel = Path.Combine(_jail, "sentinel.txt");
        Directory.CreateDirectory(_data);
        File.WriteAllBytes(_sentinel, SentinelBytes);
        CopyFolder(shippedContent, _content);
        ContentPaths.Root = _content;
        Storage.Initialise(_data);
        All = Build();
    }

    public IReadOnlyList<FuzzTarget> All { get; }

    /// <summary>The names of the data tables, one target each.</summary>
    public static IReadOnlyList<string> Tables { get; } =
    [
        "enemies.json", "towers.json", "upgrades.json", "tips.json", "pools.json", "shop_skills.json", "shop_gempacks.json",
        "shop_coinpacks.json", "shop_towers.json", "checkin.json", "platform.json",
    ];

    public void Dispose()
    {
        Storage.Reset();
        try
        {
            Directory.Delete(_jail, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaner.
        }
    }

    /// <summary>Throws when anything but the working folders and the sentinel stands in the jail, or the sentinel
    /// changed.</summary>
    public void CheckJail()
    {
        foreach (var entry in Directory.GetFileSystemEntries(_jail))
        {
            if (entry != _data && entry != _content && entry != _sentinel)
            {
                throw new FuzzFinding($"something was written outside the data folder: {entry}");
            }
        }

        if (!File.ReadAllBytes(_sentinel).AsSpan().SequenceEqual(SentinelBytes) || new FileInfo(_sentinel).LinkTarget is not null)
        {
            throw new FuzzFinding("the file outside the data folder was changed");
        }
    }

    private IReadOnlyList<FuzzTarget> Build()
    {
        var list = new List<FuzzTarget>
        {
            new("save", Save, SaveSeeds),
            new("preferences", Preferences, () => [.. new[] { "{\"music\":\"mute\",\"sound\":\"no\",\"music_volume\":\"0.45\"}", "{\"comfort.flashes\":\"on\",\"pause_away\":\"off\",\"like\":\"done\"}", "{}" }.Select(Encoding.UTF8.GetBytes)]),
            new("window", Window, () => [.. new[] { "{\"window.fullscreen\":\"0\",\"window.height\":\"720\",\"window.width\":\"1280\"}", "{\"window.width\":\"16384\",\"window.height\":\"270\",\"window.fullscreen\":\"1\"}" }.Select(Encoding.UTF8.GetBytes)]),
            new("level", Level, () => ShippedFiles("Levels")),
        };
        foreach (var table in Tables)
        {
            list.Add(new("table-" + Path.GetFileNameWithoutExtension(table), input => Table(table, input), () => [File.ReadAllBytes(Path.Combine(_shippedContent, "data", table))]));
        }

        list.Add(new("cache-file", CacheFile, CacheFileSeeds));
        list.Add(new("cache-content", CacheContent, () => [ArtCache.AtlasContent(SampleAtlas())]));
        list.Add(new("command-line", CommandLineTarget, () => [.. new[] { "--data-dir\n/tmp/x\n--level\n3\n--difficulty\nHard", "--scene\nGameplay\n--frames\n60\n--screenshot\nshot.png", "--balance-report\nr.csv\n--seeds\n3", "--headless\n--seed\n42\n--test-mode", "--help" }.Select(Encoding.UTF8.GetBytes)]));
        return list;
    }

    /// <summary>The save as the game reads it at start, beside a good backup and its checksum list: whatever the
    /// input, the load gives a record, which saves and reads back the same.</summary>
    private void Save(byte[] input)
    {
        ClearData();
        var file = new PlayerDataFile(Path.Combine(_data, PlayerDataFile.FileName));
        file.Save(new ThePlayerData { iPlayerGem = 300 });
        file.Save(new ThePlayerData { iPlayerGem = 450 });
        File.WriteAllBytes(file.Path, input);
        var (record, outcome) = file.Load();
        if (record is null)
        {
            throw new FuzzFinding($"a load gave no record ({outcome})");
        }

        if (!file.Save(record))
        {
            throw new FuzzFinding("the record that was read cannot be saved");
        }

        var again = file.Load();
        if (again.Outcome != LoadOutcome.Loaded || JsonRecord.WriteString(again.Record) != JsonRecord.WriteString(record))
        {
            throw new FuzzFinding($"a saved record did not read back the same ({again.Outcome})");
        }
    }

    private void Preferences(byte[] input)
    {
        ClearData();
        var path = Path.Combine(_data, PlayerPrefs.FileName);
        File.WriteAllBytes(path, input);
        var first = new PreferencesFile(path);
        first.Load();
        var values = new Dictionary<string, string>(first.Values);
        if (!first.Save())
        {
            throw new FuzzFinding("the preferences that were read cannot be saved");
        }

        var second = new PreferencesFile(path);
        second.Load();
        if (second.Values.Count != values.Count || values.Any(v => !second.TryGet(v.Key, out var x) || x != v.Value))
        {
            throw new FuzzFinding("saved preferences did not read back the same");
        }
    }

    private void Window(byte[] input)
    {
        ClearData();
        File.WriteAllBytes(Path.Combine(_data, WindowSettings.FileName), input);
        PlayerPrefs.Reload();
        var settings = WindowSettings.Load();
        if (settings.Width is < WindowSettings.MinimumWidth or > WindowSettings.MaximumWidth
            || settings.Height is < WindowSettings.MinimumHeight or > WindowSettings.MaximumHeight)
        {
            throw new FuzzFinding($"a window of {settings.Width}x{settings.Height} came out of the file");
        }
    }

    private static void Level(byte[] input)
    {
        try
        {
            LevelLoader.Parse(input, "LEVEL_1.json");
        }
        catch (LevelFormatException)
        {
            // A fault that names the file and the field is the loader's answer to a broken level.
        }
    }

    /// <summary>One data table replaced by the input, the others as shipped: the tables are read and checked, the pool
    /// sizes and the build's mode too, and a fault is a line, never an exception.</summary>
    private void Table(string table, byte[] input)
    {
        var path = Path.Combine(_content, "data", table);
        var shipped = File.ReadAllBytes(Path.Combine(_shippedContent, "data", table));
        File.WriteAllBytes(path, input);
        try
        {
            ContentTables.Read(Path.Combine(_content, "data"));
            PoolSizes.Read([]);
            PlatformSettings.LoadMode();
        }
        finally
        {
            File.WriteAllBytes(path, shipped);
        }
    }

    private void CacheFile(byte[] input)
    {
        ClearData();
        var cache = new ArtCache(_data);
        File.WriteAllBytes(cache.AtlasPath(CacheKey), input);
        File.WriteAllBytes(cache.GroundPath(CacheKey), input);
        cache.ReadAtlas(CacheKey, SampleNames());
        cache.ReadGround(CacheKey, 64, 32);
    }

    /// <summary>The content below the cache file's checksum, which the checksum keeps mutations of whole files from
    /// reaching: it is read with nothing more taken from the memory than it can hold.</summary>
    private static void CacheContent(byte[] input)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            ArtCache.ReadAtlasContent(input, null);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or DecoderFallbackException)
        {
            // The reader's answer to a broken atlas: the cache paints again.
        }

        var taken = GC.GetAllocatedBytesForCurrentThread() - before;
        if (taken > (16L * input.Length) + (1024 * 1024))
        {
            throw new FuzzFinding($"{input.Length} bytes of content took {taken} bytes of memory");
        }
    }

    private static void CommandLineTarget(byte[] input)
    {
        var args = Encoding.UTF8.GetString(input).Split('\n');
        var options = Desktop.CommandLine.Parse(args, out var error);
        if (options is null && string.IsNullOrEmpty(error))
        {
            throw new FuzzFinding("a refused command line came without its reason");
        }

        if (options is { Frames: < 1 } or { Level: < 1 } or { Seeds: < 1 })
        {
            throw new FuzzFinding("a command line gave a count below 1");
        }
    }

    private IReadOnlyList<byte[]> SaveSeeds()
    {
        var played = new ThePlayerData { iPlayerGem = 1234, iCurrentLevel = 5, iNumberOfGiftsReceived = 7, iCurrentYear = 2026, iCurrentDayOfYear = 40 };
        played.SetStar(0, 3, Game.Shared.TheEnumManager.DIFFICUFT.Normal);
        played.SetStar(1, 2, Game.Shared.TheEnumManager.DIFFICUFT.Normal);
        played.SetActiveOfUpgradeSystem("TowerMagic_MoreDamage", true);
        return [JsonRecord.Write(new ThePlayerData()), JsonRecord.Write(played)];
    }

    private IReadOnlyList<byte[]> CacheFileSeeds()
    {
        ClearData();
        var cache = new ArtCache(_data);
        cache.WriteAtlasLater(CacheKey, SampleAtlas());
        cache.WriteGroundLater(CacheKey, 64, 32, Pixels(64 * 32 * 4));
        cache.WaitForWrites();
        return [File.ReadAllBytes(cache.AtlasPath(CacheKey)), File.ReadAllBytes(cache.GroundPath(CacheKey))];
    }

    private IReadOnlyList<byte[]> ShippedFiles(string folder) =>
        [.. Directory.GetFiles(Path.Combine(_shippedContent, folder)).Order(StringComparer.Ordinal).Take(12).Select(File.ReadAllBytes)];

    private static string[] SampleNames() => ["tower/a/1", "ui/panel", "fx/empty"];

    private static CachedAtlas SampleAtlas() => new(
        [new CachedPage(16, 8, Pixels(16 * 8 * 4)), new CachedPage(8, 4, Pixels(8 * 4 * 4))],
        [
            new CachedSprite("tower/a/1", 0, new Rectangle(1, 1, 10, 6), new Vector2(0.4f, 0.6f), new Vector2(0.5f, 1f), new Rectangle(1, 1, 8, 5), [new Rectangle(1, 1, 4, 2)]),
            new CachedSprite("ui/panel", 1, new Rectangle(0, 0, 8, 4), new Vector2(28f, 12f), new Vector2(0.5f, 0.5f), default, null),
            new CachedSprite("fx/empty", 0, new Rectangle(12, 1, 2, 2), new Vector2(0.1f, 0.1f), new Vector2(0.5f, 0.5f), default, []),
        ]);

    private static byte[] Pixels(int length)
    {
        var bytes = new byte[length];
        new System.Random(length).NextBytes(bytes);
        return bytes;
    }

    private void ClearData()
    {
        foreach (var entry in Directory.GetFileSystemEntries(_data))
        {
            if (Path.GetFileName(entry) == Storage.LockFileName)
            {
                continue;
            }

            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null)
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
