using System.Collections;
using System.Diagnostics;
using Ironvale.Game.Audio;
using Ironvale.Game.Controls;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Popups;

/// <summary>Opens and closes every popup by id, plays the interface sounds and advert requests that go with it, owns
/// the scene switcher, and fits each scene's camera to 16:9. Its object, with the popup canvas, survives every scene
/// load.</summary>
public sealed class ThePopupManager : Component
{
    public enum POP_UP
    {
        Setting,
        Note,
        Gameover,
        Victory,
        Shop,
        Quit,
        AboutUs,
        Rate,
        CheckIn,
        Ready,
        RewardedVideo,
        Tutorial,
        FirstMeetingCard,
    }

    /// <summary>Seconds of game time after the first start before the test-mode label follows the player record.</summary>
    private const float TestModeLabelDelay = 1f;

    /// <summary>16:9 in single precision, the shape every scene's view is fitted to.</summary>
    private const float TargetAspect = 16f / 9f;

    public static ThePopupManager? Instance => SingleInstance<ThePopupManager>.Instance;

    /// <summary>Starts the browser for <see cref="OpenLink"/>; replaced in tests.</summary>
    internal static Action<ProcessStartInfo> StartProcess { get; set; } = StartAndForget;

    public GameObject? TEXT_TEST_MODE;
    public readonly MySceneManager SCENE_MANAGER = new();
    public Canvas? m_CanvasOfPopup;
    public Template? m_BlackCamera;
    public readonly List<PopUp> LIST_POPUP = new();
    public bool bHadBlackCamera;

    public bool IsShowing => isShowingPopUp();

    /// <summary>Seconds of real time between the end of a battle and its popup.</summary>
    public const float EndPopupDelay = 2.0f;

    /// <summary>Counts the scene switches asked for: a delayed show opens only while no switch has been asked for
    /// since, and in the scene that asked for it.</summary>
    private int _sceneSwitches;

    /// <summary>The window size the bound camera was last fitted for, pixels.</summary>
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>Builds the persistent manager: its popup canvas with one popup per id, in id order, the test-mode
    /// label and the background camera template.</summary>
    public static ThePopupManager Build()
    {
        var manager = new GameObject("ThePopupManager").AddComponent<ThePopupManager>();
        if (Instance is not null && Exists(Instance))
        {
            // A copy brought by loading the menu again destroys itself when it wakes; its popups would only be
            // built to be thrown away.
            return manager;
        }

        var canvas = UiKit.Canvas("PopupCanvas", UiLayers.Popups, manager.transform);
        manager.m_CanvasOfPopup = canvas;
        // Bottom middle: the one place no scene puts a button.
        manager.TEXT_TEST_MODE = UiKit.Label(canvas.transform, "TEST MODE", UiKit.MinFontSize, new Vector2(260f, 50f), new Vector2(0f, 36f), color: UiKit.Gold, anchor: new Vector2(0.5f, 0f), name: "TEXT_TEST_MODE").gameObject;
        manager.m_BlackCamera = CameraBlack.Template;

        var parent = canvas.transform;
        manager.LIST_POPUP.Add(Setting.Build(parent));
        manager.LIST_POPUP.Add(Note.Build(parent));
        manager.LIST_POPUP.Add(Gameover.Build(parent));
        manager.LIST_POPUP.Add(Victory.Build(parent));
        manager.LIST_POPUP.Add(Shop.Build(parent));
        manager.LIST_POPUP.Add(Quit.Build(parent));
        manager.LIST_POPUP.Add(AboutUs.Build(parent));
        manager.LIST_POPUP.Add(Rate.Build(parent));
        manager.LIST_POPUP.Add(CheckIn.Build(parent));
        manager.LIST_POPUP.Add(Ready.Build(parent));
        manager.LIST_POPUP.Add(RewardedVideo.Build(parent));
        manager.LIST_POPUP.Add(Tutorial.Build(parent));
        manager.LIST_POPUP.Add(FirstMeetingCard.Build(parent));
        SaveWarning.Build(parent);
        return manager;
    }

    public bool isShowingPopUp()
    {
        foreach (var p in LIST_POPUP)
        {
            if (p.isShowing)
            {
                return true;
            }
        }

        return false;
    }

    public PopUp? Get(POP_UP epopup)
    {
        foreach (var p in LIST_POPUP)
        {
            if (p.ePopUp == epopup)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The first tutorial of a new player is exempt from the advert request.</summary>
    public bool IsCanShowNative(POP_UP epopup)
    {
        var data = TheDataManager.THE_PLAYER_DATA;
        return epopup == POP_UP.Tutorial && data is not null && data.iCurrentLevel == 0 && data.GAME_DIFFICUFT == TheEnumManager.DIFFICUFT.Normal;
    }

    public void Show(POP_UP epopup)
    {
        // Sounds and the advert request come first, so they happen even when nothing opens.
        switch (epopup)
        {
            case POP_UP.Victory:
                break;
            case POP_UP.Gameover:
                PlaySound(TheSound.SOUND_IN_GAME.ui_defeat);
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
                break;
            case POP_UP.Note:
            case POP_UP.FirstMeetingCard:
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
                break;
            case POP_UP.Tutorial when IsCanShowNative(POP_UP.Tutorial):
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
                break;
            default:
                HostManager.ShowInterstitial();
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
                break;
        }

        foreach (var p in LIST_POPUP)
        {
            if (p.ePopUp == epopup && !p.isShowing)
            {
                p.Active(true);
                p.transform.SetAsLastSibling();
                TheEventManager.PostGameEvent_OnOpenUIPopup();
                return;
            }
        }
    }

    /// <summary>Opens a popup after a delay of real time, unless its scene has been left meanwhile: a delayed show
    /// belongs to the scene that asked for it (the first tutorial, a battle's result, the rating question), so it never
    /// opens over the closing curtain or in the next scene.</summary>
    public void Show(POP_UP epopup, float _timeDelay)
    {
        PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
        StartCoroutine(IeShow(epopup, _timeDelay, StampScene()));
    }

    /// <summary>The scene running now, for an action that is to happen later in it.</summary>
    public SceneStamp StampScene() => new(SceneManager.GetActiveScene(), _sceneSwitches);

    /// <summary>True while the stamped scene still runs and no switch away from it has been asked for.</summary>
    public bool IsStillIn(SceneStamp _stamp) => _stamp.iSwitches == _sceneSwitches && SceneManager.GetActiveScene() == _stamp.scene;

    /// <summary>A scene switch was asked for: every delayed show of the scene being left is dropped.</summary>
    public void LeaveScene() => _sceneSwitches++;

    public void Hide(POP_UP epopup)
    {
        PlaySound(TheSound.SOUND_IN_GAME.ui_click_back);
        foreach (var p in LIST_POPUP)
        {
            if (p.ePopUp == epopup && p.isShowing)
            {
                p.Active(false);
                TheEventManager.PostGameEvent_OnCloseUIPopup();
                return;
            }
        }
    }

    /// <summary>Closes every open popup silently: no sound, no event.</summary>
    public void HideAllPopup()
    {
        foreach (var p in LIST_POPUP)
        {
            if (p.isShowing)
            {
                p.Active(false);
            }
        }
    }

    /// <summary>Binds the popup canvas to a scene's camera and fits the camera's viewport to 16:9, with black bars
    /// on the long sides drawn by the background camera. The viewport is normalised to the whole window.</summary>
    public void SetCameraForPopupCanvas(Camera? cam)
    {
        if (m_CanvasOfPopup is not null)
        {
            m_CanvasOfPopup.worldCamera = cam;
            m_CanvasOfPopup.sortingOrder = UiLayers.Popups;
        }

        if (cam is null)
        {
            return;
        }

        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
        float width = Screen.width;
        float height = Screen.height;
        var aspect = width / height;
        if (aspect > TargetAspect)
        {
            var w = height * 16f / 9f / width;
            cam.rect = new Vector4((1f - w) * 0.5f, 0f, w, 1f);
            CreateBackgroundCamera();
        }
        else if (aspect < TargetAspect)
        {
            var h = width * 9f * 0.0625f / height;
            cam.rect = new Vector4(0f, (1f - h) * 0.5f, 1f, h);
            CreateBackgroundCamera();
        }
        else
        {
            cam.rect = new Vector4(0f, 0f, 1f, 1f);
        }
    }

    /// <summary>Shows the test-mode label exactly while the player record is in testing mode.</summary>
    public void ShowTextTestMode()
    {
        TEXT_TEST_MODE?.SetActive(TheDataManager.THE_PLAYER_DATA.TESTING_MODE);
    }

    /// <summary>Opens an absolute http or https link in the system browser; any other link is refused. The browser
    /// is started directly, with the link as its one argument, so nothing in the link is ever read by a shell.</summary>
    public void OpenLink(string _link)
    {
        if (!Uri.TryCreate(_link, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            Log.Warning("OpenLink: refused a link that is not an absolute http or https address: " + _link);
            return;
        }

        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            StartProcess(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("OpenLink: no browser could be started for " + uri.AbsoluteUri + ": " + e.Message);
        }
    }

    // The desktop has no mail client, leaderboard or achievement service to hand these to; the controls that call
    // them stay harmless.
    public void SentBugEmail()
    {
    }

    public void SentContactEmail()
    {
    }

    public void OpenLeaderboardUI()
    {
    }

    public void OpenAchievementUI()
    {
    }

    private TheEventManager.BattleDecided? _battleDecided;
    private TheEventManager.GameEvent? _gameReset;

    protected override void Awake()
    {
        if (SingleInstance<ThePopupManager>.ClaimForLife(this))
        {
            _battleDecided = HandleBattleDecided;
            _gameReset = HandleGameReset;
        }
    }

    protected override void OnEnable()
    {
        if (_battleDecided is not null)
        {
            TheEventManager.OnBattleDecided += _battleDecided;
        }

        if (_gameReset is not null)
        {
            TheEventManager.OnGameReset += _gameReset;
        }
    }

    protected override void OnDisable()
    {
        if (_battleDecided is not null)
        {
            TheEventManager.OnBattleDecided -= _battleDecided;
        }

        if (_gameReset is not null)
        {
            TheEventManager.OnGameReset -= _gameReset;
        }
    }

    /// <summary>A reset returns to the menu, not as a move back.</summary>
    private void HandleGameReset() => SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Menu, false);

    /// <summary>A decided battle's popup opens two seconds later, and the host is asked for a full-screen advert. The
    /// result itself is the battle's, recorded already; the popup only shows it.</summary>
    public void HandleBattleDecided(TheGameStatusManager.GAME_STATUS _result)
    {
        Show(_result == TheGameStatusManager.GAME_STATUS.Victory ? POP_UP.Victory : POP_UP.Gameover, EndPopupDelay);
        HostManager.ShowInterstitial();
    }

    protected override void Start()
    {
        TEXT_TEST_MODE?.SetActive(false);
        Invoke(ShowTextTestMode, TestModeLabelDelay);
    }

    /// <summary>A desktop window can be resized at any time: the bound camera is fitted again to the new size. The back
    /// key goes to the popup on top first (see <see cref="TakeBackKey"/>).</summary>
    protected override void Update()
    {
        var cam = m_CanvasOfPopup?.worldCamera;
        if (cam is not null && Exists(cam) && (Screen.width != _fittedWidth || Screen.height != _fittedHeight))
        {
            SetCameraForPopupCanvas(cam);
        }

        TakeBackKey();
    }

    /// <summary>
    /// The back key, released while a popup is open, belongs to the popup on top: it goes back as that popup's close
    /// button would (one without a close button, such as a battle's result, keeps the key and stays). The key is then
    /// used up, so each scene can read it as its own back key (the scenes' back key): when it reaches a
    /// scene's controller, no popup was open.
    /// </summary>
    public void TakeBackKey()
    {
        // A rewarded video above every popup takes the key itself, as its skip button.
        if (!ActionInput.Released(PlayerAction.Back) || RewardedVideoScreen.IsPlaying || TopPopup() is not { } top)
        {
            return;
        }

        ActionInput.Use(PlayerAction.Back);
        top.OnBackKey();
    }

    /// <summary>The open popup drawn above the others (the last one opened), or null when none is open.</summary>
    public PopUp? TopPopup()
    {
        PopUp? top = null;
        var topIndex = -1;
        foreach (var p in LIST_POPUP)
        {
            if (p.isShowing && Exists(p) && p.transform.GetSiblingIndex() > topIndex)
            {
                top = p;
                topIndex = p.transform.GetSiblingIndex();
            }
        }

        return top;
    }

    private void CreateBackgroundCamera()
    {
        if (bHadBlackCamera || m_BlackCamera is null)
        {
            return;
        }

        bHadBlackCamera = true;
        Instantiate(m_BlackCamera);
    }

    private static void PlaySound(TheSound.SOUND_IN_GAME id) => TheSound.Instance?.PlaySoundInGame(id);

    private static void StartAndForget(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }

    private IEnumerator IeShow(POP_UP epopup, float delay, SceneStamp asked)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (!IsStillIn(asked))
        {
            Log.Info("delayed popup " + epopup.ToString() + " dropped: its scene has been left");
            yield break;
        }

        Show(epopup);
    }

    static ThePopupManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        StartProcess = StartAndForget;
    }
}
