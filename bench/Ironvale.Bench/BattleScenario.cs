using Ironvale.Engine;
namespace Ironvale.Bench;

/// <summary>One steady battle of a given size: LEVEL_5 (two roads) with enemies kept walking and towers of every kind
/// on the spots and along the roads.</summary>
public static class BattleScenario
{
    /// <summary>Offset of the extra towers from the road centre line, world units.</summary>
    private const float RoadsideOffset = 1.6f;

    /// <summary>Game seconds run before measuring, so pools, projectiles and effects reach their steady size and every
    /// text the battle shows has been made once (a soak run shows the allocations settle to none within about 20,000
    /// frames).</summary>
    public const float WarmUpSeconds = 360f;

    private static readonly IReadOnlyList<TheEnumManager.TOWER> Kinds = TowerKinds.BuildableKinds;

    public static BattleHarness Build(int enemies, int towers, out Vector2[][] roads, out Vector2[] towerPositions) =>
        Build(enemies, towers, null, out roads, out towerPositions);

    /// <summary>The battle as <see cref="Build(int, int, out Vector2[][], out Vector2[])"/> makes it, on the given
    /// platform (headless when null).</summary>
    public static BattleHarness Build(int enemies, int towers, IPlatform? platform, out Vector2[][] roads, out Vector2[] towerPositions)
    {
        // Nobody listens here: a platform that kept every sound's name would grow a list all through the run.
        var harness = BattleHarness.StartOn(platform ?? new HeadlessPlatform { RecordsSounds = false }, levelNumber: 5, seed: 42);
        harness.StepSeconds(0.6f);
        var positions = new List<Vector2>();
        foreach (var spot in harness.FreeSpots())
        {
            if (positions.Count == towers)
            {
                break;
            }

            var p = spot.transform.position;
            positions.Add(new Vector2(p.X, p.Y));
            harness.BuildTower(Kinds[positions.Count % Kinds.Count], spot, pay: false);
        }

        var level = harness.Level;
        roads = level.LIST_THE_ROAD.Select(r => r.LIST_POS.ToArray()).ToArray();
        var side = 1f;
        for (var i = 0; positions.Count < towers; i++)
        {
            var road = roads[i % roads.Length];
            var segment = (i / roads.Length) % (road.Length - 1);
            var a = road[segment];
            var b = road[segment + 1];
            var along = Vector2.Lerp(a, b, 0.5f);
            var dir = Vector2.Normalize(b - a);
            var at = along + (new Vector2(-dir.Y, dir.X) * RoadsideOffset * side);
            side = -side;
            at = new Vector2(Math.Clamp(at.X, -8.2f, 8.2f), Math.Clamp(at.Y, -4.4f, 4.4f));
            positions.Add(at);
            harness.PlaceTower(Kinds[positions.Count % Kinds.Count], at);
        }

        harness.KeepEnemiesWalking(enemies);
        harness.StepSeconds(WarmUpSeconds);
        towerPositions = positions.ToArray();
        return harness;
    }
}
