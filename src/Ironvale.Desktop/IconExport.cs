using System.Runtime.InteropServices;
using Ironvale.Desktop.Art;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>Paints the game's icon and saves it as a PNG, for a desktop's menu entry (the running window sets the
/// same picture itself). The painting is the atlas's, on the processor, so no window or display is needed: a release
/// can be packed on a machine without one.</summary>
internal static class IconExport
{
    public static unsafe int Run(string path, TextWriter errors)
    {
        NativeLogs.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (SpriteAtlas.Requests().PaintAlone(IconPainter.SpriteName) is not { } icon)
        {
            errors.WriteLine("Ironvale: the icon was not painted.");
            return Program.ExitFailure;
        }

        // Raylib frees an image's pixels itself, so they are handed over in memory of its own.
        var data = Raylib.MemAlloc((uint)icon.Pixels.Length);
        Marshal.Copy(icon.Pixels, 0, (nint)data, icon.Pixels.Length);
        var image = new Image
        {
            Data = data,
            Width = icon.Width,
            Height = icon.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            if (!PngFile.TryWrite(image, path))
            {
                errors.WriteLine($"Ironvale: the icon could not be written to {path}.");
                return Program.ExitFailure;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return Program.ExitOk;
    }
}
