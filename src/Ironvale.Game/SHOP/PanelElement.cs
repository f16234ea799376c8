using Ironvale.Game.Popups;

namespace Ironvale.Game.SHOP;

/// <summary>One panel of the shop with the tab button that shows it.</summary>
public sealed class PanelElement
{
    public Shop.PANEL ePanel;
    public Button? buButton;
    public GameObject? objPanel;
}
