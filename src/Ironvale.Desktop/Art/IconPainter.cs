using System.Numerics;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The game's emblem, used as the window's icon: a crimson shield with a gold rim and an iron keep with three
/// merlons and an arched gate. Painted with the interface sprites (one unit per reference pixel, y up, the origin at
/// the centre), so it is cached with them.
/// </summary>
internal static class IconPainter
{
    public const string SpriteName = "app/icon";

    /// <summary>Side of the painted icon, pixels; window managers scale it down for title bars and task lists.</summary>
    public const int Size = 128;

    // Half the icon's side in painting units.
    private const float Half = Size / 2f;

    private static readonly Material Shield = Material.Of(Palette.Crimson);
    private static readonly Material Rim = Material.Of(Palette.Gold);
    private static readonly Material Keep = Material.Of(Palette.Iron);

    public static void Register(AtlasBuilder b)
    {
        b.AddUi(SpriteName, new Vector2(Size, Size), new Vector2(0.5f, 0.5f), Paint);
    }

    private static void Paint(Pen p)
    {
        // The shield: a flat top, straight flanks and a point at the bottom; the rim is the same shape drawn larger.
        p.Poly(Rim, ShieldOutline(Half - 3f), Shade.Two);
        p.Ink();
        p.Poly(Shield, ShieldOutline(Half - 13f), Shade.Two);
        p.Ink();

        // The keep: a body, three merlons on its top and an arched gate in its foot.
        const float Top = 22f;
        const float Foot = -30f;
        const float Width = 24f;
        p.Box(-Width, Foot, Width, Top, Keep, Shade.Two);
        for (var m = -1; m <= 1; m++)
        {
            p.Box((m * 17f) - 6f, Top, (m * 17f) + 6f, Top + 11f, Keep, Shade.Two);
        }

        p.Ink();
        p.FillRect(-8f, Foot, 8f, Foot + 16f, Palette.Ink);
        p.FillCircle(new Vector2(0f, Foot + 16f), 8f, Palette.Ink);
        p.FillRect(-3f, 4f, 3f, 14f, Palette.Gold);
    }

    // Counter-clockwise, as the pen's polygons are.
    private static Vector2[] ShieldOutline(float r) =>
    [
        new(-r, r * 0.82f),
        new(-r, -r * 0.05f),
        new(0f, -r),
        new(r, -r * 0.05f),
        new(r, r * 0.82f),
    ];
}
