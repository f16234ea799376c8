using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>The shop's coin-pack rows, in the order they are laid out.</summary>
public sealed class CoinpackUIManager : TheGeneric<CoinTrackUI>
{
}
