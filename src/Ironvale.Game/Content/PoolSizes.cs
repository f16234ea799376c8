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

    /// <summary>Copies of one kind, at most: several times what the busiest battle uses, and a bound on the start of
    /// every battle, which makes all the copies at once.</summary>
    public const int MaxCopies = 1_000;

    /// <summary>Larger than the file by two orders of magnitude; anything bigger is not ours.</summary>
    private const long MaxFileBytes = 256 * 1024;

    public static string PathOf => Path.Combine(ContentPaths.Data, FileName);

    /// <summary>The size of each pool kind, indexed by kind; every fault is logged with the file and field.</summary>
    public static int[] Load()
    {
        var problems = new List<string>();
        var sizes = Read(problems);
        foreach (var problem in problems)
        {
            if (problem.Contains(" has no size for ", StringComparison.Ordinal))
            {
                Log.Warning("POOLS: " + problem);
            }
            else
            {
                Log.Error("POOLS: " + problem);
            }
        }

        return sizes;
    }

    /// <summary>The size of each pool kind, indexed by kind, and one line per fault in <paramref name="problems"/>. A
    /// kind the file leaves out, a bad entry, or a missing or broken file gives pools of size 0; a size beyond
    /// <see cref="MaxCopies"/> is cut to it.</summary>
    public static int[] Read(List<string> problems)
    {
        var sizes = new int[Enum.GetValues<TheEnumManager.ITEMS_POOLING>().Length];
        PoolFile file;
        try
        {
            file = JsonRecord.ReadContent<PoolFile>(FileDoor.Read(PathOf, MaxFileBytes), FileName);
        }
        catch (JsonRecordException e)
        {
            problems.Add(e.Message);
            return sizes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{FileName}: (file): {e.Message}");
            return sizes;
        }

        var seen = new bool[sizes.Length];
        for (var i = 0; i < file.LIST_OBJ_POOLING.Count; i++)
        {
            var entry = file.LIST_OBJ_POOLING[i];
            var at = $"{FileName}: LIST_OBJ_POOLING[{i}]";
            var index = (int)entry.eItem;
            if (index < 0 || index >= sizes.Length)
            {
                problems.Add($"{at}.eItem: unknown pool kind {index}");
                continue;
            }

            if (entry.iNumberOfArray < 0)
            {
                problems.Add($"{at}.iNumberOfArray: the size of the {entry.eItem} pool cannot be negative");
                continue;
            }

            if (entry.iNumberOfArray > MaxCopies)
            {
                problems.Add($"{at}.iNumberOfArray: at most {MaxCopies} copies of {entry.eItem}, not {entry.iNumberOfArray}; {MaxCopies} are made");
            }

            sizes[index] = Math.Min(entry.iNumberOfArray, MaxCopies);
            seen[index] = true;
        }

        for (var i = 0; i < seen.Length; i++)
        {
            if (!seen[i])
            {
                problems.Add(FileName + " has no size for " + (TheEnumManager.ITEMS_POOLING)i);
            }
        }

        return sizes;
    }
}
