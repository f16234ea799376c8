/*
 * Runs the real executable with the balance-report arguments and checks the files it leaves
 * behind. The CSV must start with the expected header and parse back through
 * BalanceResult.FromCsv, one row per seed. The picture beside it must hold more than a few
 * colours. The process gets null for both display variables and the temporary folder as its data
 * folder.
 */
using Ironvale.Game.Balance;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Tests.Balance;

/// <summary>The balance report runs its battles in worker processes of the real executable and gathers every one.</summary>
public sealed class BalanceReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-report-" + Guid.NewGuid().ToString("N"));

    public BalanceReportTests() => Directory.CreateDirectory(_dir);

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
    public void AReportOfOneLevelAndDifficultyWritesARowPerSeedAChartAndItsTime()
    {
        var csv = Path.Combine(_dir, "report.csv");

        var run = DesktopProcess.Run(
            ["--balance-report", csv, "--level", "1", "--difficulty", "Hard", "--seeds", "2", "--seed", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["IRONVALE_DATA_DIR"] = _dir });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Balance report: 2 battles on 2 processes in ", run.Output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(csv);
        Assert.Equal(BalanceResult.CsvHeader, lines[0]);
        var rows = lines.Skip(1).Select(BalanceResult.FromCsv).ToList();
        Assert.Equal(2, rows.Count);
        // The property pattern also fails on a null row, which is why the later checks can use r!
        // freely.
        Assert.All(rows, r => Assert.True(r is { Level: 1, Difficulty: TheEnumManager.DIFFICUFT.Hard, Waves: 9, HeartsAtStart: 10 }, $"{r}"));
        // Seeds count up from the one given, and the rows must come in that order although two
        // processes produce them.
        Assert.Equal([5, 6], rows.Select(r => r!.Seed));
        // A battle that ended either cleared all its waves or lost every heart.
        Assert.All(rows, r => Assert.True(r!.Won ? r.WavesCalled == r.Waves && r.Hearts > 0 : r.Hearts == 0, $"{r}"));
        // The chart takes the CSV's path with the extension changed: report.csv gives report.png.
        Assert.True(Picture.Load(Path.ChangeExtension(csv, ".png")).DistinctColours() > 8, "the chart is blank");
    }
}
