namespace Ironvale.Game.Screens;

/// <summary>The rating popup, offered after some wins: a panel with its title and close button.</summary>
public sealed class Rate : PopUp
{
    public static Rate Build(Transform canvas) =>
        PopupLayout.Create<Rate>(canvas, ThePopupManager.POP_UP.Rate, new Vector2(1000f, 560f), "RATE US", withClose: true, out _);
}
