using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>The shop's power-up rows, in the order they are laid out.</summary>
public sealed class PowerUpUIManager : TheGeneric<PowerUpTrackUI>
{
}
