namespace Ironvale.Game.Effects;

/// <summary>
/// The player's "reduce flashes and shaking" choice, kept in the preferences store under the game's own key: when
/// it is on, no impact shakes the view and a hit enemy only tints pale instead of flashing white. (The battle has
/// no flash across the whole screen to soften.)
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
