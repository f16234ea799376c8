using System.Globalization;
using Ironvale.Game.Components;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Screens;

/// <summary>The game's one message box. Its kind and free text are shared: the last kind shown stays current until
/// the next <see cref="ShowPopupNote(NOTE)"/>, and showing the popup writes it again.</summary>
public sealed class Note : PopUp
{
    public enum NOTE
    {
        NotEnoughtCoin,
        NotEnoughtGem,
        WatchAdsToGetFreeGem,
        GetFreeGem,
        Need3StarToUnlock,
        RewardedVideo,
        ResetGame,
        TowerIsReady,
        AddContent,
    }

    public static Note? Instance => SingleInstance<Note>.Instance;

    public static NOTE eNote;
    public static string m_strContent = string.Empty;

    public Button? buOk;
    public Text? txtContent;

    public static Note Build(Transform canvas)
    {
        var note = PopupLayout.Create<Note>(canvas, ThePopupManager.POP_UP.Note, new Vector2(1100f, 600f), "NOTICE", withClose: true, out var panel);
        note.txtContent = UiKit.Body(panel, string.Empty, new Vector2(980f, 300f), new Vector2(0f, 40f), UiKit.BodyFontSize + 4);
        note.buOk = UiKit.RectButton(panel, "buOk", "OK", new Vector2(0f, -200f));
        return note;
    }

    public static void ShowPopupNote(NOTE _note)
    {
        eNote = _note;
        Instance?.TextContent();
    }

    public static void ShowPopupNote(string _content)
    {
        m_strContent = _content;
        eNote = NOTE.AddContent;
        Instance?.TextContent();
    }

    /// <summary>The text shown for a kind of note.</summary>
    public static string TextOf(NOTE note)
    {
        var gems = (TheDataManager.Instance?.iGemFormWatchingAds ?? 0).ToString(CultureInfo.InvariantCulture);
        return note switch
        {
            NOTE.NotEnoughtCoin => "Woop! Not enghout coin! \n Do you wan't more?",
            NOTE.NotEnoughtGem => "Woop! Not enghout gem! \n Do you wan't more?",
            NOTE.WatchAdsToGetFreeGem => "Watch Ads to get +" + gems + " GEMS now!",
            NOTE.GetFreeGem => "Perfect! You get " + gems + " GEMS!",
            NOTE.Need3StarToUnlock => "Need 3 stars to unlock !",
            NOTE.RewardedVideo => "Congratulations, you got the gift!",
            NOTE.ResetGame => "You will lose all data. \n Are you sure?",
            NOTE.TowerIsReady => "This Tower is ready to use!",
            NOTE.AddContent => m_strContent,
            _ => string.Empty,
        };
    }

    public void TextContent()
    {
        if (txtContent is not null)
        {
            txtContent.text = TextOf(eNote);
        }
    }

    public override void SetButton(Button _button)
    {
        base.SetButton(_button);
        if (_button is null || _button != buOk)
        {
            return;
        }

        var popups = ThePopupManager.Instance;
        switch (eNote)
        {
            case NOTE.NotEnoughtCoin:
                popups?.Show(ThePopupManager.POP_UP.Shop);
                Shop.Instane?.ShowPanel(Shop.PANEL.Coins);
                break;
            case NOTE.NotEnoughtGem:
                popups?.Show(ThePopupManager.POP_UP.Shop);
                Shop.Instane?.ShowPanel(Shop.PANEL.Gems);
                break;
            case NOTE.RewardedVideo:
                popups?.Hide(ThePopupManager.POP_UP.RewardedVideo);
                break;
            case NOTE.ResetGame:
                TheDataManager.Instance?.ResetGame();
                break;
        }

        popups?.Hide(ThePopupManager.POP_UP.Note);
    }

    protected override void Awake() => SingleInstance<Note>.Claim(this);

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        Route(buOk);
    }

    protected override void OnShown()
    {
        isShowing = true;
        TextContent();
    }

    protected override void OnHidden() => isShowing = false;

    static Note() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        eNote = NOTE.NotEnoughtCoin;
        m_strContent = string.Empty;
    }
}
