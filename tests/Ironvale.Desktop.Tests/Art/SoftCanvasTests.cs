/*
 * Checks SoftCanvas on small canvases against pixel counts and colours worked out by hand. Tests
 * draw through Square and Fan or call Triangle directly, then read the result back through Pixel
 * and Covered, which index the canvas's four-bytes-per-pixel buffer. Blend repeats the expected
 * blending in integer arithmetic, so the shape test can tell a pixel blended once from one blended
 * twice. The canvases are local to their tests and no window is opened.
 */
using System.Numerics;
using Ironvale.Desktop.Art;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Art;

/// <summary>The processor's painting of the atlas: which pixels a triangle covers, how it blends, and that shapes made
/// of many triangles blend each pixel once.</summary>
public sealed class SoftCanvasTests
{
    /// <summary>
    /// Translucent on purpose: a second pass over a pixel raises its coverage from 128 to 192, so a
    /// shared edge painted twice shows, which an opaque colour would hide.
    /// </summary>
    private static readonly Color HalfRed = new(200, 40, 20, 128);

    [Fact]
    public void APixelIsCoveredWhenItsCentreIsInsideAndACentreOnTheRightOrBottomEdgeIsNot()
    {
        var canvas = new SoftCanvas(8, 8);
        // Edges through the centres of columns 0 and 3 and rows 0 and 3: the left and top ones count, the others not.
        Square(canvas, 0.5f, 0.5f, 3.5f, 3.5f, new Color(255, 255, 255, 255));
        // Centres lie at 0.5, 1.5, 2.5 and so on. Those at 0.5 to 2.5 count and the one at 3.5
        // sits on the far edge, giving 3 × 3 = 9.
        Assert.Equal(9, Covered(canvas));
        // The count alone would also accept nine pixels shifted by one; this pins them to the top
        // left corner.
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                Assert.True(Pixel(canvas, x, y).A == 255, $"({x}, {y}) is not covered");
            }
        }
    }

    /// <summary>Shapes cut into triangles whose shared edges run through pixel centres.</summary>
    private static readonly Dictionary<string, Action<SoftCanvas>> Shapes = new()
    {
        ["a square cut along its diagonal"] = c => Square(c, 2f, 2f, 30f, 30f, HalfRed),
        ["a square cut the other way"] = c =>
        {
            // The cut runs from (30, 2) to (2, 30), through centres such as (15.5, 16.5), where
            // both triangles could claim the pixel.
            c.Triangle(new(2f, 2f), HalfRed, new(30f, 2f), HalfRed, new(2f, 30f), HalfRed);
            c.Triangle(new(30f, 2f), HalfRed, new(30f, 30f), HalfRed, new(2f, 30f), HalfRed);
        },
        ["a fan of sixteen triangles"] = c => Fan(c, new Vector2(16.5f, 16.5f), 14f, 16),
        ["a fan centred on a pixel corner"] = c => Fan(c, new Vector2(16f, 16f), 13f, 24),
    };

    /// <summary>
    /// Rows carry the key of a shape, not its delegate, so each text must match an entry of Shapes
    /// exactly or the lookup throws.
    /// </summary>
    [Theory]
    [InlineData("a square cut along its diagonal")]
    [InlineData("a square cut the other way")]
    [InlineData("a fan of sixteen triangles")]
    [InlineData("a fan centred on a pixel corner")]
    public void EveryPixelOfAShapeMadeOfTrianglesIsBlendedOnce(string shape)
    {
        var canvas = new SoftCanvas(34, 34);
        Shapes[shape](canvas);
        // Blending onto an empty pixel gives (100, 20, 10, 128), the only value a covered pixel
        // may hold.
        var once = Blend(HalfRed, default);
        var covered = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = Pixel(canvas, x, y);
                if (p.A != 0)
                {
                    covered++;
                    Assert.True(p.Equals(once), $"{shape}: ({x}, {y}) holds {p}, blended once it is {once}");
                }
            }
        }

        // Keeps the test from passing on an empty canvas. The squares cover 28 × 28 = 784 pixels,
        // far above the limit.
        Assert.True(covered > 100, $"{shape}: only {covered} pixels covered");
    }

    [Fact]
    public void ATranslucentColourLeavesPremultipliedColourAndCoverageAccumulates()
    {
        var canvas = new SoftCanvas(4, 4);
        Square(canvas, 0f, 0f, 4f, 4f, HalfRed);
        var first = Pixel(canvas, 1, 1);
        Assert.Equal(new Color(100, 20, 10, 128), first);

        Square(canvas, 0f, 0f, 4f, 4f, HalfRed);
        // Colour: 200 × 128/255 + 100 × 127/255; coverage: 128 + 128 × 127/255.
        Assert.Equal(new Color(150, 30, 15, 192), Pixel(canvas, 2, 2));
    }

    [Fact]
    public void AnOpaqueColourReplacesWhatLayBelowAndATransparentOneChangesNothing()
    {
        var canvas = new SoftCanvas(4, 4);
        Square(canvas, 0f, 0f, 4f, 4f, HalfRed);
        // With alpha 0 the source is scaled by 0 and the pixel below is kept by 255/255, so the
        // colour given here must leave no trace.
        Square(canvas, 0f, 0f, 4f, 4f, new Color(10, 20, 30, 0));
        Assert.Equal(new Color(100, 20, 10, 128), Pixel(canvas, 0, 0));
        Square(canvas, 0f, 0f, 4f, 4f, new Color(10, 20, 30, 255));
        Assert.Equal(new Color(10, 20, 30, 255), Pixel(canvas, 3, 3));
    }

    [Fact]
    public void ColoursAreInterpolatedAcrossATriangle()
    {
        var canvas = new SoftCanvas(64, 4);
        var black = new Color(0, 0, 0, 255);
        var white = new Color(255, 255, 255, 255);
        // Both triangles are black at x = 0 and white at x = 64, so brightness depends on the
        // column alone and the diagonal cut must not show. Column 32 has its centre at 32.5, which
        // gives 255 × 32.5/64, about 129.
        canvas.Triangle(new(0f, 0f), black, new(64f, 0f), white, new(64f, 4f), white);
        canvas.Triangle(new(0f, 0f), black, new(64f, 4f), white, new(0f, 4f), black);
        var previous = -1;
        for (var x = 0; x < 64; x++)
        {
            var value = Pixel(canvas, x, 2).R;
            Assert.True(value >= previous, $"column {x} is darker than the one before it");
            previous = value;
        }

        Assert.InRange(Pixel(canvas, 32, 2).R, 126, 130);
        Assert.InRange(Pixel(canvas, 0, 2).R, 0, 4);
        Assert.InRange(Pixel(canvas, 63, 2).R, 251, 255);
    }

    [Fact]
    public void NothingIsPaintedOutsideTheClip()
    {
        var canvas = new SoftCanvas(16, 16);
        // Position then size: columns 4 to 8 and rows 6 to 8, which is 5 × 3 = 15 pixels. Column 9
        // and row 9 are the first ones outside.
        canvas.SetClip(4, 6, 5, 3);
        Square(canvas, -10f, -10f, 30f, 30f, new Color(255, 255, 255, 255));
        Assert.Equal(15, Covered(canvas));
        Assert.Equal(255, Pixel(canvas, 4, 6).A);
        Assert.Equal(255, Pixel(canvas, 8, 8).A);
        Assert.Equal(0, Pixel(canvas, 9, 8).A);
        Assert.Equal(0, Pixel(canvas, 4, 9).A);
    }

    [Fact]
    public void ADegenerateOrFarAwayTriangleChangesNothing()
    {
        var canvas = new SoftCanvas(8, 8);
        var white = new Color(255, 255, 255, 255);
        // Three points on one line enclose no area; the next triangle lies wholly off the canvas,
        // and the last has a corner that is not a number.
        canvas.Triangle(new(1f, 1f), white, new(5f, 5f), white, new(3f, 3f), white);
        canvas.Triangle(new(100f, 100f), white, new(200f, 100f), white, new(150f, 200f), white);
        canvas.Triangle(new(float.NaN, 1f), white, new(5f, 5f), white, new(1f, 5f), white);
        Assert.Equal(0, Covered(canvas));
    }

    /// <summary>
    /// Lays a plain source colour over a pixel that is already premultiplied, which is why only the
    /// source is multiplied by its alpha. Adding 127 before the integer division rounds to the
    /// nearest level: (200 × 128 + 100 × 127 + 127) / 255 = 150.
    /// </summary>
    private static Color Blend(Color source, Color below)
    {
        var keep = 255 - source.A;
        return new Color(
            (byte)(((source.R * source.A) + (below.R * keep) + 127) / 255),
            (byte)(((source.G * source.A) + (below.G * keep) + 127) / 255),
            (byte)(((source.B * source.A) + (below.B * keep) + 127) / 255),
            (byte)(((source.A * 255) + (below.A * keep) + 127) / 255));
    }

    /// <summary>
    /// Corners are in pixels with y down. Both triangles turn the same way and share the diagonal
    /// from (x0, y0) to (x1, y1).
    /// </summary>
    private static void Square(SoftCanvas canvas, float x0, float y0, float x1, float y1, Color color)
    {
        canvas.Triangle(new(x0, y0), color, new(x1, y0), color, new(x1, y1), color);
        canvas.Triangle(new(x0, y0), color, new(x1, y1), color, new(x0, y1), color);
    }

    private static void Fan(SoftCanvas canvas, Vector2 centre, float radius, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // One triangle's second angle is the next one's first, worked out by the same formula,
            // so neighbours meet in the same rim point. The last one ends at a full turn, where
            // the first began.
            var a = i * MathF.Tau / count;
            var b = (i + 1) * MathF.Tau / count;
            canvas.Triangle(centre, HalfRed, centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a))), HalfRed, centre + (radius * new Vector2(MathF.Cos(b), MathF.Sin(b))), HalfRed);
        }
    }

    private static Color Pixel(SoftCanvas canvas, int x, int y)
    {
        // Rows follow one another from the top, four bytes a pixel. The column is not checked, so
        // an x past the width would read from the next row.
        var i = ((y * canvas.Width) + x) * 4;
        return new Color(canvas.Pixels[i], canvas.Pixels[i + 1], canvas.Pixels[i + 2], canvas.Pixels[i + 3]);
    }

    private static int Covered(SoftCanvas canvas)
    {
        var count = 0;
        // Starts at byte 3, the alpha of the first pixel, and steps from alpha to alpha.
        for (var i = 3; i < canvas.Pixels.Length; i += 4)
        {
            if (canvas.Pixels[i] != 0)
            {
                count++;
            }
        }

        return count;
    }
}
