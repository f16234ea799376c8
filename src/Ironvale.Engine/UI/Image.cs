using Ironvale.Engine.Rendering;

namespace Ironvale.Engine.UI;

/// <summary>An interface picture: sprite, tint and an optional fill (horizontal or radial, clockwise from the top).</summary>
public sealed class Image : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public ImageType type;
    public ImageFill fillMethod;
    public float fillAmount = 1f;

    /// <summary>Takes the pointer: a press on it is consumed by the interface.</summary>
    public bool raycastTarget = true;
    public bool preserveAspect;

    /// <summary>Shows only the painted part of a picture (its figure, without the empty air a world picture keeps around
    /// it for its moves), as large as fits the rectangle with its own shape: a portrait that fills its frame.</summary>
    public bool cropToContent;
}
