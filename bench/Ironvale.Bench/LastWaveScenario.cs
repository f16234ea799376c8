using Ironvale.Engine;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Scenes.Gameplay;

namespace Ironvale.Bench;

/// <summary>
/// A battle as a player meets it at its busiest: the heaviest wave of the last shipped level, a tower of each buildable
/// kind in turn on every one of the level's building spots, each raised once, played at double speed from the wave's
/// call for <see cref="Frames"/> frames, by which time it is over. With towers of the second level some thirty enemies
/// are in play at the wave's height, as in a real battle of that level.
/// </summary>
public static class LastWaveScenario
{
    /// <summary>Frames played from the wave's call: 50 real seconds, 100 seconds of game time at double speed.</summary>
    public const int Frames = 3000;

    private const TheEnumManager.TOWER_LEVEL RaisedTo = TheEnumManager.TOWER_LEVEL.level_2;

    private static readonly IReadOnlyList<TheEnumManager.TOWER> Kinds = TowerKinds.BuildableKinds;

    /// <summary>The battle standing just before the call of its heaviest wave, headless or on the given platform.</summary>
    public static BattleHarness Build(IPlatform? platform = null)
    {
        ThePlatformManager.CountLevels();
        var harness = BattleHarness.StartOn(platform ?? new HeadlessPlatform { RecordsSounds = false }, levelNumber: ThePlatformManager.TOTAL_LEVEL_IN_GAME, seed: 42);

        // The waves are made half a second into the battle.
        harness.StepSeconds(0.6f);
        var level = harness.Level;
        var built = 0;
        foreach (var spot in harness.FreeSpots())
        {
            var tower = harness.BuildTower(Kinds[built++ % Kinds.Count], spot, pay: false)!;
            while (tower.eTowerLevel < RaisedTo)
            {
                level.iOriginalCoin = 100_000;
                tower.UpgradeTower();
            }
        }

        // The next call starts the heaviest wave; a few enemies that get through must not end the battle early.
        level.iCurrentWave = HeaviestWave(level) - 1;
        level.iCurrentHeart = 1_000;
        var hud = UIGameplay.Instance!;
        hud.SetButton(hud.buFaster!);
        harness.Step();
        return harness;
    }

    /// <summary>Calls the wave and plays it; returns the most enemies that were in play at once.</summary>
    public static int Play(BattleHarness harness)
    {
        if (!harness.CallWave())
        {
            throw new InvalidOperationException("No wave mark to call.");
        }

        var peak = 0;
        for (var i = 0; i < Frames; i++)
        {
            harness.Host.Step(BattleHarness.Frame);
            peak = Math.Max(peak, harness.EnemiesInPlay);
        }

        return peak;
    }

    /// <summary>The wave with the most enemies; the last wave counts its boss too.</summary>
    private static int HeaviestWave(TheLevel level)
    {
        var best = 0;
        var most = -1;
        for (var i = 0; i < level.LIST_WAVE.Count; i++)
        {
            var wave = level.LIST_WAVE[i];
            var count = wave.GetTotalZombieInWave() + (wave.IsLastWave() && level.OBJ_BOSS is not null ? 1 : 0);
            if (count >= most)
            {
                most = count;
                best = i;
            }
        }

        return best;
    }
}
