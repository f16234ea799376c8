using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Art;

/// <summary>The game's kind names that sprite names are made of, taken from the game's enumerations and kind lists, so
/// a kind added to the game is painted (or the atlas test names it) instead of drawing nothing.</summary>
internal static class GameNames
{
    public static readonly TheEnumManager.ENEMY[] Enemies = Enum.GetValues<TheEnumManager.ENEMY>();

    /// <summary>Tower kinds that stand on a building spot (the soldier kinds are units, not buildings).</summary>
    public static readonly IReadOnlyList<TheEnumManager.TOWER> Towers = TowerKinds.BuildableKinds;

    /// <summary>The shop's packs, smallest first; each draws a bigger heap than the one before.</summary>
    public static readonly string[] GemPacks = Enum.GetNames<TheEnumManager.GEM_PACK>();

    public static readonly string[] CoinPacks = Enum.GetNames<TheEnumManager.COIN_PACK>();

    public static readonly string[] MapKinds = Enum.GetNames<TheEnumManager.KIND_OF_MAPS>();

    public static readonly int TowerLevels = Enum.GetValues<TheEnumManager.TOWER_LEVEL>().Length;

    /// <summary>Muzzle flash angle names of the gunner post, in the game's wording.</summary>
    public static readonly int[] GunFlashAngles = [0, 45, 90, 135, 180];
}
