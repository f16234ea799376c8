/*
 * Renders balance results as a PNG held in memory. Png fixes the plot's size from the number of
 * lands, paints the frame, thresholds, names and legend onto one native image, then calls Series
 * once per built-in player and encodes the result. The legend and Series both take their colours
 * from ColourOf, so swatches and dots agree. Later drawing covers earlier drawing, which keeps the
 * data above the frame and thresholds.
 */
using System.Globalization;
using System.Numerics;
using Ironvale.Game.Balance;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Balance;

/// <summary>Draws the balance report's second chart: how long each level lasts in game minutes on Normal, for each
/// built-in player (a dot per seed, a line through the medians), with the lengths a level should stay under.</summary>
public static class LengthChart
{
    public const int Width = 1600;
    public const int Height = 760;

    /// <summary>Minutes the median level should stay under, and the longest any level should last.</summary>
    public const float MedianMinutes = 15f;
    public const float LongestMinutes = 20f;

    /// <summary>The top of the minutes axis.</summary>
    public const float AxisMinutes = 30f;

    private const int TitleScale = 4;
    private const int LineThickness = 5;
    private const int DotRadius = 5;

    /// <summary>Horizontal offset between the players' dots of one level, image pixels.</summary>
    private const int DotSpread = 6;

    /// <summary>
    /// A template without a level count: PlotFor copies it with the real count, and Series loops up
    /// to that copy's Levels.
    /// </summary>
    public static readonly ChartPlot Plot = new(120, 170, Width - 150, Height - 110, 0, 0f, AxisMinutes);

    /// <summary>
    /// Png walks every BuiltInPlayer value through here, so a player added to the enumeration
    /// without a colour makes the whole chart throw.
    /// </summary>
    public static Color ColourOf(BuiltInPlayer player) => player switch
    {
        BuiltInPlayer.Expert => new Color(52, 40, 32, 255),
        BuiltInPlayer.Novice => new Color(214, 120, 20, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "no colour for this player"),
    };

    /// <summary>The plot for <paramref name="levels"/> levels.</summary>
    public static ChartPlot PlotFor(int levels) => Plot with { Levels = levels };

    /// <summary>The x of a player's dots in a level's column.</summary>
    public static int DotX(ChartPlot plot, int level, BuiltInPlayer player) => plot.ColumnX(level) + (((int)player * 2) - 1) * DotSpread / 2;

    /// <summary>
    /// Each entry of lands is one level's column, so results for a level above lands.Count are not
    /// drawn. The return value is whatever ChartPlot.Encode gives, null included.
    /// </summary>
    public static byte[]? Png(IReadOnlyList<BalanceResult> results, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands, string subtitle)
    {
        var c = CultureInfo.InvariantCulture;
        var plot = PlotFor(lands.Count);
        var image = Raylib.GenImageColor(Width, Height, ChartPlot.Paper);
        try
        {
            var grid = new List<(float, string)>();
            // Grid lines fall at 0, 5, 10 and so on up to 30; the end is inclusive so the axis top
            // gets its label.
            for (var m = 0; m <= (int)AxisMinutes; m += 5)
            {
                grid.Add((m, m.ToString(c)));
            }

            plot.DrawFrame(ref image, lands, grid);
            plot.DrawThreshold(ref image, MedianMinutes, "MEDIAN");
            plot.DrawThreshold(ref image, LongestMinutes, "LONGEST");
            plot.DrawLandNames(ref image, lands);
            ChartFont.Draw(ref image, "LEVEL LENGTH ON NORMAL, GAME MINUTES", plot.Left, 24, TitleScale, ChartPlot.Ink);
            ChartFont.Draw(ref image, subtitle, plot.Left, 24 + (ChartFont.GlyphHeight * TitleScale) + 12, ChartPlot.TickScale, ChartPlot.Ink);
            var x = plot.Right - 420;
            foreach (var player in Enum.GetValues<BuiltInPlayer>())
            {
                Raylib.ImageDrawRectangle(ref image, x, 30, 30, ChartPlot.LabelScale * 5, ColourOf(player));
                var name = PlayerStyle.NameOf(player).ToUpperInvariant();
                ChartFont.Draw(ref image, name, x + 40, 28, ChartPlot.LabelScale, ChartPlot.Ink);
                // The next swatch starts after this name's measured width, so names of different
                // lengths don't overlap.
                x += 40 + ChartFont.Measure(name, ChartPlot.LabelScale) + 40;
            }

            ChartFont.Draw(ref image, "DOT: ONE SEED   LINE: MEDIAN OF THE SEEDS", plot.Left, plot.Top - 56, ChartPlot.TickScale, ChartPlot.Ink);
            foreach (var player in Enum.GetValues<BuiltInPlayer>())
            {
                Series(ref image, plot, results, player);
            }

            return ChartPlot.Encode(image);
        }
        finally
        {
            // The image's pixels are native memory the garbage collector doesn't free, so they are
            // released even when drawing throws.
            Raylib.UnloadImage(image);
        }
    }

    private static void Series(ref Image image, ChartPlot plot, IReadOnlyList<BalanceResult> results, BuiltInPlayer player)
    {
        var colour = ColourOf(player);
        Vector2? previous = null;
        for (var level = 1; level <= plot.Levels; level++)
        {
            // Only Normal battles count, and game seconds become minutes here: 900 seconds plot at
            // 15.
            var minutes = results.Where(r => r.Player == player && r.Level == level && r.Difficulty == TheEnumManager.DIFFICUFT.Normal)
                .Select(r => r.GameSeconds / 60f).ToList();
            if (minutes.Count == 0)
            {
                // A level without results breaks the line; otherwise its neighbours would be
                // joined across the gap as if it had been measured.
                previous = null;
                continue;
            }

            // DotX shifts a player of value 0 three pixels left of the column and one of value 1
            // three pixels right.
            var x = DotX(plot, level, player);
            foreach (var m in minutes)
            {
                Raylib.ImageDrawCircle(ref image, x, plot.ValueY(m), DotRadius, colour);
            }

            var median = new Vector2(x, plot.ValueY(BalanceTargets.Median(minutes)));
            if (previous is { } from)
            {
                Raylib.ImageDrawLineEx(ref image, from, median, LineThickness, colour);
            }

            previous = median;
        }
    }
}
