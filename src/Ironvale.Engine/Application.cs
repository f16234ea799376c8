namespace Ironvale.Engine;

/// <summary>The running application: frame-rate target, quitting, and whether a window exists.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool isHeadless { get; internal set; } = true;

    public static bool isQuitting { get; internal set; }

    /// <summary>Asks the host to end the run after this frame (the quit callbacks save first).</summary>
    public static void Quit() => isQuitting = true;
}
