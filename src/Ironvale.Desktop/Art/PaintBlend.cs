using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// The blend used while painting into render targets: colour blends as usual, coverage accumulates correctly
/// (a translucent stroke over empty pixels keeps its own alpha instead of its square), so the target holds
/// premultiplied colour.
/// </summary>
internal static class PaintBlend
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
    }
}
