namespace Ironvale.Desktop.Art;

/// <summary>A painted atlas as the cache keeps it: the pages' pixels and every sprite's place on them.</summary>
internal sealed record CachedAtlas(List<CachedPage> Pages, List<CachedSprite> Sprites);
