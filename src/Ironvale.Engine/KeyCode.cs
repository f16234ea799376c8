namespace Ironvale.Engine;

/// <summary>The keys the game and the host read. Each value is a bit of <see cref="InputState"/>'s key sets, so
/// there are at most 64.</summary>
public enum KeyCode
{
    None,
    Escape,
    F11,
    Enter,
    LeftAlt,
    RightAlt,
    Space,
    LeftControl,
    C,
    F,
    P,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    H,
    Q,
}
