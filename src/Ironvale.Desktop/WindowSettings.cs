using Ironvale.Engine.Services;

namespace Ironvale.Desktop;

/// <summary>The window's size and fullscreen state, remembered between runs in the preferences.</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Smallest window, in pixels, that still shows the interface legibly.</summary>
    public const int MinimumWidth = 480;
    public const int MinimumHeight = 270;

    public static WindowSettings Default => new(DefaultWidth, DefaultHeight, false);

    /// <summary>Reads the stored settings; missing or unusable values fall back to the defaults.</summary>
    public static WindowSettings Load()
    {
        var width = PlayerPrefs.GetInt(WidthKey, DefaultWidth);
        var height = PlayerPrefs.GetInt(HeightKey, DefaultHeight);
        if (width < MinimumWidth || height < MinimumHeight)
        {
            width = DefaultWidth;
            height = DefaultHeight;
        }

        return new WindowSettings(width, height, PlayerPrefs.GetString(FullscreenKey) == "1");
    }

    /// <summary>Keeps the settings in the preferences; they reach the disk with the next preferences save.</summary>
    public void Store()
    {
        PlayerPrefs.SetInt(WidthKey, Width);
        PlayerPrefs.SetInt(HeightKey, Height);
        PlayerPrefs.SetString(FullscreenKey, Fullscreen ? "1" : "0");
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
}
