using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>A decoded PNG, as 0xRRGGBBAA pixels in rows from the top.</summary>
public sealed class Picture
{
    private readonly uint[] _pixels;

    private Picture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Decodes a PNG with Raylib's image loader (no window needed).</summary>
    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new uint[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                {
                    var c = colors[i];
                    pixels[i] = ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
                }

                return new Picture(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public uint At(int x, int y) => _pixels[(y * Width) + x];

    /// <summary>True when both pictures have the same size and every pixel alike.</summary>
    public bool SameAs(Picture other) => Width == other.Width && Height == other.Height && _pixels.AsSpan().SequenceEqual(other._pixels);

    public int DistinctColours() => new HashSet<uint>(_pixels).Count;

    /// <summary>Pixels of the rectangle where a colour channel differs from the other picture's by more than
    /// <paramref name="threshold"/>.</summary>
    public int ChangedPixels(Picture other, int left, int top, int width, int height, int threshold)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var pa = At(x, y);
                var pb = other.At(x, y);
                for (var shift = 8; shift <= 24; shift += 8)
                {
                    if (Math.Abs((int)((pa >> shift) & 0xFF) - (int)((pb >> shift) & 0xFF)) > threshold)
                    {
                        count++;
                        break;
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Whether every pixel of the rectangle is black (colour channels below a small threshold).</summary>
    public bool IsBlack(int left, int top, int width, int height)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var p = At(x, y);
                if ((p >> 24) > 8 || ((p >> 16) & 0xFF) > 8 || ((p >> 8) & 0xFF) > 8)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Share of the rectangle's pixels that are black.</summary>
    public double BlackShare(int left, int top, int width, int height)
    {
        var black = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (IsBlack(x, y, 1, 1))
                {
                    black++;
                }
            }
        }

        return (double)black / (width * height);
    }
}
