using System.Globalization;

namespace Ironvale.Game.Progression;

/// <summary>How the progression screens print a figure: at most two decimals, no trailing zeros, the invariant
/// culture, so a multiplied value such as 0.8 × 0.9 reads "0.72" and not its float error. Adding 0 turns a rounded
/// -0 into 0.</summary>
internal static class FigureText
{
    public static string Of(float value) => (MathF.Round(value, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
