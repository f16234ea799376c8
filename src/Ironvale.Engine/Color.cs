/*
 * Holds a tint as four mutable floats, compared by value and blended channel by channel, alpha
 * included.
 */
namespace Ironvale.Engine;

/// <summary>A linear RGBA colour with components in 0..1, as the game's tints are written.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Each read builds a fresh value, so changing a copy's fields cannot alter the preset.
    /// </summary>
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Unclamped, t would overshoot the end colours; at t 0.25, red from 0.2 to 0.6 gives 0.3.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    /// <summary>
    /// Exact comparison without tolerance: a channel one rounding step off counts as different.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>
    /// Invariant culture keeps the decimal point, so 0.5 never prints as 0,5.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r}, {g}, {b}, {a})");
}
