namespace Ironvale.Game.Components;

/// <summary>
/// The player's "reduce flashes and shaking" choice, kept in the preferences store under the game's own key: when
/// it is on, no impact shakes the view and nothing flashes across the whole screen.
/// </summary>
public static class Comfort
{
    public const string ReduceFlashesKey = "reduce_flashes";

    /// <summary>True when the player asked for fewer flashes and no shaking; a missing or unknown value is off.</summary>
    public static bool ReduceFlashes
    {
        get => PlayerPrefs.GetString(ReduceFlashesKey) == "on";
        set
        {
            PlayerPrefs.SetString(ReduceFlashesKey, value ? "on" : "off");
            PlayerPrefs.Save();
        }
    }
}
