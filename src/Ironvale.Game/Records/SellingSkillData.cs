using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>A power-up offer of the shop: charges bought with gems. The price may hold a fraction of a gem.</summary>
public class SellingSkillData : SellingProduct
{
    public TheEnumManager.POWER_UP eSkill;
    public float _priceGem;

    public float fPriceGem => _priceGem;

    /// <summary>Adds the offer's charges to the player's count of the power-up (which saves).</summary>
    public override void Get()
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        player.SetNumberOfSkill(eSkill, player.GetNumberOfSkill(eSkill) + iValueToAdd);
    }
}
