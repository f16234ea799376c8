/*
 * Translates the engine's key and pad button names into Raylib's, one value at a time through the
 * two switches or as whole tables of pairs. The switches are the single source: both tables are
 * filled by running each enum value except None through the matching For. That happens in the
 * static field initialisers, keys first and then pad buttons, so the tables are complete before a
 * reader sees them and are built once per process. An enum value with no arm makes that
 * initialisation throw, and then neither table can be read, whichever enum the gap is in.
 */
using Ironvale.Engine;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>The window library's keys and gamepad buttons for the engine's: every <see cref="KeyCode"/> and every
/// <see cref="PadButton"/> has its one counterpart here, and a value without one throws naming it.</summary>
internal static class KeyMap
{
    /// <summary>Every key the game can read, with the window library's key that gives it.</summary>
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    /// <summary>Every pad button, with the window library's button that gives it.</summary>
    public static readonly (GamepadButton Button, PadButton Code)[] PadButtons = BuildPad();

    /// <summary>
    /// Pairs keys by meaning, since the two enums name some differently: Alpha1 gives One, Quote
    /// gives Apostrophe, BackQuote gives Grave and KeypadMinus gives KpSubtract. None has no arm
    /// and throws like an unknown value, so a caller must filter it out first, as Build does. A new
    /// KeyCode member needs its arm here in the same change, because Build calls this for it.
    /// </summary>
    public static KeyboardKey For(KeyCode key) => key switch
    {
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.F11 => KeyboardKey.F11,
        KeyCode.Enter => KeyboardKey.Enter,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.C => KeyboardKey.C,
        KeyCode.F => KeyboardKey.F,
        KeyCode.P => KeyboardKey.P,
        KeyCode.Alpha1 => KeyboardKey.One,
        KeyCode.Alpha2 => KeyboardKey.Two,
        KeyCode.Alpha3 => KeyboardKey.Three,
        KeyCode.Alpha4 => KeyboardKey.Four,
        KeyCode.Alpha5 => KeyboardKey.Five,
        KeyCode.Alpha6 => KeyboardKey.Six,
        KeyCode.Alpha7 => KeyboardKey.Seven,
        KeyCode.Alpha8 => KeyboardKey.Eight,
        KeyCode.Alpha9 => KeyboardKey.Nine,
        KeyCode.Alpha0 => KeyboardKey.Zero,
        KeyCode.A => KeyboardKey.A,
        KeyCode.B => KeyboardKey.B,
        KeyCode.D => KeyboardKey.D,
        KeyCode.E => KeyboardKey.E,
        KeyCode.G => KeyboardKey.G,
        KeyCode.H => KeyboardKey.H,
        KeyCode.I => KeyboardKey.I,
        KeyCode.J => KeyboardKey.J,
        KeyCode.K => KeyboardKey.K,
        KeyCode.L => KeyboardKey.L,
        KeyCode.M => KeyboardKey.M,
        KeyCode.N => KeyboardKey.N,
        KeyCode.O => KeyboardKey.O,
        KeyCode.Q => KeyboardKey.Q,
        KeyCode.R => KeyboardKey.R,
        KeyCode.S => KeyboardKey.S,
        KeyCode.T => KeyboardKey.T,
        KeyCode.U => KeyboardKey.U,
        KeyCode.V => KeyboardKey.V,
        KeyCode.W => KeyboardKey.W,
        KeyCode.X => KeyboardKey.X,
        KeyCode.Y => KeyboardKey.Y,
        KeyCode.Z => KeyboardKey.Z,
        KeyCode.F1 => KeyboardKey.F1,
        KeyCode.F2 => KeyboardKey.F2,
        KeyCode.F3 => KeyboardKey.F3,
        KeyCode.F4 => KeyboardKey.F4,
        KeyCode.F5 => KeyboardKey.F5,
        KeyCode.F6 => KeyboardKey.F6,
        KeyCode.F7 => KeyboardKey.F7,
        KeyCode.F8 => KeyboardKey.F8,
        KeyCode.F9 => KeyboardKey.F9,
        KeyCode.F10 => KeyboardKey.F10,
        KeyCode.F12 => KeyboardKey.F12,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Insert => KeyboardKey.Insert,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.CapsLock => KeyboardKey.CapsLock,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equals => KeyboardKey.Equal,
        KeyCode.LeftBracket => KeyboardKey.LeftBracket,
        KeyCode.RightBracket => KeyboardKey.RightBracket,
        KeyCode.Backslash => KeyboardKey.Backslash,
        KeyCode.Semicolon => KeyboardKey.Semicolon,
        KeyCode.Quote => KeyboardKey.Apostrophe,
        KeyCode.Comma => KeyboardKey.Comma,
        KeyCode.Period => KeyboardKey.Period,
        KeyCode.Slash => KeyboardKey.Slash,
        KeyCode.BackQuote => KeyboardKey.Grave,
        KeyCode.Keypad0 => KeyboardKey.Kp0,
        KeyCode.Keypad1 => KeyboardKey.Kp1,
        KeyCode.Keypad2 => KeyboardKey.Kp2,
        KeyCode.Keypad3 => KeyboardKey.Kp3,
        KeyCode.Keypad4 => KeyboardKey.Kp4,
        KeyCode.Keypad5 => KeyboardKey.Kp5,
        KeyCode.Keypad6 => KeyboardKey.Kp6,
        KeyCode.Keypad7 => KeyboardKey.Kp7,
        KeyCode.Keypad8 => KeyboardKey.Kp8,
        KeyCode.Keypad9 => KeyboardKey.Kp9,
        KeyCode.KeypadPeriod => KeyboardKey.KpDecimal,
        KeyCode.KeypadDivide => KeyboardKey.KpDivide,
        KeyCode.KeypadMultiply => KeyboardKey.KpMultiply,
        KeyCode.KeypadMinus => KeyboardKey.KpSubtract,
        KeyCode.KeypadPlus => KeyboardKey.KpAdd,
        KeyCode.KeypadEnter => KeyboardKey.KpEnter,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, $"the key {key} has no window key in KeyMap"),
    };

    /// <summary>
    /// Raylib names pad buttons by position, so A is the bottom button of the right-hand group and
    /// DPadUp the top one of the left-hand group. Raylib's Trigger1 is the shoulder button and
    /// Trigger2 the trigger below it: LeftShoulder gives LeftTrigger1, while LeftTrigger gives
    /// LeftTrigger2. None throws here too.
    /// </summary>
    public static GamepadButton For(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, $"the pad button {button} has no window button in KeyMap"),
    };

    /// <summary>
    /// Walks the enum instead of a second handwritten list, so the table cannot drift from the
    /// switch. An exception from For passes through uncaught and reaches the first reader of the
    /// class's fields as the inner exception of a TypeInitializationException.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // GetValues yields the members in order of their unsigned numeric value, which sets the
        // order of the table.
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            // None stands for no key and has no arm in For; without this test the initialisation
            // would throw.
            if (code != KeyCode.None)
            {
                // The window library's key comes first and the engine's second, so Escape is
                // stored as (KeyboardKey.Escape, KeyCode.Escape).
                list.Add((For(code), code));
            }
        }

        return list.ToArray();
    }

    /// <summary>
    /// Does for pad buttons what Build does for keys, with the same failure when an arm is missing.
    /// </summary>
    private static (GamepadButton, PadButton)[] BuildPad()
    {
        var list = new List<(GamepadButton, PadButton)>();
        foreach (var code in Enum.GetValues<PadButton>())
        {
            // None is left out because the pad switch would throw on it.
            if (code != PadButton.None)
            {
                // The argument's type picks the PadButton overload of For; A is stored as
                // (RightFaceDown, A).
                list.Add((For(code), code));
            }
        }

        return list.ToArray();
    }
}
