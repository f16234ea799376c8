using System.Runtime.CompilerServices;

namespace Ironvale.Game.Tests.TestSupport;

/// <summary>A long run that is asked for, never run by default: set IRONVALE_SOAK_MINUTES to the minutes it may take.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string MinutesVariable = "IRONVALE_SOAK_MINUTES";

    public SoakFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (Minutes is null)
        {
            Skip = $"a soak run: set {MinutesVariable} to run it";
        }
    }

    public static double? Minutes =>
        double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var minutes) && minutes > 0
            ? minutes
            : null;
}
