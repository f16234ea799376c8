using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Ironvale.Engine;

/// <summary>Turns a lane mask of a block pass (all bits set where a comparison held) into one bit per lane, so the
/// pass can visit only the members whose bit is set.</summary>
internal static class LaneBits
{
    /// <summary>Bit i is set when the top bit of lane i is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Of(Vector<int> lanes)
    {
        if (Vector<int>.Count == Vector256<int>.Count)
        {
            return lanes.AsVector256().ExtractMostSignificantBits();
        }

        if (Vector<int>.Count == Vector128<int>.Count)
        {
            return lanes.AsVector128().ExtractMostSignificantBits();
        }

        if (Vector<int>.Count == Vector512<int>.Count)
        {
            return (uint)lanes.AsVector512().ExtractMostSignificantBits();
        }

        var bits = 0u;
        for (var i = 0; i < Vector<int>.Count; i++)
        {
            bits |= lanes[i] < 0 ? 1u << i : 0u;
        }

        return bits;
    }
}
