using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>What a player reads off the map: how much road a spot reaches, how near a spot lies to the roads and to
/// where the enemies come in, which enemy is nearest the goal. Nothing here acts.</summary>
public static class RoadSense
{
    /// <summary>Reach of a first-level tower for judging spots, world units: about the towers' first-level range.</summary>
    public const float Reach = 2.6f;

    /// <summary>Spacing of the road samples when judging spots, world units.</summary>
    private const float CoverStep = 0.2f;

    /// <summary>Road a spot must cover to be worth a tower, world units.</summary>
    private const float MinCover = 1f;

    /// <summary>Road covered within which two spots count as equal, world units.</summary>
    private const float CoverTie = 0.3f;

    /// <summary>Where enemies can be hurt: the play field's half sizes, world units.</summary>
    private const float FieldHalfWidth = 8.7f;
    private const float FieldHalfHeight = 4.8f;

    /// <summary>The free building spots of the level, in authored order.</summary>
    public static IEnumerable<GameObject> FreeSpots(TheLevel level)
    {
        var group = level.transform.Find("TowerPos");
        if (group is null)
        {
            yield break;
        }

        for (var i = 0; i < group.childCount; i++)
        {
            var spot = group.GetChild(i).gameObject;
            if (spot.activeInHierarchy && !spot.IsDestroyRequested)
            {
                yield return spot;
            }
        }
    }

    /// <summary>The free spot whose tower would cover the most road (none when no free spot covers
    /// <see cref="MinCover"/>): the length of every road inside a first-level tower's reach of the spot, counted once
    /// per road, so a stretch that several roads share counts as often as enemies walk it. Ties go to the spot nearer
    /// a road.</summary>
    public static GameObject? BestFreeSpot(TheLevel level)
    {
        GameObject? best = null;
        var bestCover = -1f;
        var bestDistance = float.MaxValue;
        foreach (var spot in FreeSpots(level))
        {
            var at = Flat(spot.transform.position);
            var cover = RoadCovered(at, level, Reach);
            var d = DistanceToRoads(at, level);
            if (cover < MinCover)
            {
                continue;
            }

            if (cover > bestCover + CoverTie || (cover > bestCover - CoverTie && d < bestDistance))
            {
                bestCover = cover;
                bestDistance = d;
                best = spot;
            }
        }

        return best;
    }

    /// <summary>World units of road, summed over the roads by their <see cref="RoadWeight"/>, within
    /// <paramref name="reach"/> of <paramref name="p"/> and on the field where enemies can be hit.</summary>
    public static float RoadCovered(Vector2 p, TheLevel level, float reach)
    {
        var covered = 0f;
        foreach (var road in level.LIST_THE_ROAD)
        {
            var weight = RoadWeight(road, level);
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                var a = road.LIST_POS[i];
                var ab = road.LIST_POS[i + 1] - a;
                var steps = Math.Max(1, (int)(ab.Length() / CoverStep));
                var step = ab.Length() / steps;
                for (var s = 0; s < steps; s++)
                {
                    var q = a + (ab * ((s + 0.5f) / steps));
                    if (Vector2.DistanceSquared(p, q) <= reach * reach && OnField(q))
                    {
                        covered += step * weight;
                    }
                }
            }
        }

        return covered;
    }

    /// <summary>The shortest distance from <paramref name="p"/> to any road, world units.</summary>
    public static float DistanceToRoads(Vector2 p, TheLevel level)
    {
        var best = float.MaxValue;
        foreach (var road in level.LIST_THE_ROAD)
        {
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                best = MathF.Min(best, Vector2.Distance(p, Nearest(p, road.LIST_POS[i], road.LIST_POS[i + 1])));
            }
        }

        return best;
    }

    /// <summary>How far along its road, from where the road comes onto the field, a walker is when it passes closest to
    /// <paramref name="p"/>, taking the road that passes closest among the roads the wave in sight walks (all roads
    /// when no wave is in sight); world units. Small for a spot by the entrance the marks point at.</summary>
    public static float WalkFromEntrance(Vector2 p, TheLevel level)
    {
        var bestDistance = float.MaxValue;
        var bestWalk = float.MaxValue;
        var wave = WaveInSight(level);
        foreach (var road in level.LIST_THE_ROAD)
        {
            if (wave is not null && !wave.LIST_UNIT_WAVE.Exists(u => u.m_TheRoad == road))
            {
                continue;
            }

            var walked = 0f;
            var entered = false;
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                var a = road.LIST_POS[i];
                var b = road.LIST_POS[i + 1];
                var length = Vector2.Distance(a, b);
                var q = Nearest(p, a, b);
                var d = Vector2.Distance(p, q);
                if (!entered && (OnField(a) || OnField(b)))
                {
                    // The stretch off the field does not count: the walk starts where the road comes into view.
                    entered = true;
                    walked = OnField(a) ? 0f : -Vector2.Distance(a, FieldEdge(a, b));
                }

                if (entered && d < bestDistance)
                {
                    bestDistance = d;
                    bestWalk = MathF.Max(0f, walked + Vector2.Distance(a, q));
                }

                if (entered)
                {
                    walked += length;
                }
            }
        }

        return bestWalk;
    }

    /// <summary>Road left to walk, world units, for a walker at <paramref name="p"/> heading for point
    /// <paramref name="next"/> of <paramref name="road"/>.</summary>
    public static float WalkLeft(Vector2 p, TheRoad road, int next)
    {
        var points = road.LIST_POS;
        if (points.Count == 0)
        {
            return 0f;
        }

        var i = Math.Clamp(next, 0, points.Count - 1);
        var left = Vector2.Distance(p, points[i]);
        for (; i + 1 < points.Count; i++)
        {
            left += Vector2.Distance(points[i], points[i + 1]);
        }

        return left;
    }

    /// <summary>The enemy in play with the least road left, when that is under <paramref name="danger"/> world units.</summary>
    public static Enemy? Leader(float danger)
    {
        Enemy? closest = null;
        var least = danger;
        if (TheEnemyPooling.Instance is not { } pools)
        {
            return null;
        }

        foreach (var enemy in pools.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (!enemy.isInGameplay || enemy.m_EnemyMove is not { m_theRoad: { } road } move)
            {
                continue;
            }

            var left = RoadSense.WalkLeft(RoadSense.Flat(enemy.transform.position), road, move.iIndexTheRoad);
            if (left < least)
            {
                least = left;
                closest = enemy;
            }
        }

        return closest;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The running wave, or the next one while its marks show; none before the waves are built or after the
    /// last.</summary>
    public static TheLevel.Wave? WaveInSight(TheLevel level) =>
        level.GetWave(level.iCurrentWave + (level.iTotalNumberEnemyOfWave > 0 ? 0 : 1));

    private static bool OnField(Vector2 q) => MathF.Abs(q.X) <= FieldHalfWidth && MathF.Abs(q.Y) <= FieldHalfHeight;

    /// <summary>The first point of the segment from <paramref name="outside"/> to <paramref name="inside"/> that lies
    /// on the field.</summary>
    private static Vector2 FieldEdge(Vector2 outside, Vector2 inside)
    {
        var t = 0f;
        for (var k = 0; k <= 64; k++)
        {
            t = k / 64f;
            if (OnField(Vector2.Lerp(outside, inside, t)))
            {
                break;
            }
        }

        return Vector2.Lerp(outside, inside, t);
    }

    private static Vector2 Nearest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>How much a road counts: once, and once more for every stream of the wave in sight that walks it (the
    /// running wave, or the next one while its marks show), as a player builds where the marks point.</summary>
    private static float RoadWeight(TheRoad road, TheLevel level)
    {
        var wave = WaveInSight(level);
        var weight = 1f;
        if (wave is not null)
        {
            foreach (var unit in wave.LIST_UNIT_WAVE)
            {
                weight += unit.m_TheRoad == road ? 1f : 0f;
            }
        }

        return weight;
    }
}
