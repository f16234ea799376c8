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
    /// resolved at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Resolve(SoftCanvas big, int binSize, int rows, byte[] page, int pageWidth, int ox, int oy)
    {
        var src = big.Pixels;
        var stride = big.Width * 4;
        for (var y = 0; y < rows; y++)
        {
            var d = (((oy + y) * pageWidth) + ox) * 4;
            for (var x = 0; x < binSize; x++)
            {
                var alpha = Sum(src, stride, x, y, 3);
                if (alpha > 0)
                {
                    Straight(src, stride, x, y, alpha, page, d, alpha);
                }
                else if (Best(src, stride, binSize, rows, x, y) is var (bx, by, bestAlpha) && bestAlpha > 0)
                {
                    Straight(src, stride, bx, by, bestAlpha, page, d, 0);
                }
                else
                {
                    page[d] = page[d + 1] = page[d + 2] = page[d + 3] = 0;
                }

                d += 4;
            }
        }
    }

    // The sum of one channel over the four painted pixels of final pixel (x, y); four bytes fit an int many times over.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Sum(byte[] src, int stride, int x, int y, int channel)
    {
        var upper = (2 * y * stride) + (x * 8) + channel;
        var lower = upper + stride;
        return src[upper] + src[upper + 4] + src[lower] + src[lower + 4];
    }

    // The colour of final pixel (x, y) without its coverage (rounded, as the card writes a float), with the given alpha
    // sum as the written pixel's coverage.
    private static void Straight(byte[] src, int stride, int x, int y, int alphaSum, byte[] page, int d, int coverageSum)
    {
        float a = alphaSum;
        page[d] = (byte)Math.Min(255f, (Sum(src, stride, x, y, 0) * 255f / a) + 0.5f);
        page[d + 1] = (byte)Math.Min(255f, (Sum(src, stride, x, y, 1) * 255f / a) + 0.5f);
        page[d + 2] = (byte)Math.Min(255f, (Sum(src, stride, x, y, 2) * 255f / a) + 0.5f);
        page[d + 3] = (byte)((coverageSum + 2) / 4);
    }

    // The most covered of the four neighbours of an empty final pixel, with its alpha sum (0 when none is covered).
    private static (int X, int Y, int Alpha) Best(byte[] src, int stride, int width, int rows, int x, int y)
    {
        (int X, int Y, int Alpha) best = (x, y, 0);
        Consider(x + 1 < width, x + 1, y);
        Consider(x > 0, x - 1, y);
        Consider(y + 1 < rows, x, y + 1);
        Consider(y > 0, x, y - 1);
        return best;

        void Consider(bool inside, int nx, int ny)
        {
            if (inside && Sum(src, stride, nx, ny, 3) is var alpha && alpha > best.Alpha)
            {
                best = (nx, ny, alpha);
            }
        }
    }
}
