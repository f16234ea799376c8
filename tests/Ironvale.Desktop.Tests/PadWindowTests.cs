/*
 * Plays one pad-driven session against the real window and keeps pictures of it. The test wraps
 * the window in a scripted platform, gives that wrapper to the game host and steps the host by
 * hand. Each input read takes at most one queued pad state, so a press or push does nothing until
 * frames are run after it. Screenshots are asked of the inner window directly, while the frames
 * run through the wrapper. Storage is initialised before the boot, and the shutdown comes while
 * the host is still open.
 */
using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Audio;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Popups;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.Menu;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The pad in the real window, its presses given by the test (the virtual screen has no gamepad): the focus
/// drawn on the menu, the help page turned to the pad's buttons, and the battle's pointer drawn over the map; each
/// kept as a screenshot to look at.</summary>
[Collection(WindowCollection.Name)]
public sealed class PadWindowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// folder lasts as long as the test.
    /// </summary>
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [DisplayFact]
    public void TheFocusThePadsHelpPageAndThePointerAreDrawnInTheWindow()
    {
        Storage.Initialise(_data.Path);
        var window = new RaylibPlatform(capFrameRate: false);
        var pad = new ScriptedPad(window);
        using (var host = new GameHost(pad))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Menu", Seed = 5, Tutorials = false });
            Run(host, 90);
            ThePopupManager.Instance!.HideAllPopup();
            var menu = GameObject.Find(nameof(MainCode_Menu))!.GetComponent<MainCode_Menu>()!;
            // Two states are queued, down and then up, so at one read a frame the four frames
            // below use up both before the focus is set.
            pad.Press(PadButton.Y);
            Run(host, 4);
            UiFocus.Focus(menu.buStart);
            Run(host, 10);
            Assert.True(menu.buStart!.isFocused);
            Shot(window, host, "pad-menu-focus");

            ThePopupManager.Instance.Show(ThePopupManager.POP_UP.Tutorial);
            Run(host, 10);
            var tutorial = (Tutorial)ThePopupManager.Instance.Get(ThePopupManager.POP_UP.Tutorial)!;
            tutorial.buLeft!.Click();
            Run(host, 5);
            // The page is recognised by its sprite's name; how it looks is left to the screenshot.
            Assert.Equal(Tutorial.PadSprite, tutorial.imaMain!.sprite!.name);
            Shot(window, host, "pad-tutorial");
            ThePopupManager.Instance.HideAllPopup();

            host.LoadSceneNow("Gameplay");
            Run(host, 60);
            // Thirty reads with the stick held, then forty frames: at one read a frame the last
            // ten run with the queue empty, so the pointer has to stay on after the push has
            // ended.
            pad.Push(new Vector2(-0.8f, 0.3f), 30);
            Run(host, 40);
            Assert.True(Input.padPointerEnabled);
            var pointer = GameObject.Find("PadPointer")!.GetComponent<PadPointer>()!;
            Assert.True(pointer.imaPointer!.gameObject.activeInHierarchy);
            Shot(window, host, "pad-battle-pointer");
            IronvaleGame.Shutdown(host);
        }
    }

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }

    private static void Shot(RaylibPlatform window, GameHost host, string name)
    {
        Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
        var path = Path.Combine(DesktopSmokeTests.ArtefactDirectory, name + ".png");
        // The picture is requested before the step, so the frame run here is the one that can
        // write it. Each shot therefore moves the game on by one frame.
        window.RequestScreenshot(path);
        host.Step(Frame);
        Assert.True(window.ScreenshotWritten, "screenshot " + path);
    }

    /// <summary>The real window with a pad whose presses and pushes the test queues, merged into what the window
    /// reads from its devices.</summary>
    private sealed class ScriptedPad(RaylibPlatform window) : IPlatform
    {
        /// <summary>
        /// One entry for each input read, oldest first. When it is empty, the button and stick
        /// values read from the window stand.
        /// </summary>
        private readonly Queue<InputState> _pad = new();

        public bool IsHeadless => false;

        public int ScreenWidth => window.ScreenWidth;

        public int ScreenHeight => window.ScreenHeight;

        public bool CloseRequested => window.CloseRequested;

        public bool IsFullscreen => window.IsFullscreen;

        public bool VSync => window.VSync;

        public int FrameCap => window.FrameCap;

        /// <summary>
        /// The press and the release go into separate states, so the game never gets both in one
        /// read. Two presses in a row need four reads.
        /// </summary>
        public void Press(PadButton button)
        {
            var down = new InputState();
            down.Press(button);
            _pad.Enqueue(down);
            var up = new InputState();
            up.Release(button);
            _pad.Enqueue(up);
        }

        /// <summary>
        /// Queues the same stick position once per frame, so 30 lasts half a second at 60 frames a
        /// second. Zero frames queue nothing, and no centred state is added at the end.
        /// </summary>
        public void Push(Vector2 stick, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _pad.Enqueue(new InputState { padStick = stick });
            }
        }

        public float BeginFrame() => window.BeginFrame();

        public InputState ReadInput()
        {
            var state = window.ReadInput();
            // Set on every read, even with nothing queued, so the pad doesn't seem to be unplugged
            // between two scripted presses.
            state.padConnected = true;
            if (_pad.TryDequeue(out var pad))
            {
                // All four pad fields are replaced together, so a queued push also brings its own
                // untouched button fields. Mouse and keyboard values stay as the window read them.
                state.padPressed = pad.padPressed;
                state.padHeld = pad.padHeld;
                state.padReleased = pad.padReleased;
                state.padStick = pad.padStick;
            }

            return state;
        }

        public void Render(World world) => window.Render(world);

        public Vector2 MeasureText(string text, int fontSize) => window.MeasureText(text, fontSize);

        public void SetFullscreen(bool fullscreen) => window.SetFullscreen(fullscreen);

        public void SetFramePacing(bool vSync, int frameCap) => window.SetFramePacing(vSync, frameCap);

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => window.PlayOneShot(source, clip, volume);

        public void Play(AudioSource source) => window.Play(source);

        public void Stop(AudioSource source) => window.Stop(source);

        public void SetMuted(AudioSource source, bool muted) => window.SetMuted(source, muted);

        public void SetVolume(AudioSource source, float volume) => window.SetVolume(source, volume);

        public void Dispose() => window.Dispose();
    }
}
