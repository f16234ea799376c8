namespace Ironvale.Game.Popups;

/// <summary>The player's choice whether a battle pauses when the game's window loses the focus: on unless the player
/// turned it off, kept in the preferences under a key of the game's own.</summary>
public static class PauseWhenAway
{
    public const string PrefsKey = "pause_when_away";

    private const string Off = "off";
    private const string On = "on";

    public static bool Enabled
    {
        get => PlayerPrefs.GetString(PrefsKey, On) != Off;
        set
        {
            PlayerPrefs.SetString(PrefsKey, value ? On : Off);
            PlayerPrefs.Save();
        }
    }
}
