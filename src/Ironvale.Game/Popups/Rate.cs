using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The rating popup, offered after some wins. It asks whether the player enjoys the game, then either for a
/// rating or for feedback; agreeing to rate stores the answer ("like" = "done") and leaves the popup open. It starts
/// at the first question every time it opens.</summary>
public sealed class Rate : PopUp
{
    public enum TYLE { EnjoyingThisGame, WouldYouMindGivingUsSomeFeedback, HowAboutARating }

    /// <summary>Preferences key and value of a player who agreed to rate the game.</summary>
    public const string LikeKey = "like";
    public const string LikeDone = "done";

    public TYLE eTyle;
    public Button? buYes;
    public Button? buNot;
    public Text? txtContent;

    public static Rate Build(Transform canvas)
    {
        var rate = PopupLayout.Create<Rate>(canvas, ThePopupManager.POP_UP.Rate, new Vector2(1100f, 580f), "RATE US", withClose: true, out var panel);
        rate.txtContent = UiKit.Body(panel, string.Empty, new Vector2(980f, 160f), new Vector2(0f, 60f), UiKit.BodyFontSize + 6, name: "txtContent");
        rate.buNot = UiKit.RectButton(panel, "buNot", string.Empty, new Vector2(-240f, -160f), new Vector2(420f, 110f));
        rate.buYes = UiKit.RectButton(panel, "buYes", string.Empty, new Vector2(240f, -160f), new Vector2(420f, 110f));
        return rate;
    }

    /// <summary>The question of a state.</summary>
    public static string TextOf(TYLE state) => state switch
    {
        TYLE.EnjoyingThisGame => "Enjoying this game?",
        TYLE.WouldYouMindGivingUsSomeFeedback => "Would you mind giving us some feedback?",
        _ => "How about a rating on store, then?",
    };

    public override void SetButton(Button _button)
    {
        base.SetButton(_button);
        if (_button is null || (_button != buYes && _button != buNot))
        {
            return;
        }

        var yes = _button == buYes;
        switch (eTyle)
        {
            case TYLE.EnjoyingThisGame:
                eTyle = yes ? TYLE.HowAboutARating : TYLE.WouldYouMindGivingUsSomeFeedback;
                WriteTexts();
                break;
            case TYLE.HowAboutARating when yes:
                PlayerPrefs.SetString(LikeKey, LikeDone);
                PlayerPrefs.Save();
                break;
            default:
                ThePopupManager.Instance?.Hide(ePopUp);
                break;
        }
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        Route(buYes);
        Route(buNot);
    }

    protected override void OnShown()
    {
        eTyle = TYLE.EnjoyingThisGame;
        isShowing = true;
        WriteTexts();
    }

    private void WriteTexts()
    {
        if (txtContent is not null)
        {
            txtContent.text = TextOf(eTyle);
        }

        var first = eTyle == TYLE.EnjoyingThisGame;
        SetLabel(buYes, first ? "YES" : "OK, SURE");
        SetLabel(buNot, first ? "NO REALLY" : "NO, THANKS");
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button is not null && UiKit.LabelOf(button) is { } label)
        {
            label.text = text;
        }
    }
}
