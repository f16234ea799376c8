using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Platform;

/// <summary>The free-gem button: a rewarded video pays <see cref="TheDataManager.iGemFormWatchingAds"/> gems each time it
/// is watched to the end; a skipped video pays nothing. There is no limit.</summary>
public sealed class TheFreeGem : Component
{
    public Button? buThis;
    public Text? txtValue;

    private Action? _completed;

    public static int Amount => TheDataManager.Instance?.iGemFormWatchingAds ?? 0;

    public void WatchAds()
    {
        _completed ??= Completed;
        HostManager.Instance?.ShowReward(_completed, null);
    }

    protected override void Start()
    {
        buThis ??= GetComponent<Button>();
        buThis?.onClick.AddListener(WatchAds);
    }

    protected override void OnEnable()
    {
        if (txtValue is not null)
        {
            txtValue.text = CountTexts.Plus(Amount);
        }
    }

    private static void Completed()
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        player.AddGem(Amount);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheDataManager.Instance?.SerialzerPlayerData();
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.GetFreeGem);
    }
}
