using Ironvale.Game.Checks;
using Ironvale.Game.Content;

namespace Ironvale.Desktop;

/// <summary>The --check-levels command: checks the level files and the data tables and reports what it found.</summary>
public static class LevelCheckCommand
{
    /// <summary>Writes the report to <paramref name="output"/>; returns the process exit code (0 when all is well).</summary>
    public static int Run(TextWriter output)
    {
        var count = LevelCatalog.CountLevels();
        output.WriteLine($"Levels found: {count.ToString(System.Globalization.CultureInfo.InvariantCulture)} in {LevelCatalog.Directory}");
        var levels = LevelChecks.RunAll(output.WriteLine);
        var tables = LevelChecks.CheckDataTables(output.WriteLine);
        return Math.Max(levels, tables);
    }
}
