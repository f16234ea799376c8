namespace Ironvale.Game;

/// <summary>The local host's reading panel for its privacy and agreement texts: a dialog over the game with a title,
/// the text and a button to close it.</summary>
public sealed class HostTextPanel : Component
{
    public const string PrivacyTitle = "PRIVACY";

    public const string PrivacyText =
        "Ironvale keeps your progress and settings only on this\n" +
        "computer, in its own data folder. It sends nothing over\n" +
        "the network, collects no personal data and shows no real\n" +
        "adverts: the advert screens are part of the game itself.\n" +
        "Deleting the data folder removes everything it stored.";

    public const string AgreementTitle = "USER AGREEMENT";

    public const string AgreementText =
        "Ironvale is offered as it is, for your own enjoyment.\n" +
        "You may play it as often as you like and remove it at\n" +
        "any time. Gems, stars and towers won in the game have no\n" +
        "value outside it and cannot be bought with real money.\n" +
        "Your saved progress is yours alone.";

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
        textPanel.txtContent = UiKit.Body(panel, string.Empty, new Vector2(1200f, 420f), new Vector2(0f, 30f), UiKit.BodyFontSize, TextAnchor.MiddleLeft);
        textPanel.buOk = UiKit.RectButton(panel, "buOk", "OK", new Vector2(0f, -250f));
        textPanel.buClose = UiKit.CloseButton(panel);
        root.gameObject.SetActive(false);
        return textPanel;
    }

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
        transform.SetAsLastSibling();
    }

    public void Close()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
        gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        buOk?.onClick.AddListener(Close);
        buClose?.onClick.AddListener(Close);
    }
}
