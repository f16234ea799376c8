using Ironvale.Game.Audio;
using Ironvale.Game.Components;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Screens;

/// <summary>The settings popup: music and sound switches, and the ways to the other screens. It opens from the menu,
/// level selection and the battle, where it pauses the game.</summary>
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

    /// <summary>Width of the options column at the panel's left, canvas pixels.</summary>
    public const float OptionsWidth = 560f;

    /// <summary>Height of one row of the options column, canvas pixels.</summary>
    public const float OptionsRowHeight = 130f;

    /// <summary>The column of switches at the panel's left: music, sound and the pause when the window is left in its
    /// first three rows, a row free below them for a further option. Its origin is the middle of its first row.</summary>
    public Transform? tranOptions;

    /// <summary>Whether a battle pauses when the window loses the focus.</summary>
    public Button? buPauseAway;

    private const string PauseAwayOn = "PAUSE WHEN AWAY: ON";
    private const string PauseAwayOff = "PAUSE WHEN AWAY: OFF";

    /// <summary>Whether impacts shake the view and hits flash white (<see cref="Comfort.ReduceFlashes"/>).</summary>
    public Button? buReduceFlashes;

    public const string ReduceFlashesOn = "REDUCE FLASHES: ON";
    public const string ReduceFlashesOff = "REDUCE FLASHES: OFF";

    public static Setting Build(Transform canvas)
    {
        var setting = PopupLayout.Create<Setting>(canvas, ThePopupManager.POP_UP.Setting, new Vector2(1500f, 880f), "SETTINGS", withClose: true, out var panel);
        var options = UiKit.Element("Options", panel, new Vector2(OptionsWidth, OptionsRowHeight), new Vector2(-390f, 230f));
        setting.tranOptions = options.transform;
        var wide = new Vector2(OptionsWidth, 110f);
        setting.buMusic = UiKit.RectButton(options.transform, "buMusic", "MUSIC ON", OptionRow(0), wide, "ui/icon_music");
        setting.buSound = UiKit.RectButton(options.transform, "buSound", "SOUND ON", OptionRow(1), wide, "ui/icon_sound");
        setting.buPauseAway = UiKit.RectButton(options.transform, "buPauseAway", PauseAwayOn, OptionRow(2), wide, "ui/icon_pause", UiKit.MinFontSize + 4);
        setting.buReduceFlashes = UiKit.RectButton(options.transform, "buReduceFlashes", ReduceFlashesOff, OptionRow(3), wide, "ui/icon_speed", UiKit.MinFontSize + 4);

        // The ways to other screens, two columns of three.
        var size = new Vector2(300f, 110f);
        setting.buTutorial = UiKit.RectButton(panel, "buTutorial", "TUTORIAL", new Vector2(210f, 230f), size, "ui/icon_play");
        setting.buShop = UiKit.RectButton(panel, "buShop", "SHOP", new Vector2(530f, 230f), size, "ui/icon_shop");
        setting.buReplay = UiKit.RectButton(panel, "buReplay", "REPLAY", new Vector2(210f, 100f), size, "ui/icon_replay");
        setting.buLevelSelection = UiKit.RectButton(panel, "buLevelSelection", "LEVELS", new Vector2(530f, 100f), size, "ui/icon_next");
        setting.buMenu = UiKit.RectButton(panel, "buMenu", "MENU", new Vector2(210f, -30f), size, "ui/icon_back");
        setting.buInfo = UiKit.RectButton(panel, "buInfo", "ABOUT", new Vector2(530f, -30f), size, "ui/icon_info");

        // Links this build has nowhere to send: shown, greyed, taking no press.
        var small = new Vector2(380f, 96f);
        setting.buRateUs = Unavailable(UiKit.RectButton(panel, "buRateUs", "RATE US", new Vector2(-430f, -300f), small, fontSize: UiKit.MinFontSize + 4));
        setting.buFacebook = Unavailable(UiKit.RectButton(panel, "buFacebook", "FACEBOOK", new Vector2(0f, -300f), small, fontSize: UiKit.MinFontSize + 4));
        setting.buBugReport = Unavailable(UiKit.RectButton(panel, "buBugReport", "BUG REPORT", new Vector2(430f, -300f), small, fontSize: UiKit.MinFontSize + 4));
        return setting;
    }

    /// <summary>The offset of a row of the options column from the column's origin.</summary>
    public static Vector2 OptionRow(int row) => new(0f, -row * OptionsRowHeight);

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
    }

    protected override void OnShown()
    {
        isShowing = true;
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
        }
    }
}
