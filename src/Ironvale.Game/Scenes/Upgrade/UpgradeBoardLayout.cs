using Ironvale.Game.Shared;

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
        TheEnumManager.UPGRADE.TowerArcher_MoreDamage => Tower(TheEnumManager.TOWER.tower_archer, GlyphDamage, 0),
        TheEnumManager.UPGRADE.TowerArcher_MoreRange => Tower(TheEnumManager.TOWER.tower_archer, GlyphRange, 0),
        TheEnumManager.UPGRADE.TowerArcher_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_archer, GlyphPrice, 0),
        TheEnumManager.UPGRADE.TowerThunder_MoreDamage => Tower(TheEnumManager.TOWER.tower_thunder, GlyphDamage, 1),
        TheEnumManager.UPGRADE.TowerThunder_MoreRange => Tower(TheEnumManager.TOWER.tower_thunder, GlyphRange, 1),
        TheEnumManager.UPGRADE.TowerThunder_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_thunder, GlyphPrice, 1),
        TheEnumManager.UPGRADE.TowerGunmen_MoreDamage => Tower(TheEnumManager.TOWER.tower_gunmen, GlyphDamage, 2),
        TheEnumManager.UPGRADE.TowerGunmen_MoreRange => Tower(TheEnumManager.TOWER.tower_gunmen, GlyphRange, 2),
        TheEnumManager.UPGRADE.TowerGunmen_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_gunmen, GlyphPrice, 2),
        TheEnumManager.UPGRADE.TowerMagic_MoreDamage => Tower(TheEnumManager.TOWER.tower_magic, GlyphDamage, 3),
        TheEnumManager.UPGRADE.TowerMagic_MoreRange => Tower(TheEnumManager.TOWER.tower_magic, GlyphRange, 3),
        TheEnumManager.UPGRADE.TowerMagic_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_magic, GlyphPrice, 3),
        TheEnumManager.UPGRADE.TowerPoison_MoreDamage => Tower(TheEnumManager.TOWER.tower_poison, GlyphDamage, 4),
        TheEnumManager.UPGRADE.TowerPoison_MoreRange => Tower(TheEnumManager.TOWER.tower_poison, GlyphRange, 4),
        TheEnumManager.UPGRADE.TowerPoison_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_poison, GlyphPrice, 4),
        TheEnumManager.UPGRADE.TowerRocketLaucher_MoreDamage => Tower(TheEnumManager.TOWER.tower_rocket_laucher, GlyphDamage, 5),
        TheEnumManager.UPGRADE.TowerRocketLaucher_MoreRange => Tower(TheEnumManager.TOWER.tower_rocket_laucher, GlyphRange, 5),
        TheEnumManager.UPGRADE.TowerRocketLaucher_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_rocket_laucher, GlyphPrice, 5),
        TheEnumManager.UPGRADE.TowerCannonner_MoreDamage => Tower(TheEnumManager.TOWER.tower_cannonner, GlyphDamage, 6),
        TheEnumManager.UPGRADE.TowerCannonner_MoreRange => Tower(TheEnumManager.TOWER.tower_cannonner, GlyphRange, 6),
        TheEnumManager.UPGRADE.TowerCannonner_ReducePriceToBuild => Tower(TheEnumManager.TOWER.tower_cannonner, GlyphPrice, 6),
        TheEnumManager.UPGRADE.Other_ReducePriceTowerToBuildForAllTower => new(AllTowersPicture, GlyphPrice, 5, 4),
        TheEnumManager.UPGRADE.Other_MoreAttackSpeedForAllTower => new(AllTowersPicture, GlyphSpeed, 6, 4),
        _ => new("ui/icon_upgrade", GlyphDamage, 0, 0),
    };

    /// <summary>The three upgrades of a tower kind stand in its column: damage, then range, then price.</summary>
    private static UpgradeTile Tower(TheEnumManager.TOWER _kind, string _glyph, int _column)
    {
        var row = _glyph == GlyphDamage ? 0 : _glyph == GlyphRange ? 1 : 2;
        return new UpgradeTile("ui/tower/" + _kind, _glyph, _column, row);
    }

    private static string Enemy(TheEnumManager.ENEMY _kind) => "enemy/" + _kind + "/walk0";
}
