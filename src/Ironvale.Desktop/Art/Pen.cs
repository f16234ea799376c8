using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Draws into a target (the current GL render target, or a pixel buffer on the processor) in a local frame: origin at
/// a sprite's pivot, x to the right, y up,
/// in the sprite's own units (world units or reference pixels). Shapes recorded with the outlined calls
/// (<see cref="Circle"/>, <see cref="Poly"/>, <see cref="Limb"/> …) are merged into one silhouette by
/// <see cref="Ink"/>: every outline of the group first, then every fill, so parts of one group join without
/// seams while the next group gets its own separating outline.
/// </summary>
internal sealed class Pen
{
    // Target pixels per segment of a curved edge; keeps big circles round and small ones cheap.
    private const float SegmentLengthPx = 13f;
    private const int MinSegments = 12;
    private const int MaxSegments = 160;

    // Outline thickness and shading band widths, in final (not supersampled) pixels.
    private const float OutlinePixels = 2.6f;
    private const float ShadowBandPixels = 5f;
    private const float LightBandPixels = 3f;

    // Largest share of a shape's smaller extent that a shading band may take.
    private const float MaxBandShare = 0.22f;

    // Where the shaded side of every shape points (down-right, away from the top-left light), in local y-up space.
    private static readonly Vector2 AwayFromLight = Vector2.Normalize(new Vector2(0.75f, -1f));

    private readonly IPaintTarget _target;
    private readonly List<Shape> _pending = [];
    private Vector2[] _scratch = new Vector2[MaxSegments + 2];
    private Vector2 _origin;
    private float _scale = 1f;

    // -1 for the usual frame (local y up, target y down); +1 paints upside down, for targets sampled flipped.
    private float _ySign = -1f;

    /// <summary>A pen that paints into the current GL render target.</summary>
    public Pen()
        : this(GlPaintTarget.Instance)
    {
    }

    public Pen(IPaintTarget target)
    {
        _target = target;
    }

    private enum ShapeKind
    {
        Ellipse,
        Polygon,
        Capsule,
    }

    /// <summary>Local units covered by one final pixel: the painters' measure for hairlines.</summary>
    public float Detail { get; private set; } = 1f;

    /// <summary>Outline thickness in local units.</summary>
    public float OutlineWidth => OutlinePixels * Detail;

    /// <summary>Places the frame: <paramref name="origin"/> in target pixels, <paramref name="targetPixelsPerUnit"/> including supersampling.</summary>
    public void SetFrame(Vector2 origin, float targetPixelsPerUnit, float detail, bool upsideDown = false)
    {
        _origin = origin;
        _scale = targetPixelsPerUnit;
        Detail = detail;
        _ySign = upsideDown ? 1f : -1f;
        _pending.Clear();
    }

    /// <summary>Scales the local frame by <paramref name="factor"/> about its origin; outlines keep their pixel width.</summary>
    public void Zoom(float factor)
    {
        _scale *= factor;
        Detail /= factor;
    }

    /// <summary>Moves the local origin by <paramref name="offset"/> local units.</summary>
    public void Translate(Vector2 offset)
    {
        _origin = ToTarget(offset);
    }

    public Vector2 ToTarget(Vector2 p)
    {
        return new Vector2(_origin.X + (p.X * _scale), _origin.Y + (_ySign * p.Y * _scale));
    }

    // ---------------------------------------------------------------- outlined, shaded group shapes

    public void Circle(Vector2 centre, float radius, Material material, Shade shade = Shade.Three)
    {
        _pending.Add(new Shape(ShapeKind.Ellipse, centre, Vector2.Zero, radius, radius, 0f, null, material, shade));
    }

    public void Ellipse(Vector2 centre, float radiusX, float radiusY, Material material, Shade shade = Shade.Three, float rotationDeg = 0f)
    {
        _pending.Add(new Shape(ShapeKind.Ellipse, centre, Vector2.Zero, radiusX, radiusY, rotationDeg, null, material, shade));
    }

    /// <summary>A convex polygon (any winding).</summary>
    public void Poly(Material material, Vector2[] points, Shade shade = Shade.Three)
    {
        _pending.Add(new Shape(ShapeKind.Polygon, Vector2.Zero, Vector2.Zero, 0f, 0f, 0f, points, material, shade));
    }

    public void Box(float x0, float y0, float x1, float y1, Material material, Shade shade = Shade.Three)
    {
        Poly(material, [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], shade);
    }

    /// <summary>A trapezoid standing on y0: bottom from x0 to x1, top from tx0 to tx1 at y1.</summary>
    public void Trapezoid(float x0, float x1, float y0, float tx0, float tx1, float y1, Material material, Shade shade = Shade.Three)
    {
        Poly(material, [new(x0, y0), new(x1, y0), new(tx1, y1), new(tx0, y1)], shade);
    }

    /// <summary>A stroke with round ends (limbs, handles, ropes).</summary>
    public void Limb(Vector2 from, Vector2 to, float width, Material material, Shade shade = Shade.Three)
    {
        _pending.Add(new Shape(ShapeKind.Capsule, from, to, width * 0.5f, 0f, 0f, null, material, shade));
    }

    /// <summary>Draws the recorded group: all outlines, then all fills, then forgets the group.</summary>
    public void Ink()
    {
        var w = OutlineWidth;
        foreach (var s in _pending)
        {
            DrawOutline(s, w);
        }

        foreach (var s in _pending)
        {
            DrawFill(s);
        }

        _pending.Clear();
    }

    // ---------------------------------------------------------------- immediate, unoutlined fills

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        FillEllipse(centre, radius, radius, color);
    }

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color, float rotationDeg = 0f)
    {
        var n = EllipsePoints(centre, radiusX, radiusY, rotationDeg);
        FanTarget(ToTarget(centre), n, color, color);
    }

    /// <summary>An ellipse fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public void Glow(Vector2 centre, float radiusX, float radiusY, Color inner, Color outer)
    {
        var n = EllipsePoints(centre, radiusX, radiusY, 0f);
        FanTarget(ToTarget(centre), n, inner, outer);
    }

    /// <summary>A convex (or centre-star-shaped) polygon filled from its vertex average.</summary>
    public void FillPoly(Color color, ReadOnlySpan<Vector2> points)
    {
        EnsureScratch(points.Length + 1);
        var c = Vector2.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            c += points[i];
            _scratch[i] = ToTarget(points[i]);
        }

        c /= points.Length;
        FanTarget(ToTarget(c), points.Length, color, color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _target.Triangle(ToTarget(a), color, ToTarget(b), color, ToTarget(c), color);
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color color)
    {
        FillRectGradient(x0, y0, x1, y1, color, color);
    }

    /// <summary>A rectangle shading from <paramref name="bottom"/> at y0 to <paramref name="top"/> at y1.</summary>
    public void FillRectGradient(float x0, float y0, float x1, float y1, Color bottom, Color top)
    {
        var a = ToTarget(new Vector2(x0, y0));
        var b = ToTarget(new Vector2(x1, y0));
        var c = ToTarget(new Vector2(x1, y1));
        var d = ToTarget(new Vector2(x0, y1));
        _target.Triangle(a, bottom, b, bottom, c, top);
        _target.Triangle(a, bottom, c, top, d, top);
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        LineFlat(from, to, width, color);
        FillCircle(from, width * 0.5f, color);
        FillCircle(to, width * 0.5f, color);
    }

    /// <summary>A stroke with square ends.</summary>
    public void LineFlat(Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= 0f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        FillQuad(from + n, to + n, to - n, from - n, color);
    }

    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var ta = ToTarget(a);
        var tc = ToTarget(c);
        _target.Triangle(ta, color, ToTarget(b), color, tc, color);
        _target.Triangle(ta, color, tc, color, ToTarget(d), color);
    }

    /// <summary>A round-jointed polyline.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            LineFlat(points[i], points[i + 1], width, color);
        }

        for (var i = 0; i < points.Length; i++)
        {
            FillCircle(points[i], width * 0.5f, color);
        }
    }

    /// <summary>A ring (or arc of one) between two radii; angles in degrees, counter-clockwise from +x.</summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color, float startDeg = 0f, float endDeg = 360f)
    {
        RingGradient(centre, innerRadius, outerRadius, color, color, startDeg, endDeg);
    }

    public void RingGradient(Vector2 centre, float innerRadius, float outerRadius, Color inner, Color outer, float startDeg = 0f, float endDeg = 360f)
    {
        var sweep = MathF.Abs(endDeg - startDeg) / 360f;
        var n = Math.Max(4, (int)(Segments(outerRadius, outerRadius) * sweep));
        var a0 = startDeg * MathF.PI / 180f;
        var step = (endDeg - startDeg) * MathF.PI / 180f / n;
        for (var i = 0; i < n; i++)
        {
            var t0 = a0 + (i * step);
            var t1 = t0 + step;
            Vector2 d0 = new(MathF.Cos(t0), MathF.Sin(t0));
            Vector2 d1 = new(MathF.Cos(t1), MathF.Sin(t1));
            var i0 = ToTarget(centre + (d0 * innerRadius));
            var i1 = ToTarget(centre + (d1 * innerRadius));
            var o0 = ToTarget(centre + (d0 * outerRadius));
            var o1 = ToTarget(centre + (d1 * outerRadius));
            _target.Triangle(i0, inner, o0, outer, o1, outer);
            _target.Triangle(i0, inner, o1, outer, i1, inner);
        }
    }

    /// <summary>A soft ground shadow centred on <paramref name="centre"/>.</summary>
    public void Shadow(Vector2 centre, float radiusX, float radiusY)
    {
        // A solid core with a soft rim: dark enough to seat the object, soft enough to stay a shadow.
        var core = Palette.GroundShadow;
        Glow(centre, radiusX, radiusY, core, Palette.Alpha(core, (byte)0));
        Glow(centre, radiusX * 0.8f, radiusY * 0.8f, Palette.Alpha(core, (byte)(core.A / 2)), Palette.Alpha(core, (byte)(core.A / 3)));
    }

    /// <summary>A five-pointed (or n-pointed) star, filled.</summary>
    public void FillStar(Vector2 centre, float outerRadius, float innerRadius, int points, Color color, float rotationDeg = 90f)
    {
        var pts = StarPoints(centre, outerRadius, innerRadius, points, rotationDeg);
        FillPoly(color, pts);
    }

    public static Vector2[] StarPoints(Vector2 centre, float outerRadius, float innerRadius, int points, float rotationDeg = 90f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (rotationDeg * MathF.PI / 180f) + (i * MathF.PI / points);
            var r = (i % 2 == 0) ? outerRadius : innerRadius;
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return pts;
    }

    /// <summary>Points of a regular polygon or ellipse approximation, counter-clockwise.</summary>
    public static Vector2[] EllipseOutline(Vector2 centre, float radiusX, float radiusY, int count, float rotationDeg = 0f)
    {
        var pts = new Vector2[count];
        var rot = rotationDeg * MathF.PI / 180f;
        var cr = MathF.Cos(rot);
        var sr = MathF.Sin(rot);
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var x = MathF.Cos(a) * radiusX;
            var y = MathF.Sin(a) * radiusY;
            pts[i] = centre + new Vector2((x * cr) - (y * sr), (x * sr) + (y * cr));
        }

        return pts;
    }

    // ---------------------------------------------------------------- group drawing

    private void DrawOutline(Shape s, float w)
    {
        var ink = s.Material.Outline;
        switch (s.Kind)
        {
            case ShapeKind.Ellipse:
                FillEllipse(s.A, s.R1 + w, s.R2 + w, ink, s.Rotation);
                break;
            case ShapeKind.Capsule:
                Line(s.A, s.B, (s.R1 + w) * 2f, ink);
                break;
            default:
                var p = s.Points!;
                FillPoly(ink, p);
                for (var i = 0; i < p.Length; i++)
                {
                    Line(p[i], p[(i + 1) % p.Length], w * 2f, ink);
                }

                break;
        }
    }

    private void DrawFill(Shape s)
    {
        var m = s.Material;
        switch (s.Kind)
        {
            case ShapeKind.Ellipse:
                DrawShadedEllipse(s, m);
                break;
            case ShapeKind.Capsule:
                DrawShadedCapsule(s, m);
                break;
            default:
                DrawShadedPolygon(s, m);
                break;
        }
    }

    private void DrawShadedEllipse(Shape s, Material m)
    {
        if (s.Shade == Shade.Flat)
        {
            FillEllipse(s.A, s.R1, s.R2, m.Base, s.Rotation);
            return;
        }

        // Dark crescent lower-right, thin lit crescent upper-left: the two inner ellipses are shifted up-left.
        FillEllipse(s.A, s.R1, s.R2, m.Dark, s.Rotation);
        if (s.Shade == Shade.Three)
        {
            FillEllipse(s.A + new Vector2(-0.09f * s.R1, 0.09f * s.R2), s.R1 * 0.86f, s.R2 * 0.86f, m.Light, s.Rotation);
            FillEllipse(s.A + new Vector2(-0.02f * s.R1, 0.02f * s.R2), s.R1 * 0.8f, s.R2 * 0.8f, m.Base, s.Rotation);
        }
        else
        {
            FillEllipse(s.A + new Vector2(-0.09f * s.R1, 0.09f * s.R2), s.R1 * 0.86f, s.R2 * 0.86f, m.Base, s.Rotation);
        }
    }

    private void DrawShadedCapsule(Shape s, Material m)
    {
        var width = s.R1 * 2f;
        if (s.Shade == Shade.Flat)
        {
            Line(s.A, s.B, width, m.Base);
            return;
        }

        var upLeft = -AwayFromLight;
        Line(s.A, s.B, width, m.Dark);
        if (s.Shade == Shade.Three)
        {
            var o1 = upLeft * (0.13f * width);
            Line(s.A + o1, s.B + o1, width * 0.7f, m.Light);
            var o2 = upLeft * (0.05f * width);
            Line(s.A + o2, s.B + o2, width * 0.62f, m.Base);
        }
        else
        {
            var o1 = upLeft * (0.12f * width);
            Line(s.A + o1, s.B + o1, width * 0.72f, m.Base);
        }
    }

    private void DrawShadedPolygon(Shape s, Material m)
    {
        var p = s.Points!;
        if (s.Shade == Shade.Flat)
        {
            FillPoly(m.Base, p);
            return;
        }

        var minExtent = MinExtent(p);
        var shadow = MathF.Min(ShadowBandPixels * Detail, minExtent * MaxBandShare);
        var light = s.Shade == Shade.Three ? MathF.Min(LightBandPixels * Detail, minExtent * MaxBandShare * 0.6f) : 0f;
        FillPoly(m.Dark, p);
        var lit = Inset(p, shadow, 0f);
        if (s.Shade == Shade.Three)
        {
            FillPoly(m.Light, lit);
            FillPoly(m.Base, Inset(p, shadow, light));
        }
        else
        {
            FillPoly(m.Base, lit);
        }
    }

    // Moves every edge inward: edges facing away from the light by up to shadowBand, edges facing it by up to lightBand.
    private static Vector2[] Inset(Vector2[] p, float shadowBand, float lightBand)
    {
        var n = p.Length;
        var orientation = SignedArea(p) >= 0f ? 1f : -1f;
        var lines = new (Vector2 Point, Vector2 Dir)[n];
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var d = b - a;
            var len = d.Length();
            var dir = len > 0f ? d / len : Vector2.UnitX;

            // Outward normal for a counter-clockwise polygon is (dy, -dx).
            var outward = new Vector2(dir.Y, -dir.X) * orientation;
            var facing = Vector2.Dot(outward, AwayFromLight);
            var inset = (shadowBand * MathF.Max(0f, facing)) + (lightBand * MathF.Max(0f, -facing));
            lines[i] = (a - (outward * inset), dir);
        }

        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = lines[(i + n - 1) % n];
            var cur = lines[i];
            result[i] = Intersect(prev.Point, prev.Dir, cur.Point, cur.Dir, p[i]);
        }

        return result;
    }

    private static Vector2 Intersect(Vector2 p1, Vector2 d1, Vector2 p2, Vector2 d2, Vector2 fallback)
    {
        var cross = (d1.X * d2.Y) - (d1.Y * d2.X);
        if (MathF.Abs(cross) < 1e-4f)
        {
            // Parallel neighbours: keep the vertex on the current edge's moved line.
            var off = p2 - fallback;
            return fallback + (off - (d2 * Vector2.Dot(off, d2)));
        }

        var w = p2 - p1;
        var t = ((w.X * d2.Y) - (w.Y * d2.X)) / cross;
        return p1 + (d1 * t);
    }

    private static float SignedArea(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += (u.X * v.Y) - (v.X * u.Y);
        }

        return a * 0.5f;
    }

    private static float MinExtent(Vector2[] p)
    {
        var lo = p[0];
        var hi = p[0];
        foreach (var v in p)
        {
            lo = Vector2.Min(lo, v);
            hi = Vector2.Max(hi, v);
        }

        var size = hi - lo;
        return MathF.Min(size.X, size.Y);
    }

    // ---------------------------------------------------------------- raw triangles

    private int Segments(float radiusX, float radiusY)
    {
        var perimeterPx = MathF.Tau * MathF.Max(radiusX, radiusY) * _scale;
        return Math.Clamp((int)(perimeterPx / SegmentLengthPx), MinSegments, MaxSegments);
    }

    // Fills _scratch with target-space rim points; returns their count.
    private int EllipsePoints(Vector2 centre, float radiusX, float radiusY, float rotationDeg)
    {
        var n = Segments(radiusX, radiusY);
        EnsureScratch(n + 1);
        var rot = rotationDeg * MathF.PI / 180f;
        var cr = MathF.Cos(rot);
        var sr = MathF.Sin(rot);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var x = MathF.Cos(a) * radiusX;
            var y = MathF.Sin(a) * radiusY;
            _scratch[i] = ToTarget(centre + new Vector2((x * cr) - (y * sr), (x * sr) + (y * cr)));
        }

        return n;
    }

    private void FanTarget(Vector2 centre, int count, Color inner, Color outer)
    {
        for (var i = 0; i < count; i++)
        {
            _target.Triangle(centre, inner, _scratch[i], outer, _scratch[(i + 1) % count], outer);
        }
    }

    private void EnsureScratch(int n)
    {
        if (_scratch.Length < n)
        {
            _scratch = new Vector2[n * 2];
        }
    }

    private readonly record struct Shape(
        ShapeKind Kind,
        Vector2 A,
        Vector2 B,
        float R1,
        float R2,
        float Rotation,
        Vector2[]? Points,
        Material Material,
        Shade Shade);
}
