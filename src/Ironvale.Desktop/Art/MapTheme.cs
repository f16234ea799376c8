/*
 * Holds the colour sets for painting maps, one shared read-only instance per map kind. A bake
 * picks its set by number through ForKind, while the atlas registration lists the same instances
 * by index, so both orders must agree.
 */
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>The palette of one map kind: ground, road and building-spot colours.</summary>
internal sealed record MapTheme(
    Color Ground,
    Color GroundLight,
    Color GroundDark,
    Color Road,
    Color RoadLight,
    Color RoadBorder,
    Color RoadEdge,
    Color SpotStone,
    Color SpotFloor,
    Color Flag)
{
    /// <summary>
    /// Arguments are positional and share one type, so a swapped pair still compiles: ground tones,
    /// then road tones, then spot stone, floor and flag.
    /// </summary>
    public static readonly MapTheme Glass = new(
        new Color(116, 168, 78, 255), new Color(140, 190, 92, 255), new Color(92, 146, 64, 255),
        new Color(200, 164, 112, 255), new Color(218, 186, 136, 255), new Color(128, 96, 62, 255), new Color(168, 132, 88, 255),
        new Color(168, 166, 160, 255), new Color(150, 124, 88, 255), new Color(60, 110, 200, 255));

    /// <summary>
    /// SpotStone here also colours this kind's scattered rocks.
    /// </summary>
    public static readonly MapTheme Red = new(
        new Color(206, 142, 84, 255), new Color(226, 168, 106, 255), new Color(180, 112, 64, 255),
        new Color(232, 198, 142, 255), new Color(244, 216, 166, 255), new Color(150, 86, 52, 255), new Color(204, 160, 108, 255),
        new Color(190, 120, 90, 255), new Color(170, 112, 72, 255), new Color(200, 60, 50, 255));

    public static readonly MapTheme Snow = new(
        new Color(228, 236, 246, 255), new Color(248, 251, 255, 255), new Color(196, 212, 232, 255),
        new Color(196, 200, 210, 255), new Color(214, 218, 228, 255), new Color(96, 150, 210, 255), new Color(150, 196, 236, 255),
        new Color(160, 176, 196, 255), new Color(210, 222, 236, 255), new Color(90, 140, 220, 255));

    public static MapTheme ForKind(int mapKind)
    {
        // Zero, negative and unknown kinds fall back to Glass instead of throwing, as the scenery
        // switch does.
        return mapKind switch
        {
            1 => Red,
            2 => Snow,
            _ => Glass,
        };
    }
}
