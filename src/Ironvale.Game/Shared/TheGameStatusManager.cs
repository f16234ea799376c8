namespace Ironvale.Game.Shared;

/// <summary>The one battle status. Entering victory or defeat from play tells the hub the battle is decided (the popup
/// manager then opens the matching end popup two seconds later, real time, unless the battle is left meanwhile, and
/// asks the host for a full-screen advert); later changes only store the value.</summary>
public static class TheGameStatusManager
{
    public enum GAME_STATUS { Loading, Playing, Pausing, Victory, Gameover }

    public static GAME_STATUS CURRENT_STATUS { get; private set; } = GAME_STATUS.Loading;

    public static void SetGameStatus(GAME_STATUS _status)
    {
        if (_status is GAME_STATUS.Gameover or GAME_STATUS.Victory && CURRENT_STATUS == GAME_STATUS.Playing)
        {
            TheEventManager.PostGameEvent_OnBattleDecided(_status);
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
