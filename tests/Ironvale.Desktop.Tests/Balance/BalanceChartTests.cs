/*
 * Checks the balance chart by writing it to a PNG from a handful of made-up results and reading
 * single pixels back. The expected positions and colours come from BalanceChart's own helpers
 * (ColumnX, ShareY, ColourOf, BandOf), so the tests follow a change of layout but catch a drawing
 * that disagrees with those helpers. The seven-pixel offset between neighbouring dots is written
 * out here and must match the chart. xUnit creates an instance per test, so each test has its own
 * folder.
 */
using Ironvale.Desktop.Balance;
using Ironvale.Game.Balance;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Balance;

/// <summary>The balance chart puts every battle and every mean where its level and hearts say, in its difficulty's
/// colour, over its land's band, without a window.</summary>
public sealed class BalanceChartTests : IDisposable
{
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
    public void EachBattleIsDrawnAtItsLevelAndHeartShareInItsDifficultysColour()
    {
        var n = TheEnumManager.DIFFICUFT.Normal;
        var h = TheEnumManager.DIFFICUFT.Hard;
        var m = TheEnumManager.DIFFICUFT.Nightmate;
        // With ten hearts at the start these rows give shares of 100, 50, 0 and 80 per cent. Only
        // Normal has a second level, so only its mean has a line to draw.
        var results = new List<BalanceResult>
        {
            Row(1, n, won: true, hearts: 10),
            Row(1, h, won: true, hearts: 5),
            Row(1, m, won: false, hearts: 0),
            Row(2, n, won: true, hearts: 8),
        };
        var path = Path.Combine(_dir, "chart.png");

        Assert.True(BalanceChart.Write(path, results, [TheEnumManager.KIND_OF_MAPS.GlassMap, TheEnumManager.KIND_OF_MAPS.SnowLand], "TEST"));

        var picture = Picture.Load(path);
        Assert.Equal((BalanceChart.Width, BalanceChart.Height), (picture.Width, picture.Height));
        // The dots of one level sit side by side: Normal left, Hard in the middle, Nightmate right.
        AssertColour(picture, BalanceChart.ColourOf(n), BalanceChart.ColumnX(1, 2) - 7, BalanceChart.ShareY(1f), "Normal's full hearts on level 1");
        AssertColour(picture, BalanceChart.ColourOf(h), BalanceChart.ColumnX(1, 2), BalanceChart.ShareY(0.5f), "Hard's half hearts on level 1");
        AssertColour(picture, BalanceChart.ColourOf(m), BalanceChart.ColumnX(1, 2) + 7, BalanceChart.ShareY(0f), "Nightmate's loss on level 1");
        // Normal's mean runs from level 1 at 100 % to level 2 at 80 %.
        var midX = (BalanceChart.ColumnX(1, 2) + BalanceChart.ColumnX(2, 2) - 14) / 2;
        // Both ends of the line are Normal dots, seven pixels left of their columns, hence the 14
        // taken off before halving. Halfway between 100 and 80 per cent the line passes 90.
        AssertColour(picture, BalanceChart.ColourOf(n), midX, (BalanceChart.ShareY(1f) + BalanceChart.ShareY(0.8f)) / 2, "Normal's mean line");
        // A share of 0.3 lies clear of the dots in both columns, so the pixel shows the bare band.
        AssertColour(picture, BalanceChart.BandOf(TheEnumManager.KIND_OF_MAPS.SnowLand), BalanceChart.ColumnX(2, 2), BalanceChart.ShareY(0.3f), "level 2's snow band");
        AssertColour(picture, BalanceChart.BandOf(TheEnumManager.KIND_OF_MAPS.GlassMap), BalanceChart.ColumnX(1, 2), BalanceChart.ShareY(0.3f), "level 1's grass band");
    }

    private static BalanceResult Row(int level, TheEnumManager.DIFFICUFT difficulty, bool won, int hearts) =>
        new(level, difficulty, 1, won, hearts, 10, won ? 2 : 0, 50, 6, 9, 9, 500f);

    private static void AssertColour(Picture picture, Color expected, int x, int y, string what)
    {
        // Packs the colour as RRGGBBAA to match Picture.At. The casts to uint keep a red of 128 or
        // more from turning the value negative.
        var want = ((uint)expected.R << 24) | ((uint)expected.G << 16) | ((uint)expected.B << 8) | expected.A;
        Assert.True(picture.At(x, y) == want, $"{what}: pixel ({x}, {y}) is {picture.At(x, y):X8}, not {want:X8}");
    }
}
