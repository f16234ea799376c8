using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.UI;

namespace Ironvale.Desktop.Tests;

/// <summary>Plays a game host in the real window with the display's mouse: frames, clicks on interface buttons at
/// their centres, waits, and screenshots kept for a person to look at.</summary>
public sealed class WindowDriver
{
    private const float Frame = 1f / 60f;

    private readonly GameHost _host;
    private readonly RaylibPlatform _platform;
    private XMouse? _mouse;

    public WindowDriver(GameHost host, RaylibPlatform platform)
    {
        _host = host;
        _platform = platform;
    }

    /// <summary>Runs frames until the display shows the window, so the mouse can reach it.</summary>
    public void WaitForWindow() => FramesUntil(() => (_mouse = XMouse.ForOwnWindow()) is not null, 120, "the window to show on the display");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Step(Frame);
        }
    }

    public void FramesUntil(Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            Frames(1);
        }

        Assert.True(done(), $"timed out waiting for {what}");
    }

    /// <summary>Moves over a button and leaves the mouse there, for a look at its hover state.</summary>
    public void Hover(Button button)
    {
        _mouse!.MoveTo(WindowPixel(button));
        Frames(3);
    }

    /// <summary>Moves the mouse to a point of the reference canvas and leaves it there.</summary>
    public void PointAt(Vector2 canvas)
    {
        _mouse!.MoveTo(WindowPixel(canvas));
        Frames(3);
    }

    /// <summary>Moves, presses and releases over a button's centre with frames between, so the window sees each as
    /// its own event.</summary>
    public void Click(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.gameObject.name} is on screen");
        _mouse!.MoveTo(WindowPixel(button));
        Frames(2);
        _mouse.Press();
        Frames(2);
        _mouse.Release();
        Frames(3);
    }

    /// <summary>Presses at one point of the reference canvas, drags through the way between in a few steps and lets go
    /// at another, a frame or two apart so the window sees each move; <paramref name="whileHeld"/> runs at the end of
    /// the way, before the release.</summary>
    public void Drag(Vector2 fromCanvas, Vector2 toCanvas, Action? whileHeld = null)
    {
        _mouse!.MoveTo(WindowPixel(fromCanvas));
        Frames(2);
        _mouse.Press();
        Frames(2);
        const int Steps = 4;
        for (var i = 1; i <= Steps; i++)
        {
            _mouse.MoveTo(WindowPixel(Vector2.Lerp(fromCanvas, toCanvas, i / (float)Steps)));
            Frames(2);
        }

        whileHeld?.Invoke();
        _mouse.Release();
        Frames(3);
    }

    /// <summary>Clicks a point of the world through the main camera.</summary>
    public void ClickWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        _mouse!.MoveTo(new Vector2(s.X, Screen.height - s.Y));
        Frames(2);
        _mouse.Press();
        Frames(2);
        _mouse.Release();
        Frames(3);
    }

    /// <summary>Moves the mouse over a point of the world through the main camera and leaves it there.</summary>
    public void PointAtWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        _mouse!.MoveTo(new Vector2(s.X, Screen.height - s.Y));
        Frames(3);
    }

    /// <summary>Turns the wheel over a button's place by whole notches (positive up, negative down), a frame or two
    /// apart so the window sees each.</summary>
    public void Wheel(Button over, int notches)
    {
        _mouse!.MoveTo(WindowPixel(over));
        Frames(2);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            _mouse.WheelNotch(notches > 0);
            Frames(2);
        }
    }

    /// <summary>Holds a key (an X key name such as "Escape") for a few frames, so the window sees the press and the
    /// release apart.</summary>
    public void PressKey(string name)
    {
        _mouse!.KeyDown(name);
        Frames(3);
        _mouse.KeyUp(name);
        Frames(3);
    }

    /// <summary>Saves the window as a PNG named <paramref name="name"/> among the kept screenshots.</summary>
    public string Shot(string name)
    {
        Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
        var path = Path.Combine(DesktopSmokeTests.ArtefactDirectory, name + ".png");
        _platform.RequestScreenshot(path);
        Frames(1);
        Assert.True(_platform.ScreenshotWritten, "screenshot " + path);
        return path;
    }

    private static Vector2 WindowPixel(Button button) => WindowPixel(button.GetComponent<RectTransform>()!.GetCanvasRect().center);

    /// <summary>Window pixels (from the top-left corner) of a point of the reference canvas.</summary>
    public static Vector2 WindowPixel(Vector2 canvas)
    {
        var v = Screen.viewport;
        var x = v.X + (canvas.X / Canvas.ReferenceResolution.X * v.Z);
        var y = v.Y + (canvas.Y / Canvas.ReferenceResolution.Y * v.W);
        return new Vector2(x, Screen.height - y);
    }
}
