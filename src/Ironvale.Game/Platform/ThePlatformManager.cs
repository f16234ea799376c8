using Ironvale.Game.Content;
using Ironvale.Game.Progression;

namespace Ironvale.Game.Platform;

/// <summary>Counts the levels the game ships and, shortly after start, applies the build's test mode to the player
/// record. One per scene that needs it; it does not survive scene loads.</summary>
public sealed class ThePlatformManager : Component
{
    public enum MODE { Testting, Release }

    /// <summary>Seconds of game time between the first start and <see cref="Init"/>.</summary>
    private const float InitDelay = 0.2f;

    public static ThePlatformManager? Instance => SingleInstance<ThePlatformManager>.Instance;

    /// <summary>Number of level resources from "Levels/LEVEL_1" up to the first missing one.</summary>
    public static int TOTAL_LEVEL_IN_GAME;

    public MODE CHOOSING_MODE = MODE.Release;

    /// <summary>Counts the levels; leaves the count as it was when not even the first level exists.</summary>
    public static void CountLevels()
    {
        var count = LevelCatalog.CountLevels();
        if (count > 0)
        {
            TOTAL_LEVEL_IN_GAME = count;
        }
    }

    public void Init()
    {
        TheDataManager.THE_PLAYER_DATA.TESTING_MODE = CHOOSING_MODE == MODE.Testting;
    }

    protected override void Awake() => SingleInstance<ThePlatformManager>.ClaimOrDestroy(this);

    protected override void Start()
    {
        Invoke(Init, InitDelay);
        CountLevels();
    }

    static ThePlatformManager() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        TOTAL_LEVEL_IN_GAME = 0;
    }
}
