using Ironvale.Game.Progression;

namespace Ironvale.Game.Platform;

/// <summary>Counts the levels the game ships and applies the build's test mode to the player record. It lives in the
/// menu (and in whichever scene a run opens first); it does not survive scene loads.</summary>
public sealed class ThePlatformManager : Component
{
    public enum MODE { Testting, Release }

    /// <summary>Seconds of game time between the first start and <see cref="Init"/>.</summary>
    private const float InitDelay = 0.2f;

    /// <summary>Highest level number looked for.</summary>
    private const int MaxLevels = 999;

    private const string LevelPrefix = "Levels/LEVEL_";

    public static ThePlatformManager? Instance => SingleInstance<ThePlatformManager>.Instance;

    /// <summary>Number of level resources from "Levels/LEVEL_1" up to the first missing one.</summary>
    public static int TOTAL_LEVEL_IN_GAME;

    /// <summary>The mode of this run: the authored setting, or <see cref="MODE.Testting"/> when the run asked for it.
    /// Every platform manager takes it as its <see cref="CHOOSING_MODE"/>.</summary>
    public static MODE RunMode { get; set; } = MODE.Release;

    public MODE CHOOSING_MODE = RunMode;

    /// <summary>Counts the level resources: loads "Levels/LEVEL_n" for n = 1, 2, … and stops at the first that does
    /// not load. Leaves the count as it was when not even the first level loads.</summary>
    public static void CountLevels()
    {
        var last = 0;
        for (var n = 1; n <= MaxLevels; n++)
        {
            if (Resources.Load(LevelPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is null)
            {
                break;
            }

            last = n;
        }

        if (last > 0)
        {
            TOTAL_LEVEL_IN_GAME = last;
        }
    }

    /// <summary>Puts a platform manager into the active scene.</summary>
    public static ThePlatformManager Create() => new GameObject("ThePlatformManager").AddComponent<ThePlatformManager>();

    /// <summary>A release build clears the record's testing flag, a test build sets it.</summary>
    public void Init() => ApplyMode(CHOOSING_MODE);

    /// <summary>Sets the record's testing flag for a mode.</summary>
    public static void ApplyMode(MODE mode) => TheDataManager.THE_PLAYER_DATA.TESTING_MODE = mode == MODE.Testting;

    protected override void Awake()
    {
        if (SingleInstance<ThePlatformManager>.ClaimOrDestroy(this))
        {
            CHOOSING_MODE = RunMode;
        }
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        // The flag is set at once as well, so that nothing reads a testing flag left in the save by an earlier run
        // before the delayed call below has run.
        Init();
        Invoke(Init, InitDelay);
        CountLevels();
    }

    static ThePlatformManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        TOTAL_LEVEL_IN_GAME = 0;
        RunMode = MODE.Release;
    }
}
