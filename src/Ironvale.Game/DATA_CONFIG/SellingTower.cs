using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The tower offers of the shop, in authored order.</summary>
public sealed class SellingTower : TheGeneric<SellingTowerData>
{
    /// <summary>The first record whose <c>eTower</c> equals <paramref name="_key"/>, or null.</summary>
    public SellingTowerData? Get(TheEnumManager.TOWER _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eTower == _key)
            {
                return record;
            }
        }

        return null;
    }
}
