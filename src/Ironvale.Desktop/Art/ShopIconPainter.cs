using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Pictures of the shop, the gift packs and the daily calendar, in reference pixels of the 1920×1080 canvas with the
/// pivot at their centre: the parchment card rows sit on and the gold frame of a highlighted card (both nine-patches),
/// the red mark of a week tab, the gift box, and the six gem packs and
/// six coin packs, each a bigger heap than the one before.
/// </summary>
internal static class ShopIconPainter
{
    private const float IconSize = 96f;
    private const float CardSize = 160f;
    private const float CardCorner = 20f;
    private const float PackSize = 160f;
    private const float MarkSize = 48f;

    private static readonly Color CardRim = new(150, 104, 62, 255);
    private static readonly Color CardFace = new(246, 232, 196, 255);
    private static readonly Color IconShade = new(212, 216, 228, 255);
    private static readonly Color GemBlue = new(70, 190, 240, 255);
    private static readonly Color GemViolet = new(160, 110, 240, 255);
    private static readonly Color GemRose = new(240, 90, 140, 255);
    private static readonly Color GiftBox = new(206, 56, 60, 255);
    private static readonly Color SackCloth = new(176, 132, 82, 255);
    private static readonly Color ChestWood = new(140, 86, 46, 255);
    private static readonly Color Mark = new(222, 44, 44, 255);

    private static readonly Material Icon = new(Palette.White, Palette.White, IconShade, Palette.Ink);

    public static void Register(AtlasBuilder b)
    {
        Vector2 centre = new(0.5f, 0.5f);
        b.AddUi("ui/card", new Vector2(CardSize, CardSize), centre, Card);
        b.AddUi("ui/card_glow", new Vector2(CardSize, CardSize), centre, CardGlow);
        b.AddUi("ui/red_mark", new Vector2(MarkSize, MarkSize), centre, RedMark);
        b.AddUi("ui/icon_gift", new Vector2(IconSize, IconSize), centre, Gift);
        for (var i = 0; i < GameNames.GemPacks.Length; i++)
        {
            var size = i + 1;
            b.AddUi($"ui/{GameNames.GemPacks[i]}", new Vector2(PackSize, PackSize), centre, p => GemPack(p, size));
        }

        for (var i = 0; i < GameNames.CoinPacks.Length; i++)
        {
            var size = i + 1;
            b.AddUi($"ui/{GameNames.CoinPacks[i]}", new Vector2(PackSize, PackSize), centre, p => CoinPack(p, size));
        }
    }

    // ---------------------------------------------------------------- cards and marks

    /// <summary>Parchment in a thin wooden rim; the rim and corners stay inside the nine-patch border.</summary>
    private static void Card(Pen p)
    {
        var h = (CardSize * 0.5f) - 2f;
        UiPainter.RoundedRect(p, -h, -h, h, h, CardCorner, Material.Of(CardRim).Outline);
        UiPainter.RoundedRect(p, -h + 3f, -h + 3f, h - 3f, h - 3f, CardCorner - 3f, CardRim);
        UiPainter.RoundedRect(p, -h + 8f, -h + 8f, h - 8f, h - 8f, CardCorner - 7f, Palette.Mix(CardFace, CardRim, 0.35f));
        UiPainter.RoundedRect(p, -h + 8f, -h + 11f, h - 11f, h - 8f, CardCorner - 7f, CardFace);
    }

    /// <summary>A gold frame with a soft outer glow and an empty middle, so only the frame draws over the card.</summary>
    private static void CardGlow(Pen p)
    {
        var h = (CardSize * 0.5f) - 2f;
        Frame(p, h, 12f, CardCorner + 4f, Palette.Alpha(Palette.Flame, (byte)110));
        Frame(p, h - 4f, 8f, CardCorner + 2f, Palette.Ink);
        Frame(p, h - 6f, 4f, CardCorner, Palette.Gold);
    }

    /// <summary>A rounded frame of width <paramref name="t"/> whose outer edge is <paramref name="h"/> from the centre.</summary>
    private static void Frame(Pen p, float h, float t, float r, Color c)
    {
        p.FillRect(-h + r, h - t, h - r, h, c);
        p.FillRect(-h + r, -h, h - r, -h + t, c);
        p.FillRect(-h, -h + r, -h + t, h - r, c);
        p.FillRect(h - t, -h + r, h, h - r, c);
        p.Ring(new Vector2(-h + r, -h + r), r - t, r, c, 180f, 270f);
        p.Ring(new Vector2(h - r, -h + r), r - t, r, c, 270f, 360f);
        p.Ring(new Vector2(h - r, h - r), r - t, r, c, 0f, 90f);
        p.Ring(new Vector2(-h + r, h - r), r - t, r, c, 90f, 180f);
    }

    private static void RedMark(Pen p)
    {
        var r = (MarkSize * 0.5f) - 3f;
        p.Circle(Vector2.Zero, r, Material.Of(Mark), Shade.Three);
        p.Ink();
        p.Box(-3.5f, -2f, 3.5f, 13f, Icon, Shade.Flat);
        p.Circle(new Vector2(0f, -9f), 4f, Icon, Shade.Flat);
        p.Ink();
    }

    // ---------------------------------------------------------------- white icons

    /// <summary>A red box tied with a gold ribbon and a bow.</summary>
    private static void Gift(Pen p)
    {
        var box = Material.Of(GiftBox);
        var ribbon = Material.Of(Palette.Gold);
        p.Ellipse(new Vector2(-14f, 24f), 14f, 9f, ribbon, Shade.Two, 25f);
        p.Ellipse(new Vector2(14f, 24f), 14f, 9f, ribbon, Shade.Two, -25f);
        p.Ink();
        p.Box(-34f, -38f, 34f, 6f, box, Shade.Three);
        p.Box(-40f, 4f, 40f, 18f, box, Shade.Three);
        p.Ink();
        p.FillRect(-6f, -38f, 6f, 18f, ribbon.Base);
        p.FillRect(-6f, -38f, -3f, 18f, ribbon.Light);
        p.FillCircle(new Vector2(0f, 19f), 7f, ribbon.Dark);
    }

    // ---------------------------------------------------------------- packs

    /// <summary>One cut gem: a table, a crown of facets and a pointed base.</summary>
    private static void Jewel(Pen p, Vector2 c, float s, Color colour)
    {
        var m = Material.Of(colour);
        p.Poly(m, [c + new Vector2(-1f, 0.3f) * s, c + new Vector2(-0.55f, 0.85f) * s, c + new Vector2(0.55f, 0.85f) * s, c + new Vector2(1f, 0.3f) * s, c + new Vector2(0f, -1f) * s], Shade.Flat);
        p.Ink();
        p.FillTriangle(c + new Vector2(-1f, 0.3f) * s, c + new Vector2(-0.35f, 0.3f) * s, c + new Vector2(0f, -1f) * s, m.Dark);
        p.FillTriangle(c + new Vector2(0.35f, 0.3f) * s, c + new Vector2(1f, 0.3f) * s, c + new Vector2(0f, -1f) * s, Palette.Mix(m.Base, m.Dark, 0.5f));
        p.FillQuad(c + new Vector2(-0.55f, 0.85f) * s, c + new Vector2(-0.2f, 0.85f) * s, c + new Vector2(-0.35f, 0.3f) * s, c + new Vector2(-1f, 0.3f) * s, m.Light);
        p.FillTriangle(c + new Vector2(-0.3f, 0.72f) * s, c + new Vector2(-0.12f, 0.72f) * s, c + new Vector2(-0.22f, 0.45f) * s, Palette.White);
    }

    private static readonly (float X, float Y, float Size, int Colour)[][] GemHeaps =
    [
        [(0f, 0f, 46f, 0)],
        [(-24f, -8f, 38f, 0), (26f, 4f, 36f, 1)],
        [(-34f, -14f, 32f, 0), (32f, -12f, 32f, 2), (0f, 16f, 36f, 1)],
        [(-44f, -28f, 28f, 1), (0f, -30f, 30f, 0), (44f, -28f, 28f, 2), (-22f, 10f, 30f, 2), (22f, 12f, 30f, 0)],
        [(-52f, -34f, 24f, 2), (-18f, -36f, 26f, 0), (18f, -36f, 26f, 1), (52f, -34f, 24f, 0), (-34f, -2f, 26f, 1), (0f, 0f, 28f, 2), (34f, -2f, 26f, 0), (-16f, 32f, 26f, 0), (18f, 34f, 26f, 1)],
        [(-56f, -42f, 22f, 0), (-28f, -44f, 22f, 2), (0f, -44f, 24f, 1), (28f, -44f, 22f, 0), (56f, -42f, 22f, 2), (-42f, -14f, 24f, 1), (-14f, -14f, 24f, 0), (14f, -14f, 24f, 2), (42f, -14f, 24f, 1), (-28f, 16f, 24f, 2), (0f, 16f, 26f, 0), (28f, 16f, 24f, 1), (-12f, 44f, 24f, 0), (14f, 46f, 24f, 2)],
    ];

    /// <summary>Pack <paramref name="n"/> (1 to 6): a heap of gems growing with the pack, on a sack or a chest for the
    /// bigger ones.</summary>
    private static void GemPack(Pen p, int n)
    {
        var w = PackSize * 0.5f;
        p.Shadow(new Vector2(0f, -w + 18f), w * 0.7f, 12f);
        if (n == 5)
        {
            p.Trapezoid(-60f, 60f, -66f, -50f, 50f, -20f, Material.Of(ChestWood), Shade.Three);
            p.Ink();
        }
        else if (n == 6)
        {
            p.Ellipse(new Vector2(0f, -44f), 70f, 26f, Material.Of(Palette.Gold), Shade.Three);
            p.Ink();
        }
        else if (n >= 3)
        {
            p.Ellipse(new Vector2(0f, -44f), 54f, 20f, Material.Of(SackCloth), Shade.Three);
            p.Ink();
        }

        Color[] colours = [GemBlue, GemViolet, GemRose];
        foreach (var (x, y, s, colour) in GemHeaps[n - 1])
        {
            Jewel(p, new Vector2(x, y), s, colours[colour]);
        }
    }

    /// <summary>Pack <paramref name="n"/> (1 to 6): more and taller stacks of coins.</summary>
    private static void CoinPack(Pen p, int n)
    {
        var w = PackSize * 0.5f;
        p.Shadow(new Vector2(0f, -w + 18f), w * 0.75f, 12f);
        int[][] stacks =
        [
            [4],
            [4, 6],
            [5, 7, 4],
            [5, 7, 6, 4],
            [6, 8, 9, 7, 5],
            [8, 10, 11, 10, 8],
        ];
        var heights = stacks[n - 1];
        var spacing = heights.Length > 3 ? 27f : 40f;
        var first = -((heights.Length - 1) * spacing * 0.5f);
        var coin = Material.Of(Palette.Gold);
        for (var i = 0; i < heights.Length; i++)
        {
            var x = first + (i * spacing);
            // The middle stacks stand a little further back, so their feet sit higher.
            var back = MathF.Abs(i - ((heights.Length - 1) * 0.5f)) < 0.6f ? 6f : 0f;
            for (var k = 0; k < heights[i]; k++)
            {
                var y = -w + 30f + back + (k * 10f);
                p.Ellipse(new Vector2(x, y), heights.Length > 3 ? 17f : 22f, 8f, coin, Shade.Two);
                p.Ink();
            }

            var topY = -w + 30f + back + ((heights[i] - 1) * 10f);
            p.FillEllipse(new Vector2(x, topY + 1f), heights.Length > 3 ? 11f : 14f, 4.5f, coin.Light);
        }
    }
}
