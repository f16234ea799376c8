using Ironvale.Engine;
using Ironvale.Engine.Services;

namespace Ironvale.Desktop;

/// <summary>The window's size, fullscreen state and frame pacing (v-sync and the frame cap), remembered between runs
/// in <c>window.json</c> in the config directory. They are the window's own, kept apart from the game's preferences, so
/// clearing those (a logout) leaves the window as the player set it.</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen, bool VSync = FramePacing.DefaultVSync, int FrameCap = FramePacing.DefaultCap)
{
    public const string FileName = "window.json";

    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";
    public const string VSyncKey = "window.vsync";
    public const string FrameCapKey = "window.frame_cap";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Smallest window, in pixels, that still shows the interface legibly.</summary>
    public const int MinimumWidth = 480;
    public const int MinimumHeight = 270;

    /// <summary>Largest window accepted from the file, in pixels, whatever the monitor says: beyond this the window
    /// system refuses the window or the process crashes.</summary>
    public const int MaximumWidth = 16384;
    public const int MaximumHeight = 16384;

    public static WindowSettings Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>Reads the stored settings; missing or unusable values fall back to the defaults, and no stored value
    /// can be larger than <see cref="MaximumWidth"/> by <see cref="MaximumHeight"/>.</summary>
    public static WindowSettings Load()
    {
        // Before a data directory is chosen (a window made by a tool or a test) there is nothing to remember.
        if (!Storage.IsInitialised)
        {
            return Default;
        }

        var file = OpenFile();
        file.Load();
        if (file.Values.Count == 0)
        {
            MoveOutOfThePreferences(file);
        }

        var width = ReadInt(file, WidthKey, DefaultWidth);
        var height = ReadInt(file, HeightKey, DefaultHeight);
        if (width < MinimumWidth || height < MinimumHeight || width > MaximumWidth || height > MaximumHeight)
        {
            Log.Warning($"Desktop: the stored window size {width}x{height} is unusable; using {DefaultWidth}x{DefaultHeight}.");
            width = DefaultWidth;
            height = DefaultHeight;
        }

        var vSync = !file.TryGet(VSyncKey, out var sync) || sync != "0";
        var cap = ReadInt(file, FrameCapKey, FramePacing.DefaultCap);
        if (!FramePacing.IsOffered(cap))
        {
            Log.Warning($"Desktop: the stored frame cap {cap} is not one of the offered caps; using {FramePacing.DefaultCap}.");
            cap = FramePacing.DefaultCap;
        }

        return new WindowSettings(width, height, file.TryGet(FullscreenKey, out var full) && full == "1", vSync, cap);
    }

    /// <summary>Writes the settings to their file at once; without a data directory they are not kept.</summary>
    public void Store()
    {
        if (!Storage.IsInitialised)
        {
            return;
        }

        var file = OpenFile();
        file.Set(WidthKey, Width.ToString(System.Globalization.CultureInfo.InvariantCulture));
        file.Set(HeightKey, Height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        file.Set(FullscreenKey, Fullscreen ? "1" : "0");
        file.Set(VSyncKey, VSync ? "1" : "0");
        file.Set(FrameCapKey, FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture));
        file.Save();
    }

    /// <summary>Shrinks the size to fit a monitor of the given size (a window bigger than its screen cannot be
    /// moved or closed comfortably).</summary>
    public WindowSettings FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return this;
        }

        return this with
        {
            Width = Math.Clamp(Width, MinimumWidth, Math.Max(MinimumWidth, monitorWidth)),
            Height = Math.Clamp(Height, MinimumHeight, Math.Max(MinimumHeight, monitorHeight)),
        };
    }

    private static PreferencesFile OpenFile() => new(Storage.ConfigPathOf(FileName));

    private static int ReadInt(PreferencesFile file, string key, int fallback) =>
        file.TryGet(key, out var text)
        && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;

    /// <summary>Earlier runs kept these settings among the game's preferences; they move to their own file.</summary>
    private static void MoveOutOfThePreferences(PreferencesFile file)
    {
        var moved = false;
        foreach (var key in new[] { WidthKey, HeightKey, FullscreenKey })
        {
            if (PlayerPrefs.HasKey(key))
            {
                file.Set(key, PlayerPrefs.GetString(key));
                PlayerPrefs.DeleteKey(key);
                moved = true;
            }
        }

        if (moved && file.Save())
        {
            PlayerPrefs.Save();
        }
    }
}
