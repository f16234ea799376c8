using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.DATA_CONFIG;

/// <summary>The power-up offers of the shop, in authored order.</summary>
public sealed class SellingSkill : TheGeneric<SellingSkillData>
{
    /// <summary>The first record whose <c>eSkill</c> equals <paramref name="_key"/>, or null.</summary>
    public SellingSkillData? Get(TheEnumManager.POWER_UP _key)
    {
        foreach (var record in MY_LIST)
        {
            if (record.eSkill == _key)
            {
                return record;
            }
        }

        return null;
    }
}
