using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ironvale.Engine.Services;
using Ironvale.Game.Balance;
using Ironvale.Game.Content;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Balance;

/// <summary>The --balance-report command: the built-in players play every level on every difficulty with several
/// seeds, headless, in parallel worker processes; the rows go to a CSV file, with a chart of the hearts kept and a
/// chart of the level lengths beside it, and a summary of the tuning targets with the time taken is printed. The
/// three files are written whole or not at all: their folder is tried before the first battle, and they replace
/// the old ones only once every battle has been played.</summary>
public static class BalanceReport
{
    /// <summary>Tries one battle gets: a worker that dies takes its battle with it, and the battle is played again
    /// once on a fresh worker.</summary>
    public const int Tries = 2;

    /// <summary>The hearts chart beside the CSV file.</summary>
    public static string ChartPath(string csvPath) => Path.ChangeExtension(Path.GetFullPath(csvPath), ".png");

    /// <summary>The level-length chart beside the CSV file.</summary>
    public static string LengthChartPath(string csvPath)
    {
        var full = Path.GetFullPath(csvPath);
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full) + "-length.png");
    }

    public static int Run(string csvPath, int? onlyLevel, TheEnumManager.DIFFICUFT? onlyDifficulty, BuiltInPlayer? onlyPlayer, int firstSeed, int seeds, TextWriter output, bool hero = true)
    {
        var clock = Stopwatch.StartNew();
        var c = CultureInfo.InvariantCulture;
        var csvFull = Path.GetFullPath(csvPath);
        var chartPath = ChartPath(csvFull);
        var lengthPath = LengthChartPath(csvFull);
        if (string.Equals(chartPath, csvFull, StringComparison.Ordinal) || string.Equals(lengthPath, csvFull, StringComparison.Ordinal))
        {
            output.WriteLine($"ERROR: the report {csvFull} would be overwritten by its own chart; name it with another ending than .png");
            return Program.ExitUsage;
        }

        using var files = new ReportFiles();
        foreach (var path in new[] { csvFull, chartPath, lengthPath })
        {
            if (!files.Begin(path, out var error))
            {
                output.WriteLine("ERROR: " + error + "; no battle was played");
                return Program.ExitUsage;
            }
        }

        var levels = LevelCatalog.CountLevels();
        var lands = new List<TheEnumManager.KIND_OF_MAPS>();
        for (var n = 1; n <= levels; n++)
        {
            lands.Add(LevelCatalog.TryLoad(n)?.eKindOfMap ?? TheEnumManager.KIND_OF_MAPS.GlassMap);
        }

        var jobs = Jobs(levels, onlyLevel, onlyDifficulty, onlyPlayer, firstSeed, seeds);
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
        foreach (var failure in queue.Failures)
        {
            output.WriteLine("ERROR: " + failure);
        }

        if (results.Count < jobs.Count)
        {
            output.WriteLine(string.Create(c, $"ERROR: {jobs.Count - results.Count} of {jobs.Count} battles could not be played; {csvFull} and its charts were left as they were."));
            return Program.ExitFailure;
        }

        results.Sort((a, b) => a.Player != b.Player ? a.Player.CompareTo(b.Player)
            : a.Level != b.Level ? a.Level.CompareTo(b.Level)
            : a.Difficulty != b.Difficulty ? a.Difficulty.CompareTo(b.Difficulty) : a.Seed.CompareTo(b.Seed));
        var csv = new StringBuilder(BalanceResult.CsvHeader).Append('\n');
        foreach (var r in results)
        {
            csv.Append(r.ToCsv()).Append('\n');
        }

        var players = string.Join(" AND ", BalanceChart.PlayersOf(results).Select(p => PlayerStyle.NameOf(p).ToUpperInvariant()));
        var subtitle = string.Create(c, $"BUILT-IN {players}, NO UPGRADES, {seeds} SEEDS FROM {firstSeed}, {results.Count} BATTLES IN {clock.Elapsed.TotalSeconds:0} S");
        var contents = new (string Path, byte[]? Bytes)[]
        {
            (csvFull, Encoding.UTF8.GetBytes(csv.ToString())),
            (chartPath, BalanceChart.Png(results, lands, subtitle)),
            (lengthPath, LengthChart.Png(results, lands, subtitle)),
        };
        foreach (var (path, bytes) in contents)
        {
            string? error = null;
            if (bytes is null || !files.Write(path, bytes, out error))
            {
                output.WriteLine("ERROR: " + (error ?? $"the picture for {path} could not be made") + $"; {csvFull} and its charts were left as they were.");
                return Program.ExitFailure;
            }
        }

        if (!files.CommitAll(out var commitError))
        {
            output.WriteLine("ERROR: " + commitError);
            return Program.ExitFailure;
        }

        Summarise(output, results, levels);
        output.WriteLine("Targets:");
        foreach (var t in BalanceTargets.Measure(results, lands))
        {
            output.WriteLine($"  [{(t.Met ? "ok" : "MISSED")}] {t.Name}: wanted {t.Wanted}, got {t.Got}");
        }

        output.WriteLine($"Wrote {csvFull}, {chartPath} and {lengthPath}");
        output.WriteLine(string.Create(c, $"Balance report: {results.Count} battles on {processes} processes in {clock.Elapsed.TotalSeconds:0.0} s."));
        return Program.ExitOk;
    }

    /// <summary>The battles to play, the long late levels first, so no process is left with one of them at the end.</summary>
    private static List<string> Jobs(int levels, int? onlyLevel, TheEnumManager.DIFFICUFT? onlyDifficulty, BuiltInPlayer? onlyPlayer, int firstSeed, int seeds)
    {
        var jobs = new List<string>();
        for (var level = levels; level >= 1; level--)
        {
            if (onlyLevel is { } only && only != level)
            {
                continue;
            }

            foreach (var player in Enum.GetValues<BuiltInPlayer>())
            {
                foreach (var difficulty in Enum.GetValues<TheEnumManager.DIFFICUFT>())
                {
                    if ((onlyPlayer is not null && onlyPlayer != player) || (onlyDifficulty is not null && onlyDifficulty != difficulty))
                    {
                        continue;
                    }

                    for (var s = 0; s < seeds; s++)
                    {
                        jobs.Add(BalanceWorker.JobLine(level, difficulty, firstSeed + s, player));
                    }
                }
            }
        }

        return jobs;
    }

    /// <summary>Feeds jobs to one worker process, starting a fresh one when the last has died.</summary>
    private static void Work(JobQueue queue, bool hero)
    {
        Process? process = null;
        try
        {
            while (queue.Take() is { } job)
            {
                process ??= Process.Start(WorkerStart(hero));
                if (process is null)
                {
                    queue.Answer(job, null, job.Line + ": no worker process could be started");
                    continue;
                }

                string? answer;
                try
                {
                    process.StandardInput.WriteLine(job.Line);
                    process.StandardInput.Flush();
                    do
                    {
                        answer = process.StandardOutput.ReadLine();
                    }
                    while (answer is not null && !answer.StartsWith(BalanceWorker.ResultPrefix, StringComparison.Ordinal)
                        && !answer.StartsWith(BalanceWorker.FailurePrefix, StringComparison.Ordinal));
                }
                catch (IOException)
                {
                    answer = null;
                }

                var result = answer is not null && answer.StartsWith(BalanceWorker.ResultPrefix, StringComparison.Ordinal)
                    ? BalanceResult.FromCsv(answer[BalanceWorker.ResultPrefix.Length..])
                    : null;
                queue.Answer(job, result, answer ?? job.Line + ": the worker process ended");
                if (answer is null)
                {
                    // The worker died with the battle: the next battle gets a fresh one.
                    process.Dispose();
                    process = null;
                }
            }
        }
        finally
        {
            if (process is not null)
            {
                try
                {
                    process.StandardInput.Close();
                }
                catch (IOException)
                {
                    // A worker already gone has nothing left to read.
                }

                process.WaitForExit();
                process.Dispose();
            }
        }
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
        foreach (var player in BalanceChart.PlayersOf(results))
        {
            output.WriteLine(PlayerStyle.NameOf(player) + " | " + string.Join(" | ", Enum.GetNames<TheEnumManager.DIFFICUFT>().Select(n => n.PadRight(22))));
            output.WriteLine("level  | " + string.Join(" | ", Enum.GetNames<TheEnumManager.DIFFICUFT>().Select(_ => "won  stars  hearts kept".PadRight(22))));
            for (var level = 1; level <= levels; level++)
            {
                var cells = new List<string>();
                foreach (var d in Enum.GetValues<TheEnumManager.DIFFICUFT>())
                {
                    var rows = results.Where(r => r.Player == player && r.Level == level && r.Difficulty == d).ToList();
                    cells.Add(rows.Count == 0 ? "-".PadRight(22) : string.Create(c,
                        $"{rows.Count(r => r.Won)}/{rows.Count}  {rows.Min(r => r.Stars)}-{rows.Max(r => r.Stars)}    {rows.Average(r => r.HeartShare) * 100f,3:0}%").PadRight(22));
                }

                if (cells.Exists(cell => cell.Trim() != "-"))
                {
                    output.WriteLine(level.ToString(c).PadLeft(6) + " | " + string.Join(" | ", cells));
                }
            }
        }
    }

    /// <summary>One battle to play and how often it has been tried.</summary>
    private sealed class Job(string line)
    {
        public string Line { get; } = line;

        public int Tried { get; set; }
    }

    /// <summary>The jobs still to hand out and the answers come back, shared by the threads that feed the workers; a
    /// battle that failed goes back in the queue until it has had its <see cref="Tries"/>.</summary>
    private sealed class JobQueue
    {
        private readonly Queue<Job> _waiting;
        private int _playing;

        public JobQueue(List<string> jobs) => _waiting = new Queue<Job>(jobs.Select(j => new Job(j)));

        public List<BalanceResult> Results { get; } = new();

        public List<string> Failures { get; } = new();

        /// <summary>The next battle; waits while a battle in play may still come back for another try, and is null
        /// when none is left.</summary>
        public Job? Take()
        {
            lock (_waiting)
            {
                while (_waiting.Count == 0 && _playing > 0)
                {
                    Monitor.Wait(_waiting);
                }

                if (_waiting.Count == 0)
                {
                    return null;
                }

                _playing++;
                var job = _waiting.Dequeue();
                job.Tried++;
                return job;
            }
        }

        public void Answer(Job job, BalanceResult? result, string failure)
        {
            lock (_waiting)
            {
                _playing--;
                if (result is not null)
                {
                    Results.Add(result);
                }
                else if (job.Tried < Tries)
                {
                    _waiting.Enqueue(job);
                }
                else
                {
                    Failures.Add(failure);
                }

                Monitor.PulseAll(_waiting);
            }
        }
    }

    /// <summary>The report's files on their way to the disk through the file door: each a temporary beside its
    /// target from the start, filled once every battle is in and committed together.</summary>
    private sealed class ReportFiles : IDisposable
    {
        private readonly List<PendingFile> _files = new();

        /// <summary>Makes the temporary of a file the player named; false, with the reason, when the name is a
        /// directory or the folder cannot be written.</summary>
        public bool Begin(string path, out string? error)
        {
            error = null;
            try
            {
                _files.Add(FileDoor.Begin(path, ours: false));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"{path} cannot be written: {e.Message}";
                return false;
            }
        }

        public bool Write(string path, byte[] bytes, out string? error)
        {
            error = null;
            try
            {
                _files.Single(f => f.Path == path).Stream.Write(bytes);
                return true;
            }
            catch (IOException e)
            {
                error = $"{path} cannot be written: {e.Message}";
                return false;
            }
        }

        /// <summary>Puts every file in its target's place; stops at the first that fails.</summary>
        public bool CommitAll(out string? error)
        {
            error = null;
            foreach (var file in _files)
            {
                try
                {
                    file.Commit();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = $"{file.Path} cannot be written: {e.Message}";
                    return false;
                }
            }

            return true;
        }

        public void Dispose()
        {
            foreach (var file in _files)
            {
                file.Dispose();
            }
        }
    }
}
