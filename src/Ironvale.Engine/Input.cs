using System.Numerics;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>Pointer, key and gamepad state of the current frame. Mouse button 0 is the touch, button 1 the secondary
/// (right) button. A press that lands on an interface element is consumed by it, so <see cref="GetMouseButtonDown"/>
/// reports it only to the interface; a key or pad button acted on can be used up the same way (<see cref="UseKey"/>,
/// <see cref="UsePadButton"/>), so that one press does one thing. Where the game asks for it
/// (<see cref="padPointerEnabled"/>), the pad's stick moves the pointer and its A button is the touch.</summary>
public static class Input
{
    /// <summary>Share of the stick's travel that reads as rest: worn sticks never centre exactly.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Screen pixels the mouse must move in a frame to count as the player's hand on it, so that a mouse
    /// lying on a desk beside a pad does not take the prompts back.</summary>
    private const float MouseMoveThreshold = 2f;

    /// <summary>Reference-canvas pixels per second the pad's pointer moves at full tilt; it starts slow, so the player
    /// can settle it on a building spot.</summary>
    public const float PadPointerSpeed = 1100f;

    private static InputState _state;
    private static Vector2 _lastMouse = new(float.NaN, float.NaN);
    private static Vector2 _padPointer = new(float.NaN, float.NaN);
    private static bool _mouseUsed;
    private static bool _padHasPointer;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector3 mousePosition => new(_state.pointer.X, _state.pointer.Y, 0f);

    /// <summary>The press that began this frame landed on an interface element.</summary>
    public static bool pressConsumedByInterface { get; internal set; }

    /// <summary>The pointer rests on an interface element, so the world below it shows no hover.</summary>
    public static bool pointerOverInterface { get; internal set; }

    public static float mouseScrollDelta => _state.wheel;

    /// <summary>The kind of device the player used last; it stays until another is used.</summary>
    public static InputDevice lastDevice { get; private set; }

    /// <summary>Whether a gamepad is connected this frame.</summary>
    public static bool padConnected => _state.padConnected;

    /// <summary>While true, the pad's stick and d-pad move the pointer and A presses it, where the game plays with a
    /// pointer (a battle's map); otherwise the pad moves the interface's focus. Read at the start of each frame, so a
    /// change takes effect in the next.</summary>
    public static bool padPointerEnabled { get; set; }

    /// <summary>The pad's left stick beyond its dead zone, each axis -1 to 1, y up; (0, 0) at rest.</summary>
    public static Vector2 padStick => DeadZoned(_state.padStick);

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => _state.pointerPressed && !pressConsumedByInterface,
        1 => _state.secondaryPressed,
        _ => false,
    };

    public static bool GetMouseButton(int button) => button == 0 && _state.pointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && _state.pointerReleased;

    public static bool GetKeyUp(KeyCode key) => (_state.keysReleased & InputState.Bit(key)) != UInt128.Zero;

    public static bool GetKeyDown(KeyCode key) => (_state.keysPressed & InputState.Bit(key)) != UInt128.Zero;

    /// <summary>The key is held down this frame.</summary>
    public static bool GetKey(KeyCode key) => (_state.keysHeld & InputState.Bit(key)) != UInt128.Zero;

    public static bool GetPadButtonDown(PadButton button) => (_state.padPressed & InputState.Bit(button)) != 0;

    public static bool GetPadButtonUp(PadButton button) => (_state.padReleased & InputState.Bit(button)) != 0;

    public static bool GetPadButton(PadButton button) => (_state.padHeld & InputState.Bit(button)) != 0;

    /// <summary>The first key (in the order of <see cref="KeyCode"/>) pressed this frame and not used up, for a
    /// screen that waits for any key; false when none was.</summary>
    public static bool TryGetKeyDown(out KeyCode key)
    {
        var pressed = _state.keysPressed;
        if (pressed == UInt128.Zero)
        {
            key = KeyCode.None;
            return false;
        }

        key = (KeyCode)(int)UInt128.TrailingZeroCount(pressed);
        return true;
    }

    /// <summary>Marks a key of this frame as acted on: it reads as neither pressed nor released for the rest of the
    /// frame, so a component updated later does not act on the same press.</summary>
    public static void UseKey(KeyCode key)
    {
        var bit = InputState.Bit(key);
        _state.keysPressed &= ~bit;
        _state.keysReleased &= ~bit;
    }

    /// <summary>Marks a pad button of this frame as acted on, as <see cref="UseKey"/> does for a key.</summary>
    public static void UsePadButton(PadButton button)
    {
        var bit = InputState.Bit(button);
        _state.padPressed &= ~bit;
        _state.padReleased &= ~bit;
    }

    internal static InputState State => _state;

    internal static void Set(InputState state)
    {
        NoteDevice(state);
        if (padPointerEnabled)
        {
            DrivePointer(ref state);
        }
        else
        {
            _padPointer = new Vector2(float.NaN, float.NaN);
            _padHasPointer = false;
        }

        _state = state;
        pressConsumedByInterface = false;
    }

    internal static void Reset()
    {
        _state = default;
        pressConsumedByInterface = false;
        pointerOverInterface = false;
        padPointerEnabled = false;
        lastDevice = InputDevice.KeyboardMouse;
        _lastMouse = new Vector2(float.NaN, float.NaN);
        _padPointer = new Vector2(float.NaN, float.NaN);
        _mouseUsed = false;
        _padHasPointer = false;
    }

    private static Vector2 DeadZoned(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        // The travel beyond the dead zone is stretched over the whole range, so the pointer can creep as well as run.
        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    /// <summary>The player's hand is where the last press, push or move came from.</summary>
    private static void NoteDevice(InputState state)
    {
        var mouseMoved = !float.IsNaN(_lastMouse.X) && Vector2.Distance(state.pointer, _lastMouse) > MouseMoveThreshold;
        _lastMouse = state.pointer;
        _mouseUsed = state.pointerPressed || state.secondaryPressed || state.wheel != 0f || mouseMoved;
        if (state.keysPressed != UInt128.Zero || _mouseUsed)
        {
            lastDevice = InputDevice.KeyboardMouse;
        }
        else if (state.padPressed != 0 || DeadZoned(state.padStick) != Vector2.Zero)
        {
            lastDevice = InputDevice.Pad;
        }
    }

    /// <summary>The pad's pointer: the stick (or the d-pad at full tilt) moves it inside the view, A presses it; the
    /// mouse, once moved or pressed, puts it where the mouse is.</summary>
    private static void DrivePointer(ref InputState state)
    {
        var v = Screen.viewport;
        if (float.IsNaN(_padPointer.X) || _mouseUsed)
        {
            _padPointer = state.pointer;
            _padHasPointer = false;
        }

        var push = DeadZoned(state.padStick);
        push += new Vector2(
            ((state.padHeld & InputState.Bit(PadButton.DPadRight)) != 0 ? 1f : 0f) - ((state.padHeld & InputState.Bit(PadButton.DPadLeft)) != 0 ? 1f : 0f),
            ((state.padHeld & InputState.Bit(PadButton.DPadUp)) != 0 ? 1f : 0f) - ((state.padHeld & InputState.Bit(PadButton.DPadDown)) != 0 ? 1f : 0f));
        var a = InputState.Bit(PadButton.A);
        if (!_mouseUsed && (push != Vector2.Zero || ((state.padPressed | state.padHeld) & a) != 0))
        {
            _padHasPointer = true;
        }

        if (!_padHasPointer)
        {
            return;
        }

        var tilt = Math.Min(1f, push.Length());
        if (tilt > 0f)
        {
            // Squared tilt: half a push is a quarter of the speed, for fine placing.
            var pixelsPerCanvas = v.Z / Canvas.ReferenceResolution.X;
            var step = Vector2.Normalize(push) * (tilt * tilt * PadPointerSpeed * pixelsPerCanvas * Time.unscaledDeltaTime);
            _padPointer += step;
        }

        _padPointer = Vector2.Clamp(_padPointer, new Vector2(v.X, v.Y), new Vector2(v.X + v.Z - 1f, v.Y + v.W - 1f));
        state.pointer = _padPointer;
        state.pointerPressed |= (state.padPressed & a) != 0;
        state.pointerDown |= (state.padHeld & a) != 0;
        state.pointerReleased |= (state.padReleased & a) != 0;
    }
}
