using System.Numerics;
using Ironvale.Desktop.Art;
using Raylib_cs;

namespace Ironvale.Desktop.Tests.Art;

/// <summary>The atlas's pictures painted on the processor look as the card paints the same pen strokes.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoftCanvasCardTests
{
    /// <summary>Every how-many-th picture of the atlas is compared: a spread of every painter, in a few seconds.</summary>
    private const int Stride = 9;

    /// <summary>Gradients round apart by a level here and there and edge pixels fall the other way: a pixel counts as
    /// far apart only when it is far from the card's pixel and from the card's four pixels around it, so an edge that
    /// lies on a pixel boundary and lands one row over along its whole length is no difference. A mean beyond a level
    /// or a thousandth of the pixels far apart is a real one.</summary>
    private const double MeanLevels = 1.0;
    private const int FarLevels = 48;
    private const double FarShare = 0.001;

    [DisplayFact]
    public void PicturesPaintedOnTheProcessorMatchTheCardsPainting()
    {
        HiddenWindow.Open(320, 180, "canvas test");
        try
        {
            var requests = SpriteAtlas.Requests().Requests;
            var compared = 0;
            for (var i = 0; i < requests.Count; i += Stride)
            {
                var r = requests[i];
                var w = (int)MathF.Ceiling(r.Size.X * r.PixelsPerUnit) * 2;
                var h = (int)MathF.Ceiling(r.Size.Y * r.PixelsPerUnit) * 2;
                var origin = new Vector2(r.Pivot.X * w, r.Pivot.Y * h);
                var canvas = new SoftCanvas(w, h);
                var soft = new Pen(canvas);
                soft.SetFrame(origin, r.PixelsPerUnit * 2, 1f / r.PixelsPerUnit);
                r.Paint(soft);
                var card = PaintOnTheCard(r, w, h, origin);
                (var mean, var far) = Difference(canvas.Pixels, card, w, h);
                Assert.True(mean <= MeanLevels, $"{r.Name}: the pictures differ by {mean:F2} levels on average");
                Assert.True(far <= FarShare * w * h, $"{r.Name}: {far} of {w * h} pixels differ by more than {FarLevels} levels");
                compared++;
            }

            Assert.True(compared > 40, $"only {compared} pictures compared");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The premultiplied pixels the card paints, rows top-down like the canvas's.</summary>
    private static unsafe byte[] PaintOnTheCard(SpriteRequest r, int w, int h, Vector2 origin)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            PaintBlend.Begin();
            var pen = new Pen();
            pen.SetFrame(origin, r.PixelsPerUnit * 2, 1f / r.PixelsPerUnit);
            r.Paint(pen);
            PaintBlend.End();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // A render target's rows come back bottom-up.
                var rows = new ReadOnlySpan<byte>(image.Data, w * h * 4);
                var result = new byte[w * h * 4];
                for (var y = 0; y < h; y++)
                {
                    rows.Slice((h - 1 - y) * w * 4, w * 4).CopyTo(result.AsSpan(y * w * 4));
                }

                return result;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static (double Mean, int Far) Difference(byte[] a, byte[] b, int w, int h)
    {
        long sum = 0;
        var far = 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                var d = Apart(a, i, b, i);
                sum += d;
                if (d > FarLevels
                    && (x == 0 || Apart(a, i, b, i - 4) > FarLevels)
                    && (x == w - 1 || Apart(a, i, b, i + 4) > FarLevels)
                    && (y == 0 || Apart(a, i, b, i - (w * 4)) > FarLevels)
                    && (y == h - 1 || Apart(a, i, b, i + (w * 4)) > FarLevels))
                {
                    far++;
                }
            }
        }

        return ((double)sum / (w * h), far);
    }

    /// <summary>The largest difference of the four channels of two pixels.</summary>
    private static int Apart(byte[] a, int i, byte[] b, int j)
    {
        var d = 0;
        for (var ch = 0; ch < 4; ch++)
        {
            d = Math.Max(d, Math.Abs(a[i + ch] - b[j + ch]));
        }

        return d;
    }
}
