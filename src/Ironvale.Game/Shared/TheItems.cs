namespace Ironvale.Game.Shared;

/// <summary>Says what a tappable map object is.</summary>
public sealed class TheItems : Component
{
    public TheEnumManager.ITEMS m_items;
}
