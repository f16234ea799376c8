using System.Globalization;

namespace Ironvale.Game.Shared;

/// <summary>Cached decimal texts of whole numbers up to 99,999, made on first use, so counters rewritten on every kill
/// (coins, hearts, charges) build a string only the first time a value shows.</summary>
public static class CountTexts
{
    /// <summary>Numbers below this are kept once made.</summary>
    private const int Cached = 100_000;

    /// <summary>Gains ("+N") below this are kept once made.</summary>
    private const int CachedGains = 1_000;

    private static readonly string?[] Texts = new string?[Cached];
    private static readonly string?[] Gains = new string?[CachedGains];

    public static string Get(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A gain as the floating texts show it: "+" and the number.</summary>
    public static string Plus(int value)
    {
        if (value < 0 || value >= CachedGains)
        {
            return "+" + value.ToString(CultureInfo.InvariantCulture);
        }

        return Gains[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
