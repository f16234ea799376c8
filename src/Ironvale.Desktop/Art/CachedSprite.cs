using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>One sprite of a cached atlas: <see cref="AtlasSprite"/> without its texture, which is the page's.</summary>
internal sealed record CachedSprite(string Name, int Page, Rectangle Source, Vector2 WorldSize, Vector2 Pivot, Rectangle Trim, Rectangle[]? Bands);
