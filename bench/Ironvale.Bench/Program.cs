using BenchmarkDotNet.Running;
using Ironvale.Bench;

// "--quick" measures a few hundred frames directly (time and allocated bytes per frame) without BenchmarkDotNet's
// separate processes, for a fast look; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    return QuickMeasure.Run(Console.Out);
}

if (args.Length > 0 && args[0] == "--soak")
{
    // A long steady battle for an outside profiler to sample; optional arguments set the enemy count and the frames.
    var enemies = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 2000;
    using var soak = BattleScenario.Build(enemies, 40, out _, out _);
    var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 3000;
    // Allocated bytes per block of frames show whether a long battle settles (pools full, texts cached) or keeps
    // allocating.
    const int Block = 10_000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    var beforeAll = GC.GetTotalAllocatedBytes(precise: true);
    for (var i = 1; i <= frames; i++)
    {
        soak.Host.Step(BattleHarness.Frame);
        if (i % Block == 0)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var nowAll = GC.GetTotalAllocatedBytes(precise: true);
            Console.WriteLine($"frames {i - Block + 1}-{i}: {(double)(now - before) / Block:F1} B/frame on the game thread, "
                + $"{(double)(nowAll - beforeAll) / Block:F1} B/frame in the process, in play {soak.EnemiesInPlay}");
            before = now;
            beforeAll = nowAll;
        }
    }

    return 0;
}

if (args.Length > 0 && args[0] == "--window")
{
    return WindowFrames.Run(Console.Out);
}

if (args.Length > 0 && args[0] == "--alloc-trace")
{
    return AllocationTrace.Run(Console.Out, enemies: 2000, frames: 20000);
}

// With no arguments every benchmark runs, rather than the switcher asking which: the realistic battle first, then the
// stress sizes.
if (args.Length == 0)
{
    BenchmarkRunner.Run<LastWaveBenchmark>();
    BenchmarkRunner.Run<BattleFrameBenchmark>();
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(BattleFrameBenchmark).Assembly).Run(args);
return 0;
