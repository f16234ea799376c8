/*
 * Fixed RGBA colours as static read-only values, with helpers that build new colours from existing
 * ones and leave their input unchanged. Mix blends all four channels, while the Alpha overloads
 * keep red, green and blue and replace only the opacity. Pen and the painters use these values
 * directly, so changing one recolours everything that names it.
 */
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>The shared colours of the game's look; painters name their own material colours beside their code.</summary>
internal static class Palette
{
    /// <summary>
    /// PictureBaker clears its sharp layer to this, so pixels nobody paints let the soft layer show
    /// through.
    /// </summary>
    public static readonly Color Transparent = new(0, 0, 0, 0);
    /// <summary>
    /// Also serves as the neutral tint when a texture is drawn: it leaves the texture's own colours
    /// unchanged.
    /// </summary>
    public static readonly Color White = new(255, 255, 255, 255);

    // Deep plum-brown ink for outlines: softer than black, keeps the warm fantasy tone.
    public static readonly Color Ink = new(28, 20, 30, 255);

    // Lit tones lean warm (sunlight from the top-left), shaded tones lean cool.
    public static readonly Color HighlightTint = new(255, 248, 222, 255);
    public static readonly Color ShadowTint = new(34, 30, 62, 255);

    // Ground shadow under every standing object.
    public static readonly Color GroundShadow = new(16, 12, 24, 150);

    // Materials shared by several painters.
    public static readonly Color Wood = new(156, 102, 58, 255);
    public static readonly Color DarkWood = new(110, 70, 42, 255);
    public static readonly Color Stone = new(150, 150, 158, 255);
    public static readonly Color WarmStone = new(172, 160, 140, 255);
    public static readonly Color Gold = new(236, 186, 52, 255);
    public static readonly Color Steel = new(176, 186, 198, 255);
    public static readonly Color Iron = new(92, 96, 108, 255);
    public static readonly Color Bronze = new(196, 128, 60, 255);
    public static readonly Color Copper = new(210, 118, 66, 255);
    public static readonly Color Skin = new(236, 184, 142, 255);
    public static readonly Color Bone = new(232, 226, 204, 255);
    public static readonly Color Leather = new(128, 84, 52, 255);
    public static readonly Color Cloth = new(96, 84, 74, 255);
    public static readonly Color Royal = new(60, 104, 196, 255);
    public static readonly Color Crimson = new(196, 48, 52, 255);
    public static readonly Color Poison = new(120, 212, 70, 255);
    public static readonly Color Arcane = new(168, 92, 230, 255);
    public static readonly Color Ice = new(170, 226, 255, 255);
    public static readonly Color Fire = new(255, 150, 40, 255);
    public static readonly Color Flame = new(255, 226, 110, 255);
    public static readonly Color Spark = new(196, 236, 255, 255);
    public static readonly Color Eye = new(250, 240, 200, 255);
    public static readonly Color EvilEye = new(255, 60, 40, 255);
    public static readonly Color Parchment = new(238, 220, 176, 255);

    /// <summary>
    /// Linear per channel, alpha included: t = 0 gives a and t = 1 gives b. The casts drop the
    /// fraction, so 110 mixed towards 28 at 0.25 is 89.5 and becomes 89. Keep t within 0 to 1,
    /// since nothing clamps it before the cast to byte.
    /// </summary>
    public static Color Mix(Color a, Color b, float t)
    {
        return new Color(
            (byte)(a.R + ((b.R - a.R) * t)),
            (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)),
            (byte)(a.A + ((b.A - a.A) * t)));
    }

    public static Color Alpha(Color c, byte alpha)
    {
        return new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>
    /// Takes opacity as a share and clamps it, so 0.5f becomes 127 and anything above 1f is opaque.
    /// The argument's type picks the overload: 1f is fully opaque, (byte)1 almost invisible.
    /// </summary>
    public static Color Alpha(Color c, float alpha)
    {
        return new Color(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));
    }
}
