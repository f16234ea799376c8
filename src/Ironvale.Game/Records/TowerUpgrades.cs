using Ironvale.Game.Shared;
using UPGRADE = Ironvale.Game.Shared.TheEnumManager.UPGRADE;

namespace Ironvale.Game.Records;

/// <summary>The three upgrades a tower kind has of its own: more damage, more range and a cheaper build. They sit with
/// the record rather than in the kind's definition among the towers because the record, the data manager and the
/// upgrade system below the towers look them up; the definition hands them on (<c>TowerKind.Upgrades</c>).</summary>
public readonly record struct TowerUpgrades(UPGRADE Damage, UPGRADE Range, UPGRADE PriceBuild)
{
    /// <summary>The own upgrades of <paramref name="kind"/>; none for the footman, whom only the upgrades of every tower
    /// and of the reinforcement skill reach.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A kind with no row here.</exception>
    public static TowerUpgrades? Of(TheEnumManager.TOWER kind) => kind switch
    {
        TheEnumManager.TOWER.tower_archer => new(UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerArcher_MoreRange, UPGRADE.TowerArcher_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_magic => new(UPGRADE.TowerMagic_MoreDamage, UPGRADE.TowerMagic_MoreRange, UPGRADE.TowerMagic_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_cannonner => new(UPGRADE.TowerCannonner_MoreDamage, UPGRADE.TowerCannonner_MoreRange, UPGRADE.TowerCannonner_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_gunmen => new(UPGRADE.TowerGunmen_MoreDamage, UPGRADE.TowerGunmen_MoreRange, UPGRADE.TowerGunmen_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_poison => new(UPGRADE.TowerPoison_MoreDamage, UPGRADE.TowerPoison_MoreRange, UPGRADE.TowerPoison_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_rocket_laucher => new(UPGRADE.TowerRocketLaucher_MoreDamage, UPGRADE.TowerRocketLaucher_MoreRange, UPGRADE.TowerRocketLaucher_ReducePriceToBuild),
        TheEnumManager.TOWER.tower_thunder => new(UPGRADE.TowerThunder_MoreDamage, UPGRADE.TowerThunder_MoreRange, UPGRADE.TowerThunder_ReducePriceToBuild),
        TheEnumManager.TOWER.soldier or TheEnumManager.TOWER.tower_soldier => null,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Tower kind '{kind}' has no row in TowerUpgrades."),
    };
}
