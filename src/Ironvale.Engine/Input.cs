using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Pointer and key state of the current frame. Mouse button 0 is the touch, button 1 the secondary (right)
/// button. A press that lands on an interface element is consumed by it, so <see cref="GetMouseButtonDown"/> reports
/// it only to the interface; a key acted on can be used up the same way (<see cref="UseKey"/>), so that one press
/// does one thing.</summary>
public static class Input
{
    private static InputState _state;

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector3 mousePosition => new(_state.pointer.X, _state.pointer.Y, 0f);

    /// <summary>The press that began this frame landed on an interface element.</summary>
    public static bool pressConsumedByInterface { get; internal set; }

    /// <summary>The pointer rests on an interface element, so the world below it shows no hover.</summary>
    public static bool pointerOverInterface { get; internal set; }

    public static float mouseScrollDelta => _state.wheel;

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => _state.pointerPressed && !pressConsumedByInterface,
        1 => _state.secondaryPressed,
        _ => false,
    };

    public static bool GetMouseButton(int button) => button == 0 && _state.pointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && _state.pointerReleased;

    public static bool GetKeyUp(KeyCode key) => (_state.keysReleased & InputState.Bit(key)) != 0;

    public static bool GetKeyDown(KeyCode key) => (_state.keysPressed & InputState.Bit(key)) != 0;

    /// <summary>Marks a key of this frame as acted on: it reads as neither pressed nor released for the rest of the
    /// frame, so a component updated later does not act on the same press.</summary>
    public static void UseKey(KeyCode key)
    {
        var bit = InputState.Bit(key);
        _state.keysPressed &= ~bit;
        _state.keysReleased &= ~bit;
    }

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
        pointerOverInterface = false;
    }
}
