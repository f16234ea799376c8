namespace Ironvale.Engine;

/// <summary>How the host paces its frames, as the player chose in the settings: waiting for the monitor's refresh
/// (v-sync) or not, and a cap on the frames per second. Reading and setting go to the platform, which applies the
/// choice to its window and keeps it; without a host the defaults are read and a choice goes nowhere.</summary>
public static class FramePacing
{
    /// <summary>The caps offered, frames per second; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> Caps = [30, 60, 120, 144, NoCap];

    public const int NoCap = 0;

    public const bool DefaultVSync = true;

    /// <summary>The cap of a first start: the rate every monitor shows smoothly.</summary>
    public const int DefaultCap = 60;

    private static IPlatform? _platform;

    public static bool vSync
    {
        get => _platform?.VSync ?? DefaultVSync;
        set => _platform?.SetFramePacing(value, cap);
    }

    /// <summary>Frames per second at most, one of <see cref="Caps"/>; any other value is refused.</summary>
    public static int cap
    {
        get => _platform?.FrameCap ?? DefaultCap;
        set
        {
            if (!IsOffered(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "not one of the offered frame caps");
            }

            _platform?.SetFramePacing(vSync, value);
        }
    }

    public static bool IsOffered(int frameCap)
    {
        foreach (var c in Caps)
        {
            if (c == frameCap)
            {
                return true;
            }
        }

        return false;
    }

    internal static void Attach(IPlatform? platform) => _platform = platform;
}
