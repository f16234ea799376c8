using System.Numerics;
using Ironvale.Game.Balance;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Balance;

/// <summary>Draws the balance report's chart of the share of hearts kept by level: one plot per built-in player, each
/// with a series per difficulty (a dot for a seed won, a cross for a seed lost, a line through the means), into an
/// off-screen image with Raylib's image drawing. No window is needed.</summary>
public static class BalanceChart
{
    public const int Width = 1600;

    private const int Left = 120;
    private const int Right = Width - 150;

    /// <summary>Image pixels above the first plot (title, subtitle, legend) and the height of one plot's block.</summary>
    private const int Header = 150;
    private const int PanelHeight = 520;
    private const int PanelTitle = 60;
    private const int PanelFoot = 70;

    private const int TitleScale = 4;
    private const int LineThickness = 5;
    private const int DotRadius = 5;

    /// <summary>Horizontal offset between the difficulties' dots of one level, image pixels.</summary>
    public const int DotSpread = 7;

    public static Color ColourOf(TheEnumManager.DIFFICUFT difficulty) => difficulty switch
    {
        TheEnumManager.DIFFICUFT.Normal => new Color(34, 150, 64, 255),
        TheEnumManager.DIFFICUFT.Hard => new Color(40, 96, 206, 255),
        TheEnumManager.DIFFICUFT.Nightmate => new Color(196, 36, 60, 255),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no colour for this difficulty"),
    };

    /// <summary>The players that have rows, in the order of their plots.</summary>
    public static IReadOnlyList<BuiltInPlayer> PlayersOf(IReadOnlyList<BalanceResult> results) =>
        Enum.GetValues<BuiltInPlayer>().Where(p => results.Any(r => r.Player == p)).ToList();

    /// <summary>Image height for that many plots.</summary>
    public static int HeightFor(int plots) => Header + (Math.Max(1, plots) * PanelHeight);

    /// <summary>The plot of the <paramref name="index"/>-th player, for <paramref name="levels"/> levels.</summary>
    public static ChartPlot PlotOf(int index, int levels)
    {
        var top = Header + (index * PanelHeight) + PanelTitle;
        return new ChartPlot(Left, top, Right, top + PanelHeight - PanelTitle - PanelFoot, levels, 0f, 1f);
    }

    /// <summary>The chart of <paramref name="results"/> as PNG bytes; <paramref name="lands"/> gives each level's land
    /// (index 0 is level 1). Null when the picture could not be encoded.</summary>
    public static byte[]? Png(IReadOnlyList<BalanceResult> results, IReadOnlyList<TheEnumManager.KIND_OF_MAPS> lands, string subtitle)
    {
        var players = PlayersOf(results);
        var image = Raylib.GenImageColor(Width, HeightFor(players.Count), ChartPlot.Paper);
        try
        {
            ChartFont.Draw(ref image, "HEARTS KEPT BY LEVEL", Left, 24, TitleScale, ChartPlot.Ink);
            ChartFont.Draw(ref image, subtitle, Left, 24 + (ChartFont.GlyphHeight * TitleScale) + 12, ChartPlot.TickScale, ChartPlot.Ink);
            Legend(ref image);
            for (var i = 0; i < players.Count; i++)
            {
                var plot = PlotOf(i, lands.Count);
                plot.DrawFrame(ref image, lands, [(0f, "0%"), (0.25f, "25%"), (0.5f, "50%"), (0.75f, "75%"), (1f, "100%")]);
                // The victory popup's star bands: three stars above 80 %, two from 50 %.
                plot.DrawThreshold(ref image, 0.8f, "3 STARS");
                plot.DrawThreshold(ref image, 0.5f, "2 STARS");
                plot.DrawLandNames(ref image, lands);
                ChartFont.Draw(ref image, PlayerStyle.NameOf(players[i]).ToUpperInvariant(), Left, plot.Top - 48, ChartPlot.LabelScale, ChartPlot.Ink);
                foreach (var difficulty in Enum.GetValues<TheEnumManager.DIFFICUFT>())
                {
                    Series(ref image, plot, results, players[i], difficulty);
                }
            }

            return ChartPlot.Encode(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The x of a difficulty's dots in a level's column.</summary>
    public static int DotX(ChartPlot plot, int level, TheEnumManager.DIFFICUFT difficulty) =>
        plot.ColumnX(level) + (((int)difficulty - 1) * DotSpread);

    private static void Series(ref Image image, ChartPlot plot, IReadOnlyList<BalanceResult> results, BuiltInPlayer player, TheEnumManager.DIFFICUFT difficulty)
    {
        var colour = ColourOf(difficulty);
        Vector2? previous = null;
        for (var level = 1; level <= plot.Levels; level++)
        {
            var sum = 0f;
            var count = 0;
            var x = DotX(plot, level, difficulty);
            foreach (var r in results)
            {
                if (r.Player != player || r.Level != level || r.Difficulty != difficulty)
                {
                    continue;
                }

                sum += r.HeartShare;
                count++;
                var y = plot.ValueY(r.HeartShare);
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

            var mean = new Vector2(x, plot.ValueY(sum / count));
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
            Raylib.ImageDrawRectangle(ref image, x, y + 2, 30, ChartPlot.LabelScale * 5, ColourOf(difficulty));
            var name = difficulty.ToString();
            ChartFont.Draw(ref image, name, x + 40, y, ChartPlot.LabelScale, ChartPlot.Ink);
            x += 40 + ChartFont.Measure(name, ChartPlot.LabelScale) + 40;
        }

        ChartFont.Draw(ref image, "DOT: ONE SEED WON   X: ONE SEED LOST   LINE: MEAN OF THE SEEDS", Left, Header - 40, ChartPlot.TickScale, ChartPlot.Ink);
    }
}
