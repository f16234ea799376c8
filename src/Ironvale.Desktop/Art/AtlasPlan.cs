namespace Ironvale.Desktop.Art;

/// <summary>What a start knows of its atlas before the window opens: its cache key and its pages' pixels with every
/// sprite's place, read from the cache or freshly painted.</summary>
internal sealed record AtlasPlan(string Key, CachedAtlas Atlas, bool FromCache);
