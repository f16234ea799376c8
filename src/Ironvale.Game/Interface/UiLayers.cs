namespace Ironvale.Game.Interface;

/// <summary>Sorting orders of the interface canvases. A higher canvas draws over a lower one and takes the pointer
/// first, so each layer here covers everything listed before it.</summary>
public static class UiLayers
{
    /// <summary>The battle HUD and the boards of the other scenes.</summary>
    public const int Hud = 100;

    /// <summary>The popup canvas; the popup manager sets the same value when a scene hands it a camera.</summary>
    public const int Popups = 200;

    /// <summary>The local host's screens (rewarded video, privacy and agreement texts), over any popup.</summary>
    public const int Host = 300;

    /// <summary>The loading curtain hides everything while a scene is switched.</summary>
    public const int Curtain = 400;

    /// <summary>Short host messages stay readable even over the curtain.</summary>
    public const int Toast = 500;
}
