using System.Globalization;

namespace Ironvale.Game;

/// <summary>Cached decimal texts of whole numbers up to 99,999, made on first use, so counters rewritten on every kill
/// (coins, hearts, charges) build a string only the first time a value shows.</summary>
public static class CountTexts
{
    /// <summary>Numbers below this are kept once made.</summary>
    private const int Cached = 100_000;

    private static readonly string?[] Texts = new string?[Cached];

    public static string Get(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
