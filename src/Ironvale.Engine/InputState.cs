using System.Numerics;

namespace Ironvale.Engine;

/// <summary>What the platform read from the devices for one frame. Positions are screen pixels, origin bottom-left.
/// Keys pressed, released and held in the frame are sets, one bit per <see cref="KeyCode"/>; the gamepad's buttons
/// likewise, one bit per <see cref="PadButton"/>.</summary>
public struct InputState
{
    public Vector2 pointer;
    public bool pointerDown;
    public bool pointerPressed;
    public bool pointerReleased;

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool secondaryPressed;

    public float wheel;
    public UInt128 keysReleased;
    public UInt128 keysPressed;

    /// <summary>Keys held down this frame (a key pressed this frame is held too).</summary>
    public UInt128 keysHeld;

    /// <summary>The window does not have the keyboard focus (another window is in front, or it is minimised).</summary>
    public bool unfocused;

    /// <summary>A gamepad is connected; its buttons and stick below are read from it.</summary>
    public bool padConnected;

    public uint padPressed;
    public uint padReleased;
    public uint padHeld;

    /// <summary>The pad's left stick, each axis from -1 to 1, y up; a stick at rest reads (0, 0) within its dead
    /// zone, which the engine applies (see <see cref="Input.StickDeadZone"/>).</summary>
    public Vector2 padStick;

    public static UInt128 Bit(KeyCode key) => key == KeyCode.None ? UInt128.Zero : UInt128.One << (int)key;

    public static uint Bit(PadButton button) => button == PadButton.None ? 0u : 1u << (int)button;

    /// <summary>Adds a key to the frame's released set.</summary>
    public void Release(KeyCode key) => keysReleased |= Bit(key);

    /// <summary>Adds a key to the frame's pressed and held sets.</summary>
    public void Press(KeyCode key)
    {
        keysPressed |= Bit(key);
        keysHeld |= Bit(key);
    }

    /// <summary>Adds a key to the frame's held set only (held down since an earlier frame).</summary>
    public void Hold(KeyCode key) => keysHeld |= Bit(key);

    /// <summary>Adds a pad button to the frame's pressed and held sets.</summary>
    public void Press(PadButton button)
    {
        padPressed |= Bit(button);
        padHeld |= Bit(button);
    }

    /// <summary>Adds a pad button to the frame's held set only.</summary>
    public void Hold(PadButton button) => padHeld |= Bit(button);

    /// <summary>Adds a pad button to the frame's released set.</summary>
    public void Release(PadButton button) => padReleased |= Bit(button);
}
