using EngineColor = Ironvale.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>Converts the game's 0..1 colours to Raylib's bytes.</summary>
internal static class ColorConvert
{
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="factor"/> (alpha kept).</summary>
    public static RayColor Scaled(EngineColor c, float factor) =>
        new(ToByte(c.r * factor), ToByte(c.g * factor), ToByte(c.b * factor), ToByte(c.a));

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
