using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Finds the part of a painted region that a filtered draw can show: every texel with some coverage, grown by one
/// texel because a bilinear sample reaches its neighbours. Drawing only that part looks exactly like drawing the
/// whole region (the rest samples to full transparency) but fills far fewer pixels, which is what a software
/// rasteriser pays for. The part is given as a bounding rectangle and as a few stacked bands, each as narrow as
/// its rows allow, so a figure with a weapon held out or a tower on a wide base loses the empty corners too.
/// </summary>
internal static class SpriteTrim
{
    /// <summary>Most bands a picture is cut into.</summary>
    public const int MaxBands = 4;

    /// <summary>What one more band (one more quad to set up) is worth in texels; a cut that saves less is not made.</summary>
    private const int BandCost = 1200;

    /// <summary>Computes the trim of the region (x, y, w, h) of a page whose pixels run in rows top-down.</summary>
    /// <returns>The bounding rectangle and the bands, in texels relative to the region's top-left corner; an empty
    /// rectangle and no bands when nothing in the region can show.</returns>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static (Rectangle Bounds, Rectangle[] Bands) Find(ReadOnlySpan<Color> page, int pageWidth, int x, int y, int w, int h)
    {
        // Covered columns of each row, grown by a texel each way and across the rows above and below.
        var rowMin = new int[h];
        var rowMax = new int[h];
        for (var r = 0; r < h; r++)
        {
            rowMin[r] = int.MaxValue;
            rowMax[r] = -1;
            var row = page.Slice(((y + r) * pageWidth) + x, w);
            for (var c = 0; c < w; c++)
            {
                if (row[c].A > 0)
                {
                    rowMin[r] = c;
                    break;
                }
            }

            for (var c = w - 1; c >= rowMin[r]; c--)
            {
                if (row[c].A > 0)
                {
                    rowMax[r] = c;
                    break;
                }
            }
        }

        var min = new int[h];
        var max = new int[h];
        var top = -1;
        var bottom = -1;
        for (var r = 0; r < h; r++)
        {
            var lo = int.MaxValue;
            var hi = -1;
            for (var n = Math.Max(0, r - 1); n <= Math.Min(h - 1, r + 1); n++)
            {
                lo = Math.Min(lo, rowMin[n]);
                hi = Math.Max(hi, rowMax[n]);
            }

            min[r] = hi < 0 ? int.MaxValue : Math.Max(0, lo - 1);
            max[r] = hi < 0 ? -1 : Math.Min(w - 1, hi + 1);
            if (hi >= 0)
            {
                top = top < 0 ? r : top;
                bottom = r;
            }
        }

        if (top < 0)
        {
            return (default, []);
        }

        var rows = bottom - top + 1;
        var area = Areas(min, max, top, rows);

        // Cheapest split of the rows into k bands for every k, by dynamic programming over the band ends; a band's
        // cost is its area (empty rows inside a band still count, empty bands cost nothing).
        var cost = new long[MaxBands + 1, rows + 1];
        var cut = new int[MaxBands + 1, rows + 1];
        for (var e = 1; e <= rows; e++)
        {
            cost[1, e] = area[0, e];
        }

        for (var k = 2; k <= MaxBands; k++)
        {
            for (var e = 1; e <= rows; e++)
            {
                cost[k, e] = cost[k - 1, e];
                cut[k, e] = e;
                for (var s = 1; s < e; s++)
                {
                    var c = cost[k - 1, s] + area[s, e];
                    if (c < cost[k, e])
                    {
                        cost[k, e] = c;
                        cut[k, e] = s;
                    }
                }
            }
        }

        var best = 1;
        for (var k = 2; k <= MaxBands; k++)
        {
            if (cost[k, rows] + ((long)k * BandCost) < cost[best, rows] + ((long)best * BandCost))
            {
                best = k;
            }
        }

        var bands = new List<Rectangle>(best);
        var end = rows;
        for (var k = best; k >= 1; k--)
        {
            var start = k == 1 ? 0 : cut[k, end];
            if (start < end)
            {
                AddBand(bands, min, max, top, start, end);
            }

            end = start;
        }

        bands.Reverse();
        var left = int.MaxValue;
        var right = -1;
        for (var r = top; r <= bottom; r++)
        {
            left = Math.Min(left, min[r]);
            right = Math.Max(right, max[r]);
        }

        return (new Rectangle(left, top, right - left + 1, rows), bands.ToArray());
    }

    // Area of the band of rows [top + start, top + end) for every start and end.
    private static long[,] Areas(int[] min, int[] max, int top, int rows)
    {
        var area = new long[rows + 1, rows + 1];
        for (var start = 0; start < rows; start++)
        {
            var lo = int.MaxValue;
            var hi = -1;
            for (var end = start + 1; end <= rows; end++)
            {
                lo = Math.Min(lo, min[top + end - 1]);
                hi = Math.Max(hi, max[top + end - 1]);
                area[start, end] = hi < 0 ? 0 : (long)(hi - lo + 1) * (end - start);
            }
        }

        return area;
    }

    private static void AddBand(List<Rectangle> bands, int[] min, int[] max, int top, int start, int end)
    {
        var lo = int.MaxValue;
        var hi = -1;
        for (var r = top + start; r < top + end; r++)
        {
            lo = Math.Min(lo, min[r]);
            hi = Math.Max(hi, max[r]);
        }

        if (hi >= 0)
        {
            // Bands keep the rows they were cut at, so neighbouring bands meet on the same row edge.
            bands.Add(new Rectangle(lo, top + start, hi - lo + 1, end - start));
        }
    }
}
