using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Pointer and key state of the current frame. Mouse button 0 is the touch. A press that lands on an
/// interface element is consumed by it, so <see cref="GetMouseButtonDown"/> reports it only to the interface.</summary>
public static class Input
{
    private static InputState _state;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector3 mousePosition => new(_state.pointer.X, _state.pointer.Y, 0f);

    /// <summary>The press that began this frame landed on an interface element.</summary>
    public static bool pressConsumedByInterface { get; internal set; }

    public static float mouseScrollDelta => _state.wheel;

    public static bool GetMouseButtonDown(int button) => button == 0 && _state.pointerPressed && !pressConsumedByInterface;

    public static bool GetMouseButton(int button) => button == 0 && _state.pointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && _state.pointerReleased;

    public static bool GetKeyUp(KeyCode key) => key != KeyCode.None && _state.keyReleased == key;

    public static bool GetKeyDown(KeyCode key) => key != KeyCode.None && _state.keyPressed == key;

    internal static InputState State => _state;

    internal static void Set(InputState state)
    {
        _state = state;
        pressConsumedByInterface = false;
    }

    internal static void Reset()
    {
        _state = default;
        pressConsumedByInterface = false;
    }
}
