using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The coin-pack offers of the shop, in authored order.</summary>
public sealed class SellingCoinpack : TheGeneric<CoinpackData>
{
    /// <summary>The first record whose <c>eCoin</c> equals <paramref name="_key"/>, or null.</summary>
    public CoinpackData? Get(TheEnumManager.COIN_PACK _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eCoin == _key)
            {
                return record;
            }
        }

        return null;
    }
}
