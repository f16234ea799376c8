using System.Diagnostics;
using Ironvale.Desktop;

namespace Ironvale.Bench;

/// <summary>
/// The window game's own frames, in a real 1280×720 window with no frame cap and no v-sync: the frame time of the
/// campaign's heaviest moment (median and 99th percentile), and the bytes a steady battle's window frame allocates
/// beside those of its update alone, run headless. Needs a display (xvfb-run will do); the figures are this machine's,
/// so the load it carried is printed with them.
/// </summary>
public static class WindowFrames
{
    /// <summary>Frames of the steady battle measured, after it reached its steady size undrawn and was drawn this many
    /// frames more for the drawing's first passes.</summary>
    private const int SteadyFrames = 2000;
    private const int SteadyWarmUpFrames = 300;
    private const int SteadyEnemies = 300;
    private const int SteadyTowers = 40;

    public static int Run(TextWriter output)
    {
        if (RaylibPlatform.MissingDisplayReason() is { } reason)
        {
            output.WriteLine($"The window benchmark needs a display: {reason}.");
            return 2;
        }

        output.WriteLine($"Window frames, 1280x720, no frame cap, no v-sync; load before: {Load()}");
        output.WriteLine("heaviest moment       | frames | median ms | p99 ms | mean ms | worst ms | most in play | B/frame");

        // The first play pays for the JIT's first passes over the battle and the drawing; it is not reported.
        for (var run = 0; run < 2; run++)
        {
            using var battle = LastWaveScenario.Build(Window());
            if (!battle.CallWave())
            {
                throw new InvalidOperationException("No wave mark to call.");
            }

            var times = new double[LastWaveScenario.Frames];
            var peak = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < times.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                battle.Output.BeginFrame();
                battle.Host.Step(BattleHarness.Frame);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                peak = Math.Max(peak, battle.EnemiesInPlay);
            }

            var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / times.Length;
            if (run == 0)
            {
                continue;
            }

            output.WriteLine(FormattableString.Invariant(
                $"{"last level, last wave",-21} | {times.Length,6} | {Percentile(times, 0.5),9:F2} | {Percentile(times, 0.99),6:F2} | {times.Average(),7:F2} | {times.Max(),8:F2} | {peak,12} | {bytes,7:F1}"));
        }

        output.WriteLine($"steady battle ({SteadyEnemies} enemies, {SteadyTowers} towers) | frames | B/frame | us/frame");
        (var windowBytes, var windowUs) = MeasureSteady(Window());
        output.WriteLine(FormattableString.Invariant($"{"  window frame",-35} | {SteadyFrames,6} | {windowBytes,7:F1} | {windowUs,8:F1}"));
        (var updateBytes, var updateUs) = MeasureSteady(null);
        output.WriteLine(FormattableString.Invariant($"{"  update alone (headless)",-35} | {SteadyFrames,6} | {updateBytes,7:F1} | {updateUs,8:F1}"));
        output.WriteLine($"load after: {Load()}; {Environment.ProcessorCount} processors");
        return 0;
    }

    private static RaylibPlatform Window() => new(interrupt: null, capFrameRate: false);

    /// <summary>Bytes and microseconds per frame of the steady battle, drawn in <paramref name="window"/> or headless.</summary>
    private static (double Bytes, double Us) MeasureSteady(RaylibPlatform? window)
    {
        var gate = window is null ? null : new DrawGate(window) { Drawing = false };
        using var battle = BattleScenario.Build(SteadyEnemies, SteadyTowers, gate, out _, out _);
        if (gate is not null)
        {
            gate.Drawing = true;
        }

        Frames(battle, SteadyWarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Frames(battle, SteadyFrames);
        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / SteadyFrames;
        return ((double)(GC.GetAllocatedBytesForCurrentThread() - before) / SteadyFrames, us);
    }

    /// <summary>Frames as the game's loop runs them: the platform begins each (the window reads its keys and size),
    /// then the host steps it, at a fixed step so the battle is the same in every run.</summary>
    private static void Frames(BattleHarness battle, int count)
    {
        for (var i = 0; i < count; i++)
        {
            battle.Output.BeginFrame();
            battle.Host.Step(BattleHarness.Frame);
        }
    }

    private static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, as the kernel reports them.</summary>
    private static string Load()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{fields[0]} {fields[1]} {fields[2]}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
