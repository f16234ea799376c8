using Ironvale.Game.Audio;
using Ironvale.Game.Effects;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>The settings popup: the options in pages (music and sound, comfort, the window and its frame pacing, the
/// keys), and
/// the ways to the other screens. It opens from the menu, level selection and the battle, where it pauses the game.
/// A new page is one more <see cref="PAGE"/> value with its tab's label and its rows.</summary>
public sealed class Setting : PopUp
{
    public Button? buMusic;
    public Button? buSound;
    public Button? buInfo;
    public Button? buBugReport;
    public Button? buFacebook;
    public Button? buMenu;
    public Button? buReplay;
    public Button? buShop;
    public Button? buLevelSelection;
    public Button? buTutorial;
    public Button? buRateUs;

    /// <summary>Size of the panel, canvas pixels: wide enough for the options column beside the two columns of ways.</summary>
    public static readonly Vector2 PanelSize = new(1700f, 880f);

    /// <summary>Width of the options column at the panel's left, canvas pixels.</summary>
    public const float OptionsWidth = 880f;

    /// <summary>Height of one row of the options column, canvas pixels.</summary>
    public const float OptionsRowHeight = 106f;

    /// <summary>Rows a page of options holds.</summary>
    public const int OptionsRows = 5;

    /// <summary>Height of a button of the options column, canvas pixels.</summary>
    private const float OptionHeight = 92f;

    /// <summary>Height of the middle of the first row of options above the panel's middle, canvas pixels.</summary>
    private const float FirstRowY = 222f;

    /// <summary>Size of a page's tab above the options inset, canvas pixels.</summary>
    private static readonly Vector2 TabSize = new(270f, 76f);

    /// <summary>Width of a mute switch before its volume slider, canvas pixels.</summary>
    private const float SwitchWidth = 320f;

    /// <summary>Width of a volume slider's track and of the percentage after it, canvas pixels.</summary>
    private const float VolumeTrackWidth = 350f;
    private const float VolumeLabelWidth = 120f;

    /// <summary>Width of the frame cap's caption before its choices, canvas pixels.</summary>
    private const float CapCaptionWidth = 230f;

    /// <summary>The pages of the options inset, one tab each.</summary>
    public enum PAGE
    {
        General = 0,
        Display = 1,
        Controls = 2,
    }

    /// <summary>The options in one framed column at the panel's left, in pages chosen by the tabs above it; a row of
    /// options on each page. Its origin is the middle of its first row.</summary>
    public Transform? tranOptions;

    /// <summary>The tabs and the pages they show, by <see cref="PAGE"/>: general (music and sound with their volumes,
    /// fewer flashes, the pause when the window is left), display (the window, v-sync, the frame cap) and controls
    /// (the key of every action).</summary>
    public readonly List<Button> LIST_TAB = [];
    public readonly List<GameObject> LIST_PAGE = [];

    /// <summary>The page shown; every opening of the popup starts on the general page.</summary>
    public PAGE ePage { get; private set; }

    /// <summary>The music's and the effects' volumes, with their percentages.</summary>
    public Slider? sliMusicVolume;
    public Slider? sliSoundVolume;
    public Text? txtMusicVolume;
    public Text? txtSoundVolume;

    /// <summary>The window choice: in a window, or filling the screen; the current one is shown chosen.</summary>
    public Button? buWindowed;
    public Button? buFullscreen;

    /// <summary>Whether the frames wait for the monitor's refresh.</summary>
    public Button? buVSync;

    public const string VSyncOn = "V-SYNC: ON";
    public const string VSyncOff = "V-SYNC: OFF";

    /// <summary>The frame caps offered, in the order of <see cref="FramePacing.Caps"/>; the current one shows chosen.</summary>
    public readonly List<Button> LIST_FRAME_CAP = [];

    /// <summary>The interface scale of the HUD, the boards and the popups, 75% to 150%, with its percentage; a value
    /// let go of takes effect at once.</summary>
    public Slider? sliInterfaceScale;
    public Text? txtInterfaceScale;

    /// <summary>The controls page: the key of every action.</summary>
    public ControlsPage? controlsPage;

    /// <summary>Whether a battle pauses when the window loses the focus.</summary>
    public Button? buPauseAway;

    private const string PauseAwayOn = "PAUSE WHEN AWAY: ON";
    private const string PauseAwayOff = "PAUSE WHEN AWAY: OFF";

    /// <summary>Whether impacts shake the view and hits flash white (<see cref="Comfort.ReduceFlashes"/>).</summary>
    public Button? buReduceFlashes;

    public const string ReduceFlashesOn = "REDUCE FLASHES: ON";
    public const string ReduceFlashesOff = "REDUCE FLASHES: OFF";

    /// <summary>"0%" to "150%", made once: a dragged slider rewrites its percentage every frame.</summary>
    private static readonly string[] Percentages = MakePercentages();

    private static readonly Sprite OnPlate = Sprite.Get(UiKit.RectButtonSprite);
    private static readonly Sprite OffPlate = Sprite.Get(UiKit.SwitchOffSprite);

    // The window mode the two window buttons show; F11 can change it while the popup is open.
    private bool _shownFullscreen;

    public static Setting Build(Transform canvas)
    {
        var setting = PopupLayout.Create<Setting>(canvas, ThePopupManager.POP_UP.Setting, PanelSize, "SETTINGS", withClose: true, out var panel);

        // The options share one inset of the parchment, so they read as one group apart from the ways out; the tabs of
        // its pages stand on its top edge.
        var columnX = -(PanelSize.X * 0.5f) + 76f + (OptionsWidth * 0.5f);
        // The inset leaves the same margin of parchment around the rows; a button's lip hangs below its row.
        const float Margin = 26f;
        const float Lip = 8f;
        var top = FirstRowY + (OptionHeight * 0.5f) + Margin;
        var bottom = FirstRowY - (OptionsRowHeight * (OptionsRows - 1)) - (OptionHeight * 0.5f) - Lip - Margin;
        var frame = UiKit.Panel(panel, new Vector2(OptionsWidth + (Margin * 2f), top - bottom), new Vector2(columnX, (top + bottom) * 0.5f), "OptionsFrame");
        frame.color = OptionsFrameTint;
        var options = UiKit.Element("Options", panel, new Vector2(OptionsWidth, OptionsRowHeight), new Vector2(columnX, FirstRowY));
        setting.tranOptions = options.transform;
        var left = -OptionsWidth * 0.5f;
        foreach (var page in Enum.GetValues<PAGE>())
        {
            var tabX = left + (TabSize.X * 0.5f) + ((int)page * (TabSize.X + 16f));
            var tab = UiKit.RectButton(options.transform, "buTab" + page, TabLabel(page), new Vector2(tabX, top - FirstRowY + (TabSize.Y * 0.5f) - 4f), TabSize, fontSize: UiKit.MinFontSize + 6);
            setting.LIST_TAB.Add(tab);
            setting.LIST_PAGE.Add(UiKit.Element("Page" + page, options.transform, new Vector2(OptionsWidth, OptionsRowHeight)).gameObject);
        }

        var general = setting.LIST_PAGE[(int)PAGE.General].transform;
        var switchSize = new Vector2(SwitchWidth, OptionHeight);
        var switchX = left + (SwitchWidth * 0.5f);
        var trackX = left + SwitchWidth + 50f + (VolumeTrackWidth * 0.5f);
        // The percentage keeps clear of the inset's wooden rim.
        var labelX = (OptionsWidth * 0.5f) - (VolumeLabelWidth * 0.5f) - 16f;
        setting.buMusic = UiKit.RectButton(general, "buMusic", "MUSIC ON", OptionRow(0) + new Vector2(switchX, 0f), switchSize, "ui/icon_music", UiKit.MinFontSize + 6);
        setting.sliMusicVolume = UiKit.Slider(general, "sliMusicVolume", VolumeTrackWidth, OptionRow(0) + new Vector2(trackX, 0f));
        setting.txtMusicVolume = UiKit.Body(general, Percentages[100], new Vector2(VolumeLabelWidth, OptionHeight), OptionRow(0) + new Vector2(labelX, 0f), alignment: TextAnchor.MiddleRight, name: "txtMusicVolume");
        setting.buSound = UiKit.RectButton(general, "buSound", "SOUND ON", OptionRow(1) + new Vector2(switchX, 0f), switchSize, "ui/icon_sound", UiKit.MinFontSize + 6);
        setting.sliSoundVolume = UiKit.Slider(general, "sliSoundVolume", VolumeTrackWidth, OptionRow(1) + new Vector2(trackX, 0f));
        setting.txtSoundVolume = UiKit.Body(general, Percentages[100], new Vector2(VolumeLabelWidth, OptionHeight), OptionRow(1) + new Vector2(labelX, 0f), alignment: TextAnchor.MiddleRight, name: "txtSoundVolume");
        var wide = new Vector2(OptionsWidth, OptionHeight);
        setting.buReduceFlashes = UiKit.RectButton(general, "buReduceFlashes", ReduceFlashesOff, OptionRow(2), wide, "ui/icon_speed", UiKit.MinFontSize + 6);
        setting.buPauseAway = UiKit.RectButton(general, "buPauseAway", PauseAwayOn, OptionRow(3), wide, "ui/icon_pause", UiKit.MinFontSize + 6);

        var display = setting.LIST_PAGE[(int)PAGE.Display].transform;
        var half = new Vector2((OptionsWidth - 20f) * 0.5f, OptionHeight);
        setting.buWindowed = UiKit.RectButton(display, "buWindowed", "WINDOWED", OptionRow(0) + new Vector2(left + (half.X * 0.5f), 0f), half, "ui/icon_window", UiKit.MinFontSize + 6);
        setting.buFullscreen = UiKit.RectButton(display, "buFullscreen", "FULLSCREEN", OptionRow(0) + new Vector2(-left - (half.X * 0.5f), 0f), half, "ui/icon_fullscreen", UiKit.MinFontSize + 6);
        setting.buVSync = UiKit.RectButton(display, "buVSync", VSyncOn, OptionRow(1), wide, fontSize: UiKit.MinFontSize + 6);
        UiKit.Body(display, "FRAME CAP", new Vector2(CapCaptionWidth, OptionHeight), OptionRow(2) + new Vector2(left + 16f + (CapCaptionWidth * 0.5f), 0f), UiKit.MinFontSize + 6, TextAnchor.MiddleLeft, "txtFrameCap");
        var capCount = FramePacing.Caps.Count;
        const float CapGap = 12f;
        var capWidth = (OptionsWidth - CapCaptionWidth - 16f - (CapGap * (capCount - 1))) / capCount;
        for (var i = 0; i < capCount; i++)
        {
            var x = left + 16f + CapCaptionWidth + (capWidth * 0.5f) + (i * (capWidth + CapGap));
            var cap = FramePacing.Caps[i];
            setting.LIST_FRAME_CAP.Add(UiKit.RectButton(display, "buFrameCap" + CapName(cap), CapName(cap), OptionRow(2) + new Vector2(x, 0f), new Vector2(capWidth, OptionHeight), fontSize: UiKit.MinFontSize + 6));
        }

        // The controls page fills the inset with its list, from the rows' top edge to the inset's lower margin.
        setting.controlsPage = ControlsPage.Build(setting.LIST_PAGE[(int)PAGE.Controls].transform, OptionsWidth, OptionHeight * 0.5f, bottom + Margin - FirstRowY);
        UiKit.Body(display, "UI SCALE", new Vector2(CapCaptionWidth, OptionHeight), OptionRow(3) + new Vector2(left + 16f + (CapCaptionWidth * 0.5f), 0f), UiKit.MinFontSize + 6, TextAnchor.MiddleLeft, "txtInterfaceCaption");
        var scaleTrack = OptionsWidth - CapCaptionWidth - VolumeLabelWidth - 80f;
        setting.sliInterfaceScale = UiKit.Slider(display, "sliInterfaceScale", scaleTrack, OptionRow(3) + new Vector2(left + 16f + CapCaptionWidth + 24f + (scaleTrack * 0.5f), 0f));
        setting.sliInterfaceScale.wheelStep = InterfaceScale.Step / (float)(InterfaceScale.Maximum - InterfaceScale.Minimum);
        setting.txtInterfaceScale = UiKit.Body(display, Percentages[100], new Vector2(VolumeLabelWidth, OptionHeight), OptionRow(3) + new Vector2(labelX, 0f), alignment: TextAnchor.MiddleRight, name: "txtInterfaceScale");

        setting.ShowPage(PAGE.General);

        // The ways to other screens, two columns of three.
        var size = new Vector2(300f, 110f);
        var near = 320f;
        var far = 640f;
        setting.buTutorial = UiKit.RectButton(panel, "buTutorial", "TUTORIAL", new Vector2(near, 230f), size, "ui/icon_play");
        setting.buShop = UiKit.RectButton(panel, "buShop", "SHOP", new Vector2(far, 230f), size, "ui/icon_shop");
        setting.buReplay = UiKit.RectButton(panel, "buReplay", "REPLAY", new Vector2(near, 100f), size, "ui/icon_replay");
        setting.buLevelSelection = UiKit.RectButton(panel, "buLevelSelection", "LEVELS", new Vector2(far, 100f), size, "ui/icon_next");
        setting.buMenu = UiKit.RectButton(panel, "buMenu", "MENU", new Vector2(near, -30f), size, "ui/icon_back");
        setting.buInfo = UiKit.RectButton(panel, "buInfo", "ABOUT", new Vector2(far, -30f), size, "ui/icon_info");

        // Links this build has nowhere to send: shown, greyed, taking no press.
        var small = new Vector2(380f, 96f);
        setting.buRateUs = Unavailable(UiKit.RectButton(panel, "buRateUs", "RATE US", new Vector2(-430f, -340f), small, fontSize: UiKit.MinFontSize + 4));
        setting.buFacebook = Unavailable(UiKit.RectButton(panel, "buFacebook", "FACEBOOK", new Vector2(0f, -340f), small, fontSize: UiKit.MinFontSize + 4));
        setting.buBugReport = Unavailable(UiKit.RectButton(panel, "buBugReport", "BUG REPORT", new Vector2(430f, -340f), small, fontSize: UiKit.MinFontSize + 4));
        return setting;
    }

    /// <summary>The offset of a row of the options column from the column's origin.</summary>
    public static Vector2 OptionRow(int row) => new(0f, -row * OptionsRowHeight);

    /// <summary>The words a frame cap is offered as: its frames per second, or "NONE".</summary>
    public static string CapName(int cap) => cap == FramePacing.NoCap ? "NONE" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows one page of options and marks its tab chosen.</summary>
    public void ShowPage(PAGE page)
    {
        ePage = page;
        for (var i = 0; i < LIST_PAGE.Count; i++)
        {
            LIST_PAGE[i].SetActive(i == (int)page);
            ShowChoice(LIST_TAB[i], i == (int)page);
        }
    }

    private static string TabLabel(PAGE page) => page switch
    {
        PAGE.General => "GENERAL",
        PAGE.Display => "DISPLAY",
        PAGE.Controls => "CONTROLS",
        _ => throw new ArgumentOutOfRangeException(nameof(page), page, "a settings page without a tab"),
    };

    /// <summary>The percentage a volume is shown as, "0%" to "100%".</summary>
    public static string PercentOf(float volume) => Percentages[(int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f)];

    /// <summary>Writes the state of the two audio switches on their buttons.</summary>
    public void SetStatusAudioUI()
    {
        var musicMuted = TheMusic.Instance?.Mute ?? false;
        var soundMuted = TheSound.Instance?.Mute ?? false;
        ShowSwitch(buMusic, musicMuted, "MUSIC OFF", "MUSIC ON");
        ShowSwitch(buSound, soundMuted, "SOUND OFF", "SOUND ON");
        ShowSwitch(buPauseAway, !PauseWhenAway.Enabled, PauseAwayOff, PauseAwayOn);

        // Reduced flashes is the player's protection, not a loss: the button stays bright either way.
        ShowSwitch(buReduceFlashes, false, ReduceFlashesOff, Comfort.ReduceFlashes ? ReduceFlashesOn : ReduceFlashesOff);
        ShowVolume(sliMusicVolume, txtMusicVolume, TheMusic.Instance?.Volume ?? 1f);
        ShowVolume(sliSoundVolume, txtSoundVolume, TheSound.Instance?.Volume ?? 1f);
        ShowWindowMode();
        ShowFramePacing();
        ShowInterfaceScale();
    }

    public override void SetButton(Button _button)
    {
        base.SetButton(_button);
        if (_button is null)
        {
            return;
        }

        var popups = ThePopupManager.Instance;
        var scenes = popups?.SCENE_MANAGER;
        if (_button == buMusic)
        {
            if (TheMusic.Instance is { } music)
            {
                music.Mute = !music.Mute;
            }

            SetStatusAudioUI();
        }
        else if (_button == buSound)
        {
            if (TheSound.Instance is { } sound)
            {
                sound.Mute = !sound.Mute;
            }

            SetStatusAudioUI();
        }
        else if (_button == buInfo)
        {
            popups?.Show(ThePopupManager.POP_UP.AboutUs);
        }
        else if (_button == buMenu)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.Menu, false);
        }
        else if (_button == buShop)
        {
            popups?.Show(ThePopupManager.POP_UP.Shop);
            Shop.Instane?.ShowPanel(Shop.PANEL.PowerUps);
        }
        else if (_button == buReplay)
        {
            if (scenes is not null && scenes.isLoadingScene(TheEnumManager.SCENE.Gameplay))
            {
                scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);
            }
        }
        else if (_button == buLevelSelection)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
        }
        else if (_button == buTutorial)
        {
            popups?.Show(ThePopupManager.POP_UP.Tutorial);
        }
        else if (_button == buPauseAway)
        {
            PauseWhenAway.Enabled = !PauseWhenAway.Enabled;
            SetStatusAudioUI();
        }
        else if (_button == buReduceFlashes)
        {
            Comfort.ReduceFlashes = !Comfort.ReduceFlashes;
            SetStatusAudioUI();
        }
        else if (_button == buWindowed || _button == buFullscreen)
        {
            Screen.fullScreen = _button == buFullscreen;
            ShowWindowMode();
        }
        else if (_button == buVSync)
        {
            FramePacing.vSync = !FramePacing.vSync;
            ShowFramePacing();
        }
        else if (LIST_FRAME_CAP.IndexOf(_button) is var cap and >= 0)
        {
            FramePacing.cap = FramePacing.Caps[cap];
            ShowFramePacing();
        }
        else if (LIST_TAB.IndexOf(_button) is var tab and >= 0)
        {
            ShowPage((PAGE)tab);
        }

        // The bug report, page and rating buttons have nowhere to go on the desktop.
    }

    protected override void OnFirstStart()
    {
        base.OnFirstStart();
        Route(buMusic);
        Route(buSound);
        Route(buInfo);
        Route(buBugReport);
        Route(buFacebook);
        Route(buMenu);
        Route(buReplay);
        Route(buShop);
        Route(buLevelSelection);
        Route(buTutorial);
        Route(buRateUs);
        Route(buPauseAway);
        Route(buReduceFlashes);
        Route(buWindowed);
        Route(buFullscreen);
        Route(buVSync);
        foreach (var button in LIST_FRAME_CAP)
        {
            Route(button);
        }

        foreach (var button in LIST_TAB)
        {
            Route(button);
        }

        sliMusicVolume?.onValueChanged.AddListener(SetMusicVolume);
        sliSoundVolume?.onValueChanged.AddListener(SetSoundVolume);
        sliMusicVolume?.onValueCommitted.AddListener(KeepVolume);
        sliInterfaceScale?.onValueChanged.AddListener(ShowScaleChoice);
        sliInterfaceScale?.onValueCommitted.AddListener(KeepInterfaceScale);
        sliSoundVolume?.onValueCommitted.AddListener(KeepSoundVolume);
    }

    /// <summary>Follows a window mode changed by the keyboard (F11, Alt+Enter) while the popup is open.</summary>
    protected override void Update()
    {
        if (Screen.fullScreen != _shownFullscreen)
        {
            ShowWindowMode();
        }
    }

    protected override void OnShown()
    {
        isShowing = true;
        ShowPage(PAGE.General);
        SetStatusAudioUI();
        if (buReplay is null)
        {
            return;
        }

        var inBattle = ThePopupManager.Instance?.SCENE_MANAGER.isLoadingScene(TheEnumManager.SCENE.Gameplay) ?? false;
        buReplay.interactable = inBattle;
        if (buReplay.targetGraphic is { } image)
        {
            image.color = inBattle ? Color.white : UiKit.Greyed;
        }

        if (UiKit.LabelOf(buReplay) is { } label)
        {
            label.color = inBattle ? Color.white : new Color(label.color.r, label.color.g, label.color.b, 0.8f);
        }
    }

    /// <summary>Tint of the inset that groups the options: a shade darker than the panel's parchment.</summary>
    private static readonly Color OptionsFrameTint = new(0.86f, 0.8f, 0.72f, 1f);

    private static string[] MakePercentages()
    {
        var texts = new string[InterfaceScale.Maximum + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private static void ShowVolume(Slider? slider, Text? label, float volume)
    {
        slider?.SetValueWithoutNotify(volume);
        if (label is not null)
        {
            label.text = PercentOf(volume);
        }
    }

    private void SetMusicVolume(float value)
    {
        if (TheMusic.Instance is { } music)
        {
            music.Volume = value;
        }

        if (txtMusicVolume is not null)
        {
            txtMusicVolume.text = PercentOf(value);
        }
    }

    private void SetSoundVolume(float value)
    {
        if (TheSound.Instance is { } sound)
        {
            sound.Volume = value;
        }

        if (txtSoundVolume is not null)
        {
            txtSoundVolume.text = PercentOf(value);
        }
    }

    /// <summary>A volume the player let go of is kept for the next run.</summary>
    private static void KeepVolume(float value) => PlayerPrefs.Save();

    /// <summary>The effects' volume is kept, and a click at the new loudness lets the player hear it.</summary>
    private static void KeepSoundVolume(float value)
    {
        PlayerPrefs.Save();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
    }

    /// <summary>The slider's place for a scale in percent, and the scale in percent a place of the slider stands for.</summary>
    public static float ScaleToSlider(int percent) => (percent - InterfaceScale.Minimum) / (float)(InterfaceScale.Maximum - InterfaceScale.Minimum);

    public static int SliderToScale(float value) =>
        InterfaceScale.Snap((int)MathF.Round(InterfaceScale.Minimum + (value * (InterfaceScale.Maximum - InterfaceScale.Minimum))));

    private void ShowInterfaceScale()
    {
        var percent = InterfaceScale.Percent;
        sliInterfaceScale?.SetValueWithoutNotify(ScaleToSlider(percent));
        if (txtInterfaceScale is not null)
        {
            txtInterfaceScale.text = Percentages[percent];
        }
    }

    /// <summary>While the knob moves the percentage follows; the interface keeps its size until it is let go.</summary>
    private void ShowScaleChoice(float value)
    {
        if (txtInterfaceScale is not null)
        {
            txtInterfaceScale.text = Percentages[SliderToScale(value)];
        }
    }

    private void KeepInterfaceScale(float value)
    {
        InterfaceScale.Set(SliderToScale(value));
        ShowInterfaceScale();
    }

    /// <summary>The current window mode shows as the chosen one of the two window buttons.</summary>
    private void ShowWindowMode()
    {
        _shownFullscreen = Screen.fullScreen;
        ShowChoice(buWindowed, !_shownFullscreen);
        ShowChoice(buFullscreen, _shownFullscreen);
    }

    /// <summary>The v-sync switch and the chosen frame cap as the platform paces the frames now.</summary>
    private void ShowFramePacing()
    {
        ShowSwitch(buVSync, !FramePacing.vSync, VSyncOff, VSyncOn);
        var current = FramePacing.cap;
        for (var i = 0; i < LIST_FRAME_CAP.Count; i++)
        {
            ShowChoice(LIST_FRAME_CAP[i], FramePacing.Caps[i] == current);
        }
    }

    private static void ShowChoice(Button? button, bool chosen)
    {
        if (button?.targetGraphic is { } image)
        {
            image.sprite = Sprite.Get(chosen ? UiKit.ChosenButtonSprite : UiKit.RectButtonSprite);
        }
    }

    private static Button Unavailable(Button button)
    {
        button.interactable = false;
        UiKit.SetGreyed(button, true);
        return button;
    }

    private static void ShowSwitch(Button? button, bool muted, string offText, string onText)
    {
        if (button is null)
        {
            return;
        }

        if (UiKit.LabelOf(button) is { } label)
        {
            label.text = muted ? offText : onText;
        }

        if (button.targetGraphic is { } image)
        {
            image.color = muted ? UiKit.Greyed : Color.white;
            image.sprite = muted ? OffPlate : OnPlate;
        }
    }
}
