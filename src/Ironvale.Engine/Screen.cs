using System.Numerics;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>Size of the window's drawable area in pixels and the letterboxed 16:9 view inside it, set by the host.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;

    public static int height { get; internal set; } = 720;

    /// <summary>Whether the window fills the monitor. Setting it asks the platform to change the window (F11 changes it
    /// too); headless there is no window and the choice is only remembered.</summary>
    public static bool fullScreen
    {
        get => _platform?.IsFullscreen ?? false;
        set => _platform?.SetFullscreen(value);
    }

    /// <summary>The pointer's picture the game asks for; the window shows it from the next frame drawn (headless it
    /// is only remembered). Whoever sets it puts it back; a new host starts with the default.</summary>
    public static CursorShape cursor { get; set; }

    private static IPlatform? _platform;

    /// <summary>The 16:9 view in screen pixels (x, y, width, height; origin bottom-left); the rest is black bars.</summary>
    public static Vector4 viewport { get; private set; } = new(0f, 0f, 1280f, 720f);

    /// <summary>Converts screen pixels to reference-canvas pixels.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var v = viewport;
        return new Vector2(
            (screen.X - v.X) / Math.Max(1f, v.Z) * Canvas.ReferenceResolution.X,
            (screen.Y - v.Y) / Math.Max(1f, v.W) * Canvas.ReferenceResolution.Y);
    }

    /// <summary>The platform whose window <see cref="fullScreen"/> reads and changes; null when no host runs.</summary>
    internal static void Attach(IPlatform? platform)
    {
        _platform = platform;
        cursor = CursorShape.Default;
    }

    internal static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        const float Aspect = 16f / 9f;
        float vw = width;
        var vh = width / Aspect;
        if (vh > height)
        {
            vh = height;
            vw = height * Aspect;
        }

        viewport = new Vector4((width - vw) * 0.5f, (height - vh) * 0.5f, vw, vh);
    }
}
