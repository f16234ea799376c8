namespace Ironvale.Engine;

/// <summary>The kind of device the player touched last, which the prompts follow.</summary>
public enum InputDevice
{
    /// <summary>The keyboard or the mouse (the desktop's first reading, before anything was touched).</summary>
    KeyboardMouse,

    /// <summary>A gamepad: a button, or a stick pushed past its dead zone.</summary>
    Pad,
}
