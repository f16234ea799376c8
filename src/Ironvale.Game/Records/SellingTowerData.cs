using System.Globalization;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>A tower offer of the shop: the unlocking of a locked tower kind, bought with whole gems.</summary>
public class SellingTowerData : SellingProduct
{
    public TheEnumManager.TOWER eTower;
    public int _priceGem;

    public int fPriceGem => _priceGem;

    /// <summary>The tower record the offer unlocks, from the data manager's tower table.</summary>
    public TowerData? TowerRecord => TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(eTower);

    /// <summary>Unlocks the tower (which records the unlock and saves) and announces it.</summary>
    public override void Get()
    {
        if (TowerRecord is { } tower)
        {
            tower.IsUnlocked = true;
        }

        TheEventManager.PostGameEvent_OnUnlockTower();
    }

    /// <summary>The tower's description for the information note: name, text, its first level's damage, reload and
    /// range (upgrades included), and the tower record's own gem price and free-unlock level.</summary>
    public string GetInfo()
    {
        if (TowerRecord is not { } t)
        {
            return strName;
        }

        return t.strTowerName
            + "\n______________________ \n"
            + t.strContent
            + "\n* DAMAGE: " + t.GetDamage(TheEnumManager.TOWER_LEVEL.level_1).ToString(CultureInfo.InvariantCulture)
            + " \n* RELOAD: " + Figures.Of(t.GetFireRate(TheEnumManager.TOWER_LEVEL.level_1))
            + "s \n* RANGE: " + Figures.Of(t.GetRange(TheEnumManager.TOWER_LEVEL.level_1))
            + "m \n______________________________ \nPRICE: "
            + t.iPriceToUnlock_gem.ToString(CultureInfo.InvariantCulture)
            + " GEMS \nOR FREE FROM LEVEL "
            + t.iLevelToUnlock.ToString(CultureInfo.InvariantCulture)
            + ".";
    }
}
