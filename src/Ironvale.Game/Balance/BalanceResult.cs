/*
 * Holds the outcome of one battle and turns it into a comma-separated line and back. ToCsv and
 * FromCsv rely on one column order, which CsvHeader names and Fields counts, so adding or moving a
 * column means changing all four together. Game seconds are written to one decimal, so a row read
 * back can differ slightly from the one written.
 */
using System.Globalization;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Balance;

/// <summary>What one battle of a built-in player came to: one row of the balance report.</summary>
public sealed record BalanceResult(
    BuiltInPlayer Player,
    int Level,
    TheEnumManager.DIFFICUFT Difficulty,
    int Seed,
    bool Won,
    int Hearts,
    int HeartsAtStart,
    int Stars,
    int Coins,
    int CoinsEarned,
    int FirstWaveHeartsLost,
    int Towers,
    int WavesCalled,
    int Waves,
    float GameSeconds)
{
    public const string CsvHeader = "player,level,difficulty,seed,result,hearts_kept,hearts_at_start,stars,coins_left,coins_earned,first_wave_hearts_lost,towers_built,waves_called,waves,game_seconds";

    private const int Fields = 15;

    /// <summary>Hearts kept as a share of the hearts at the start, 0 to 1.</summary>
    public float HeartShare => HeartsAtStart > 0 ? (float)Hearts / HeartsAtStart : 0f;

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        // Fields are not quoted, so none may contain a comma; a culture with decimal commas would
        // turn 754.3 into "754,3" and make a sixteenth field.
        return string.Join(',',
            PlayerStyle.NameOf(Player),
            Level.ToString(c),
            Difficulty.ToString(),
            Seed.ToString(c),
            Won ? "won" : "lost",
            Hearts.ToString(c),
            HeartsAtStart.ToString(c),
            Stars.ToString(c),
            Coins.ToString(c),
            CoinsEarned.ToString(c),
            FirstWaveHeartsLost.ToString(c),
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
        // Enum.TryParse accepts any number in range, even one no member has, hence IsDefined. The
        // header line also yields null, as its fifth field is "result".
        if (f.Length != Fields || !PlayerStyle.TryParse(f[0], out var player)
            || !Enum.TryParse<TheEnumManager.DIFFICUFT>(f[2], out var difficulty) || !Enum.IsDefined(difficulty)
            || (f[4] != "won" && f[4] != "lost"))
        {
            return null;
        }

        // Indexed by column, so ints[5] comes from f[5]; the slots of skipped columns stay 0 and
        // are not read.
        var ints = new int[Fields];
        for (var i = 0; i < f.Length; i++)
        {
            if (i is 0 or 2 or 4 or Fields - 1)
            {
                continue;
            }

            // A leading minus passes, as in a seed of "-5"; spaces or an empty field reject the
            // whole row.
            if (!int.TryParse(f[i], NumberStyles.AllowLeadingSign, c, out ints[i]))
            {
                return null;
            }
        }

        if (!float.TryParse(f[Fields - 1], NumberStyles.Float, c, out var seconds))
        {
            return null;
        }

        return new BalanceResult(player, ints[1], difficulty, ints[3], f[4] == "won", ints[5], ints[6], ints[7], ints[8], ints[9], ints[10], ints[11], ints[12], ints[13], seconds);
    }
}
