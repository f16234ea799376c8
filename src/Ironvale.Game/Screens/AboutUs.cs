namespace Ironvale.Game.Screens;

/// <summary>The about popup: a panel with its title and close button.</summary>
public sealed class AboutUs : PopUp
{
    public static AboutUs Build(Transform canvas) =>
        PopupLayout.Create<AboutUs>(canvas, ThePopupManager.POP_UP.AboutUs, new Vector2(1100f, 700f), "ABOUT US", withClose: true, out _);
}
