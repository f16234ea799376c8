using Ironvale.Game.Platform;
using Ironvale.Game.Popups;

namespace Ironvale.Game.Shared;

/// <summary>The one battle status. Entering victory or defeat from play opens the matching end popup two seconds later
/// (real time), unless the battle is left meanwhile, and asks the host for a full-screen advert; later changes only
/// store the value.</summary>
public static class TheGameStatusManager
{
    public enum GAME_STATUS { Loading, Playing, Pausing, Victory, Gameover }

    /// <summary>Seconds of real time between the end of a battle and its popup.</summary>
    private const float EndPopupDelay = 2.0f;

    public static GAME_STATUS CURRENT_STATUS { get; private set; } = GAME_STATUS.Loading;

    public static void SetGameStatus(GAME_STATUS _status)
    {
        if (_status == GAME_STATUS.Gameover && CURRENT_STATUS == GAME_STATUS.Playing)
        {
            ThePopupManager.Instance?.ShowEndOfBattle(ThePopupManager.POP_UP.Gameover, EndPopupDelay);
            HostManager.ShowInterstitial();
        }
        else if (_status == GAME_STATUS.Victory && CURRENT_STATUS == GAME_STATUS.Playing)
        {
            ThePopupManager.Instance?.ShowEndOfBattle(ThePopupManager.POP_UP.Victory, EndPopupDelay);
            HostManager.ShowInterstitial();
        }

        if (_status != CURRENT_STATUS)
        {
            // A status changes a few times a battle; the line shows in the log how each battle went.
            Log.Info("game status: " + _status.ToString());
        }

        CURRENT_STATUS = _status;
    }

    public static bool CurrentStatus(GAME_STATUS _status) => CURRENT_STATUS == _status;

    static TheGameStatusManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => CURRENT_STATUS = GAME_STATUS.Loading;
}
