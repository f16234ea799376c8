using System.Diagnostics;
using Ironvale.Game;

namespace Ironvale.Bench;

/// <summary>A direct measurement of the battle frame against the bare loop: mean time and allocated bytes per frame.</summary>
public static class QuickMeasure
{
    /// <summary>Frames measured per case.</summary>
    private const int Frames = 600;

    /// <summary>Frames run before measuring, enough for the JIT to settle on its optimised code.</summary>
    private const int WarmUpFrames = 600;

    public static int Run(TextWriter output)
    {
        output.WriteLine("enemies | battle ms/frame | battle B/frame | bare ms/frame | ratio");
        var first = true;
        // The first case runs once unreported: it pays for the JIT's first passes over the battle code.
        foreach (var enemies in new[] { 300, 300, 2000 })
        {
            using var battle = BattleScenario.Build(enemies, 40, out var roads, out var towers);
            var baseline = new BareLoopBaseline(roads, enemies, towers, 2.6f, 0.9f, seed: 42);
            var poolBefore = TheEnemyPooling.Instance!.LIST_ENEMY_POOL.Sum(p => p.LIST_ENEMY.Count);
            var (battleMs, battleBytes) = Measure(() => battle.Host.Step(BattleHarness.Frame));
            var poolAfter = TheEnemyPooling.Instance!.LIST_ENEMY_POOL.Sum(p => p.LIST_ENEMY.Count);
            output.WriteLine($"pooled enemies {poolBefore} -> {poolAfter}, timers {battle.Host.World.ActiveTimerCount}, routines {battle.Host.World.RunningRoutineCount}");
            var (bareMs, _) = Measure(() => baseline.Frame(BattleHarness.Frame));
            if (first)
            {
                first = false;
                continue;
            }

            output.WriteLine(FormattableString.Invariant(
                $"{enemies,7} | {battleMs,15:F3} | {battleBytes,14:F1} | {bareMs,13:F3} | {battleMs / bareMs,5:F1} (in play {battle.EnemiesInPlay})"));
        }

        return 0;
    }

    private static (double Ms, double Bytes) Measure(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            frame();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / Frames, (double)bytes / Frames);
    }
}
