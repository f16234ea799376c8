namespace Ironvale.Desktop.Art;

/// <summary>One atlas page's 8-bit RGBA pixels, in the row order its texture holds them.</summary>
internal sealed record CachedPage(int Width, int Height, byte[] Pixels);
