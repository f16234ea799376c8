using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Platform;

/// <summary>The free-gem button: a rewarded video pays <see cref="TheDataManager.iGemFormWatchingAds"/> gems each time it
/// is watched to the end; a skipped video pays nothing. The host fills only a few videos a day
/// (<see cref="VideoAllowance"/>): once they are used up the button is greyed, takes no press and says when more will
/// come, and its status line counts the videos left.</summary>
public sealed class TheFreeGem : Component
{
    /// <summary>Seconds of real time between two rewrites of the wait.</summary>
    private const float RefreshPeriod = 1f;

    public Button? buThis;
    public Text? txtValue;

    /// <summary>An optional line beside the button: the videos left today, or when more come.</summary>
    public Text? txtStatus;

    private Action? _completed;
    private TheEventManager.GameEvent? _refresh;
    private float _nextRefresh;

    public static int Amount => TheDataManager.Instance?.iGemFormWatchingAds ?? 0;

    /// <summary>The button's label once today's videos are used up: when more come.</summary>
    public static string WaitLabel() => "IN " + VideoAllowance.WaitText(VideoAllowance.UntilMore());

    /// <summary>The status line: how many videos are left today, or when more come.</summary>
    public static string StatusText()
    {
        if (VideoAllowance.Exhausted)
        {
            return "No more videos today.\nMore in " + VideoAllowance.WaitText(VideoAllowance.UntilMore()) + ".";
        }

        var left = VideoAllowance.LeftToday;
        return CountTexts.Get(left) + (left == 1 ? " video" : " videos") + " left today";
    }

    public void WatchAds()
    {
        if (VideoAllowance.Exhausted)
        {
            Refresh();
            return;
        }

        _completed ??= Completed;
        HostManager.Instance?.ShowReward(_completed, null);
    }

    /// <summary>Rewrites the label, the status line and the button's state from the allowance.</summary>
    public void Refresh()
    {
        var exhausted = VideoAllowance.Exhausted;
        if (txtValue is not null)
        {
            txtValue.text = exhausted ? WaitLabel() : CountTexts.Plus(Amount);
        }

        if (txtStatus is not null)
        {
            txtStatus.text = StatusText();
        }

        if (buThis is not null)
        {
            buThis.interactable = !exhausted;
            UiKit.SetGreyed(buThis, exhausted);
        }
    }

    protected override void Start()
    {
        buThis ??= GetComponent<Button>();
        buThis?.onClick.AddListener(WatchAds);
        Refresh();
    }

    protected override void OnEnable()
    {
        Refresh();
        _nextRefresh = Time.unscaledTime + RefreshPeriod;
        // A video paid through another button posts the board update: every free-gem button shows the count at once.
        _refresh ??= Refresh;
        TheEventManager.OnUpdateBoardInfo += _refresh;
    }

    protected override void OnDisable()
    {
        if (_refresh is not null)
        {
            TheEventManager.OnUpdateBoardInfo -= _refresh;
        }
    }

    protected override void Update()
    {
        // The wait counts down while the button is on screen, and a video watched elsewhere (a gift pack) shows here.
        if (Time.unscaledTime < _nextRefresh)
        {
            return;
        }

        _nextRefresh = Time.unscaledTime + RefreshPeriod;
        Refresh();
    }

    private void Completed()
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        player.AddGem(Amount);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheDataManager.Instance?.SerialzerPlayerData();
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.GetFreeGem);
    }
}
