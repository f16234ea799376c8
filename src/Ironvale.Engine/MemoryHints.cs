using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ironvale.Engine;

/// <summary>
/// Hints to the processor about memory a loop will soon read. A pass over thousands of objects scattered on the heap
/// waits on memory at every one; asking for an object a few steps ahead lets those waits overlap. A hint never faults
/// and never changes a result: if the collector moves the object meanwhile, the hint is merely wasted.
/// </summary>
public static class MemoryHints
{
    /// <summary>How many members ahead of the one being worked on a pass asks for: far enough for the load to land
    /// in time, near enough that it is still in the cache when its turn comes.</summary>
    public const int Ahead = 8;

    /// <summary>Starts loading the line (or the two lines) that hold the field: for a pass that needs only a few
    /// fields of each object, this asks for what it will touch and nothing more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T field)
        where T : unmanaged
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        // Taking the field's address does not pin it; a move by the collector meanwhile only wastes the hint.
        var address = (byte*)Unsafe.AsPointer(ref field);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + sizeof(T) - 1);
    }
}
