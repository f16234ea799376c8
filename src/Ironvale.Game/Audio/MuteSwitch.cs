namespace Ironvale.Game.Audio;

/// <summary>The music and sound switches: each mutes its own source and is remembered in the preferences, as "mute"
/// or "no" under its key.</summary>
internal static class MuteSwitch
{
    public static void Set(AudioSource? source, string prefsKey, bool mute)
    {
        if (source is not null)
        {
            source.mute = mute;
        }

        PlayerPrefs.SetString(prefsKey, mute ? "mute" : "no");
        PlayerPrefs.Save();
    }
}
