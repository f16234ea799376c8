using Ironvale.Game.Audio;

namespace Ironvale.Game.Screens;

/// <summary>The shop popup: a panel with its title and close button, and the panel it was last asked to open on.</summary>
public sealed class Shop : PopUp
{
    public enum PANEL { Gems, PowerUps, Coins, Towers }

    public static Shop? Instane => SingleInstance<Shop>.Instance;

    /// <summary>The panel chosen last; the choice persists between openings.</summary>
    public PANEL eCurrentPanel;

    public static Shop Build(Transform canvas) =>
        PopupLayout.Create<Shop>(canvas, ThePopupManager.POP_UP.Shop, new Vector2(1300f, 860f), "SHOP", withClose: true, out _);

    public void ShowPanel(PANEL _panel)
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        eCurrentPanel = _panel;
    }

    protected override void Awake() => SingleInstance<Shop>.Claim(this);
}
