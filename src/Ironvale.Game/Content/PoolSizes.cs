using Ironvale.Game.Shared;

namespace Ironvale.Game.Content;

/// <summary>The authored size of every effect pool (content/data/pools.json).</summary>
public static class PoolSizes
{
    public const string FileName = "pools.json";

    public sealed class Entry
    {
        public TheEnumManager.ITEMS_POOLING eItem;

        /// <summary>Copies made at the start of a battle.</summary>
        public int iNumberOfArray;
    }

    public sealed class PoolFile
    {
        public List<Entry> LIST_OBJ_POOLING = new();
    }

    public static string PathOf => Path.Combine(ContentPaths.Data, FileName);

    /// <summary>The size of each pool kind, indexed by kind. A kind the file leaves out, or a missing or broken file,
    /// gives pools of size 0 and a log line.</summary>
    public static int[] Load()
    {
        var sizes = new int[Enum.GetValues<TheEnumManager.ITEMS_POOLING>().Length];
        PoolFile file;
        try
        {
            file = JsonRecord.ReadContent<PoolFile>(File.ReadAllBytes(PathOf), FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            Log.Error("POOLS: " + e.Message);
            return sizes;
        }

        var seen = new bool[sizes.Length];
        foreach (var entry in file.LIST_OBJ_POOLING)
        {
            var index = (int)entry.eItem;
            if (index < 0 || index >= sizes.Length || entry.iNumberOfArray < 0)
            {
                Log.Error("POOLS: " + FileName + ": bad entry for " + entry.eItem);
                continue;
            }

            sizes[index] = entry.iNumberOfArray;
            seen[index] = true;
        }

        for (var i = 0; i < seen.Length; i++)
        {
            if (!seen[i])
            {
                Log.Warning("POOLS: " + FileName + " has no size for " + (TheEnumManager.ITEMS_POOLING)i);
            }
        }

        return sizes;
    }
}
