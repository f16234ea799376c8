using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// One painted picture inside an atlas page. <see cref="Source"/> is drawn as-is (positive height) with
/// DrawTexturePro. <see cref="WorldSize"/> is in world units for world sprites and in reference pixels of a
/// 1920×1080 canvas for sprites whose name starts with "ui/" (except the world marks "ui/wave_*",
/// "ui/hpbar_*", which are in world units). <see cref="Pivot"/> is normalised: (0.5, 0.5) is the centre,
/// (0.5, 1) is the middle of the bottom edge (the feet).
/// World pictures also carry their trim: <see cref="Trim"/> bounds every texel a filtered draw can show and
/// <see cref="Bands"/> covers the same texels with a few narrower stacked rectangles, both in texels relative to
/// the top-left corner of <see cref="Source"/>. Drawing only them looks the same as drawing the whole region.
/// With no bands (null) the whole region is drawn; with an empty array nothing in it can show.
/// </summary>
public readonly record struct AtlasSprite(Texture2D Texture, Rectangle Source, Vector2 WorldSize, Vector2 Pivot, Rectangle Trim = default, Rectangle[]? Bands = null);
