using System.Globalization;

namespace Ironvale.Desktop;

/// <summary>What the managed heap keeps once the start is over, for <c>--startup-report</c>: the live heap after a
/// full collection, and the part of it in the large-object heap, where the big pixel and sample arrays live.</summary>
internal static class HeapReport
{
    /// <summary>Index of the large-object heap among the collector's generations.</summary>
    private const int LargeObjectHeap = 3;

    public static (long Heap, long LargeObjects) Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var generations = info.GenerationInfo;
        // Sizes after the collection count the free gaps between objects too; what is live is the rest.
        var large = generations.Length > LargeObjectHeap
            ? generations[LargeObjectHeap].SizeAfterBytes - generations[LargeObjectHeap].FragmentationAfterBytes
            : 0;
        return (info.HeapSizeBytes - info.FragmentedBytes, large);
    }

    public static string Format()
    {
        (var heap, var large) = Measure();
        return string.Create(CultureInfo.InvariantCulture,
            $"managed heap after start: {heap / 1048576.0:F1} MB live, {large / 1048576.0:F1} MB of it in large objects{Environment.NewLine}");
    }
}
