using System.Globalization;
using Ironvale.Game.Balance;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Balance;

/// <summary>The --balance-worker mode: plays the battles named on its input, one line "level difficulty seed player"
/// each, and answers each with one result line. The game's state is process-wide, so a process plays one battle at a
/// time and the report runs several of these side by side.</summary>
public static class BalanceWorker
{
    public const string ResultPrefix = "RESULT,";
    public const string FailurePrefix = "FAILED ";

    /// <summary>Plays the jobs of its input; <paramref name="hero"/> false plays them without a hero.</summary>
    public static int Run(TextReader input, TextWriter output, bool hero = true)
    {
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            output.WriteLine(PlayLine(line, hero));
            output.Flush();
        }

        return Program.ExitOk;
    }

    /// <summary>The job line a worker reads for one battle.</summary>
    public static string JobLine(int level, TheEnumManager.DIFFICUFT difficulty, int seed, BuiltInPlayer player) =>
        string.Create(CultureInfo.InvariantCulture, $"{level} {difficulty} {seed} {PlayerStyle.NameOf(player)}");

    private static string PlayLine(string line, bool hero)
    {
        var f = line.Split(' ');
        if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || !Enum.TryParse<TheEnumManager.DIFFICUFT>(f[1], out var difficulty) || !Enum.IsDefined(difficulty)
            || !int.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            || !PlayerStyle.TryParse(f[3], out var player))
        {
            return FailurePrefix + line + ": not a job line";
        }

        try
        {
            return ResultPrefix + BalanceBattle.Play(level, difficulty, seed, player, hero).ToCsv();
        }
        catch (Exception e)
        {
            return FailurePrefix + line + ": " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" ");
        }
    }
}
