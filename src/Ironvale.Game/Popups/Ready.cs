using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>The level-start popup: the level's title and its own map, a random tip, the three difficulties (Hard and
/// Nightmate each open with three stars on the mode below), the best stars won on the chosen one, and the play
/// button.</summary>
public sealed class Ready : PopUp
{
    /// <summary>Size of the level's map picture, canvas pixels (16:9, like the battle's view).</summary>
    public static readonly Vector2 MapPictureSize = new(672f, 378f);

    private static readonly Vector2 ModeButtonSize = new(500f, 108f);

    /// <summary>Width and font size of the tip under the map, canvas pixels.</summary>
    private const float TipWidth = 680f;
    private const int TipFontSize = UiKit.MinFontSize + 2;

    public Button? buPlay;
    public Button? buMode_Normal;
    public Button? buMode_Hard;
    public Button? buMore_Nightmate;
    public Sprite? m_sprNormalButton;
    public Sprite? m_sprChoosedButton;
    public Text? txtLevelTitle;
    public Text? txtContentOfTips;
    public Sprite? sprStar_empty;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Difficuft;
    public Image? imaIconMap;
    public readonly List<Image> LIST_IMAGE_STAR = new();
    public int _currentStar_Normal;
    public int _currentStar_Hard;
    public int _currentStar_Nightmate;

    /// <summary>Padlocks over the Hard and Nightmate buttons while their mode is still closed.</summary>
    public Image? imaLockHard;
    public Image? imaLockNightmate;

    public static Ready Build(Transform canvas)
    {
        var ready = PopupLayout.Create<Ready>(canvas, ThePopupManager.POP_UP.Ready, new Vector2(1500f, 900f), "LEVEL 1", withClose: true, out var panel);
        ready.txtLevelTitle = panel.Find("TitleBanner")?.gameObject.GetComponentInChildren<Text>(includeInactive: true);
        ready.m_sprNormalButton = Sprite.Get(UiKit.RectButtonSprite);
        ready.m_sprChoosedButton = Sprite.Get("ui/button_rect_chosen");
        ready.sprStar_empty = Sprite.Get("ui/star_empty");
        ready.sprStar_Normal = Sprite.Get("ui/star_white");
        ready.sprStar_Hard = Sprite.Get("ui/star_blue");
        ready.sprStar_Difficuft = Sprite.Get("ui/star_yellow");

        // Left: the level's own map in a wooden frame, the tip below it.
        var frame = UiKit.WoodStrip(panel, MapPictureSize + new Vector2(36f, 36f), new Vector2(-330f, 120f), name: "MapFrame");
        frame.raycastTarget = false;
        ready.imaIconMap = UiKit.Icon(frame.transform, "ui/star_empty", MapPictureSize, name: "imaIconMap");
        ready.imaIconMap.preserveAspect = false;
        UiKit.Label(panel, "TIP", UiKit.BodyFontSize, new Vector2(120f, 50f), new Vector2(-610f, -150f), TextAnchor.MiddleLeft, UiKit.Gold, name: "TipLabel");
        ready.txtContentOfTips = UiKit.Body(panel, string.Empty, new Vector2(TipWidth, 190f), new Vector2(-330f, -270f), TipFontSize, TextAnchor.UpperLeft, "txtContentOfTips");

        // Right: the difficulties, the rule that opens them, the best stars and the play button.
        const float Column = 380f;
        ready.buMode_Normal = UiKit.RectButton(panel, "buMode_Normal", "NORMAL", new Vector2(Column, 250f), ModeButtonSize, "ui/star_white");
        ready.buMode_Hard = UiKit.RectButton(panel, "buMode_Hard", "HARD", new Vector2(Column, 128f), ModeButtonSize, "ui/star_blue");
        ready.buMore_Nightmate = UiKit.RectButton(panel, "buMore_Nightmate", "NIGHTMARE", new Vector2(Column, 6f), ModeButtonSize, "ui/star_yellow");
        ready.imaLockHard = UiKit.Icon(ready.buMode_Hard.transform, "ui/icon_lock", new Vector2(60f, 60f), new Vector2(200f, 0f), name: "Lock");
        ready.imaLockNightmate = UiKit.Icon(ready.buMore_Nightmate.transform, "ui/icon_lock", new Vector2(60f, 60f), new Vector2(200f, 0f), name: "Lock");
        UiKit.Body(panel, "3 stars on a mode open the next one.", new Vector2(600f, 50f), new Vector2(Column, -78f), UiKit.MinFontSize, name: "StarRule");
        UiKit.Body(panel, "BEST", new Vector2(160f, 50f), new Vector2(Column - 200f, -160f), UiKit.BodyFontSize, name: "BestLabel");
        ready.LIST_IMAGE_STAR.AddRange(UiKit.StarRow(panel, 3, 84f, new Vector2(Column + 60f, -166f), 1.2f));
        ready.buPlay = UiKit.RectButton(panel, "buPlay", "PLAY", new Vector2(Column, -320f), new Vector2(440f, 130f), "ui/icon_play", 60);
        return ready;
    }

    /// <summary>Chooses a difficulty. Hard and Nightmate need three stars on the mode below, unless in test mode;
    /// without them the three-star note opens and the choice stays.</summary>
    public void GameMode(TheEnumManager.DIFFICUFT _difficuft)
    {
        var testing = TheDataManager.THE_PLAYER_DATA.TESTING_MODE;
        switch (_difficuft)
        {
            case TheEnumManager.DIFFICUFT.Normal:
                break;
            case TheEnumManager.DIFFICUFT.Hard when _currentStar_Normal != 3 && !testing:
            case TheEnumManager.DIFFICUFT.Nightmate when _currentStar_Hard != 3 && !testing:
                ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
                Note.ShowPopupNote(Note.NOTE.Need3StarToUnlock);
                return;
            case TheEnumManager.DIFFICUFT.Hard:
            case TheEnumManager.DIFFICUFT.Nightmate:
                break;
            default:
                return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        SetBackground(buMode_Normal, _difficuft == TheEnumManager.DIFFICUFT.Normal, true);
        SetBackground(buMode_Hard, _difficuft == TheEnumManager.DIFFICUFT.Hard, _currentStar_Normal == 3);
        SetBackground(buMore_Nightmate, _difficuft == TheEnumManager.DIFFICUFT.Nightmate, _currentStar_Hard == 3);

        var data = TheDataManager.THE_PLAYER_DATA;
        data.GAME_DIFFICUFT = _difficuft;
        var stars = data.GetStar(data.iCurrentLevel, _difficuft);
        var sprite = _difficuft switch
        {
            TheEnumManager.DIFFICUFT.Hard => sprStar_Hard,
            TheEnumManager.DIFFICUFT.Nightmate => sprStar_Difficuft,
            _ => sprStar_Normal,
        };
        SetShowStar(stars, sprite);
    }

    /// <summary>Fills the first <paramref name="_star"/> slots with the sprite and empties the rest; -1 or 0 shows them
    /// all empty.</summary>
    public void SetShowStar(int _star, Sprite? _sprite)
    {
        for (var k = 0; k < LIST_IMAGE_STAR.Count; k++)
        {
            LIST_IMAGE_STAR[k].sprite = k < _star ? _sprite : sprStar_empty;
        }
    }

    /// <summary>Starts the level; the record is saved at the next save point, not here.</summary>
    public void ButtonPlay() => ThePopupManager.Instance?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        buPlay?.onClick.AddListener(ButtonPlay);
        buMode_Normal?.onClick.AddListener(() => GameMode(TheEnumManager.DIFFICUFT.Normal));
        buMode_Hard?.onClick.AddListener(() => GameMode(TheEnumManager.DIFFICUFT.Hard));
        buMore_Nightmate?.onClick.AddListener(() => GameMode(TheEnumManager.DIFFICUFT.Nightmate));
    }

    protected override void OnShown()
    {
        isShowing = true;
        var data = TheDataManager.THE_PLAYER_DATA;
        var level = data.iCurrentLevel;
        if (txtLevelTitle is not null)
        {
            txtLevelTitle.text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (txtContentOfTips is not null)
        {
            txtContentOfTips.text = TextWrap.Wrap(TheDataManager.Instance?.TIP_MANAGER.GetRandomTips() ?? string.Empty, TipFontSize, TipWidth);
        }

        _currentStar_Normal = data.GetStar(level, TheEnumManager.DIFFICUFT.Normal);
        _currentStar_Hard = data.GetStar(level, TheEnumManager.DIFFICUFT.Hard);
        _currentStar_Nightmate = data.GetStar(level, TheEnumManager.DIFFICUFT.Nightmate);
        Tint(buMode_Normal, Color.white);
        Tint(buMode_Hard, _currentStar_Normal == 3 ? Color.white : UiKit.Greyed);
        Tint(buMore_Nightmate, _currentStar_Hard == 3 ? Color.white : UiKit.Greyed);
        imaLockHard?.gameObject.SetActive(_currentStar_Normal != 3 && !data.TESTING_MODE);
        imaLockNightmate?.gameObject.SetActive(_currentStar_Hard != 3 && !data.TESTING_MODE);

        if (imaIconMap is not null)
        {
            var picture = MainCode_LevelSelection.Instance?.GetSpriteIconMap(level);
            imaIconMap.sprite = picture;
            imaIconMap.enabled = picture is not null;
        }

        GameMode(TheEnumManager.DIFFICUFT.Normal);
    }

    private static void Tint(Button? button, Color color)
    {
        if (button?.targetGraphic is { } image)
        {
            image.color = color;
        }
    }

    /// <summary>Marks the chosen mode with its plate. The chosen one is always bright, even where its stars would
    /// grey it (test mode opens every mode): a greyed plate under the chosen one would read as neither.</summary>
    private void SetBackground(Button? button, bool chosen, bool earned)
    {
        if (button?.targetGraphic is { } image)
        {
            image.sprite = chosen ? m_sprChoosedButton : m_sprNormalButton;
            image.color = chosen || earned ? Color.white : UiKit.Greyed;
        }
    }
}
