using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Popups;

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

    /// <summary>Added to the note that gems are short: gem packs are not sold in this edition, so the note names the
    /// free ways, and its OK opens the shop's gems, where the free-gem video waits.</summary>
    public const string FreeGemWays = "\nGet them free: watch the free-gem video,\ncollect the daily gift or win a battle!";

    /// <summary>Width of the panel and of its text, canvas pixels.</summary>
    public const float PanelWidth = 1100f;
    public const float TextWidth = 980f;

    /// <summary>The panel's height for a short note and the most it grows to for a long one, canvas pixels; the
    /// reference canvas is 1080 high.</summary>
    public const float MinPanelHeight = 600f;
    public const float MaxPanelHeight = 1000f;

    /// <summary>The text's font size, and the smallest it shrinks to when a note is too long for the tallest panel.</summary>
    public const int TextFontSize = UiKit.BodyFontSize + 4;

    /// <summary>Clear space between the title banner, the text and the OK button, and below the button, canvas pixels.</summary>
    private const float Gap = 24f;
    private const float BottomMargin = 40f;

    private RectTransform? _panel;

    public static Note Build(Transform canvas)
    {
        var note = PopupLayout.Create<Note>(canvas, ThePopupManager.POP_UP.Note, new Vector2(PanelWidth, MinPanelHeight), "NOTICE", withClose: true, out var panel);
        note._panel = panel.gameObject.GetComponent<RectTransform>();
        note.txtContent = UiKit.Body(panel, string.Empty, new Vector2(TextWidth, 300f), new Vector2(0f, 40f), TextFontSize);
        note.buOk = UiKit.RectButton(panel, "buOk", "OK", new Vector2(0f, -200f));
        note.Layout();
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
            NOTE.NotEnoughtGem => "Woop! Not enghout gem! \n Do you wan't more?" + FreeGemWays,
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
            Layout();
        }
    }

    /// <summary>Fits the panel to its text: a line too wide for the panel is broken at spaces (lines that fit stay as
    /// written), the panel grows between the title banner and the OK button until the text fits, and past the tallest
    /// panel the font shrinks. The text, the banner and the button never overlap.</summary>
    private void Layout()
    {
        if (txtContent is null || _panel is null)
        {
            return;
        }

        var asked = TextOf(eNote);
        var fontSize = TextFontSize;
        var text = WrapLongLines(asked, fontSize);
        var height = Text.Measure(text, fontSize).Y;
        var room = MaxPanelHeight - ReservedHeight - 3f;
        while (height > room && fontSize > UiKit.MinFontSize)
        {
            fontSize -= 2;
            text = WrapLongLines(asked, fontSize);
            height = Text.Measure(text, fontSize).Y;
        }

        // Two pixels spare, so that rounding never leaves the text a hair taller than its box.
        var panelHeight = Math.Clamp(MathF.Ceiling(height) + 2f + ReservedHeight, MinPanelHeight, MaxPanelHeight);
        _panel.size = new Vector2(PanelWidth, panelHeight);
        txtContent.text = text;
        txtContent.fontSize = fontSize;

        // From the panel's centre: the text fills the space below the banner's lower half, the button sits at the foot.
        var top = (panelHeight * 0.5f) - (UiKit.TitleBannerHeight * 0.5f) - Gap;
        var buttonCentre = (-panelHeight * 0.5f) + BottomMargin + (UiKit.RectButtonSize.Y * 0.5f);
        var bottom = buttonCentre + (UiKit.RectButtonSize.Y * 0.5f) + Gap;
        var body = txtContent.gameObject.GetComponent<RectTransform>()!;
        body.size = new Vector2(TextWidth, top - bottom);
        txtContent.transform.localPosition = new Vector3(0f, (top + bottom) * 0.5f, 0f);
        if (buOk is not null)
        {
            buOk.transform.localPosition = new Vector3(0f, buttonCentre, 0f);
        }
    }

    /// <summary>Height of the panel that is not the text's: the banner's lower half, the OK button, the gaps and the
    /// bottom margin, canvas pixels.</summary>
    private static float ReservedHeight =>
        (UiKit.TitleBannerHeight * 0.5f) + Gap + Gap + UiKit.RectButtonSize.Y + BottomMargin;

    private static string WrapLongLines(string text, int fontSize)
    {
        if (Text.Measure(text, fontSize).X <= TextWidth)
        {
            return text;
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (Text.Measure(lines[i], fontSize).X > TextWidth)
            {
                lines[i] = TextWrap.Wrap(lines[i], fontSize, TextWidth);
            }
        }

        return string.Join('\n', lines);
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
