/*
 * Lists five alternatives; None is zero, the value of an unset field.
 */
namespace Ironvale.Engine.Rendering;

public enum ClipMotion
{
    None,
    Bob,
    Lunge,
    Fade,
    Pulse,
}
