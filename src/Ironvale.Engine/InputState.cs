using System.Numerics;

namespace Ironvale.Engine;

/// <summary>What the platform read from the devices for one frame. Positions are screen pixels, origin bottom-left.
/// Keys pressed and released in the frame are sets, one bit per <see cref="KeyCode"/>.</summary>
public struct InputState
{
    public Vector2 pointer;
    public bool pointerDown;
    public bool pointerPressed;
    public bool pointerReleased;

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool secondaryPressed;

    public float wheel;
    public ulong keysReleased;
    public ulong keysPressed;

    /// <summary>The window does not have the keyboard focus (another window is in front, or it is minimised).</summary>
    public bool unfocused;

    public static ulong Bit(KeyCode key) => key == KeyCode.None ? 0UL : 1UL << (int)key;

    /// <summary>Adds a key to the frame's released set.</summary>
    public void Release(KeyCode key) => keysReleased |= Bit(key);

    /// <summary>Adds a key to the frame's pressed set.</summary>
    public void Press(KeyCode key) => keysPressed |= Bit(key);
}
