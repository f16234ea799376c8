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
        MeasureLastWave(output);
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

    /// <summary>The realistic battle: the whole heaviest wave, frame by frame. Its load rises and falls with the wave, so
    /// it reports the mean over the wave and its busiest block of frames. The first play pays for the JIT and is not
    /// reported.</summary>
    private static void MeasureLastWave(TextWriter output)
    {
        output.WriteLine("last wave | us/frame mean | busiest 100 frames | B/frame | most in play | outcome");
        for (var run = 0; run < 3; run++)
        {
            using var battle = LastWaveScenario.Build();
            var blocks = new double[LastWaveScenario.Frames / BlockFrames];
            var peak = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var startAll = Stopwatch.GetTimestamp();
            if (!battle.CallWave())
            {
                throw new InvalidOperationException("No wave mark to call.");
            }

            for (var b = 0; b < blocks.Length; b++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < BlockFrames; i++)
                {
                    battle.Host.Step(BattleHarness.Frame);
                    peak = Math.Max(peak, battle.EnemiesInPlay);
                }

                blocks[b] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / BlockFrames;
            }

            var meanUs = Stopwatch.GetElapsedTime(startAll).TotalMicroseconds / LastWaveScenario.Frames;
            var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / LastWaveScenario.Frames;
            if (run == 0)
            {
                continue;
            }

            output.WriteLine(FormattableString.Invariant(
                $"{"",9} | {meanUs,13:F2} | {blocks.Max(),18:F2} | {bytes,7:F1} | {peak,12} | {battle.Status}, {battle.EnemiesInPlay} left"));
        }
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
