using System.Numerics;
using Raylib_cs;

namespace Ironvale.Desktop;

/// <summary>
/// Where a camera's picture lands in the window: world units (y up) to Raylib pixels (y down). The mapping follows
/// the camera's own viewport rectangle, as the engine's screen-to-world conversion does, so a tap lands on what is
/// drawn under it.
/// </summary>
internal readonly struct WorldView
{
    public WorldView(Rectangle viewport, Vector2 cameraPosition, float pixelsPerUnit)
    {
        Viewport = viewport;
        CameraPosition = cameraPosition;
        PixelsPerUnit = pixelsPerUnit;
        Centre = new Vector2(viewport.X + (viewport.Width * 0.5f), viewport.Y + (viewport.Height * 0.5f));
    }

    /// <summary>The camera's rectangle in Raylib pixels (origin top-left).</summary>
    public Rectangle Viewport { get; }

    public Vector2 CameraPosition { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 Centre { get; }

    /// <summary>The view of an orthographic camera whose normalised rectangle (origin bottom-left) lies on a screen
    /// of the given size.</summary>
    public static WorldView For(Vector4 normalisedRect, Vector2 cameraPosition, float orthographicSize, int screenWidth, int screenHeight)
    {
        var width = normalisedRect.Z * screenWidth;
        var height = normalisedRect.W * screenHeight;
        var left = normalisedRect.X * screenWidth;
        var top = screenHeight - (normalisedRect.Y * screenHeight) - height;
        var ppu = orthographicSize > 0f ? height / (2f * orthographicSize) : 1f;
        return new WorldView(new Rectangle(left, top, width, height), cameraPosition, ppu);
    }

    public Vector2 ToScreen(float worldX, float worldY) =>
        new(Centre.X + ((worldX - CameraPosition.X) * PixelsPerUnit), Centre.Y - ((worldY - CameraPosition.Y) * PixelsPerUnit));

    /// <summary>Whether a circle of <paramref name="radius"/> pixels around the point touches the view.</summary>
    public bool Touches(Vector2 screen, float radius) =>
        screen.X + radius >= Viewport.X && screen.X - radius <= Viewport.X + Viewport.Width
        && screen.Y + radius >= Viewport.Y && screen.Y - radius <= Viewport.Y + Viewport.Height;
}
