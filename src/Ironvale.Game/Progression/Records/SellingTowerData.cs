using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression.Records;

/// <summary>A tower offer of the shop.</summary>
public class SellingTowerData
{
    public TheEnumManager.TOWER eTower;
}
