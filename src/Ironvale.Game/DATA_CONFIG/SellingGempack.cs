using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The gem-pack offers of the shop, in authored order.</summary>
public sealed class SellingGempack : TheGeneric<GempackData>
{
    /// <summary>The first record whose <c>ePack</c> equals <paramref name="_key"/>, or null.</summary>
    public GempackData? Get(TheEnumManager.GEM_PACK _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.ePack == _key)
            {
                return record;
            }
        }

        return null;
    }
}
