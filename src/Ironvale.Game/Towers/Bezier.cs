namespace Ironvale.Game.Towers;

/// <summary>The quadratic curve of arcing projectiles: from one point to another over a control point raised above
/// their midpoint.</summary>
public static class Bezier
{
    /// <summary>The last computed point.</summary>
    public static Vector2 vBezier;

    /// <summary>The last control point.</summary>
    public static Vector2 vHigh;

    /// <summary>The point at <paramref name="_time"/> (0 at the start, 1 at the end) of the curve whose control point
    /// lies <paramref name="_high"/> world units above the midpoint.</summary>
    public static Vector2 GetBezier(Vector2 _from, Vector2 _to, float _time, float _high)
    {
        vHigh = new Vector2((_from.X + _to.X) / 2f, ((_from.Y + _to.Y) / 2f) + _high);
        var u = 1f - _time;
        vBezier = (u * u * _from) + (2f * _time * u * vHigh) + (_time * _time * _to);
        return vBezier;
    }
}
