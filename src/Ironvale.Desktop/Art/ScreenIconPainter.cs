/*
 * Paints small interface pictures from pen shapes and hands them to the atlas builder under "ui/"
 * names. Register is the way in: it gives every picture a size, a centre pivot and a painter
 * delegate. The painters draw round the point (0, 0), with y up. The round signs go through Glyph,
 * which lays two discs before calling the symbol's own painter. Order matters, as later shapes
 * cover earlier ones and fine details follow the Ink call for the solid shapes beneath. The
 * painters share fixed colours and the Icon material, and keep no state between calls.
 */
using System.Numerics;
using Ironvale.Game.Shared;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Interface pictures of the upgrade screen and the encyclopedia, in reference pixels of the 1920×1080 canvas with
/// the pivot at their centre: the back, forward, tick and tip icons (white, outlined, tintable), the ring that marks a choice,
/// the parchment slot an entry sits in, the badge of every tower, and the small round signs that say what an upgrade
/// or a figure is about (damage, range, price, time, hit points, men, slowing, weakening, speed, moving, defence).
/// </summary>
internal static class ScreenIconPainter
{
    private const float IconSize = 96f;
    private const float RingSize = 150f;
    private const float SlotSize = 120f;
    private const float BadgeSize = 128f;
    private const float GlyphSize = 64f;

    // Pixels per world unit of the small towers on the all-towers badge: the side ones and the front one.
    private const float SideTowerScale = 27f;
    /// <summary>
    /// Larger than the side scale, so the front tower looks nearer: 34 / 27 is about 1.26 times the
    /// size.
    /// </summary>
    private const float FrontTowerScale = 34f;

    private static readonly Color IconShade = new(212, 216, 228, 255);
    private static readonly Color SlotFace = new(222, 198, 150, 255);
    private static readonly Color SlotRim = new(150, 110, 68, 255);
    private static readonly Color TowerBadge = new(96, 130, 80, 255);

    /// <summary>
    /// Register pairs these disc colours with their symbols; the symbols are mostly white, so the
    /// disc colour is what tells two signs apart at a glance.
    /// </summary>
    private static readonly Color DamageDisc = new(196, 56, 44, 255);
    private static readonly Color RangeDisc = new(64, 150, 84, 255);
    private static readonly Color PriceDisc = new(196, 150, 40, 255);
    private static readonly Color TimeDisc = new(64, 120, 200, 255);
    private static readonly Color HpDisc = new(214, 84, 110, 255);
    private static readonly Color MenDisc = new(60, 92, 176, 255);
    private static readonly Color SlowDisc = new(110, 96, 170, 255);
    private static readonly Color WeakenDisc = new(200, 110, 40, 255);
    private static readonly Color SpeedDisc = new(214, 170, 40, 255);
    private static readonly Color MoveDisc = new(126, 92, 60, 255);
    private static readonly Color DefenceDisc = new(110, 120, 134, 255);

    /// <summary>
    /// White takes a tint in full, because drawing multiplies the two colours; the shade tone keeps
    /// about 0.83 to 0.89 of it, so the modelling survives tinting.
    /// </summary>
    private static readonly Material Icon = new(Palette.White, Palette.White, IconShade, Palette.Ink);

    /// <summary>
    /// The names are the keys the pictures are stored under, so renaming one here means changing
    /// whoever asks for it.
    /// </summary>
    public static void Register(AtlasBuilder b)
    {
        Vector2 centre = new(0.5f, 0.5f);
        b.AddUi("ui/icon_back", new Vector2(IconSize, IconSize), centre, p => Arrow(p, -1f));
        b.AddUi("ui/icon_forward", new Vector2(IconSize, IconSize), centre, p => Arrow(p, 1f));
        b.AddUi("ui/icon_check", new Vector2(IconSize, IconSize), centre, Check);
        b.AddUi("ui/icon_tip", new Vector2(IconSize, IconSize), centre, Bulb);
        b.AddUi("ui/select_ring", new Vector2(RingSize, RingSize), centre, SelectRing);
        b.AddUi("ui/slot", new Vector2(SlotSize, SlotSize), centre, Slot);
        b.AddUi("ui/upgrade/all_towers", new Vector2(BadgeSize, BadgeSize), centre, AllTowers);

        (string Name, Color Disc, Action<Pen> Symbol)[] glyphs =
        [
            ("damage", DamageDisc, Sword), ("range", RangeDisc, Range), ("price", PriceDisc, Price), ("time", TimeDisc, Clock),
            ("hp", HpDisc, Heart), ("men", MenDisc, Men), ("slow", SlowDisc, Snail), ("weaken", WeakenDisc, BrokenSword),
            ("speed", SpeedDisc, Chevrons), ("move", MoveDisc, Boot), ("defense", DefenceDisc, Shield),
        ];
        // A new sign needs one more row in the table above. The key takes the row's spelling, so
        // the shield is "ui/glyph/defense".
        foreach (var (name, disc, symbol) in glyphs)
        {
            // Locals declared inside the loop give each lambda its own disc and symbol, whenever
            // the builder runs it.
            var d = disc;
            var s = symbol;
            b.AddUi($"ui/glyph/{name}", new Vector2(GlyphSize, GlyphSize), centre, p => Glyph(p, d, s));
        }
    }

    // ---------------------------------------------------------------- icons (white, outlined)

    /// <summary>An arrow pointing left (<paramref name="direction"/> -1) or right (+1).</summary>
    private static void Arrow(Pen p, float direction)
    {
        var d = direction;
        p.Poly(Icon, [new(36f * d, 0f), new(-2f * d, 34f), new(-2f * d, -34f)], Shade.Two);
        // Min and Max keep the left edge first for both directions: +1 gives a shaft from -34 to
        // 2, -1 gives -2 to 34. Either way it runs 4 units into the head, leaving no seam.
        p.Box(MathF.Min(2f * d, -34f * d), -13f, MathF.Max(2f * d, -34f * d), 13f, Icon, Shade.Two);
        p.Ink();
    }

    private static void Check(Pen p)
    {
        // Both strokes share the point (-8, -24) and come before the one Ink call, so they form a
        // single tick.
        p.Limb(new Vector2(-30f, 2f), new Vector2(-8f, -24f), 18f, Icon, Shade.Two);
        p.Limb(new Vector2(-8f, -24f), new Vector2(32f, 28f), 18f, Icon, Shade.Two);
        p.Ink();
    }

    private static void Bulb(Pen p)
    {
        p.Circle(new Vector2(0f, 10f), 26f, Icon, Shade.Two);
        // The neck spans y -22 to -6 and the glass ends at 10 - 26 = -16, so the two overlap; the
        // neck's foot meets the top of the cap at -22.
        p.Trapezoid(-13f, 13f, -22f, -17f, 17f, -6f, Icon, Shade.Flat);
        p.Box(-11f, -34f, 11f, -22f, Icon, Shade.Two);
        p.Ink();
        p.LineFlat(new Vector2(-10f, -27f), new Vector2(10f, -27f), 3f, Palette.Ink);
        p.FillEllipse(new Vector2(-9f, 18f), 7f, 10f, Palette.Alpha(Palette.Flame, (byte)200), -30f);
        for (var i = 0; i < 5; i++)
        {
            var a = (30f + (i * 30f)) * MathF.PI / 180f;
            Vector2 u = new(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(0f, 10f) + (u * 34f), new Vector2(0f, 10f) + (u * 44f), 5f, Palette.Ink);
            p.Line(new Vector2(0f, 10f) + (u * 34f), new Vector2(0f, 10f) + (u * 44f), 2.5f, Palette.White);
        }
    }

    // ---------------------------------------------------------------- marks and frames

    private static void SelectRing(Pen p)
    {
        // Here r is 75 - 4 = 71. The dark ring covers 58 to 66 and the gold 59.5 to 64.5, leaving
        // a dark edge of 1.5 inside and out.
        var r = (RingSize * 0.5f) - 4f;
        p.RingGradient(Vector2.Zero, r - 16f, r, Palette.Alpha(Palette.Flame, (byte)0), Palette.Alpha(Palette.Flame, (byte)170));
        p.Ring(Vector2.Zero, r - 13f, r - 5f, Palette.Ink);
        p.Ring(Vector2.Zero, r - 11.5f, r - 6.5f, Palette.Gold);
    }

    private static void Slot(Pen p)
    {
        var h = (SlotSize * 0.5f) - 3f;
        UiPainter.RoundedRect(p, -h, -h, h, h, 18f, Material.Of(SlotRim).Outline);
        UiPainter.RoundedRect(p, -h + 3f, -h + 3f, h - 3f, h - 3f, 15f, SlotRim);
        UiPainter.RoundedRect(p, -h + 8f, -h + 8f, h - 8f, h - 8f, 11f, Material.Of(SlotFace).Dark);
        // The face stops 3 units short of the dark layer at the right and top, and that uncovered
        // strip reads as a shadowed edge.
        UiPainter.RoundedRect(p, -h + 8f, -h + 8f, h - 11f, h - 11f, 11f, SlotFace);
    }

    private static void AllTowers(Pen p) => UiPainter.Badge(p, TowerBadge, q =>
    {
        // Two towers behind, one in front; the pen's frame moves and zooms as each is placed.
        q.Translate(new Vector2(-28f, -22f));
        q.Zoom(SideTowerScale);
        TowerPainter.PaintTower(q, TheEnumManager.TOWER.tower_archer, 1);
        // Moves are in the zoomed frame's units, so pixel distances are divided by the scale: 56
        // pixels take the pen from x = -28 to 28.
        q.Translate(new Vector2(56f / SideTowerScale, 0f));
        TowerPainter.PaintTower(q, TheEnumManager.TOWER.tower_magic, 1);
        // Back 28 and down 14 pixels puts the front tower at (0, -36).
        q.Translate(new Vector2(-28f / SideTowerScale, -14f / SideTowerScale));
        // Zooms multiply, so only the ratio is applied: 27 × 34 / 27 = 34.
        q.Zoom(FrontTowerScale / SideTowerScale);
        TowerPainter.PaintTower(q, TheEnumManager.TOWER.tower_cannonner, 1);
    });

    // ---------------------------------------------------------------- round signs

    private static void Glyph(Pen p, Color disc, Action<Pen> symbol)
    {
        // The radii are 30 and 26, which leaves a gold rim 4 wide. A symbol with solid shapes must
        // call Ink itself, as nothing follows it here.
        var r = (GlyphSize * 0.5f) - 2f;
        p.Circle(Vector2.Zero, r, Material.Of(Palette.Gold), Shade.Flat);
        p.Ink();
        p.Circle(Vector2.Zero, r - 4f, Material.Of(disc), Shade.Three);
        p.Ink();
        symbol(p);
    }

    private static void Sword(Pen p)
    {
        p.Poly(Icon, [new(-14f, -14f), new(12f, 12f), new(18f, 18f), new(12f, 6f), new(-10f, -18f)], Shade.Two);
        // The guard crosses the blade's diagonal at right angles and is painted after it, hiding
        // the joint.
        p.Limb(new Vector2(-16f, -4f), new Vector2(-4f, -16f), 5f, Material.Of(Palette.Gold), Shade.Flat);
        p.Limb(new Vector2(-12f, -12f), new Vector2(-18f, -18f), 5f, Material.Of(Palette.Leather), Shade.Flat);
        p.Ink();
    }

    private static void BrokenSword(Pen p)
    {
        // The hilt end matches Sword's, but the blade stops at the edge from (0, 0) to (4, -4);
        // the tip piece starts about 7 units further along.
        p.Poly(Icon, [new(-14f, -14f), new(0f, 0f), new(4f, -4f), new(-10f, -18f)], Shade.Two);
        p.Poly(Icon, [new(4f, 6f), new(14f, 16f), new(18f, 18f), new(14f, 8f), new(8f, 2f)], Shade.Two);
        p.Limb(new Vector2(-16f, -4f), new Vector2(-4f, -16f), 5f, Material.Of(Palette.Gold), Shade.Flat);
        p.Ink();
    }

    private static void Range(Pen p)
    {
        p.Ring(Vector2.Zero, 14f, 20f, Palette.Ink);
        p.Ring(Vector2.Zero, 15.5f, 18.5f, Palette.White);
        p.FillCircle(Vector2.Zero, 6f, Palette.Ink);
        p.FillCircle(Vector2.Zero, 4f, Palette.White);
    }

    private static void Price(Pen p)
    {
        p.Circle(new Vector2(-4f, 3f), 13f, Material.Of(Palette.Gold), Shade.Two);
        p.Ink();
        p.FillRect(-6f, -3f, -2f, 9f, Material.Of(Palette.Gold).Outline);
        // The arrow reaches over the coin, whose right edge is at x = 9, so the coin is inked
        // first and the arrow gets an Ink call of its own.
        p.Poly(Icon, [new(6f, -2f), new(20f, -2f), new(13f, -18f)], Shade.Flat);
        p.Box(10f, -2f, 16f, 12f, Icon, Shade.Flat);
        p.Ink();
    }

    private static void Clock(Pen p)
    {
        p.Circle(Vector2.Zero, 17f, Icon, Shade.Two);
        p.Ink();
        p.LineFlat(Vector2.Zero, new Vector2(0f, 12f), 3.5f, Palette.Ink);
        p.LineFlat(Vector2.Zero, new Vector2(9f, -4f), 3.5f, Palette.Ink);
        // Painted last, to cover the joint where the hands meet.
        p.FillCircle(Vector2.Zero, 3f, Palette.Ink);
    }

    private static void Heart(Pen p)
    {
        // The lobes each pass the middle by 1.5 units and the polygon fills in below them, so one
        // Ink call takes them as a single shape.
        p.Circle(new Vector2(-8f, 5f), 9.5f, Icon, Shade.Two);
        p.Circle(new Vector2(8f, 5f), 9.5f, Icon, Shade.Two);
        p.Poly(Icon, [new(-16.5f, 1f), new(0f, -17f), new(16.5f, 1f), new(0f, 6f)], Shade.Two);
        p.Ink();
    }

    private static void Men(Pen p)
    {
        p.Circle(new Vector2(-5f, 8f), 7f, Icon, Shade.Two);
        p.Trapezoid(-16f, 6f, -16f, -12f, 2f, 0f, Icon, Shade.Two);
        p.Ink();
        // Two crossed bars centred on (15, 0) make a plus sign beside the figure.
        p.Box(9f, -3f, 21f, 3f, Icon, Shade.Flat);
        p.Box(12f, -6f, 18f, 6f, Icon, Shade.Flat);
        p.Ink();
    }

    private static void Snail(Pen p)
    {
        p.Ellipse(new Vector2(0f, -11f), 19f, 5f, Icon, Shade.Flat);
        p.Circle(new Vector2(-2f, 2f), 13f, Icon, Shade.Two);
        p.Ink();
        // The ring covers 300 of 360 degrees; the gap makes it read as a coil.
        p.Ring(new Vector2(-2f, 2f), 7f, 9.5f, Palette.Ink, 0f, 300f);
        p.FillCircle(new Vector2(-2f, 2f), 3f, Palette.Ink);
        p.Line(new Vector2(16f, -8f), new Vector2(19f, 4f), 3f, Palette.Ink);
    }

    private static void Chevrons(Pen p)
    {
        p.Poly(Icon, [new(-18f, 14f), new(-2f, 0f), new(-18f, -14f)], Shade.Two);
        // The first triangle moved 18 units right, leaving 2 units between its tip and this one's
        // base.
        p.Poly(Icon, [new(0f, 14f), new(16f, 0f), new(0f, -14f)], Shade.Two);
        p.Ink();
    }

    private static void Boot(Pen p)
    {
        p.Box(-10f, -8f, 4f, 16f, Icon, Shade.Two);
        p.Poly(Icon, [new(-10f, -16f), new(18f, -16f), new(18f, -8f), new(4f, -2f), new(-10f, -2f)], Shade.Two);
        p.Ink();
        p.LineFlat(new Vector2(-20f, 6f), new Vector2(-13f, 6f), 3f, Palette.White);
        p.LineFlat(new Vector2(-22f, -2f), new Vector2(-13f, -2f), 3f, Palette.White);
    }

    private static void Shield(Pen p)
    {
        p.Poly(Icon, [new(-15f, 15f), new(15f, 15f), new(14f, -2f), new(0f, -19f), new(-14f, -2f)], Shade.Two);
        p.Ink();
        p.LineFlat(new Vector2(0f, 12f), new Vector2(0f, -14f), 3f, Palette.Ink);
    }
}
