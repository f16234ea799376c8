using System.Diagnostics;
using System.Numerics;

namespace Ironvale.Desktop.Tests;

/// <summary>The X server's own mouse and keyboard, driven with xdotool: the presses and keys reach the game window
/// exactly as a player's would, through the display and the window library's event queue.</summary>
public sealed class XMouse
{
    private readonly string _window;

    private XMouse(string window)
    {
        _window = window;
    }

    public static bool Available => FindOnPath("xdotool") is not null;

    /// <summary>The mouse over this process's visible window, or null while the display has not shown it yet.</summary>
    public static XMouse? ForOwnWindow()
    {
        var ids = Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return ids.Length == 0 ? null : new XMouse(ids[^1].Trim());
    }

    /// <summary>Moves to a point of the window, pixels from its top-left corner.</summary>
    public void MoveTo(Vector2 windowPixel) =>
        Run("mousemove", "--window", _window, ((int)MathF.Round(windowPixel.X)).ToString(), ((int)MathF.Round(windowPixel.Y)).ToString());

    public void Press() => Run("mousedown", "1");

    public void Release() => Run("mouseup", "1");

    /// <summary>One notch of the wheel where the pointer is: away from the player (up) or towards (down).</summary>
    public void WheelNotch(bool up) => Run("click", up ? "4" : "5");

    /// <summary>The right button, pressed and released where the pointer is (in different frames, as a key).</summary>
    public void RightPress() => Run("mousedown", "3");

    public void RightRelease() => Run("mouseup", "3");

    /// <summary>Presses a key (an X key name: "space", "Escape", "f", "1") on the window, which takes the focus first.
    /// A press and its release must reach the window in different frames, or the window library sees neither.</summary>
    public void KeyDown(string name)
    {
        Run("windowfocus", "--sync", _window);
        Run("keydown", name);
    }

    public void KeyUp(string name) => Run("keyup", name);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 && args[0] != "search")
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        }

        return output;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
