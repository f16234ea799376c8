namespace Ironvale.Game.Content;

/// <summary>The landmarks a level file may ask for, with the ground each covers at size 1, so the checks keep them off
/// the roads and spots and the painter keeps its scattered scenery off them.</summary>
public static class DecorKinds
{
    public const string Lake = "lake";
    public const string Ruin = "ruin";
    public const string Camp = "camp";
    public const string Grove = "grove";
    public const string Rocks = "rocks";

    /// <summary>A crossing over a stream (or, in the desert, a dry gully) on a road; it stands on the road itself.</summary>
    public const string Bridge = "bridge";

    /// <summary>Smallest and largest size factor.</summary>
    public const float MinSize = 0.5f;

    public const float MaxSize = 2.5f;

    private static readonly Dictionary<string, float> Radii = new(StringComparer.Ordinal)
    {
        [Lake] = 1.3f,
        [Ruin] = 1.0f,
        [Camp] = 1.0f,
        [Grove] = 1.1f,
        [Rocks] = 0.8f,
        [Bridge] = 0f,
    };

    public static IReadOnlyCollection<string> Names => Radii.Keys;

    public static bool IsKnown(string kind) => Radii.ContainsKey(kind);

    /// <summary>Radius of the ground a landmark covers at <paramref name="size"/>, world units; 0 for a bridge, which
    /// lies on its road.</summary>
    public static float Radius(string kind, float size) => Radii.TryGetValue(kind, out var r) ? r * size : 0f;
}
