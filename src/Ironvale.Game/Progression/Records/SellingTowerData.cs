namespace Ironvale.Game;

/// <summary>A tower offer of the shop.</summary>
public class SellingTowerData
{
    public TheEnumManager.TOWER eTower;
}
