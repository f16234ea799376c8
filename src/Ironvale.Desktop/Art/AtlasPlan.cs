namespace Ironvale.Desktop.Art;

/// <summary>What a start knows of its atlas before the window opens: the sprites to paint, their cache key and,
/// when the cache had them, the painted pages.</summary>
internal sealed record AtlasPlan(AtlasBuilder Builder, string Key, CachedAtlas? Cached);
