namespace Ironvale.Game.Audio;

/// <summary>The music and sound switches: each mutes its own source and is remembered in the preferences, as "mute"
/// or "no" under its key.</summary>
internal static class MuteSwitch
{
    public const string Muted = "mute";
    public const string On = "no";

    public static void Set(AudioSource? source, string prefsKey, bool mute)
    {
        if (source is not null)
        {
            source.mute = mute;
        }

        PlayerPrefs.SetString(prefsKey, mute ? Muted : On);
        PlayerPrefs.Save();
    }

    /// <summary>Takes the stored switch at start-up: exactly "mute" mutes, anything else leaves the sound on. A missing
    /// value or a text is written back in its plain form ("MUTE" becomes "no"); a value of another kind (a number or
    /// true/false typed without quotes) is left in the file as it stands until the player flips the switch. Anything
    /// but "mute" or "no" is logged.</summary>
    public static void Restore(AudioSource? source, string prefsKey)
    {
        var present = PlayerPrefs.HasKey(prefsKey);
        var stored = PlayerPrefs.GetString(prefsKey);
        if (present && stored is not (Muted or On))
        {
            Log.Warning($"AUDIO: the stored {prefsKey} '{stored}' is neither '{Muted}' nor '{On}'; playing with it on.");
        }

        if (!present || PlayerPrefs.HoldsText(prefsKey))
        {
            Set(source, prefsKey, stored == Muted);
        }
        else if (source is not null)
        {
            source.mute = false;
        }
    }
}
