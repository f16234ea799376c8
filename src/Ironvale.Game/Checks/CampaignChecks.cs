using System.Globalization;
using System.Text;
using Ironvale.Game.Content;
using Ironvale.Game.Levels;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Checks;

/// <summary>Authoring checks of what a campaign of many levels needs, over each level file and over all of them
/// together: spots off the roads and on the play field, landmarks off the roads and spots (bridges on a road),
/// wave-call marks beside a road's entrance and clear of the HUD,
/// enemy kinds the enemy table knows, every ordinary kind and every boss sent somewhere, tower kinds that unlock
/// within the campaign, no two levels with the same roads, and a gentle start (one new kind at a time, the first
/// levels at one pace). Every fault is an "ERROR:" line.</summary>
public static class CampaignChecks
{
    /// <summary>Least distance from a building spot's centre to a road's centre line, world units: half the painted
    /// road band (1.7 units wide) and half a spot's stone ring.</summary>
    public const float SpotClearance = 1.4f;

    /// <summary>Least distance between two building spots, world units, so two towers never stand in each other.</summary>
    public const float SpotSpacing = 1.3f;

    /// <summary>Farthest a road's wave-call mark may lie from the point where the road comes onto the field, world
    /// units.</summary>
    public const float MarkToEntry = 2.6f;

    /// <summary>The enemies' play field, world units: only there can an enemy be hit, so every spot lies inside it.</summary>
    public const float PlayHalfWidth = 8.7f;

    public const float PlayHalfHeight = 4.8f;

    /// <summary>Half the painted road band with its border, world units.</summary>
    public const float RoadHalfWidth = 0.97f;

    /// <summary>Farthest a bridge may stand from its road's centre line, world units.</summary>
    private const float BridgeReach = 0.3f;

    /// <summary>Points of two levels' roads closer than this count as the same point, world units.</summary>
    private const float SameRoadGrid = 0.05f;

    /// <summary>The first levels, whose kinds all walk at one pace and which bring no boss: a first wave drawn from
    /// them is never the fastest of its level.</summary>
    public const int OnePaceLevels = 4;

    /// <summary>The levels that bring at most one ordinary enemy kind new to the campaign each.</summary>
    public const int IntroducingLevels = 10;

    /// <summary>Runs every check over the shipped level files (LEVEL_1 up to the first missing one); files that do not
    /// load are left to the loader's own errors.</summary>
    public static void RunShipped(Action<string> output)
    {
        var levels = new List<LevelFile?>();
        for (var n = 1; n <= LevelCatalog.MaxLevels && File.Exists(LevelCatalog.PathOf(n)); n++)
        {
            levels.Add(LevelCatalog.TryLoad(n));
        }

        Run(levels, ContentTables.ForDirectory(ContentPaths.Data), output);
        CheckCoverage(levels, output);
    }

    /// <summary>Runs the checks of each level and of their roads and unlocks over <paramref name="levels"/> (entry 0 is
    /// level 1; a null entry is a file that did not load) against the enemy and tower tables of
    /// <paramref name="tables"/>; the coverage of the enemy kinds is <see cref="CheckCoverage"/>.</summary>
    public static void Run(IReadOnlyList<LevelFile?> levels, ContentTables tables, Action<string> output)
    {
        var known = new HashSet<TheEnumManager.ENEMY>();
        foreach (var record in tables.Enemies)
        {
            known.Add(record.eEnemy);
        }

        var roadsSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is not { } level)
            {
                continue;
            }

            var name = "LEVEL_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            CheckSpots(level, name, output);
            CheckMarks(level, name, output);
            CheckKinds(level, name, known, output);
            CheckDecor(level, name, output);
            var key = RoadsKey(level);
            if (roadsSeen.TryGetValue(key, out var first))
            {
                output($"ERROR: {name} has the same roads as LEVEL_{first.ToString(CultureInfo.InvariantCulture)}");
            }
            else
            {
                roadsSeen[key] = i + 1;
            }
        }

        CheckUnlocks(levels.Count, tables, output);
        CheckGentleStart(levels, tables, output);
    }

    /// <summary>The campaign starts gently: the first <see cref="OnePaceLevels"/> levels send kinds of one walking
    /// pace and no boss, and each of the first <see cref="IntroducingLevels"/> levels lists at most one ordinary kind
    /// that no level before it listed.</summary>
    public static void CheckGentleStart(IReadOnlyList<LevelFile?> levels, ContentTables tables, Action<string> output)
    {
        var c = CultureInfo.InvariantCulture;
        var pace = new Dictionary<TheEnumManager.ENEMY, float>();
        foreach (var record in tables.Enemies)
        {
            pace.TryAdd(record.eEnemy, record.fConfig_MoveSpeed);
        }

        var met = new HashSet<TheEnumManager.ENEMY>();
        for (var i = 0; i < levels.Count && i < IntroducingLevels; i++)
        {
            if (levels[i] is not { } level)
            {
                continue;
            }

            var name = "LEVEL_" + (i + 1).ToString(c);
            var kinds = level.LIST_CONFIG_ENEMY_FOR_LEVEL.Distinct().ToList();
            var fresh = kinds.Where(k => !met.Contains(k)).ToList();
            if (fresh.Count > 1)
            {
                output($"ERROR: {name} brings {fresh.Count.ToString(c)} enemy kinds new to the campaign ({string.Join(", ", fresh)}); the first {IntroducingLevels.ToString(c)} levels bring one at a time");
            }

            met.UnionWith(kinds);
            if (i >= OnePaceLevels)
            {
                continue;
            }

            var paces = kinds.Where(pace.ContainsKey).Select(k => pace[k]).Distinct().ToList();
            if (paces.Count > 1)
            {
                var fastest = kinds.Where(pace.ContainsKey).MaxBy(k => pace[k]);
                output($"ERROR: {name} sends enemies of different paces, so its first wave may be its fastest kind ({fastest}); the first {OnePaceLevels.ToString(c)} levels send kinds of one pace");
            }

            if (Boss(level) is { } boss)
            {
                output($"ERROR: {name} sends a boss ({boss}); the first {OnePaceLevels.ToString(c)} levels send none");
            }
        }
    }

    private static void CheckSpots(LevelFile level, string name, Action<string> output)
    {
        for (var s = 0; s < level.TowerPos.Count; s++)
        {
            var spot = level.TowerPos[s];
            var at = $"{name}: TowerPos[{s.ToString(CultureInfo.InvariantCulture)}] at {Show(spot)}";
            if (MathF.Abs(spot.X) > PlayHalfWidth || MathF.Abs(spot.Y) > PlayHalfHeight)
            {
                output($"ERROR: {at} lies outside the play field");
            }

            for (var r = 0; r < level.ROADS.Count; r++)
            {
                var d = DistanceToRoad(spot, level.ROADS[r].points);
                if (d < SpotClearance)
                {
                    output($"ERROR: {at} lies on road {r.ToString(CultureInfo.InvariantCulture)} ({d.ToString("0.00", CultureInfo.InvariantCulture)} from its middle, at least {SpotClearance.ToString(CultureInfo.InvariantCulture)} needed)");
                }
            }

            for (var o = 0; o < s; o++)
            {
                if (Vector2.Distance(spot, level.TowerPos[o]) < SpotSpacing)
                {
                    output($"ERROR: {at} is closer than {SpotSpacing.ToString(CultureInfo.InvariantCulture)} to TowerPos[{o.ToString(CultureInfo.InvariantCulture)}]");
                }
            }
        }
    }

    /// <summary>A landmark keeps off the roads and the spots; a bridge stands on a road.</summary>
    private static void CheckDecor(LevelFile level, string name, Action<string> output)
    {
        var c = CultureInfo.InvariantCulture;
        for (var d = 0; d < level.DECOR.Count; d++)
        {
            var decor = level.DECOR[d];
            var at = $"{name}: DECOR[{d.ToString(c)}] ({decor.kind}) at {Show(decor.at)}";
            var nearest = float.MaxValue;
            foreach (var road in level.ROADS)
            {
                nearest = MathF.Min(nearest, DistanceToRoad(decor.at, road.points));
            }

            if (decor.kind == DecorKinds.Bridge)
            {
                if (nearest > BridgeReach)
                {
                    output($"ERROR: {at} stands on no road");
                }

                continue;
            }

            var radius = DecorKinds.Radius(decor.kind, decor.size);
            if (nearest < radius + RoadHalfWidth)
            {
                output($"ERROR: {at} covers a road");
            }

            for (var s = 0; s < level.TowerPos.Count; s++)
            {
                if (Vector2.Distance(decor.at, level.TowerPos[s]) < radius + BuildingSpots.TapRadius)
                {
                    output($"ERROR: {at} covers TowerPos[{s.ToString(c)}]");
                }
            }
        }
    }

    private static void CheckMarks(LevelFile level, string name, Action<string> output)
    {
        var used = new bool[level.MARK_GROUP.Count];
        for (var r = 0; r < level.ROADS.Count; r++)
        {
            var entry = EntryPoint(level.ROADS[r].points);
            var near = false;
            for (var m = 0; m < level.MARK_GROUP.Count; m++)
            {
                if (Vector2.Distance(level.MARK_GROUP[m].position, entry) <= MarkToEntry)
                {
                    near = true;
                    used[m] = true;
                }
            }

            if (!near)
            {
                output($"ERROR: {name}: road {r.ToString(CultureInfo.InvariantCulture)} comes onto the field at {Show(entry)} with no wave-call mark within {MarkToEntry.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        for (var m = 0; m < used.Length; m++)
        {
            var at = $"{name}: MARK_GROUP[{m.ToString(CultureInfo.InvariantCulture)}] at {Show(level.MARK_GROUP[m].position)}";
            if (!used[m])
            {
                output($"ERROR: {at} is near no road's entrance");
            }

            // A mark under the HUD could not be tapped: the HUD takes the press.
            foreach (var (part, area) in UIGameplay.ScreenAreas)
            {
                if (LevelChecks.CircleMeets(level.MARK_GROUP[m].position, LevelTemplates.MarkTapRadius, area))
                {
                    output($"ERROR: {at} lies under the HUD's {part}");
                }
            }
        }
    }

    private static void CheckKinds(LevelFile level, string name, HashSet<TheEnumManager.ENEMY> known, Action<string> output)
    {
        // Without an enemy table there is nothing to hold the kinds against; the table's own loader reports it missing.
        if (known.Count == 0)
        {
            return;
        }

        foreach (var kind in level.LIST_CONFIG_ENEMY_FOR_LEVEL)
        {
            if (!known.Contains(kind))
            {
                output($"ERROR: {name}: the enemy table has no record of {kind}");
            }
        }

        if (Boss(level) is { } boss && !known.Contains(boss))
        {
            output($"ERROR: {name}: the enemy table has no record of the boss {boss}");
        }
    }

    /// <summary>Every ordinary kind must walk some level and every boss must lead one.</summary>
    public static void CheckCoverage(IReadOnlyList<LevelFile?> levels, Action<string> output)
    {
        var sent = new HashSet<TheEnumManager.ENEMY>();
        foreach (var level in levels)
        {
            if (level is null)
            {
                continue;
            }

            sent.UnionWith(level.LIST_CONFIG_ENEMY_FOR_LEVEL);
            if (Boss(level) is { } boss)
            {
                sent.Add(boss);
            }
        }

        var missing = new StringBuilder();
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            if (!sent.Contains(kind))
            {
                missing.Append(missing.Length == 0 ? string.Empty : ", ").Append(kind);
            }
        }

        if (missing.Length > 0)
        {
            output("ERROR: no level sends " + missing);
        }
    }

    /// <summary>A tower kind whose unlock level lies past the last level never unlocks by play.</summary>
    private static void CheckUnlocks(int levelCount, ContentTables tables, Action<string> output)
    {
        foreach (var kind in TowerKinds.BuildableKinds)
        {
            foreach (var record in tables.Towers)
            {
                if (record.eTower == kind && record.iLevelToUnlock > levelCount)
                {
                    output($"ERROR: {kind} unlocks at level {record.iLevelToUnlock.ToString(CultureInfo.InvariantCulture)}, past the last level, {levelCount.ToString(CultureInfo.InvariantCulture)}");
                }
            }
        }
    }

    private static TheEnumManager.ENEMY? Boss(LevelFile level) =>
        level.boss != "none" && Enum.TryParse<TheEnumManager.ENEMY>(level.boss, out var boss) ? boss : null;

    /// <summary>Where a road comes onto the visible field: the first point of its line inside the field's frame.</summary>
    public static Vector2 EntryPoint(IReadOnlyList<Vector2> points)
    {
        const float W = LevelLoader.FieldHalfWidth;
        const float H = LevelLoader.FieldHalfHeight;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (MathF.Abs(p.X) <= W && MathF.Abs(p.Y) <= H)
            {
                if (i == 0)
                {
                    return p;
                }

                // The segment from the outside point comes onto the field where the last of its coordinates outside
                // the frame crosses it.
                var from = points[i - 1];
                var t = MathF.Max(Cross(from.X, p.X, W), Cross(from.Y, p.Y, H));
                return Vector2.Lerp(from, p, t);
            }
        }

        return points.Count > 0 ? points[0] : Vector2.Zero;
    }

    /// <summary>The share of the way from a coordinate outside ±<paramref name="limit"/> to one inside at which the
    /// frame is crossed; 0 when the first one is inside already.</summary>
    private static float Cross(float outside, float inside, float limit)
    {
        if (MathF.Abs(outside) <= limit)
        {
            return 0f;
        }

        var edge = MathF.Sign(outside) * limit;
        return (edge - outside) / (inside - outside);
    }

    public static float DistanceToRoad(Vector2 p, IReadOnlyList<Vector2> road)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < road.Count; i++)
        {
            var a = road[i];
            var ab = road[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    /// <summary>The level's roads as one text, the roads in sorted order and each point on a small grid, so two levels
    /// with the same roads in another order give the same text.</summary>
    private static string RoadsKey(LevelFile level)
    {
        var roads = new List<string>();
        foreach (var road in level.ROADS)
        {
            var text = new StringBuilder();
            foreach (var p in road.points)
            {
                text.Append(MathF.Round(p.X / SameRoadGrid).ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(MathF.Round(p.Y / SameRoadGrid).ToString(CultureInfo.InvariantCulture)).Append(';');
            }

            roads.Add(text.ToString());
        }

        roads.Sort(StringComparer.Ordinal);
        return string.Join('|', roads);
    }

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})");
}
