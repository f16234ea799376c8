using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Collects sprite requests, packs them into pages and paints them. Each bin of a page is painted at twice the
/// resolution into a premultiplied-alpha render target, halved with one bilinear draw (an exact 2×2 box filter),
/// read back, converted to straight alpha and copied into the page, which is then uploaded as an ordinary
/// texture, so the atlas is smooth-edged and its regions are drawn upright with a positive source height.
/// </summary>
internal sealed class AtlasBuilder
{
    /// <summary>Paint resolution of world sprites: pixels per world unit.</summary>
    public const float WorldPixelsPerUnit = 96f;

    /// <summary>Interface sprites are painted one pixel per reference pixel of a 1920×1080 canvas.</summary>
    public const float UiPixelsPerUnit = 1f;

    // Side of one packing bin in final pixels; a page holds up to two by two bins.
    private const int BinSize = 2048;
    private const int BinsPerRow = 2;
    private const int BinsPerPage = 4;

    // Supersampling factor of the painting pass.
    private const int Supersample = 2;

    // Empty pixels around every region so bilinear sampling never reaches a neighbour.
    private const int Gutter = 2;

    private readonly List<SpriteRequest> _requests = [];
    private readonly HashSet<string> _names = [];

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

    public (List<Texture2D> Pages, Dictionary<string, AtlasSprite> Sprites) Build()
    {
        var pages = new List<Texture2D>();
        var sprites = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        RenderTexture2D big = Raylib.LoadRenderTexture(BinSize * Supersample, BinSize * Supersample);
        RenderTexture2D small = Raylib.LoadRenderTexture(BinSize, BinSize);
        Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
        var pen = new Pen();
        try
        {
            foreach (SpriteGroup group in Enum.GetValues<SpriteGroup>())
            {
                List<List<Placed>> bins = Pack(group);
                for (int first = 0; first < bins.Count; first += BinsPerPage)
                {
                    int count = Math.Min(BinsPerPage, bins.Count - first);
                    int pageW = count > 1 ? BinSize * BinsPerRow : BinSize;
                    int pageH = count > BinsPerRow ? BinSize * 2 : BinSize;
                    var pixels = new Color[pageW * pageH];
                    for (int b = 0; b < count; b++)
                    {
                        int ox = (b % BinsPerRow) * BinSize;
                        int oy = (b / BinsPerRow) * BinSize;
                        PaintBin(bins[first + b], big, small, pen);
                        CopyBin(small, pixels, pageW, ox, oy);
                        foreach (Placed p in bins[first + b])
                        {
                            p.X += ox;
                            p.Y += oy;
                        }
                    }

                    Texture2D page = Upload(pixels, pageW, pageH);
                    pages.Add(page);
                    for (int b = 0; b < count; b++)
                    {
                        foreach (Placed p in bins[first + b])
                        {
                            var source = new Rectangle(p.X + Gutter, p.Y + Gutter, p.Width, p.Height);
                            var worldSize = new Vector2(p.Width / p.Request.PixelsPerUnit, p.Height / p.Request.PixelsPerUnit);
                            sprites[p.Request.Name] = new AtlasSprite(page, source, worldSize, p.Request.Pivot);
                        }
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(big);
            Raylib.UnloadRenderTexture(small);
        }

        return (pages, sprites);
    }

    // Shelf packing, tallest first, into as many bins as needed.
    private List<List<Placed>> Pack(SpriteGroup group)
    {
        var items = new List<Placed>();
        foreach (SpriteRequest r in _requests)
        {
            if (r.Group == group)
            {
                int w = (int)MathF.Ceiling(r.Size.X * r.PixelsPerUnit);
                int h = (int)MathF.Ceiling(r.Size.Y * r.PixelsPerUnit);
                if (w + (2 * Gutter) > BinSize || h + (2 * Gutter) > BinSize)
                {
                    throw new InvalidOperationException($"Sprite '{r.Name}' is larger than an atlas bin.");
                }

                items.Add(new Placed(r, w, h));
            }
        }

        items.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Request.Name, b.Request.Name));
        var bins = new List<List<Placed>>();
        List<Placed>? bin = null;
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (Placed item in items)
        {
            int w = item.Width + (2 * Gutter);
            int h = item.Height + (2 * Gutter);
            if (bin != null && x + w > BinSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (bin == null || y + h > BinSize)
            {
                bin = [];
                bins.Add(bin);
                x = 0;
                y = 0;
                shelf = 0;
            }

            item.X = x;
            item.Y = y;
            bin.Add(item);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return bins;
    }

    private static void PaintBin(List<Placed> bin, RenderTexture2D big, RenderTexture2D small, Pen pen)
    {
        Raylib.BeginTextureMode(big);
        Raylib.ClearBackground(Palette.Transparent);
        Rlgl.DisableBackfaceCulling();

        // Straight-alpha colours in, premultiplied colour and correct coverage out.
        PaintBlend.Begin();
        foreach (Placed p in bin)
        {
            SpriteRequest r = p.Request;
            int cellX = (p.X + Gutter) * Supersample;
            int cellY = (p.Y + Gutter) * Supersample;
            int cellW = p.Width * Supersample;
            int cellH = p.Height * Supersample;
            Raylib.BeginScissorMode(cellX, cellY, cellW, cellH);
            var origin = new Vector2(cellX + (r.Pivot.X * cellW), cellY + (r.Pivot.Y * cellH));
            pen.SetFrame(origin, r.PixelsPerUnit * Supersample, 1f / r.PixelsPerUnit);
            r.Paint(pen);
            Raylib.EndScissorMode();
        }

        PaintBlend.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        // Halve with one bilinear draw; drawing a render texture into another with a positive source height
        // flips it twice, so the small target's memory rows run top-down like an ordinary image.
        Raylib.BeginTextureMode(small);
        Raylib.ClearBackground(Palette.Transparent);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var src = new Rectangle(0, 0, big.Texture.Width, big.Texture.Height);
        var dst = new Rectangle(0, 0, small.Texture.Width, small.Texture.Height);
        Raylib.DrawTexturePro(big.Texture, src, dst, Vector2.Zero, 0f, Palette.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // Reads the halved bin back, converts premultiplied to straight alpha and bleeds colour into empty pixels.
    private static unsafe void CopyBin(RenderTexture2D small, Color[] page, int pageW, int ox, int oy)
    {
        Image img = Raylib.LoadImageFromTexture(small.Texture);
        try
        {
            var src = new ReadOnlySpan<Color>(img.Data, img.Width * img.Height);
            int w = img.Width;
            int h = img.Height;
            for (int y = 0; y < h; y++)
            {
                int row = (oy + y) * pageW;
                for (int x = 0; x < w; x++)
                {
                    Color c = src[(y * w) + x];
                    if (c.A == 0)
                    {
                        c = Bleed(src, w, h, x, y);
                    }
                    else if (c.A < 255)
                    {
                        c = Straight(c, c.A);
                    }

                    page[row + ox + x] = c;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    // An empty pixel takes the colour (not the coverage) of a painted neighbour, so filtering shows no dark fringe.
    private static Color Bleed(ReadOnlySpan<Color> src, int w, int h, int x, int y)
    {
        Color best = default;
        if (x > 0 && src[(y * w) + x - 1].A > best.A)
        {
            best = src[(y * w) + x - 1];
        }

        if (x + 1 < w && src[(y * w) + x + 1].A > best.A)
        {
            best = src[(y * w) + x + 1];
        }

        if (y > 0 && src[((y - 1) * w) + x].A > best.A)
        {
            best = src[((y - 1) * w) + x];
        }

        if (y + 1 < h && src[((y + 1) * w) + x].A > best.A)
        {
            best = src[((y + 1) * w) + x];
        }

        if (best.A == 0)
        {
            return default;
        }

        Color s = Straight(best, best.A);
        return new Color(s.R, s.G, s.B, (byte)0);
    }

    private static Color Straight(Color c, byte alpha)
    {
        int a = alpha;
        return new Color(
            (byte)Math.Min(255, ((c.R * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((c.G * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((c.B * 255) + (a / 2)) / a),
            alpha);
    }

    private static unsafe Texture2D Upload(Color[] pixels, int w, int h)
    {
        fixed (Color* data = pixels)
        {
            var img = new Image
            {
                Data = data,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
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
