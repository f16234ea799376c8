using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Ironvale.Engine.Services;
using SharpFuzz;

namespace Ironvale.Fuzz;

/// <summary>
/// The fuzz tool. <c>pass</c> feeds each target its seeds, the inputs that once failed (kept under
/// <c>--regressions DIR</c>, one folder per target) and then inputs made by seeded mutations, for a number of inputs
/// or of seconds, and prints per target the inputs tried, the time and the findings; a finding's input is written
/// under <c>--findings DIR</c>. <c>afl TARGET</c> runs one target under AFL++ (its assemblies instrumented by
/// SharpFuzz). <c>seeds DIR</c> writes each target's seeds as files. <c>list</c> prints the targets. Exit code 0 when nothing was found, 1 when something was, 2 for a bad
/// command line, 3 when an input hung.
/// </summary>
internal static class Program
{
    /// <summary>Longest an input may take before the pass counts it as a hang, seconds.</summary>
    private const int HangSeconds = 20;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Ironvale.Fuzz list | seeds DIR | pass [--seed N] [--inputs N] [--seconds S] [--regressions DIR] [--findings DIR] [TARGET...] | afl TARGET");
            return 2;
        }

        if (args[0] == "afl")
        {
            return Afl(args);
        }

        // The loaders log what they refuse; the fuzzer would only drown in those lines.
        Log.EchoToConsole = false;
        using var targets = new Targets(Path.Combine(AppContext.BaseDirectory, "content"));
        switch (args[0])
        {
            case "list":
                foreach (var target in targets.All)
                {
                    Console.WriteLine(target.Name);
                }

                return 0;
            case "seeds":
                // AFL++ starts from files: one folder per target.
                foreach (var target in targets.All)
                {
                    var folder = Path.Combine(args[1], target.Name);
                    Directory.CreateDirectory(folder);
                    var seeds = target.Seeds();
                    for (var i = 0; i < seeds.Count; i++)
                    {
                        File.WriteAllBytes(Path.Combine(folder, "seed-" + i.ToString(CultureInfo.InvariantCulture)), seeds[i]);
                    }
                }

                return 0;
            case "pass":
                return Pass(targets, args[1..]);
            default:
                Console.Error.WriteLine($"unknown mode '{args[0]}'");
                return 2;
        }
    }

    /// <summary>Runs one target under AFL++. Instrumented code may run only once SharpFuzz has joined the fuzzer's
    /// shared memory, so even the targets are made inside the first run.</summary>
    private static int Afl(string[] args)
    {
        var name = args.Length > 1 ? args[1] : "";
        Targets? targets = null;
        FuzzTarget? target = null;
        Fuzzer.Run(stream =>
        {
            if (targets is null)
            {
                Log.EchoToConsole = false;
                targets = new Targets(Path.Combine(AppContext.BaseDirectory, "content"));
                target = targets.All.FirstOrDefault(t => t.Name == name)
                    ?? throw new ArgumentException("afl needs one of: " + string.Join(", ", targets.All.Select(t => t.Name)));
            }

            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            target!.Run(copy.ToArray());
            targets.CheckJail();
        });
        return 0;
    }

    private static int Pass(Targets targets, string[] args)
    {
        var seed = 1;
        long inputs = 2000;
        double? seconds = null;
        string? regressions = null;
        var findings = Path.Combine(Environment.CurrentDirectory, "fuzz-findings");
        var chosen = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--inputs":
                    inputs = long.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    inputs = long.MaxValue;
                    break;
                case "--regressions":
                    regressions = args[++i];
                    break;
                case "--findings":
                    findings = args[++i];
                    break;
                default:
                    chosen.Add(args[i]);
                    break;
            }
        }

        var unknown = chosen.Where(name => targets.All.All(t => t.Name != name)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("unknown targets: " + string.Join(", ", unknown));
            return 2;
        }

        var total = 0;
        Console.WriteLine($"{"target",-22} {"inputs",10} {"seconds",8} {"slowest ms",10} {"findings",8}");
        foreach (var target in targets.All.Where(t => chosen.Count == 0 || chosen.Contains(t.Name)))
        {
            var found = RunTarget(targets, target, seed, inputs, seconds, regressions, findings, out var tried, out var elapsed, out var slowest);
            total += found;
            Console.WriteLine($"{target.Name,-22} {tried,10} {elapsed.TotalSeconds,8:0.0} {slowest.TotalMilliseconds,10:0} {found,8}");
        }

        Console.WriteLine(total == 0 ? "fuzz pass: no findings" : $"fuzz pass: {total} findings, inputs kept under {findings}");
        return total == 0 ? 0 : 1;
    }

    private static int RunTarget(Targets targets, FuzzTarget target, int seed, long inputs, double? seconds, string? regressions,
        string findings, out long tried, out TimeSpan elapsed, out TimeSpan slowest)
    {
        var seeds = target.Seeds();
        var known = new List<byte[]>(seeds);
        var kept = regressions is null ? null : Path.Combine(regressions, target.Name);
        if (kept is not null && Directory.Exists(kept))
        {
            known.AddRange(Directory.GetFiles(kept).Order(StringComparer.Ordinal).Select(File.ReadAllBytes));
        }

        // Each target has its own stream of inputs, so adding a target changes no other's.
        var mutator = new Mutator(seed ^ StableHash(target.Name));
        var clock = Stopwatch.StartNew();
        var found = 0;
        tried = 0;
        slowest = TimeSpan.Zero;
        for (long n = 0; n < known.Count + inputs; n++)
        {
            if (seconds is { } limit && clock.Elapsed.TotalSeconds >= limit && n >= known.Count)
            {
                break;
            }

            var input = n < known.Count ? known[(int)n] : mutator.Next(seeds);
            var one = Stopwatch.StartNew();
            using (Watchdog(target, input, findings))
            {
                try
                {
                    target.Run(input);
                    targets.CheckJail();
                }
                catch (Exception e)
                {
                    found++;
                    Keep(findings, target, input, e);
                }
            }

            slowest = one.Elapsed > slowest ? one.Elapsed : slowest;
            tried++;
        }

        elapsed = clock.Elapsed;
        return found;
    }

    /// <summary>Ends the process when one input runs past <see cref="HangSeconds"/>, keeping the input first: a hang
    /// cannot be interrupted from inside.</summary>
    private static Timer Watchdog(FuzzTarget target, byte[] input, string findings) => new(_ =>
    {
        Keep(findings, target, input, new TimeoutException($"the input ran for more than {HangSeconds} s"));
        Console.Out.Flush();
        Environment.Exit(3);
    }, null, TimeSpan.FromSeconds(HangSeconds), Timeout.InfiniteTimeSpan);

    /// <summary>FNV-1a of the name: the runtime's own string hash changes from process to process.</summary>
    private static int StableHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash & 0x7FFFFFFF);
    }

    private static void Keep(string findings, FuzzTarget target, byte[] input, Exception fault)
    {
        var folder = Path.Combine(findings, target.Name);
        Directory.CreateDirectory(folder);
        var name = Convert.ToHexStringLower(SHA256.HashData(input))[..16];
        File.WriteAllBytes(Path.Combine(folder, name), input);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), fault.ToString());
        Console.WriteLine($"FINDING {target.Name} {name}: {fault.GetType().Name}: {fault.Message}");
    }
}
