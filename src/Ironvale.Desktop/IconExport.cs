using Ironvale.Desktop.Art;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>Paints the game's icon in a hidden window and saves it as a PNG, for a desktop's menu entry (the
/// running window sets the same picture itself).</summary>
internal static class IconExport
{
    public static int Run(string path, TextWriter errors)
    {
        NativeLogs.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(IconPainter.Size, IconPainter.Size, RaylibPlatform.WindowTitle);
        try
        {
            if (!Raylib.IsWindowReady())
            {
                errors.WriteLine("Ironvale: no window could be opened to paint the icon in.");
                return Program.ExitFailure;
            }

            var cache = ArtCache.ForUser();
            using var atlas = SpriteAtlas.Build(SpriteAtlas.Plan(cache), cache);
            atlas.FinishCaching();
            cache?.WaitForWrites();
            if (atlas.CopyImage(IconPainter.SpriteName) is not { } icon)
            {
                errors.WriteLine("Ironvale: the icon was not painted.");
                return Program.ExitFailure;
            }

            try
            {
                if (!PngFile.TryWrite(icon, path))
                {
                    errors.WriteLine($"Ironvale: the icon could not be written to {path}.");
                    return Program.ExitFailure;
                }
            }
            finally
            {
                Raylib.UnloadImage(icon);
            }

            return Program.ExitOk;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
