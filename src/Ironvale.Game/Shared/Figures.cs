using System.Globalization;

namespace Ironvale.Game.Shared;

/// <summary>The one way a measured figure (a range, a reload time, a percentage) is written for the player: at most
/// two decimals, no trailing zeros, a point as the decimal sign whatever the machine's language. A value that has been
/// through an upgrade's multiplication carries float error ("3.3000002", "0.67499995"); the player reads the value the
/// data meant ("3.3", "0.68").</summary>
public static class Figures
{
    /// <summary>Decimals kept for the player.</summary>
    private const int Decimals = 2;

    /// <summary>Float error lives below this many decimals; rounding there first lets a value that was meant to be
    /// 0.675 round up as 0.675 does, instead of down as 0.67499995 would.</summary>
    private const int NoiseDecimals = 5;

    public static string Of(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            return "-";
        }

        var clean = Math.Round(Math.Round((double)value, NoiseDecimals, MidpointRounding.AwayFromZero), Decimals, MidpointRounding.AwayFromZero);
        // Adding zero turns a negative zero (-0.001 rounded) into a plain zero, so it never prints "-0".
        return (clean + 0d).ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>A figure followed by its unit, as the panels print it ("3.3 m", "0.75 s").</summary>
    public static string Of(float value, string unit) => Of(value) + " " + unit;
}
