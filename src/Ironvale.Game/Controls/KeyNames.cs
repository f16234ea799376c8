/*
 * Turns keys, pad buttons and actions into the short labels shown to the player. Static
 * initialisation passes every KeyCode and PadButton value through a Name overload and fills two
 * arrays indexed by the enum's number, so a later lookup is one array read. PromptOf picks the pad
 * or the key label from the device used last and the action's definition; it asks KeyBindings for
 * the key each time, so a rebound key shows in the next prompt. The labels are for display only:
 * bindings are stored under the enum names.
 */
using System.Globalization;

namespace Ironvale.Game.Controls;

/// <summary>How keys and pad buttons are named to the player: on the controls page, in the tutorial and the tooltips.
/// Made once per key, so a prompt written every frame allocates nothing.</summary>
public static class KeyNames
{
    private static readonly string[] Keys = MakeKeys();
    private static readonly string[] Pads = MakePads();

    public static string Of(KeyCode key) => Keys[(int)key];

    public static string Of(PadButton button) => Pads[(int)button];

    /// <summary>What to press for the action on the device used last: its pad button when a pad was used last and the
    /// action has one, else its key.</summary>
    public static string PromptOf(PlayerAction action)
    {
        var pad = PlayerActions.Of(action).Pad;
        // With the pad used last, Back gives "B"; PowerUp1 has no pad button, so it still gives
        // its key, "1" by default.
        return Input.lastDevice == InputDevice.Pad && pad != PadButton.None ? Of(pad) : Of(KeyBindings.KeyOf(action));
    }

    /// <summary>As <see cref="PromptOf"/>, but null when the pad was used last and the action has no button of its own
    /// on it.</summary>
    public static string? PromptOrNull(PlayerAction action) =>
        Input.lastDevice == InputDevice.Pad && PlayerActions.Of(action).Pad == PadButton.None ? null : PromptOf(action);

    private static string[] MakeKeys()
    {
        var values = Enum.GetValues<KeyCode>();
        // The array has one slot per enum value and is indexed by the value itself, so the values
        // must run from 0 without gaps; a larger one would overrun the array and stop the class
        // from initialising.
        var names = new string[values.Length];
        foreach (var key in values)
        {
            names[(int)key] = Name(key);
        }

        return names;
    }

    private static string[] MakePads()
    {
        var values = Enum.GetValues<PadButton>();
        var names = new string[values.Length];
        foreach (var button in values)
        {
            names[(int)button] = Name(button);
        }

        return names;
    }

    /// <summary>
    /// The rules run from general patterns to single names, and the first that fits wins, so the
    /// switch at the end needs only the keys no pattern covers.
    /// </summary>
    private static string Name(KeyCode key)
    {
        var name = key.ToString();
        if (name.Length == 1)
        {
            return name;
        }

        // The number row: "Alpha1" becomes "1".
        if (name.StartsWith("Alpha", StringComparison.Ordinal))
        {
            return name["Alpha".Length..];
        }

        // Function keys such as "F11" keep their enum name. NumberStyles.None accepts digits
        // alone, so a longer word that starts with F does not pass; the key F itself has already
        // returned as a single letter.
        if (name[0] == 'F' && int.TryParse(name.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return name;
        }

        // Exactly one character may follow "Keypad": "Keypad7" becomes "NUM 7", while
        // "KeypadEnter" is too long and gets its label from the switch.
        if (name.StartsWith("Keypad", StringComparison.Ordinal) && name.Length == "Keypad".Length + 1)
        {
            return "NUM " + name["Keypad".Length..];
        }

        // A new KeyCode that fits no pattern needs a line here. Without one the throw happens
        // while the table is built, so every use of this class fails, not just that key's label.
        // None and Minus share the label "-", so a label does not identify a key.
        return key switch
        {
            KeyCode.None => "-",
            KeyCode.Escape => "ESC",
            KeyCode.Enter => "ENTER",
            KeyCode.LeftAlt => "LEFT ALT",
            KeyCode.RightAlt => "RIGHT ALT",
            KeyCode.Space => "SPACE",
            KeyCode.LeftControl => "LEFT CTRL",
            KeyCode.RightControl => "RIGHT CTRL",
            KeyCode.LeftShift => "LEFT SHIFT",
            KeyCode.RightShift => "RIGHT SHIFT",
            KeyCode.Tab => "TAB",
            KeyCode.Backspace => "BACKSPACE",
            KeyCode.Insert => "INSERT",
            KeyCode.Delete => "DELETE",
            KeyCode.Home => "HOME",
            KeyCode.End => "END",
            KeyCode.PageUp => "PAGE UP",
            KeyCode.PageDown => "PAGE DOWN",
            KeyCode.UpArrow => "UP",
            KeyCode.DownArrow => "DOWN",
            KeyCode.LeftArrow => "LEFT",
            KeyCode.RightArrow => "RIGHT",
            KeyCode.CapsLock => "CAPS LOCK",
            KeyCode.Minus => "-",
            KeyCode.Equals => "=",
            KeyCode.LeftBracket => "[",
            KeyCode.RightBracket => "]",
            KeyCode.Backslash => "\\",
            KeyCode.Semicolon => ";",
            KeyCode.Quote => "'",
            KeyCode.Comma => ",",
            KeyCode.Period => ".",
            KeyCode.Slash => "/",
            KeyCode.BackQuote => "`",
            KeyCode.KeypadPeriod => "NUM .",
            KeyCode.KeypadDivide => "NUM /",
            KeyCode.KeypadMultiply => "NUM *",
            KeyCode.KeypadMinus => "NUM -",
            KeyCode.KeypadPlus => "NUM +",
            KeyCode.KeypadEnter => "NUM ENTER",
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, $"the key {key} has no name in KeyNames"),
        };
    }

    /// <summary>
    /// As for keys, a button without a line here throws while the table is built.
    /// </summary>
    private static string Name(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.A => "A",
        PadButton.B => "B",
        PadButton.X => "X",
        PadButton.Y => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L-STICK",
        PadButton.RightStick => "R-STICK",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, $"the pad button {button} has no name in KeyNames"),
    };
}
