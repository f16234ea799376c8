namespace Ironvale.Engine;

/// <summary>The running application: frame-rate target, quitting, whether a window exists and has the focus.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool isHeadless { get; internal set; } = true;

    public static bool isQuitting { get; internal set; }

    /// <summary>The window has the keyboard focus (always, without a window).</summary>
    public static bool isFocused => !Input.State.unfocused;

    /// <summary>Asks the host to end the run after this frame (the quit callbacks save first).</summary>
    public static void Quit() => isQuitting = true;
}
