using System.Globalization;
using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Popups;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.Menu;
using Ironvale.TestSupport;
using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>The settings' options in the real window with the display's mouse: the music volume dragged on its
/// slider reaches the music stream and the preferences, the window choice on the display page switches the real window
/// to fullscreen and back, a frame cap chosen there paces the real loop, and Escape closes the popup; in a battle and
/// from the menu alike, each kept as a screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    /// <summary>The music source's own level, below the effects; the player's volume scales it.</summary>
    private const float MusicMix = 0.6f;

    /// <summary>A window pixel of the drag is about 1.5 canvas pixels of a 350-pixel track, under half a percent.</summary>
    private const float DragTolerance = 0.02f;

    /// <summary>A thirtieth of a second, less the rounding of the window's single-precision frame time.</summary>
    private const double CapOf30Milliseconds = 33.0;

    /// <summary>A frame this much shorter than a capped one can only come from a loop that no longer waits.</summary>
    private const double FastFrameMilliseconds = 0.8 * 1000.0 / 30.0;

    private const int FastFramesWanted = 10;

    /// <summary>Enough frames for a heavily loaded machine to show its fast ones, about half a minute at worst.</summary>
    private const int FreeFrameLimit = 600;

    /// <summary>A channel difference above this counts as a changed pixel.</summary>
    private const int ChangedChannel = 24;

    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void TheMusicSliderAndTheWindowChoiceWorkWithTheMouseInABattleAndFromTheMenu()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Gameplay", Seed = 7, Tutorials = false });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.Frames(10);
            var popups = ThePopupManager.Instance!;
            var setting = (Setting)popups.Get(ThePopupManager.POP_UP.Setting)!;

            // In the battle: the HUD's settings button, then the music knob dragged from the full right end to 40%.
            window.Click(UIGameplay.Instance!.buSetting!);
            Assert.True(setting.isShowing);
            window.Frames(20);
            var slider = setting.sliMusicVolume!;
            var track = slider.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.Equal(1f, slider.value);
            // The knob answers the pointer: hovering rings it in a glow, holding it darkens and sinks it as well.
            var knob = slider.handleRect!.GetCanvasRect();
            window.PointAt(new Vector2(track.x + track.width + 100f, track.center.Y));
            var rest = Picture.Load(window.Shot("settings-knob-rest"));
            window.PointAt(knob.center);
            Assert.True(slider.isHovered);
            var hover = Picture.Load(window.Shot("settings-knob-hover"));
            Picture? held = null;
            window.Drag(knob.center, knob.center, () => held = Picture.Load(window.Shot("settings-knob-held")));
            Assert.Equal(1f, slider.value);
            AssertLooksApart(rest, hover, knob, "hover");
            AssertLooksApart(rest, held!, knob, "hold");
            AssertLooksApart(hover, held!, knob, "hold against hover");

            var music = TheMusic.Instance!;
            window.Drag(new Vector2(track.x + track.width, track.center.Y), new Vector2(track.x + (0.4f * track.width), track.center.Y), () =>
            {
                // The music follows the knob while it is held, before it is saved.
                Assert.True(slider.isPressed);
                Assert.True(MathF.Abs((MusicMix * music.Volume) - platform.Audio.MusicVolume) < 1e-4f && music.Volume < 0.5f, $"the held music plays at {platform.Audio.MusicVolume}");
                Assert.DoesNotContain(TheMusic.VolumePrefsKey, File.ReadAllText(Path.Combine(_data.Path, PlayerPrefs.FileName)));
                window.Shot("settings-slider-held");
            });

            Assert.True(MathF.Abs(0.4f - music.Volume) < DragTolerance, $"the music volume is {music.Volume}");
            Assert.Equal(music.Volume, slider.value);
            Assert.Equal(music.Volume, float.Parse(PlayerPrefs.GetString(TheMusic.VolumePrefsKey), CultureInfo.InvariantCulture));
            Assert.True(MathF.Abs((MusicMix * music.Volume) - platform.Audio.MusicVolume) < 1e-4f, $"the music stream plays at {platform.Audio.MusicVolume}");
            Assert.Equal(Setting.PercentOf(music.Volume), setting.txtMusicVolume!.text);
            window.Hover(setting.buMusic!);
            window.Shot("settings-battle");

            // The window choice, on the display page: fullscreen fills the virtual screen, windowed brings the window
            // back.
            window.Click(setting.LIST_TAB[(int)Setting.PAGE.Display]);
            Assert.Equal(Setting.PAGE.Display, setting.ePage);
            window.Hover(setting.buFullscreen!);
            window.Shot("settings-display");
            window.Click(setting.buFullscreen!);
            window.FramesUntil(() => platform.IsFullscreen, 30, "the window to go fullscreen");
            window.Frames(5);
            Assert.Equal(1280, Screen.width);
            Assert.Equal(UiKit.ChosenButtonSprite, setting.buFullscreen!.targetGraphic!.sprite!.name);
            window.Shot("settings-fullscreen");
            window.Click(setting.buWindowed!);
            window.FramesUntil(() => !platform.IsFullscreen, 30, "the window to leave fullscreen");
            Assert.Equal(UiKit.ChosenButtonSprite, setting.buWindowed!.targetGraphic!.sprite!.name);

            // The way to the menu, and the settings again from there, with the volume as it was left.
            window.Frames(5);
            window.Click(setting.buMenu!);
            window.FramesUntil(() => SceneManager.GetActiveScene().name == "Menu" && Loading.Instance!.Closed == 0f && !Loading.Instance.IsClosing, 300, "the menu");
            var menu = GameObject.Find(nameof(MainCode_Menu))!.GetComponent<MainCode_Menu>()!;
            window.Frames(5);
            window.Click(menu.buSetting!);
            Assert.True(setting.isShowing);
            window.Frames(20);
            Assert.Equal(music.Volume, setting.sliMusicVolume!.value);
            window.Hover(setting.buSound!);
            window.Shot("settings-menu");

            // A keyboard player closes the popup with Escape.
            window.PressKey("Escape");
            Assert.False(setting.isShowing);
            IronvaleGame.Shutdown(host);
        }

        Assert.Empty(platform.MissingSprites);
    }

    [MouseFact]
    public void AFrameCapChosenWithTheMouseHoldsTheLoopToItAndIsKeptForTheNextRun()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: true);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Menu", Seed = 7, Tutorials = false });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.Frames(10);
            var setting = (Setting)ThePopupManager.Instance!.Get(ThePopupManager.POP_UP.Setting)!;
            ThePopupManager.Instance.Show(ThePopupManager.POP_UP.Setting);
            window.Frames(20);
            window.Click(setting.LIST_TAB[(int)Setting.PAGE.Display]);

            // The virtual screen has no refresh to wait for, so the cap alone paces the loop.
            window.Click(setting.buVSync!);
            Assert.False(platform.VSync);
            window.Click(setting.LIST_FRAME_CAP[FramePacing.Caps.ToList().IndexOf(30)]);
            Assert.Equal(30, platform.FrameCap);
            window.Hover(setting.LIST_FRAME_CAP[0]);
            window.Shot("settings-frame-cap");
            // The window's own clock, which the real loop steps the game with, times a frame from the end of one wait
            // to the end of the next: a busy machine only lengthens frames, so at a cap of 30 none is shorter than a
            // thirtieth of a second however loaded the machine is.
            window.Frames(5);
            var capped = Enumerable.Range(0, 40).Select(_ => TimedFrame(window)).ToList();
            Assert.True(capped.Min() >= CapOf30Milliseconds, $"at a cap of 30 a frame took only {capped.Min():F1} ms: {Describe(capped)}");
            window.Click(setting.LIST_FRAME_CAP[FramePacing.Caps.ToList().IndexOf(FramePacing.NoCap)]);
            Assert.Equal(FramePacing.NoCap, platform.FrameCap);

            // Without the cap the loop no longer waits, and frames well under a thirtieth of a second come; a loaded
            // machine makes them rarer, so frames are run until enough are seen. Under a cap left in place none can be.
            window.Frames(5);
            var free = new List<double>();
            var fast = 0;
            while (fast < FastFramesWanted && free.Count < FreeFrameLimit)
            {
                var frame = TimedFrame(window);
                free.Add(frame);
                fast += frame < FastFrameMilliseconds ? 1 : 0;
            }

            Assert.True(fast >= FastFramesWanted, $"without a cap only {fast} of {free.Count} frames took under {FastFrameMilliseconds:F1} ms: {Describe(free)}");
            IronvaleGame.Shutdown(host);
        }

        var kept = WindowSettings.Load();
        Assert.False(kept.VSync);
        Assert.Equal(FramePacing.NoCap, kept.FrameCap);
    }

    /// <summary>Runs a frame and gives its length, milliseconds, by the window's clock.</summary>
    private static double TimedFrame(WindowDriver window)
    {
        window.Frames(1);
        return Raylib.GetFrameTime() * 1000.0;
    }

    private static string Describe(List<double> frames)
    {
        var sorted = frames.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{frames.Count} frames, fastest {sorted[0]:F1} ms, median {sorted[sorted.Count / 2]:F1} ms, slowest {sorted[^1]:F1} ms");
    }

    /// <summary>More than a tenth of the pixels around the knob differ between the two looks.</summary>
    private static void AssertLooksApart(Picture a, Picture b, UiRect knob, string what)
    {
        const float Margin = 12f;
        var topLeft = WindowDriver.WindowPixel(new Vector2(knob.x - Margin, knob.y + knob.height + Margin));
        var bottomRight = WindowDriver.WindowPixel(new Vector2(knob.x + knob.width + Margin, knob.y - Margin));
        var width = (int)(bottomRight.X - topLeft.X);
        var height = (int)(bottomRight.Y - topLeft.Y);
        var changed = a.ChangedPixels(b, (int)topLeft.X, (int)topLeft.Y, width, height, ChangedChannel);
        Assert.True(changed * 10 > width * height, $"{what} changed {changed} of {width * height} pixels around the knob");
    }
}
