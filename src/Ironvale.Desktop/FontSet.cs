using System.Diagnostics;
using System.Numerics;
using System.Text;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game.Content;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// The game's one typeface, DejaVu Sans Bold, shipped in the content folder so that every system draws the same text,
/// with measuring and drawing of multi-line, aligned, outlined text. Only a damaged content folder makes it take the
/// system's copy of the face, or else Raylib's built-in font, and the log says so. Measures and draws share one
/// layout, so a text measured at a size covers exactly what is drawn at that size. Text goes to Raylib through a
/// reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>The shipped face, in the content folder.</summary>
    public const string ShippedFileName = "DejaVuSans-Bold.ttf";

    /// <summary>Where Debian-like systems keep the same face, the first stand-in for a damaged content folder.</summary>
    public const string SystemFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Largest font file read, bytes: the face is 0.7 MB, and a file far larger is not it.</summary>
    private const long MaxFontBytes = 32L * 1024 * 1024;

    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them down with mipmaps, so big texts stay
    /// sharp and small ones smooth.</summary>
    public const int BaseSize = 72;

    /// <summary>Pixel size of the second raster, for texts drawn larger than <see cref="LargeFrom"/> (titles and
    /// numbers in a large window or at a large interface scale), which the first would have to blow up.</summary>
    public const int LargeSize = 160;

    /// <summary>Drawn size from which the large raster is used, pixels: a little above the first raster's own.</summary>
    public const float LargeFrom = BaseSize * 1.1f;

    // Space around each glyph in a raster's atlas, pixels (the window library's own default).
    private const int GlyphPadding = 4;

    /// <summary>Distance between two baselines, in font sizes.</summary>
    public const float LineAdvance = 1.2f;

    /// <summary>Extra space between glyphs, in font sizes: none for the TrueType font; Raylib's built-in font needs
    /// a tenth.</summary>
    private readonly float _spacing;

    private readonly bool _ownsFont;
    private Font _font;

    // The large raster: rasterised and packed on a worker from the start, put on the card the first time it is needed
    // and ready; until then large texts use the first raster.
    private Task<LargeRaster>? _largeWork;
    private Font _large;
    private bool _hasLarge;
    private byte[] _utf8 = new byte[1024];
    private bool _disposed;

    private FontSet(Font font, bool ownsFont, float spacing)
    {
        _font = font;
        _ownsFont = ownsFont;
        _spacing = spacing;
    }

    public bool IsTrueType => _ownsFont;

    /// <summary>Where the game's own font lies: the content folder's fonts.</summary>
    public static string ShippedPath => Path.Combine(ContentPaths.Root, "fonts", ShippedFileName);

    /// <summary>Which file the typeface came from: the shipped one, a system copy, or none (the built-in font).</summary>
    public string? SourcePath { get; private init; }

    /// <summary>Loads the typeface from <paramref name="shippedPath"/>; needs an open window. Never fails: a missing
    /// or damaged file is logged and the system's DejaVu Sans Bold is taken, and without that the built-in font.</summary>
    public static FontSet Load(string shippedPath)
    {
        if (TryLoad(shippedPath, out var problem) is { } shipped)
        {
            return shipped;
        }

        var system = FindSystemFontFile();
        Log.Warning($"Desktop: the game's font {shippedPath} {problem}; the content folder is damaged, so the text is drawn with {system ?? "the built-in font"}.");
        if (system is not null)
        {
            if (TryLoad(system, out var systemProblem) is { } fallback)
            {
                return fallback;
            }

            Log.Warning($"Desktop: the font {system} {systemProblem}; using the built-in font.");
        }

        return new FontSet(Raylib.GetFontDefault(), ownsFont: false, spacing: 0.1f);
    }

    private static FontSet? TryLoad(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = FileDoor.Read(path, MaxFontBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : $"cannot be read ({e.Message})";
            return null;
        }

        if (FontFileCheck.Problem(bytes) is { } fault)
        {
            problem = fault;
            return null;
        }

        var codepoints = GlyphSet();
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            problem = "could not be rasterised";
            return null;
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        problem = "";
        var set = new FontSet(font, ownsFont: true, spacing: 0f) { SourcePath = path };
        set._largeWork = Task.Run(() => LargeRaster.Rasterise(bytes, codepoints));
        return set;
    }

    /// <summary>Size of the text's block at <paramref name="size"/> pixels per line: the widest line by the
    /// number of lines times the line advance.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }

        var length = Encode(text);
        var widest = 0f;
        var lines = 0;
        fixed (byte* bytes = _utf8)
        {
            var start = 0;
            while (start <= length)
            {
                var end = LineEnd(start, length);
                widest = MathF.Max(widest, LineWidth(bytes, start, end, size));
                lines++;
                start = end + 1;
            }
        }

        return new Vector2(widest, lines * size * LineAdvance);
    }

    /// <summary>Draws the text inside a screen rectangle (Raylib coordinates, y down) with the given alignment.
    /// The block may overflow the rectangle; it is placed as the alignment says.</summary>
    public void DrawAligned(string text, Rectangle box, float size, TextAnchor alignment, RayColor color, float outline, RayColor outlineColor)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0)
        {
            return;
        }

        var length = Encode(text);
        var lineCount = CountLines(length);
        var advance = size * LineAdvance;
        var blockHeight = lineCount * advance;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - blockHeight) * 0.5f),
            _ => box.Y + box.Height - blockHeight,
        };

        // Glyph boxes sit in the middle of their line's advance.
        var y = top + ((advance - size) * 0.5f);
        fixed (byte* bytes = _utf8)
        {
            var start = 0;
            while (start <= length)
            {
                var end = LineEnd(start, length);
                if (end > start)
                {
                    var width = LineWidth(bytes, start, end, size);
                    var x = column switch
                    {
                        0 => box.X,
                        1 => box.X + ((box.Width - width) * 0.5f),
                        _ => box.X + box.Width - width,
                    };
                    DrawLine(bytes, start, end, new Vector2(MathF.Round(x), MathF.Round(y)), size, color, outline, outlineColor);
                }

                y += advance;
                start = end + 1;
            }
        }
    }

    /// <summary>Draws the text centred on a screen point.</summary>
    public void DrawCentered(string text, Vector2 centre, float size, RayColor color, float outline, RayColor outlineColor)
    {
        DrawAligned(text, new Rectangle(centre.X, centre.Y, 0f, 0f), size, TextAnchor.MiddleCenter, color, outline, outlineColor);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }

        if (_hasLarge)
        {
            Raylib.UnloadFont(_large);
        }
        else if (_largeWork is { } work)
        {
            // Never put on the card: its memory is freed here, once the worker is done with it.
            try
            {
                work.Wait();
                work.Result.Free();
            }
            catch (AggregateException e)
            {
                Log.Warning($"Desktop: the large font raster failed: {e.InnerException?.Message}");
            }
        }
    }

    private static string? FindSystemFontFile()
    {
        if (File.Exists(SystemFontPath))
        {
            return SystemFontPath;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            // fc-match answers in well under a second; a hung font cache must not hold up the start.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks an English text may carry.</summary>
    private static int[] GlyphSet()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2190, 0x2192]);
        return list.ToArray();
    }

    /// <summary>Writes the text as UTF-8 into the scratch buffer, with a terminating zero; returns its byte length.</summary>
    private int Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            // PERF: grows only when a text longer than any before arrives.
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text.AsSpan(), _utf8.AsSpan());
        _utf8[length] = 0;
        return length;
    }

    private int LineEnd(int start, int length)
    {
        var end = start;
        while (end < length && _utf8[end] != (byte)'\n')
        {
            end++;
        }

        return end;
    }

    private int CountLines(int length)
    {
        var lines = 1;
        for (var i = 0; i < length; i++)
        {
            if (_utf8[i] == (byte)'\n')
            {
                lines++;
            }
        }

        return lines;
    }

    private float LineWidth(byte* bytes, int start, int end, float size)
    {
        if (end <= start)
        {
            return 0f;
        }

        var saved = bytes[end];
        bytes[end] = 0;
        var width = Raylib.MeasureTextEx(FontFor(size), (sbyte*)(bytes + start), size, size * _spacing).X;
        bytes[end] = saved;
        return width;
    }

    private void DrawLine(byte* bytes, int start, int end, Vector2 position, float size, RayColor color, float outline, RayColor outlineColor)
    {
        var saved = bytes[end];
        bytes[end] = 0;
        var text = (sbyte*)(bytes + start);
        var spacing = size * _spacing;
        var font = FontFor(size);
        if (outline > 0f && outlineColor.A > 0)
        {
            // Eight offset copies make an even rim; four leave gaps at the diagonals.
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        Raylib.DrawTextEx(font, text, position + new Vector2(dx * outline, dy * outline), size, spacing, outlineColor);
                    }
                }
            }
        }

        Raylib.DrawTextEx(font, text, position, size, spacing, color);
        bytes[end] = saved;
    }

    /// <summary>The raster a text of the drawn size is drawn and measured with: the large one above
    /// <see cref="LargeFrom"/> once it is on the card, else the first. Measuring and drawing ask alike, so a text covers
    /// what was measured for it.</summary>
    private Font FontFor(float size)
    {
        if (size <= LargeFrom || _largeWork is null)
        {
            return _font;
        }

        if (!_hasLarge && _largeWork.IsCompletedSuccessfully)
        {
            _large = _largeWork.Result.Upload();
            _hasLarge = true;
        }

        return _hasLarge ? _large : _font;
    }

    /// <summary>The large raster as the worker leaves it: the glyphs and their places, and the packed picture, all in
    /// the window library's memory until <see cref="Upload"/> or <see cref="Free"/>.</summary>
    private readonly struct LargeRaster
    {
        private readonly GlyphInfo* _glyphs;
        private readonly Rectangle* _recs;
        private readonly Raylib_cs.Image _atlas;
        private readonly int _count;

        private LargeRaster(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count)
        {
            _glyphs = glyphs;
            _recs = recs;
            _atlas = atlas;
            _count = count;
        }

        /// <summary>Rasterises and packs the glyphs at <see cref="LargeSize"/>: work for the processor alone, so a
        /// worker does it while the start goes on.</summary>
        public static LargeRaster Rasterise(byte[] file, int[] codepoints)
        {
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, LargeSize, points, codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    throw new InvalidOperationException("the glyphs could not be rasterised");
                }

                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LargeSize, GlyphPadding, 0);
                return new LargeRaster(glyphs, recs, atlas, codepoints.Length);
            }
        }

        /// <summary>Puts the packed picture on the card and makes the font of it; needs the window's thread.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = LargeSize,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(_atlas),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Raylib.UnloadImage(_atlas);
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }

        public void Free()
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_atlas);
        }
    }
}
