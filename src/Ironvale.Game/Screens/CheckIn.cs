namespace Ironvale.Game.Screens;

/// <summary>The daily check-in popup: a panel with its title and close button.</summary>
public sealed class CheckIn : PopUp
{
    public static CheckIn Build(Transform canvas) =>
        PopupLayout.Create<CheckIn>(canvas, ThePopupManager.POP_UP.CheckIn, new Vector2(1400f, 880f), "DAILY GIFT", withClose: true, out _);
}
