using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Every picture of the game, painted at start-up into a few atlas pages. World pictures are sized in world
/// units (96 painted pixels per unit); interface pictures (names starting with "ui/", except the world marks
/// "ui/wave_skull", "ui/wave_empty", "ui/hpbar_back" and "ui/hpbar_fill") are sized in reference pixels of a
/// 1920×1080 canvas. World and interface pictures sit on separate pages. Regions are drawn as-is with
/// DrawTexturePro (positive source height).
/// Walkers and towers carry their own ground shadow; fliers (bats, flying logs, airships) hover above their
/// pivot and expect "fx/shadow" to be drawn on the ground under them.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly List<RenderTexture2D> _pages;
    private readonly List<Texture2D> _pageTextures = [];
    private readonly Dictionary<string, AtlasSprite> _sprites;
    private (ArtCache Cache, string Key, CachedAtlas Kept)? _toCache;
    private bool _disposed;

    private SpriteAtlas(List<RenderTexture2D> pages, Dictionary<string, AtlasSprite> sprites)
    {
        _pages = pages;
        _sprites = sprites;
        foreach (var page in pages)
        {
            _pageTextures.Add(page.Texture);
        }
    }

    /// <summary>Width in reference pixels of the border of "ui/panel" when it is drawn as a nine-patch.</summary>
    public static int PanelBorder => UiPainter.PanelBorder;

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    /// <summary>The atlas page textures, in painting order.</summary>
    public IReadOnlyList<Texture2D> Pages => _pageTextures;

    /// <summary>True when the pictures came from the cache instead of being painted.</summary>
    public bool FromCache { get; private init; }

    /// <summary>Paints everything and uploads it; needs an open Raylib window (a GL context).</summary>
    public static SpriteAtlas Build() => Build(Plan(null), null);

    /// <summary>The part of the start that needs no window: lists every sprite, works out the cache key and reads the
    /// cached pages, or else paints them (side by side on worker threads). Runs on any thread, so it can overlap the
    /// opening of the window.</summary>
    internal static AtlasPlan Plan(ArtCache? cache)
    {
        var builder = Requests();
        var key = ArtCache.AtlasKey(builder.Requests);
        var names = new List<string>(builder.Requests.Count);
        foreach (var request in builder.Requests)
        {
            names.Add(request.Name);
        }

        if (cache?.ReadAtlas(key, names) is { } cached)
        {
            return new AtlasPlan(key, cached, FromCache: true);
        }

        return new AtlasPlan(key, builder.Paint(), FromCache: false);
    }

    /// <summary>Every picture of the atlas, asked for and not yet painted.</summary>
    internal static AtlasBuilder Requests()
    {
        var builder = new AtlasBuilder();
        MapPainter.Register(builder);
        TowerPainter.Register(builder);
        EnemyPainter.Register(builder);
        UnitPainter.Register(builder);
        EffectPainter.Register(builder);
        ComicWordPainter.Register(builder);
        UiPainter.Register(builder);
        LevelMapPainter.Register(builder);
        ScreenIconPainter.Register(builder);
        ShopIconPainter.Register(builder);
        IconPainter.Register(builder);
        HeroPainter.Register(builder);
        return builder;
    }

    /// <summary>Uploads the pages of <paramref name="plan"/>; freshly painted ones are handed to
    /// <paramref name="cache"/> for the next start. Needs the GL context.</summary>
    internal static SpriteAtlas Build(AtlasPlan plan, ArtCache? cache)
    {
        var atlas = Upload(plan.Atlas, plan.FromCache);
        if (cache is not null && !plan.FromCache)
        {
            atlas._toCache = (cache, plan.Key, new CachedAtlas([.. plan.Atlas.Pages], plan.Atlas.Sprites));
        }

        // The pixels are on the card now. The plan outlives the start (the start's task still holds it), so it lets
        // go of them here instead of keeping tens of megabytes for the whole run; only the cache's copy lives on,
        // until it is written.
        plan.Atlas.Pages.Clear();
        return atlas;
    }

    private static SpriteAtlas Upload(CachedAtlas cached, bool fromCache)
    {
        var pages = new List<RenderTexture2D>(cached.Pages.Count);
        foreach (var page in cached.Pages)
        {
            var target = ArtCache.Upload(page.Width, page.Height, page.Pixels);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            pages.Add(target);
        }

        var sprites = new Dictionary<string, AtlasSprite>(cached.Sprites.Count, StringComparer.Ordinal);
        foreach (var s in cached.Sprites)
        {
            sprites[s.Name] = new AtlasSprite(pages[s.Page].Texture, s.Source, s.WorldSize, s.Pivot, s.Trim, s.Bands);
        }

        return new SpriteAtlas(pages, sprites) { FromCache = fromCache };
    }

    /// <summary>Hands freshly painted pages to the cache, to be written on a worker. The start calls it once the first
    /// frame is on screen, so the writing costs the start nothing; it does nothing for cached pictures or a second
    /// time.</summary>
    public void FinishCaching()
    {
        if (_toCache is not { } pending || _disposed)
        {
            return;
        }

        _toCache = null;
        pending.Cache.WriteAtlasLater(pending.Key, pending.Kept);
    }

    /// <summary>A copy of one sprite's pixels as an image (8-bit RGBA) the caller unloads, or null when the atlas
    /// has no such sprite. Reads its page back from the GL context.</summary>
    public Image? CopyImage(string name)
    {
        if (!_sprites.TryGetValue(name, out var sprite))
        {
            return null;
        }

        var page = Raylib.LoadImageFromTexture(sprite.Texture);
        try
        {
            return Raylib.ImageFromImage(page, sprite.Source);
        }
        finally
        {
            Raylib.UnloadImage(page);
        }
    }

    public bool TryGet(string name, out AtlasSprite sprite)
    {
        return _sprites.TryGetValue(name, out sprite);
    }

    /// <summary>Writes each page as atlas_N.png into <paramref name="directory"/> (created when missing).</summary>
    public void ExportPng(string directory)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            var img = Raylib.LoadImageFromTexture(_pageTextures[i]);
            try
            {
                PngFile.TryWrite(img, Path.Combine(directory, $"atlas_{i}.png"));
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var page in _pages)
        {
            Raylib.UnloadRenderTexture(page);
        }

        _pages.Clear();
        _pageTextures.Clear();
        _sprites.Clear();
    }
}
