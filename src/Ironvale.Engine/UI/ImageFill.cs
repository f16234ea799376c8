/*
 * Chooses how an Image is partly filled; a new Image starts at None, the zero value.
 */
namespace Ironvale.Engine.UI;

public enum ImageFill
{
    None,
    Horizontal,
    Radial360,
}
