using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// A premultiplied 8-bit RGBA picture painted on the processor, rows top-down: the target of the atlas painting, so
/// that its bins can be painted side by side on worker threads, before and while the window opens. Triangles are
/// filled as GL fills them: a pixel is covered when its centre is inside, a centre on an edge shared by two triangles
/// goes to exactly one of them, colours are interpolated across the triangle, and each is blended as
/// <see cref="PaintBlend"/> does on the card (colour over, coverage accumulated), rounded to 8 bits per write.
/// </summary>
internal sealed unsafe class SoftCanvas : IPaintTarget
{
    /// <summary>Steps of the grid corners are snapped to, per pixel.</summary>
    private const int Subpixels = 256;
    private const int HalfPixel = Subpixels / 2;

    /// <summary>Farthest a corner may lie from the canvas, pixels; beyond it the grid's products could overflow.</summary>
    private const float MaxCoordinate = 1 << 20;

    private int _clipX0;
    private int _clipY0;
    private int _clipX1;
    private int _clipY1;

    public SoftCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        ResetClip();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA, four bytes a pixel, row after row from the top.</summary>
    public byte[] Pixels { get; }

    public void Clear() => Array.Clear(Pixels);

    /// <summary>Limits painting to the rectangle (the part inside the canvas), as a scissor does.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        _clipX0 = Math.Clamp(x, 0, Width);
        _clipY0 = Math.Clamp(y, 0, Height);
        _clipX1 = Math.Clamp(x + width, _clipX0, Width);
        _clipY1 = Math.Clamp(y + height, _clipY0, Height);
    }

    public void ResetClip() => SetClip(0, 0, Width, Height);

    // The painting of a whole atlas is over within a fraction of a second, before the runtime would have raised these
    // from their first quick compilation; they are compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        // A fully transparent triangle leaves every pixel as it was.
        if ((ca.A | cb.A | cc.A) == 0)
        {
            return;
        }

        var area = (((double)b.X - a.X) * ((double)c.Y - a.Y)) - (((double)b.Y - a.Y) * ((double)c.X - a.X));
        if (area == 0.0 || !double.IsFinite(area))
        {
            return;
        }

        // Counter-clockwise in y-down pixels from here on: every edge function is positive inside.
        if (area < 0.0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            area = -area;
        }

        var top = Math.Max(_clipY0, (int)Math.Ceiling(Math.Min(a.Y, Math.Min(b.Y, c.Y)) - 0.5));
        var bottom = Math.Min(_clipY1 - 1, (int)Math.Floor(Math.Max(a.Y, Math.Max(b.Y, c.Y)) - 0.5));
        if (top > bottom)
        {
            return;
        }

        var first = new EdgeLine(a, b);
        var second = new EdgeLine(b, c);
        var third = new EdgeLine(c, a);
        if (!first.TurnsLeftInto(second))
        {
            // Snapped to the grid the corners lie on one line (or a sliver turned over): nothing is covered.
            return;
        }

        var flat = ca.Equals(cb) && ca.Equals(cc);
        var shading = flat ? default : new Shading(a, ca, b, cb, c, cc, area);
        fixed (byte* pixels = Pixels)
        {
            for (var py = top; py <= bottom; py++)
            {
                var left = _clipX0;
                var right = _clipX1 - 1;
                if (!first.Narrow(py, ref left, ref right) || !second.Narrow(py, ref left, ref right) || !third.Narrow(py, ref left, ref right) || left > right)
                {
                    continue;
                }

                var row = pixels + (((py * Width) + left) * 4);
                if (flat)
                {
                    FillFlat(row, right - left + 1, ca);
                }
                else
                {
                    FillShaded(row, right - left + 1, shading, left + 0.5f, py + 0.5f);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillFlat(byte* row, int count, Color color)
    {
        if (color.A == 255)
        {
            new Span<Color>(row, count).Fill(color);
            return;
        }

        var end = row + (count * 4);

        // Colour: source × its alpha + destination × (1 − alpha); coverage: alpha + destination × (1 − alpha).
        var keep = 255 - color.A;
        var r = color.R * color.A;
        var g = color.G * color.A;
        var bl = color.B * color.A;
        var al = color.A * 255;
        for (var p = row; p < end; p += 4)
        {
            p[0] = (byte)((r + (p[0] * keep) + 127) / 255);
            p[1] = (byte)((g + (p[1] * keep) + 127) / 255);
            p[2] = (byte)((bl + (p[2] * keep) + 127) / 255);
            p[3] = (byte)((al + (p[3] * keep) + 127) / 255);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillShaded(byte* row, int count, in Shading s, float x, float y)
    {
        var colour = s.At(x, y);
        var step = s.PerColumn;
        var end = row + (count * 4);
        for (var p = row; p < end; p += 4)
        {
            var c = Vector4.Clamp(colour, Vector4.Zero, new Vector4(255f));
            var alpha = c.W * (1f / 255f);
            var keep = 1f - alpha;
            p[0] = (byte)((c.X * alpha) + (p[0] * keep) + 0.5f);
            p[1] = (byte)((c.Y * alpha) + (p[1] * keep) + 0.5f);
            p[2] = (byte)((c.Z * alpha) + (p[2] * keep) + 0.5f);
            p[3] = (byte)(c.W + (p[3] * keep) + 0.5f);
            colour += step;
        }
    }

    /// <summary>One edge p→q of a triangle, as the rows see it. The ends are snapped to a grid of
    /// <see cref="Subpixels"/> steps a pixel, as the card does, and every test is exact integer arithmetic on them, so
    /// the triangles of a fan or strip cover each pixel centre once, even one lying on their edges or corners.</summary>
    private readonly struct EdgeLine
    {
        private readonly long _a;
        private readonly long _dx;
        private readonly long _dy;
        private readonly long _px;
        private readonly long _py;
        private readonly bool _onEdgeCounts;

        public EdgeLine(Vector2 p, Vector2 q)
        {
            _px = Snap(p.X);
            _py = Snap(p.Y);
            _dx = Snap(q.X) - _px;
            _dy = Snap(q.Y) - _py;

            // Along a row the edge function (positive inside) is f(X) = aX + b, X in grid steps.
            _a = -_dy;

            // A centre exactly on an edge belongs to the triangle it bounds on the left or at the top, as on the card:
            // with the inside on the left of the way round, those edges run up, or to the right when level.
            _onEdgeCounts = _dy < 0 || (_dy == 0 && _dx > 0);
        }

        /// <summary>Narrows [left, right] to the pixel columns of row <paramref name="row"/> whose centres lie on the
        /// inner side; false when none can.</summary>
        public bool Narrow(int row, ref int left, ref int right)
        {
            var y = ((long)row * Subpixels) + HalfPixel;
            var b = (_dx * (y - _py)) + (_dy * _px);

            // The centre of column x is X = x·S + S/2, so f = (a·S)·x + (a·S/2 + b).
            var c = (_a * HalfPixel) + b;
            if (_a == 0)
            {
                return c > 0 || (c == 0 && _onEdgeCounts);
            }

            var k = _a * Subpixels;
            if (k > 0)
            {
                // Smallest x with k·x + c > 0 (or ≥ 0 when the edge's own centres count).
                var first = _onEdgeCounts ? CeilDiv(-c, k) : FloorDiv(-c, k) + 1;
                if (first > left)
                {
                    left = first > int.MaxValue ? int.MaxValue : (int)first;
                }
            }
            else
            {
                // Largest x with k·x + c > 0 (or ≥ 0), k negative.
                var last = _onEdgeCounts ? FloorDiv(c, -k) : CeilDiv(c, -k) - 1;
                if (last < right)
                {
                    right = last < int.MinValue ? int.MinValue : (int)last;
                }
            }

            return true;
        }

        /// <summary>Whether the way on along <paramref name="next"/> turns to the inner side, as it does round a
        /// triangle with any area once snapped.</summary>
        public bool TurnsLeftInto(in EdgeLine next) => (_dx * next._dy) - (_dy * next._dx) > 0;

        private static long Snap(float v) => (long)MathF.Round(Math.Clamp(v, -MaxCoordinate, MaxCoordinate) * Subpixels);

        private static long FloorDiv(long n, long d) => (n / d) - ((n % d != 0 && ((n < 0) != (d < 0))) ? 1 : 0);

        private static long CeilDiv(long n, long d) => -FloorDiv(-n, d);
    }

    /// <summary>The colour across a triangle as a plane per channel: its value at a point and its change per column.</summary>
    private readonly struct Shading
    {
        private readonly Vector2 _origin;
        private readonly Vector4 _base;
        private readonly Vector4 _perRow;

        public Shading(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, double area)
        {
            var c0 = ToVector(ca);
            var d1 = ToVector(cb) - c0;
            var d2 = ToVector(cc) - c0;
            var e1 = b - a;
            var e2 = c - a;
            var inverse = (float)(1.0 / area);

            // Barycentric weights of b and c change by these amounts per pixel across and down.
            var w1x = e2.Y * inverse;
            var w1y = -e2.X * inverse;
            var w2x = -e1.Y * inverse;
            var w2y = e1.X * inverse;
            _origin = a;
            _base = c0;
            PerColumn = (d1 * w1x) + (d2 * w2x);
            _perRow = (d1 * w1y) + (d2 * w2y);
        }

        public Vector4 PerColumn { get; }

        public Vector4 At(float x, float y) => _base + (PerColumn * (x - _origin.X)) + (_perRow * (y - _origin.Y));

        private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
    }
}
