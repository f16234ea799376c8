using System.Globalization;

namespace Ironvale.Game.Audio;

/// <summary>The music and sound volumes the player chose, each a number from 0 to 1 kept in the preferences under its
/// own key, in the invariant culture ("0.45"). They stand beside the mute switches and do not touch them: a muted
/// player keeps its volume for when it is switched on again.</summary>
internal static class VolumeSetting
{
    /// <summary>The volume of a first run: everything at the loudness the mix was made for.</summary>
    public const float Default = 1f;

    /// <summary>A stored volume is kept to a hundredth, finer than any ear or slider can tell.</summary>
    private const float Steps = 100f;
    private const string Format = "0.##";

    /// <summary>The stored volume, or <see cref="Default"/> when there is none; a value that is not a number from 0 to
    /// 1 is logged and read as the default (and stays in the file until the player sets a volume).</summary>
    public static float Read(string prefsKey)
    {
        if (!PlayerPrefs.HasKey(prefsKey))
        {
            return Default;
        }

        var text = PlayerPrefs.GetString(prefsKey);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f)
        {
            return Round(value);
        }

        Log.Warning($"AUDIO: the stored {prefsKey} '{text}' is not a volume from 0 to 1; playing at {Default.ToString(CultureInfo.InvariantCulture)}.");
        return Default;
    }

    /// <summary>The volume as it is kept: within 0 to 1 (not a number counts as 0), to a hundredth.</summary>
    public static float Round(float value) =>
        float.IsNaN(value) ? 0f : MathF.Round(Math.Clamp(value, 0f, 1f) * Steps) / Steps;

    /// <summary>Writes the volume under its key; the caller saves the store when the player lets go of the slider.</summary>
    public static void Write(string prefsKey, float value) =>
        PlayerPrefs.SetString(prefsKey, value.ToString(Format, CultureInfo.InvariantCulture));
}
