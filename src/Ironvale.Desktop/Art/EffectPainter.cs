/*
 * Registers and paints projectiles, ground marks, animated effects and hit-point bars. Register
 * gives the AtlasBuilder a name, a size in world units, a pivot and a painting callback for each
 * picture, and the callback then draws with a Pen around the origin, which is the pivot. Bolt,
 * MuzzleFlash and ThunderBurst can also be called by other classes; Bolt serves Lightning and
 * ThunderBurst here, and DrawFlatRing serves the two marks that lie flat on the ground. Random
 * shapes use generators with fixed seeds, so a picture comes out the same on every run, and no
 * changing state is shared between painters.
 */
using System.Numerics;
using Ironvale.Game.Enemies;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Projectiles ("bullet/…"), ground marks and animated effects ("fx/…"), the ground shadow and the hit-point bars:
/// the back and fill that soldiers' bars stack, and the enemies' bars whole at every step ("ui/hpbar_00" to "_64").
/// Pictures meant to be tinted by the renderer ("fx/range_circle", "fx/circle_light", "fx/white",
/// "ui/hpbar_fill") are painted white.
/// </summary>
internal static class EffectPainter
{
    // The four explosion frames grow from a hot core to a fading ring.
    private const int ExplosionFrames = 4;
    /// <summary>
    /// SmokePuff's growth is matched to this count and to the 0.9 picture. At frame 2 the scale is
    /// 1.6 and the leftmost puff reaches 0.27 × 1.6 = 0.43, inside the half-width of 0.45; a frame
    /// 3 would reach 0.51 and be too wide.
    /// </summary>
    private const int SmokeFrames = 3;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Pivots are fractions of the picture with y counted down from the top, so (0.5, 1) is the
    /// middle of the bottom edge. The painters themselves draw with y upwards.
    /// </summary>
    private static readonly Vector2 Feet = new(0.5f, 1f);

    private static readonly Color Shaft = new(150, 104, 60, 255);
    private static readonly Color Fletch = new(236, 236, 226, 255);
    private static readonly Color ArrowHead = new(170, 176, 190, 255);
    private static readonly Color StoneGrey = new(128, 122, 116, 255);
    private static readonly Color Blood = new(178, 24, 34, 255);
    private static readonly Color BloodDark = new(110, 14, 24, 150);
    private static readonly Color Crack = new(52, 40, 34, 220);
    private static readonly Color CrackRim = new(120, 100, 80, 160);
    private static readonly Color Smoke = new(214, 210, 204, 255);
    private static readonly Color SmokeShade = new(160, 156, 160, 255);
    private static readonly Color Ember = new(255, 110, 30, 255);
    private static readonly Color PoisonDeep = new(60, 140, 40, 255);
    private static readonly Color PoisonLight = new(190, 250, 120, 255);
    private static readonly Color MineBody = new(70, 70, 80, 255);
    private static readonly Color MineLight = new(255, 70, 50, 255);
    private static readonly Color MarkerRed = new(255, 80, 60, 255);
    private static readonly Color CoinEdge = new(190, 120, 20, 255);
    private static readonly Color HpBack = new(34, 22, 26, 230);
    private static readonly Color HpBorder = new(10, 6, 8, 255);
    /// <summary>
    /// Grey beneath the white part of the fill. A tint multiplies both, so this band comes out at
    /// 200/255, about 78 per cent, of the brightness of the rest.
    /// </summary>
    private static readonly Color HpShade = new(200, 200, 200, 255);
    private static readonly Color BoltCore = new(250, 252, 255, 255);
    private static readonly Color BoltGlow = new(140, 200, 255, 160);
    private static readonly Color Rune = new(200, 140, 255, 255);

    /// <summary>Width of the frost patch, world units: twice the reach of a freeze.</summary>
    private const float FrostWidth = 6f;
    private const int FrostCrystals = 46;
    private const int FrostSeed = 1709;

    /// <summary>
    /// The names are the keys under which pictures are stored, and numbered ones must stay in step
    /// with their frame counts. Sizes must hold what the painter draws, measured from the pivot.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        b.Add("fx/shadow", new Vector2(1f, 0.36f), Centre, p => p.Shadow(Vector2.Zero, 0.48f, 0.16f));
        b.Add("ui/hpbar_back", new Vector2(0.8f, 0.1f), Centre, HpBarBack);
        b.Add("ui/hpbar_fill", new Vector2(0.8f, 0.1f), Centre, HpBarFill);
        // The bound is inclusive, so there is one picture more than BarSteps: step 0 is the empty
        // bar and the last step the full one.
        for (var step = 0; step <= Health.BarSteps; step++)
        {
            // The cast keeps the division in floating point; with integers every step but the last
            // would give 0. Being declared inside the loop, the value also belongs to this step's
            // callback alone.
            var fraction = (float)step / Health.BarSteps;
            b.Add(Health.BarPictureName(step), new Vector2(0.8f, 0.1f), Centre, p => HpBarState(p, fraction));
        }

        // Four atlas pixels expressed in world units, so the picture stays 4 pixels square
        // whatever the atlas scale is.
        var white = 4f / AtlasBuilder.WorldPixelsPerUnit;
        b.Add(new SpriteRequest("fx/white", new Vector2(white, white), Centre, AtlasBuilder.WorldPixelsPerUnit, SpriteGroup.World, p => p.FillRect(-1f, -1f, 1f, 1f, Palette.White), Solid: true));

        b.Add("bullet/arrow", new Vector2(0.5f, 0.14f), Centre, Arrow);
        b.Add("bullet/stone", new Vector2(0.26f, 0.26f), Centre, StoneBall);
        b.Add("bullet/magic", new Vector2(0.36f, 0.36f), Centre, MagicOrb);
        b.Add("bullet/rocket", new Vector2(0.6f, 0.24f), Centre, RocketBullet);
        b.Add("bullet/poison", new Vector2(0.32f, 0.32f), Centre, PoisonGlob);
        // The pivot is the ball itself, 0.3 from the left and 0.3 from the bottom. That leaves 0.7
        // above and to the right for the trail, which reaches about 0.52, and just enough on the
        // other sides for the glow of radius 0.28.
        b.Add("fx/fireball", new Vector2(1f, 1f), new Vector2(0.3f, 0.7f), Fireball);

        // The pivot is the middle of the left edge, so the bolt starts at the pivot and runs along
        // +x for about 2 units.
        b.Add("fx/lightning", new Vector2(2f, 0.4f), new Vector2(0f, 0.5f), Lightning);
        b.Add("fx/range_circle", new Vector2(2f, 2f), Centre, RangeCircle);
        b.Add("fx/magic_circle", new Vector2(1.9f, 0.8f), Centre, MagicCircle);

        b.Add("fx/bow_detail", new Vector2(0.3f, 0.36f), new Vector2(0.5f, 0.85f), StuckArrow);
        b.Add("fx/crack_hole", new Vector2(0.9f, 0.45f), Centre, CrackHole);
        b.Add("fx/blood", new Vector2(0.6f, 0.5f), Centre, BloodSplash);
        b.Add("fx/blood_mark", new Vector2(0.6f, 0.3f), Centre, BloodMark);
        for (var i = 0; i < ExplosionFrames; i++)
        {
            // A for loop has one variable for all its passes, and a callback that runs after the
            // loop would read its final value. This copy gives each callback its own frame number.
            var frame = i;
            b.Add($"fx/explosion_{i}", new Vector2(1.6f, 1.6f), Centre, p => Explosion(p, frame));
        }

        b.Add("fx/freeze", new Vector2(0.9f, 1f), Feet, Freeze);
        b.Add("fx/frost_ground", new Vector2(FrostWidth, FrostWidth * 0.5f), Centre, FrostGround);
        for (var i = 0; i < SmokeFrames; i++)
        {
            var frame = i;
            b.Add($"fx/smoke_{i}", new Vector2(0.9f, 0.9f), Centre, p => SmokePuff(p, frame));
        }

        b.Add("fx/circle_light", new Vector2(1.2f, 1.2f), Centre, CircleLight);
        b.Add("fx/poison_explosion", new Vector2(1.2f, 1.2f), Centre, PoisonExplosion);
        b.Add("fx/poison_bubble", new Vector2(0.3f, 0.3f), Centre, p => PoisonBubble(p, 0.12f));
        b.Add("fx/poison_pond", new Vector2(2.6f, 1.2f), Centre, PoisonPond);
        b.Add("fx/mine", new Vector2(0.5f, 0.4f), Centre, Mine);
        b.Add("fx/marker", new Vector2(1.3f, 0.66f), Centre, Marker);
        b.Add("fx/coin_gift", new Vector2(0.9f, 0.9f), Centre, CoinGift);
        b.Add("fx/star_fall", new Vector2(0.44f, 0.44f), Centre, StarFall);
    }

    // ---------------------------------------------------------------- shared strokes

    /// <summary>A jagged bolt between two points with a soft glow; <paramref name="seed"/> picks the zigzag.</summary>
    public static void Bolt(Pen p, Vector2 from, Vector2 to, float width, int seed)
    {
        const int Segments = 6;
        var rng = new Random(seed);
        var d = to - from;
        // The unit normal along which the points are shifted. The two ends must differ: with zero
        // length there is no direction, and Normalize yields NaN.
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        var pts = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var t = (float)i / Segments;
            // The first and last points get no shift, so the bolt meets its ends exactly. The
            // others move sideways by up to an eighth of the length either way: a bolt 0.44 long
            // strays by at most 0.055.
            var jitter = (i == 0 || i == Segments) ? 0f : ((float)rng.NextDouble() - 0.5f) * d.Length() * 0.25f;
            pts[i] = from + (d * t) + (n * jitter);
        }

        // The wide, translucent glow goes first so that the thin core stays bright on top of it.
        p.Polyline(pts, width * 3f, BoltGlow);
        p.Polyline(pts, width, BoltCore);
    }

    /// <summary>A muzzle flash bursting along <paramref name="directionDeg"/> from the picture's centre.</summary>
    public static void MuzzleFlash(Pen p, float directionDeg)
    {
        var a = directionDeg * MathF.PI / 180f;
        Vector2 u = new(MathF.Cos(a), MathF.Sin(a));
        Vector2 n = new(-u.Y, u.X);
        // The burst's root is set back by 0.16 so that the flash is better balanced about the
        // centre: the main tongue runs from -0.19 to +0.34 along the direction, and the glow, at c
        // + 0.16u, falls exactly on the origin.
        var c = -u * 0.16f;
        p.Glow(c + (u * 0.16f), 0.26f, 0.26f, Palette.Alpha(Palette.Fire, (byte)190), Palette.Alpha(Palette.Fire, (byte)0));
        p.FillPoly(Palette.Fire, [c + (n * 0.09f), c + (u * 0.5f), c - (n * 0.09f), c - (u * 0.03f)]);
        p.FillPoly(Palette.Fire, [c + (u * 0.06f), c + (u * 0.26f) + (n * 0.2f), c + (u * 0.18f)]);
        p.FillPoly(Palette.Fire, [c + (u * 0.06f), c + (u * 0.26f) - (n * 0.2f), c + (u * 0.18f)]);
        p.FillPoly(Palette.Flame, [c + (n * 0.055f), c + (u * 0.34f), c - (n * 0.055f), c]);
        p.FillCircle(c + (u * 0.05f), 0.06f, Palette.White);
    }

    public static void ThunderBurst(Pen p)
    {
        p.Glow(Vector2.Zero, 0.58f, 0.58f, Palette.Alpha(Palette.Spark, (byte)200), Palette.Alpha(Palette.Spark, (byte)0));
        for (var i = 0; i < 6; i++)
        {
            // Six bolts stand 60 degrees apart, turned by 0.3 radians. The seeds 11 to 16 give
            // each its own zigzag. They start 0.06 from the centre, so the white disc of radius
            // 0.1 painted last hides their inner ends.
            var a = (i * MathF.Tau / 6f) + 0.3f;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            Bolt(p, d * 0.06f, d * 0.5f, 0.025f, 11 + i);
        }

        p.FillStar(Vector2.Zero, 0.24f, 0.1f, 8, Palette.Alpha(Palette.White, (byte)230), 0f);
        p.FillCircle(Vector2.Zero, 0.1f, Palette.White);
    }

    // ---------------------------------------------------------------- bars and shadow

    private static void HpBarBack(Pen p)
    {
        // The border is the full rectangle; the back, drawn 0.01 smaller on each side, leaves it
        // showing as a thin frame.
        p.FillRect(-0.4f, -0.05f, 0.4f, 0.05f, HpBorder);
        p.FillRect(-0.39f, -0.04f, 0.39f, 0.04f, HpBack);
    }

    private static void HpBarFill(Pen p)
    {
        p.FillRect(-0.4f, -0.05f, 0.4f, 0.05f, HpShade);
        // White covers the bar from -0.01 upwards, leaving the grey visible in the lowest 0.04 of
        // its 0.1 height as a shaded underside.
        p.FillRect(-0.4f, -0.01f, 0.4f, 0.05f, Palette.White);
    }

    /// <summary>The whole bar at a fraction: the back, and over it the fill as the bar's scaled fill node would lie,
    /// cut at the fraction from the left end, at the fill's height, tinted as the game tints it.</summary>
    private static void HpBarState(Pen p, float fraction)
    {
        HpBarBack(p);
        // An empty bar is just the back. Returning here also means no colour is asked for at zero.
        if (fraction <= 0f)
        {
            return;
        }

        var tint = Health.BarColor(fraction);
        // The left end stays fixed and only the right end moves: a fraction of 0.25 puts it at
        // -0.2, 0.5 at 0 and 1 at 0.4. The proportions below repeat those of HpBarFill, so a
        // change to one must be made in the other.
        var right = -0.4f + (0.8f * fraction);
        var h = Health.BarHeight;
        p.FillRect(-0.4f, -0.05f * h, right, 0.05f * h, Tinted(HpShade, tint));
        p.FillRect(-0.4f, -0.01f * h, right, 0.05f * h, Tinted(Palette.White, tint));
    }

    /// <summary>
    /// Multiplies each channel by the tint, as tinting a picture does: a grey of 200 under a tint
    /// of 0.5 comes out near 100. Alpha is taken from the base colour and the tint's own alpha is
    /// ignored.
    /// </summary>
    private static Color Tinted(Color c, Ironvale.Engine.Color tint) => new(
        ColorConvert.ToByte(c.R / 255f * tint.r), ColorConvert.ToByte(c.G / 255f * tint.g), ColorConvert.ToByte(c.B / 255f * tint.b), c.A);

    // ---------------------------------------------------------------- projectiles

    private static void Arrow(Pen p)
    {
        // The arrow points along +x and spans -0.24 to 0.24, centred on its pivot, so it can be
        // turned about its middle. The head starts at 0.13, before the shaft's end at 0.15, which
        // closes the joint.
        p.Limb(new Vector2(-0.2f, 0f), new Vector2(0.15f, 0f), 0.025f, Material.Of(Shaft), Shade.Flat);
        p.Poly(Material.Of(ArrowHead), [new(0.13f, 0.045f), new(0.24f, 0f), new(0.13f, -0.045f)], Shade.Two);
        p.Poly(Material.Of(Fletch), [new(-0.23f, 0.05f), new(-0.12f, 0.01f), new(-0.14f, 0f), new(-0.24f, 0.02f)], Shade.Flat);
        p.Poly(Material.Of(Fletch), [new(-0.23f, -0.05f), new(-0.12f, -0.01f), new(-0.14f, 0f), new(-0.24f, -0.02f)], Shade.Flat);
        p.Ink();
    }

    private static void StoneBall(Pen p)
    {
        var stone = Material.Of(StoneGrey);
        p.Poly(stone, Pen.EllipseOutline(Vector2.Zero, 0.1f, 0.095f, 7, 12f));
        p.Ink();
        p.FillCircle(new Vector2(0.03f, -0.02f), 0.015f, stone.Dark);
    }

    private static void MagicOrb(Pen p)
    {
        p.Glow(Vector2.Zero, 0.17f, 0.17f, Palette.Alpha(Palette.Arcane, (byte)200), Palette.Alpha(Palette.Arcane, (byte)0));
        p.Circle(Vector2.Zero, 0.085f, Material.Of(Palette.Arcane));
        p.Ink();
        p.FillCircle(new Vector2(-0.025f, 0.025f), 0.035f, Palette.White);
    }

    private static void RocketBullet(Pen p)
    {
        // Glow and flame come first, and the rocket is painted over the flame's root: the flame
        // starts at -0.16 and the rocket at -0.17. Like the arrow, the rocket points along +x.
        p.Glow(new Vector2(-0.22f, 0f), 0.09f, 0.06f, Palette.Flame, Palette.Alpha(Palette.Fire, (byte)0));
        p.FillPoly(Palette.Fire, [new(-0.16f, 0.035f), new(-0.29f, 0f), new(-0.16f, -0.035f)]);
        TowerPainter.RocketShape(p, new Vector2(-0.17f, 0f), Vector2.UnitX, 0.44f);
    }

    private static void PoisonGlob(Pen p)
    {
        p.Glow(Vector2.Zero, 0.15f, 0.15f, Palette.Alpha(Palette.Poison, (byte)140), Palette.Alpha(Palette.Poison, (byte)0));
        p.Poly(Material.Of(Palette.Poison), [new(-0.09f, -0.06f), new(0.0f, -0.1f), new(0.1f, -0.05f), new(0.09f, 0.05f), new(0.02f, 0.1f), new(-0.08f, 0.06f)]);
        p.Ink();
        p.FillCircle(new Vector2(-0.03f, 0.03f), 0.025f, PoisonLight);
    }

    private static void Fireball(Pen p)
    {
        // Trail rises to the upper right: the ball falls toward the lower left.
        var up = Vector2.Normalize(new Vector2(1f, 1f));
        // Runs from the far end of the trail to the ball, so the larger, stronger discs lie on
        // top. At i = 5 the disc is 0.67 away with radius 0.045 and alpha 55; at i = 1 it is 0.23
        // away with radius 0.129 and alpha 187.
        for (var i = 5; i >= 1; i--)
        {
            var t = i / 5f;
            var c = up * (0.12f + (t * 0.55f));
            var r = 0.15f * (1f - (t * 0.7f));
            p.FillCircle(c, r, Palette.Alpha(Palette.Mix(Palette.Fire, Ember, t), (byte)(220 * (1f - (t * 0.75f)))));
        }

        p.Glow(Vector2.Zero, 0.28f, 0.28f, Palette.Alpha(Palette.Fire, (byte)200), Palette.Alpha(Palette.Fire, (byte)0));
        p.Circle(Vector2.Zero, 0.15f, Material.Of(Palette.Fire));
        p.Ink();
        p.FillCircle(new Vector2(-0.02f, 0.02f), 0.09f, Palette.Flame);
        p.FillCircle(new Vector2(-0.04f, 0.04f), 0.04f, Palette.White);
    }

    // ---------------------------------------------------------------- tower effects

    private static void Lightning(Pen p)
    {
        p.Glow(new Vector2(1f, 0f), 1f, 0.18f, Palette.Alpha(BoltGlow, (byte)90), Palette.Alpha(BoltGlow, (byte)0));
        Bolt(p, new Vector2(0.03f, 0f), new Vector2(1.97f, 0f), 0.035f, 7);
        Bolt(p, new Vector2(0.4f, 0.02f), new Vector2(1.3f, -0.05f), 0.015f, 19);
    }

    private static void RangeCircle(Pen p)
    {
        // The circle has a radius of almost exactly 1 unit, so scaling the picture by a range
        // gives a ring of that range. The fill grows stronger towards the rim, from alpha 20 to
        // 70, which keeps the ground in the middle visible.
        p.Glow(Vector2.Zero, 0.99f, 0.99f, Palette.Alpha(Palette.White, (byte)20), Palette.Alpha(Palette.White, (byte)70));
        p.RingGradient(Vector2.Zero, 0.9f, 0.97f, Palette.Alpha(Palette.White, (byte)0), Palette.Alpha(Palette.White, (byte)200));
        p.Ring(Vector2.Zero, 0.97f, 0.995f, Palette.Alpha(Palette.White, (byte)240));
    }

    private static void MagicCircle(Pen p)
    {
        const float Squash = 0.4f;
        const float Radius = 0.9f;
        // Points are worked out on a true circle and squashed only when drawn, so the star and
        // dots stay on the same flattened ellipses as the rings.
        Vector2 Flat(Vector2 v) => new(v.X, v.Y * Squash);
        p.FillPoly(Palette.Alpha(Palette.Arcane, (byte)60), Pen.EllipseOutline(Vector2.Zero, Radius, Radius * Squash, 64));
        DrawFlatRing(p, Radius * 0.94f, Radius, Squash, Rune);
        DrawFlatRing(p, Radius * 0.72f, Radius * 0.76f, Squash, Rune);
        var star = Pen.StarPoints(Vector2.Zero, Radius * 0.72f, Radius * 0.72f, 5, 90f);
        for (var i = 0; i < 5; i++)
        {
            var a = Flat(star[i * 2]);
            // The array alternates outer and inner points, so the five tips have even indices.
            // Adding 4 moves on by two tips and the remainder wraps round: i = 0 joins 0 to 4, and
            // i = 4 joins 8 to 2. The five lines together make a pentagram.
            var b = Flat(star[((i * 2) + 4) % 10]);
            p.LineFlat(a, b, 0.025f, Palette.Alpha(Rune, (byte)220));
        }

        for (var i = 0; i < 16; i++)
        {
            var t = i * MathF.Tau / 16f;
            Vector2 d = new(MathF.Cos(t), MathF.Sin(t));
            // At 0.85 of the radius the dots run midway between the inner ring's edge at 0.76 and
            // the outer ring's at 0.94.
            p.FillCircle(Flat(d * Radius * 0.85f), 0.025f, Palette.White);
        }
    }

    /// <summary>
    /// Builds the ring from 64 quads, each sharing an edge with the next; the last ends at a full
    /// turn and closes the loop. Squashing the directions flattens both radii alike, so the band is
    /// thinner at top and bottom: from 0.5 to 0.6 with a squash of 0.45 it is 0.1 wide at the sides
    /// and 0.045 there.
    /// </summary>
    private static void DrawFlatRing(Pen p, float inner, float outer, float squash, Color c)
    {
        const int Steps = 64;
        for (var i = 0; i < Steps; i++)
        {
            var t0 = i * MathF.Tau / Steps;
            var t1 = (i + 1) * MathF.Tau / Steps;
            Vector2 d0 = new(MathF.Cos(t0), MathF.Sin(t0) * squash);
            Vector2 d1 = new(MathF.Cos(t1), MathF.Sin(t1) * squash);
            p.FillQuad(d0 * inner, d0 * outer, d1 * outer, d1 * inner, c);
        }
    }

    // ---------------------------------------------------------------- ground marks

    private static void StuckArrow(Pen p)
    {
        p.FillEllipse(Vector2.Zero, 0.07f, 0.025f, Palette.Alpha(Palette.GroundShadow, (byte)120));
        // The shaft leans to the upper left from the origin, where it enters the ground. Only
        // shaft and feathers are painted, as the head would be buried; the dark spot drawn first
        // marks the point of entry.
        var u = Vector2.Normalize(new Vector2(-0.5f, 1f));
        p.Limb(Vector2.Zero, u * 0.24f, 0.022f, Material.Of(Shaft), Shade.Flat);
        Vector2 n = new(-u.Y, u.X);
        p.Poly(Material.Of(Fletch), [(u * 0.18f) + (n * 0.045f), (u * 0.27f) + (n * 0.04f), (u * 0.25f), (u * 0.17f)], Shade.Flat);
        p.Poly(Material.Of(Fletch), [(u * 0.18f) - (n * 0.045f), (u * 0.27f) - (n * 0.04f), (u * 0.25f), (u * 0.17f)], Shade.Flat);
        p.Ink();
    }

    private static void CrackHole(Pen p)
    {
        p.FillPoly(CrackRim, Pen.EllipseOutline(Vector2.Zero, 0.4f, 0.18f, 11, 8f));
        p.FillPoly(Crack, Pen.EllipseOutline(new Vector2(0.02f, -0.01f), 0.26f, 0.1f, 9, -6f));
        var rng = new Random(3);
        for (var i = 0; i < 7; i++)
        {
            // Cracks are spaced 2π/7, about 0.9 radians, apart, and each is turned on by up to
            // 0.4. As that is less than the spacing, they look uneven but keep their order round
            // the hole.
            var a = (i * MathF.Tau / 7f) + ((float)rng.NextDouble() * 0.4f);
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a) * 0.45f);
            // Each crack starts at 0.2, inside the dark hole, so no gap shows, and the small
            // offset at its middle point puts a kink in it.
            p.Polyline([d * 0.2f, (d * 0.32f) + new Vector2(0.02f, 0.01f), d * 0.43f], 0.02f, Crack);
        }
    }

    private static void BloodSplash(Pen p)
    {
        var rng = new Random(5);
        p.FillCircle(Vector2.Zero, 0.08f, Blood);
        for (var i = 0; i < 9; i++)
        {
            // Each drop draws its angle, its distance and its size in that order. Adding or
            // reordering draws changes every later drop.
            var a = (float)(rng.NextDouble() * MathF.Tau);
            var dist = 0.1f + ((float)rng.NextDouble() * 0.14f);
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            p.Line(d * 0.05f, d * dist, 0.03f, Blood);
            p.FillCircle(d * (dist + 0.03f), 0.025f + ((float)rng.NextDouble() * 0.015f), Blood);
        }
    }

    private static void BloodMark(Pen p)
    {
        p.FillPoly(BloodDark, Pen.EllipseOutline(Vector2.Zero, 0.2f, 0.08f, 9, 5f));
        p.FillEllipse(new Vector2(0.18f, 0.04f), 0.05f, 0.025f, BloodDark);
        p.FillEllipse(new Vector2(-0.2f, -0.04f), 0.04f, 0.02f, BloodDark);
        p.FillEllipse(new Vector2(0.05f, -0.08f), 0.035f, 0.018f, BloodDark);
    }

    private static void Explosion(Pen p, int frame)
    {
        // Over frames 0 to 3, t goes from 0.25 to 1, fade from 1 down to 0.25 and the ring radius
        // from 0.375 to 0.75, which still fits the half-width of 0.8. The last frame is faint but
        // not empty.
        var t = (frame + 1f) / ExplosionFrames;
        var fade = 1f - (frame / (float)ExplosionFrames);
        var ring = 0.25f + (t * 0.5f);
        // Alpha is given here as a float share from 0 to 1, while the calls with a byte cast use 0
        // to 255. The type of the argument decides which is meant.
        p.Glow(Vector2.Zero, ring, ring, Palette.Alpha(Palette.Flame, fade * 0.9f), Palette.Alpha(Palette.Fire, 0f));
        p.RingGradient(Vector2.Zero, ring * 0.8f, ring, Palette.Alpha(Palette.Fire, fade * 0.2f), Palette.Alpha(Palette.Flame, fade));
        // The first two frames have a hot core of three nested discs; the last two replace it with
        // smoke that sits slightly higher, as if rising.
        if (frame < 2)
        {
            p.FillCircle(Vector2.Zero, ring * 0.6f, Palette.Alpha(Palette.Fire, 0.9f));
            p.FillCircle(new Vector2(-0.03f, 0.03f), ring * 0.4f, Palette.Flame);
            p.FillCircle(new Vector2(-0.04f, 0.04f), ring * 0.2f, Palette.White);
        }
        else
        {
            p.FillCircle(new Vector2(0f, 0.05f), ring * 0.42f, Palette.Alpha(SmokeShade, fade * 0.8f));
            p.FillCircle(new Vector2(-0.05f, 0.1f), ring * 0.3f, Palette.Alpha(Smoke, fade * 0.8f));
        }

        // The same seed in every frame gives each spark the same angle and the same share of the
        // ring's radius, so sparks fly outwards as the ring grows. The number of draws per spark
        // must not depend on the frame, or they would jump about.
        var rng = new Random(21);
        for (var i = 0; i < 10; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            var dist = ring * (0.9f + ((float)rng.NextDouble() * 0.35f));
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            p.FillCircle(d * dist, 0.035f * (1.3f - t), Palette.Alpha(i % 2 == 0 ? Ember : Palette.Flame, fade));
        }
    }

    private static void Freeze(Pen p)
    {
        var ice = Material.Of(Palette.Ice).WithAlpha(210);
        p.FillEllipse(new Vector2(0f, 0.05f), 0.36f, 0.1f, Palette.Alpha(Palette.Ice, (byte)140));
        (float X, float H, float W)[] shards = [(-0.22f, 0.45f, 0.1f), (-0.06f, 0.78f, 0.13f), (0.12f, 0.62f, 0.12f), (0.26f, 0.4f, 0.09f), (0.0f, 0.3f, 0.16f)];
        foreach (var (x, h, w) in shards)
        {
            // H is the height and W the half-width at the base; the sides narrow to 0.8 W at three
            // quarters of the height and then meet in a point. Each shard is inked before the
            // next, so later ones stand in front, ending with the low, broad one in the middle.
            p.Poly(ice, [new(x - w, 0.02f), new(x - (w * 0.8f), h * 0.75f), new(x, h), new(x + (w * 0.8f), h * 0.75f), new(x + w, 0.02f)]);
            p.Ink();
            p.FillPoly(Palette.Alpha(Palette.White, (byte)170), [new(x - (w * 0.6f), 0.06f), new(x - (w * 0.55f), h * 0.7f), new(x - (w * 0.1f), h * 0.9f)]);
        }
    }

    // Frost on the ground after a freeze: a pale ellipse as wide as the freeze reaches (3 units each way), a rim of
    // rime and a scatter of crystals, fading out towards its edge.
    private static void FrostGround(Pen p)
    {
        var half = FrostWidth * 0.5f;
        p.Glow(Vector2.Zero, half * 0.98f, half * 0.49f, Palette.Alpha(Palette.Ice, (byte)200), Palette.Alpha(Palette.Ice, (byte)0));
        p.FillEllipse(Vector2.Zero, half * 0.7f, half * 0.34f, Palette.Alpha(Palette.White, (byte)100));
        var rng = new Random(FrostSeed);
        for (var i = 0; i < FrostCrystals; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            // The square root spreads crystals evenly over the area; without it they would crowd
            // the centre, since inner rings are smaller. The factor 0.85 keeps their centres off
            // the rim, within 2.55 units across and half that in depth.
            var r = MathF.Sqrt((float)rng.NextDouble()) * 0.85f;
            var at = new Vector2(MathF.Cos(a) * r * half, MathF.Sin(a) * r * half * 0.5f);
            var size = 0.05f + ((float)rng.NextDouble() * 0.08f);
            // Next(90) gives 0 to 89, so alpha lies between 150 and 239 and always fits a byte.
            // Multiplying by 57.3 turns the angle from radians into degrees.
            p.FillStar(at, size, size * 0.3f, 6, Palette.Alpha(Palette.White, (byte)(150 + rng.Next(90))), a * 57.3f);
        }
    }

    private static void SmokePuff(Pen p, int frame)
    {
        // Frames 0, 1 and 2 are scaled by 1, 1.3 and 1.6, while alpha falls through 230, 165 and
        // 101. Positions and radii take the same factor, so the cloud spreads without changing
        // shape.
        var grow = 1f + (frame * 0.3f);
        var alpha = 1f - (frame * 0.28f);
        var smoke = Material.Of(Smoke).WithAlpha((byte)(230 * alpha));
        (float X, float Y, float R)[] puffs = [(-0.14f, -0.04f, 0.13f), (0.12f, -0.06f, 0.12f), (0f, 0.06f, 0.16f), (0.16f, 0.1f, 0.1f), (-0.16f, 0.12f, 0.09f)];
        foreach (var (x, y, r) in puffs)
        {
            p.Circle(new Vector2(x, y) * grow, r * grow, smoke);
        }

        p.Ink();
    }

    private static void CircleLight(Pen p)
    {
        // The two gradients meet at 0.46 with the same alpha of 230, so the band has no seam and
        // fades out both inwards and outwards. Change the shared radius and alpha in both calls.
        p.RingGradient(Vector2.Zero, 0.28f, 0.46f, Palette.Alpha(Palette.White, (byte)0), Palette.Alpha(Palette.White, (byte)230));
        p.RingGradient(Vector2.Zero, 0.46f, 0.58f, Palette.Alpha(Palette.White, (byte)230), Palette.Alpha(Palette.White, (byte)0));
    }

    private static void PoisonExplosion(Pen p)
    {
        p.Glow(Vector2.Zero, 0.55f, 0.55f, Palette.Alpha(Palette.Poison, (byte)170), Palette.Alpha(Palette.Poison, (byte)0));
        var rng = new Random(9);
        var slime = Material.Of(Palette.Poison);
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.Tau / 8f) + ((float)rng.NextDouble() * 0.3f);
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            // Drops lie 0.3 to 0.42 from the centre with radii of 0.05 to 0.08, so they reach 0.5
            // at most and stay inside the glow. They share one Ink with the star in the middle.
            p.Circle(d * (0.3f + ((float)rng.NextDouble() * 0.12f)), 0.05f + ((float)rng.NextDouble() * 0.03f), slime);
        }

        p.Poly(slime, Pen.StarPoints(Vector2.Zero, 0.28f, 0.16f, 8, 10f));
        p.Ink();
        p.FillCircle(new Vector2(-0.04f, 0.04f), 0.08f, PoisonLight);
    }

    /// <summary>
    /// All parts scale with r, highlight included. With the registered r of 0.12, a margin of 0.03
    /// remains on each side of the 0.3 picture.
    /// </summary>
    private static void PoisonBubble(Pen p, float r)
    {
        p.FillCircle(Vector2.Zero, r, Palette.Alpha(Palette.Poison, (byte)160));
        p.Ring(Vector2.Zero, r * 0.8f, r, PoisonDeep);
        p.FillCircle(new Vector2(-r * 0.35f, r * 0.35f), r * 0.3f, Palette.White);
    }

    private static void PoisonPond(Pen p)
    {
        p.FillPoly(Palette.Alpha(PoisonDeep, (byte)200), Pen.EllipseOutline(Vector2.Zero, 1.25f, 0.56f, 48, 4f));
        // The lighter pool is smaller, shifted and turned the other way, so the dark one beneath
        // shows as a bank of uneven width.
        p.FillPoly(Palette.Alpha(Palette.Poison, (byte)210), Pen.EllipseOutline(new Vector2(-0.03f, 0.02f), 1.1f, 0.46f, 48, -3f));
        p.FillEllipse(new Vector2(-0.35f, 0.15f), 0.4f, 0.1f, Palette.Alpha(PoisonLight, (byte)150));
        (float X, float Y, float R)[] bubbles = [(-0.6f, -0.1f, 0.08f), (0.3f, 0.1f, 0.1f), (0.7f, -0.15f, 0.07f), (-0.1f, -0.25f, 0.06f), (0.05f, 0.28f, 0.05f)];
        foreach (var (x, y, r) in bubbles)
        {
            // Bubbles are only rings with a glint, so the pond's colour shows through them.
            p.Ring(new Vector2(x, y), r * 0.7f, r, PoisonDeep);
            p.FillCircle(new Vector2(x - (r * 0.3f), y + (r * 0.3f)), r * 0.25f, Palette.Alpha(Palette.White, (byte)200));
        }
    }

    private static void Mine(Pen p)
    {
        p.Shadow(new Vector2(0.02f, -0.06f), 0.22f, 0.07f);
        var body = Material.Of(MineBody);
        p.Ellipse(new Vector2(0f, -0.02f), 0.18f, 0.09f, body);
        p.Ellipse(new Vector2(0f, 0.03f), 0.13f, 0.07f, body);
        p.Ink();
        for (var i = 0; i < 4; i++)
        {
            // The four studs are centred at -0.12, -0.04, 0.04 and 0.12, evenly about the middle,
            // and are painted before the light so that its glow falls over them.
            var x = -0.12f + (i * 0.08f);
            p.FillRect(x - 0.012f, 0.05f, x + 0.012f, 0.1f, Palette.Iron);
        }

        p.Glow(new Vector2(0f, 0.06f), 0.07f, 0.07f, MineLight, Palette.Alpha(MineLight, (byte)0));
        p.FillCircle(new Vector2(0f, 0.06f), 0.025f, Palette.White);
    }

    private static void Marker(Pen p)
    {
        const float Squash = 0.45f;
        DrawFlatRing(p, 0.5f, 0.6f, Squash, Palette.Alpha(MarkerRed, (byte)220));
        DrawFlatRing(p, 0.3f, 0.34f, Squash, Palette.Alpha(MarkerRed, (byte)160));
        for (var i = 0; i < 4; i++)
        {
            // The quarter-turn steps start at 45 degrees, which puts the four arrowheads on the
            // diagonals.
            var a = (i * MathF.Tau / 4f) + (MathF.PI / 4f);
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a) * Squash);
            var tip = d * 0.36f;
            // The side vector is normalised after the squash, so every arrowhead has a base 0.12
            // wide. The tips point inwards, from the outer ring's inner edge at 0.5 to 0.36, just
            // outside the small ring.
            var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * 0.06f;
            p.FillTriangle(tip, (d * 0.5f) + side, (d * 0.5f) - side, MarkerRed);
        }
    }

    private static void CoinGift(Pen p)
    {
        p.Glow(Vector2.Zero, 0.42f, 0.42f, Palette.Alpha(Palette.Flame, (byte)170), Palette.Alpha(Palette.Flame, (byte)0));
        (float X, float Y, float S)[] coins = [(0f, 0f, 1f), (-0.22f, 0.12f, 0.7f), (0.22f, 0.16f, 0.75f), (-0.14f, -0.2f, 0.6f), (0.2f, -0.16f, 0.65f)];
        foreach (var (x, y, s) in coins)
        {
            UiPainter.Coin(p, new Vector2(x, y), 0.12f * s, CoinEdge);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            // The sparkles stand 0.38 from the centre and reach 0.42, still within the half-width
            // of 0.45.
            p.FillStar(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.38f, 0.04f, 0.015f, 4, Palette.White, 45f);
        }
    }

    private static void StarFall(Pen p)
    {
        var up = Vector2.Normalize(new Vector2(1f, 1f));
        // The tail points to the upper right, as the fireball's does, and is painted from its far
        // end: at i = 3 a dot of radius 0.02 and alpha 50 lies 0.15 away, at i = 1 one of 0.04 and
        // 150 lies 0.05 away. The star then covers the nearest part.
        for (var i = 3; i >= 1; i--)
        {
            p.FillCircle(up * (0.05f * i), 0.05f - (i * 0.01f), Palette.Alpha(Palette.Flame, (byte)(200 - (i * 50))));
        }

        p.Poly(Material.Of(Palette.Gold), Pen.StarPoints(Vector2.Zero, 0.12f, 0.05f, 5));
        p.Ink();
    }
}
