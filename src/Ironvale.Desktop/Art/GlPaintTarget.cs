using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Triangles into the render target Raylib draws to now, through its batch; the caller has begun the target
/// and <see cref="PaintBlend"/>.</summary>
internal sealed class GlPaintTarget : IPaintTarget
{
    // rlgl primitive id for triangle lists (RL_TRIANGLES).
    private const int GlTriangles = 0x0004;

    public static GlPaintTarget Instance { get; } = new();

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(GlTriangles);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }
}
