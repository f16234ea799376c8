/*
 * Draws the hearts chart and the length chart from handmade battle results and reads single pixels
 * back to check them. Each test passes its rows to a chart's Png method, and Draw writes the bytes
 * to a file and loads them as a Picture. Expected positions come from the charts' own helpers,
 * such as DotX and ValueY, so the tests pin what is drawn at a place and not fixed coordinates.
 * The constructor creates a temporary folder for the files and Dispose deletes it; xUnit builds a
 * new instance for each test, so tests share no files.
 */
using Ironvale.Desktop.Balance;
using Ironvale.Game.Balance;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Balance;

/// <summary>The balance charts put every battle and every mean or median where its level and value say, in its
/// difficulty's or player's colour, over its land's band, one plot per player, without a window.</summary>
public sealed class BalanceChartTests : IDisposable
{
    /// <summary>
    /// Order matters: the first land belongs to level 1 and the second to level 2, as the band
    /// checks expect.
    /// </summary>
    private static readonly TheEnumManager.KIND_OF_MAPS[] Lands = [TheEnumManager.KIND_OF_MAPS.GlassMap, TheEnumManager.KIND_OF_MAPS.SnowLand];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-chart-" + Guid.NewGuid().ToString("N"));

    public BalanceChartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void EachBattleIsDrawnAtItsLevelAndHeartShareInItsDifficultysColourOnItsPlayersPlot()
    {
        var n = TheEnumManager.DIFFICUFT.Normal;
        var h = TheEnumManager.DIFFICUFT.Hard;
        var m = TheEnumManager.DIFFICUFT.Nightmate;
        // Hearts are out of 20, so these rows stand at 1, 0.5, 0, 0.8 and 0.3 of the value axis.
        var results = new List<BalanceResult>
        {
            Row(BuiltInPlayer.Expert, 1, n, won: true, hearts: 20),
            Row(BuiltInPlayer.Expert, 1, h, won: true, hearts: 10),
            Row(BuiltInPlayer.Expert, 1, m, won: false, hearts: 0),
            Row(BuiltInPlayer.Expert, 2, n, won: true, hearts: 16),
            Row(BuiltInPlayer.Novice, 2, n, won: true, hearts: 6),
        };

        var picture = Draw(BalanceChart.Png(results, Lands, "TEST"));

        Assert.Equal((BalanceChart.Width, BalanceChart.HeightFor(2)), (picture.Width, picture.Height));
        var expert = BalanceChart.PlotOf(0, 2);
        var novice = BalanceChart.PlotOf(1, 2);
        // The dots of one level sit side by side: Normal left, Hard in the middle, Nightmate right.
        AssertColour(picture, BalanceChart.ColourOf(n), BalanceChart.DotX(expert, 1, n), expert.ValueY(1f), "the expert's full hearts on level 1");
        AssertColour(picture, BalanceChart.ColourOf(h), BalanceChart.DotX(expert, 1, h), expert.ValueY(0.5f), "the expert's half hearts on Hard");
        AssertColour(picture, BalanceChart.ColourOf(m), BalanceChart.DotX(expert, 1, m), expert.ValueY(0f), "the expert's loss on Nightmate");
        AssertColour(picture, BalanceChart.ColourOf(n), BalanceChart.DotX(novice, 2, n), novice.ValueY(0.3f), "the novice's level 2 on its own plot");
        // No expert battle has a share of 0.3, so a chart that drew all battles on both plots
        // would fail here.
        Assert.False(picture.At(BalanceChart.DotX(novice, 2, n), expert.ValueY(0.3f)) == Rgba(BalanceChart.ColourOf(n)), "the novice's battle is drawn on the expert's plot");
        // The expert's Normal mean runs from level 1 at 100 % to level 2 at 80 %.
        var midX = (BalanceChart.DotX(expert, 1, n) + BalanceChart.DotX(expert, 2, n)) / 2;
        // Each level has one expert Normal battle, so its mean is that battle's share. Halfway
        // between the dots the line stands at 90 %, where no dot can supply the colour.
        AssertColour(picture, BalanceChart.ColourOf(n), midX, (expert.ValueY(1f) + expert.ValueY(0.8f)) / 2, "the expert's Normal mean line");
        // Both band points keep clear of dots: the expert's one battle on level 2 is at 0.8, and
        // the novice has none on level 1.
        AssertColour(picture, ChartPlot.BandOf(TheEnumManager.KIND_OF_MAPS.SnowLand), expert.ColumnX(2), expert.ValueY(0.3f), "level 2's snow band");
        AssertColour(picture, ChartPlot.BandOf(TheEnumManager.KIND_OF_MAPS.GlassMap), novice.ColumnX(1), novice.ValueY(0.3f), "level 1's grass band");
    }

    [Fact]
    public void EachNormalBattleIsDrawnAtItsLevelAndLengthInItsPlayersColour()
    {
        var results = new List<BalanceResult>
        {
            Row(BuiltInPlayer.Expert, 1, TheEnumManager.DIFFICUFT.Normal, won: true, hearts: 20, minutes: 10f),
            Row(BuiltInPlayer.Expert, 2, TheEnumManager.DIFFICUFT.Normal, won: true, hearts: 20, minutes: 14f),
            Row(BuiltInPlayer.Novice, 2, TheEnumManager.DIFFICUFT.Normal, won: true, hearts: 20, minutes: 18f),
            Row(BuiltInPlayer.Novice, 1, TheEnumManager.DIFFICUFT.Hard, won: true, hearts: 20, minutes: 25f),
        };

        var picture = Draw(LengthChart.Png(results, Lands, "TEST"));

        var plot = LengthChart.PlotFor(2);
        Assert.Equal((LengthChart.Width, LengthChart.Height), (picture.Width, picture.Height));
        AssertColour(picture, LengthChart.ColourOf(BuiltInPlayer.Expert), LengthChart.DotX(plot, 1, BuiltInPlayer.Expert), plot.ValueY(10f), "the expert's level 1");
        AssertColour(picture, LengthChart.ColourOf(BuiltInPlayer.Novice), LengthChart.DotX(plot, 2, BuiltInPlayer.Novice), plot.ValueY(18f), "the novice's level 2");
        var midX = (LengthChart.DotX(plot, 1, BuiltInPlayer.Expert) + LengthChart.DotX(plot, 2, BuiltInPlayer.Expert)) / 2;
        // One expert battle per level makes each median that battle's length, so the line passes
        // 12 minutes midway between 10 and 14.
        AssertColour(picture, LengthChart.ColourOf(BuiltInPlayer.Expert), midX, (plot.ValueY(10f) + plot.ValueY(14f)) / 2, "the expert's median line");
        // Only Normal is drawn: the novice's Hard battle has no dot.
        Assert.False(picture.At(LengthChart.DotX(plot, 1, BuiltInPlayer.Novice), plot.ValueY(25f)) == Rgba(LengthChart.ColourOf(BuiltInPlayer.Novice)), "a Hard battle is drawn");
    }

    /// <summary>
    /// Turns a missing picture into a failed test, and gives each drawing a fresh name so that none
    /// overwrites another.
    /// </summary>
    private Picture Draw(byte[]? png)
    {
        Assert.NotNull(png);
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, png);
        return Picture.Load(path);
    }

    /// <summary>
    /// Fills in the columns the charts' checks don't vary. The length is given in minutes and
    /// stored in seconds, so 10 becomes 600.
    /// </summary>
    private static BalanceResult Row(BuiltInPlayer player, int level, TheEnumManager.DIFFICUFT difficulty, bool won, int hearts, float minutes = 8f) =>
        new(player, level, difficulty, 1, won, hearts, 20, won ? 2 : 0, 50, 500, 0, 6, 9, 9, minutes * 60f);

    /// <summary>
    /// Packs red into the highest byte and alpha into the lowest, the order Picture.At must share:
    /// opaque red is FF0000FF.
    /// </summary>
    private static uint Rgba(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    /// <summary>
    /// The match is exact, so a checked point must lie on solid colour and not on a blended edge.
    /// </summary>
    private static void AssertColour(Picture picture, Color expected, int x, int y, string what) =>
        Assert.True(picture.At(x, y) == Rgba(expected), $"{what}: pixel ({x}, {y}) is {picture.At(x, y):X8}, not {Rgba(expected):X8}");
}
