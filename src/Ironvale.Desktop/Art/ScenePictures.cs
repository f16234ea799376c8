using System.Globalization;
using System.Numerics;
using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The pictures painted the first time a scene shows them rather than into the atlas at start-up: the menu and
/// closing backdrops ("ui/scene/menu", "ui/scene/endgame"), the bands of the level map's landscape
/// ("ui/levelmap/land/COUNT/BAND", for a map of COUNT levels) and the small map of each level
/// ("ui/levelmap/preview/N", from the level file LEVEL_N). All are sized in canvas pixels.
/// </summary>
internal static class ScenePictures
{
    private const string MenuName = "ui/scene/menu";
    private const string EndGameName = "ui/scene/endgame";
    private const string LandPrefix = "ui/levelmap/land/";
    private const string PreviewPrefix = "ui/levelmap/preview/";

    public static bool Handles(string name) =>
        name == MenuName || name == EndGameName
        || name.StartsWith(LandPrefix, StringComparison.Ordinal)
        || name.StartsWith(PreviewPrefix, StringComparison.Ordinal);

    /// <summary>Paints the picture of a name; false, with a log line, for a name that describes nothing.</summary>
    public static bool TryPaint(string name, out RenderTexture2D texture, out Vector2 size)
    {
        texture = default;
        size = default;
        try
        {
            if (name == MenuName || name == EndGameName)
            {
                texture = SceneryPainter.Paint(name == EndGameName);
                size = SceneryPainter.Size;
                return true;
            }

            if (name.StartsWith(LandPrefix, StringComparison.Ordinal))
            {
                var parts = name[LandPrefix.Length..].Split('/');
                if (parts.Length == 2 && TryNumber(parts[0], out var count) && TryNumber(parts[1], out var band))
                {
                    return LevelMapPainter.TryPaintBand(count, band, out texture, out size);
                }
            }
            else if (TryNumber(name[PreviewPrefix.Length..], out var number))
            {
                return LevelMapPainter.TryPaintPreview(number, out texture, out size);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Desktop: the picture '{name}' could not be painted: {e.Message}");
            return false;
        }

        Log.Warning($"Desktop: '{name}' names no picture that can be painted.");
        return false;
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
