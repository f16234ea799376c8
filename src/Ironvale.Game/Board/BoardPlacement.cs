using Ironvale.Game.Interface;

namespace Ironvale.Game.Board;

/// <summary>Puts interface boards next to a point of the map: the world point goes through the main camera to screen
/// pixels and then to reference-canvas pixels, and the board is kept inside the view.</summary>
internal static class BoardPlacement
{
    /// <summary>The canvas point (1920×1080, origin bottom-left) over a world point.</summary>
    public static Vector2 WorldToCanvas(Vector3 world)
    {
        var camera = Camera.main;
        if (camera is null || !EngineObject.Exists(camera))
        {
            return Canvas.ReferenceResolution * 0.5f;
        }

        return Screen.ScreenToCanvas(camera.WorldToScreenPoint(world));
    }

    /// <summary>Moves a board's centre so that a board reaching <paramref name="halfSize"/> around it stays inside the
    /// canvas, with <paramref name="margin"/> canvas pixels to spare.</summary>
    public static Vector2 ClampInside(Vector2 centre, Vector2 halfSize, float margin)
    {
        var size = Canvas.ReferenceResolution;
        var minX = halfSize.X + margin;
        var minY = halfSize.Y + margin;
        return new Vector2(
            Math.Clamp(centre.X, minX, Math.Max(minX, size.X - minX)),
            Math.Clamp(centre.Y, minY, Math.Max(minY, size.Y - minY)));
    }

    /// <summary>Draws a board at the interface scale, or as large as lets a board reaching <paramref name="halfSize"/>
    /// around its centre at a scale of 1 fit the canvas with <paramref name="margin"/> to spare; returns the factor.</summary>
    public static float ScaleToFit(GameObject board, Vector2 halfSize, float margin)
    {
        var size = Canvas.ReferenceResolution;
        var factor = MathF.Min(InterfaceScale.Factor, MathF.Min(((size.X * 0.5f) - margin) / halfSize.X, ((size.Y * 0.5f) - margin) / halfSize.Y));
        board.transform.localScale = new Vector3(factor, factor, 1f);
        return factor;
    }

    /// <summary>Hangs a board from the canvas's bottom-left corner at a canvas point.</summary>
    public static void Place(GameObject board, Vector2 canvasPoint)
    {
        board.transform.localPosition = new Vector3(canvasPoint, 0f);
    }
}
