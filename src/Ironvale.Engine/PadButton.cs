namespace Ironvale.Engine;

/// <summary>The buttons of a gamepad, named by their place on the common layout: the four face buttons by the letters
/// they carry on it (A below, B right, X left, Y above), the shoulders and triggers, the two small middle buttons, the
/// stick clicks and the four directions of the d-pad. Each value is a bit of <see cref="InputState"/>'s pad sets.</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
