using Ironvale.Game.Shared;

namespace Ironvale.Game.Skills;

/// <summary>The five skill buttons in power-up order, so a skill's value is the index of its button.</summary>
public sealed class PowerUIManager : TheGeneric<PowerUpUI>
{
}
