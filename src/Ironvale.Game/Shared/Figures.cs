using System.Globalization;

namespace Ironvale.Game.Shared;

/// <summary>The one way a measured figure (a range, a reload time, a percentage, a price) is written for the player:
/// its shortest form at four significant digits, no trailing zeros, a point as the decimal sign whatever the machine's
/// language. A value that has been through an upgrade's multiplication carries float error ("3.3000002",
/// "0.67499995"); the player reads the value the data meant ("3.3", "0.675"), with every digit it really has.</summary>
public static class Figures
{
    /// <summary>Significant digits the player reads. The whole part of a larger value is always kept whole.</summary>
    private const int Digits = 4;

    /// <summary>A float holds about seven significant digits and a product's last one is noise: rounding at six
    /// first lets a value meant as 0.675 round as 0.675 does, not as 0.67499995 would.</summary>
    private const int NoiseDigits = 6;

    /// <summary>Decimals at most: anything smaller is no figure a player reads, and rounds to zero.</summary>
    private const int MaxDecimals = 6;

    public static string Of(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            return "-";
        }

        var clean = Significant(Significant(value, NoiseDigits), Digits);
        // Adding zero turns a negative zero (a tiny negative value rounded) into a plain zero, so it never prints "-0".
        return (clean + 0d).ToString("0.######", CultureInfo.InvariantCulture);
    }

    /// <summary>A figure followed by its unit, as the panels print it ("3.3 m", "0.675 s").</summary>
    public static string Of(float value, string unit) => Of(value) + " " + unit;

    /// <summary><paramref name="value"/> rounded to <paramref name="digits"/> significant digits, half away from zero,
    /// never rounding into its whole part and never to more than <see cref="MaxDecimals"/> decimals.</summary>
    private static double Significant(double value, int digits)
    {
        if (value == 0d)
        {
            return 0d;
        }

        var decimals = digits - 1 - (int)Math.Floor(Math.Log10(Math.Abs(value)));
        return Math.Round(value, Math.Clamp(decimals, 0, MaxDecimals), MidpointRounding.AwayFromZero);
    }
}
