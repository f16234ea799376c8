/*
 * Keeps the popups in one list and drives them by id, with a single manager that outlives scene
 * loads. Show first picks the sound and advert request for the id, then opens the first closed
 * match, brings it to the front and posts the open event; Hide does the reverse with its own sound
 * and event. The delayed Show waits in a coroutine and then goes through the immediate one.
 * Lookups scan LIST_POPUP in order, so a popup has to be in that list before it can be opened or
 * closed by id.
 */
using System.Collections;

namespace Ironvale.Game;

/// <summary>Opens and closes every popup by id, and plays the interface sounds and advert requests that go with it.</summary>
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
    }

    public static ThePopupManager? Instance { get; private set; }

    public Canvas? m_CanvasOfPopup;
    public readonly List<PopUp> LIST_POPUP = new();

    public bool IsShowing => isShowingPopUp();

    protected override void Awake()
    {
        // A second live manager destroys its whole game object and leaves before claiming
        // Instance; a reference to an already destroyed one does not block the newcomer.
        if (Instance is not null && Exists(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also ends up here, so only the current holder may clear the
        // reference.
        if (Instance == this)
        {
            Instance = null;
        }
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
        // Without player data this is false, and the tutorial then takes the default branch of
        // Show, advert included.
        return epopup == POP_UP.Tutorial && data is not null && data.iCurrentLevel == 0 && data.GAME_DIFFICUFT == TheEnumManager.DIFFICUFT.Normal;
    }

    public void Show(POP_UP epopup)
    {
        // This runs before the list is searched, so the sound and advert request happen even when
        // the popup is already open or not listed.
        switch (epopup)
        {
            case POP_UP.Victory:
                break;
            case POP_UP.Gameover:
                PlaySound(TheSound.SOUND_IN_GAME.ui_defeat);
                PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
                break;
            case POP_UP.Note:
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

    /// <summary>Opens a popup after a delay of real time; a pending delayed show is never cancelled.</summary>
    public void Show(POP_UP epopup, float _timeDelay)
    {
        // The click plays at once and the later Show adds its own sounds: a delayed Victory clicks
        // once, a delayed Note twice.
        PlaySound(TheSound.SOUND_IN_GAME.ui_click_next);
        StartCoroutine(IeShow(epopup, _timeDelay));
    }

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

    private static void PlaySound(TheSound.SOUND_IN_GAME id) => TheSound.Instance?.PlaySoundInGame(id);

    private IEnumerator IeShow(POP_UP epopup, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        Show(epopup);
    }

    internal static void ResetStatics() => Instance = null;
}
