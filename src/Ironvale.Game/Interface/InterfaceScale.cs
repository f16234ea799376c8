using System.Globalization;

namespace Ironvale.Game.Interface;

/// <summary>
/// The player's interface scale, 75% to 150% in steps of 5%, kept in the preferences under "ui_scale": the HUD, the
/// boards and the popups are drawn at it (see <see cref="ScaleGroup"/>). A group that would leave the view at it is
/// drawn only as large as fits, so no control is ever pushed off the screen. A stored value out of range or not a
/// number is logged and 100% is used.
/// </summary>
public static class InterfaceScale
{
    public const string PrefsKey = "ui_scale";

    public const int Minimum = 75;
    public const int Maximum = 150;
    public const int Step = 5;
    public const int Default = 100;

    /// <summary>Canvas pixels a fitted group keeps clear of the view's edges.</summary>
    public const float EdgeMargin = 12f;

    private static int _readVersion = -1;
    private static int _percent = Default;

    static InterfaceScale() => GameHost.RegisterStaticReset(() => _readVersion = -1);

    /// <summary>The scale in percent, as the player chose it.</summary>
    public static int Percent
    {
        get
        {
            Refresh();
            return _percent;
        }
    }

    /// <summary>The scale as a factor, 0.75 to 1.5.</summary>
    public static float Factor => Percent / 100f;

    /// <summary>Changes whenever the scale may have (the preferences changed), so a group knows to look again.</summary>
    public static int Version => PlayerPrefs.Version;

    /// <summary>Sets the scale, rounded to a whole step and kept within the range, and keeps it in the preferences.</summary>
    public static void Set(int percent)
    {
        var snapped = Snap(percent);
        PlayerPrefs.SetString(PrefsKey, snapped.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>The nearest whole step within the range.</summary>
    public static int Snap(int percent)
    {
        var clamped = Math.Clamp(percent, Minimum, Maximum);
        return Minimum + ((int)MathF.Round((clamped - Minimum) / (float)Step) * Step);
    }

    /// <summary>The largest factor, up to the player's, at which an extent reaching <paramref name="left"/>,
    /// <paramref name="right"/>, <paramref name="below"/> and <paramref name="above"/> canvas pixels from a point of
    /// the canvas stays inside the view, the margin kept.</summary>
    public static float FitAt(Vector2 point, float left, float right, float below, float above)
    {
        var factor = Factor;
        var size = Canvas.ReferenceResolution;
        factor = MathF.Min(factor, Room(point.X - EdgeMargin, left));
        factor = MathF.Min(factor, Room(size.X - point.X - EdgeMargin, right));
        factor = MathF.Min(factor, Room(point.Y - EdgeMargin, below));
        factor = MathF.Min(factor, Room(size.Y - point.Y - EdgeMargin, above));
        return MathF.Max(factor, 0.01f);
    }

    private static float Room(float room, float reach) => reach <= 0f ? float.MaxValue : room / reach;

    private static void Refresh()
    {
        var version = PlayerPrefs.Version;
        if (version == _readVersion)
        {
            return;
        }

        _readVersion = version;
        var stored = PlayerPrefs.GetString(PrefsKey, string.Empty);
        _percent = Default;
        if (stored.Length == 0)
        {
            return;
        }

        if (int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= Minimum && value <= Maximum)
        {
            _percent = Snap(value);
        }
        else
        {
            Log.Warning($"InterfaceScale: the stored scale \"{stored}\" is not {Minimum} to {Maximum}; {Default}% is used.");
        }
    }
}
