using Ironvale.Game.Content;

namespace Ironvale.Game.Platform;

/// <summary>The build's authored platform setting (content/data/platform.json): whether it is a test build, in which
/// every level and difficulty is open and wins are not recorded.</summary>
public static class PlatformSettings
{
    public const string FileName = "platform.json";

    /// <summary>Far more than one setting needs; a larger file is not ours.</summary>
    private const long MaxFileBytes = 64 * 1024;

    public sealed class SettingsFile
    {
        public ThePlatformManager.MODE CHOOSING_MODE = ThePlatformManager.MODE.Release;
    }

    public static string PathOf => Path.Combine(ContentPaths.Data, FileName);

    /// <summary>The authored mode; a missing or broken file is logged and gives a release build, so a fault in the
    /// file can never open every level to a player.</summary>
    public static ThePlatformManager.MODE LoadMode()
    {
        try
        {
            return JsonRecord.ReadContent<SettingsFile>(FileDoor.Read(PathOf, MaxFileBytes), FileName).CHOOSING_MODE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            Log.Error("PLATFORM: " + e.Message + "; running as a release build.");
            return ThePlatformManager.MODE.Release;
        }
    }
}
