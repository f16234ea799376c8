using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Paints one large picture into a render texture of its own, for pictures too big for an atlas bin. The soft layer
/// (grounds, skies, glows) is painted straight into the result; the sharp layer (outlined shapes) is painted at twice
/// the resolution and halved over it, as the atlas does. Both painters get the same frame, x to the right and y up, in
/// units of <c>pixelsPerUnit</c> pixels, with its origin at <c>origin</c> (a share of the width from the left and of
/// the height from the top: (0, 0) is the top-left corner, so a point d units below the top edge has y = -d). The
/// result's top row is the picture's top: draw it with a positive source height. Needs an open window; the caller
/// unloads the result.
/// </summary>
internal static class PictureBaker
{
    // Supersampling of the sharp layer, dropped when the doubled target would be wider than this.
    private const int MaxSupersampledSide = 4096;

    public static RenderTexture2D Bake(int width, int height, float pixelsPerUnit, Action<Pen> soft, Action<Pen> sharp) =>
        Bake(width, height, pixelsPerUnit, Vector2.Zero, Palette.Transparent, soft, sharp);

    public static RenderTexture2D Bake(int width, int height, float pixelsPerUnit, Vector2 origin, Color background, Action<Pen> soft, Action<Pen> sharp)
    {
        var pen = new Pen();
        var result = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(result);
        Raylib.ClearBackground(background);
        Rlgl.DisableBackfaceCulling();
        PaintBlend.Begin();
        // A render target's rows are sampled bottom-up, so the layer painted straight into the result is painted
        // upside down.
        pen.SetFrame(new Vector2(origin.X * width, (1f - origin.Y) * height), pixelsPerUnit, 1f / pixelsPerUnit, upsideDown: true);
        soft(pen);
        PaintBlend.End();
        Raylib.EndTextureMode();

        var ss = Math.Max(width, height) * 2 <= MaxSupersampledSide ? 2 : 1;
        var big = Raylib.LoadRenderTexture(width * ss, height * ss);
        Raylib.BeginTextureMode(big);
        Raylib.ClearBackground(Palette.Transparent);
        PaintBlend.Begin();
        pen.SetFrame(new Vector2(origin.X * width * ss, origin.Y * height * ss), pixelsPerUnit * ss, 1f / pixelsPerUnit);
        sharp(pen);
        PaintBlend.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        // Halve the premultiplied layer over the soft one; drawing one target into another with a positive source
        // height flips it twice, so it lands the same way up.
        Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(result);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(big.Texture, new Rectangle(0, 0, big.Texture.Width, big.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Palette.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(big);
        Raylib.SetTextureFilter(result.Texture, TextureFilter.Bilinear);
        return result;
    }
}
