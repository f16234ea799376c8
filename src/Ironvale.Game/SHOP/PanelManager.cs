using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>The shop's four panels in tab order: gems, power-ups, coins, towers. The coin tab is at index 2.</summary>
public sealed class PanelManager : TheGeneric<PanelElement>
{
    /// <summary>Index of the coin panel's element, whose tab shows only during a battle.</summary>
    public const int CoinTabIndex = 2;
}
