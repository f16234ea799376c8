using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// Counts finished battles per difficulty (wins by stars, defeats) in the player record and derives from them an
/// adaptive step per difficulty, Level_1 to Level_10: a difficulty won often moves one step up at each evaluation, one
/// rarely won one step down. It evaluates 2 s after its first start and after every result. It lives for the whole
/// run; the record is the source of truth and the working copies are refreshed from it at every evaluation. A test
/// build's battles (the record's test mode) are not the player's and count nothing, as they record no stars.
/// </summary>
public sealed class TheDataAnalyticsManager : Component
{
    /// <summary>Seconds of game time between the first start and the first evaluation.</summary>
    public const float InitDelay = 2f;

    /// <summary>Win ratios above which a difficulty steps up, and below which it steps down (the bounds themselves
    /// change nothing).</summary>
    public const float NormalUp = 0.5f;
    public const float NormalDown = 0.25f;
    public const float HardUp = 0.4f;
    public const float HardDown = 0.2f;
    public const float NightmateUp = 0.3f;
    public const float NightmateDown = 0.2f;

    public static TheDataAnalyticsManager? Instance => SingleInstance<TheDataAnalyticsManager>.Instance;

    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_NORMAL;
    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_HARD;
    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_NIGHTMATE;

    public int iNumberOfTimePlayed_ModeNormal;
    public int iNumberOfTimePlayed_ModeHard;
    public int iNumberOfTimePlayed_ModeNightmate;

    public int iNumberOfWinning_1star_ModeNormal;
    public int iNumberOfWinning_2star_ModeNormal;
    public int iNumberOfWinning_3star_ModeNormal;
    public int iNumberOfWinning_1star_ModeHard;
    public int iNumberOfWinning_2star_ModeHard;
    public int iNumberOfWinning_3star_ModeHard;
    public int iNumberOfWinning_1star_ModeNightmate;
    public int iNumberOfWinning_2star_ModeNightmate;
    public int iNumberOfWinning_3star_ModeNightmate;

    public int iNumberOfWin_ModeNormal;
    public int iNumberOfWin_ModeHard;
    public int iNumberOfWin_ModeNightmate;

    public int iNumberOfTimePlayed_Total;
    public int iNumberOfWin_Total;

    public float fRatioOfVictory_Total;
    public float fRatioOfVictory_ModeNormal;
    public float fRatioOfVictory_ModeHard;
    public float fRatioOfVictory_ModeNightmate;

    private TheEventManager.EVENT_OF_GAMESTATUS? _winning;
    private TheEventManager.EVENT_OF_GAMESTATUS? _defeat;
    private TheEventManager.EVENT_OF_GAMESTATUS? _start;

    /// <summary>Counts a win of <paramref name="_star"/> stars on the current difficulty, saves and evaluates.</summary>
    public void GameWinning(int _star)
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        if (p.TESTING_MODE)
        {
            return;
        }

        // The hero's experience is set down before the save counts the battle, and settled after it.
        HeroProgress.BeforeResultCounted(_star);
        switch (p.GAME_DIFFICUFT)
        {
            case TheEnumManager.DIFFICUFT.Normal:
                p.iNumberOfTimePlayed_ModeNormal++;
                CountStars(_star, ref p.iNumberOfWinning_1star_ModeNormal, ref p.iNumberOfWinning_2star_ModeNormal, ref p.iNumberOfWinning_3star_ModeNormal);
                break;
            case TheEnumManager.DIFFICUFT.Hard:
                p.iNumberOfTimePlayed_ModeHard++;
                CountStars(_star, ref p.iNumberOfWinning_1star_ModeHard, ref p.iNumberOfWinning_2star_ModeHard, ref p.iNumberOfWinning_3star_ModeHard);
                break;
            case TheEnumManager.DIFFICUFT.Nightmate:
                p.iNumberOfTimePlayed_ModeNightmate++;
                CountStars(_star, ref p.iNumberOfWinning_1star_ModeNightmate, ref p.iNumberOfWinning_2star_ModeNightmate, ref p.iNumberOfWinning_3star_ModeNightmate);
                break;
        }

        TheDataManager.Instance?.SerialzerPlayerData();
        HeroProgress.AfterResultCounted();
        Calculation();
    }

    /// <summary>Counts a defeat on the current difficulty, saves and evaluates.</summary>
    public void GameDefeat(int _star)
    {
        _ = _star;
        var p = TheDataManager.THE_PLAYER_DATA;
        if (p.TESTING_MODE)
        {
            return;
        }

        HeroProgress.BeforeResultCounted(0);
        switch (p.GAME_DIFFICUFT)
        {
            case TheEnumManager.DIFFICUFT.Normal:
                p.iNumberOfTimePlayed_ModeNormal++;
                p.iNumberOfDefeat_ModeNormal++;
                break;
            case TheEnumManager.DIFFICUFT.Hard:
                p.iNumberOfTimePlayed_ModeHard++;
                p.iNumberOfDefeat_ModeHard++;
                break;
            case TheEnumManager.DIFFICUFT.Nightmate:
                p.iNumberOfTimePlayed_ModeNightmate++;
                p.iNumberOfDefeat_ModeNightmate++;
                break;
        }

        TheDataManager.Instance?.SerialzerPlayerData();
        HeroProgress.AfterResultCounted();
        Calculation();
    }

    /// <summary>A battle's start changes no statistic.</summary>
    public void GameStart(int _star)
    {
        _ = _star;
    }

    public void Init() => Calculation();

    /// <summary>Copies the counters and the steps from the player record into the working fields.</summary>
    public void GetDataFromStorage()
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        iNumberOfTimePlayed_ModeNormal = p.iNumberOfTimePlayed_ModeNormal;
        iNumberOfTimePlayed_ModeHard = p.iNumberOfTimePlayed_ModeHard;
        iNumberOfTimePlayed_ModeNightmate = p.iNumberOfTimePlayed_ModeNightmate;
        iNumberOfWinning_1star_ModeNormal = p.iNumberOfWinning_1star_ModeNormal;
        iNumberOfWinning_2star_ModeNormal = p.iNumberOfWinning_2star_ModeNormal;
        iNumberOfWinning_3star_ModeNormal = p.iNumberOfWinning_3star_ModeNormal;
        iNumberOfWinning_1star_ModeHard = p.iNumberOfWinning_1star_ModeHard;
        iNumberOfWinning_2star_ModeHard = p.iNumberOfWinning_2star_ModeHard;
        iNumberOfWinning_3star_ModeHard = p.iNumberOfWinning_3star_ModeHard;
        iNumberOfWinning_1star_ModeNightmate = p.iNumberOfWinning_1star_ModeNightmate;
        iNumberOfWinning_2star_ModeNightmate = p.iNumberOfWinning_2star_ModeNightmate;
        iNumberOfWinning_3star_ModeNightmate = p.iNumberOfWinning_3star_ModeNightmate;
        CURRENT_LEVEL_DIFFICUFT_NORMAL = p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL;
        CURRENT_LEVEL_DIFFICUFT_HARD = p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD;
        CURRENT_LEVEL_DIFFICUFT_NIGHTMATE = p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE;
    }

    /// <summary>Evaluates: totals and win ratios from the record, a step of change per difficulty, and the steps written
    /// back. The record is saved when a step moved; otherwise it already stands on disk as it is, since every change
    /// to it is saved at once.</summary>
    public void Calculation()
    {
        GetDataFromStorage();
        iNumberOfWin_ModeNormal = iNumberOfWinning_1star_ModeNormal + iNumberOfWinning_2star_ModeNormal + iNumberOfWinning_3star_ModeNormal;
        iNumberOfWin_ModeHard = iNumberOfWinning_1star_ModeHard + iNumberOfWinning_2star_ModeHard + iNumberOfWinning_3star_ModeHard;
        iNumberOfWin_ModeNightmate = iNumberOfWinning_1star_ModeNightmate + iNumberOfWinning_2star_ModeNightmate + iNumberOfWinning_3star_ModeNightmate;
        iNumberOfTimePlayed_Total = iNumberOfTimePlayed_ModeNormal + iNumberOfTimePlayed_ModeHard + iNumberOfTimePlayed_ModeNightmate;
        iNumberOfWin_Total = iNumberOfWin_ModeNormal + iNumberOfWin_ModeHard + iNumberOfWin_ModeNightmate;
        // Single precision, as the thresholds are; no plays gives NaN, which no threshold moves.
        fRatioOfVictory_Total = (float)iNumberOfWin_Total / iNumberOfTimePlayed_Total;
        fRatioOfVictory_ModeNormal = (float)iNumberOfWin_ModeNormal / iNumberOfTimePlayed_ModeNormal;
        fRatioOfVictory_ModeHard = (float)iNumberOfWin_ModeHard / iNumberOfTimePlayed_ModeHard;
        fRatioOfVictory_ModeNightmate = (float)iNumberOfWin_ModeNightmate / iNumberOfTimePlayed_ModeNightmate;
        AutoBalance();

        var p = TheDataManager.THE_PLAYER_DATA;
        var moved = p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL != CURRENT_LEVEL_DIFFICUFT_NORMAL
            || p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD != CURRENT_LEVEL_DIFFICUFT_HARD
            || p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE != CURRENT_LEVEL_DIFFICUFT_NIGHTMATE;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = CURRENT_LEVEL_DIFFICUFT_NORMAL;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = CURRENT_LEVEL_DIFFICUFT_HARD;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = CURRENT_LEVEL_DIFFICUFT_NIGHTMATE;
        if (moved)
        {
            TheDataManager.Instance?.SerialzerPlayerData();
        }
    }

    /// <summary>Moves each difficulty's step by at most one, by its win ratio; a difficulty without plays stays.</summary>
    public void AutoBalance()
    {
        CURRENT_LEVEL_DIFFICUFT_NORMAL = Step(CURRENT_LEVEL_DIFFICUFT_NORMAL, iNumberOfTimePlayed_ModeNormal, fRatioOfVictory_ModeNormal, NormalUp, NormalDown);
        CURRENT_LEVEL_DIFFICUFT_HARD = Step(CURRENT_LEVEL_DIFFICUFT_HARD, iNumberOfTimePlayed_ModeHard, fRatioOfVictory_ModeHard, HardUp, HardDown);
        CURRENT_LEVEL_DIFFICUFT_NIGHTMATE = Step(CURRENT_LEVEL_DIFFICUFT_NIGHTMATE, iNumberOfTimePlayed_ModeNightmate, fRatioOfVictory_ModeNightmate, NightmateUp, NightmateDown);
    }

    protected override void Awake()
    {
        if (!SingleInstance<TheDataAnalyticsManager>.ClaimForLife(this))
        {
            return;
        }

        _winning = GameWinning;
        _defeat = GameDefeat;
        _start = GameStart;
    }

    protected override void OnEnable()
    {
        if (_winning is null || _defeat is null || _start is null)
        {
            return;
        }

        TheEventManager.OnGameWinning += _winning;
        TheEventManager.OnGameDefeat += _defeat;
        TheEventManager.OnGameStart += _start;
    }

    protected override void OnDisable()
    {
        if (_winning is null || _defeat is null || _start is null)
        {
            return;
        }

        TheEventManager.OnGameWinning -= _winning;
        TheEventManager.OnGameDefeat -= _defeat;
        TheEventManager.OnGameStart -= _start;
    }

    protected override void Start()
    {
        if (Instance == this)
        {
            Invoke(Init, InitDelay);
        }
    }

    private static void CountStars(int star, ref int one, ref int two, ref int three)
    {
        switch (star)
        {
            case 1:
                one++;
                break;
            case 2:
                two++;
                break;
            case 3:
                three++;
                break;
        }
    }

    private static TheEnumManager.LEVEL_DIFFICIFT Step(TheEnumManager.LEVEL_DIFFICIFT step, int plays, float ratio, float up, float down)
    {
        if (plays <= 0)
        {
            return step;
        }

        if (ratio > up && step < TheEnumManager.LEVEL_DIFFICIFT.Level_10)
        {
            return step + 1;
        }

        if (ratio < down && step > TheEnumManager.LEVEL_DIFFICIFT.Level_1)
        {
            return step - 1;
        }

        return step;
    }
}
