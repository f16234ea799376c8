using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// What a tower's level changes: level 1 wood, 2 stone, 3 stone with gold trim, 4 gold with a glowing crest;
/// each level is a little taller and flies its own banner colour.
/// </summary>
internal readonly record struct TowerLevelStyle(int Level, Material Body, Material Trim, Material Banner, float Height, bool Stone, bool Gilded, bool Crest)
{
    // Height growth per level, as a factor of the level-1 height.
    private const float GrowthPerLevel = 0.12f;

    private static readonly Color LevelOneBanner = new(170, 120, 70, 255);
    private static readonly Color LevelTwoBanner = new(60, 110, 200, 255);
    private static readonly Color LevelThreeBanner = new(200, 50, 60, 255);
    private static readonly Color LevelFourBanner = new(150, 70, 210, 255);
    private static readonly Color GildedStone = new(214, 196, 150, 255);
    private static readonly Color PlainTrim = new(118, 118, 128, 255);

    public static TowerLevelStyle For(int level)
    {
        var height = 1f + ((level - 1) * GrowthPerLevel);
        return level switch
        {
            1 => new TowerLevelStyle(1, Material.Of(Palette.Wood), Material.Of(Palette.DarkWood), Material.Of(LevelOneBanner), height, false, false, false),
            2 => new TowerLevelStyle(2, Material.Of(Palette.Stone), Material.Of(PlainTrim), Material.Of(LevelTwoBanner), height, true, false, false),
            3 => new TowerLevelStyle(3, Material.Of(Palette.Stone), Material.Of(Palette.Gold), Material.Of(LevelThreeBanner), height, true, true, false),
            _ => new TowerLevelStyle(4, Material.Of(GildedStone), Material.Of(Palette.Gold), Material.Of(LevelFourBanner), height, true, true, true),
        };
    }
}
