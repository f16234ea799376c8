namespace Ironvale.Engine;

public enum ClipMotion
{
    None,
    Bob,
    Lunge,
    Fade,
    Pulse,
}
