using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>The three upgrades a tower kind has of its own: more damage, more range and a cheaper build. The kind's
/// definition names them; its record is given them when the table is loaded.</summary>
public readonly record struct TowerUpgrades(TheEnumManager.UPGRADE Damage, TheEnumManager.UPGRADE Range, TheEnumManager.UPGRADE PriceBuild);
