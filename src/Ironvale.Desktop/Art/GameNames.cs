namespace Ironvale.Desktop.Art;

/// <summary>The game's kind names that sprite names are made of, kept as text so the art does not depend on the game assembly.</summary>
internal static class GameNames
{
    public static readonly string[] Enemies =
    [
        "enemy_bad", "enemy_bandit_with_axe", "enemy_bandit_with_knife", "enemy_bandit_with_sword",
        "enemy_bandit_with_woodden_mace", "enemy_bandit_with_woodden_sword", "enemy_bandit_with_mace", "enemy_bone",
        "enemy_bug", "enemy_executioner", "enemy_fat_man", "enemy_mercenary_green", "enemy_mercenary_red_hair",
        "enemy_red_bull", "enemy_snail", "enemy_spide_blue", "enemy_spide_gray", "enemy_spide_red", "enemy_spide_yellow",
        "enemy_the_dead", "enemy_wofl_blue", "enemy_wofl_gray", "enemy_wofl_green", "enemy_wofl_horn_blue",
        "enemy_wofl_horn_gray", "enemy_wofl_horn_green", "enemy_wofl_soldier_blue", "enemy_wofl_soldier_gray",
        "enemy_wofl_soldier_green", "enemy_soldier_axe", "enemy_soldier_sword", "enemy_flying_wood", "enemy_airship",
        "boss_bad", "boss_bear", "boss_bone", "boss_kingkong", "boss_sung_bo", "boss_toc_vang", "boss_ariship",
        "boss_bad_black", "boss_bandit_with_sword", "boss_bandit_with_woodden_mace", "boss_bug", "boss_flying_wood",
        "boss_spide_blue", "boss_spide_red", "boss_the_dead", "boss_bandit_with_mace", "boss_spide_yellow",
    ];

    /// <summary>Tower kinds that stand on a building spot (the soldier kinds are units, not buildings).</summary>
    public static readonly string[] Towers =
    [
        "tower_magic", "tower_archer", "tower_cannonner", "tower_gunmen", "tower_poison", "tower_rocket_laucher", "tower_thunder",
    ];

    public static readonly string[] Skills = ["guardian", "freeze", "fire_of_lord", "mine_on_road", "poison"];

    public static readonly string[] MapKinds = ["GlassMap", "RedLand", "SnowLand"];

    public static readonly string[] StarColours = ["white", "blue", "yellow"];

    public const int TowerLevels = 4;

    /// <summary>Muzzle flash angle names of the gunner post, in the game's wording.</summary>
    public static readonly int[] GunFlashAngles = [0, 45, 90, 135, 180];
}
