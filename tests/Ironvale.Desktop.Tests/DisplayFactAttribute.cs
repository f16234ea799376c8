using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Tests;

/// <summary>A fact that needs a display (a real one or xvfb-run's); it is skipped when DISPLAY is empty.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!HasDisplay)
        {
            Skip = "needs a display: run under xvfb-run (see .ci/run)";
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
