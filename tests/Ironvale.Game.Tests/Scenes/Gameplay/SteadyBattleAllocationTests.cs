namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>A battle that has reached its steady size (pools full, every text it shows made once) allocates nothing
/// from frame to frame, however many enemies come and go: the window game's frames rest on this.</summary>
public sealed class SteadyBattleAllocationTests
{
    /// <summary>Enemies kept walking: each one that leaves play is replaced at once, so births never stop.</summary>
    private const int Enemies = 120;

    /// <summary>Game seconds played before measuring; the battle settles within them.</summary>
    private const float WarmUpSeconds = 240f;

    private const int MeasuredFrames = 1200;

    [Fact]
    public void ASteadyBattleWithEnemiesComingAndGoingAllocatesNothingPerFrame()
    {
        using var battle = BattleHarness.Start(levelNumber: 5, seed: 42);
        battle.Platform.RecordsSounds = false;
        battle.StepSeconds(0.6f);
        var kinds = TowerKinds.BuildableKinds;
        var built = 0;
        foreach (var spot in battle.FreeSpots())
        {
            battle.BuildTower(kinds[built++ % kinds.Count], spot, pay: false);
        }

        battle.KeepEnemiesWalking(Enemies);
        var born = 0;
        TheEventManager.EnemyEvent count = _ => born++;
        TheEventManager.OnEnemyIsBorn += count;
        try
        {
            // The counter listens from the warm-up on: the event's list of listeners is remade once after a change.
            battle.StepSeconds(WarmUpSeconds);

            // A counter makes its text the first time a value shows; a long battle has shown them all, this one has
            // them made here.
            for (var value = 0; value < 10_000; value++)
            {
                CountTexts.Get(value);
                CountTexts.Plus(value % 1_000);
            }

            born = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Step(MeasuredFrames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(born > 0, "no enemy was born while measuring");
            Assert.True(allocated == 0, $"{allocated} bytes in {MeasuredFrames} frames, {born} enemies born");
        }
        finally
        {
            TheEventManager.OnEnemyIsBorn -= count;
        }
    }
}
