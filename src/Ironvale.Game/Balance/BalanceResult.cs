/*
 * Carries one battle's outcome between the code that plays it and a comma-separated report. ToCsv
 * writes the twelve fields in CsvHeader's order and FromCsv reads them back by position, so a
 * column added or moved must change in all three. HeartShare is computed from the hearts and has
 * no column.
 */
using System.Globalization;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Balance;

/// <summary>What one battle of the built-in player came to: one row of the balance report.</summary>
public sealed record BalanceResult(
    int Level,
    TheEnumManager.DIFFICUFT Difficulty,
    int Seed,
    bool Won,
    int Hearts,
    int HeartsAtStart,
    int Stars,
    int Coins,
    int Towers,
    int WavesCalled,
    int Waves,
    float GameSeconds)
{
    /// <summary>
    /// The towers_built column holds Towers, which BalanceBattle counts as the towers still
    /// standing at the end.
    /// </summary>
    public const string CsvHeader = "level,difficulty,seed,result,hearts_kept,hearts_at_start,stars,coins_left,towers_built,waves_called,waves,game_seconds";

    /// <summary>Hearts kept as a share of the hearts at the start, 0 to 1.</summary>
    public float HeartShare => HeartsAtStart > 0 ? (float)Hearts / HeartsAtStart : 0f;

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        // The invariant culture keeps a decimal comma out of the seconds, which would split into a
        // thirteenth field. Seconds keep one decimal, so 312.46 reads back as 312.5.
        return string.Join(',',
            Level.ToString(c),
            Difficulty.ToString(),
            Seed.ToString(c),
            Won ? "won" : "lost",
            Hearts.ToString(c),
            HeartsAtStart.ToString(c),
            Stars.ToString(c),
            Coins.ToString(c),
            Towers.ToString(c),
            WavesCalled.ToString(c),
            Waves.ToString(c),
            GameSeconds.ToString("0.0", c));
    }

    /// <summary>Reads a row written by <see cref="ToCsv"/>; null when the line is not one.</summary>
    public static BalanceResult? FromCsv(string line)
    {
        var f = line.Split(',');
        var c = CultureInfo.InvariantCulture;
        // TryParse also accepts bare numbers, so IsDefined turns away one that names no
        // difficulty. The header line fails here too and gives null.
        if (f.Length != 12 || !Enum.TryParse<TheEnumManager.DIFFICUFT>(f[1], out var difficulty) || !Enum.IsDefined(difficulty)
            || (f[3] != "won" && f[3] != "lost"))
        {
            return null;
        }

        // Indexed by column; slots 1, 3 and 11 stay 0 and are not read.
        var ints = new int[12];
        for (var i = 0; i < f.Length; i++)
        {
            if (i is 1 or 3 or 11)
            {
                continue;
            }

            if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, c, out ints[i]))
            {
                return null;
            }
        }

        if (!float.TryParse(f[11], NumberStyles.Float, c, out var seconds))
        {
            return null;
        }

        return new BalanceResult(ints[0], difficulty, ints[2], f[3] == "won", ints[4], ints[5], ints[6], ints[7], ints[8], ints[9], ints[10], seconds);
    }
}
