using System.Numerics;

namespace Ironvale.Engine;

/// <summary>2D physics queries of the current world.</summary>
public static class Physics2D
{
    /// <summary>The topmost active collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.Physics.OverlapPoint(point, AllLayers);

    /// <summary>The topmost active collider containing the point among objects whose layer bit is set in
    /// <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask) => World.Current.Physics.OverlapPoint(point, layerMask);

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;
}
