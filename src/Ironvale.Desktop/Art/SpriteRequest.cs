using System.Numerics;

namespace Ironvale.Desktop.Art;

/// <summary>
/// One sprite to paint: <paramref name="Size"/> in the sprite's units (world units, or reference pixels for the
/// interface), <paramref name="PixelsPerUnit"/> its paint resolution, and the painter drawing it in a
/// <see cref="Pen"/> frame whose origin is the pivot.
/// </summary>
internal sealed record SpriteRequest(string Name, Vector2 Size, Vector2 Pivot, float PixelsPerUnit, SpriteGroup Group, Action<Pen> Paint);
