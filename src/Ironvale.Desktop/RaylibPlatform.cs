using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine;
using Ironvale.Engine.Audio;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Game.Scenes.Gameplay;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// The desktop backend: a resizable window letterboxed to 16:9, the left mouse button as the touch and the right one
/// as "put it away", every key of a full keyboard and the first gamepad (the game binds them to its actions), the
/// screenshot key, the painted atlas and the synthesised sounds. Drawing reads the world
/// and never changes it.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    public const string WindowTitle = "Ironvale";

    /// <summary>The first gamepad the window library knows of is the player's.</summary>
    private const int Pad = 0;

    private readonly InterruptSignal? _interrupt;
    private readonly FontSet _fonts;
    private readonly SpriteAtlas? _atlas;
    private readonly SpriteTable _sprites;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly SilhouetteShader _silhouette;
    private readonly RaylibAudio _audio;
    private readonly ScreenshotKey _screenshots;
    private readonly StartupClock? _clock;
    private readonly ArtCache? _cache;
    private readonly bool _paced;
    private int _windowedWidth;
    private int _windowedHeight;
    private string? _screenshotPath;
    private PendingFile? _screenshotFile;
    private bool _disposed;
    private bool _f12Down;

    /// <param name="interrupt">Ctrl+C and SIGTERM close the window as its close button would.</param>
    /// <param name="capFrameRate">Pace the loop as the player chose (v-sync, frame cap); off only for measuring, when
    /// the frames run as fast as they can whatever is stored.</param>
    /// <param name="clock">Times the start's phases, until the first interactive frame is on screen.</param>
    public RaylibPlatform(InterruptSignal? interrupt = null, bool capFrameRate = true, StartupClock? clock = null)
        : this(interrupt, capFrameRate, clock, cache: null, atlasPlan: null)
    {
    }

    /// <param name="interrupt">Ctrl+C and SIGTERM close the window as its close button would.</param>
    /// <param name="capFrameRate">Pace the loop as the player chose; off only for measuring.</param>
    /// <param name="clock">Times the start's phases.</param>
    /// <param name="cache">Keeps the painted pictures between runs; null paints them at every start.</param>
    /// <param name="atlasPlan">The atlas's sprites, key and cached pages, begun before the window opened.</param>
    internal RaylibPlatform(InterruptSignal? interrupt, bool capFrameRate, StartupClock? clock, ArtCache? cache, Task<AtlasPlan>? atlasPlan)
    {
        _interrupt = interrupt;
        _clock = clock;
        _cache = cache;
        // The connection that checked the display stays open until the window library has its own.
        using var checkedDisplay = CheckDisplay(out var noDisplay);
        if (noDisplay is not null)
        {
            throw new InvalidOperationException(noDisplay);
        }

        NativeLogs.Install();
        GlLibraries.KeepLoaded();
        var window = clock?.Measure("window");
        var settings = WindowSettings.Load();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window opens hidden at the default size, so that the stored size is fitted to the monitor before the
        // window system ever sees it: a size far beyond the screen makes X refuse the window or crash the process,
        // and would do so at every later start too.
        _paced = capFrameRate;
        VSync = settings.VSync;
        FrameCap = settings.FrameCap;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(capFrameRate && VSync ? flags | ConfigFlags.VSyncHint : flags);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }

        checkedDisplay?.Dispose();

        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var fitted = settings.FitTo(monitorWidth, monitorHeight);
        if (fitted.Width != WindowSettings.DefaultWidth || fitted.Height != WindowSettings.DefaultHeight)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (monitorWidth > 0 && monitorHeight > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - fitted.Width) / 2), (int)origin.Y + ((monitorHeight - fitted.Height) / 2));
            }
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowedWidth = fitted.Width;
        _windowedHeight = fitted.Height;
        Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        // Escape is the game's back key, never a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(capFrameRate ? FrameCap : 0);
        if (settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        window?.Dispose();
        using (clock?.Measure("fonts"))
        {
            _fonts = FontSet.Load(FontSet.ShippedPath);
        }

        _screenshots = new ScreenshotKey(_fonts);

        try
        {
            using (clock?.Measure("sprite atlas"))
            {
                _atlas = SpriteAtlas.Build(atlasPlan?.Result ?? SpriteAtlas.Plan(cache), cache);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without pictures every sprite shows as the stand-in; the game stays playable and the fault is logged.
            Log.Error($"Desktop: the sprite atlas could not be painted: {e}");
            _atlas = null;
        }

        _sprites = new SpriteTable(_atlas);
        _silhouette = new SilhouetteShader();
        _world = new WorldRenderer(_sprites, _fonts, _silhouette, cache);
        _ui = new UiRenderer(_sprites, _fonts, _silhouette);
        _audio = new RaylibAudio(clock);
    }

    public bool IsHeadless => false;

    /// <summary>The audio device and the synthesised banks.</summary>
    internal RaylibAudio Audio => _audio;


    /// <summary>Why no window can be opened here, or null when one can be tried. Raylib crashes rather than
    /// failing cleanly when it cannot make its window, so this is asked first.</summary>
    public static string? MissingDisplayReason()
    {
        using var display = CheckDisplay(out var reason);
        return reason;
    }

    /// <summary>Checks the display the window would open on: null and a reason when it cannot take the window,
    /// otherwise the connection that checked it (null where there is none to hold), to close once the window is up.</summary>
    private static X11Display? CheckDisplay(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display to open the window on (DISPLAY is not set); run it from a desktop session, under xvfb-run, or with --headless"
                : null;
            return null;
        }

        return X11Display.Open(display, out reason);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose() || (_interrupt?.Requested ?? false);

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window choice of the settings and of the fullscreen key, made only when the mode differs.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            ToggleFullscreen();
        }
    }

    public bool VSync { get; private set; }

    public int FrameCap { get; private set; }

    /// <summary>The settings' frame pacing: applied to the window at once and kept for the next run. A window made for
    /// measuring stays unpaced and only remembers the choice.</summary>
    public void SetFramePacing(bool vSync, int frameCap)
    {
        VSync = vSync;
        FrameCap = frameCap;
        if (_paced)
        {
            if (vSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            Raylib.SetTargetFPS(frameCap);
        }

        StoreWindowSettings();
    }

    /// <summary>True once a requested screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Names the game asked for that the atlas has no picture for.</summary>
    public IReadOnlyList<string> MissingSprites => _sprites.MissingNames;

    /// <summary>Sprites, lines and world texts drawn in the last frame.</summary>
    public int LastWorldItemCount => _world.LastItemCount;

    /// <summary>Texture changes (batch breaks) of the last frame's world pass.</summary>
    public int LastWorldTextureChanges => _world.LastTextureChanges;

    /// <summary>F12's screenshots and their note.</summary>
    internal ScreenshotKey Screenshots => _screenshots;

    /// <summary>Saves the window as a PNG at the end of the next frame's drawing.</summary>
    public void RequestScreenshot(string absolutePath)
    {
        _screenshotPath = absolutePath;
        _screenshotFile = null;
        ScreenshotWritten = false;
    }

    /// <summary>Saves the window as a PNG into a replacement begun before the run, at the end of the next frame's
    /// drawing.</summary>
    public void RequestScreenshot(PendingFile file)
    {
        _screenshotPath = file.Path;
        _screenshotFile = file;
        ScreenshotWritten = false;
    }

    /// <summary>Keeps the window's size, fullscreen state and frame pacing for the next run.</summary>
    public void StoreWindowSettings()
    {
        new WindowSettings(_windowedWidth, _windowedHeight, IsFullscreen, VSync, FrameCap).Store();
    }

    /// <summary>The pointer's picture the game asked for; the window is told only when it changes.</summary>
    public CursorShape Cursor { get; private set; }

    private void ShowCursor(CursorShape shape)
    {
        if (shape == Cursor)
        {
            return;
        }

        Cursor = shape;
        Raylib.SetMouseCursor(shape switch
        {
            CursorShape.Default => MouseCursor.Default,
            CursorShape.Crosshair => MouseCursor.Crosshair,
            CursorShape.NotAllowed => MouseCursor.NotAllowed,
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no system cursor for this shape"),
        });
    }

    public float BeginFrame()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }

        return Raylib.GetFrameTime();
    }

    public InputState ReadInput()
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        var state = new InputState
        {
            // The engine counts pixels from the bottom-left corner.
            pointer = new Vector2(mouse.X, height - mouse.Y),
            pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            secondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right),
            wheel = Raylib.GetMouseWheelMove(),
            unfocused = !Raylib.IsWindowFocused(),
        };

        // The window's own keys that the game never sees: the screenshot key.
        _screenshots.ReadPresses();
        foreach (var (key, code) in KeyMap.Keys)
        {
            if (code == KeyCode.F12)
            {
                continue;
            }

            if (Raylib.IsKeyPressed(key))
            {
                state.Press(code);
            }
            else if (Raylib.IsKeyDown(key))
            {
                state.Hold(code);
            }

            if (Raylib.IsKeyReleased(key))
            {
                state.Release(code);
            }
        }

        // F12 is held down in Raylib's eyes (see ScreenshotKey), so its press comes from the queue of pressed keys and
        // its release is given a frame later.
        if (_screenshots.F12Struck)
        {
            state.Press(KeyCode.F12);
            _f12Down = true;
        }
        else if (_f12Down)
        {
            state.Release(KeyCode.F12);
            _f12Down = false;
        }

        if (Raylib.IsGamepadAvailable(Pad))
        {
            ReadPad(ref state);
        }

        return state;
    }

    private static void ReadPad(ref InputState state)
    {
        state.padConnected = true;
        foreach (var (button, code) in KeyMap.PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                state.Press(code);
            }
            else if (Raylib.IsGamepadButtonDown(Pad, button))
            {
                state.Hold(code);
            }

            if (Raylib.IsGamepadButtonReleased(Pad, button))
            {
                state.Release(code);
            }
        }

        // The window library counts the stick's y downwards.
        state.padStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    public void Render(World world)
    {
        ShowCursor(Screen.cursor);
        _sprites.PaintPending();
        // Once per frame, however the frame was stepped: effects synthesised meanwhile are loaded and the music is fed.
        _audio.Update();
        var bakeStart = _clock?.Now ?? 0.0;
        if (_world.Prepare(world) > 0)
        {
            _clock?.Record("ground bake", bakeStart);
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var v = Screen.viewport;
        // The letterboxed view in Raylib's top-left pixels; everything is clipped to it, the rest stays black.
        var view = new Rectangle(v.X, height - v.Y - v.W, v.Z, v.W);
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));

        var camera = FindMainCamera(world);
        if (camera is not null)
        {
            // A shaking battle moves only what is drawn; the camera, and so every tap, stays put.
            var p = camera.transform.position;
            var shake = CameraShake.Offset;
            var worldView = WorldView.For(camera.rect, new Vector2(p.X + shake.X, p.Y + shake.Y), camera.orthographicSize, width, height);
            _world.Draw(world, worldView, ColorConvert.ToRay(camera.backgroundColor));
        }

        _ui.Draw(world, view, view);
        _screenshots.TakeIfAsked();
        _screenshots.DrawNote(view);
        Raylib.EndScissorMode();

        if (_screenshotPath is not null)
        {
            WriteScreenshot(_screenshotPath, _screenshotFile);
            _screenshotPath = null;
            _screenshotFile = null;
        }

        ScreenshotKey.HoldRaylibsKey();
        Raylib.EndDrawing();
    }

    public Vector2 MeasureText(string text, int fontSize) => _fonts.Measure(text, fontSize);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => _audio.PlayOneShot(source, clip, volume);

    public void Play(AudioSource source) => _audio.Play(source);

    public void Stop(AudioSource source) => _audio.Stop(source);

    public void SetMuted(AudioSource source, bool muted) => _audio.SetMuted(source, muted);

    public void SetVolume(AudioSource source, float volume) => _audio.SetVolume(source, volume);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _cache?.WaitForWrites();
        _screenshots.WaitForWriting();
        _audio.Dispose();
        _world.Dispose();
        _silhouette.Dispose();
        _sprites.Dispose();
        _atlas?.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static Camera? FindMainCamera(World world)
    {
        foreach (var c in world.Cameras)
        {
            if (c.isActiveAndEnabled && c.gameObject.name == "Main Camera")
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>What the start leaves until its first frame is on screen, because it reads pictures back from the
    /// GPU: the window's icon, and the freshly painted atlas and grounds for the cache.</summary>
    public void FinishStart()
    {
        SetWindowIcon();
        _atlas?.FinishCaching();
        _world.FinishStart();
    }

    /// <summary>Gives the window the painted emblem as its icon.</summary>
    public void SetWindowIcon()
    {
        if (_atlas?.CopyImage(IconPainter.SpriteName) is not { } icon)
        {
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void ToggleFullscreen()
    {
        // Borderless fullscreen keeps the desktop's video mode, so switching is instant and safe under X11.
        Raylib.ToggleBorderlessWindowed();
    }

    private void WriteScreenshot(string path, PendingFile? pending)
    {
        // The batch must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (pending is null)
            {
                ScreenshotWritten = PngFile.TryWrite(image, path);
                return;
            }

            PngFile.Write(image, pending);
            ScreenshotWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run still ends as usual, with its save; the caller reports the missing picture.
            Log.Error($"Desktop: the screenshot {path} cannot be written: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
