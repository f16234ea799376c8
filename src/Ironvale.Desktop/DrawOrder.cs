namespace Ironvale.Desktop;

/// <summary>
/// The world's drawing order as one 64-bit key per item: sorting order (ascending) in the high half, depth
/// (farther, larger z, first) in the low half. Items are collected kind by kind in creation order, so a stable
/// sort by the key alone gives the full order (order, depth, kind, creation). The sort is a byte-wise radix sort
/// that skips the bytes all keys share, so a frame of thousands of sprites costs a few linear passes.
/// </summary>
internal static class DrawOrder
{
    private const int Radix = 256;

    public static ulong Key(int sortingOrder, float z)
    {
        // Adding zero turns -0 into +0, which compares equal to it.
        z += 0f;
        var bits = BitConverter.SingleToUInt32Bits(z);

        // IEEE floats order as sign-magnitude integers: flip all bits of negatives and the sign bit of the rest to
        // get an ascending unsigned key, then invert it for farther first.
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        var order = (uint)sortingOrder ^ 0x8000_0000u;
        return ((ulong)order << 32) | ~ascending;
    }

    /// <summary>Sorts <paramref name="items"/> by key, stably, using <paramref name="scratch"/> (at least as long)
    /// for the passes; the result ends up in <paramref name="items"/>.</summary>
    public static void Sort(Span<Item> items, Span<Item> scratch, Span<int> counts)
    {
        const int Bytes = sizeof(ulong);
        counts = counts[..(Bytes * Radix)];
        counts.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            var key = items[i].Key;
            for (var b = 0; b < Bytes; b++)
            {
                counts[(b * Radix) + (int)((key >> (b * 8)) & 0xFF)]++;
            }
        }

        var from = items;
        var to = scratch[..items.Length];
        for (var b = 0; b < Bytes; b++)
        {
            var histogram = counts.Slice(b * Radix, Radix);
            var shift = b * 8;
            if (histogram[(int)((from[0].Key >> shift) & 0xFF)] == items.Length)
            {
                // Every key has the same byte here: this pass would not move anything.
                continue;
            }

            // Counts to starting offsets.
            var offset = 0;
            for (var r = 0; r < Radix; r++)
            {
                var c = histogram[r];
                histogram[r] = offset;
                offset += c;
            }

            for (var i = 0; i < from.Length; i++)
            {
                ref readonly var item = ref from[i];
                to[histogram[(int)((item.Key >> shift) & 0xFF)]++] = item;
            }

            var swap = from;
            from = to;
            to = swap;
        }

        if (from != items)
        {
            from.CopyTo(items);
        }
    }

    /// <summary>Counters the sort needs, one set per key byte.</summary>
    public static int CountsLength => sizeof(ulong) * Radix;

    /// <summary>One drawable: its key, its kind (sprite, line, text) and its index in the world's list of that kind.</summary>
    public readonly record struct Item(ulong Key, byte Kind, int Index);
}
