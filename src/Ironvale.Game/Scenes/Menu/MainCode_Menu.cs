using System.Collections;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Menu;

/// <summary>The main menu's controller: the way into the level map, the settings, quitting, and the daily check-in a
/// moment after the menu opens. The back key asks before quitting.</summary>
public sealed class MainCode_Menu : Component, IButton
{
    /// <summary>Seconds of real time between the menu's start and the check-in question.</summary>
    private const float CheckInDelay = 1f;

    public Text? txtPlayerName;
    public Button? buQuit;
    public Button? buSetting;
    public Button? buStart;
    public Button? buArchivement;
    public Button? buLeaderboard;

    public void SetButton(Button _button)
    {
        var popups = ThePopupManager.Instance;
        if (_button == buQuit)
        {
            popups?.Show(ThePopupManager.POP_UP.Quit);
        }
        else if (_button == buSetting)
        {
            popups?.Show(ThePopupManager.POP_UP.Setting);
        }
        else if (_button == buStart)
        {
            popups?.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
        }
        else if (_button == buArchivement)
        {
            popups?.OpenAchievementUI();
        }
        else if (_button == buLeaderboard)
        {
            popups?.OpenLeaderboardUI();
        }
    }

    /// <summary>Forgets every preference (music, sound, the rating answer, the window); offered for a control to
    /// call.</summary>
    public void DoSomething()
    {
        PlayerPrefs.DeleteAll();
        Log.Info("DONE");
    }

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        if (txtPlayerName is not null)
        {
            txtPlayerName.text = string.Empty;
        }
    }

    protected override void Start()
    {
        var popups = ThePopupManager.Instance;
        popups?.SetCameraForPopupCanvas(GameObject.Find("Main Camera")?.GetComponent<Camera>());
        Route(buQuit);
        Route(buSetting);
        Route(buStart);
        Route(buArchivement);
        Route(buLeaderboard);
        buArchivement?.gameObject.SetActive(false);
        buLeaderboard?.gameObject.SetActive(false);
        Loading.Instance?.PlayLoading(false);
        SceneKit.PlayMenuTune();
        StartCoroutine(CheckInRoutine());
    }

    protected override void Update()
    {
        if (BackKey.Released)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Quit);
        }
    }

    /// <summary>A moment after the menu opens, the daily calendar opens by itself when a gift is due, until every gift
    /// of the calendar has been collected. A popup the player opened meanwhile (the quit question, the settings) is
    /// never covered by it: the calendar then waits for the next visit to the menu.</summary>
    private IEnumerator CheckInRoutine()
    {
        yield return new WaitUntil(static () => ThePopupManager.Instance is not null);
        var menu = ThePopupManager.Instance!.StampScene();
        yield return new WaitUntil(static () => TheCheckInGiftManager.Instance is not null);
        yield return new WaitForSecondsRealtime(CheckInDelay);
        var popups = ThePopupManager.Instance;
        var gifts = TheCheckInGiftManager.Instance;
        // A player who has already asked to leave the menu does not get the calendar over the closing curtain.
        if (popups?.Get(ThePopupManager.POP_UP.CheckIn) is not CheckIn checkIn || gifts is null || popups.IsShowing || !popups.IsStillIn(menu))
        {
            yield break;
        }

        if (checkIn.CheckToShowCheckInPopup() && TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived < gifts.LIST_GIFT.Count)
        {
            popups.Show(ThePopupManager.POP_UP.CheckIn);
        }
    }

    private void Route(Button? button)
    {
        if (button is not null)
        {
            button.onClick.AddListener(() => SetButton(button));
        }
    }
}
