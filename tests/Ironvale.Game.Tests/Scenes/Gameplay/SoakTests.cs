using System.Diagnostics;
using System.Globalization;

namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>Plays whole battles with the built-in player, every level on every difficulty in turn, for as long as it
/// is asked to, and checks that nothing failed and that memory does not creep up from battle to battle.</summary>
public sealed class SoakTests
{
    /// <summary>Game seconds a battle may last before it counts as stuck.</summary>
    private const float BattleLimitSeconds = 3600f;

    /// <summary>Game seconds played on after the end, so the end-of-level popups open and act.</summary>
    private const float AfterEndSeconds = 4f;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [SoakFact]
    public void BattlesAcrossAllLevelsAndDifficultiesRunWithoutAFaultAndWithoutGrowingMemory()
    {
        var until = Stopwatch.StartNew();
        var limit = TimeSpan.FromMinutes(SoakFactAttribute.Minutes!.Value);
        var report = Path.Combine(Path.GetTempPath(), "ironvale-soak.txt");
        File.WriteAllText(report, "");
        var levels = LevelCatalog.CountLevels();
        var difficulties = Enum.GetValues<TheEnumManager.DIFFICUFT>();
        var battles = 0;
        var faults = new List<string>();
        var results = new Dictionary<string, int>(StringComparer.Ordinal);
        long firstMemory = 0;
        long firstWorkingSet = 0;

        while (until.Elapsed < limit)
        {
            var level = (battles % levels) + 1;
            var difficulty = difficulties[battles / levels % difficulties.Length];
            var outcome = PlayOne(level, difficulty, seed: 1000 + battles, faults);
            battles++;
            var result = outcome[..outcome.IndexOf(' ', StringComparison.Ordinal)];
            results[result] = results.GetValueOrDefault(result) + 1;
            var memory = GC.GetTotalMemory(forceFullCollection: true);
            var workingSet = Process.GetCurrentProcess().WorkingSet64;
            if (battles == 1)
            {
                firstMemory = memory;
                firstWorkingSet = workingSet;
            }

            Write(report, $"{until.Elapsed:hh\\:mm\\:ss} battle {battles}: LEVEL_{level} {difficulty} {outcome}, "
                + $"managed {memory / 1024} KiB, working set {workingSet / (1024 * 1024)} MiB, faults {faults.Count}");
        }

        var endMemory = GC.GetTotalMemory(forceFullCollection: true);
        var endWorkingSet = Process.GetCurrentProcess().WorkingSet64;
        Write(report, $"battles {battles} in {until.Elapsed:hh\\:mm\\:ss}: "
            + string.Join(", ", results.Select(r => r.Key + " " + r.Value.ToString(CultureInfo.InvariantCulture)))
            + $"; faults {faults.Count}; managed memory after the first battle {firstMemory / 1024} KiB, at the end {endMemory / 1024} KiB; "
            + $"working set {firstWorkingSet / (1024 * 1024)} MiB, at the end {endWorkingSet / (1024 * 1024)} MiB");
        foreach (var fault in faults.Take(20))
        {
            Write(report, "fault: " + fault);
        }

        Assert.Empty(faults);
        Assert.True(battles > 0);
        // Each battle builds its world anew; what a finished battle leaves behind must not pile up.
        Assert.True(endMemory < firstMemory + (32 * 1024 * 1024), $"managed memory grew from {firstMemory} to {endMemory} bytes");
    }

    /// <summary>One battle with the built-in player in a fresh game. Unlike the balance runner, which stops when the
    /// battle ends, it plays on until the end-of-level popup has opened and saved the gift and the statistics, since
    /// those saves are part of what is soaked.</summary>
    private static string PlayOne(int level, TheEnumManager.DIFFICUFT difficulty, int seed, List<string> faults)
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-soak-").FullName;
        using var errors = TestLogSink.Attach();
        var host = new GameHost(new HeadlessPlatform { RecordsSounds = false });
        try
        {
            IronvaleGame.Boot(host, new GameOptions
            {
                DataDirectory = dir,
                Seed = seed,
                AutoPlay = true,
                Tutorials = false,
                Level = level,
                Difficulty = difficulty,
            });
            var played = 0f;
            var endedAt = -1f;
            while (played < BattleLimitSeconds && (endedAt < 0f || played - endedAt < AfterEndSeconds))
            {
                host.Step(GameFixture.Frame);
                played += GameFixture.Frame;
                if (endedAt < 0f && !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing)
                    && TheLevel.Instance is not null && played > 1f)
                {
                    endedAt = played;
                }
            }

            var outcome = (endedAt < 0f ? "unfinished" : TheGameStatusManager.CURRENT_STATUS.ToString())
                + " after " + endedAt.ToString("F0", CultureInfo.InvariantCulture) + " s";
            foreach (var error in host.World.Errors)
            {
                faults.Add($"LEVEL_{level} {difficulty}: {error}");
            }

            foreach (var line in errors.Lines)
            {
                if (line.Level == LogLevel.Error)
                {
                    faults.Add($"LEVEL_{level} {difficulty}: {line.Text}");
                }
            }

            IronvaleGame.Shutdown(host);
            return outcome;
        }
        finally
        {
            host.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    private void Write(string report, string line)
    {
        _output.WriteLine(line);
        File.AppendAllText(report, line + "\n");
    }
}
