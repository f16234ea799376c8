namespace Ironvale.Engine;

public enum ImageFill
{
    None,
    Horizontal,
    Radial360,
}
