/*
 * Paints large scenery straight onto a pen, layering from back to front so that nearer walls hide
 * the bases of what stands behind. Keep, Lair and House write their shapes in local units and map
 * them through a small function P that scales by size and moves to the given foot point. Bridge
 * instead builds its own axes from a direction, so it can run at any angle. Battlements and Flag
 * are helpers for the keep, and no state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>The big landmarks of the level map and the scene backdrops: the player's keep, the enemy's lair, village
/// houses and a plank bridge. Painted in the frame's units with the object's foot at the given point; at size 1 the keep
/// is about 2.8 units wide.</summary>
internal static class LandmarkPainter
{
    private static readonly Color WallStone = new(178, 170, 156, 255);
    private static readonly Color KeepStone = new(196, 188, 172, 255);
    /// <summary>
    /// Shared by the keep's gate and the lair's.
    /// </summary>
    private static readonly Color Gate = new(58, 40, 32, 255);
    /// <summary>
    /// Also used for cottage windows, which are dark in every scene.
    /// </summary>
    private static readonly Color WindowDark = new(44, 36, 48, 255);
    private static readonly Color WindowLit = new(255, 214, 110, 255);
    private static readonly Color Pole = new(96, 70, 48, 255);
    private static readonly Color LairRock = new(74, 60, 66, 255);
    private static readonly Color LairIron = new(58, 54, 62, 255);
    private static readonly Color LairBanner = new(150, 30, 36, 255);
    private static readonly Color Lava = new(255, 110, 40, 255);
    private static readonly Color HouseWall = new(226, 206, 168, 255);
    private static readonly Color HouseBeam = new(120, 82, 52, 255);
    private static readonly Color Plank = new(168, 118, 72, 255);

    /// <summary>The player's keep: a curtain wall between two towers, the tall keep behind, blue roofs and banners.
    /// <paramref name="lit"/> lights the windows, for a dusk scene.</summary>
    public static void Keep(Pen p, Vector2 at, float size, Color roof, bool lit)
    {
        // Maps local units to the frame: with at = (10, 5) and size 2, P(0.5, 1) is (11, 7).
        // Widths and radii don't pass through it and must be multiplied by size themselves.
        Vector2 P(float x, float y) => at + (new Vector2(x, y) * size);
        var window = lit ? WindowLit : WindowDark;
        p.Shadow(P(0.1f, 0f), 1.55f * size, 0.34f * size);

        // The keep stands behind the wall.
        var keep = Material.Of(KeepStone);
        // Box takes separate edges, so each corner coordinate is mapped through P and one part of
        // it used. The tower starts at 0.5 because the wall, 0.95 high, will hide its lower end.
        p.Box(P(-0.45f, 0.5f).X, P(0f, 0.5f).Y, P(0.45f, 0f).X, P(0f, 2.0f).Y, keep, Shade.Three);
        p.Ink();
        Battlements(p, P(-0.45f, 2.0f), P(0.45f, 2.0f), 0.14f * size, keep);
        // The roof starts at 2.12, just below the tops of the merlons at 2.14, so no gap opens
        // between them.
        p.Poly(Material.Of(roof), [P(-0.5f, 2.12f), P(0.5f, 2.12f), P(0f, 2.85f)], Shade.Two);
        p.Ink();
        Flag(p, P(0f, 2.85f), size, roof);
        p.FillRect(P(-0.1f, 0f).X, P(0f, 1.45f).Y, P(0.1f, 0f).X, P(0f, 1.72f).Y, window);

        // The curtain wall with its gate.
        var wall = Material.Of(WallStone);
        p.Box(P(-1.05f, 0f).X, P(0f, 0f).Y, P(1.05f, 0f).X, P(0f, 0.95f).Y, wall, Shade.Three);
        p.Ink();
        Battlements(p, P(-1.05f, 0.95f), P(1.05f, 0.95f), 0.13f * size, wall);
        p.Box(P(-0.26f, 0f).X, P(0f, 0f).Y, P(0.26f, 0f).X, P(0f, 0.46f).Y, Material.Of(Gate), Shade.Flat);
        // The circle's radius equals half the gate's width and its centre lies on the gate's top
        // edge, which turns the box into an arch 0.72 high.
        p.Circle(P(0f, 0.46f), 0.26f * size, Material.Of(Gate), Shade.Flat);
        p.Ink();
        for (var i = -1; i <= 1; i++)
        {
            // The bars end at 0.62, inside the arch even for the outer two.
            p.LineFlat(P(i * 0.13f, 0.02f), P(i * 0.13f, 0.62f), 0.035f * size, new Color(120, 110, 104, 255));
        }

        // The two towers at the ends of the wall.
        for (var side = -1; side <= 1; side += 2)
        {
            // Centred at 1.12 with a half width of 0.3, a tower spans 0.82 to 1.42 and so covers
            // the wall's end at 1.05.
            var x = side * 1.12f;
            p.Box(P(x - 0.3f, 0f).X, P(0f, 0f).Y, P(x + 0.3f, 0f).X, P(0f, 1.45f).Y, wall, Shade.Three);
            p.Ink();
            p.Poly(Material.Of(roof), [P(x - 0.38f, 1.45f), P(x + 0.38f, 1.45f), P(x, 2.15f)], Shade.Two);
            p.Ink();
            Flag(p, P(x, 2.15f), size * 0.8f, roof);
            p.FillRect(P(x - 0.07f, 0f).X, P(0f, 0.85f).Y, P(x + 0.07f, 0f).X, P(0f, 1.1f).Y, window);
        }
    }

    /// <summary>The enemy's lair: a black-iron fort on a dark crag with a skull gate, a tattered banner and lava
    /// glowing at its foot.</summary>
    public static void Lair(Pen p, Vector2 at, float size)
    {
        Vector2 P(float x, float y) => at + (new Vector2(x, y) * size);
        // The glow goes first, so the crag stands dark against it and the light shows round its
        // foot.
        p.Glow(P(0f, 0.1f), 1.8f * size, 0.55f * size, Palette.Alpha(Lava, (byte)130), Palette.Alpha(Lava, (byte)0));
        p.Shadow(P(0.1f, 0f), 1.5f * size, 0.3f * size);
        var rock = Material.Of(LairRock);
        p.Poly(rock, [P(-1.5f, 0f), P(-1.2f, 0.6f), P(-0.7f, 0.9f), P(0.1f, 1.0f), P(0.8f, 0.85f), P(1.3f, 0.5f), P(1.5f, 0f)], Shade.Three);
        p.Ink();

        var iron = Material.Of(LairIron);
        // Spiked palisade.
        for (var i = 0; i < 9; i++)
        {
            // Nine stakes run from -1 to 1; each is 0.2 wide on a step of 0.25, which leaves
            // narrow gaps.
            var x = -1.0f + (i * 0.25f);
            // The sine gives uneven heights that are the same on every painting: 1.45 for the
            // first stake, about 1.57 for the second.
            var h = 1.45f + (0.12f * MathF.Sin(i * 1.7f));
            p.Poly(iron, [P(x - 0.1f, 0.8f), P(x + 0.1f, 0.8f), P(x + 0.1f, h), P(x, h + 0.22f), P(x - 0.1f, h)], Shade.Two);
        }

        p.Ink();
        // The central tower with horns.
        p.Box(P(-0.4f, 0f).X, P(0f, 0.9f).Y, P(0.4f, 0f).X, P(0f, 2.3f).Y, iron, Shade.Three);
        p.Ink();
        var horn = Material.Of(Palette.Bone);
        p.Poly(horn, [P(-0.4f, 2.2f), P(-0.7f, 2.75f), P(-0.55f, 2.3f)], Shade.Flat);
        p.Poly(horn, [P(0.4f, 2.2f), P(0.7f, 2.75f), P(0.55f, 2.3f)], Shade.Flat);
        p.Ink();
        p.FillRect(P(-0.2f, 0f).X, P(0f, 1.75f).Y, P(-0.06f, 0f).X, P(0f, 1.9f).Y, Palette.EvilEye);
        p.FillRect(P(0.06f, 0f).X, P(0f, 1.75f).Y, P(0.2f, 0f).X, P(0f, 1.9f).Y, Palette.EvilEye);

        // A skull over the gate.
        var bone = Material.Of(Palette.Bone);
        p.Box(P(-0.3f, 0f).X, P(0f, 0.55f).Y, P(0.3f, 0f).X, P(0f, 1.15f).Y, Material.Of(Gate), Shade.Flat);
        p.Ink();
        // The skull's lower edge, at 1.12, overlaps the top of the gate at 1.15, so it must follow
        // the gate.
        p.Circle(P(0f, 1.32f), 0.2f * size, bone, Shade.Two);
        p.Ink();
        p.FillCircle(P(-0.07f, 1.34f), 0.055f * size, Palette.Ink);
        p.FillCircle(P(0.07f, 1.34f), 0.055f * size, Palette.Ink);

        // A tattered banner on a pole.
        p.Limb(P(0.95f, 0.8f), P(0.95f, 2.2f), 0.05f * size, Material.Of(Pole), Shade.Flat);
        // The point at 1.32 lies between two corners at 1.45 and cuts the notch that makes the
        // cloth look torn.
        p.Poly(Material.Of(LairBanner), [P(0.97f, 2.15f), P(1.45f, 2.05f), P(1.32f, 1.85f), P(1.45f, 1.62f), P(0.97f, 1.65f)], Shade.Two);
        p.Ink();
    }

    /// <summary>A cottage: plastered walls with beams, a pitched roof and a door.</summary>
    public static void House(Pen p, Vector2 at, float size, Color roof)
    {
        Vector2 P(float x, float y) => at + (new Vector2(x, y) * size);
        p.Shadow(P(0.08f, 0f), 0.62f * size, 0.16f * size);
        p.Box(P(-0.45f, 0f).X, P(0f, 0f).Y, P(0.45f, 0f).X, P(0f, 0.5f).Y, Material.Of(HouseWall), Shade.Two);
        p.Ink();
        p.LineFlat(P(-0.45f, 0.25f), P(0.45f, 0.25f), 0.04f * size, HouseBeam);
        // The roof overhangs the walls by 0.11 on both sides and starts just under their top edge,
        // hiding the joint.
        p.Poly(Material.Of(roof), [P(-0.56f, 0.48f), P(0.56f, 0.48f), P(0.3f, 0.86f), P(-0.3f, 0.86f)], Shade.Two);
        p.Ink();
        // Painted after the cross beam, which would otherwise run over the door.
        p.FillRect(P(-0.1f, 0f).X, P(0f, 0f).Y, P(0.1f, 0f).X, P(0f, 0.3f).Y, HouseBeam);
        p.FillRect(P(0.2f, 0f).X, P(0f, 0.3f).Y, P(0.34f, 0f).X, P(0f, 0.42f).Y, WindowDark);
    }

    /// <summary>A plank bridge over water, centred on <paramref name="centre"/>, running along
    /// <paramref name="along"/>.</summary>
    public static void Bridge(Pen p, Vector2 centre, Vector2 along, float length, float width)
    {
        // Only the direction of along counts, not its length, but it must not be zero, as a zero
        // vector has no direction.
        var u = Vector2.Normalize(along);
        // The direction turned by a quarter, so the bridge's width is measured square to its run.
        var n = new Vector2(-u.Y, u.X);
        var half = u * (length * 0.5f);
        var side = n * (width * 0.5f);
        var wood = Material.Of(Plank);
        // A darker quad, 0.06 wider on both sides, lies under the deck and shows as its edge.
        p.FillQuad(centre - half - side - (n * 0.06f), centre + half - side - (n * 0.06f), centre + half + side + (n * 0.06f), centre - half + side + (n * 0.06f), wood.Outline);
        p.FillQuad(centre - half - side, centre + half - side, centre + half + side, centre - half + side, wood.Base);
        // Rounds down, so planks are at least 0.16 wide: a length of 2 gives 12 planks and 11
        // seams. Below two planks no seam is drawn.
        var planks = (int)(length / 0.16f);
        for (var i = 1; i < planks; i++)
        {
            var c = centre - half + (u * (length * i / planks));
            p.LineFlat(c - side, c + side, 0.025f, wood.Dark);
        }

        // The rails cover the ends of the seams. A light line half as wide on top of the dark one
        // leaves a dark border along both its sides.
        p.LineFlat(centre - half - side, centre + half - side, 0.07f, wood.Outline);
        p.LineFlat(centre - half + side, centre + half + side, 0.07f, wood.Outline);
        p.LineFlat(centre - half - side, centre + half - side, 0.035f, wood.Light);
        p.LineFlat(centre - half + side, centre + half + side, 0.035f, wood.Light);
    }

    /// <summary>
    /// Sets merlons along a level top edge: only left.Y is read, and left must lie to the left of
    /// right. The height arrives already scaled.
    /// </summary>
    private static void Battlements(Pen p, Vector2 left, Vector2 right, float height, Material stone)
    {
        var width = right.X - left.X;
        // Slots are about 1.6 heights wide and at least three. The curtain wall at size 1 gives
        // 2.1 / 0.208, so 10 slots, with merlons in slots 0, 2, 4, 6 and 8.
        var count = Math.Max(3, (int)(width / (height * 1.6f)));
        var step = width / count;
        for (var i = 0; i < count; i += 2)
        {
            var x = left.X + (i * step);
            p.Box(x, left.Y, x + step, left.Y + height, stone, Shade.Flat);
        }

        p.Ink();
    }

    /// <summary>
    /// Plants a pole on the given point and flies a three-cornered pennant to its right; size
    /// scales both, so the side towers pass a smaller one.
    /// </summary>
    private static void Flag(Pen p, Vector2 top, float size, Color colour)
    {
        p.Limb(top, top + (new Vector2(0f, 0.42f) * size), 0.035f * size, Material.Of(Pole), Shade.Flat);
        p.Poly(Material.Of(colour), [top + (new Vector2(0.02f, 0.42f) * size), top + (new Vector2(0.34f, 0.34f) * size), top + (new Vector2(0.02f, 0.24f) * size)], Shade.Two);
        p.Ink();
    }
}
