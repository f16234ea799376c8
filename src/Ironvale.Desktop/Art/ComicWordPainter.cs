using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The comic words that pop up over a fallen enemy ("fx/die_text_0" … "fx/die_text_3"): bold slanted capitals with
/// a dark outline and an offset shadow, on a jagged burst. Letters are drawn as thick strokes from a tiny glyph
/// table, so the words need no font and look the same on every machine.
/// </summary>
internal static class ComicWordPainter
{
    private static readonly Vector2 CellSize = new(1.22f, 0.7f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Letter height and stroke width, world units; a gap between letters as a share of the letter height.
    private const float LetterHeight = 0.24f;
    private const float StrokeWidth = 0.058f;
    private const float LetterGap = 0.2f;

    // Rightward lean of the letters per unit of height, and the drop of the shadow behind them (world units).
    private const float Slant = 0.18f;
    private static readonly Vector2 ShadowOffset = new(0.02f, -0.024f);

    // Half extents of the burst behind the word and how deep its spikes cut in (share of the radius).
    private const float BurstRadiusX = 0.58f;
    private const float BurstRadiusY = 0.32f;
    private const int BurstSpikes = 11;
    private const float SpikeDepth = 0.26f;

    private static readonly Color LetterRed = new(222, 44, 40, 255);
    private static readonly Color LetterWhite = new(252, 248, 236, 255);
    private static readonly Color BurstYellow = new(255, 214, 60, 255);
    private static readonly Color BurstOrange = new(255, 146, 44, 255);
    private static readonly Color BurstCyan = new(110, 214, 255, 255);
    private static readonly Color BurstPink = new(255, 120, 170, 255);

    /// <summary>Each word with its burst and letter colours; the index is the sprite's number.</summary>
    private static readonly (string Text, Color Burst, Color Letters)[] Words =
    [
        ("POW!", BurstYellow, LetterRed),
        ("BAM!", BurstOrange, LetterWhite),
        ("ZAP!", BurstCyan, LetterRed),
        ("KO!", BurstPink, LetterWhite),
    ];

    /// <summary>Glyph strokes in a cell one unit high (y up, x from 0 to the glyph's width); each stroke is a polyline.</summary>
    private static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> Glyphs = new()
    {
        ['P'] = (0.58f, [[new(0f, 0f), new(0f, 1f), new(0.34f, 1f), new(0.54f, 0.88f), new(0.54f, 0.64f), new(0.34f, 0.5f), new(0f, 0.5f)]]),
        ['O'] = (0.68f, [Oval(new Vector2(0.34f, 0.5f), 0.34f, 0.5f, 14)]),
        ['W'] = (0.9f, [[new(0f, 1f), new(0.2f, 0f), new(0.45f, 0.62f), new(0.7f, 0f), new(0.9f, 1f)]]),
        ['B'] = (0.6f, [[new(0f, 0f), new(0f, 1f), new(0.34f, 1f), new(0.5f, 0.9f), new(0.5f, 0.64f), new(0.34f, 0.53f), new(0f, 0.53f)],
            [new(0.3f, 0.53f), new(0.42f, 0.53f), new(0.6f, 0.4f), new(0.6f, 0.13f), new(0.42f, 0f), new(0f, 0f)]]),
        ['A'] = (0.72f, [[new(0f, 0f), new(0.36f, 1f), new(0.72f, 0f)], [new(0.17f, 0.36f), new(0.55f, 0.36f)]]),
        ['M'] = (0.82f, [[new(0f, 0f), new(0f, 1f), new(0.41f, 0.42f), new(0.82f, 1f), new(0.82f, 0f)]]),
        ['Z'] = (0.62f, [[new(0f, 1f), new(0.62f, 1f), new(0f, 0f), new(0.62f, 0f)]]),
        ['K'] = (0.6f, [[new(0f, 0f), new(0f, 1f)], [new(0.6f, 1f), new(0.02f, 0.44f)], [new(0.2f, 0.62f), new(0.62f, 0f)]]),
        ['!'] = (0.06f, [[new(0.03f, 1f), new(0.03f, 0.44f)], [new(0.03f, 0f), new(0.03f, 0.01f)]]),
    };

    public static void Register(AtlasBuilder b)
    {
        for (var i = 0; i < Words.Length; i++)
        {
            var index = i;
            var (text, burst, letters) = Words[i];
            b.Add($"fx/die_text_{i}", CellSize, Centre, p => Paint(p, text, burst, letters, index));
        }
    }

    private static void Paint(Pen p, string text, Color burst, Color letters, int seed)
    {
        Burst(p, burst, seed);
        var strokes = Layout(text);

        // The shadow is the letters' silhouette in ink, pushed down-right: it lifts the word off the burst.
        foreach (var stroke in strokes)
        {
            var moved = new Vector2[stroke.Length];
            for (var k = 0; k < stroke.Length; k++)
            {
                moved[k] = stroke[k] + ShadowOffset;
            }

            p.Polyline(moved, StrokeWidth + (p.OutlineWidth * 2f), Palette.Ink);
        }

        var ink = Material.Of(letters);
        foreach (var stroke in strokes)
        {
            for (var k = 0; k + 1 < stroke.Length; k++)
            {
                p.Limb(stroke[k], stroke[k + 1], StrokeWidth, ink, Shade.Flat);
            }
        }

        p.Ink();
    }

    /// <summary>A jagged star with an ink rim, a lighter heart and a few speed ticks.</summary>
    private static void Burst(Pen p, Color colour, int seed)
    {
        var rng = new Random(31 + seed);
        var n = BurstSpikes * 2;
        var outer = new Vector2[n];
        var rim = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (i * MathF.Tau / n) + 0.15f;
            var r = i % 2 == 0 ? 1f : 1f - SpikeDepth - ((float)rng.NextDouble() * 0.12f);
            r *= i % 2 == 0 ? 0.9f + ((float)rng.NextDouble() * 0.1f) : 1f;
            Vector2 d = new(MathF.Cos(a) * BurstRadiusX, MathF.Sin(a) * BurstRadiusY);
            outer[i] = d * r * 0.92f;
            rim[i] = d * r;
        }

        p.FillPoly(Palette.Ink, rim);
        p.FillPoly(colour, outer);
        p.FillPoly(Palette.Mix(colour, Palette.White, 0.45f), Pen.EllipseOutline(new Vector2(-0.04f, 0.03f), BurstRadiusX * 0.5f, BurstRadiusY * 0.5f, 24, -8f));
    }

    /// <summary>The word's strokes, slanted, centred on the sprite's pivot.</summary>
    private static List<Vector2[]> Layout(string text)
    {
        var total = 0f;
        foreach (var c in text)
        {
            total += Glyphs[c].Width;
        }

        total += LetterGap * (text.Length - 1);
        var x = -total * 0.5f;
        var strokes = new List<Vector2[]>();
        foreach (var c in text)
        {
            var (width, glyph) = Glyphs[c];
            foreach (var stroke in glyph)
            {
                var placed = new Vector2[stroke.Length];
                for (var k = 0; k < stroke.Length; k++)
                {
                    var gx = x + stroke[k].X;
                    var gy = stroke[k].Y - 0.5f;
                    placed[k] = new Vector2((gx + (gy * Slant)) * LetterHeight, gy * LetterHeight);
                }

                strokes.Add(placed);
            }

            x += width + LetterGap;
        }

        return strokes;
    }

    private static Vector2[] Oval(Vector2 centre, float rx, float ry, int count)
    {
        var pts = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var a = i * MathF.Tau / count;
            pts[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }

        return pts;
    }
}
