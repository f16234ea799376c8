/*
 * Shows the local host's privacy and agreement texts in one shared dialog. Build lays out the
 * panel once under the host's canvas and leaves it hidden; Open then swaps in a title and text and
 * shows it, and either button hides it again through Close. The object is reused, not destroyed,
 * so its button listeners are added only once, in Awake.
 */
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;

namespace Ironvale.Game.Platform;

/// <summary>The local host's reading panel for its privacy and agreement texts: a dialog over the game with a title,
/// the text and a button to close it.</summary>
public sealed class HostTextPanel : Component
{
    public const string PrivacyTitle = "PRIVACY";

    /// <summary>
    /// Lines are broken by hand; longer text must still fit the 900 by 420 body made in Build.
    /// </summary>
    public const string PrivacyText =
        "Ironvale keeps your progress and settings only\n" +
        "on this computer, in its own data folder. It\n" +
        "sends nothing over the network, collects no\n" +
        "personal data and shows no real adverts: the\n" +
        "advert screens are part of the game itself.";

    public const string AgreementTitle = "USER AGREEMENT";

    public const string AgreementText =
        "Ironvale is offered as it is, for your own\n" +
        "enjoyment. Play it as often as you like and\n" +
        "remove it at any time. Gems, stars and towers\n" +
        "won in the game have no value outside it and\n" +
        "are never sold for real money.";

    public Text? txtTitle;
    public Text? txtContent;
    public Button? buOk;
    public Button? buClose;

    public static HostTextPanel Build(Transform canvas)
    {
        var root = UiKit.FullScreen("HostTextPanel", canvas);
        UiKit.Backdrop(root.transform);
        var panel = UiKit.Panel(root.transform, new Vector2(1320f, 700f)).transform;
        var textPanel = root.gameObject.AddComponent<HostTextPanel>();
        // Built with the longer title, so the banner fits both.
        textPanel.txtTitle = UiKit.Title(panel, AgreementTitle);
        textPanel.txtContent = UiKit.Body(panel, string.Empty, new Vector2(900f, 420f), new Vector2(0f, 30f), UiKit.BodyFontSize, TextAnchor.MiddleLeft);
        textPanel.buOk = UiKit.RectButton(panel, "buOk", "OK", new Vector2(0f, -250f));
        textPanel.buClose = UiKit.CloseButton(panel);
        root.gameObject.SetActive(false);
        return textPanel;
    }

    /// <summary>
    /// Calling this while the panel is open just replaces its text.
    /// </summary>
    public void Open(string title, string content)
    {
        if (txtTitle is not null)
        {
            txtTitle.text = title;
        }

        if (txtContent is not null)
        {
            txtContent.text = content;
        }

        gameObject.SetActive(true);
        // The video screen shares this canvas, and the last sibling is drawn on top.
        transform.SetAsLastSibling();
    }

    public void Close()
    {
        // Without a sound player the click is skipped, but the panel still closes.
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
        gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        // Build's button fields must be set by now, since a null one is passed over and gets no
        // listener.
        buOk?.onClick.AddListener(Close);
        buClose?.onClick.AddListener(Close);
    }
}
