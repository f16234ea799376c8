using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>
/// The card of a first meeting: a new enemy kind or a tower that has just unlocked, its picture large, its name and one
/// line on what beats it or what it does. It is a popup, so it pauses the battle like every popup while it is read;
/// the battle's meetings open one card at a time (<c>Scenes.Gameplay.FirstMeetings</c>). GOT IT, or Escape, closes it
/// without asking for an advert.
/// </summary>
public sealed class FirstMeetingCard : PopUp
{
    public const string EnemyTitle = "NEW ENEMY";
    public const string TowerTitle = "NEW TOWER";
    public const string CloseLabel = "GOT IT";

    private static readonly Vector2 PanelSize = new(1080f, 600f);
    /// <summary>Width of the name and the line, canvas pixels.</summary>
    private const float LineWidth = 600f;

    private static readonly Color PlateTint = new(0.86f, 0.78f, 0.64f, 1f);

    /// <summary>What a card shows: its title, the picture's sprite name, the kind's name and the line under it.</summary>
    public readonly record struct Content(string Title, string Picture, string Name, string Line);

    public Text? txtTitle;
    public Image? imaPicture;
    public Text? txtName;
    public Text? txtLine;

    /// <summary>What the card shows now, or the last one it showed.</summary>
    public Content Shown { get; private set; }

    public static FirstMeetingCard Build(Transform canvas)
    {
        var card = PopupLayout.Create<FirstMeetingCard>(canvas, ThePopupManager.POP_UP.FirstMeetingCard, PanelSize, EnemyTitle, withClose: false, out var panel);
        card.txtTitle = panel.Find("TitleBanner")?.Find("Title")?.gameObject.GetComponent<Text>();
        var plate = UiKit.Icon(panel, UiKit.RoundButtonSprite, new Vector2(340f, 340f), new Vector2(-310f, 10f), name: "Plate");
        plate.color = PlateTint;
        plate.raycastTarget = false;
        card.imaPicture = UiKit.Icon(panel, UiKit.RoundButtonSprite, new Vector2(280f, 280f), new Vector2(-310f, 18f), name: "imaPicture");
        card.imaPicture.raycastTarget = false;
        card.txtName = UiKit.Label(panel, string.Empty, UiKit.TitleFontSize, new Vector2(LineWidth, 80f), new Vector2(170f, 160f), color: UiKit.Gold, name: "txtName");
        card.txtLine = UiKit.Body(panel, string.Empty, new Vector2(LineWidth, 230f), new Vector2(170f, 5f), UiKit.BodyFontSize - 4, name: "txtLine");
        card.buClose = UiKit.RectButton(panel, "buGotIt", CloseLabel, new Vector2(170f, -195f), new Vector2(320f, 100f), "ui/icon_check");
        return card;
    }

    /// <summary>Fills the card with <paramref name="content"/> and opens it.</summary>
    public void Open(Content content)
    {
        Shown = content;
        if (txtTitle is not null)
        {
            txtTitle.text = content.Title;
        }

        if (imaPicture is not null)
        {
            imaPicture.sprite = Sprite.Get(content.Picture);
        }

        if (txtName is not null)
        {
            txtName.text = content.Name.ToUpperInvariant();
            txtName.fontSize = NameFontSize(txtName.text);
        }

        if (txtLine is not null)
        {
            txtLine.text = TextWrap.Wrap(content.Line, txtLine.fontSize, LineWidth - 20f);
        }

        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.FirstMeetingCard);
    }

    /// <summary>The largest size up to the title's at which <paramref name="name"/> fits the card's width on one line.</summary>
    public static int NameFontSize(string name)
    {
        var size = UiKit.TitleFontSize;
        while (size > UiKit.MinFontSize && Text.Measure(name, size).X > LineWidth)
        {
            size -= 2;
        }

        return size;
    }

    /// <summary>GOT IT closes the card; a card is part of the game, so no advert is asked for.</summary>
    public override void SetButton(Button _button)
    {
        if (_button is not null && _button == buClose)
        {
            ThePopupManager.Instance?.Hide(ePopUp);
        }
    }
}
