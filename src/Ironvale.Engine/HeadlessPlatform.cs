using System.Numerics;
using Ironvale.Engine.Audio;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>The backend of tests, the benchmark and headless runs: draws nothing, steps a fixed time, takes scripted
/// input and records what would have been heard.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Queue<InputState> _script = new();
    private InputState _held;

    public HeadlessPlatform(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool IsHeadless => true;

    /// <summary>Real seconds per frame.</summary>
    public float FixedStep { get; set; } = 1f / 60f;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>The window mode last chosen; there is no window to change.</summary>
    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    /// <summary>The frame pacing last chosen; headless frames are stepped by the caller, never paced.</summary>
    public bool VSync { get; private set; } = FramePacing.DefaultVSync;

    public int FrameCap { get; private set; } = FramePacing.DefaultCap;

    public void SetFramePacing(bool vSync, int frameCap)
    {
        VSync = vSync;
        FrameCap = frameCap;
    }

    public int FramesRendered { get; private set; }

    /// <summary>Keep the names of the clips played (tests read them); a long run without a listener turns this off, so
    /// the lists do not grow with every sound.</summary>
    public bool RecordsSounds { get; set; } = true;

    /// <summary>Names of the one-shot clips played, in order.</summary>
    public List<string> PlayedOneShots { get; } = new();

    /// <summary>The loudness the last one-shot was played at, 0 to 1 (NaN before the first).</summary>
    public float LastOneShotVolume { get; private set; } = float.NaN;

    /// <summary>Names of the clips started with Play (music), in order.</summary>
    public List<string> PlayedStreams { get; } = new();

    public float BeginFrame() => FixedStep;

    /// <summary>Queues a tap: a press in the next frame and a release in the frame after, at screen pixels (origin
    /// bottom-left).</summary>
    public void Tap(Vector2 screen)
    {
        _script.Enqueue(new InputState { pointer = screen, pointerDown = true, pointerPressed = true });
        _script.Enqueue(new InputState { pointer = screen, pointerReleased = true });
    }

    /// <summary>Queues a tap at a point of the reference canvas (1920×1080, origin bottom-left).</summary>
    public void TapCanvas(Vector2 canvas) => Tap(CanvasToScreen(canvas));

    /// <summary>Queues a frame with the pointer moved to a point of the reference canvas, no button pressed: it rests
    /// there until the next pointer input.</summary>
    public void PointAtCanvas(Vector2 canvas) => _script.Enqueue(new InputState { pointer = CanvasToScreen(canvas) });

    /// <summary>Queues a frame with the button going down at a point of the reference canvas; with
    /// <see cref="HoldAtCanvas"/> and <see cref="ReleaseAtCanvas"/> it makes a drag.</summary>
    public void PressAtCanvas(Vector2 canvas) =>
        _script.Enqueue(new InputState { pointer = CanvasToScreen(canvas), pointerDown = true, pointerPressed = true });

    /// <summary>Queues a frame with the button held down at a point of the reference canvas.</summary>
    public void HoldAtCanvas(Vector2 canvas) => _script.Enqueue(new InputState { pointer = CanvasToScreen(canvas), pointerDown = true });

    /// <summary>Queues a frame with the button coming up at a point of the reference canvas.</summary>
    public void ReleaseAtCanvas(Vector2 canvas) => _script.Enqueue(new InputState { pointer = CanvasToScreen(canvas), pointerReleased = true });

    /// <summary>Queues a frame with the pointer at a point of the reference canvas and the wheel turned by notches
    /// (positive up).</summary>
    public void WheelAtCanvas(Vector2 canvas, float notches) => _script.Enqueue(new InputState { pointer = CanvasToScreen(canvas), wheel = notches });

    /// <summary>Queues one frame with a key released.</summary>
    public void ReleaseKey(KeyCode key)
    {
        var state = new InputState { pointer = _held.pointer };
        state.Release(key);
        _script.Enqueue(state);
    }

    /// <summary>Queues a key stroke: a frame with the key pressed, then one with it released.</summary>
    public void StrikeKey(KeyCode key)
    {
        var down = new InputState { pointer = _held.pointer };
        down.Press(key);
        _script.Enqueue(down);
        ReleaseKey(key);
    }

    /// <summary>Queues a press of a pad button: a frame with it going down, then one with it coming up. The pad counts as
    /// connected from then on.</summary>
    public void PressPad(PadButton button)
    {
        PadConnected = true;
        var down = new InputState { pointer = _held.pointer, padConnected = true };
        down.Press(button);
        _script.Enqueue(down);
        var up = new InputState { pointer = _held.pointer, padConnected = true };
        up.Release(button);
        _script.Enqueue(up);
    }

    /// <summary>Queues frames with a pad button held down, from its press in the first to the last, where it is still
    /// held; a <see cref="PressPad"/> or an empty frame after them releases nothing, so end with
    /// <see cref="ReleasePad"/>.</summary>
    public void HoldPad(PadButton button, int frames)
    {
        PadConnected = true;
        for (var i = 0; i < frames; i++)
        {
            var state = new InputState { pointer = _held.pointer, padConnected = true };
            if (i == 0)
            {
                state.Press(button);
            }
            else
            {
                state.Hold(button);
            }

            _script.Enqueue(state);
        }
    }

    /// <summary>Queues a frame with a pad button coming up.</summary>
    public void ReleasePad(PadButton button)
    {
        var state = new InputState { pointer = _held.pointer, padConnected = true };
        state.Release(button);
        _script.Enqueue(state);
    }

    /// <summary>Queues frames with the pad's left stick pushed to <paramref name="stick"/> (each axis -1 to 1, y up),
    /// then one frame at rest.</summary>
    public void PushStick(Vector2 stick, int frames)
    {
        PadConnected = true;
        for (var i = 0; i < frames; i++)
        {
            _script.Enqueue(new InputState { pointer = _held.pointer, padConnected = true, padStick = stick });
        }

        _script.Enqueue(new InputState { pointer = _held.pointer, padConnected = true });
    }

    /// <summary>Whether a pad is plugged in; frames without scripted input read it, and a scripted pad frame sets it.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Queues a click of the secondary (right) button at screen pixels (origin bottom-left).</summary>
    public void RightClick(Vector2 screen) => _script.Enqueue(new InputState { pointer = screen, secondaryPressed = true });

    /// <summary>Whether the next frames read the window as focused; stays until changed.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Queues one frame of raw input.</summary>
    public void Enqueue(InputState state) => _script.Enqueue(state);

    public bool HasPendingInput => _script.Count > 0;

    public InputState ReadInput()
    {
        if (_script.Count > 0)
        {
            _held = _script.Dequeue();
            _held.unfocused = !Focused;
            _held.padConnected |= PadConnected;
            return _held;
        }

        return new InputState { pointer = _held.pointer, unfocused = !Focused, padConnected = PadConnected };
    }

    public void Render(World world) => FramesRendered++;

    public Vector2 MeasureText(string text, int fontSize) => Text.ApproximateMeasure(text, fontSize);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        LastOneShotVolume = volume;
        if (RecordsSounds)
        {
            PlayedOneShots.Add(clip.name);
        }
    }

    public void Play(AudioSource source)
    {
        if (RecordsSounds && source.clip is not null)
        {
            PlayedStreams.Add(source.clip.name);
        }
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetMuted(AudioSource source, bool muted)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>Screen pixels of a point of the reference canvas, through the letterboxed view.</summary>
    private static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Screen.viewport;
        return new Vector2(v.X + (canvas.X / Canvas.ReferenceResolution.X * v.Z), v.Y + (canvas.Y / Canvas.ReferenceResolution.Y * v.W));
    }
}
