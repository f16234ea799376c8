using System.Numerics;

namespace Ironvale.Engine;

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units; scaled by the larger of the transform's x and y scales.</summary>
    public float radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    public override Vector4 Bounds()
    {
        var c = WorldCenter;
        var r = WorldRadius;
        return new Vector4(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }
}
