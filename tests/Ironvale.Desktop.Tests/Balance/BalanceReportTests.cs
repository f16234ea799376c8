/*
 * Runs the real executable with --balance-report and checks its exit code, its output and the
 * files it leaves. Report starts the process, and two tests hand it a callback that kills worker
 * processes while the report runs. Tests of refusal and failure check that what stood on disk
 * before is unchanged, by comparing two Snapshots or by reading the old report again. Finding the
 * workers reads /proc, so the killing tests need a system that has it.
 */
using System.Diagnostics;
using Ironvale.Desktop.Balance;
using Ironvale.Game.Balance;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Tests.Balance;

/// <summary>The balance report runs its battles in worker processes of the real executable and gathers every one; its
/// three files are written whole or not at all, and a path it cannot write is refused before any battle.</summary>
public sealed class BalanceReportTests : IDisposable
{
    /// <summary>
    /// Differs from anything a finished report holds, so an overwritten file shows up as changed
    /// content.
    /// </summary>
    private const string OldReport = "an earlier report\n";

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
    public void AReportOfOneLevelAndDifficultyWritesARowPerPlayerAndSeedTwoChartsAndItsTime()
    {
        var csv = Path.Combine(_dir, "report.csv");

        // One level, one difficulty, two players and two seeds make 4 battles; the seeds count up
        // from 5, giving 5 and 6.
        var run = Report(csv, "--level", "1", "--difficulty", "Hard", "--seeds", "2", "--seed", "5");

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Balance report: 4 battles on 4 processes in ", run.Output, StringComparison.Ordinal);
        Assert.Contains("[ok] hearts at the start: counts the campaign uses", run.Output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(csv);
        Assert.Equal(BalanceResult.CsvHeader, lines[0]);
        var rows = lines.Skip(1).Select(BalanceResult.FromCsv).ToList();
        // The expected waves and hearts come from the level itself, so changing the level's data
        // doesn't break the test.
        var level = Game.Content.LevelCatalog.TryLoad(1)!;
        // The property pattern also fails on a row that FromCsv could not read, which is why the
        // later checks may use r! without a null test.
        Assert.All(rows, r => Assert.True(r is { Level: 1, Difficulty: TheEnumManager.DIFFICUFT.Hard } && r.Waves == level.iMAX_WAVE_CONFIG
            && r.HeartsAtStart == level.iOriginalHeart, $"{r}"));
        // The order is part of the check: by player, then by seed.
        Assert.Equal([(BuiltInPlayer.Expert, 5), (BuiltInPlayer.Expert, 6), (BuiltInPlayer.Novice, 5), (BuiltInPlayer.Novice, 6)],
            rows.Select(r => (r!.Player, r.Seed)));
        // A battle that ended either cleared all its waves or lost every heart, and every coin left was paid in.
        Assert.All(rows, r => Assert.True(r!.Won ? r.WavesCalled == r.Waves && r.Hearts > 0 : r.Hearts == 0, $"{r}"));
        Assert.All(rows, r => Assert.True(r!.CoinsEarned > 0 && r.FirstWaveHeartsLost >= 0 && r.GameSeconds > 0f, $"{r}"));
        Assert.True(Picture.Load(BalanceReport.ChartPath(csv)).DistinctColours() > 8, "the hearts chart is blank");
        // The length chart draws Normal's battles only, so here it is an empty frame.
        Assert.Equal(LengthChart.Width, Picture.Load(BalanceReport.LengthChartPath(csv)).Width);
        // The folder is also the run's data directory, so this exact list shows that the report
        // leaves no temporary or save file behind.
        Assert.Equal(["report-length.png", "report.csv", "report.png"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void PlayerNarrowsTheReportToOneBuiltInPlayer()
    {
        var csv = Path.Combine(_dir, "novice.csv");

        var run = Report(csv, "--level", "2", "--difficulty", "Normal", "--seeds", "1", "--player", "novice");

        Assert.True(run.ExitCode == 0, run.Describe());
        var rows = File.ReadAllLines(csv).Skip(1).Select(BalanceResult.FromCsv).ToList();
        // The list pattern matches exactly one row, so a second player's battle fails it as surely
        // as a wrong level.
        Assert.True(rows is [{ Player: BuiltInPlayer.Novice, Level: 2 }], string.Join("\n", rows));
    }

    /// <summary>
    /// Each case is a function because the data is static while the folder belongs to a test
    /// instance. It sets up the obstacle and returns the path to refuse. The chart of report.csv is
    /// report.png, so a report itself named report.png would share its chart's path.
    /// </summary>
    public static TheoryData<string, Func<string, string>> RefusedPaths() => new()
    {
        { "a report whose chart would overwrite it", dir => Seeded(Path.Combine(dir, "report.png")) },
        { "a report named after its length chart", dir => Seeded(Path.Combine(dir, "report-length.png")) },
        { "a directory", dir => Directory.CreateDirectory(Path.Combine(dir, "report.csv")).FullName },
        { "a folder that is a file", dir => Path.Combine(Seeded(Path.Combine(dir, "not-a-folder")), "report.csv") },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void APathTheReportCannotWriteIsRefusedBeforeAnyBattle(string what, Func<string, string> make)
    {
        var target = make(_dir);
        // Taken after make, so the files a case sets up count as the earlier state. The entries
        // are tuples, compared by value: a changed, added or missing file makes the lists differ.
        var before = Snapshot();

        var run = Report(target, "--level", "1", "--difficulty", "Normal", "--seeds", "1");

        Assert.True(run.ExitCode == Program.ExitUsage, what + ": " + run.Describe());
        Assert.Contains("ERROR: ", run.Output, StringComparison.Ordinal);
        // A finished run prints this heading with its count of battles, so its absence goes with a
        // refusal made up front.
        Assert.DoesNotContain("Balance report:", run.Output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AWorkerKilledInItsBattleHasTheBattlePlayedAgainOnAFreshOne()
    {
        var csv = Path.Combine(_dir, "report.csv");
        var killed = 0;

        var run = Report(csv, ["--level", "1", "--difficulty", "Normal", "--seeds", "3", "--player", "expert"], report =>
        {
            killed = KillWorkers(report, once: true);
        });

        // Checked first: if the report ended before a worker was found, the remaining checks would
        // pass without showing any recovery.
        Assert.True(killed == 1, $"no worker was killed: {run.Describe()}");
        Assert.True(run.ExitCode == 0, run.Describe());
        var rows = File.ReadAllLines(csv).Skip(1).Select(BalanceResult.FromCsv).ToList();
        // Without --seed the seeds start at 1. A lost battle would leave a gap here, and one
        // recorded twice would add a duplicate.
        Assert.Equal([1, 2, 3], rows.Select(r => r!.Seed).Order());
    }

    [Fact]
    public void BattlesLostWithTheirWorkersTwiceLeaveTheEarlierReportAsItWasAndFail()
    {
        var csv = Seeded(Path.Combine(_dir, "report.csv"));
        // The length chart is left out on purpose of the check: the snapshot after the run must
        // not contain one either.
        Seeded(BalanceReport.ChartPath(csv));
        var before = Snapshot();

        var run = Report(csv, ["--level", "1", "--difficulty", "Normal", "--seeds", "2", "--player", "expert"], report =>
        {
            // Goes on killing until the report exits, so the fresh workers that replay a battle
            // die as well.
            KillWorkers(report, once: false);
        });

        Assert.True(run.ExitCode == Program.ExitFailure, run.Describe());
        Assert.Contains("battles could not be played", run.Output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [SmallDiskFact]
    public void ADiskTooFullForTheChartsLeavesTheEarlierReportAsItWasAndFails()
    {
        using var disk = new SmallDisk(64);
        var csv = Seeded(Path.Combine(disk.Path, "report.csv"));
        Seeded(BalanceReport.ChartPath(csv));
        var before = Snapshot(disk.Path);
        // Filled only after the old files and the snapshot exist, since nothing more could be
        // written to the disk afterwards.
        disk.Fill();

        var run = Report(csv, "--level", "1", "--difficulty", "Normal", "--seeds", "1", "--player", "expert");

        Assert.True(run.ExitCode == Program.ExitFailure, run.Describe());
        Assert.Contains("cannot be written", run.Output, StringComparison.Ordinal);
        // The filler came after the first snapshot, so it is left out; a half-written file of the
        // report would still show up.
        Assert.Equal(before, Snapshot(disk.Path).Where(f => f.Name != "filler"));
    }

    [SmallDiskFact]
    public void AReadOnlyFolderIsRefusedBeforeAnyBattle()
    {
        using var disk = new SmallDisk(256);
        var folder = Directory.CreateDirectory(Path.Combine(disk.Path, "docs")).FullName;
        var csv = Seeded(Path.Combine(folder, "report.csv"));
        // Must come after Seeded, which needs to write into the folder.
        disk.MakeReadOnly(folder);

        var run = Report(csv, "--level", "1", "--difficulty", "Normal", "--seeds", "1");

        // A path refused up front ends with the usage code, while a write that fails after the
        // battles ends with ExitFailure, though both say "cannot be written".
        Assert.True(run.ExitCode == Program.ExitUsage, run.Describe());
        Assert.Contains("cannot be written", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Balance report:", run.Output, StringComparison.Ordinal);
        Assert.Equal(OldReport, File.ReadAllText(csv));
    }

    private DesktopProcess.Result Report(string csv, params string[] args) => Report(csv, args, null);

    /// <summary>
    /// Passes null for both display variables, as the report must run without a window, and points
    /// the data directory at the test's folder. The callback, if there is one, gets the running
    /// process.
    /// </summary>
    private DesktopProcess.Result Report(string csv, string[] args, Action<Process>? whileRunning) =>
        DesktopProcess.Run(["--balance-report", csv, .. args],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["IRONVALE_DATA_DIR"] = _dir }, whileRunning);

    /// <summary>
    /// Returns the path so that a file can be created in the same expression that names it.
    /// </summary>
    private static string Seeded(string path)
    {
        File.WriteAllText(path, OldReport);
        return path;
    }

    /// <summary>Every file under the test's folder with its content.</summary>
    private List<(string Name, string Content)> Snapshot(string? folder = null) =>
        Directory.GetFiles(folder ?? _dir, "*", SearchOption.AllDirectories).Order()
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();

    /// <summary>Kills the report's worker processes as they come, by their process ids: the first one only, or every
    /// one until the report ends. Returns how many were killed.</summary>
    private static int KillWorkers(Process report, bool once)
    {
        var killed = 0;
        // Bounds the loop by the timeout of the process itself, so a report that hangs cannot keep
        // the killing going for ever.
        var deadline = Stopwatch.StartNew();
        while (!report.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(DesktopProcess.TimeoutSeconds))
        {
            // The list is read anew on each pass, because a replacement worker has a new process
            // id.
            foreach (var pid in WorkersOf(report.Id))
            {
                try
                {
                    using var worker = Process.GetProcessById(pid);
                    worker.Kill();
                    // Reached only when Kill did not throw, so a worker that had already ended is
                    // not counted.
                    killed++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // Gone already.
                }

                if (once)
                {
                    return killed;
                }
            }

            Thread.Sleep(20);
        }

        return killed;
    }

    /// <summary>The ids of the worker processes the report started: its children running --balance-worker.</summary>
    private static List<int> WorkersOf(int parent)
    {
        var found = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // Processes appear under /proc as folders named by their number; other entries, such
            // as "sys", don't parse and are skipped.
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                // The command name may itself hold spaces or parentheses, so the search is for the
                // last one. From "42 (my app) S 7 1" the cut leaves "S 7 1", and fields[1] is the
                // parent, 7.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The fields after the command's closing parenthesis: state, then the parent's id.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // The parent is compared first, so the command line is read only for the report's
                // own children.
                if (int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) == parent
                    && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains("--balance-worker", StringComparison.Ordinal))
                {
                    found.Add(pid);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                // A process that ended while it was read.
            }
        }

        return found;
    }
}
