using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The permanent-upgrade configuration records, in authored order.</summary>
public sealed class UpgradeDataManager : TheGeneric<UpgradeConfig>
{
    /// <summary>The first record whose <c>eUpgrade</c> equals <paramref name="_key"/>, or null.</summary>
    public UpgradeConfig? Get(TheEnumManager.UPGRADE _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eUpgrade == _key)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The upgrade rule: <paramref name="_baseValue"/> raised or lowered by the upgrade when it is bought,
    /// unchanged when it is not or has no record.</summary>
    public float ValueInEffect(TheEnumManager.UPGRADE _key, float _baseValue) => Get(_key)?.ValueInEffect(_baseValue) ?? _baseValue;

    /// <summary>Lets every record take its bought state from the player record, in list order (one save each).</summary>
    public void Init()
    {
        foreach (var record in MY_LIST)
        {
            record.Init();
        }
    }

    /// <summary>Makes every record not bought, in list order (each change is recorded and saved).</summary>
    public void Reset()
    {
        foreach (var record in MY_LIST)
        {
            record.Reset();
        }
    }

    /// <summary>The stars of one colour tied up in bought upgrades. Stars are never spent from the player record: the
    /// budget of a colour is the stars won on its difficulty minus this sum, so undoing an upgrade refunds it.</summary>
    public int GetTotalStarWasUsed(TheEnumManager.STAR_TYPE _starType)
    {
        var total = 0;
        foreach (var record in MY_LIST)
        {
            if (record.ACTIVED && record.eStarType == _starType)
            {
                total += record.iStarPrice;
            }
        }

        return total;
    }
}
