using Ironvale.Game.Levels;

namespace Ironvale.Game.Content;

/// <summary>The level resources "Levels/LEVEL_n", read from the content folder and checked once.</summary>
public static class LevelCatalog
{
    /// <summary>Largest level number looked for.</summary>
    public const int MaxLevels = 999;

    private const string Prefix = "Levels/LEVEL_";

    private static readonly Dictionary<int, Template?> Cache = new();

    public static string Directory => Path.Combine(ContentPaths.Root, "Levels");

    /// <summary>The number of level files from LEVEL_1 up to the first missing one.</summary>
    public static int CountLevels()
    {
        var n = 0;
        while (n < MaxLevels && File.Exists(PathOf(n + 1)))
        {
            n++;
        }

        return n;
    }

    public static string PathOf(int number) => Path.Combine(Directory, $"LEVEL_{number}.json");

    /// <summary>Resource provider: the level template for "Levels/LEVEL_n", or null when the file is missing or broken
    /// (a broken one is logged with its file and field).</summary>
    public static Template? Provide(string path)
    {
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) ||
            !int.TryParse(path.AsSpan(Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        lock (Cache)
        {
            if (Cache.TryGetValue(number, out var cached))
            {
                return cached;
            }

            var template = LoadTemplate(number);
            Cache[number] = template;
            return template;
        }
    }

    public static LevelFile? TryLoad(int number)
    {
        var file = PathOf(number);
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            return LevelLoader.Load(file);
        }
        catch (LevelFormatException e)
        {
            Log.Error("LEVEL: " + e.Message);
            return null;
        }
    }

    static LevelCatalog() => GameHost.RegisterStaticReset(ClearCache);

    internal static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }

    private static Template? LoadTemplate(int number)
    {
        var file = TryLoad(number);
        return file is null ? null : LevelTemplates.Build(file, number);
    }
}
