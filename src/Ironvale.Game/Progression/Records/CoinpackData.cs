using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression.Records;

/// <summary>A coin-pack offer of the shop.</summary>
public class CoinpackData
{
    public TheEnumManager.COIN_PACK eCoin;
}
