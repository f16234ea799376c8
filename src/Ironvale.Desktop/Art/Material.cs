using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>Three tones of one material (lit, base, shaded) plus the darker outline colour.</summary>
internal readonly record struct Material(Color Light, Color Base, Color Dark, Color Outline)
{
    // Share of the warm highlight mixed into the base for the lit tone.
    private const float LightMix = 0.38f;

    // Share of the cool shadow colour mixed into the base for the shaded tone.
    private const float DarkMix = 0.34f;

    // Share of the ink mixed into the base for the outline.
    private const float OutlineMix = 0.72f;

    public static Material Of(Color baseColor)
    {
        return new Material(
            Palette.Mix(baseColor, Palette.HighlightTint, LightMix),
            baseColor,
            Palette.Mix(baseColor, Palette.ShadowTint, DarkMix),
            Palette.Mix(baseColor, Palette.Ink, OutlineMix));
    }

    public Material WithAlpha(byte alpha)
    {
        return new Material(
            new Color(Light.R, Light.G, Light.B, alpha),
            new Color(Base.R, Base.G, Base.B, alpha),
            new Color(Dark.R, Dark.G, Dark.B, alpha),
            new Color(Outline.R, Outline.G, Outline.B, alpha));
    }
}
