using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The about popup: who made the game and how, and the player's battles per difficulty. Its reset and
/// more-games buttons have nothing to do in this build and are shown greyed; the logo, e-mail and web lines stay
/// hidden.</summary>
public sealed class AboutUs : PopUp
{
    public const string AboutText =
        "Ironvale is a tower-defence game: hold the roads of the vale with towers, soldiers and spells, and win stars " +
        "to grow stronger.\n\nEvery picture and every sound in it is made by the game itself while it starts. " +
        "Written in C# with Raylib.";

    /// <summary>Width of the text, canvas pixels: the panel's parchment less a margin on each side.</summary>
    public const float TextWidth = 1040f;

    public Button? buResetGame;
    public Button? buMoreGame;
    public Image? imaLogo;
    public Text? txtEmail;
    public Text? txtWebsite;
    public PlayStatisticsTable? STATISTICS;

    public static AboutUs Build(Transform canvas)
    {
        var about = PopupLayout.Create<AboutUs>(canvas, ThePopupManager.POP_UP.AboutUs, new Vector2(1240f, 940f), "ABOUT US", withClose: true, out var panel);
        about.imaLogo = UiKit.Icon(panel, "ui/crest", new Vector2(160f, 160f), new Vector2(0f, 200f), name: "imaLogo");
        UiKit.Body(panel, TextWrap.Wrap(AboutText, UiKit.BodyFontSize, TextWidth), new Vector2(TextWidth, 300f), new Vector2(0f, 220f), UiKit.BodyFontSize, name: "About");
        about.STATISTICS = PlayStatisticsTable.Build(panel, new Vector2(0f, -80f));
        about.txtEmail = UiKit.Body(panel, string.Empty, new Vector2(800f, 50f), new Vector2(0f, -150f), UiKit.MinFontSize, name: "txtEmail");
        about.txtWebsite = UiKit.Body(panel, string.Empty, new Vector2(800f, 50f), new Vector2(0f, -200f), UiKit.MinFontSize, name: "txtWebsite");
        about.buResetGame = UiKit.RectButton(panel, "buResetGame", "RESET GAME", new Vector2(-230f, -340f), new Vector2(400f, 110f));
        about.buMoreGame = UiKit.RectButton(panel, "buMoreGame", "MORE GAMES", new Vector2(230f, -340f), new Vector2(400f, 110f));
        foreach (var button in new[] { about.buResetGame, about.buMoreGame })
        {
            button.interactable = false;
            UiKit.SetGreyed(button, true);
        }

        return about;
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        imaLogo?.gameObject.SetActive(false);
        txtEmail?.gameObject.SetActive(false);
        txtWebsite?.gameObject.SetActive(false);
        Route(buResetGame);
        Route(buMoreGame);
    }
}
