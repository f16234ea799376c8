using System.Runtime.CompilerServices;

namespace Ironvale.Desktop.Tests;

/// <summary>A fact that clicks the real window with the display's mouse: it needs a display and xdotool (.ci/run
/// installs both), and is skipped without them.</summary>
public sealed class MouseFactAttribute : FactAttribute
{
    public MouseFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "needs a display: run under xvfb-run (see .ci/run)";
        }
        else if (!XMouse.Available)
        {
            Skip = "needs xdotool to move and press the mouse (see .ci/run)";
        }
    }
}
