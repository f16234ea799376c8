namespace Ironvale.Game.Screens;

/// <summary>The level-start popup: a panel with its title and close button.</summary>
public sealed class Ready : PopUp
{
    public static Ready Build(Transform canvas) =>
        PopupLayout.Create<Ready>(canvas, ThePopupManager.POP_UP.Ready, new Vector2(1100f, 720f), "READY?", withClose: true, out _);
}
