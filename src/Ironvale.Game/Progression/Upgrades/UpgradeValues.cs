using Ironvale.Game.Progression.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression.Upgrades;

/// <summary>
/// The value an upgrade changes, as the upgrade screen prints it in the record's unit. A record with a base value of
/// its own (a skill radius, a freeze time, a footman's life) shows that value without and with the upgrade; a record
/// that changes one of the game's own values by a percentage (a tower's damage, a build price) shows the change
/// itself: "0%" without, "+20%" or "-10%" with.
/// </summary>
public static class UpgradeValues
{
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

        return InUnit(_config.GetResuftValueConfig_Percent(_config.fValueDefaul), _config.strUnit);
    }

    /// <summary>The value while the upgrade is not bought.</summary>
    public static string Without(UpgradeConfig _config) =>
        _config.fValueDefaul == 0 ? "0%" : InUnit(_config.fValueDefaul, _config.strUnit);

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
