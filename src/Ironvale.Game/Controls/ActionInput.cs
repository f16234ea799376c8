namespace Ironvale.Game.Controls;

/// <summary>
/// The actions as the game reads them: an action is pressed or released when its bound key is (a number-row key's
/// keypad twin counts too, unless another action has it), or when its pad button is. While the controls page waits for
/// a key to bind, no action reads as pressed; the key that was bound is swallowed until it comes up, so binding Escape
/// does not also go back.
/// </summary>
public static class ActionInput
{
    private static KeyCode _swallowed;

    static ActionInput() => GameHost.RegisterStaticReset(() =>
    {
        Capturing = false;
        _swallowed = KeyCode.None;
    });

    /// <summary>The controls page waits for a key: every action is quiet meanwhile.</summary>
    public static bool Capturing { get; set; }

    /// <summary>The action's key or pad button went down this frame.</summary>
    public static bool Pressed(PlayerAction action)
    {
        if (Capturing)
        {
            return false;
        }

        var kind = PlayerActions.Of(action);
        var key = KeyBindings.KeyOf(action);
        return (!IsSwallowed(key) && Input.GetKeyDown(key))
            || (Twin(key, kind) is var twin and not KeyCode.None && Input.GetKeyDown(twin))
            || (kind.Pad != PadButton.None && Input.GetPadButtonDown(kind.Pad));
    }

    /// <summary>The action's key or pad button came up this frame.</summary>
    public static bool Released(PlayerAction action)
    {
        if (Capturing)
        {
            return false;
        }

        var kind = PlayerActions.Of(action);
        var key = KeyBindings.KeyOf(action);
        return (!IsSwallowed(key) && Input.GetKeyUp(key))
            || (Twin(key, kind) is var twin and not KeyCode.None && Input.GetKeyUp(twin))
            || (kind.Pad != PadButton.None && Input.GetPadButtonUp(kind.Pad));
    }

    /// <summary>Uses up the action's key, its twin and its pad button for the rest of the frame, so that nothing updated
    /// later acts on the same press.</summary>
    public static void Use(PlayerAction action)
    {
        var kind = PlayerActions.Of(action);
        var key = KeyBindings.KeyOf(action);
        Input.UseKey(key);
        if (Twin(key, kind) is var twin and not KeyCode.None)
        {
            Input.UseKey(twin);
        }

        if (kind.Pad != PadButton.None)
        {
            Input.UsePadButton(kind.Pad);
        }
    }

    /// <summary>A key just bound: its release, still to come, is no action's.</summary>
    public static void Swallow(KeyCode key) => _swallowed = key;

    /// <summary>Whether the key is the one swallowed and still down or coming up; once it is neither, it is free.</summary>
    private static bool IsSwallowed(KeyCode key)
    {
        if (key != _swallowed || key == KeyCode.None)
        {
            return false;
        }

        if (Input.GetKey(key) || Input.GetKeyUp(key))
        {
            return true;
        }

        _swallowed = KeyCode.None;
        return false;
    }

    /// <summary>The keypad key that stands in for a number-row key (and the other way round), when no action read in the
    /// same moments has it; <see cref="KeyCode.None"/> for other keys.</summary>
    private static KeyCode Twin(KeyCode key, PlayerActionKind kind)
    {
        var twin = TwinOf(key);
        return twin != KeyCode.None && KeyBindings.ActionOn(twin, kind) is null ? twin : KeyCode.None;
    }

    public static KeyCode TwinOf(KeyCode key) => key switch
    {
        KeyCode.Alpha0 => KeyCode.Keypad0,
        KeyCode.Alpha1 => KeyCode.Keypad1,
        KeyCode.Alpha2 => KeyCode.Keypad2,
        KeyCode.Alpha3 => KeyCode.Keypad3,
        KeyCode.Alpha4 => KeyCode.Keypad4,
        KeyCode.Alpha5 => KeyCode.Keypad5,
        KeyCode.Alpha6 => KeyCode.Keypad6,
        KeyCode.Alpha7 => KeyCode.Keypad7,
        KeyCode.Alpha8 => KeyCode.Keypad8,
        KeyCode.Alpha9 => KeyCode.Keypad9,
        KeyCode.Keypad0 => KeyCode.Alpha0,
        KeyCode.Keypad1 => KeyCode.Alpha1,
        KeyCode.Keypad2 => KeyCode.Alpha2,
        KeyCode.Keypad3 => KeyCode.Alpha3,
        KeyCode.Keypad4 => KeyCode.Alpha4,
        KeyCode.Keypad5 => KeyCode.Alpha5,
        KeyCode.Keypad6 => KeyCode.Alpha6,
        KeyCode.Keypad7 => KeyCode.Alpha7,
        KeyCode.Keypad8 => KeyCode.Alpha8,
        KeyCode.Keypad9 => KeyCode.Alpha9,
        KeyCode.Enter => KeyCode.KeypadEnter,
        KeyCode.KeypadEnter => KeyCode.Enter,
        _ => KeyCode.None,
    };
}
