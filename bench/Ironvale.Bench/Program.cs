using BenchmarkDotNet.Running;
using Ironvale.Bench;

// "--quick" measures a few hundred frames directly (time and allocated bytes per frame) without BenchmarkDotNet's
// separate processes, for a fast look; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    return QuickMeasure.Run(Console.Out);
}

if (args.Length > 0 && args[0] == "--alloc-trace")
{
    return AllocationTrace.Run(Console.Out, enemies: 2000, frames: 20000);
}

BenchmarkSwitcher.FromAssembly(typeof(BattleFrameBenchmark).Assembly).Run(args);
return 0;
