using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>
/// The upgrade screen: a grid of every upgrade and a board that describes the chosen one, buys it or undoes it.
/// Stars are never taken from the player record: a colour's budget is the stars won on its difficulty minus the
/// prices of the bought upgrades of that colour, so undoing gives the stars back at once. Every change is saved by
/// the upgrade record and announced on the board-update event, which rewrites the star boards.
/// </summary>
public sealed class MainCode_Upgrade : Component
{
    /// <summary>Tint of an action button that does nothing for the chosen upgrade.</summary>
    public static readonly Color ActionGreyed = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Canvas pixels the selection mark sits above the chosen button's centre.</summary>
    private const float MarkLift = 5f;

    /// <summary>Ink of a price the budget cannot pay.</summary>
    private static readonly Color TooDear = new(0.72f, 0.16f, 0.12f, 1f);

    public static MainCode_Upgrade? Instance => SingleInstance<MainCode_Upgrade>.Instance;

    public Button? buBack;
    public Button? buReset;
    public Button? buUpgrade;
    public ButtonUpgrade? m_ButtonUpgrade;
    public GameObject? objMark;
    public Text? txtName;
    public Text? txtContent;

    /// <summary>Star icon of the price; its child text shows the price.</summary>
    public Image? imaPriceStar;

    public Image? imaMainIcon;
    public Sprite? sprStar_Normal;
    public Sprite? sprStar_Hard;
    public Sprite? sprStar_Nightmate;

    /// <summary>The sign in the main icon's corner, as on the chosen button.</summary>
    public Image? imaMainGlyph;

    /// <summary>The value the game uses now, and the one buying (or undoing) would give.</summary>
    public Text? txtValueNow;
    public Text? txtValueAfter;

    /// <summary>The stars of the chosen upgrade's colour still free to spend.</summary>
    public Text? txtBudget;

    /// <summary>Width the description is wrapped to, canvas pixels, and its font size.</summary>
    public float fContentWidth = 600f;
    public int iContentFontSize = UiKit.BodyFontSize;

    private bool _leaving;

    /// <summary>The star icon of a price colour: white for Normal, blue for Hard, yellow for Nightmate.</summary>
    public static Sprite StarSprite(TheEnumManager.STAR_TYPE _type) => _type switch
    {
        TheEnumManager.STAR_TYPE.blue => Sprite.Get("ui/star_blue"),
        TheEnumManager.STAR_TYPE.yellow => Sprite.Get("ui/star_yellow"),
        _ => Sprite.Get("ui/star_white"),
    };

    /// <summary>The stars of a colour still free: won on its difficulty minus those tied up in bought upgrades of the
    /// colour; 0 for any other colour.</summary>
    public static int Budget(TheEnumManager.STAR_TYPE _type)
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        var used = upgrades?.GetTotalStarWasUsed(_type) ?? 0;
        return _type switch
        {
            TheEnumManager.STAR_TYPE.white => player.GetTotalStar(TheEnumManager.DIFFICUFT.Normal) - used,
            TheEnumManager.STAR_TYPE.blue => player.GetTotalStar(TheEnumManager.DIFFICUFT.Hard) - used,
            TheEnumManager.STAR_TYPE.yellow => player.GetTotalStar(TheEnumManager.DIFFICUFT.Nightmate) - used,
            _ => 0,
        };
    }

    protected override void Awake()
    {
        MenuScreen.TakeCamera();
        SingleInstance<MainCode_Upgrade>.Claim(this);

        sprStar_Normal ??= StarSprite(TheEnumManager.STAR_TYPE.white);
        sprStar_Hard ??= StarSprite(TheEnumManager.STAR_TYPE.blue);
        sprStar_Nightmate ??= StarSprite(TheEnumManager.STAR_TYPE.yellow);
    }

    protected override void Start()
    {
        SceneKit.PlayMenuTune();
        buBack?.onClick.AddListener(GoBack);
        buReset?.onClick.AddListener(ButtonReset);
        buUpgrade?.onClick.AddListener(ButtonUpgrade);
        MenuScreen.SetText(txtName, string.Empty);
        MenuScreen.SetText(txtContent, string.Empty);
        MenuScreen.SetText(PriceText(), string.Empty);
        MenuScreen.SetText(txtValueNow, string.Empty);
        MenuScreen.SetText(txtValueAfter, string.Empty);
        MenuScreen.SetText(txtBudget, string.Empty);
        objMark?.SetActive(false);
        SetStatus();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Escape is the back button, unless a popup is open over the screen and takes the key itself.</summary>
    protected override void Update()
    {
        if (BackKey.Released)
        {
            GoBack();
        }
    }

    /// <summary>Chooses an upgrade: marks its button and shows its name, description, values and price.</summary>
    public void SetUpgrade(ButtonUpgrade _button)
    {
        if (_button is null || _button.m_UpgradeConfig is null)
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        m_ButtonUpgrade = _button;
        SetStatus();
        if (objMark is not null)
        {
            objMark.SetActive(true);
            var at = _button.transform.localPosition;
            objMark.transform.localPosition = new Vector3(at.X, at.Y + MarkLift, at.Z);
        }

        var config = _button.m_UpgradeConfig;
        MenuScreen.SetText(txtName, config.strName.ToUpperInvariant());
        MenuScreen.SetText(txtContent, TextWrap.Wrap(config.strContent, iContentFontSize, fContentWidth));
        MenuScreen.SetText(PriceText(), CountTexts.Get(config.iStarPrice));
        if (imaPriceStar is not null)
        {
            imaPriceStar.sprite = StarOfColour(config.eStarType);
        }

        ShowFigures(config);
    }

    /// <summary>Buys the chosen upgrade when its colour's budget pays for it; otherwise nothing happens at all.</summary>
    public void ButtonUpgrade()
    {
        var config = m_ButtonUpgrade?.m_UpgradeConfig;
        if (m_ButtonUpgrade is null || config is null)
        {
            return;
        }

        if (Budget(config.eStarType) < config.iStarPrice)
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_upgrade_upgrade);
        m_ButtonUpgrade.Upgrade(true);
        SetStatus();
        ShowFigures(config);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Undoes the chosen upgrade when it is bought, which frees its stars again.</summary>
    public void ButtonReset()
    {
        var config = m_ButtonUpgrade?.m_UpgradeConfig;
        if (m_ButtonUpgrade is null || config is null || !config.ACTIVED)
        {
            return;
        }

        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_upgrade_reset);
        m_ButtonUpgrade.Upgrade(false);
        SetStatus();
        ShowFigures(config);
        TheDataManager.Instance?.SerialzerPlayerData();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Greys the action that does nothing for the chosen upgrade (both with none chosen) and shows the chosen
    /// button's picture large.</summary>
    public void SetStatus()
    {
        var bought = m_ButtonUpgrade?.m_UpgradeConfig?.ACTIVED;
        Tint(buReset, bought == true);
        Tint(buUpgrade, bought == false);
        if (m_ButtonUpgrade is null)
        {
            return;
        }

        CopyPicture(m_ButtonUpgrade.imaIcon, imaMainIcon);
        CopyPicture(m_ButtonUpgrade.imaGlyph, imaMainGlyph);
    }

    /// <summary>Back to the level map, once: a second press while the switch runs does nothing.</summary>
    public void GoBack() => MenuScreen.LeaveOnce(ref _leaving, TheEnumManager.SCENE.LevelSelection, true);

    private Sprite StarOfColour(TheEnumManager.STAR_TYPE _type) => _type switch
    {
        TheEnumManager.STAR_TYPE.blue => sprStar_Hard ?? StarSprite(_type),
        TheEnumManager.STAR_TYPE.yellow => sprStar_Nightmate ?? StarSprite(_type),
        _ => sprStar_Normal ?? StarSprite(_type),
    };

    private void ShowFigures(UpgradeConfig _config)
    {
        MenuScreen.SetText(txtValueNow, "NOW: " + UpgradeValues.Now(_config));
        MenuScreen.SetText(txtValueAfter, _config.ACTIVED
            ? "WITHOUT IT: " + UpgradeValues.Without(_config)
            : "AFTER BUYING: " + UpgradeValues.With(_config));
        var budget = Budget(_config.eStarType);
        MenuScreen.SetText(txtBudget, "FREE: " + CountTexts.Get(budget));
        if (PriceText() is { } price)
        {
            price.color = !_config.ACTIVED && budget < _config.iStarPrice ? TooDear : UiKit.Ink;
        }
    }

    private Text? PriceText() => imaPriceStar?.GetComponentInChildren<Text>(includeInactive: true);

    private static void CopyPicture(Image? _from, Image? _to)
    {
        if (_from is null || _to is null)
        {
            return;
        }

        _to.sprite = _from.sprite;
        _to.color = _from.color;
    }

    /// <summary>Shows an action button white and live, or greyed and off: a greyed button does nothing, so it does not
    /// answer the pointer either.</summary>
    private static void Tint(Button? _button, bool _available)
    {
        if (_button is null)
        {
            return;
        }

        _button.interactable = _available;
        if (_button.targetGraphic is { } image)
        {
            image.color = _available ? Color.white : ActionGreyed;
        }
    }
}
