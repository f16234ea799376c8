namespace Ironvale.Engine;

/// <summary>The pointer's picture over the window, as the game asks for it (<see cref="Screen.cursor"/>).</summary>
public enum CursorShape
{
    /// <summary>The system's arrow.</summary>
    Default,

    /// <summary>A cross for aiming at a point of the map.</summary>
    Crosshair,

    /// <summary>Aiming at a point where the thing aimed would do nothing.</summary>
    NotAllowed,
}
