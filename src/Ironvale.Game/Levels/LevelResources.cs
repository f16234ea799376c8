using Ironvale.Game.Content;

namespace Ironvale.Game.Levels;

/// <summary>The level resources "Levels/LEVEL_n": the template of each level file, built once per file.</summary>
public static class LevelResources
{
    private const string Prefix = "Levels/LEVEL_";

    private static readonly Dictionary<int, Template?> Cache = new();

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

    static LevelResources() => GameHost.RegisterStaticReset(ClearCache);

    internal static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }

    private static Template? LoadTemplate(int number)
    {
        var file = LevelCatalog.TryLoad(number);
        return file is null ? null : LevelTemplates.Build(file, number);
    }
}
