namespace Ironvale.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine-patch: the sprite's border stays unscaled.</summary>
    Sliced,
}
