using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>
/// The upgrade screen's grid of seven columns and five rows. The first three rows hold the tower upgrades, one column
/// per tower kind and one row each for damage, range and build price; the fourth row the power-up and footman
/// upgrades; the fifth the upgrades against enemies and the two for every tower.
/// </summary>
public static class UpgradeBoardLayout
{
    public const int Columns = 7;
    public const int Rows = 5;

    public const string GlyphDamage = "ui/glyph/damage";
    public const string GlyphRange = "ui/glyph/range";
    public const string GlyphPrice = "ui/glyph/price";
    public const string GlyphTime = "ui/glyph/time";
    public const string GlyphHp = "ui/glyph/hp";
    public const string GlyphMen = "ui/glyph/men";
    public const string GlyphSlow = "ui/glyph/slow";
    public const string GlyphWeaken = "ui/glyph/weaken";
    public const string GlyphSpeed = "ui/glyph/speed";

    /// <summary>The badge with three small towers, for the upgrades of every tower.</summary>
    public const string AllTowersPicture = "ui/upgrade/all_towers";

    /// <summary>Every picture and sign the grid uses, for the painter's check.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        foreach (var upgrade in Enum.GetValues<TheEnumManager.UPGRADE>())
        {
            var tile = Tile(upgrade);
            yield return tile.Picture;
            yield return tile.Glyph;
        }
    }

    public static UpgradeTile Tile(TheEnumManager.UPGRADE _upgrade) => _upgrade switch
    {
        TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky => new("ui/skill/fire_of_lord", GlyphRange, 0, 3),
        TheEnumManager.UPGRADE.Skill_MoreRangeForMineOnRoad => new("ui/skill/mine_on_road", GlyphRange, 1, 3),
        TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze => new("ui/skill/freeze", GlyphTime, 2, 3),
        TheEnumManager.UPGRADE.Reinforcement_2To3Man => new("ui/skill/guardian", GlyphMen, 3, 3),
        TheEnumManager.UPGRADE.Reinforcement_MoreTimelife30Percent => new("ui/skill/guardian", GlyphTime, 4, 3),
        TheEnumManager.UPGRADE.Reinforcement_MoreTimelife50Percent => new("ui/skill/guardian", GlyphTime, 5, 3),
        TheEnumManager.UPGRADE.Reinforcement_MoreHp => new("ui/skill/guardian", GlyphHp, 6, 3),
        TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeedAll => new(Enemy(TheEnumManager.ENEMY.enemy_soldier_sword), GlyphSlow, 0, 4),
        TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeed_Airforce => new(Enemy(TheEnumManager.ENEMY.enemy_bad), GlyphSlow, 1, 4),
        TheEnumManager.UPGRADE.Enemy_ReduceMovementSpeed_Infantry => new(Enemy(TheEnumManager.ENEMY.enemy_wofl_gray), GlyphSlow, 2, 4),
        TheEnumManager.UPGRADE.Enemy_ReduceDamage => new(Enemy(TheEnumManager.ENEMY.enemy_executioner), GlyphWeaken, 3, 4),
        TheEnumManager.UPGRADE.Boss_ReduceMovementSpeed => new(Enemy(TheEnumManager.ENEMY.boss_bear), GlyphSlow, 4, 4),
        TheEnumManager.UPGRADE.Other_ReducePriceTowerToBuildForAllTower => new(AllTowersPicture, GlyphPrice, 5, 4),
        TheEnumManager.UPGRADE.Other_MoreAttackSpeedForAllTower => new(AllTowersPicture, GlyphSpeed, 6, 4),
        _ => TowerTile(_upgrade),
    };

    /// <summary>The three upgrades of a tower kind stand in the column its definition gives: damage, then range, then
    /// price.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No tile and no tower kind has the upgrade.</exception>
    private static UpgradeTile TowerTile(TheEnumManager.UPGRADE _upgrade)
    {
        foreach (var kind in TowerKinds.Buildable)
        {
            if (kind.Upgrades is not { } own)
            {
                continue;
            }

            var row = _upgrade == own.Damage ? 0 : _upgrade == own.Range ? 1 : _upgrade == own.PriceBuild ? 2 : -1;
            if (row >= 0)
            {
                var glyph = row == 0 ? GlyphDamage : row == 1 ? GlyphRange : GlyphPrice;
                return new UpgradeTile("ui/tower/" + kind.Kind, glyph, kind.UpgradeColumn, row);
            }
        }

        throw new ArgumentOutOfRangeException(nameof(_upgrade), _upgrade, $"Upgrade '{_upgrade}' has no place on the upgrade screen: no tile and no tower kind names it.");
    }

    private static string Enemy(TheEnumManager.ENEMY _kind) => "enemy/" + _kind + "/walk0";
}
