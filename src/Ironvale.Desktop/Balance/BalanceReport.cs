using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironvale.Game.Balance;
using Ironvale.Game.Content;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Balance;

/// <summary>The --balance-report command: the built-in player plays every level on every difficulty with several
/// seeds, headless, in parallel worker processes; the rows go to a CSV file and a chart of the hearts kept to a PNG
/// beside it, and a summary with the time taken is printed.</summary>
public static class BalanceReport
{
    /// <summary>Levels from which Nightmate, without upgrades, should be lost on a good share of the levels.</summary>
    public const int LateLevel = 20;

    public static int Run(string csvPath, int? onlyLevel, TheEnumManager.DIFFICUFT? onlyDifficulty, int firstSeed, int seeds, TextWriter output, bool hero = true)
    {
        var clock = Stopwatch.StartNew();
        var c = CultureInfo.InvariantCulture;
        var levels = LevelCatalog.CountLevels();
        var lands = new List<TheEnumManager.KIND_OF_MAPS>();
        for (var n = 1; n <= levels; n++)
        {
            lands.Add(LevelCatalog.TryLoad(n)?.eKindOfMap ?? TheEnumManager.KIND_OF_MAPS.GlassMap);
        }

        var jobs = new List<string>();
        // The long late levels go first, so no process is left with one of them at the end.
        for (var level = levels; level >= 1; level--)
        {
            if (onlyLevel is { } only && only != level)
            {
                continue;
            }

            foreach (var difficulty in Enum.GetValues<TheEnumManager.DIFFICUFT>())
            {
                for (var s = 0; s < seeds && (onlyDifficulty is null || onlyDifficulty == difficulty); s++)
                {
                    jobs.Add(BalanceWorker.JobLine(level, difficulty, firstSeed + s));
                }
            }
        }

        var processes = Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, jobs.Count));
        var queue = new JobQueue(jobs);
        var workers = new Thread[processes];
        for (var w = 0; w < processes; w++)
        {
            workers[w] = new Thread(() => Work(queue, hero)) { IsBackground = true };
            workers[w].Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        var results = queue.Results;
        var failures = queue.Failures;

        results.Sort((a, b) => a.Level != b.Level ? a.Level.CompareTo(b.Level)
            : a.Difficulty != b.Difficulty ? a.Difficulty.CompareTo(b.Difficulty) : a.Seed.CompareTo(b.Seed));
        var csv = new StringBuilder(BalanceResult.CsvHeader).Append('\n');
        foreach (var r in results)
        {
            csv.Append(r.ToCsv()).Append('\n');
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(csvPath));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllText(csvPath, csv.ToString());
        var pngPath = Path.ChangeExtension(csvPath, ".png");
        var seconds = clock.Elapsed.TotalSeconds;
        var subtitle = string.Create(c, $"BUILT-IN PLAYER, NO UPGRADES, {seeds} SEEDS FROM {firstSeed}, {results.Count} BATTLES IN {seconds:0} S");
        var charted = BalanceChart.Write(pngPath, results, lands, subtitle);

        Summarise(output, results, levels);
        foreach (var failure in failures)
        {
            output.WriteLine("ERROR: " + failure);
        }

        output.WriteLine(string.Create(c, $"Wrote {csvPath}") + (charted ? " and " + pngPath : "; the chart could not be written"));
        output.WriteLine(string.Create(c, $"Balance report: {results.Count} battles on {processes} processes in {clock.Elapsed.TotalSeconds:0.0} s."));
        return failures.Count == 0 && charted ? Program.ExitOk : Program.ExitFailure;
    }

    private static void Work(JobQueue queue, bool hero)
    {
        using var process = Process.Start(WorkerStart(hero)) ?? throw new InvalidOperationException("no worker process");
        while (queue.Take() is { } job)
        {
            process.StandardInput.WriteLine(job);
            process.StandardInput.Flush();
            string? answer;
            do
            {
                answer = process.StandardOutput.ReadLine();
            }
            while (answer is not null && !answer.StartsWith(BalanceWorker.ResultPrefix, StringComparison.Ordinal)
                && !answer.StartsWith(BalanceWorker.FailurePrefix, StringComparison.Ordinal));

            var result = answer is not null && answer.StartsWith(BalanceWorker.ResultPrefix, StringComparison.Ordinal)
                ? BalanceResult.FromCsv(answer[BalanceWorker.ResultPrefix.Length..])
                : null;
            queue.Answer(result, answer ?? job + ": the worker process ended");

            if (answer is null)
            {
                break;
            }
        }

        process.StandardInput.Close();
        process.WaitForExit();
    }

    /// <summary>This executable again, in worker mode, whether it runs as its own program or through dotnet.</summary>
    private static ProcessStartInfo WorkerStart(bool hero)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BalanceReport).Assembly.Location);
        }

        start.ArgumentList.Add("--balance-worker");
        if (!hero)
        {
            start.ArgumentList.Add("--no-hero");
        }

        return start;
    }

    private static void Summarise(TextWriter output, List<BalanceResult> results, int levels)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("level | " + string.Join(" | ", Enum.GetNames<TheEnumManager.DIFFICUFT>().Select(n => n.PadRight(22))));
        output.WriteLine("      | " + string.Join(" | ", Enum.GetNames<TheEnumManager.DIFFICUFT>().Select(_ => "won  stars  hearts kept".PadRight(22))));
        for (var level = 1; level <= levels; level++)
        {
            var cells = new List<string>();
            foreach (var d in Enum.GetValues<TheEnumManager.DIFFICUFT>())
            {
                var rows = results.Where(r => r.Level == level && r.Difficulty == d).ToList();
                cells.Add(rows.Count == 0 ? "-".PadRight(22) : string.Create(c,
                    $"{rows.Count(r => r.Won)}/{rows.Count}  {rows.Min(r => r.Stars)}-{rows.Max(r => r.Stars)}    {rows.Average(r => r.HeartShare) * 100f,3:0}%").PadRight(22));
            }

            if (cells.Exists(cell => cell.Trim() != "-"))
            {
                output.WriteLine(level.ToString(c).PadLeft(5) + " | " + string.Join(" | ", cells));
            }
        }

        var normal = results.Where(r => r.Difficulty == TheEnumManager.DIFFICUFT.Normal).ToList();
        var weak = normal.Where(r => !r.Won || r.Stars < 2).Select(r => string.Create(c, $"{r.Level}/seed {r.Seed}")).ToList();
        output.WriteLine(string.Create(c, $"Normal: {normal.Count(r => r.Won)} of {normal.Count} won, ") +
            (weak.Count == 0 ? "every one with at least 2 stars." : "below 2 stars: " + string.Join(", ", weak) + "."));

        var late = results.Where(r => r.Difficulty == TheEnumManager.DIFFICUFT.Nightmate && r.Level >= LateLevel).GroupBy(r => r.Level).ToList();
        if (late.Count > 0)
        {
            var lost = late.Count(g => g.Any(r => !r.Won));
            var lostAlways = late.Count(g => g.All(r => !r.Won));
            output.WriteLine(string.Create(c,
                $"Nightmate from level {LateLevel}: lost on {lost} of {late.Count} levels ({100f * lost / late.Count:0}%) on some seed, on {lostAlways} on every seed."));
        }
    }

    /// <summary>The jobs still to hand out and the answers come back, shared by the threads that feed the workers.</summary>
    private sealed class JobQueue(List<string> jobs)
    {
        private int _next;

        public List<BalanceResult> Results { get; } = new();

        public List<string> Failures { get; } = new();

        public string? Take()
        {
            var index = Interlocked.Increment(ref _next) - 1;
            return index < jobs.Count ? jobs[index] : null;
        }

        public void Answer(BalanceResult? result, string failure)
        {
            lock (Results)
            {
                if (result is not null)
                {
                    Results.Add(result);
                }
                else
                {
                    Failures.Add(failure);
                }
            }
        }
    }
}
