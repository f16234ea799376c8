/*
 * Drives the game in a real window with the display's mouse and compares screenshots to see
 * whether hovering or pressing changes what is drawn. Each test boots a battle through OpenBattle,
 * moves the mouse, steps a few frames so that the game notices, and takes a picture with Shot. The
 * state of the button or spot is checked while the host runs; the pictures are loaded and compared
 * after shutdown, within one rectangle around the target. Canvas and screen points count y from
 * the bottom, the mouse and the pictures from the top, so positions are flipped with
 * Screen.height.
 */
using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Popups;
using Ironvale.Game.Scenes.Gameplay;

namespace Ironvale.Desktop.Tests;

/// <summary>Points the display's mouse at a white-tinted button of the battle HUD, then presses it, and compares the
/// button's pixels with its resting look: hover and press each change them.</summary>
[Collection(WindowCollection.Name)]
public sealed class ButtonFeedbackTests
{
    /// <summary>A channel difference above this counts as a changed pixel.</summary>
    private const int Changed = 24;

    [MouseFact]
    public void AWhiteButtonChangesItsPixelsWhenThePointerIsOverItAndAgainWhenPressed()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-hover-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var shots = new[] { "rest", "hover", "press" }.Select(n => Path.Combine(dataDir, n + ".png")).ToArray();
        try
        {
            // Declared outside the using block because the pictures are compared after the host is
            // gone.
            Rectangle area;
            using (var host = new GameHost(new RaylibPlatform()))
            {
                var platform = (RaylibPlatform)host.Platform;
                var mouse = OpenBattle(host, dataDir);
                var button = UIGameplay.Instance!.buSetting!;
                // Guards the test's premise: with another tint the button would no longer cover
                // the white case.
                Assert.Equal(Ironvale.Engine.Color.white, button.targetGraphic!.color);
                area = WindowRect(button, margin: 12f);
                var centre = new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f));

                // Parks the pointer away from the button, so that the first picture shows its
                // resting look.
                mouse.MoveTo(new Vector2(640f, 400f));
                Shot(host, platform, shots[0]);
                mouse.MoveTo(centre);
                // The new pointer position has to pass through the game's input and UI before the
                // button reports it, hence some frames before the check.
                Frames(host, 3);
                Assert.True(button.isHovered);
                Shot(host, platform, shots[1]);
                Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
                // A copy is kept in the artefact folder, as the test's own folder is deleted at
                // the end.
                File.Copy(shots[1], Path.Combine(DesktopSmokeTests.ArtefactDirectory, "hover-settings-button.png"), overwrite: true);
                mouse.Press();
                Frames(host, 3);
                Assert.True(button.isPressed);
                Shot(host, platform, shots[2]);

                // Leaving before the release keeps the button from clicking.
                mouse.MoveTo(new Vector2(640f, 400f));
                Frames(host, 2);
                mouse.Release();
                Frames(host, 3);
                // A click on the button would show as an open popup.
                Assert.False(ThePopupManager.Instance!.IsShowing);
                IronvaleGame.Shutdown(host);
            }

            var rest = Picture.Load(shots[0]);
            var hover = Picture.Load(shots[1]);
            var press = Picture.Load(shots[2]);
            var pixels = (int)(area.Width * area.Height);
            var hovered = ChangedPixels(rest, hover, area);
            var pressed = ChangedPixels(rest, press, area);
            // More than a tenth of the area must change: of 3600 pixels, at least 361. Multiplying
            // instead of dividing keeps the comparison in whole numbers.
            Assert.True(hovered * 10 > pixels, $"hover changed {hovered} of {pixels} pixels");
            Assert.True(pressed * 10 > pixels, $"a press changed {pressed} of {pixels} pixels");
            // Hover and press could each differ from rest and still look the same, so they are
            // compared with each other too.
            Assert.True(ChangedPixels(hover, press, area) * 10 > pixels, "a press looks unlike a hover");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [MouseFact]
    public void ABuildingSpotChangesItsPixelsWhenThePointerIsOverIt()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-spot-hover-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var shots = new[] { "rest", "hover", "left" }.Select(n => Path.Combine(dataDir, n + ".png")).ToArray();
        try
        {
            Rectangle area;
            using (var host = new GameHost(new RaylibPlatform()))
            {
                var platform = (RaylibPlatform)host.Platform;
                var mouse = OpenBattle(host, dataDir);
                // The level lays out its roads and spots half a second in.
                Frames(host, 45);
                // The 45 frames make 0.75 seconds, past the half second the level needs, so there
                // are spots to choose from.
                var level = Ironvale.Game.Levels.TheLevel.Instance!;
                var spot = RoadSense.BestFreeSpot(level)!;
                var hover = GameObject.Find("SpotHover")!.GetComponent<SpotHover>()!;
                var camera = Camera.main!;
                var low = camera.WorldToScreenPoint(spot.transform.position + new Vector3(-0.7f, -0.45f, 0f));
                var high = camera.WorldToScreenPoint(spot.transform.position + new Vector3(0.7f, 0.7f, 0f));
                // The box's upper edge in the picture comes from the higher world point. On a
                // screen 720 high, points at y 400 and 300 give a top of 320 and a height of 100.
                area = new Rectangle(low.X, Screen.height - high.Y, high.X - low.X, high.Y - low.Y);
                var centre = camera.WorldToScreenPoint(spot.transform.position);

                // Far from the spot, then on it, then away again.
                var away = camera.WorldToScreenPoint(spot.transform.position + new Vector3(spot.transform.position.X > 0f ? -3f : 3f, 0f, 0f));
                // The away point lies three world units to the side, towards x = 0: left of a spot
                // with a positive x, otherwise right.
                mouse.MoveTo(new Vector2(away.X, Screen.height - away.Y));
                Frames(host, 4);
                Assert.Null(hover.Lit);
                Shot(host, platform, shots[0]);
                mouse.MoveTo(new Vector2(centre.X, Screen.height - centre.Y));
                Frames(host, 3);
                // Lit holds the renderer of the spot under the pointer and is null when there is
                // none.
                Assert.Same(spot.GetComponent<SpriteRenderer>(), hover.Lit);
                Shot(host, platform, shots[1]);
                Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
                File.Copy(shots[1], Path.Combine(DesktopSmokeTests.ArtefactDirectory, "hover-building-spot.png"), overwrite: true);
                mouse.MoveTo(new Vector2(away.X, Screen.height - away.Y));
                Frames(host, 3);
                Assert.Null(hover.Lit);
                Shot(host, platform, shots[2]);
                IronvaleGame.Shutdown(host);
            }

            var rest = Picture.Load(shots[0]);
            var pixels = (int)(area.Width * area.Height);
            var hovered = ChangedPixels(rest, Picture.Load(shots[1]), area);
            Assert.True(hovered * 10 > pixels, $"hover changed {hovered} of {pixels} pixels");
            // Fewer than one pixel in fifty may differ from the first picture. The limit is not
            // zero, because the battle goes on between the shots.
            Assert.True(ChangedPixels(rest, Picture.Load(shots[2]), area) * 50 < pixels, "the spot stayed lit after the pointer left");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Boots the first level's battle in the window and waits until the display's mouse can reach it.</summary>
    private static XMouse OpenBattle(GameHost host, string dataDir)
    {
        // The fixed seed makes the battle start alike on each run.
        IronvaleGame.Boot(host, new GameOptions { DataDirectory = dataDir, StartScene = "Gameplay", Seed = 5, Tutorials = false });
        XMouse? mouse = null;
        // Asks for the mouse before each step, for at most 120 frames or two seconds of game time.
        // If the window has not been found by then, the check below fails.
        for (var i = 0; i < 120 && (mouse = XMouse.ForOwnWindow()) is null; i++)
        {
            host.Step(1f / 60f);
        }

        Assert.NotNull(mouse);
        return mouse;
    }

    /// <summary>A button's rectangle in window pixels from the top-left, grown by a margin in canvas pixels.</summary>
    private static Rectangle WindowRect(Button button, float margin)
    {
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        var v = Screen.viewport;
        // Window pixels per canvas pixel, taken from the width and used for both axes. A viewport
        // half as wide as the reference gives 0.5, so a margin of 12 becomes 6 pixels.
        var scale = v.Z / Canvas.ReferenceResolution.X;
        var left = v.X + ((rect.x - margin) * scale);
        // The button's upper edge is y plus height on the canvas; the flip makes it the
        // rectangle's top.
        var top = Screen.height - (v.Y + ((rect.y + rect.height + margin) * scale));
        return new Rectangle(left, top, (rect.width + (2f * margin)) * scale, (rect.height + (2f * margin)) * scale);
    }

    /// <summary>
    /// Truncates both edges and subtracts, so that the area ends on the pixel of its right or lower
    /// edge. From 10.6 with a width of 5.6 it runs from 10 to 16, 6 pixels, where truncating the
    /// width would give 5.
    /// </summary>
    private static int ChangedPixels(Picture a, Picture b, Rectangle area) =>
        a.ChangedPixels(b, (int)area.X, (int)area.Y, (int)(area.X + area.Width) - (int)area.X, (int)(area.Y + area.Height) - (int)area.Y, Changed);

    /// <summary>
    /// A request is only carried out by a following frame, so one is stepped before the result is
    /// checked.
    /// </summary>
    private static void Shot(GameHost host, RaylibPlatform platform, string path)
    {
        platform.RequestScreenshot(path);
        Frames(host, 1);
        Assert.True(platform.ScreenshotWritten, path);
    }

    /// <summary>
    /// The step is fixed, so a count of frames is a known game time whatever the machine's speed:
    /// 60 make one second.
    /// </summary>
    private static void Frames(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(1f / 60f);
        }
    }

    private readonly record struct Rectangle(float X, float Y, float Width, float Height);
}
