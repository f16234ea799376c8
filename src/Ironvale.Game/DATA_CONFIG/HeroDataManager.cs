using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The heroes' authored records, one per hero, in authored order.</summary>
public sealed class HeroDataManager : TheGeneric<HeroData>
{
    /// <summary>The first record whose <c>eHero</c> equals <paramref name="_key"/>, or null.</summary>
    public HeroData? Get(TheEnumManager.HERO _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eHero == _key)
            {
                return record;
            }
        }

        return null;
    }
}
