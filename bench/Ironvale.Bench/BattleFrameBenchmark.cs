using BenchmarkDotNet.Attributes;

namespace Ironvale.Bench;

/// <summary>Time and allocated bytes of one battle frame (update phases, no drawing backend), beside the bare loop
/// doing the same movement and target scans over struct arrays, in the same run.</summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    /// <summary>Towers in the battle.</summary>
    private const int Towers = 40;

    /// <summary>Range of the baseline's towers, world units: the middle of the game's level-1 ranges.</summary>
    private const float BaselineRange = 2.6f;

    /// <summary>Walking speed of the baseline's points, world units per second: the middle of the enemy speeds.</summary>
    private const float BaselineSpeed = 0.9f;

    private BattleHarness? _battle;
    private BareLoopBaseline? _baseline;

    [Params(300, 2000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = BattleScenario.Build(Enemies, Towers, out var roads, out var towers);
        _baseline = new BareLoopBaseline(roads, Enemies, towers, BaselineRange, BaselineSpeed, seed: 42);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle?.Dispose();

    [Benchmark(Description = "battle frame")]
    public void BattleFrame() => _battle!.Host.Step(BattleHarness.Frame);

    [Benchmark(Baseline = true, Description = "bare loop")]
    public void BareLoop() => _baseline!.Frame(BattleHarness.Frame);
}
