using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Collects sprite requests, packs them into pages and paints them on the processor. Each bin of a page is painted at
/// twice the resolution into a premultiplied <see cref="SoftCanvas"/>, then <see cref="AtlasResolver"/> halves it into
/// its place on the page (an exact 2×2 box filter) in straight alpha, so the atlas is smooth-edged and its regions are
/// drawn upright with a positive source height. The bins are painted side by side on worker threads and need no
/// window, so the painting can begin before the window opens; the pages come back as pixels for the card and the cache.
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

    /// <summary>Paints every page and lists every sprite's place on them. Safe on any thread; the bins are painted
    /// on up to <see cref="MaxPainters"/> worker threads at once.</summary>
    public CachedAtlas Paint()
    {
        var layouts = new List<PageLayout>();
        foreach (var group in Enum.GetValues<SpriteGroup>())
        {
            var bins = Pack(group);
            for (var first = 0; first < bins.Count; first += BinsPerPage)
            {
                var count = Math.Min(BinsPerPage, bins.Count - first);
                var rows = (count + BinsPerRow - 1) / BinsPerRow;
                var width = Math.Min(count, BinsPerRow) * BinSize;
                var height = rows > 1 ? rows * BinSize : UsedHeight(bins, first, count);
                layouts.Add(new PageLayout(group, bins.GetRange(first, count), new CachedPage(width, height, new byte[width * height * 4])));
            }
        }

        var jobs = new List<(PageLayout Page, int Bin)>();
        foreach (var layout in layouts)
        {
            for (var b = 0; b < layout.Bins.Count; b++)
            {
                jobs.Add((layout, b));
            }
        }

        // Each worker keeps one supersampled canvas and one pen for all the bins it paints.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxPainters },
            () => (Canvas: new SoftCanvas(BinSize * Supersample, BinSize * Supersample), Pen: (Pen?)null),
            (j, _, worker) =>
            {
                worker.Pen ??= new Pen(worker.Canvas);
                var (layout, b) = jobs[j];
                var page = layout.Page;
                var ox = (b % BinsPerRow) * BinSize;
                var oy = (b / BinsPerRow) * BinSize;
                PaintBin(layout.Bins[b].Items, worker.Canvas, worker.Pen);
                AtlasResolver.Resolve(worker.Canvas, BinSize, Math.Min(BinSize, page.Height - oy), page.Pixels, page.Width, ox, oy);
                return worker;
            },
            _ => { });

        var atlas = new CachedAtlas([], []);
        foreach (var layout in layouts)
        {
            AddSprites(atlas, layout, atlas.Pages.Count);
            atlas.Pages.Add(layout.Page);
        }

        return atlas;
    }

    /// <summary>Paints one of the requested pictures on its own, as the atlas would: straight-alpha RGBA rows, top
    /// down, of its region's size; null when no such picture was asked for. Needs no window.</summary>
    public (int Width, int Height, byte[] Pixels)? PaintAlone(string name)
    {
        var request = _requests.Find(r => r.Name == name);
        if (request is null)
        {
            return null;
        }

        var w = (int)MathF.Ceiling(request.Size.X * request.PixelsPerUnit);
        var h = (int)MathF.Ceiling(request.Size.Y * request.PixelsPerUnit);
        var side = Math.Max(w, h) + (2 * Gutter);
        var item = new Placed(request, w, h);
        var canvas = new SoftCanvas(side * Supersample, side * Supersample);
        PaintBin([item], canvas, new Pen(canvas));
        var square = new byte[side * side * 4];
        AtlasResolver.Resolve(canvas, side, side, square, side, 0, 0);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            square.AsSpan((((y + Gutter) * side) + Gutter) * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
        }

        return (w, h, pixels);
    }

    /// <summary>Most bins painted at once: each painter holds a 16 MB canvas, and past this the start gains little
    /// (the bins are fewer than a dozen) while the memory it holds at its peak grows.</summary>
    private static int MaxPainters => Math.Clamp(Environment.ProcessorCount, 1, 6);

    // Lists the pictures of a finished page. World pictures are trimmed to what can show; interface pictures are
    // stretched, sliced and filled by the interface, so they keep their regions.
    private static void AddSprites(CachedAtlas atlas, PageLayout layout, int pageIndex)
    {
        var page = layout.Page;
        var placed = new List<(Placed Item, Rectangle Source)>();
        for (var b = 0; b < layout.Bins.Count; b++)
        {
            var ox = (b % BinsPerRow) * BinSize;
            var oy = (b / BinsPerRow) * BinSize;
            foreach (var p in layout.Bins[b].Items)
            {
                placed.Add((p, new Rectangle(p.X + ox + Gutter, p.Y + oy + Gutter, p.Width, p.Height)));
            }
        }

        var sprites = new CachedSprite[placed.Count];
        var trim = layout.Group == SpriteGroup.World;
        Parallel.For(0, placed.Count, new ParallelOptions { MaxDegreeOfParallelism = MaxPainters }, i =>
        {
            var (p, source) = placed[i];
            var worldSize = new Vector2(p.Width / p.Request.PixelsPerUnit, p.Height / p.Request.PixelsPerUnit);
            var bounds = default(Rectangle);
            Rectangle[]? bands = null;

            // A solid picture paints beyond its region on purpose (it is stretched far), so it is drawn whole.
            if (trim && !p.Request.Solid)
            {
                var pixels = MemoryMarshal.Cast<byte, Color>(page.Pixels.AsSpan());
                (bounds, bands) = SpriteTrim.Find(pixels, page.Width, (int)source.X, (int)source.Y, p.Width, p.Height);
            }

            sprites[i] = new CachedSprite(p.Request.Name, pageIndex, source, worldSize, p.Request.Pivot, bounds, bands);
        });
        atlas.Sprites.AddRange(sprites);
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

    private static void PaintBin(List<Placed> bin, SoftCanvas big, Pen pen)
    {
        big.Clear();
        foreach (var p in bin)
        {
            var r = p.Request;
            var cellX = (p.X + Gutter) * Supersample;
            var cellY = (p.Y + Gutter) * Supersample;
            var cellW = p.Width * Supersample;
            var cellH = p.Height * Supersample;
            var bleed = r.Solid ? Gutter * Supersample : 0;
            big.SetClip(cellX - bleed, cellY - bleed, cellW + (2 * bleed), cellH + (2 * bleed));
            var origin = new Vector2(cellX + (r.Pivot.X * cellW), cellY + (r.Pivot.Y * cellH));
            pen.SetFrame(origin, r.PixelsPerUnit * Supersample, 1f / r.PixelsPerUnit);
            r.Paint(pen);
        }

        big.ResetClip();
    }

    private sealed record PageLayout(SpriteGroup Group, List<Bin> Bins, CachedPage Page);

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
