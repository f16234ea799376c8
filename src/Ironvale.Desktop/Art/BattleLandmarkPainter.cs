using System.Numerics;
using Ironvale.Game.Content;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The landmarks that tell one map of a land from the next: the authored lakes, ruins, camps, groves, rock piles and
/// bridges of a level, and the gate where each road comes onto the field and the keep where the roads leave it. Each
/// land paints them in its own materials (grass and oak, red sandstone and palms, snow and ice). World units, y up;
/// a standing landmark's foot is at the point given.
/// </summary>
internal static class BattleLandmarkPainter
{
    /// <summary>Distance from a road's centre line to the posts of its gate and keep, world units: clear of the road
    /// band and its border.</summary>
    public const float GateOffset = 1.25f;

    /// <summary>How far inside the field's frame a gate or keep stands, world units; at the top edge its posts, which
    /// rise upwards, stand farther in so they are seen whole.</summary>
    public const float GateInset = 0.45f;

    public const float TopGateInset = 1.2f;

    /// <summary>How high a gate's posts and a keep's towers with their banners rise, world units.</summary>
    public const float GateHeight = 1.0f;

    public const float KeepHeight = 1.6f;

    /// <summary>Half the width of the stream under a bridge, world units.</summary>
    private const float StreamHalfWidth = 0.42f;

    /// <summary>How far a bridge's stream runs out on each side of the road's centre line, world units.</summary>
    private const float StreamReach = 2.1f;

    private static readonly Color Water = new(72, 136, 206, 255);
    private static readonly Color WaterLight = new(140, 196, 240, 255);
    private static readonly Color WaterDeep = new(46, 98, 170, 255);
    private static readonly Color Shore = new(206, 190, 130, 255);
    private static readonly Color Reed = new(70, 120, 52, 255);
    private static readonly Color LilyPad = new(92, 160, 70, 255);
    private static readonly Color Ice = new(196, 228, 248, 255);
    private static readonly Color IceLight = new(236, 248, 255, 255);
    private static readonly Color IceCrack = new(150, 190, 224, 255);
    private static readonly Color SnowRim = new(250, 252, 255, 255);
    private static readonly Color Oasis = new(62, 150, 170, 255);
    private static readonly Color Gully = new(120, 66, 40, 255);
    private static readonly Color GullyFloor = new(150, 90, 56, 255);
    private static readonly Color Sandstone = new(214, 150, 96, 255);
    private static readonly Color GreyStone = new(158, 156, 150, 255);
    private static readonly Color FrostStone = new(150, 162, 180, 255);
    private static readonly Color PalmLeaf = new(80, 140, 60, 255);
    private static readonly Color PalmTrunk = new(150, 108, 62, 255);
    private static readonly Color Canvas = new(226, 214, 178, 255);
    private static readonly Color StripeRed = new(186, 64, 52, 255);
    private static readonly Color Fur = new(196, 186, 172, 255);
    private static readonly Color Ember = new(255, 170, 60, 255);
    private static readonly Color FlameCore = new(255, 236, 130, 255);
    private static readonly Color EnemyBanner = new(150, 36, 40, 255);
    private static readonly Color OurBanner = new(52, 96, 196, 255);
    private static readonly Color Plank = new(170, 120, 70, 255);
    private static readonly Color PlankDark = new(120, 82, 48, 255);

    /// <summary>True for the landmarks that lie flat on the ground and are painted before the roads.</summary>
    public static bool IsFlat(string kind) => kind == DecorKinds.Lake;

    /// <summary>Paints the flat part of a landmark, under the roads: a lake, or the stream under a bridge (none under
    /// a bridge that carries one road over another).</summary>
    public static void Flat(Pen p, int mapKind, string kind, Vector2 at, float size, float angleDeg, bool overpass)
    {
        if (kind == DecorKinds.Lake)
        {
            Lake(p, mapKind, at, size, angleDeg);
        }
        else if (kind == DecorKinds.Bridge && !overpass)
        {
            Stream(p, mapKind, at, angleDeg);
        }
    }

    /// <summary>Paints a standing landmark, in the order of the scenery from the back of the field to the front; a
    /// bridge over another road is longer, to span that road.</summary>
    public static void Standing(Pen p, int mapKind, string kind, Vector2 at, float size, float angleDeg, bool overpass)
    {
        switch (kind)
        {
            case DecorKinds.Ruin:
                Ruin(p, mapKind, at, size);
                break;
            case DecorKinds.Camp:
                Camp(p, mapKind, at, size);
                break;
            case DecorKinds.Grove:
                Grove(p, mapKind, at, size);
                break;
            case DecorKinds.Rocks:
                Rocks(p, mapKind, at, size);
                break;
            case DecorKinds.Bridge:
                BridgeDeck(p, mapKind, at, angleDeg, overpass ? (MapPainter.RoadWidth * 0.5f) + 0.12f : StreamHalfWidth + 0.3f, overpass);
                break;
        }
    }

    // ---------------------------------------------------------------- water

    private static void Lake(Pen p, int mapKind, Vector2 at, float size, float angleDeg)
    {
        var a = angleDeg * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var rx = 1.2f * size;
        var ry = 0.72f * size;
        // Three overlapping ellipses make a shore that is not a plain oval.
        Vector2[] lobes = [at - (along * 0.35f * size), at + (along * 0.42f * size) + new Vector2(0f, 0.1f * size), at + new Vector2(0.05f, -0.18f) * size];
        float[] scale = [0.78f, 0.7f, 0.62f];
        var rim = mapKind switch { 1 => Palette.Mix(Shore, Sandstone, 0.5f), 2 => SnowRim, _ => Shore };
        var water = mapKind switch { 1 => Oasis, 2 => Ice, _ => Water };
        var deep = mapKind switch { 1 => Palette.Mix(Oasis, WaterDeep, 0.5f), 2 => Palette.Mix(Ice, IceCrack, 0.5f), _ => WaterDeep };
        for (var i = 0; i < lobes.Length; i++)
        {
            p.FillEllipse(lobes[i], (rx * scale[i]) + 0.16f, (ry * scale[i]) + 0.12f, rim, angleDeg);
        }

        for (var i = 0; i < lobes.Length; i++)
        {
            p.FillEllipse(lobes[i], rx * scale[i], ry * scale[i], water, angleDeg);
        }

        p.FillEllipse(at + new Vector2(0.12f, -0.1f) * size, rx * 0.45f, ry * 0.4f, deep, angleDeg);
        if (mapKind == 2)
        {
            // Frozen: pale glints and a web of cracks.
            p.FillEllipse(at + new Vector2(-0.4f, 0.16f) * size, rx * 0.3f, ry * 0.14f, IceLight, angleDeg);
            var w = 0.025f;
            p.LineFlat(at + new Vector2(-0.6f, -0.1f) * size, at + new Vector2(0.1f, 0.2f) * size, w, IceCrack);
            p.LineFlat(at + new Vector2(0.1f, 0.2f) * size, at + new Vector2(0.7f, -0.05f) * size, w, IceCrack);
            p.LineFlat(at + new Vector2(0.1f, 0.2f) * size, at + new Vector2(0.2f, -0.35f) * size, w, IceCrack);
            return;
        }

        // Ripples of light.
        p.FillEllipse(at + new Vector2(-0.45f, 0.18f) * size, rx * 0.22f, 0.045f, WaterLight, angleDeg);
        p.FillEllipse(at + new Vector2(0.3f, 0.28f) * size, rx * 0.16f, 0.04f, WaterLight, angleDeg);
        if (mapKind == 1)
        {
            Palm(p, at + new Vector2(-rx * 0.95f, ry * 0.35f), 0.9f * size, -1f);
            Palm(p, at + new Vector2(rx * 0.85f, ry * 0.55f), 1.05f * size, 1f);
            return;
        }

        // Reeds on the near shore, lily pads on the water.
        for (var i = 0; i < 5; i++)
        {
            var foot = at + new Vector2((-0.9f + (i * 0.16f)) * size, -ry * 0.55f - (0.04f * (i % 2)));
            p.LineFlat(foot, foot + new Vector2(0.02f * (i - 2), 0.32f + (0.06f * (i % 3))), 0.03f, Reed);
        }

        p.FillCircle(at + new Vector2(0.45f, -0.05f) * size, 0.09f, LilyPad);
        p.FillCircle(at + new Vector2(0.62f, 0.1f) * size, 0.07f, LilyPad);
    }

    /// <summary>The water (or dry gully) a bridge crosses: a band across the road, fading into small pools.</summary>
    private static void Stream(Pen p, int mapKind, Vector2 at, float roadAngleDeg)
    {
        var a = roadAngleDeg * MathF.PI / 180f;
        var across = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var edge = mapKind switch { 1 => Gully, 2 => SnowRim, _ => Shore };
        var bed = mapKind switch { 1 => GullyFloor, 2 => Ice, _ => Water };
        var from = at - (across * StreamReach);
        var to = at + (across * StreamReach);
        p.LineFlat(from, to, (StreamHalfWidth * 2f) + 0.18f, edge);
        p.LineFlat(from, to, StreamHalfWidth * 2f, bed);
        p.FillCircle(from, StreamHalfWidth + 0.12f, edge);
        p.FillCircle(to, StreamHalfWidth + 0.12f, edge);
        p.FillCircle(from, StreamHalfWidth + 0.02f, bed);
        p.FillCircle(to, StreamHalfWidth + 0.02f, bed);
        if (mapKind != 1)
        {
            var glint = mapKind == 2 ? IceLight : WaterLight;
            p.LineFlat(at - (across * 1.6f) + new Vector2(0.05f, 0.06f), at - (across * 1.1f) + new Vector2(0.05f, 0.06f), 0.05f, glint);
            p.LineFlat(at + (across * 1.2f) - new Vector2(0.05f, 0.06f), at + (across * 1.7f) - new Vector2(0.05f, 0.06f), 0.05f, glint);
        }
    }

    /// <summary>A plank bridge laid along the road over its stream or the road below, with a rail on each side; over a
    /// road it throws a shadow on it and stands on stone piers.</summary>
    private static void BridgeDeck(Pen p, int mapKind, Vector2 at, float roadAngleDeg, float halfLength, bool overpass)
    {
        var a = roadAngleDeg * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.Y, along.X);
        var halfWidth = (MapPainter.RoadWidth * 0.5f) + 0.08f;
        if (overpass)
        {
            var drop = new Vector2(0.12f, -0.16f);
            p.FillQuad(at - (along * halfLength) - (across * halfWidth) + drop, at + (along * halfLength) - (across * halfWidth) + drop,
                at + (along * halfLength) + (across * halfWidth) + drop, at - (along * halfLength) + (across * halfWidth) + drop, Palette.GroundShadow);
        }

        var plank = mapKind == 2 ? Palette.Mix(Plank, FrostStone, 0.25f) : Plank;
        p.FillQuad(at - (along * halfLength) - (across * halfWidth), at + (along * halfLength) - (across * halfWidth),
            at + (along * halfLength) + (across * halfWidth), at - (along * halfLength) + (across * halfWidth), plank);
        for (var i = -3; i <= 3; i++)
        {
            var c = at + (along * (i * halfLength / 3.5f));
            p.LineFlat(c - (across * halfWidth), c + (across * halfWidth), 0.025f, PlankDark);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var rail = across * side * halfWidth;
            p.LineFlat(at - (along * (halfLength + 0.08f)) + rail, at + (along * (halfLength + 0.08f)) + rail, 0.09f, PlankDark);
            p.FillCircle(at - (along * (halfLength + 0.08f)) + rail, 0.08f, PlankDark);
            p.FillCircle(at + (along * (halfLength + 0.08f)) + rail, 0.08f, PlankDark);
        }

        if (mapKind == 2)
        {
            p.FillEllipse(at + (across * halfWidth) + (along * 0.1f), 0.2f, 0.05f, SnowRim, roadAngleDeg);
        }
    }

    // ---------------------------------------------------------------- standing landmarks

    private static Color StoneOf(int mapKind) => mapKind switch { 1 => Sandstone, 2 => FrostStone, _ => GreyStone };

    /// <summary>Broken walls and a fallen column, with rubble.</summary>
    private static void Ruin(Pen p, int mapKind, Vector2 at, float size)
    {
        var stone = Material.Of(StoneOf(mapKind));
        var s = size;
        p.Shadow(at + new Vector2(0.1f, -0.02f) * s, 1.0f * s, 0.26f * s);
        // The back wall, broken off unevenly.
        p.Poly(stone, [at + new Vector2(-0.85f, 0.05f) * s, at + new Vector2(-0.85f, 0.7f) * s, at + new Vector2(-0.55f, 0.82f) * s,
            at + new Vector2(-0.3f, 0.6f) * s, at + new Vector2(-0.1f, 0.66f) * s, at + new Vector2(0.05f, 0.3f) * s, at + new Vector2(0.05f, 0.05f) * s]);
        p.Ink();
        // A standing pillar with its capital, and an arch stump.
        p.Box(0.3f * s + at.X, 0.0f + at.Y, 0.55f * s + at.X, 0.95f * s + at.Y, stone);
        p.Box(0.25f * s + at.X, 0.95f * s + at.Y, 0.6f * s + at.X, 1.07f * s + at.Y, stone);
        p.Ink();
        for (var row = 0; row < 3; row++)
        {
            var y = at.Y + ((0.2f + (row * 0.2f)) * s);
            p.LineFlat(new Vector2(at.X - (0.85f * s), y), new Vector2(at.X + (0.05f * s), y), 0.02f, stone.Dark);
        }

        // The fallen column and rubble in front.
        p.Limb(at + new Vector2(-0.5f, -0.2f) * s, at + new Vector2(0.6f, -0.32f) * s, 0.2f * s, stone, Shade.Two);
        p.Ink();
        p.Ellipse(at + new Vector2(0.85f, -0.1f) * s, 0.14f * s, 0.09f * s, stone, Shade.Two);
        p.Ellipse(at + new Vector2(-0.95f, -0.15f) * s, 0.12f * s, 0.08f * s, stone, Shade.Two);
        p.Ink();
        if (mapKind == 2)
        {
            p.FillEllipse(at + new Vector2(-0.5f, 0.78f) * s, 0.22f * s, 0.05f * s, SnowRim);
            p.FillEllipse(at + new Vector2(0.42f, 1.1f) * s, 0.18f * s, 0.05f * s, SnowRim);
        }
        else if (mapKind == 0)
        {
            // Ivy on the wall.
            p.FillCircle(at + new Vector2(-0.7f, 0.5f) * s, 0.1f * s, LilyPad);
            p.FillCircle(at + new Vector2(-0.6f, 0.38f) * s, 0.08f * s, Reed);
        }
    }

    /// <summary>Two tents and a campfire: the enemy's camp in the grass, a nomad camp in the desert, fur tents in the
    /// snow.</summary>
    private static void Camp(Pen p, int mapKind, Vector2 at, float size)
    {
        var s = size;
        var cloth = mapKind switch { 1 => Canvas, 2 => Fur, _ => Palette.Mix(Canvas, Palette.Leather, 0.35f) };
        Tent(p, at + new Vector2(-0.5f, 0.25f) * s, 0.95f * s, cloth, mapKind == 1);
        Tent(p, at + new Vector2(0.55f, 0.1f) * s, 0.8f * s, cloth, mapKind == 1);
        var fire = at + new Vector2(0.05f, -0.45f) * s;
        var stone = Material.Of(StoneOf(mapKind));
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.Tau / 6f;
            p.Ellipse(fire + new Vector2(MathF.Cos(ang) * 0.2f, MathF.Sin(ang) * 0.08f) * s, 0.06f * s, 0.04f * s, stone, Shade.Flat);
        }

        p.Ink();
        p.FillTriangle(fire + new Vector2(-0.1f, 0f) * s, fire + new Vector2(0f, 0.3f) * s, fire + new Vector2(0.1f, 0f) * s, Ember);
        p.FillTriangle(fire + new Vector2(-0.05f, 0f) * s, fire + new Vector2(0.01f, 0.18f) * s, fire + new Vector2(0.05f, 0f) * s, FlameCore);
        // A banner pole with the raiders' colour.
        var foot = at + new Vector2(1.0f, -0.2f) * s;
        p.Limb(foot, foot + new Vector2(0f, 0.9f) * s, 0.04f, Material.Of(Palette.DarkWood), Shade.Flat);
        p.Poly(Material.Of(EnemyBanner), [foot + new Vector2(0.02f, 0.88f) * s, foot + new Vector2(0.34f, 0.78f) * s, foot + new Vector2(0.02f, 0.66f) * s], Shade.Two);
        p.Ink();
    }

    private static void Tent(Pen p, Vector2 foot, float size, Color cloth, bool striped)
    {
        var m = Material.Of(cloth);
        p.Shadow(foot + new Vector2(0.08f, -0.02f) * size, 0.5f * size, 0.12f * size);
        p.Poly(m, [foot + new Vector2(-0.45f, 0f) * size, foot + new Vector2(0f, 0.6f) * size, foot + new Vector2(0.45f, 0f) * size]);
        p.Ink();
        if (striped)
        {
            p.LineFlat(foot + new Vector2(-0.22f, 0.02f) * size, foot + new Vector2(-0.08f, 0.48f) * size, 0.05f * size, StripeRed);
            p.LineFlat(foot + new Vector2(0.22f, 0.02f) * size, foot + new Vector2(0.08f, 0.48f) * size, 0.05f * size, StripeRed);
        }

        // The door flap.
        p.FillTriangle(foot + new Vector2(-0.1f, 0f) * size, foot + new Vector2(0f, 0.3f) * size, foot + new Vector2(0.1f, 0f) * size, m.Dark);
    }

    /// <summary>A close stand of the land's trees: oaks, palms or snowy pines.</summary>
    private static void Grove(Pen p, int mapKind, Vector2 at, float size)
    {
        // Back trees first.
        Vector2[] offsets = [new(-0.5f, 0.45f), new(0.45f, 0.5f), new(0f, 0.2f), new(-0.75f, -0.1f), new(0.7f, -0.05f)];
        float[] sizes = [1.05f, 0.95f, 1.15f, 0.85f, 0.9f];
        for (var i = 0; i < offsets.Length; i++)
        {
            var foot = at + (offsets[i] * size);
            var s = sizes[i] * size;
            switch (mapKind)
            {
                case 1:
                    Palm(p, foot, s, i % 2 == 0 ? -1f : 1f);
                    break;
                case 2:
                    DecorPainter.Pine(p, foot, s, true);
                    break;
                default:
                    DecorPainter.Oak(p, foot, s);
                    break;
            }
        }
    }

    private static void Palm(Pen p, Vector2 foot, float size, float lean)
    {
        p.Shadow(foot + new Vector2(0.1f, -0.02f) * size, 0.35f * size, 0.08f * size);
        var top = foot + new Vector2(0.18f * lean, 1.05f) * size;
        var trunk = Material.Of(PalmTrunk);
        p.Limb(foot, foot + new Vector2(0.06f * lean, 0.55f) * size, 0.09f * size, trunk, Shade.Two);
        p.Limb(foot + new Vector2(0.06f * lean, 0.55f) * size, top, 0.075f * size, trunk, Shade.Two);
        p.Ink();
        var leaf = Material.Of(PalmLeaf);
        for (var i = 0; i < 5; i++)
        {
            var ang = (MathF.PI * 0.15f) + (i * MathF.PI * 0.175f);
            var tip = top + new Vector2(MathF.Cos(ang) * 0.5f, (MathF.Sin(ang) * 0.22f) - 0.12f) * size;
            var mid = Vector2.Lerp(top, tip, 0.5f) + new Vector2(0f, 0.06f * size);
            p.Poly(leaf, [top, mid + new Vector2(0f, 0.05f) * size, tip, mid - new Vector2(0f, 0.04f) * size], Shade.Two);
        }

        p.Ink();
        p.FillCircle(top + new Vector2(0f, -0.04f) * size, 0.06f * size, PalmTrunk);
    }

    /// <summary>A pile of boulders: grey stones in the grass, red rock in the desert, ice in the snow.</summary>
    private static void Rocks(Pen p, int mapKind, Vector2 at, float size)
    {
        if (mapKind == 2)
        {
            DecorPainter.IceRocks(p, at + new Vector2(-0.35f, 0.15f) * size, 1.2f * size);
            DecorPainter.IceRocks(p, at + new Vector2(0.3f, -0.05f) * size, 1.0f * size);
            DecorPainter.SnowMound(p, at + new Vector2(0.1f, -0.3f) * size, 1.3f * size);
            return;
        }

        if (mapKind == 1)
        {
            DecorPainter.Mesa(p, at + new Vector2(-0.15f, 0.1f) * size, 1.1f * size);
            DecorPainter.Rock(p, at + new Vector2(0.55f, -0.25f) * size, 0.9f * size, Sandstone);
            return;
        }

        DecorPainter.Rock(p, at + new Vector2(-0.3f, 0.12f) * size, 1.35f * size, GreyStone);
        DecorPainter.Rock(p, at + new Vector2(0.35f, -0.05f) * size, 1.0f * size, GreyStone);
        DecorPainter.Rock(p, at + new Vector2(0.05f, -0.3f) * size, 0.7f * size, GreyStone);
    }

    // ---------------------------------------------------------------- gates and keeps

    /// <summary>The posts where a road comes onto the field, flying the raiders' rag: the way the waves arrive.
    /// <paramref name="left"/> and <paramref name="right"/> say which posts stand (seen along the road).</summary>
    public static void Gate(Pen p, int mapKind, Vector2 at, Vector2 along, bool left, bool right)
    {
        var across = new Vector2(-along.Y, along.X);
        var post = Material.Of(mapKind switch { 1 => Sandstone, 2 => FrostStone, _ => Palette.DarkWood });
        foreach (var side in new[] { -1f, 1f })
        {
            if (!(side < 0 ? right : left))
            {
                continue;
            }

            var foot = at + (across * side * GateOffset);
            p.Shadow(foot + new Vector2(0.06f, -0.02f), 0.24f, 0.07f);
            if (mapKind == 0)
            {
                // Sharpened stakes.
                p.Box(foot.X - 0.1f, foot.Y, foot.X + 0.1f, foot.Y + 0.8f, post, Shade.Two);
                p.Poly(post, [new(foot.X - 0.1f, foot.Y + 0.8f), new(foot.X, foot.Y + 0.98f), new(foot.X + 0.1f, foot.Y + 0.8f)], Shade.Two);
            }
            else
            {
                // Obelisks of stone or ice.
                p.Trapezoid(foot.X - 0.14f, foot.X + 0.14f, foot.Y, foot.X - 0.08f, foot.X + 0.08f, foot.Y + 0.85f, post);
                p.Poly(post, [new(foot.X - 0.08f, foot.Y + 0.85f), new(foot.X, foot.Y + 0.98f), new(foot.X + 0.08f, foot.Y + 0.85f)], Shade.Two);
            }

            p.Ink();
            if (mapKind == 2)
            {
                p.FillEllipse(new Vector2(foot.X, foot.Y + 0.86f), 0.1f, 0.04f, SnowRim);
            }

            if (side > 0 || !left)
            {
                var top = foot + new Vector2(0f, 0.72f);
                p.Poly(Material.Of(EnemyBanner), [top + new Vector2(0.06f, 0f), top + new Vector2(0.3f, -0.06f), top + new Vector2(0.22f, -0.2f), top + new Vector2(0.3f, -0.34f), top + new Vector2(0.06f, -0.3f)], Shade.Two);
                p.Ink();
            }
        }
    }

    /// <summary>The vale's keep where the roads leave the field: a small tower in our blue on each free side of the
    /// road, the place to defend.</summary>
    public static void Keep(Pen p, int mapKind, Vector2 at, Vector2 along, bool left, bool right)
    {
        var across = new Vector2(-along.Y, along.X);
        var stone = Material.Of(mapKind == 1 ? Palette.Mix(Sandstone, GreyStone, 0.5f) : Palette.Stone);
        foreach (var side in new[] { -1f, 1f })
        {
            if (!(side < 0 ? right : left))
            {
                continue;
            }

            var foot = at + (across * side * GateOffset);
            p.Shadow(foot + new Vector2(0.08f, -0.02f), 0.4f, 0.1f);
            p.Box(foot.X - 0.26f, foot.Y, foot.X + 0.26f, foot.Y + 0.95f, stone);
            // Battlements.
            for (var m = 0; m < 3; m++)
            {
                var x = foot.X - 0.26f + (m * 0.2f);
                p.Box(x, foot.Y + 0.95f, x + 0.12f, foot.Y + 1.08f, stone, Shade.Two);
            }

            p.Ink();
            p.FillRect(foot.X - 0.06f, foot.Y + 0.35f, foot.X + 0.06f, foot.Y + 0.55f, Palette.Ink);
            var pole = foot + new Vector2(0f, 1.08f);
            p.LineFlat(pole, pole + new Vector2(0f, 0.45f), 0.03f, Palette.DarkWood);
            p.Poly(Material.Of(OurBanner), [pole + new Vector2(0.02f, 0.44f), pole + new Vector2(0.34f, 0.36f), pole + new Vector2(0.02f, 0.26f)], Shade.Two);
            p.Ink();
            if (mapKind == 2)
            {
                p.FillRect(foot.X - 0.28f, foot.Y + 1.06f, foot.X + 0.28f, foot.Y + 1.1f, SnowRim);
            }
        }
    }
}
