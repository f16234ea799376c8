using System.Text.Json.Serialization;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>
/// The authored configuration of one tower kind (or of the melee unit kind): per-level combat stats, the price
/// formula built on them, the unit's hit points and speed, and the unlock rule. The four lists are indexed by
/// <see cref="TheEnumManager.TOWER_LEVEL"/> and hold four entries each. Prices are derived from the raw stats, so more
/// damage, range or attacks per second cost more. The unlock state lives in the player record.
/// </summary>
public sealed class TowerData
{
    public TheEnumManager.TOWER eTower;

    /// <summary>Icon of the kind ("ui/tower/" + kind); set when the table is loaded.</summary>
    [JsonIgnore]
    public Sprite? sprIcon;

    /// <summary>The kind's template as authored with the record; the build flow takes its templates from the
    /// template registry instead. Never read from the table.</summary>
    [JsonIgnore]
    public Template? objPrefab;

    public string strTowerName = string.Empty;
    public string strContent = string.Empty;

    /// <summary>Damage of one hit per level.</summary>
    public List<int> LIST_DAMAGE = new();

    /// <summary>Reload time per level: seconds of game time between two attacks.</summary>
    public List<float> LIST_FIRE_RATE = new();

    /// <summary>Attack radius per level, world units.</summary>
    public List<float> LIST_RANGE = new();

    /// <summary>Projectiles per attack per level.</summary>
    public List<int> NUMBER_OF_BULLET = new();

    /// <summary>Fixed part of the build price, coins; never discounted.</summary>
    public int iBasePriceToBuild;

    public bool bCanKillInfantry;
    public bool bCanKillAirforce;

    /// <summary>Its hits go through an enemy's armour whole.</summary>
    public bool bCrackArmour;

    /// <summary>Coins per damage point of a full attack.</summary>
    public int _unitPrice_Damage = UnitPriceDamage;

    /// <summary>Coins per world unit of range.</summary>
    public int _unitPrice_Range = UnitPriceRange;

    /// <summary>Coins per attack per second.</summary>
    public int _unitPrice_FireRate = UnitPriceFireRate;

    /// <summary>Level number from which the kind unlocks for free.</summary>
    public int iLevelToUnlock;

    /// <summary>Gem price of the kind in the shop's description.</summary>
    public int iPriceToUnlock_gem;

    /// <summary>Base hit points of a melee unit using this record.</summary>
    public int iHp;

    /// <summary>Walking speed of a melee unit, world units per second.</summary>
    public float fSpeedMove;

    private const int UnitPriceDamage = 1;
    private const int UnitPriceRange = 15;
    private const int UnitPriceFireRate = 20;

    /// <summary>Unlocked. Setting a different value records it, saves and announces it on the board-update event; setting
    /// the value the record already holds does nothing. A kind without an unlock flag ignores the write and so never
    /// saves or announces.</summary>
    public bool bUNLOCK
    {
        get => TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(eTower);
        set
        {
            var player = TheDataManager.THE_PLAYER_DATA;
            if (player.CheckUnlockTower(eTower) == value)
            {
                return;
            }

            player.SetUnlockTower(eTower, value);
            if (player.CheckUnlockTower(eTower) != value)
            {
                return;
            }

            TheDataManager.Instance?.SerialzerPlayerData();
            TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        }
    }

    /// <summary>Unlocked. Setting always records and saves, with no event: the shop's gem purchase announces its own.</summary>
    public bool IsUnlocked
    {
        get => TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(eTower);
        set
        {
            TheDataManager.THE_PLAYER_DATA.SetUnlockTower(eTower, value);
            TheDataManager.Instance?.SerialzerPlayerData();
        }
    }

    public int GetDamage(TheEnumManager.TOWER_LEVEL _level)
    {
        var damage = LIST_DAMAGE[(int)_level];
        var upgrade = GetUpgradeConfig_Damage();
        if (upgrade is { ACTIVED: true })
        {
            damage = (int)upgrade.GetResuftValueConfig_Percent(damage);
        }

        return damage;
    }

    /// <summary>Reload time in seconds; a bought <c>down</c> attack-speed upgrade shortens it.</summary>
    public float GetFireRate(TheEnumManager.TOWER_LEVEL _level)
    {
        var rate = LIST_FIRE_RATE[(int)_level];
        var upgrade = Upgrade(TheEnumManager.UPGRADE.Other_MoreAttackSpeedForAllTower);
        if (upgrade is { ACTIVED: true })
        {
            rate = upgrade.GetResuftValueConfig_Percent(rate);
        }

        return rate;
    }

    /// <summary>Attack radius in world units.</summary>
    public float GetRange(TheEnumManager.TOWER_LEVEL _level)
    {
        var range = LIST_RANGE[(int)_level];
        var upgrade = GetUpgradeConfig_Range();
        if (upgrade is { ACTIVED: true })
        {
            range = upgrade.GetResuftValueConfig_Percent(range);
        }

        return range;
    }

    public int GetNumberOfBullet(TheEnumManager.TOWER_LEVEL _level) => NUMBER_OF_BULLET[(int)_level];

    /// <summary>
    /// Coins to build a tower of this level: the fixed base plus a part priced from the level's raw stats (range, a
    /// full attack's damage and attacks per second). Only that part is discounted, first by the kind's own price
    /// upgrade and then by the one for all towers, truncating after each step.
    /// </summary>
    public int GetPriceToBuild(TheEnumManager.TOWER_LEVEL _level)
    {
        var i = (int)_level;
        var rangePart = (int)(LIST_RANGE[i] * _unitPrice_Range);
        var damagePart = NUMBER_OF_BULLET[i] * LIST_DAMAGE[i] * _unitPrice_Damage;
        var fireRatePart = (int)((1f / LIST_FIRE_RATE[i]) * _unitPrice_FireRate);
        var price = rangePart + damagePart + fireRatePart;

        var own = GetUpgradeConfig_PriceBuild();
        if (own is { ACTIVED: true })
        {
            price = (int)own.GetResuftValueConfig_Percent(price);
        }

        var all = Upgrade(TheEnumManager.UPGRADE.Other_ReducePriceTowerToBuildForAllTower);
        if (all is { ACTIVED: true })
        {
            price = (int)all.GetResuftValueConfig_Percent(price);
        }

        return iBasePriceToBuild + price;
    }

    /// <summary>Coins to go from <paramref name="_level"/> to the next level: a share of this level's build price.</summary>
    public int GetPriceToUpgrade(TheEnumManager.TOWER_LEVEL _level)
    {
        var factor = _level switch
        {
            TheEnumManager.TOWER_LEVEL.level_1 => 0.9f,
            TheEnumManager.TOWER_LEVEL.level_2 => 1.5f,
            TheEnumManager.TOWER_LEVEL.level_3 => 2.0f,
            _ => 1.2f,
        };
        return (int)(factor * GetPriceToBuild(_level));
    }

    /// <summary>Coins refunded for a tower of this level: 45 % of what building one at this level costs now.</summary>
    public int GetPriceToSell(TheEnumManager.TOWER_LEVEL _level) => (int)(0.45f * GetPriceToBuild(_level));

    /// <summary>Hit points of a melee unit using this record.</summary>
    public int GetHp()
    {
        var hp = iHp;
        var upgrade = Upgrade(TheEnumManager.UPGRADE.Reinforcement_MoreHp);
        if (upgrade is { ACTIVED: true })
        {
            hp = (int)upgrade.GetResuftValueConfig_Percent(hp);
        }

        return hp;
    }

    /// <summary>The kind's own damage upgrade; null for a kind that has none.</summary>
    public UpgradeConfig? GetUpgradeConfig_Damage() => TowerUpgrades.Of(eTower) is { } own ? Upgrade(own.Damage) : null;

    public UpgradeConfig? GetUpgradeConfig_Range() => TowerUpgrades.Of(eTower) is { } own ? Upgrade(own.Range) : null;

    public UpgradeConfig? GetUpgradeConfig_PriceBuild() => TowerUpgrades.Of(eTower) is { } own ? Upgrade(own.PriceBuild) : null;

    /// <summary>Unlocks the kind for free once <paramref name="_levelNumber"/> reaches its unlock level; permanent.</summary>
    public void SetUnlockWithLevel(int _levelNumber)
    {
        if (!bUNLOCK && _levelNumber >= iLevelToUnlock)
        {
            bUNLOCK = true;
        }
    }

    /// <summary>Unlocks the kind for free once the next level to play (one past the levels won on Normal) reaches its
    /// unlock level, the same level number the build board uses when that battle opens: a kind free from that level
    /// is never sold for gems before it.</summary>
    public void SetUnlockWithNextLevel()
    {
        SetUnlockWithLevel(TheDataManager.THE_PLAYER_DATA.GetCurrentLevelOfPlayer() + 1);
    }

    /// <summary>Re-derives the unlock state from the player record and the levels won, and fixes the unit prices
    /// whatever the table said.</summary>
    public void Init()
    {
        // Assigning the stored flag to itself changes nothing and saves nothing.
        bUNLOCK = bUNLOCK;
        SetUnlockWithNextLevel();
        _unitPrice_Damage = UnitPriceDamage;
        _unitPrice_Range = UnitPriceRange;
        _unitPrice_FireRate = UnitPriceFireRate;
    }

    /// <summary>Locks the kind again (saves and announces only when it was unlocked).</summary>
    public void Reset()
    {
        bUNLOCK = false;
    }

    /// <summary>A separate record with the same authored values and lists of its own, for a data manager of its own.</summary>
    internal TowerData Copy()
    {
        var copy = (TowerData)MemberwiseClone();
        copy.LIST_DAMAGE = new List<int>(LIST_DAMAGE);
        copy.LIST_FIRE_RATE = new List<float>(LIST_FIRE_RATE);
        copy.LIST_RANGE = new List<float>(LIST_RANGE);
        copy.NUMBER_OF_BULLET = new List<int>(NUMBER_OF_BULLET);
        return copy;
    }

    private static UpgradeConfig? Upgrade(TheEnumManager.UPGRADE _upgrade) =>
        TheDataManager.Instance?.UPGRADE_DATA_MANAGER.Get(_upgrade);
}
