using Ironvale.Game.Enemies;

namespace Ironvale.Game.Heroes;

/// <summary>Where a battle's hero first stands: on the first road, a little before the road leaves the field for the
/// keep, so it meets the walkers before they reach it.</summary>
public static class HeroPlacement
{
    /// <summary>World units back along the road from where it leaves the field.</summary>
    public const float BeforeTheKeep = 2.2f;

    /// <summary>How far inside the field's edge the road counts as still on the field, world units.</summary>
    private const float EdgeInset = 0.6f;

    /// <summary>The starting point on a road given by its points, from its start to its goal.</summary>
    public static Vector2 StartOn(IReadOnlyList<Vector2> _road)
    {
        if (_road.Count == 0)
        {
            return Vector2.Zero;
        }

        // The last stretch that still lies on the field, then back along the road from there.
        var last = _road.Count - 1;
        while (last > 0 && !OnField(_road[last]))
        {
            last--;
        }

        var exit = _road[last];
        if (last < _road.Count - 1)
        {
            exit = EdgeCrossing(_road[last], _road[last + 1]);
        }

        var left = BeforeTheKeep;
        var at = exit;
        for (var i = last; i > 0 && left > 0f; i--)
        {
            var from = _road[i - 1];
            var stretch = Vector2.Distance(from, at);
            if (stretch >= left)
            {
                return at + ((from - at) * (left / stretch));
            }

            left -= stretch;
            at = from;
        }

        return at;
    }

    private static bool OnField(Vector2 p) =>
        MathF.Abs(p.X) <= Enemy.FieldHalfWidth - EdgeInset && MathF.Abs(p.Y) <= Enemy.FieldHalfHeight - EdgeInset;

    /// <summary>Where the stretch from a point on the field to one off it crosses the field's inset edge.</summary>
    private static Vector2 EdgeCrossing(Vector2 inside, Vector2 outside)
    {
        var lo = 0f;
        var hi = 1f;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (OnField(Vector2.Lerp(inside, outside, mid)))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Vector2.Lerp(inside, outside, lo);
    }
}
