using System.Globalization;

namespace Ironvale.Game;

/// <summary>Cached decimal texts of small whole numbers, so counters shown every frame build no strings.</summary>
public static class CountTexts
{
    /// <summary>Largest number kept in the cache.</summary>
    private const int Cached = 1000;

    private static readonly string[] Texts = Build();

    public static string Get(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
