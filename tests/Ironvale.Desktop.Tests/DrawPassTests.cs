using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.UI;
using Color = Ironvale.Engine.Color;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Opens the real window in the test process, builds a small world by hand and reads the drawn pixels back.
/// Sprites are given names the atlas does not have, so they draw as the flat magenta stand-in whose exact colour
/// makes placement, order and tint checkable pixel by pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawPassTests
{
    private const uint Magenta = 0xFF00FFFF;
    private const uint Red = 0xFF0000FF;
    private const uint Blue = 0x0000FFFF;

    [DisplayFact]
    public void TheDrawPassPlacesOrdersTintsAndFillsWhatTheWorldAndCanvasHold()
    {
        var shot = Path.Combine(Path.GetTempPath(), "ironvale-drawpass-" + Guid.NewGuid().ToString("N") + ".png");
        float measuredHelloWidth;
        try
        {
            using (var host = new GameHost(new RaylibPlatform()))
            {
                var platform = (RaylibPlatform)host.Platform;
                BuildScene();
                measuredHelloWidth = platform.MeasureText("HELLO", 120).X;
                Assert.Equal(new Vector2(measuredHelloWidth, 144f), platform.MeasureText("HELLO", 120));
                Assert.Equal(2 * 144f, platform.MeasureText("HELLO\nHI", 120).Y);
                host.Step(1f / 60f);
                platform.RequestScreenshot(shot);
                host.Step(1f / 60f);
                Assert.True(platform.ScreenshotWritten);

                // Once everything is resolved and the arrays have grown, a frame's drawing allocates nothing.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 10; i++)
                {
                    platform.Render(host.World);
                }

                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
            File.Copy(shot, Path.Combine(DesktopSmokeTests.ArtefactDirectory, "drawpass.png"), overwrite: true);
            var picture = Picture.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));

            // The world: 72 pixels per unit with the camera at the origin; world y points up, screen y down.
            Assert.Equal(Magenta, picture.At(928, 216));
            Assert.NotEqual(Magenta, picture.At(928, 504));
            Assert.Equal(Red, picture.At(352, 216));
            Assert.Equal(Blue, picture.At(352, 504));

            // Three units wide, turned a quarter: 36 pixels wide and 108 tall, centred on (640, 144).
            Assert.Equal(Magenta, picture.At(640, 144 - 45));
            Assert.Equal(Magenta, picture.At(640, 144 + 45));
            Assert.True(picture.IsBlack(640 + 24, 144, 1, 1), "the turned sprite is still wide");

            // A hit flash adds a white silhouette: even the green the magenta picture lacks comes up.
            Assert.True(picture.At(160, 72) >> 24 > 200 && ((picture.At(160, 72) >> 16) & 0xFF) > 200, $"the flashing sprite is {picture.At(160, 72):X8}");
            Assert.True(picture.At(160, 648) >> 24 < 120, $"the plain dark sprite is {picture.At(160, 648):X8}");

            // Horizontal fill: the left half of a 400 × 200 canvas-pixel rectangle at the bottom-left corner.
            Assert.Equal(Red, picture.At(60, 680));
            Assert.True(picture.IsBlack(200, 680, 1, 1));

            // Radial fill of a quarter, clockwise from the top: the top-right quadrant only.
            Assert.Equal(Magenta, picture.At(1147 + 60, 133 - 60));
            Assert.True(picture.IsBlack(1147 - 60, 133 - 60, 1, 1));
            Assert.True(picture.IsBlack(1147 + 60, 133 + 60, 1, 1));

            // A sliced picture covers its whole rectangle, corners and middle alike.
            Assert.Equal(Magenta, picture.At(3, 313));
            Assert.Equal(Magenta, picture.At(196, 407));
            Assert.Equal(Magenta, picture.At(100, 360));

            // The text is as wide on screen as it measures, scaled from canvas to screen pixels.
            var (left, right) = BrightColumns(picture, 373, 587, 534, 133);
            Assert.True(left >= 0, "no text was drawn");
            var expected = measuredHelloWidth * (1280f / 1920f);
            Assert.InRange(right - left + 1, expected - 20f, expected + 2f);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static void BuildScene()
    {
        var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.orthographicSize = 5f;

        Sprite("Plain", new Vector3(4f, 2f, 0f), Color.white, 0);
        // Higher sorting order on top, whatever the depth.
        Sprite("Over", new Vector3(-4f, 2f, 5f), new Color(1f, 0f, 0f), 1);
        Sprite("Under", new Vector3(-4f, 2f, -5f), new Color(0f, 0f, 1f), 0);
        // Same order: the nearer (smaller z) on top.
        Sprite("Far", new Vector3(-4f, -2f, 0.5f), new Color(1f, 0f, 0f), 0);
        Sprite("Near", new Vector3(-4f, -2f, -0.5f), new Color(0f, 0f, 1f), 0);
        var turned = Sprite("Turned", new Vector3(0f, 3f, 0f), Color.white, 0);
        turned.transform.localScale = new Vector3(3f, 1f, 1f);
        turned.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var dark = new Color(0.3f, 0.3f, 0.3f);
        Sprite("Flashing", new Vector3(-6.667f, 4f, 0f), dark, 0).flashTime = 1f;
        Sprite("Dark", new Vector3(-6.667f, -4f, 0f), dark, 0);

        var count = GameObject.Create("Count", null, new Vector3(4f, -2f, 0f)).AddComponent<TextMesh>();
        count.text = "12";
        var line = new GameObject("Arc").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(1f, -1f, 0f));
        line.SetPosition(1, new Vector3(2f, -1.5f, 0f));
        line.SetPosition(2, new Vector3(3f, -1f, 0f));

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = Element(canvas, "Bar", new Vector2(0f, 0f), new Vector2(400f, 200f)).AddComponent<Image>();
        bar.color = new Color(1f, 0f, 0f);
        bar.fillMethod = ImageFill.Horizontal;
        bar.fillAmount = 0.5f;

        var dial = Element(canvas, "Dial", new Vector2(1f, 1f), new Vector2(400f, 400f)).AddComponent<Image>();
        dial.sprite = Engine.Rendering.Sprite.Get("test/no_such_dial");
        dial.fillMethod = ImageFill.Radial360;
        dial.fillAmount = 0.25f;

        var panel = Element(canvas, "Panel", new Vector2(0f, 0.5f), new Vector2(300f, 150f)).AddComponent<Image>();
        panel.sprite = Engine.Rendering.Sprite.Get("test/no_such_panel");
        panel.type = ImageType.Sliced;

        var label = Element(canvas, "Label", new Vector2(0.5f, 0f), new Vector2(800f, 200f)).AddComponent<Text>();
        label.text = "HELLO";
        label.fontSize = 120;
        label.outline = false;

        var note = Element(canvas, "Note", new Vector2(0.5f, 0.5f), new Vector2(600f, 200f)).AddComponent<Text>();
        note.text = "two lines\nof outlined text";
        note.fontSize = 40;
        note.alignment = TextAnchor.UpperLeft;
    }

    private static SpriteRenderer Sprite(string name, Vector3 position, Color color, int order)
    {
        var renderer = GameObject.Create(name, null, position).AddComponent<SpriteRenderer>();
        renderer.sprite = Engine.Rendering.Sprite.Get("test/no_such_picture");
        renderer.color = color;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>An element hung from a point of the canvas by the same point of itself.</summary>
    private static GameObject Element(Canvas canvas, string name, Vector2 anchor, Vector2 size)
    {
        var obj = new GameObject(name, canvas.transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchor = anchor;
        rect.pivot = anchor;
        rect.size = size;
        return obj;
    }

    /// <summary>The first and last column of the rectangle holding a near-white pixel; (-1, -1) when none does.</summary>
    private static (int Left, int Right) BrightColumns(Picture picture, int x, int y, int width, int height)
    {
        var left = -1;
        var right = -1;
        for (var cx = x; cx < x + width; cx++)
        {
            for (var cy = y; cy < y + height; cy++)
            {
                var p = picture.At(cx, cy);
                if ((p >> 24) > 128 && ((p >> 16) & 0xFF) > 128 && ((p >> 8) & 0xFF) > 128)
                {
                    left = left < 0 ? cx : left;
                    right = cx;
                    break;
                }
            }
        }

        return (left, right);
    }
}
