using System.Numerics;

namespace Ironvale.Engine;

/// <summary>2D physics queries of the current world.</summary>
public static class Physics2D
{
    /// <summary>The topmost active collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.Physics.OverlapPoint(point);
}
