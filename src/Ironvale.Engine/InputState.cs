using System.Numerics;

namespace Ironvale.Engine;

/// <summary>What the platform read from the devices for one frame. Positions are screen pixels, origin bottom-left.</summary>
public struct InputState
{
    public Vector2 pointer;
    public bool pointerDown;
    public bool pointerPressed;
    public bool pointerReleased;
    public float wheel;
    public KeyCode keyReleased;
    public KeyCode keyPressed;
}
