using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Where a <see cref="Pen"/>'s triangles go: the current GL render target, or a pixel buffer painted on the
/// processor. Points are target pixels, y down; colours are straight alpha, blended as <see cref="PaintBlend"/>
/// says, so the target holds premultiplied colour.</summary>
internal interface IPaintTarget
{
    void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc);
}
