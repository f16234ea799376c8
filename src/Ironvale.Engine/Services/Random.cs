namespace Ironvale.Engine.Services;

/// <summary>
/// The game's one source of uniform random numbers: xoshiro128** seeded through SplitMix64, so a seed gives the same
/// sequence on every machine and in every run. Not for cryptography. Main thread only.
/// </summary>
public static class Random
{
    // 2^24: a float has 24 significant bits, so k / 2^24 for k in [0, 2^24] is exact and covers [0, 1] evenly.
    private const uint UnitSteps = 1u << 24;

    private static uint _s0;
    private static uint _s1;
    private static uint _s2;
    private static uint _s3;

    static Random()
    {
        // Unseeded runs differ from one another; tests and the autoplay bot call InitState for a fixed sequence.
        InitState(System.Random.Shared.Next());
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        var x = (ulong)(uint)seed;
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The all-zero state is the generator's one fixed point.
            _s0 = 1;
        }
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value => NextBelow(UnitSteps + 1) / (float)UnitSteps;

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/>
    /// when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (uint)((long)maxExclusive - min);
        return (int)(min + NextBelow(span));
    }

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="maxInclusive"/>, both reachable.
    /// Reversed bounds give a value between them.</summary>
    public static float Range(float min, float maxInclusive) => Lerp(min, maxInclusive, value);

    /// <summary>Maps a unit draw to the range so that the two ends come out exactly, whatever rounding the
    /// multiplication does in between.</summary>
    internal static float Lerp(float min, float max, float t)
    {
        if (t <= 0f)
        {
            return min;
        }

        if (t >= 1f)
        {
            return max;
        }

        var result = min + ((max - min) * t);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        return Math.Clamp(result, low, high);
    }

    /// <summary>An unbiased draw in [0, bound) for bound ≥ 1 (Lemire's multiply-and-reject).</summary>
    private static uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
