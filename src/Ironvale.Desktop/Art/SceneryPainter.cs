using System.Numerics;
using Raylib_cs;
using Random = System.Random;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The backdrops of the menu and of the closing scene, one screen each: the vale seen from its meadows, mountains
/// behind, a road winding up to the keep on its hill, woods at the sides. The menu shows it in the morning; the
/// closing scene at dusk, with the keep's windows lit, stars out and fireworks over it.
/// </summary>
internal static class SceneryPainter
{
    /// <summary>Size of a backdrop, canvas pixels.</summary>
    public static readonly Vector2 Size = new(1920f, 1080f);

    /// <summary>Canvas pixels per painting unit: the backdrop is 32 × 18 units.</summary>
    private const float Unit = 60f;

    /// <summary>
    /// Width and Height are Size divided by Unit (1920 / 60 = 32, 1080 / 60 = 18); change them
    /// together or the painting no longer fits the picture.
    /// </summary>
    private const float Width = 32f;
    private const float Height = 18f;

    /// <summary>Depth of the horizon below the top edge, units.</summary>
    private const float Horizon = 9.2f;


    private static readonly Theme Morning = new(
        new(96, 150, 214, 255), new(250, 214, 168, 255), new(255, 244, 200, 255),
        new(124, 140, 176, 255), new(150, 168, 196, 255), new(110, 164, 84, 255), new(126, 180, 92, 255));

    private static readonly Theme Dusk = new(
        new(36, 30, 78, 255), new(238, 128, 84, 255), new(255, 170, 90, 255),
        new(86, 70, 110, 255), new(110, 88, 126, 255), new(70, 104, 70, 255), new(84, 120, 78, 255));

    /// <summary>
    /// Each call bakes a new texture that the caller must unload. The doubled width, 3840, stays
    /// under PictureBaker's 4096 limit, so the sharp layer does get its supersampling.
    /// </summary>
    public static RenderTexture2D Paint(bool dusk)
    {
        var theme = dusk ? Dusk : Morning;
        return PictureBaker.Bake((int)Size.X, (int)Size.Y, Unit, p => Sky(p, theme, dusk), p => Land(p, theme, dusk));
    }

    private static void Sky(Pen p, Theme theme, bool dusk)
    {
        // The sky runs one unit below the horizon and the meadow, painted last, starts half a unit
        // above it, so no gap can open between them. The meadow also cuts off the dusk sun:
        // centred at y = -8.6 with radius 1.4, it is hidden below -8.7 and looks half set.
        p.FillRectGradient(0f, -Horizon - 1f, Width, 0f, theme.SkyLow, theme.SkyHigh);
        var sun = dusk ? new Vector2(8f, -Horizon + 0.6f) : new Vector2(24f, -3.6f);
        p.Glow(sun, 9f, 6f, Palette.Alpha(theme.Sun, (byte)150), Palette.Alpha(theme.Sun, (byte)0));
        p.FillCircle(sun, dusk ? 1.4f : 1.0f, theme.Sun);
        var rng = new Random(dusk ? 41 : 17);
        if (dusk)
        {
            // Stars stay within the top 6.7 units (Horizon - 2.5), clear of the horizon.
            for (var i = 0; i < 70; i++)
            {
                var at = new Vector2((float)rng.NextDouble() * Width, -(float)rng.NextDouble() * (Horizon - 2.5f));
                p.FillCircle(at, 0.025f + ((float)rng.NextDouble() * 0.04f), Palette.Alpha(Palette.White, (byte)(120 + rng.Next(130))));
            }
        }
        else
        {
            // Steps of 6.5 units with a jitter below 1 spread the clouds over the width without
            // bunching.
            for (var i = 0; i < 5; i++)
            {
                Cloud(p, new Vector2(2f + (i * 6.5f) + (float)rng.NextDouble(), -1.4f - ((float)rng.NextDouble() * 2.6f)), 0.8f + ((float)rng.NextDouble() * 0.6f));
            }
        }

        // The meadow under the horizon, lighter towards the viewer.
        p.FillRectGradient(0f, -Height, Width, -Horizon + 0.5f, theme.MeadowNear, theme.Meadow);
    }

    private static void Land(Pen p, Theme theme, bool dusk)
    {
        Mountains(p, theme.FarHills, 0.2f, 3.2f, 1.4f, snow: true);
        Mountains(p, theme.NearHills, 1.7f, 2.0f, 2.3f, snow: false);

        // Rolling green hills with the keep on the highest.
        var hill = new Vector2[65];
        for (var i = 0; i < hill.Length; i++)
        {
            var x = i * Width / (hill.Length - 1);
            hill[i] = new Vector2(x, -Horizon - 0.8f + (0.9f * MathF.Sin((x * 0.35f) + 0.6f)) + (1.6f * Bump(x, 25f, 4.5f)));
        }

        Terrain(p, hill, -Height, theme.Meadow);
        p.Polyline(hill, 0.08f, Palette.Mix(theme.Meadow, Palette.Ink, 0.25f));

        var road = MapPainter.Smooth([new(6.5f, -Height - 0.5f), new(9.5f, -15.2f), new(15.5f, -14.2f), new(17.5f, -12.4f), new(22.3f, -11.6f), new(25f, -10.6f)]);
        var glass = MapTheme.Glass;
        p.Polyline(road, 1.15f, glass.RoadBorder);
        p.Polyline(road, 1.0f, glass.RoadEdge);
        p.Polyline(road, 0.9f, glass.Road);
        p.Polyline(road, 0.36f, glass.RoadLight);

        // The lake in the middle distance.
        p.FillEllipse(new Vector2(6.5f, -11.6f), 3.3f, 0.75f, Palette.Mix(theme.Meadow, Palette.Ink, 0.3f));
        p.FillEllipse(new Vector2(6.5f, -11.6f), 3.05f, 0.6f, dusk ? new Color(120, 96, 140, 255) : new Color(104, 170, 222, 255));
        p.FillEllipse(new Vector2(5.8f, -11.45f), 1.6f, 0.18f, Palette.Alpha(Palette.White, (byte)90));

        LandmarkPainter.Keep(p, new Vector2(25f, -10.5f), 1.7f, Palette.Royal, dusk);
        LandmarkPainter.House(p, new Vector2(19.6f, -12.3f), 1.1f, new Color(176, 76, 52, 255));
        LandmarkPainter.House(p, new Vector2(21.2f, -12.9f), 1.0f, new Color(150, 96, 60, 255));
        LandmarkPainter.House(p, new Vector2(12.4f, -14.9f), 1.05f, new Color(120, 70, 110, 255));

        // Woods on both sides, far ones first; bushes and flowers in front.
        var rng = new Random(dusk ? 5 : 3);
        var trees = new List<(Vector2 At, float Size, bool Pine)>();
        for (var i = 0; i < 46; i++)
        {
            var left = i % 2 == 0;
            var x = left ? (float)rng.NextDouble() * 7.5f : Width - ((float)rng.NextDouble() * 4.2f);
            var y = -10.6f - ((float)rng.NextDouble() * 7.2f);
            if (MapPainter.DistanceToRoads(new Vector2(x, y), [road]) < 1.4f || (MathF.Abs(x - 6.5f) < 3.6f && MathF.Abs(y + 11.6f) < 1.3f))
            {
                continue;
            }

            trees.Add((new Vector2(x, y), 1.1f + ((-10.6f - y) * 0.14f), rng.Next(3) == 0));
        }

        trees.Sort((a, b) => b.At.Y.CompareTo(a.At.Y));
        foreach (var (at, size, pine) in trees)
        {
            if (pine)
            {
                DecorPainter.Pine(p, at, size, snowy: false);
            }
            else
            {
                DecorPainter.Oak(p, at, size);
            }
        }

        for (var i = 0; i < 40; i++)
        {
            var at = new Vector2(8f + ((float)rng.NextDouble() * 17f), -14.5f - ((float)rng.NextDouble() * 3.3f));
            if (MapPainter.DistanceToRoads(at, [road]) < 0.9f)
            {
                continue;
            }

            if (i % 3 == 0)
            {
                DecorPainter.Bush(p, at, 1.2f, i % 2 == 0);
            }
            else
            {
                DecorPainter.Flowers(p, at, 1.3f);
            }
        }

    }

    /// <summary>
    /// The lift raises the whole row and also shifts the sine's phase, so rows with different lifts
    /// get different peaks. Peak heights range from 0.55 to 1 times height.
    /// </summary>
    private static void Mountains(Pen p, Color colour, float lift, float height, float spacing, bool snow)
    {
        var points = new List<Vector2>();
        var peaks = new List<Vector2>();
        var x = -0.5f;
        var i = 0;
        // Runs past both edges to fill the full width: at spacing 1.4 the last peak is at 31.7 and
        // its valley at 32.4. Spacing must be positive or the loop never ends.
        while (x < Width + 1f)
        {
            var h = height * (0.55f + (0.45f * MathF.Abs(MathF.Sin((i * 1.9f) + lift))));
            var peak = new Vector2(x, -Horizon + lift + h);
            points.Add(peak);
            peaks.Add(peak);
            points.Add(new Vector2(x + (spacing * 0.5f), -Horizon + lift + (h * 0.35f)));
            x += spacing;
            i++;
        }

        Terrain(p, [.. points], -Horizon - 1f, colour);
        if (!snow)
        {
            return;
        }

        // Caps wait until the terrain is filled, which would otherwise paint over them.
        foreach (var peak in peaks)
        {
            p.FillTriangle(peak, peak + new Vector2(-0.42f, -0.55f), peak + new Vector2(0.42f, -0.55f), new Color(240, 244, 250, 255));
        }
    }

    /// <summary>Fills the ground under a line of points running left to right down to <paramref name="bottom"/>, one
    /// upright strip per segment, so any outline of hills and peaks fills without a gap.</summary>
    private static void Terrain(Pen p, Vector2[] top, float bottom, Color colour)
    {
        // Pen.FillPoly fans from the vertex average and would spill over a jagged skyline; each
        // strip here is convex as long as its top lies above bottom. Fewer than two points draw
        // nothing.
        for (var i = 0; i + 1 < top.Length; i++)
        {
            var a = top[i];
            var b = top[i + 1];
            p.FillQuad(new Vector2(a.X, bottom), new Vector2(b.X, bottom), b, a, colour);
        }
    }

    private static void Cloud(Pen p, Vector2 at, float size)
    {
        var white = Palette.Alpha(Palette.White, (byte)200);
        p.FillEllipse(at, 1.3f * size, 0.38f * size, white);
        p.FillCircle(at + (new Vector2(-0.5f, 0.25f) * size), 0.45f * size, white);
        p.FillCircle(at + (new Vector2(0.3f, 0.35f) * size), 0.55f * size, white);
    }

    /// <summary>A smooth bump of height 1 at <paramref name="centre"/>, <paramref name="width"/> wide.</summary>
    private static float Bump(float x, float centre, float width)
    {
        // A Gaussian, so width is the falloff distance, not the full span: one width from the
        // centre the value is still about 0.37.
        var d = (x - centre) / width;
        return MathF.Exp(-d * d);
    }

    /// <summary>
    /// Morning and Dusk fill this by position and every parameter is a Color, so the compiler will
    /// not notice swapped entries.
    /// </summary>
    private sealed record Theme(Color SkyHigh, Color SkyLow, Color Sun, Color FarHills, Color NearHills, Color Meadow, Color MeadowNear);
}
