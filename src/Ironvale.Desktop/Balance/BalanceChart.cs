using System.Globalization;
using System.Numerics;
using Ironvale.Game.Balance;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Balance;

/// <summary>Draws the balance report's chart, the share of hearts kept by level for each difficulty, into an
/// off-screen image with Raylib's image drawing and writes it as a PNG. No window is needed.</summary>
public static class BalanceChart
{
    public const int Width = 1600;
    public const int Height = 900;

    // The plot's frame in image pixels.
    private const int Left = 120;
    private const int Right = Width - 150;
    private const int Top = 150;
    private const int Bottom = Height - 110;

    /// <summary>Image pixels per font pixel: titles, labels and the small tick labels.</summary>
    private const int TitleScale = 4;
    private const int LabelScale = 3;
    private const int TickScale = 2;

    private const int LineThickness = 5;
    private const int DotRadius = 5;

    /// <summary>Horizontal offset between the difficulties' dots of one level, image pixels.</summary>
    private const int DotSpread = 7;

    private static readonly Color Paper = new(250, 246, 236, 255);
    private static readonly Color Ink = new(52, 40, 32, 255);
    private static readonly Color Grid = new(200, 190, 176, 255);
    private static readonly Color Threshold = new(150, 120, 60, 255);

    public static Color ColourOf(TheEnumManager.DIFFICUFT difficulty) => difficulty switch
    {
        TheEnumManager.DIFFICUFT.Hard => new Color(40, 96, 206, 255),
        TheEnumManager.DIFFICUFT.Nightmate => new Color(196, 36, 60, 255),
        TheEnumManager.DIFFICUFT.Normal => new Color(34, 150, 64, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "No colour for this difficulty."),
    };

    public static Color BandOf(TheEnumManager.KIND_OF_MAPS land) => land switch
    {
        TheEnumManager.KIND_OF_MAPS.RedLand => new Color(246, 222, 196, 255),
        TheEnumManager.KIND_OF_MAPS.SnowLand => new Color(220, 232, 248, 255),
        TheEnumManager.KIND_OF_MAPS.GlassMap => new Color(222, 240, 208, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "No band colour for this map kind."),
    };

    /// <summary>The x of a level's column centre in the image, for levels 1 to <paramref name="levels"/>.</summary>
    public static int ColumnX(int level, int levels) =>
        Left + (int)MathF.Round((level - 0.5f) * (Right - Left) / Math.Max(1, levels));

    /// <summary>The y of a share of hearts kept (0 to 1) in the image.</summary>
    public static int ShareY(float share) => Bottom - (int)MathF.Round(Math.Clamp(share, 0f, 1f) * (Bottom - Top));

    /// <summary>Writes the chart of <paramref name="results"/> to <paramref name="path"/>; <paramref name="lands"/>
    /// gives each level's land (index 0 is level 1). Returns false when the file could not be written.</summary>
    public static bool Write(string path, IReadOnlyList<BalanceResult> results, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands, string subtitle)
    {
        var levels = lands.Count;
        var image = Raylib.GenImageColor(Width, Height, Paper);
        try
        {
            Bands(ref image, lands);
            Axes(ref image, levels);
            foreach (var difficulty in Enum.GetValues<TheEnumManager.DIFFICUFT>())
            {
                Series(ref image, results, difficulty, levels);
            }

            ChartFont.Draw(ref image, "HEARTS KEPT BY LEVEL", Left, 24, TitleScale, Ink);
            ChartFont.Draw(ref image, subtitle, Left, 24 + (ChartFont.GlyphHeight * TitleScale) + 12, TickScale, Ink);
            Legend(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Bands(ref Image image, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands)
    {
        var levels = lands.Count;
        var start = 0;
        for (var i = 1; i <= levels; i++)
        {
            if (i < levels && lands[i] == lands[start])
            {
                continue;
            }

            // One stretch of the same land: levels start + 1 to i.
            var x0 = Left + ((Right - Left) * start / levels);
            var x1 = Left + ((Right - Left) * i / levels);
            Raylib.ImageDrawRectangle(ref image, x0, Top, x1 - x0, Bottom - Top, BandOf(lands[start]));
            var name = LandName(lands[start]);
            if (ChartFont.Measure(name, TickScale) < x1 - x0 - 8)
            {
                ChartFont.DrawCentred(ref image, name, (x0 + x1) / 2, Top - 20, TickScale, Threshold);
            }

            start = i;
        }
    }

    private static void Axes(ref Image image, int levels)
    {
        var c = CultureInfo.InvariantCulture;
        for (var p = 0; p <= 100; p += 25)
        {
            var y = ShareY(p / 100f);
            Raylib.ImageDrawLine(ref image, Left, y, Right, y, Grid);
            var label = p.ToString(c) + "%";
            ChartFont.Draw(ref image, label, Left - 16 - ChartFont.Measure(label, LabelScale), y - (ChartFont.GlyphHeight * LabelScale / 2), LabelScale, Ink);
        }

        // The victory popup's star bands: three stars above 80 %, two from 50 %.
        foreach (var (share, text) in new[] { (0.8f, "3 STARS"), (0.5f, "2 STARS") })
        {
            var y = ShareY(share);
            for (var x = Left; x < Right; x += 16)
            {
                Raylib.ImageDrawRectangle(ref image, x, y - 1, 9, 3, Threshold);
            }

            ChartFont.Draw(ref image, text, Right + 10, y - (ChartFont.GlyphHeight * TickScale / 2), TickScale, Threshold);
        }

        Raylib.ImageDrawRectangle(ref image, Left - 2, Top, 3, Bottom - Top + 2, Ink);
        Raylib.ImageDrawRectangle(ref image, Left - 2, Bottom, Right - Left + 2, 3, Ink);
        for (var level = 1; level <= levels; level++)
        {
            var x = ColumnX(level, levels);
            Raylib.ImageDrawRectangle(ref image, x - 1, Bottom, 2, 8, Ink);
            ChartFont.DrawCentred(ref image, level.ToString(c), x, Bottom + 14, TickScale, Ink);
        }

        ChartFont.DrawCentred(ref image, "LEVEL", (Left + Right) / 2, Bottom + 44, LabelScale, Ink);
    }

    private static void Series(ref Image image, IReadOnlyList<BalanceResult> results, TheEnumManager.DIFFICUFT difficulty, int levels)
    {
        var colour = ColourOf(difficulty);
        var offset = ((int)difficulty - 1) * DotSpread;
        Vector2? previous = null;
        for (var level = 1; level <= levels; level++)
        {
            var sum = 0f;
            var count = 0;
            foreach (var r in results)
            {
                if (r.Level != level || r.Difficulty != difficulty)
                {
                    continue;
                }

                sum += r.HeartShare;
                count++;
                var x = ColumnX(level, levels) + offset;
                var y = ShareY(r.HeartShare);
                if (r.Won)
                {
                    Raylib.ImageDrawCircle(ref image, x, y, DotRadius, colour);
                }
                else
                {
                    Raylib.ImageDrawLineEx(ref image, new Vector2(x - DotRadius, y - DotRadius), new Vector2(x + DotRadius, y + DotRadius), 3, colour);
                    Raylib.ImageDrawLineEx(ref image, new Vector2(x - DotRadius, y + DotRadius), new Vector2(x + DotRadius, y - DotRadius), 3, colour);
                }
            }

            if (count == 0)
            {
                previous = null;
                continue;
            }

            var mean = new Vector2(ColumnX(level, levels) + offset, ShareY(sum / count));
            if (previous is { } from)
            {
                Raylib.ImageDrawLineEx(ref image, from, mean, LineThickness, colour);
            }

            previous = mean;
        }
    }

    private static void Legend(ref Image image)
    {
        var x = Right - 620;
        var y = 28;
        foreach (var difficulty in Enum.GetValues<TheEnumManager.DIFFICUFT>())
        {
            Raylib.ImageDrawRectangle(ref image, x, y + 2, 30, LabelScale * 5, ColourOf(difficulty));
            var name = difficulty.ToString();
            ChartFont.Draw(ref image, name, x + 40, y, LabelScale, Ink);
            x += 40 + ChartFont.Measure(name, LabelScale) + 40;
        }

        ChartFont.Draw(ref image, "DOT: ONE SEED WON   X: ONE SEED LOST   LINE: MEAN OF THE SEEDS", Left, Top - 50, TickScale, Ink);
    }

    private static string LandName(TheEnumManager.KIND_OF_MAPS land) => land switch
    {
        TheEnumManager.KIND_OF_MAPS.RedLand => "RED DESERT",
        TheEnumManager.KIND_OF_MAPS.SnowLand => "SNOWFIELD",
        TheEnumManager.KIND_OF_MAPS.GlassMap => "GRASSLAND",
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "No name for this map kind."),
    };
}
