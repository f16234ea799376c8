using System.Globalization;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Balance;

/// <summary>One plot of a balance chart: a frame in image pixels with the levels along the bottom, each land's levels
/// on its own band, and a value axis from <see cref="Low"/> to <see cref="High"/>. It places values and draws the
/// frame; the charts draw their series on it.</summary>
public readonly record struct ChartPlot(int Left, int Top, int Right, int Bottom, int Levels, float Low, float High)
{
    /// <summary>Image pixels per font pixel: labels and the small tick labels.</summary>
    public const int LabelScale = 3;
    public const int TickScale = 2;

    public static readonly Color Paper = new(250, 246, 236, 255);
    public static readonly Color Ink = new(52, 40, 32, 255);
    public static readonly Color Grid = new(200, 190, 176, 255);
    public static readonly Color Threshold = new(150, 120, 60, 255);

    /// <summary>The x of a level's column centre.</summary>
    public int ColumnX(int level) => Left + (int)MathF.Round((level - 0.5f) * (Right - Left) / Math.Max(1, Levels));

    /// <summary>The y of a value, clamped to the axis.</summary>
    public int ValueY(float value) =>
        Bottom - (int)MathF.Round(Math.Clamp((value - Low) / (High - Low), 0f, 1f) * (Bottom - Top));

    public static Color BandOf(TheEnumManager.KIND_OF_MAPS land) => land switch
    {
        TheEnumManager.KIND_OF_MAPS.RedLand => new Color(246, 222, 196, 255),
        TheEnumManager.KIND_OF_MAPS.SnowLand => new Color(220, 232, 248, 255),
        TheEnumManager.KIND_OF_MAPS.GlassMap => new Color(222, 240, 208, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "no band colour for this land"),
    };

    /// <summary>The bands of the lands, the value grid with its labels, and the level axis.</summary>
    public void DrawFrame(ref Image image, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands, IEnumerable<(float Value, string Label)> gridLines)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var (x0, x1, land) in Stretches(lands))
        {
            Raylib.ImageDrawRectangle(ref image, x0, Top, x1 - x0, Bottom - Top, BandOf(land));
        }

        foreach (var (value, label) in gridLines)
        {
            var y = ValueY(value);
            Raylib.ImageDrawLine(ref image, Left, y, Right, y, Grid);
            ChartFont.Draw(ref image, label, Left - 16 - ChartFont.Measure(label, LabelScale), y - (ChartFont.GlyphHeight * LabelScale / 2), LabelScale, Ink);
        }

        Raylib.ImageDrawRectangle(ref image, Left - 2, Top, 3, Bottom - Top + 2, Ink);
        Raylib.ImageDrawRectangle(ref image, Left - 2, Bottom, Right - Left + 2, 3, Ink);
        for (var level = 1; level <= Levels; level++)
        {
            var x = ColumnX(level);
            Raylib.ImageDrawRectangle(ref image, x - 1, Bottom, 2, 8, Ink);
            ChartFont.DrawCentred(ref image, level.ToString(c), x, Bottom + 14, TickScale, Ink);
        }
    }

    /// <summary>A dashed line across the plot at <paramref name="value"/>, named at its right end.</summary>
    public void DrawThreshold(ref Image image, float value, string name)
    {
        var y = ValueY(value);
        for (var x = Left; x < Right; x += 16)
        {
            Raylib.ImageDrawRectangle(ref image, x, y - 1, 9, 3, Threshold);
        }

        ChartFont.Draw(ref image, name, Right + 10, y - (ChartFont.GlyphHeight * TickScale / 2), TickScale, Threshold);
    }

    /// <summary>The land names over their bands, where they fit.</summary>
    public void DrawLandNames(ref Image image, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands)
    {
        foreach (var (x0, x1, land) in Stretches(lands))
        {
            var name = LandName(land);
            if (ChartFont.Measure(name, TickScale) < x1 - x0 - 8)
            {
                ChartFont.DrawCentred(ref image, name, (x0 + x1) / 2, Top - 20, TickScale, Threshold);
            }
        }
    }

    /// <summary>The runs of levels of one land, each with the x where it starts and ends.</summary>
    private List<(int X0, int X1, TheEnumManager.KIND_OF_MAPS Land)> Stretches(IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands)
    {
        var stretches = new List<(int, int, TheEnumManager.KIND_OF_MAPS)>();
        var start = 0;
        for (var i = 1; i <= lands.Count; i++)
        {
            if (i < lands.Count && lands[i] == lands[start])
            {
                continue;
            }

            // Levels start + 1 to i.
            stretches.Add((Left + ((Right - Left) * start / lands.Count), Left + ((Right - Left) * i / lands.Count), lands[start]));
            start = i;
        }

        return stretches;
    }

    private static string LandName(TheEnumManager.KIND_OF_MAPS land) => land switch
    {
        TheEnumManager.KIND_OF_MAPS.RedLand => "RED DESERT",
        TheEnumManager.KIND_OF_MAPS.SnowLand => "SNOWFIELD",
        TheEnumManager.KIND_OF_MAPS.GlassMap => "GRASSLAND",
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "no name for this land"),
    };

    /// <summary>The image as PNG bytes; null when it could not be encoded.</summary>
    public static unsafe byte[]? Encode(Image image)
    {
        var size = 0;
        byte* data;
        // The file type is read as a C string: it carries its terminating zero.
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
