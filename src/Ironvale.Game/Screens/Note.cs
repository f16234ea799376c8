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

    /// <summary>The text's box between the title and the OK button, in canvas pixels.</summary>
    private static readonly Vector2 ContentSize = new(980f, 370f);

    private const int ContentFontSize = UiKit.BodyFontSize + 4;

    /// <summary>The smallest size a long free text shrinks to, still readable at 1280x720.</summary>
    private const int SmallestContentFontSize = 26;

    public static Note Build(Transform canvas)
    {
        var note = PopupLayout.Create<Note>(canvas, ThePopupManager.POP_UP.Note, new Vector2(1100f, 600f), "NOTICE", withClose: true, out var panel);
        note.txtContent = UiKit.Body(panel, string.Empty, ContentSize, new Vector2(0f, 52f), ContentFontSize);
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
            Fit(txtContent, TextOf(eNote));
        }
    }

    /// <summary>Writes <paramref name="text"/> as it stands when it fits the box; a longer free text (a tower's
    /// description) is broken into lines and, while still too tall, drawn smaller down to a readable floor, so it
    /// stays inside the panel and clear of the OK button.</summary>
    private static void Fit(Text label, string text)
    {
        var size = ContentFontSize;
        var shown = text;
        if (!Fits(text, size))
        {
            while (true)
            {
                shown = TextWrap.Wrap(text, size, ContentSize.X);
                if (Fits(shown, size) || size <= SmallestContentFontSize)
                {
                    break;
                }

                size -= 2;
            }
        }

        label.fontSize = size;
        label.text = shown;
    }

    private static bool Fits(string text, int size)
    {
        var measured = Text.Measure(text, size);
        return measured.X <= ContentSize.X && measured.Y <= ContentSize.Y;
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
