using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Heroes;
using Ironvale.Game.Hud;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// The battle HUD: hearts, coins and the wave counter on a wooden bar at the top left, the coin-shop button beside
/// the coins, the speed and settings buttons at the top right, the skill-board toggle at the bottom left with the skill
/// board beside it, and the last-wave sign. It pauses the battle while a popup is open and restores the speed after.
/// </summary>
public sealed class UIGameplay : Component
{
    /// <summary>Where the skill board waits while hidden, canvas pixels from its anchor: far outside the view.</summary>
    public static readonly Vector3 BoardSkillAway = new(1000f, 1000f, 1000f);

    /// <summary>What the speed button says while it doubles the speed.</summary>
    public const string FasterText = "×2";

    /// <summary>Speeds of the speed button.</summary>
    private const float NormalSpeed = 1f;
    private const float FastSpeed = 2f;

    /// <summary>Smallest squared distance, canvas pixels², at which the skill board counts as away from home.</summary>
    private const float AwayDistanceSquared = 1e-10f;

    // Layout, canvas pixels. The maps keep their wave-call signs and spots away from these places: a strip along the
    // top-left corner (hearts and coins), the top middle (the wave counter, with the last-wave sign below it), the
    // top-right corner (the three buttons) and the bottom-left corner (the skill toggle).
    private static readonly Vector2 PurseSize = new(330f, 68f);
    private static readonly Vector2 PurseCentre = new(16f + (330f * 0.5f), -16f - 34f);
    private static readonly Vector2 WaveSize = new(460f, 68f);
    private static readonly Vector2 WaveCentre = new(1000f - 960f, -16f - 34f);
    private static readonly Vector2 LastWaveSize = new(300f, 60f);
    private static readonly Vector2 LastWaveCentre = new(1000f - 960f, -16f - 68f - 12f - 30f);
    private const float HudIconSize = 54f;
    private const int ValueFontSize = 42;
    private const float HudButtonSize = 100f;
    private const float HudButtonGap = 10f;
    private const float SkillDiscSize = 150f;
    private const float SkillIconSize = 104f;

    private static readonly Color HeartTint = new(1f, 0.42f, 0.4f, 1f);

    /// <summary>Home of the skill board's left edge and middle: a row at the bottom left, to the right of the skill
    /// toggle and the hero's portrait and ability, given as an offset from the canvas's top-right corner so that the
    /// parking offset lies outside the view.</summary>
    private static readonly Vector3 BoardSkillHome = new(HeroPanel.RightEdge + 14f - 1920f, 110f - 1080f, 0f);

    private static readonly Vector2 SkillToggleCentre = new(20f + (SkillDiscSize * 0.5f), 16f + (SkillDiscSize * 0.5f));

    /// <summary>The places the HUD covers on the canvas (1920×1080, origin bottom-left), with the skill board open:
    /// no building spot or tower may lie under them, where the HUD would hide it and take the presses meant for it.
    /// Worked out from the same layout figures the HUD is built from.</summary>
    public static readonly IReadOnlyList<(string Name, UiRect Area)> ScreenAreas = new (string, UiRect)[]
    {
        ("hearts and coins", Area(new Vector2(0f, 1f), PurseCentre, PurseSize)),
        ("wave counter", Area(new Vector2(0.5f, 1f), WaveCentre, WaveSize)),
        ("last-wave sign", Area(new Vector2(0.5f, 1f), LastWaveCentre, LastWaveSize)),
        ("coin, speed and settings buttons", Area(
            new Vector2(1f, 1f),
            new Vector2(-16f - (1.5f * HudButtonSize) - HudButtonGap, -16f - (HudButtonSize * 0.5f)),
            new Vector2((3f * HudButtonSize) + (2f * HudButtonGap), HudButtonSize))),
        ("skill toggle", Area(Vector2.Zero, SkillToggleCentre, new Vector2(SkillDiscSize, SkillDiscSize))),
        ("skill board", Area(
            new Vector2(1f, 1f),
            new Vector2(BoardSkillHome.X + (SkillBoard.Size.X * 0.5f), BoardSkillHome.Y),
            SkillBoard.Size)),
        HeroPanel.ScreenAreas[0],
        HeroPanel.ScreenAreas[1],
    };

    public static UIGameplay? Instance => SingleInstance<UIGameplay>.Instance;

    public Button? buFaster;

    /// <summary>"×2" on the speed button, shown while the battle runs at double speed.</summary>
    public Text? txtFaster;
    public Button? buSetting;
    public Button? buAddCoin;
    public Button? buShowBoardSkill;
    public Text? txtHeart;
    public Text? txtCoin;

    /// <summary>The purse's coin, where the coins of a sale fly to.</summary>
    public Image? imaCoinIcon;
    public Text? txtWave;
    public GameObject? objBoardSkill;
    public Vector3 vBoardSkillPos;
    public float fCurrentTimeScale;
    public GameObject? objLastWave;

    /// <summary>The hero's portrait and ability button, above the skill toggle.</summary>
    public HeroPanel? m_heroPanel;

    private TheEventManager.GameEvent? _updateBoardLevelInfo;
    private TheEventManager.GameEvent? _openUiPopup;
    private TheEventManager.GameEvent? _closeUiPopup;
    private TheEventManager.GameEvent? _showLastWaveText;
    private int _shownWave = int.MinValue;
    private int _shownMaxWave = int.MinValue;

    /// <summary>Builds the HUD on a canvas.</summary>
    public static UIGameplay Build(Transform canvas)
    {
        var root = UiKit.FullScreen("UIGameplay", canvas);
        // The root only groups the HUD; presses fall through it to the map.
        var hud = root.gameObject.AddComponent<UIGameplay>();
        var t = root.transform;

        // Each corner's pieces are drawn at the interface scale towards their corner.
        var topLeft = new Vector2(0f, 1f);
        var top = new Vector2(0.5f, 1f);
        var topRight = new Vector2(1f, 1f);
        var topLeftGroup = UiKit.ScaledCorner("TopLeft", t, topLeft).transform;
        var topGroup = UiKit.ScaledCorner("Top", t, top).transform;
        var topRightGroup = UiKit.ScaledCorner("TopRight", t, topRight).transform;
        var bottomLeftGroup = UiKit.ScaledCorner("BottomLeft", t, Vector2.Zero).transform;

        var purse = Pill(topLeftGroup, "Purse", PurseSize, PurseCentre, topLeft);
        UiKit.Icon(purse, "ui/icon_heart", new Vector2(HudIconSize, HudIconSize), new Vector2(-130f, 0f), name: "HeartIcon").color = HeartTint;
        hud.txtHeart = ValueLabel(purse, new Vector2(-96f, 0f), 80f, "txtHeart");
        var coins = UiKit.Element("CoinBoard", purse, new Vector2(170f, PurseSize.Y), new Vector2(70f, 0f));
        hud.imaCoinIcon = UiKit.Icon(coins.transform, "ui/icon_coin", new Vector2(HudIconSize, HudIconSize), new Vector2(-55f, 0f), name: "CoinIcon");
        hud.imaCoinIcon.color = UiKit.Gold;
        hud.txtCoin = ValueLabel(coins.transform, new Vector2(-22f, 0f), 110f, "txtCoin");
        coins.gameObject.AddComponent<TheBoardInfo>().eBoardInfo = TheEnumManager.BOARD_INFO.CoinBoard;

        var wave = Pill(topGroup, "Wave", WaveSize, WaveCentre, top);
        UiKit.Icon(wave, "ui/wave_skull", new Vector2(HudIconSize, HudIconSize), new Vector2(-(WaveSize.X * 0.5f) + 44f, 0f), name: "WaveIcon");
        hud.txtWave = ValueLabel(wave, new Vector2(-(WaveSize.X * 0.5f) + 84f, 0f), WaveSize.X - 100f, "txtWave");

        var sign = Pill(topGroup, "objLastWave", LastWaveSize, LastWaveCentre, top);
        sign.gameObject.GetComponent<Image>()!.color = new Color(0.72f, 0.22f, 0.16f, 1f);
        UiKit.Label(sign, "LAST WAVE", UiKit.MinFontSize + 6, LastWaveSize, color: UiKit.Gold);
        hud.objLastWave = sign.gameObject;

        var y = -16f - (HudButtonSize * 0.5f);
        hud.buSetting = UiKit.RoundButton(topRightGroup, "buSetting", "ui/icon_settings", new Vector2(-16f - (HudButtonSize * 0.5f), y), HudButtonSize, anchor: topRight);
        hud.buFaster = UiKit.RoundButton(topRightGroup, "buFaster", "ui/icon_speed", new Vector2(-16f - (HudButtonSize * 1.5f) - HudButtonGap, y), HudButtonSize, anchor: topRight);
        hud.txtFaster = UiKit.Label(hud.buFaster.transform, FasterText, UiKit.MinFontSize + 4, new Vector2(70f, 44f), new Vector2(24f, -30f), color: UiKit.Gold, name: "txtFaster");
        hud.buAddCoin = UiKit.RoundButton(topRightGroup, "buAddCoin", "ui/icon_coin", new Vector2(-16f - (HudButtonSize * 2.5f) - (2f * HudButtonGap), y), HudButtonSize, anchor: topRight);
        // The coin icon is gold here too, with a plus: more coins.
        hud.buAddCoin.transform.GetChild(0).gameObject.GetComponent<Image>()!.color = UiKit.Gold;
        UiKit.Label(hud.buAddCoin.transform, "+", UiKit.TitleFontSize, new Vector2(50f, 50f), new Vector2(30f, -26f), name: "Plus");

        // What to press for the speed and the settings, on the keyboard or the pad, on the buttons' lower edges.
        var lowerEdge = new Vector2(0f, -(HudButtonSize * 0.5f) + (ActionBadge.Height * 0.5f));
        ActionBadge.Build(hud.buFaster.transform, PlayerAction.Speed, lowerEdge);
        ActionBadge.Build(hud.buSetting.transform, PlayerAction.Pause, lowerEdge);

        // The skill board hangs from the top-right corner so that its parking place lies outside the view; in the
        // bottom-left group it is still drawn at the scale towards that corner, beside the toggle.
        hud.buShowBoardSkill = SkillToggle(bottomLeftGroup);
        hud.objBoardSkill = BuildSkillBoard(bottomLeftGroup, hud.buShowBoardSkill);
        hud.m_heroPanel = HeroPanel.Build(bottomLeftGroup);
        return hud;
    }

    protected override void Awake()
    {
        SingleInstance<UIGameplay>.Claim(this);

        _updateBoardLevelInfo = UpdateBoardLevelInfo;
        _openUiPopup = OpenUiPopup;
        _closeUiPopup = CloseUIPopup;
    }

    protected override void OnEnable()
    {
        TheEventManager.OnUpdateBoardInfo += _updateBoardLevelInfo;
        TheEventManager.OnOpenUIPopup += _openUiPopup;
        TheEventManager.OnCloseUIPopup += _closeUiPopup;
        _showLastWaveText ??= ShowLastWaveText;
        TheEventManager.OnLastWave += _showLastWaveText;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnUpdateBoardInfo -= _updateBoardLevelInfo;
        TheEventManager.OnOpenUIPopup -= _openUiPopup;
        TheEventManager.OnCloseUIPopup -= _closeUiPopup;
        TheEventManager.OnLastWave -= _showLastWaveText;
    }

    protected override void Start()
    {
        if (objBoardSkill is not null)
        {
            vBoardSkillPos = objBoardSkill.transform.localPosition;
        }

        SetTint(buFaster, UiKit.Greyed);
        txtFaster?.gameObject.SetActive(false);
        objLastWave?.SetActive(false);
        ShowBoardSkill();
        Connect(buFaster);
        Connect(buSetting);
        Connect(buAddCoin);
        Connect(buShowBoardSkill);
        // The hero's buttons lead it through the battle controller, as its keys and clicks on the map do.
        m_heroPanel?.buPortrait?.onClick.AddListener(() => MainCode_Gameplay.Instance?.ToggleHeroSelection());
        m_heroPanel?.buAbility?.onClick.AddListener(() => MainCode_Gameplay.Instance?.ToggleHeroAbility());
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
    }

    /// <summary>Shows the last-wave sign for the rest of the battle.</summary>
    public void ShowLastWaveText() => objLastWave?.SetActive(true);

    /// <summary>Rewrites hearts, coins and the wave counter from the running level.</summary>
    public void UpdateBoardLevelInfo()
    {
        var level = TheLevel.Instance;
        if (level is null)
        {
            return;
        }

        if (txtCoin is not null)
        {
            txtCoin.text = CountTexts.Get(level.iOriginalCoin);
        }

        if (txtHeart is not null)
        {
            txtHeart.text = level.iCurrentHeart < 0 ? "0" : CountTexts.Get(level.iCurrentHeart);
        }

        // The wave text changes a few times a battle; it is built only then.
        if (txtWave is not null && (level.iCurrentWave != _shownWave || level.iMAX_WAVE_CONFIG != _shownMaxWave))
        {
            _shownWave = level.iCurrentWave;
            _shownMaxWave = level.iMAX_WAVE_CONFIG;
            txtWave.text = "WAVE:    " + (level.iCurrentWave + 1).ToString(CultureInfo.InvariantCulture) + "/" + level.iMAX_WAVE_CONFIG.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OpenUiPopup()
    {
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        if (Time.timeScale != 0f)
        {
            fCurrentTimeScale = Time.timeScale;
        }

        Time.timeScale = 0f;
    }

    public void CloseUIPopup()
    {
        if (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && ThePopupManager.Instance is not { IsShowing: true })
        {
            Time.timeScale = fCurrentTimeScale;
        }
    }

    /// <summary>The one click handler of the four HUD buttons.</summary>
    public void SetButton(Button _button)
    {
        if (_button is null)
        {
            return;
        }

        if (_button == buFaster)
        {
            if (Time.timeScale == NormalSpeed)
            {
                Time.timeScale = FastSpeed;
                SetTint(buFaster, Color.white);
                txtFaster?.gameObject.SetActive(true);
            }
            else if (Time.timeScale == FastSpeed)
            {
                Time.timeScale = NormalSpeed;
                SetTint(buFaster, UiKit.Greyed);
                txtFaster?.gameObject.SetActive(false);
            }
        }
        else if (_button == buSetting)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Setting);
        }
        else if (_button == buAddCoin)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Shop);
            Shop.Instane?.ShowPanel(Shop.PANEL.Coins);
        }
        else if (_button == buShowBoardSkill)
        {
            DisarmSkill();
            ShowBoardSkill();
        }
    }

    /// <summary>Shows the skill board at home, or sends it away when it is home.</summary>
    public void ShowBoardSkill()
    {
        if (objBoardSkill is null)
        {
            return;
        }

        var t = objBoardSkill.transform;
        if (Vector3.DistanceSquared(t.localPosition, vBoardSkillPos) >= AwayDistanceSquared)
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
            t.localPosition = vBoardSkillPos;
        }
        else
        {
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
            t.localPosition = BoardSkillAway;
        }
    }

    /// <summary>The skill board stands at home, open.</summary>
    public bool IsBoardSkillShown =>
        objBoardSkill is not null && Vector3.DistanceSquared(objBoardSkill.transform.localPosition, vBoardSkillPos) < AwayDistanceSquared;

    /// <summary>A skill is armed and waits for its point on the map.</summary>
    public static bool IsSkillArmed =>
        TheSkillManager.Instance is { eCURRENT_SKILL: not TheEnumManager.POWER_UP.Null } && MainCode_Gameplay.Instance is { eCURRENT_INPUT: MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill };

    /// <summary>Sends the skill board away when it is open (with its closing click); nothing otherwise.</summary>
    public void HideBoardSkill()
    {
        if (IsBoardSkillShown)
        {
            ShowBoardSkill();
        }
    }

    /// <summary>A skill armed but not used is put down again: by the skill-board button, the back key or the right
    /// button. Returns whether one was armed.</summary>
    public bool DisarmSkill()
    {
        var skills = TheSkillManager.Instance;
        if (skills is null || skills.eCURRENT_SKILL == TheEnumManager.POWER_UP.Null)
        {
            return false;
        }

        skills.eCURRENT_SKILL = TheEnumManager.POWER_UP.Null;
        MainCode_Gameplay.Instance?.SetInput(MainCode_Gameplay.INPUT_PLAYER.Normal);

        // The manager's main icon is this button's picture: the default sprite goes back and its armed ring clears.
        skills.ShowMainIcon(skills.sprMainIcon, Color.clear);
        return true;
    }

    private void Connect(Button? button)
    {
        if (button is not null)
        {
            button.onClick.AddListener(() => SetButton(button));
        }
    }

    private static void SetTint(Button? button, Color color)
    {
        if (button?.targetGraphic is { } image)
        {
            image.color = color;
        }
    }

    /// <summary>A wooden strip that only shows values; presses go through it to the map.</summary>
    private static Transform Pill(Transform hud, string name, Vector2 size, Vector2 offset, Vector2 anchor)
    {
        var pill = UiKit.WoodStrip(hud, size, offset, anchor, name);
        pill.raycastTarget = false;
        return pill.transform;
    }

    /// <summary>A value's text, growing to the right from <paramref name="leftMiddle"/>.</summary>
    private static Text ValueLabel(Transform parent, Vector2 leftMiddle, float width, string name) =>
        UiKit.Label(parent, string.Empty, ValueFontSize, new Vector2(width, 60f), leftMiddle + new Vector2(width * 0.5f, 0f), TextAnchor.MiddleLeft, name: name);

    /// <summary>The skill-board toggle: a wooden disc holding the button, whose picture is the board's icon (the armed
    /// skill's badge while one is armed) and whose first child is the ring that marks an armed skill.</summary>
    private static Button SkillToggle(Transform hud)
    {
        var disc = UiKit.Element("SkillToggle", hud, new Vector2(SkillDiscSize, SkillDiscSize), SkillToggleCentre, Vector2.Zero);
        var discImage = disc.gameObject.AddComponent<Image>();
        discImage.sprite = Sprite.Get(UiKit.RoundButtonSprite);
        discImage.raycastTarget = false;

        var rect = UiKit.Element("buShowBoardSkill", disc.transform, new Vector2(SkillIconSize, SkillIconSize), new Vector2(0f, 6f));
        var icon = rect.gameObject.AddComponent<Image>();
        icon.sprite = Sprite.Get("ui/icon_skill");
        icon.preserveAspect = true;
        var armed = UiKit.Icon(rect.transform, "fx/range_circle", new Vector2(SkillDiscSize, SkillDiscSize), new Vector2(0f, -6f), name: "Armed");
        armed.color = Color.clear;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = icon;
        return button;
    }

    /// <summary>The skill board with its manager, at its home position beside the toggle; its icon shows the armed
    /// skill.</summary>
    private static GameObject BuildSkillBoard(Transform hud, Button toggle)
    {
        var panel = SkillBoard.Build(hud, out var skills);
        var rect = panel.GetComponent<RectTransform>()!;
        rect.anchor = new Vector2(1f, 1f);
        panel.transform.localPosition = BoardSkillHome + new Vector3(rect.size.X * 0.5f, 0f, 0f);
        skills.BindMainIcon(toggle.GetComponent<Image>()!);
        return panel;
    }

    /// <summary>The canvas rectangle of an element of <paramref name="size"/> whose centre is <paramref name="offset"/>
    /// from the canvas point at <paramref name="anchor"/> (fractions of the canvas).</summary>
    private static UiRect Area(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var centre = (anchor * Canvas.ReferenceResolution) + offset;
        return new UiRect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }
}
