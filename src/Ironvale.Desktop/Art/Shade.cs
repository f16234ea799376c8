namespace Ironvale.Desktop.Art;

/// <summary>How many tones a recorded shape is filled with (light comes from the top-left).</summary>
internal enum Shade
{
    /// <summary>Base tone only.</summary>
    Flat,

    /// <summary>Base tone with a shaded band on the lower-right.</summary>
    Two,

    /// <summary>Shaded band, base tone and a lit band on the upper-left.</summary>
    Three,
}
