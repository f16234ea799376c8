using Ironvale.Game.Levels;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>The expert's building: it spends the purse on whichever buys the most damage on the road per coin, a new
/// tower on the spot that covers the most road or an upgrade of a tower already standing, and saves up for it when the
/// purse is short.</summary>
public sealed class ExpertBuilder : IPlayerPart
{
    /// <summary>What an upgrade's added damage is worth against the same damage from a new tower: one tower strikes
    /// one enemy at a time and wastes more on enemies already dying, so spreading out pays better.</summary>
    private const float UpgradeWorth = 0.35f;

    /// <summary>The kinds in the order the expert builds them, round and round; a locked kind is passed over.</summary>
    private static readonly TheEnumManager.TOWER[] BuildOrder =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_cannonner,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_gunmen,
        TheEnumManager.TOWER.tower_poison,
        TheEnumManager.TOWER.tower_rocket_laucher,
        TheEnumManager.TOWER.tower_thunder,
    };

    private readonly List<Tower> _built = new();
    private int _builds;

    public void Think(TheLevel level)
    {
        _built.RemoveAll(t => !EngineObject.Exists(t));
        var button = NextKind();
        var spot = RoadSense.BestFreeSpot(level);
        var bestValue = 0f;
        Tower? upgrade = null;
        var price = 0;
        if (button?.TOWER_DATA is { } data && spot is not null)
        {
            price = data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
            bestValue = Strength(data, TheEnumManager.TOWER_LEVEL.level_1, RoadSense.Flat(spot.transform.position), level) / Math.Max(1, price);
        }

        foreach (var t in _built)
        {
            if (t.eTowerLevel >= TheEnumManager.TOWER_LEVEL.level_4)
            {
                continue;
            }

            var at = RoadSense.Flat(t.transform.position);
            var cost = t.TOWER_DATA.GetPriceToUpgrade(t.eTowerLevel);
            var gain = Strength(t.TOWER_DATA, t.eTowerLevel + 1, at, level) - Strength(t.TOWER_DATA, t.eTowerLevel, at, level);
            var value = gain * UpgradeWorth / Math.Max(1, cost);
            if (value > bestValue)
            {
                bestValue = value;
                upgrade = t;
                price = cost;
            }
        }

        if (bestValue <= 0f || level.iOriginalCoin < price)
        {
            return;
        }

        if (upgrade is not null)
        {
            PlayerHands.Upgrade(upgrade);
        }
        else if (button is not null && spot is not null)
        {
            if (PlayerHands.Build(button, spot) is { } tower)
            {
                _built.Add(tower);
            }

            _builds++;
        }
    }

    /// <summary>The next kind of the build order that is unlocked on this level; locked kinds are passed over.</summary>
    private Board.ClassBuyTowerUI? NextKind()
    {
        for (var tried = 0; tried < BuildOrder.Length; tried++)
        {
            var button = PlayerHands.BuyButton(BuildOrder[(_builds + tried) % BuildOrder.Length]);
            if (button is not null)
            {
                _builds += tried;
                return button;
            }
        }

        return null;
    }

    /// <summary>How much a tower of a kind and level at a spot hurts: its damage per second through the armour of the
    /// level's enemies, times the road it reaches, world units.</summary>
    private static float Strength(TowerData data, TheEnumManager.TOWER_LEVEL towerLevel, Vector2 at, TheLevel level)
    {
        var perSecond = level.HitThroughArmour(data.GetDamage(towerLevel), data.bCrackArmour) * Math.Max(1, data.GetNumberOfBullet(towerLevel)) / Math.Max(0.05f, data.GetFireRate(towerLevel));
        return perSecond * RoadSense.RoadCovered(at, level, data.GetRange(towerLevel));
    }
}
