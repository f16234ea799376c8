namespace Ironvale.Game.Shared;

/// <summary>The one battle status. The first change from play to victory or defeat decides the battle: it is
/// announced on the hub once (<see cref="TheEventManager.OnBattleDecided"/>), where the battle records its result and
/// the popup manager asks for the end popup; later changes only store the value.</summary>
public static class TheGameStatusManager
{
    public enum GAME_STATUS { Loading, Playing, Pausing, Victory, Gameover }

    public static GAME_STATUS CURRENT_STATUS { get; private set; } = GAME_STATUS.Loading;

    /// <summary>A battle has been won or lost and takes no more play, spending included.</summary>
    public static bool IsDecided => CURRENT_STATUS is GAME_STATUS.Victory or GAME_STATUS.Gameover;

    public static void SetGameStatus(GAME_STATUS _status)
    {
        var decides = CURRENT_STATUS == GAME_STATUS.Playing && (_status is GAME_STATUS.Victory or GAME_STATUS.Gameover);
        if (_status != CURRENT_STATUS)
        {
            // A status changes a few times a battle; the line shows in the log how each battle went.
            Log.Info("game status: " + _status.ToString());
        }

        CURRENT_STATUS = _status;
        if (decides)
        {
            // Posted after the status is stored, so whoever records the result reads the battle as decided.
            TheEventManager.PostGameEvent_OnBattleDecided(_status);
        }
    }

    public static bool CurrentStatus(GAME_STATUS _status) => CURRENT_STATUS == _status;

    static TheGameStatusManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics() => CURRENT_STATUS = GAME_STATUS.Loading;
}
