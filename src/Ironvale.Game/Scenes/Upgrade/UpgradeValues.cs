using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>
/// The value an upgrade changes, as the upgrade screen prints it in the record's unit. A record with a base value of
/// its own (a skill radius, a freeze time, a footman's life) shows that value without and with the upgrade; a record
/// that changes one of the game's own values by a percentage (a tower's damage, a build price) shows the change
/// itself: "0%" without, "+20%" or "-10%" with.
/// </summary>
public static class UpgradeValues
{
    /// <summary>The mine's blast widens the fire rain's radius once more, in that order.</summary>
    private static readonly TheEnumManager.UPGRADE[] MineChain =
        [TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky, TheEnumManager.UPGRADE.Skill_MoreRangeForMineOnRoad];

    /// <summary>A footman's life is lengthened by the veterans' share, then by the elite footmen's.</summary>
    private static readonly TheEnumManager.UPGRADE[] LifeChain =
        [TheEnumManager.UPGRADE.Reinforcement_MoreTimelife30Percent, TheEnumManager.UPGRADE.Reinforcement_MoreTimelife50Percent];

    /// <summary>What the game uses now: the value with the upgrade when it is bought, without it otherwise.</summary>
    public static string Now(UpgradeConfig _config) => _config.ACTIVED ? With(_config) : Without(_config);

    /// <summary>The value once the upgrade is bought.</summary>
    public static string With(UpgradeConfig _config)
    {
        if (_config.fValueDefaul == 0)
        {
            var sign = _config.eFactorType == TheEnumManager.FACTOR_TYPE.down ? "-" : "+";
            return sign + CountTexts.Get(_config.fValueConfig) + "%";
        }

        return InUnit(InEffect(_config, true), _config.strUnit);
    }

    /// <summary>The value while the upgrade is not bought.</summary>
    public static string Without(UpgradeConfig _config) =>
        _config.fValueDefaul == 0 ? "0%" : InUnit(InEffect(_config, false), _config.strUnit);

    /// <summary>The value the battle uses with this upgrade bought or not. Where the battle applies a second upgrade
    /// to the same value, the other one counts as it stands, in the battle's order, so that the figures on the screen
    /// are the ones the footmen and the mine then have.</summary>
    private static float InEffect(UpgradeConfig _config, bool _bought)
    {
        var chain = Chain(_config.eUpgrade);
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        if (chain is null || upgrades is null)
        {
            return _bought ? _config.GetResuftValueConfig_Percent(_config.fValueDefaul) : _config.fValueDefaul;
        }

        // The chain's first record holds the base the battle starts from.
        var first = chain[0] == _config.eUpgrade ? _config : upgrades.Get(chain[0]);
        float value = first?.fValueDefaul ?? _config.fValueDefaul;
        foreach (var key in chain)
        {
            var record = key == _config.eUpgrade ? _config : upgrades.Get(key);
            var bought = key == _config.eUpgrade ? _bought : record?.ACTIVED == true;
            if (record is not null && bought)
            {
                value = record.GetResuftValueConfig_Percent(value);
            }
        }

        return value;
    }

    private static TheEnumManager.UPGRADE[]? Chain(TheEnumManager.UPGRADE _upgrade) => _upgrade switch
    {
        TheEnumManager.UPGRADE.Skill_MoreRangeForMineOnRoad => MineChain,
        TheEnumManager.UPGRADE.Reinforcement_MoreTimelife30Percent or TheEnumManager.UPGRADE.Reinforcement_MoreTimelife50Percent => LifeChain,
        _ => null,
    };

    /// <summary>A figure and its unit: a per-cent sign sticks to the number, any other unit follows a space.</summary>
    private static string InUnit(float _value, string _unit)
    {
        if (string.IsNullOrWhiteSpace(_unit))
        {
            return Figures.Of(_value);
        }

        return _unit == "%" ? Figures.Of(_value) + "%" : Figures.Of(_value, _unit);
    }
}
