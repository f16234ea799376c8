using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression.Records;

/// <summary>A power-up offer of the shop.</summary>
public class SellingSkillData : SellingProduct
{
    public TheEnumManager.POWER_UP eSkill;
}
