using System.Numerics;

namespace Ironvale.Engine.UI;

/// <summary>A rectangle on the reference canvas, in canvas pixels with the origin at the bottom-left.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
