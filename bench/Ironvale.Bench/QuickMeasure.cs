using System.Diagnostics;

namespace Ironvale.Bench;

/// <summary>A direct measurement of the battle frame against the bare loop: time and allocated bytes per frame. The
/// time is the median over blocks of frames, so a block slowed by other work on the machine does not move it.</summary>
public static class QuickMeasure
{
    /// <summary>Blocks of frames measured per case, and frames per block.</summary>
    private const int Blocks = 31;
    private const int BlockFrames = 100;

    /// <summary>Frames run before measuring, enough for the JIT to settle on its optimised code.</summary>
    private const int WarmUpFrames = 600;

    public static int Run(TextWriter output)
    {
        output.WriteLine("enemies | battle us/frame | battle B/frame | bare us/frame | ratio");
        var first = true;
        // The first case runs once unreported: it pays for the JIT's first passes over the battle code.
        foreach (var enemies in new[] { 300, 300, 2000 })
        {
            using var battle = BattleScenario.Build(enemies, 40, out var roads, out var towers);
            var baseline = new BareLoopBaseline(roads, enemies, towers, 2.6f, 0.9f, seed: 42);
            var poolBefore = TheEnemyPooling.Instance!.LIST_ENEMY_POOL.Sum(p => p.LIST_ENEMY.Count);
            var (battleUs, battleBytes) = Measure(() => battle.Host.Step(BattleHarness.Frame));
            var poolAfter = TheEnemyPooling.Instance!.LIST_ENEMY_POOL.Sum(p => p.LIST_ENEMY.Count);
            output.WriteLine($"pooled enemies {poolBefore} -> {poolAfter}, timers {battle.Host.World.ActiveTimerCount}, routines {battle.Host.World.RunningRoutineCount}");
            var (bareUs, _) = Measure(() => baseline.Frame(BattleHarness.Frame));
            if (first)
            {
                first = false;
                continue;
            }

            output.WriteLine(FormattableString.Invariant(
                $"{enemies,7} | {battleUs,15:F2} | {battleBytes,14:F1} | {bareUs,13:F2} | {battleUs / bareUs,5:F2} (in play {battle.EnemiesInPlay})"));
        }

        return 0;
    }

    private static (double Us, double Bytes) Measure(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var blocks = new double[Blocks];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Blocks; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockFrames; i++)
            {
                frame();
            }

            blocks[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / BlockFrames;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(blocks);
        return (blocks[Blocks / 2], (double)bytes / (Blocks * BlockFrames));
    }
}
