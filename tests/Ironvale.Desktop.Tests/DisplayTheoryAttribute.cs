using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Tests;

/// <summary>A theory that needs a display, skipped like <see cref="DisplayFactAttribute"/> when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "needs a display: run under xvfb-run (see .ci/run)";
        }
    }
}
