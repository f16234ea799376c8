using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Turns a supersampled, premultiplied bin into its final place on an atlas page: halves it (each final pixel the
/// exact average of its four painted ones), converts to straight alpha, and gives fully transparent pixels the colour
/// of their most covered neighbour, with no coverage, so filtering never shows a dark fringe.
/// </summary>
internal static class AtlasResolver
{
    /// <summary>Resolves the top <paramref name="rows"/> rows of the bin painted in <paramref name="big"/> (twice the
    /// bin's side) into <paramref name="page"/> (RGBA, <paramref name="pageWidth"/> pixels a row, rows top-down) at
    /// (<paramref name="ox"/>, <paramref name="oy"/>). Bins of one page touch disjoint pixels, so several may be
    /// resolved at once. <paramref name="sums"/> is scratch room of at least four values per final pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Resolve(SoftCanvas big, int binSize, int rows, byte[] page, int pageWidth, int ox, int oy, ushort[] sums)
    {
        // Sums of each final pixel's four painted ones, per channel; a sum of four bytes fits in 16 bits.
        var src = big.Pixels;
        var stride = big.Width * 4;
        for (var y = 0; y < rows; y++)
        {
            var upper = 2 * y * stride;
            var lower = upper + stride;
            var o = y * binSize * 4;
            for (var x = 0; x < binSize; x++)
            {
                var i = x * 8;
                for (var ch = 0; ch < 4; ch++)
                {
                    sums[o + ch] = (ushort)(src[upper + i + ch] + src[upper + i + 4 + ch] + src[lower + i + ch] + src[lower + i + 4 + ch]);
                }

                o += 4;
            }
        }

        for (var y = 0; y < rows; y++)
        {
            var d = (((oy + y) * pageWidth) + ox) * 4;
            for (var x = 0; x < binSize; x++)
            {
                var s = ((y * binSize) + x) * 4;
                if (sums[s + 3] > 0)
                {
                    Straight(sums, s, page, d, sums[s + 3]);
                }
                else
                {
                    var best = Best(sums, binSize, rows, x, y);
                    if (best >= 0)
                    {
                        Straight(sums, best, page, d, 0);
                    }
                    else
                    {
                        page[d] = page[d + 1] = page[d + 2] = page[d + 3] = 0;
                    }
                }

                d += 4;
            }
        }
    }

    // The colour of the four-pixel sum at s without its coverage (rounded, as the card writes a float), with the given
    // alpha sum as the final pixel's coverage.
    private static void Straight(ushort[] sums, int s, byte[] page, int d, int alphaSum)
    {
        float a = sums[s + 3];
        page[d] = (byte)Math.Min(255f, (sums[s] * 255f / a) + 0.5f);
        page[d + 1] = (byte)Math.Min(255f, (sums[s + 1] * 255f / a) + 0.5f);
        page[d + 2] = (byte)Math.Min(255f, (sums[s + 2] * 255f / a) + 0.5f);
        page[d + 3] = (byte)((alphaSum + 2) / 4);
    }

    // The most covered of the four neighbours of an empty final pixel, or -1 when none is covered.
    private static int Best(ushort[] sums, int width, int rows, int x, int y)
    {
        var best = -1;
        var bestAlpha = 0;
        Consider(x + 1 < width, ((y * width) + x + 1) * 4);
        Consider(x > 0, ((y * width) + x - 1) * 4);
        Consider(y + 1 < rows, (((y + 1) * width) + x) * 4);
        Consider(y > 0, (((y - 1) * width) + x) * 4);
        return best;

        void Consider(bool inside, int at)
        {
            if (inside && sums[at + 3] > bestAlpha)
            {
                bestAlpha = sums[at + 3];
                best = at;
            }
        }
    }
}
