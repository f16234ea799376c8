namespace Ironvale.Engine;

/// <summary>The keys the game and the host read.</summary>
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
}
