namespace Ironvale.Game.Screens;

/// <summary>The quit popup, opened before the game closes: a panel with its title and close button.</summary>
public sealed class Quit : PopUp
{
    public static Quit Build(Transform canvas) =>
        PopupLayout.Create<Quit>(canvas, ThePopupManager.POP_UP.Quit, new Vector2(900f, 520f), "QUIT GAME?", withClose: true, out _);
}
