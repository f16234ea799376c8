using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Collects sprite requests, packs them into pages and paints them. Each bin of a page is painted at twice the
/// resolution into a premultiplied-alpha render target, then <see cref="AtlasResolver"/> halves it into its place
/// on the page (an exact 2×2 box filter) in straight alpha, so the atlas is smooth-edged and its regions are drawn
/// upright with a positive source height.
/// </summary>
internal sealed class AtlasBuilder
{
    /// <summary>Paint resolution of world sprites: pixels per world unit.</summary>
    public const float WorldPixelsPerUnit = 96f;

    /// <summary>Interface sprites are painted one pixel per reference pixel of a 1920×1080 canvas.</summary>
    public const float UiPixelsPerUnit = 1f;

    // Side of one packing bin in final pixels; a page holds up to four by four bins (4096 pixels square).
    // Small bins keep the supersampled painting target small, which is what start-up time on software GL pays for.
    private const int BinSize = 1024;
    private const int BinsPerRow = 4;
    private const int BinsPerPage = 16;

    // Supersampling factor of the painting pass.
    private const int Supersample = 2;

    // Empty pixels around every region so bilinear sampling never reaches a neighbour.
    private const int Gutter = 2;

    private readonly List<SpriteRequest> _requests = [];
    private readonly HashSet<string> _names = [];

    /// <summary>Every sprite asked for, in the order it was added.</summary>
    public IReadOnlyList<SpriteRequest> Requests => _requests;

    public void Add(string name, Vector2 size, Vector2 pivot, Action<Pen> paint)
    {
        Add(new SpriteRequest(name, size, pivot, WorldPixelsPerUnit, SpriteGroup.World, paint));
    }

    public void AddUi(string name, Vector2 size, Vector2 pivot, Action<Pen> paint)
    {
        Add(new SpriteRequest(name, size, pivot, UiPixelsPerUnit, SpriteGroup.Ui, paint));
    }

    public void Add(SpriteRequest request)
    {
        if (!_names.Add(request.Name))
        {
            throw new InvalidOperationException($"Sprite '{request.Name}' is painted twice.");
        }

        _requests.Add(request);
    }

    /// <summary>Paints every page. With <paramref name="keepPixels"/> the pages' pixels and the sprites' places
    /// also come back as a <see cref="CachedAtlas"/>, for the picture cache.</summary>
    public (List<RenderTexture2D> Pages, Dictionary<string, AtlasSprite> Sprites, CachedAtlas? Kept) Build(bool keepPixels = false)
    {
        var kept = keepPixels ? new CachedAtlas([], []) : null;
        var pages = new List<RenderTexture2D>();
        var sprites = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        var big = Raylib.LoadRenderTexture(BinSize * Supersample, BinSize * Supersample);
        Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
        using var resolver = new AtlasResolver();
        var pen = new Pen();
        try
        {
            foreach (var group in Enum.GetValues<SpriteGroup>())
            {
                var bins = Pack(group);
                for (var first = 0; first < bins.Count; first += BinsPerPage)
                {
                    var count = Math.Min(BinsPerPage, bins.Count - first);
                    var rows = (count + BinsPerRow - 1) / BinsPerRow;
                    var pageW = Math.Min(count, BinsPerRow) * BinSize;
                    var pageH = rows > 1 ? rows * BinSize : UsedHeight(bins, first, count);
                    var page = Raylib.LoadRenderTexture(pageW, pageH);
                    Raylib.BeginTextureMode(page);
                    Raylib.ClearBackground(Palette.Transparent);
                    Raylib.EndTextureMode();
                    var placed = new List<(Placed Item, Rectangle Source)>();
                    for (var b = 0; b < count; b++)
                    {
                        var bin = bins[first + b];
                        var ox = (b % BinsPerRow) * BinSize;
                        var oy = (b / BinsPerRow) * BinSize;
                        PaintBin(bin.Items, big, pen);
                        resolver.Resolve(big, page, ox, oy, BinSize);
                        foreach (var p in bin.Items)
                        {
                            placed.Add((p, new Rectangle(p.X + ox + Gutter, p.Y + oy + Gutter, p.Width, p.Height)));
                        }
                    }

                    AddSprites(sprites, page, placed, trim: group == SpriteGroup.World, pages.Count, kept);
                    Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
                    pages.Add(page);
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(big);
        }

        return (pages, sprites, kept);
    }

    // Lists the pictures of a finished page. World pictures are trimmed to what can show, read back from the page
    // itself; interface pictures are stretched, sliced and filled by the interface, so they keep their regions. A
    // page kept for the cache takes the pixels read for the trim; an interface page is read later, once the first
    // frame is on screen (see SpriteAtlas.FinishCaching), so the reading costs the start nothing.
    private static unsafe void AddSprites(Dictionary<string, AtlasSprite> sprites, RenderTexture2D page, List<(Placed Item, Rectangle Source)> placed, bool trim, int pageIndex, CachedAtlas? kept)
    {
        var readBack = trim;
        var image = readBack ? Raylib.LoadImageFromTexture(page.Texture) : default;
        try
        {
            var pixels = readBack ? new ReadOnlySpan<Color>(image.Data, image.Width * image.Height) : default;
            kept?.Pages.Add(readBack
                ? new CachedPage(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray())
                : new CachedPage(page.Texture.Width, page.Texture.Height, []));
            foreach ((var p, var source) in placed)
            {
                var worldSize = new Vector2(p.Width / p.Request.PixelsPerUnit, p.Height / p.Request.PixelsPerUnit);
                var sprite = new AtlasSprite(page.Texture, source, worldSize, p.Request.Pivot);

                // A solid picture paints beyond its region on purpose (it is stretched far), so it is drawn whole.
                if (trim && !p.Request.Solid)
                {
                    (var bounds, var bands) = SpriteTrim.Find(pixels, image.Width, (int)source.X, (int)source.Y, p.Width, p.Height);
                    sprite = sprite with { Trim = bounds, Bands = bands };
                }

                sprites[p.Request.Name] = sprite;
                kept?.Sprites.Add(new CachedSprite(p.Request.Name, pageIndex, sprite.Source, sprite.WorldSize, sprite.Pivot, sprite.Trim, sprite.Bands));
            }
        }
        finally
        {
            if (readBack)
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    // A page of a single row of bins is only as tall as its tallest shelf stack (rounded up to a multiple of 16).
    private static int UsedHeight(List<Bin> bins, int first, int count)
    {
        var used = 16;
        for (var b = 0; b < count; b++)
        {
            used = Math.Max(used, bins[first + b].UsedHeight);
        }

        return Math.Min(BinSize, (used + 15) / 16 * 16);
    }

    // Shelf packing, tallest first, into as many bins as needed.
    private List<Bin> Pack(SpriteGroup group)
    {
        var items = new List<Placed>();
        foreach (var r in _requests)
        {
            if (r.Group == group)
            {
                var w = (int)MathF.Ceiling(r.Size.X * r.PixelsPerUnit);
                var h = (int)MathF.Ceiling(r.Size.Y * r.PixelsPerUnit);
                if (w + (2 * Gutter) > BinSize || h + (2 * Gutter) > BinSize)
                {
                    throw new InvalidOperationException($"Sprite '{r.Name}' is larger than an atlas bin.");
                }

                items.Add(new Placed(r, w, h));
            }
        }

        // First fit, tallest first: each picture goes on the first shelf (in any bin) with room for it, else on a
        // new shelf, else into a new bin.
        items.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Request.Name, b.Request.Name));
        var bins = new List<Bin>();
        foreach (var item in items)
        {
            var w = item.Width + (2 * Gutter);
            var h = item.Height + (2 * Gutter);
            if (!TryShelf(bins, item, w, h))
            {
                var open = bins.Find(b => b.UsedHeight + h <= BinSize);
                if (open is null)
                {
                    open = new Bin();
                    bins.Add(open);
                }

                open.Shelves.Add(new Shelf(open.UsedHeight, h));
                open.UsedHeight += h;
                TryShelf(bins, item, w, h);
            }
        }

        return bins;
    }

    private static bool TryShelf(List<Bin> bins, Placed item, int w, int h)
    {
        foreach (var bin in bins)
        {
            foreach (var shelf in bin.Shelves)
            {
                if (h <= shelf.Height && shelf.Used + w <= BinSize)
                {
                    item.X = shelf.Used;
                    item.Y = shelf.Y;
                    shelf.Used += w;
                    bin.Items.Add(item);
                    return true;
                }
            }
        }

        return false;
    }

    private static void PaintBin(List<Placed> bin, RenderTexture2D big, Pen pen)
    {
        Raylib.BeginTextureMode(big);
        Raylib.ClearBackground(Palette.Transparent);
        Rlgl.DisableBackfaceCulling();

        // Straight-alpha colours in, premultiplied colour and correct coverage out.
        PaintBlend.Begin();
        foreach (var p in bin)
        {
            var r = p.Request;
            var cellX = (p.X + Gutter) * Supersample;
            var cellY = (p.Y + Gutter) * Supersample;
            var cellW = p.Width * Supersample;
            var cellH = p.Height * Supersample;
            var bleed = r.Solid ? Gutter * Supersample : 0;
            Raylib.BeginScissorMode(cellX - bleed, cellY - bleed, cellW + (2 * bleed), cellH + (2 * bleed));
            var origin = new Vector2(cellX + (r.Pivot.X * cellW), cellY + (r.Pivot.Y * cellH));
            pen.SetFrame(origin, r.PixelsPerUnit * Supersample, 1f / r.PixelsPerUnit);
            r.Paint(pen);
            Raylib.EndScissorMode();
        }

        PaintBlend.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private sealed class Bin
    {
        public List<Placed> Items { get; } = [];

        public List<Shelf> Shelves { get; } = [];

        public int UsedHeight { get; set; }
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }

    private sealed class Placed(SpriteRequest request, int width, int height)
    {
        public SpriteRequest Request { get; } = request;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public int X { get; set; }

        public int Y { get; set; }
    }
}
