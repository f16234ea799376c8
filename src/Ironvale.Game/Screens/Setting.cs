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

    /// <summary>Whether a battle pauses when the window loses the focus.</summary>
    public Button? buPauseAway;

    private const string PauseAwayOn = "PAUSE WHEN AWAY: ON";
    private const string PauseAwayOff = "PAUSE WHEN AWAY: OFF";

    public static Setting Build(Transform canvas)
    {
        var setting = PopupLayout.Create<Setting>(canvas, ThePopupManager.POP_UP.Setting, new Vector2(1240f, 840f), "SETTINGS", withClose: true, out var panel);
        var wide = new Vector2(520f, 110f);
        setting.buMusic = UiKit.RectButton(panel, "buMusic", "MUSIC ON", new Vector2(-280f, 230f), wide, "ui/icon_music");
        setting.buSound = UiKit.RectButton(panel, "buSound", "SOUND ON", new Vector2(280f, 230f), wide, "ui/icon_sound");

        const float Column = 380f;
        setting.buTutorial = UiKit.RectButton(panel, "buTutorial", "TUTORIAL", new Vector2(-Column, 80f), icon: "ui/icon_play");
        setting.buShop = UiKit.RectButton(panel, "buShop", "SHOP", new Vector2(0f, 80f), icon: "ui/icon_shop");
        setting.buInfo = UiKit.RectButton(panel, "buInfo", "ABOUT", new Vector2(Column, 80f));
        setting.buReplay = UiKit.RectButton(panel, "buReplay", "REPLAY", new Vector2(-Column, -60f), icon: "ui/icon_replay");
        setting.buLevelSelection = UiKit.RectButton(panel, "buLevelSelection", "LEVELS", new Vector2(0f, -60f), icon: "ui/icon_next");
        setting.buMenu = UiKit.RectButton(panel, "buMenu", "MENU", new Vector2(Column, -60f));
        setting.buRateUs = UiKit.RectButton(panel, "buRateUs", "RATE US", new Vector2(-Column, -200f));
        setting.buFacebook = UiKit.RectButton(panel, "buFacebook", "FACEBOOK", new Vector2(0f, -200f));
        setting.buBugReport = UiKit.RectButton(panel, "buBugReport", "BUG REPORT", new Vector2(Column, -200f));
        setting.buPauseAway = UiKit.RectButton(panel, "buPauseAway", PauseAwayOn, new Vector2(0f, -320f), new Vector2(680f, 90f), "ui/icon_pause");
        UiKit.Body(panel, "Ironvale - defend the vale!", new Vector2(1000f, 50f), new Vector2(0f, -392f), UiKit.MinFontSize);
        return setting;
    }

    /// <summary>Writes the state of the two audio switches on their buttons.</summary>
    public void SetStatusAudioUI()
    {
        var musicMuted = TheMusic.Instance?.Mute ?? false;
        var soundMuted = TheSound.Instance?.Mute ?? false;
        ShowSwitch(buMusic, musicMuted, "MUSIC OFF", "MUSIC ON");
        ShowSwitch(buSound, soundMuted, "SOUND OFF", "SOUND ON");
        ShowSwitch(buPauseAway, !PauseWhenAway.Enabled, PauseAwayOff, PauseAwayOn);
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
        if (buReplay.targetGraphic is { } image)
        {
            image.color = inBattle ? Color.white : UiKit.Greyed;
        }

        if (UiKit.LabelOf(buReplay) is { } label)
        {
            label.color = inBattle ? Color.white : new Color(label.color.r, label.color.g, label.color.b, 0.8f);
        }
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
