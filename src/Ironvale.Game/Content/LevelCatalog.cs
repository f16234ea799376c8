namespace Ironvale.Game.Content;

/// <summary>The level files "LEVEL_n.json" of the content folder: how many there are, where each lies, and each read
/// and checked.</summary>
public static class LevelCatalog
{
    /// <summary>Largest level number looked for.</summary>
    public const int MaxLevels = 999;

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
}
