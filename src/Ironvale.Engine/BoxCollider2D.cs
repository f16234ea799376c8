/*
 * Tests points against a world-space rectangle that is rebuilt from the transform on every call,
 * edges included.
 */
using System.Numerics;

namespace Ironvale.Engine;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var b = Bounds();
        return point.X >= b.X && point.X <= b.Z && point.Y >= b.Y && point.Y <= b.W;
    }

    public override Vector4 Bounds()
    {
        var c = WorldCenter;
        var s = transform.lossyScale;
        // Abs keeps min below max under a mirrored scale: size 2 at scale -3 gives half-width 3.
        var hx = MathF.Abs(size.X * s.X) * 0.5f;
        var hy = MathF.Abs(size.Y * s.Y) * 0.5f;
        return new Vector4(c.X - hx, c.Y - hy, c.X + hx, c.Y + hy);
    }
}
