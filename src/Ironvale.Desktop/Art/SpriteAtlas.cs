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

    /// <summary>Paints everything; needs an open Raylib window (a GL context).</summary>
    public static SpriteAtlas Build()
    {
        var builder = new AtlasBuilder();
        MapPainter.Register(builder);
        TowerPainter.Register(builder);
        EnemyPainter.Register(builder);
        UnitPainter.Register(builder);
        EffectPainter.Register(builder);
        ComicWordPainter.Register(builder);
        UiPainter.Register(builder);
        ScreenIconPainter.Register(builder);
        (var pages, var sprites) = builder.Build();
        return new SpriteAtlas(pages, sprites);
    }

    public bool TryGet(string name, out AtlasSprite sprite)
    {
        return _sprites.TryGetValue(name, out sprite);
    }

    /// <summary>Writes each page as atlas_N.png into <paramref name="directory"/> (created when missing).</summary>
    public void ExportPng(string directory)
    {
        Directory.CreateDirectory(directory);
        for (var i = 0; i < _pages.Count; i++)
        {
            var img = Raylib.LoadImageFromTexture(_pageTextures[i]);
            try
            {
                Raylib.ExportImage(img, Path.Combine(directory, $"atlas_{i}.png"));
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
