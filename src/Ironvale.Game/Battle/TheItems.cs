using Ironvale.Game.Shared;

namespace Ironvale.Game.Battle;

/// <summary>Says what a tappable map object is.</summary>
public sealed class TheItems : Component
{
    public TheEnumManager.ITEMS m_items;
}
