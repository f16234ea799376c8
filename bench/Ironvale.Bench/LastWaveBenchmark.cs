using BenchmarkDotNet.Attributes;

namespace Ironvale.Bench;

/// <summary>Time and allocated bytes per frame of a realistic battle: the whole heaviest wave of the last shipped level
/// (<see cref="LastWaveScenario"/>), played from a freshly built battle in each iteration.</summary>
[MemoryDiagnoser]
public class LastWaveBenchmark
{
    private BattleHarness? _battle;

    [IterationSetup]
    public void Setup() => _battle = LastWaveScenario.Build();

    [IterationCleanup]
    public void Cleanup() => _battle?.Dispose();

    [Benchmark(Description = "last wave frame", OperationsPerInvoke = LastWaveScenario.Frames)]
    public int LastWaveFrame() => LastWaveScenario.Play(_battle!);
}
