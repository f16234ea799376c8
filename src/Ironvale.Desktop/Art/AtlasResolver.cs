using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ironvale.Desktop.Art;

/// <summary>
/// Turns a supersampled, premultiplied bin into its final place on an atlas page: halves it (a bilinear sample at
/// the corner of four texels is their exact average), converts to straight alpha, and gives fully transparent
/// pixels the colour of a painted neighbour so filtering never shows a dark fringe. Done by a small fragment
/// shader; when the shader cannot be compiled, the same steps run on the processor.
/// </summary>
internal sealed class AtlasResolver : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            if (c.a > 0.0)
            {
                finalColor = vec4(c.rgb / c.a, c.a);
                return;
            }

            vec4 best = vec4(0.0);
            vec4 s = texture(texture0, fragTexCoord + vec2(2.0 * texel.x, 0.0));
            if (s.a > best.a) { best = s; }
            s = texture(texture0, fragTexCoord - vec2(2.0 * texel.x, 0.0));
            if (s.a > best.a) { best = s; }
            s = texture(texture0, fragTexCoord + vec2(0.0, 2.0 * texel.y));
            if (s.a > best.a) { best = s; }
            s = texture(texture0, fragTexCoord - vec2(0.0, 2.0 * texel.y));
            if (s.a > best.a) { best = s; }
            finalColor = best.a > 0.0 ? vec4(best.rgb / best.a, 0.0) : vec4(0.0);
        }
        """;

    // GL blend factors: write the shader's output as-is.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Shader _shader;
    private readonly bool _onGpu;
    private readonly int _texelLocation;
    private RenderTexture2D _halved;

    public unsafe AtlasResolver()
    {
        var code = Encoding.UTF8.GetBytes(FragmentShader + "\0");
        fixed (byte* fs = code)
        {
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        _onGpu = _shader.Id > 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        _texelLocation = _onGpu ? Raylib.GetShaderLocation(_shader, "texel") : -1;
    }

    /// <summary>Whether the resolve runs as a shader (false: on the processor).</summary>
    public bool OnGpu => _onGpu;

    /// <summary>Halves <paramref name="big"/> into the bin at (<paramref name="ox"/>, <paramref name="oy"/>) of <paramref name="page"/>, rows top-down.</summary>
    public void Resolve(RenderTexture2D big, RenderTexture2D page, int ox, int oy, int binSize)
    {
        if (_onGpu)
        {
            ResolveOnGpu(big, page, ox, oy, binSize);
        }
        else
        {
            ResolveOnCpu(big, page, ox, oy, binSize);
        }
    }

    public void Dispose()
    {
        if (_onGpu)
        {
            Raylib.UnloadShader(_shader);
        }

        if (_halved.Id != 0)
        {
            Raylib.UnloadRenderTexture(_halved);
            _halved = default;
        }
    }

    private unsafe void ResolveOnGpu(RenderTexture2D big, RenderTexture2D page, int ox, int oy, int binSize)
    {
        Vector2 texel = new(1f / big.Texture.Width, 1f / big.Texture.Height);
        Raylib.SetShaderValue(_shader, _texelLocation, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginTextureMode(page);
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // Drawing one render target into another with a positive source height flips it twice, so the page's
        // memory rows run top-down; a bin at memory row oy is drawn at page height - bin - oy.
        var src = new Rectangle(0, 0, big.Texture.Width, big.Texture.Height);
        var dst = new Rectangle(ox, page.Texture.Height - binSize - oy, binSize, binSize);
        Raylib.DrawTexturePro(big.Texture, src, dst, Vector2.Zero, 0f, Palette.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private unsafe void ResolveOnCpu(RenderTexture2D big, RenderTexture2D page, int ox, int oy, int binSize)
    {
        if (_halved.Id == 0)
        {
            _halved = Raylib.LoadRenderTexture(binSize, binSize);
        }

        Raylib.BeginTextureMode(_halved);
        Raylib.ClearBackground(Palette.Transparent);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var src = new Rectangle(0, 0, big.Texture.Width, big.Texture.Height);
        Raylib.DrawTexturePro(big.Texture, src, new Rectangle(0, 0, binSize, binSize), Vector2.Zero, 0f, Palette.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var rows = Math.Min(binSize, page.Texture.Height - oy);
        var pixels = new Color[binSize * rows];
        var img = Raylib.LoadImageFromTexture(_halved.Texture);
        try
        {
            var data = new ReadOnlySpan<Color>(img.Data, img.Width * img.Height);
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < binSize; x++)
                {
                    var c = data[(y * binSize) + x];
                    pixels[(y * binSize) + x] = c.A == 0 ? Bleed(data, binSize, binSize, x, y) : c.A < 255 ? Straight(c) : c;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }

        fixed (Color* p = pixels)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(ox, oy, binSize, rows), p);
        }
    }

    private static Color Bleed(ReadOnlySpan<Color> src, int w, int h, int x, int y)
    {
        Color best = default;
        if (x > 0 && src[(y * w) + x - 1].A > best.A)
        {
            best = src[(y * w) + x - 1];
        }

        if (x + 1 < w && src[(y * w) + x + 1].A > best.A)
        {
            best = src[(y * w) + x + 1];
        }

        if (y > 0 && src[((y - 1) * w) + x].A > best.A)
        {
            best = src[((y - 1) * w) + x];
        }

        if (y + 1 < h && src[((y + 1) * w) + x].A > best.A)
        {
            best = src[((y + 1) * w) + x];
        }

        if (best.A == 0)
        {
            return default;
        }

        var s = Straight(best);
        return new Color(s.R, s.G, s.B, (byte)0);
    }

    private static Color Straight(Color c)
    {
        int a = c.A;
        return new Color(
            (byte)Math.Min(255, ((c.R * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((c.G * 255) + (a / 2)) / a),
            (byte)Math.Min(255, ((c.B * 255) + (a / 2)) / a),
            c.A);
    }
}
