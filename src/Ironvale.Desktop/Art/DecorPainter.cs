/*
 * Draws map scenery through a Pen supplied by the caller and keeps nothing between calls but fixed
 * colours. A picture's body is built from offsets that are multiplied by size and added to the
 * foot point, with y growing upwards, so a larger size grows the object from its foot. Solid
 * pieces follow one order: the ground shadow, the Material shapes, Ink, then flat details, because
 * later strokes lie over earlier ones. GrassTuft and Pebbles take their colour from the caller,
 * and FrostTuft, Flowers and RedPebbles reuse them with a fixed one.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Scenery for the map backgrounds, in world units with the object's foot at the given point.</summary>
internal static class DecorPainter
{
    private static readonly Color Trunk = new(120, 80, 48, 255);
    private static readonly Color Leaves = new(72, 140, 58, 255);
    private static readonly Color LeavesLight = new(104, 170, 70, 255);
    private static readonly Color BushGreen = new(86, 150, 62, 255);
    private static readonly Color Blossom = new(250, 236, 120, 255);
    private static readonly Color BlossomPink = new(240, 150, 170, 255);
    private static readonly Color Tuft = new(84, 140, 56, 255);
    private static readonly Color RedRock = new(176, 84, 60, 255);
    private static readonly Color DryBranch = new(140, 104, 64, 255);
    private static readonly Color DryLeaf = new(176, 160, 80, 255);
    private static readonly Color Pebble = new(170, 120, 84, 255);
    private static readonly Color PineGreen = new(46, 104, 80, 255);
    private static readonly Color SnowCap = new(248, 252, 255, 255);
    private static readonly Color IceRock = new(150, 200, 236, 255);
    private static readonly Color Frost = new(206, 222, 240, 255);

    /// <summary>
    /// The crown reaches 0.95 + 0.36 = 1.31 times size above the foot and 0.56 to either side, so
    /// an oak of size 2 stands about 2.6 units high. Leave room for that when placing one near an
    /// edge.
    /// </summary>
    public static void Oak(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.12f, -0.02f) * size, 0.55f * size, 0.16f * size);
        var leaves = Material.Of(Leaves);
        p.Limb(at, at + new Vector2(0f, 0.55f) * size, 0.16f * size, Material.Of(Trunk), Shade.Two);
        // The trunk is inked before the crown is painted. The trunk ends at 0.55 while the side
        // circles reach down to about 0.36, so the leaves cover the trunk's upper end and no gap
        // shows.
        p.Ink();
        p.Circle(at + new Vector2(-0.26f, 0.68f) * size, 0.3f * size, leaves);
        p.Circle(at + new Vector2(0.26f, 0.66f) * size, 0.3f * size, leaves);
        p.Circle(at + new Vector2(0f, 0.95f) * size, 0.36f * size, leaves);
        p.Ink();
        p.FillCircle(at + new Vector2(-0.12f, 1.05f) * size, 0.12f * size, Palette.Alpha(LeavesLight, (byte)200));
        p.FillCircle(at + new Vector2(-0.34f, 0.76f) * size, 0.08f * size, Palette.Alpha(LeavesLight, (byte)200));
    }

    public static void Bush(Pen p, Vector2 at, float size, bool flowering)
    {
        p.Shadow(at + new Vector2(0.05f, 0f), 0.34f * size, 0.1f * size);
        var green = Material.Of(BushGreen);
        p.Circle(at + new Vector2(-0.16f, 0.14f) * size, 0.16f * size, green);
        p.Circle(at + new Vector2(0.16f, 0.13f) * size, 0.15f * size, green);
        p.Circle(at + new Vector2(0f, 0.24f) * size, 0.2f * size, green);
        p.Ink();
        // The blossoms lie wholly inside the green circles, so a flowering bush keeps the same
        // silhouette as a plain one. They come after Ink as plain dots.
        if (flowering)
        {
            p.FillCircle(at + new Vector2(-0.08f, 0.32f) * size, 0.035f * size, Blossom);
            p.FillCircle(at + new Vector2(0.12f, 0.22f) * size, 0.035f * size, BlossomPink);
            p.FillCircle(at + new Vector2(-0.2f, 0.16f) * size, 0.03f * size, Blossom);
        }
    }

    public static void GrassTuft(Pen p, Vector2 at, float size, Color colour)
    {
        for (var i = -2; i <= 2; i++)
        {
            // Five blades fan out from the foot. The middle one (i = 0) rises straight to 0.12;
            // the outer ones (i = ±2) have bases centred on ±0.04 and tips at (±0.07, 0.07), so
            // they lean outwards and end lower. Bases are 0.03 wide but only 0.02 apart, so the
            // blades join at the ground.
            var tip = at + new Vector2(i * 0.035f, 0.12f - (MathF.Abs(i) * 0.025f)) * size;
            p.FillTriangle(at + new Vector2((i * 0.02f) - 0.015f, 0f) * size, tip, at + new Vector2((i * 0.02f) + 0.015f, 0f) * size, colour);
        }
    }

    public static void Flowers(Pen p, Vector2 at, float size)
    {
        GrassTuft(p, at, size, Tuft);
        p.FillCircle(at + new Vector2(-0.05f, 0.12f) * size, 0.03f * size, Blossom);
        p.FillCircle(at + new Vector2(0.05f, 0.1f) * size, 0.03f * size, BlossomPink);
    }

    public static void Rock(Pen p, Vector2 at, float size, Color colour)
    {
        p.Shadow(at + new Vector2(0.06f, -0.01f), 0.36f * size, 0.1f * size);
        var rock = Material.Of(colour);
        // The outline runs from the lower left over the top to the lower right, and its first and
        // last points share y = 0, which gives the rock a flat base on the foot line.
        p.Poly(rock, [at + new Vector2(-0.32f, 0f) * size, at + new Vector2(-0.26f, 0.22f) * size, at + new Vector2(-0.06f, 0.36f) * size, at + new Vector2(0.2f, 0.3f) * size, at + new Vector2(0.32f, 0.08f) * size, at + new Vector2(0.26f, 0f) * size]);
        p.Ink();
        p.LineFlat(at + new Vector2(-0.06f, 0.34f) * size, at + new Vector2(0.02f, 0.1f) * size, 0.02f * size, rock.Dark);
    }

    public static void Mesa(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.1f, -0.02f), 0.62f * size, 0.16f * size);
        var rock = Material.Of(RedRock);
        p.Poly(rock, [at + new Vector2(-0.55f, 0f) * size, at + new Vector2(-0.42f, 0.5f) * size, at + new Vector2(0.38f, 0.52f) * size, at + new Vector2(0.55f, 0f) * size]);
        p.Ink();
        // The lighter cap starts at 0.46 to 0.48, below the body's top edge at 0.5 to 0.52, and is
        // painted after the body's Ink so that it covers that edge. If the body's height changes,
        // the cap has to move with it.
        p.Poly(Material.Of(Palette.Mix(RedRock, Palette.HighlightTint, 0.25f)), [at + new Vector2(-0.44f, 0.46f) * size, at + new Vector2(-0.38f, 0.6f) * size, at + new Vector2(0.32f, 0.62f) * size, at + new Vector2(0.4f, 0.48f) * size], Shade.Flat);
        p.Ink();
        // Both strata lines stop just inside the sloping sides. At a height of 0.3 the left side
        // is at about -0.47 and the line starts at -0.4; the lower line is longer because the body
        // widens towards the ground.
        p.LineFlat(at + new Vector2(-0.4f, 0.3f) * size, at + new Vector2(0.42f, 0.28f) * size, 0.025f * size, rock.Dark);
        p.LineFlat(at + new Vector2(-0.46f, 0.14f) * size, at + new Vector2(0.48f, 0.12f) * size, 0.025f * size, rock.Dark);
    }

    public static void DryShrub(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.04f, 0f), 0.24f * size, 0.07f * size);
        var branch = DryBranch;
        var w = 0.025f * size;
        p.Line(at, at + new Vector2(-0.16f, 0.26f) * size, w, branch);
        p.Line(at, at + new Vector2(0.02f, 0.32f) * size, w, branch);
        p.Line(at, at + new Vector2(0.18f, 0.24f) * size, w, branch);
        // The side twigs spring from the outer branches, the left one from exactly halfway:
        // (-0.08, 0.13) is half of (-0.16, 0.26). Moving a branch tip means moving its twig's
        // start as well.
        p.Line(at + new Vector2(-0.08f, 0.13f) * size, at + new Vector2(-0.22f, 0.16f) * size, w * 0.8f, branch);
        p.Line(at + new Vector2(0.1f, 0.14f) * size, at + new Vector2(0.24f, 0.12f) * size, w * 0.8f, branch);
        // The leaves sit on the tips of the three main branches and repeat their coordinates, so
        // both sets must change together.
        p.FillCircle(at + new Vector2(-0.16f, 0.26f) * size, 0.04f * size, DryLeaf);
        p.FillCircle(at + new Vector2(0.02f, 0.32f) * size, 0.045f * size, DryLeaf);
        p.FillCircle(at + new Vector2(0.18f, 0.24f) * size, 0.04f * size, DryLeaf);
    }

    public static void Pebbles(Pen p, Vector2 at, float size, Color colour)
    {
        // The point given is the centre of the largest pebble. The two smaller ones lie to either
        // side and slightly higher, one mixed towards the ink colour and one towards the
        // highlight, so a single colour yields three tones.
        p.FillEllipse(at, 0.05f * size, 0.03f * size, colour);
        p.FillEllipse(at + new Vector2(0.08f, 0.03f) * size, 0.035f * size, 0.022f * size, Palette.Mix(colour, Palette.Ink, 0.15f));
        p.FillEllipse(at + new Vector2(-0.07f, 0.04f) * size, 0.03f * size, 0.02f * size, Palette.Mix(colour, Palette.HighlightTint, 0.2f));
    }

    public static void RedPebbles(Pen p, Vector2 at, float size)
    {
        Pebbles(p, at, size, Pebble);
    }

    public static void Pine(Pen p, Vector2 at, float size, bool snowy)
    {
        p.Shadow(at + new Vector2(0.1f, -0.02f), 0.42f * size, 0.12f * size);
        p.Limb(at, at + new Vector2(0f, 0.3f) * size, 0.12f * size, Material.Of(Trunk), Shade.Two);
        p.Ink();
        var needles = Material.Of(PineGreen);
        // Tiers are painted from the bottom up, each inked before the next covers its tip. Their
        // bases lie at 0.22, 0.52 and 0.82, their half-widths are 0.42, 0.32 and 0.22, and their
        // tips are at 0.74, 1.04 and 1.34. Each tier thus starts 0.22 below the tip beneath it,
        // which hides the join.
        for (var i = 0; i < 3; i++)
        {
            var y = 0.22f + (i * 0.3f);
            var half = 0.42f - (i * 0.1f);
            p.Poly(needles, [at + new Vector2(-half, y) * size, at + new Vector2(0f, y + 0.52f) * size, at + new Vector2(half, y) * size]);
            p.Ink();
            if (snowy)
            {
                p.FillPoly(SnowCap, [at + new Vector2(-half * 0.45f, y + 0.3f) * size, at + new Vector2(0f, y + 0.5f) * size, at + new Vector2(half * 0.45f, y + 0.3f) * size, at + new Vector2(0f, y + 0.34f) * size]);
                // The drift lies near the tier's left foot. On the lowest tier it is centred at y
                // = 0.24, well below the next base at 0.52, so the tier above does not cover it.
                p.FillEllipse(at + new Vector2(-half * 0.55f, y + 0.02f) * size, half * 0.3f * size, 0.03f * size, SnowCap);
            }
        }
    }

    public static void IceRocks(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.06f, 0f), 0.34f * size, 0.09f * size);
        var ice = Material.Of(IceRock);
        p.Poly(ice, [at + new Vector2(-0.26f, 0f) * size, at + new Vector2(-0.2f, 0.34f) * size, at + new Vector2(-0.08f, 0.44f) * size, at + new Vector2(0.02f, 0.2f) * size, at + new Vector2(0.0f, 0f) * size]);
        // This shard starts at x = -0.04 while the first one ends at 0, so the two overlap at the
        // base, and a single Ink follows both.
        p.Poly(ice, [at + new Vector2(-0.04f, 0f) * size, at + new Vector2(0.04f, 0.26f) * size, at + new Vector2(0.16f, 0.32f) * size, at + new Vector2(0.28f, 0f) * size]);
        p.Ink();
        p.FillPoly(Palette.Alpha(Palette.White, (byte)180), [at + new Vector2(-0.18f, 0.04f) * size, at + new Vector2(-0.15f, 0.32f) * size, at + new Vector2(-0.09f, 0.38f) * size]);
    }

    public static void SnowMound(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.06f, 0f), 0.32f * size, 0.08f * size);
        var snow = Material.Of(Frost);
        // The mounds reach slightly under the foot line, to -0.02 and -0.01, so their round
        // undersides seem sunk into the ground.
        p.Ellipse(at + new Vector2(-0.08f, 0.1f) * size, 0.18f * size, 0.12f * size, snow);
        p.Ellipse(at + new Vector2(0.1f, 0.08f) * size, 0.15f * size, 0.09f * size, snow);
        p.Ink();
    }

    public static void FrostTuft(Pen p, Vector2 at, float size)
    {
        GrassTuft(p, at, size, Frost);
    }

    public static void Cactus(Pen p, Vector2 at, float size)
    {
        p.Shadow(at + new Vector2(0.05f, 0f), 0.22f * size, 0.07f * size);
        var green = Material.Of(new Color(110, 150, 80, 255));
        p.Limb(at + new Vector2(0f, 0.04f) * size, at + new Vector2(0f, 0.52f) * size, 0.14f * size, green);
        // Each arm is two limbs, one leaving the stem and one going up. The second starts at the
        // exact point where the first ends, so an elbow has to be moved in both calls or the arm
        // comes apart.
        p.Limb(at + new Vector2(0f, 0.26f) * size, at + new Vector2(0.16f, 0.3f) * size, 0.08f * size, green);
        p.Limb(at + new Vector2(0.16f, 0.3f) * size, at + new Vector2(0.16f, 0.44f) * size, 0.08f * size, green);
        p.Limb(at + new Vector2(0f, 0.2f) * size, at + new Vector2(-0.14f, 0.24f) * size, 0.07f * size, green);
        p.Limb(at + new Vector2(-0.14f, 0.24f) * size, at + new Vector2(-0.14f, 0.36f) * size, 0.07f * size, green);
        p.Ink();
    }
}
