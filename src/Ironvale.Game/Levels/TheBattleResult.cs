using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>
/// A battle's result, recorded once, the moment the battle is decided: a win's stars by the hearts kept and its gem
/// gift go into the player record, and the win or the defeat is reported to the play statistics. It lives with the
/// battle scene, so leaving before the end popup shows loses nothing and a result is never paid twice; the end popups
/// only show what is recorded here.
/// </summary>
public sealed class TheBattleResult : Component
{
    public static TheBattleResult? Instance => SingleInstance<TheBattleResult>.Instance;

    /// <summary>How the battle was decided; <c>Playing</c> until it is.</summary>
    public TheGameStatusManager.GAME_STATUS eResult = TheGameStatusManager.GAME_STATUS.Playing;

    /// <summary>Stars won (1 to 3); 0 for a defeat.</summary>
    public int iStar;

    /// <summary>Gems the win pays.</summary>
    public int iGemGift;

    /// <summary>The stars and gems went into the player record (not in a test build, nor for a battle the save has
    /// not opened yet).</summary>
    public bool bStored;

    private TheEventManager.BattleDecided? _decided;

    public bool IsDecided => eResult != TheGameStatusManager.GAME_STATUS.Playing;

    /// <summary>Stars for the hearts kept: above 80% three, from 50% to 80% two, below 50% one.</summary>
    public static int StarsFor(int _heartsLeft, int _heartsAtStart)
    {
        var r = (float)_heartsLeft / _heartsAtStart;
        if (r > 0.8f)
        {
            return 3;
        }

        return r >= 0.5f ? 2 : 1;
    }

    /// <summary>The gems a win with <paramref name="_star"/> stars pays: a draw by stars, raised by 30% on Hard and
    /// 50% on Nightmate, truncated.</summary>
    public static int GiftGemFor(int _star, TheEnumManager.DIFFICUFT _difficulty)
    {
        var gift = _star switch
        {
            3 => Random.Range(50, 80),
            2 => Random.Range(40, 50),
            1 => Random.Range(30, 40),
            _ => 0,
        };

        return _difficulty switch
        {
            TheEnumManager.DIFFICUFT.Hard => (int)(gift * 1.3f),
            TheEnumManager.DIFFICUFT.Nightmate => (int)(gift * 1.5f),
            _ => gift,
        };
    }

    /// <summary>Records the battle as won or lost, unless it is already decided: the first decision stands. Returns the
    /// result in force.</summary>
    public TheBattleResult Decide(TheGameStatusManager.GAME_STATUS _result)
    {
        if (IsDecided || _result is not (TheGameStatusManager.GAME_STATUS.Victory or TheGameStatusManager.GAME_STATUS.Gameover))
        {
            return this;
        }

        eResult = _result;
        if (_result == TheGameStatusManager.GAME_STATUS.Gameover)
        {
            TheEventManager.EventGameDefeat(0);
            return this;
        }

        var level = TheLevel.Instance;
        iStar = level is null ? 1 : StarsFor(level.iCurrentHeart, level.iOriginalHeart);
        var data = TheDataManager.THE_PLAYER_DATA;
        iGemGift = GiftGemFor(iStar, data.GAME_DIFFICUFT);
        // A battle the save has not opened yet (one started from the command line to try a level out) would put its
        // stars against another level, so like a test build's it records nothing.
        if (!data.TESTING_MODE && data.IsBattleOpen(data.iCurrentLevel, data.GAME_DIFFICUFT))
        {
            bStored = true;
            data.SetStar(data.iCurrentLevel, iStar, data.GAME_DIFFICUFT);
            // Writing the gems saves the record, the stars with it.
            data.AddGem(iGemGift);
            TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        }

        TheEventManager.EventGameWinning(iStar);
        return this;
    }

    protected override void Awake()
    {
        SingleInstance<TheBattleResult>.ClaimOrDestroy(this);
        _decided = r => Decide(r);
    }

    protected override void OnEnable() => TheEventManager.OnBattleDecided += _decided!;

    protected override void OnDisable() => TheEventManager.OnBattleDecided -= _decided!;
}
