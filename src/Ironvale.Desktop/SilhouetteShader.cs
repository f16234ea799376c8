using Ironvale.Engine.Services;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>
/// Paints a picture's silhouette in the tint colour, whatever the picture's own colours: the world's white hit flash
/// and the interface's hover glow. A driver that cannot compile it hands back the default shader; callers then fall
/// back to drawing the picture itself in the tint.
/// </summary>
internal sealed class SilhouetteShader : IDisposable
{
    private const string Source =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float alpha = texture(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a;
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, alpha);
        }
        """;

    private readonly Shader _shader;
    private bool _disposed;

    public SilhouetteShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Source);
        IsAvailable = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsAvailable)
        {
            Log.Warning("Desktop: the silhouette shader did not compile; hit flashes only brighten and hover glows take the picture's colours.");
        }
    }

    public bool IsAvailable { get; }

    /// <summary>Starts drawing silhouettes; switching the shader ends the batch, so callers group their draws.</summary>
    public void Begin()
    {
        if (IsAvailable)
        {
            Raylib.BeginShaderMode(_shader);
        }
    }

    public void End()
    {
        if (IsAvailable)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (IsAvailable)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
