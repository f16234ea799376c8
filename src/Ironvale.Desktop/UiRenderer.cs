using System.Numerics;
using Ironvale.Desktop.Art;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.UI;
using Raylib_cs;
using Image = Ironvale.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Ironvale.Desktop;

/// <summary>
/// Draws the canvases over the world: canvases by sorting order, then creation; inside each, the active children
/// depth-first in sibling order, so later siblings cover earlier ones. Rectangles come from the 1920×1080 reference
/// canvas (origin bottom-left) and are scaled into the letterboxed view. Buttons give feedback on their target
/// picture: hover (and the pad's focus, which shows the same) lifts the button's content and rings its picture with a
/// warm glow (a brightening tint would leave a white picture unchanged); a press darkens the picture and sinks the
/// content, and a plain button picture is swapped for its pressed version, whose face sits down on the lip. A slider shows the pointer on its knob: hovering anywhere
/// on the slider rings the knob in the glow, and holding it keeps the glow and sinks and darkens the knob.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Canvas pixels a pressed button sinks by, and a hovered one rises by.</summary>
    public const float PressShift = 4f;
    public const float HoverLift = 3f;

    /// <summary>Brightness factor of a pressed button's picture.</summary>
    public const float PressBrightness = 0.8f;

    /// <summary>Canvas pixels the hover glow reaches beyond the picture's outline.</summary>
    public const float GlowWidth = 7f;

    /// <summary>The hover glow: the warm gold of the panels' trim, a little see-through.</summary>
    public static readonly RayColor GlowColor = new(255, 214, 110, 215);

    /// <summary>Reference-canvas height at which a text's outline is one pixel wide.</summary>
    private const float OutlineReferenceHeight = 720f;

    /// <summary>Corners of the rectangle, where the fan of a radial fill breaks into another triangle.</summary>
    private const int RadialCorners = 4;

    private static readonly RayColor TextOutlineColor = new(24, 16, 12, 235);

    // The plain button pictures and their pressed versions, whose face sits down on the lip.
    private static readonly Sprite RoundButton = Sprite.Get("ui/button_round");
    private static readonly Sprite RoundButtonPressed = Sprite.Get("ui/button_round_pressed");
    private static readonly Sprite RectButton = Sprite.Get("ui/button_rect");
    private static readonly Sprite RectButtonPressed = Sprite.Get("ui/button_rect_pressed");

    private readonly SpriteTable _sprites;
    private readonly FontSet _fonts;
    private readonly SilhouetteShader _silhouette;
    private readonly List<Canvas> _canvases = new();
    private readonly float[] _radialBreaks = new float[RadialCorners + 2];
    private Rectangle _view;
    private float _scale;
    private Rectangle _clip;

    // The silhouette shader is the caller's, shared with the other renderer.
    public UiRenderer(SpriteTable sprites, FontSet fonts, SilhouetteShader silhouette)
    {
        _sprites = sprites;
        _fonts = fonts;
        _silhouette = silhouette;
    }

    /// <summary>How a button's picture shows the pointer.</summary>
    private enum Look
    {
        Plain,
        Hovered,
        Pressed,

        /// <summary>A slider's knob while the slider is held: glowing, darkened and, when it has one, its pressed
        /// picture.</summary>
        Held,
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int LastElementCount { get; private set; }

    /// <summary>Draws every active canvas of the world, lowest sorting order first.</summary>
    /// <param name="world">The world whose canvases are drawn.</param>
    /// <param name="view">The letterboxed view in Raylib pixels (origin top-left).</param>
    /// <param name="clip">The scissor rectangle in force, restored after a scroll view's own clip.</param>
    public void Draw(World world, Rectangle view, Rectangle clip)
    {
        _view = view;
        _scale = view.Width / Canvas.ReferenceResolution.X;
        _clip = clip;
        LastElementCount = 0;
        SortCanvases(world);
        foreach (var canvas in _canvases)
        {
            var t = canvas.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                DrawNode(t.GetChild(i).gameObject, 0f, null, Look.Plain);
            }
        }

        _canvases.Clear();
    }

    /// <summary>Maps a canvas rectangle (origin bottom-left) to Raylib pixels (origin top-left).</summary>
    public Rectangle ToScreen(UiRect rect) =>
        new(
            _view.X + (rect.x * _scale),
            _view.Y + ((Canvas.ReferenceResolution.Y - rect.y - rect.height) * _scale),
            rect.width * _scale,
            rect.height * _scale);

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void SortCanvases(World world)
    {
        foreach (var canvas in world.Canvases)
        {
            if (canvas.isActiveAndEnabled)
            {
                _canvases.Add(canvas);
            }
        }

        // Insertion sort: stable, so equal orders keep creation order, and free of allocations for the few canvases.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    /// <summary>Draws an element and its children.</summary>
    /// <param name="obj">The element.</param>
    /// <param name="shift">Canvas pixels the subtree is moved down by pressed buttons above it (up, when negative, by
    /// a hovered one).</param>
    /// <param name="feedbackTarget">The picture of the nearest button above, which shows its feedback.</param>
    /// <param name="look">That button's hover or press.</param>
    private void DrawNode(GameObject obj, float shift, Image? feedbackTarget, Look look)
    {
        if (!obj.activeSelf)
        {
            return;
        }

        var button = obj.GetComponent<Button>();
        var ownShift = shift;
        Sprite? pressedPicture = null;
        if (button is { enabled: true })
        {
            feedbackTarget = button.targetGraphic;
            look = Look.Plain;
            if (button.interactable && button.isPressed)
            {
                shift += PressShift;
                look = Look.Pressed;
                pressedPicture = PressedVersion(feedbackTarget?.sprite);
            }
            else if (button.interactable && (button.isHovered || button.isFocused))
            {
                shift -= HoverLift;
                look = Look.Hovered;
            }
        }
        else if (obj.GetComponent<Slider>() is { enabled: true } slider)
        {
            // The track stays put; only the knob answers the pointer.
            feedbackTarget = slider.targetGraphic;
            look = !slider.interactable ? Look.Plain
                : slider.isPressed ? Look.Held
                : slider.isHovered || slider.isFocused ? Look.Hovered
                : Look.Plain;
        }

        var rectTransform = obj.GetComponent<RectTransform>();
        var hasRect = rectTransform is not null;
        var screen = default(Rectangle);
        if (hasRect)
        {
            rectTransform!.GetCanvasLayout(out var rect, out var layoutScale);
            screen = ToScreen(new UiRect(rect.x, rect.y - shift, rect.width, rect.height));
            var image = obj.GetComponent<Image>();
            if (image is { enabled: true })
            {
                var isTarget = ReferenceEquals(image, feedbackTarget);
                if (isTarget && look == Look.Held)
                {
                    DrawGlow(image, screen);
                    DrawImage(image, screen, PressBrightness, PressedVersion(image.sprite));
                }
                else if (pressedPicture is not null && isTarget)
                {
                    // The pressed picture sinks its own face; its lip stays put, only the content goes down with it.
                    var rest = ToScreen(new UiRect(rect.x, rect.y - ownShift, rect.width, rect.height));
                    DrawImage(image, rest, PressBrightness, pressedPicture);
                }
                else
                {
                    if (isTarget && look == Look.Hovered)
                    {
                        DrawGlow(image, screen);
                    }

                    DrawImage(image, screen, isTarget && look == Look.Pressed ? PressBrightness : 1f);
                }
            }

            var text = obj.GetComponent<Text>();
            if (text is { enabled: true })
            {
                DrawText(text, screen, MathF.Abs(layoutScale.Y));
            }
        }

        var t = obj.transform;
        if (t.childCount == 0)
        {
            return;
        }

        // A scroll view shows its content only inside its own rectangle.
        var clips = hasRect && obj.GetComponent<ScrollRect>() is { enabled: true };
        var outer = _clip;
        if (clips)
        {
            _clip = Intersect(outer, screen);
            Scissor(_clip);
        }

        for (var i = 0; i < t.childCount; i++)
        {
            DrawNode(t.GetChild(i).gameObject, shift, feedbackTarget, look);
        }

        if (clips)
        {
            _clip = outer;
            Scissor(outer);
        }
    }

    /// <summary>The pressed version of a plain button picture, or null for any other picture.</summary>
    private static Sprite? PressedVersion(Sprite? sprite)
    {
        if (ReferenceEquals(sprite, RoundButton))
        {
            return RoundButtonPressed;
        }

        return ReferenceEquals(sprite, RectButton) ? RectButtonPressed : null;
    }

    /// <summary>Rings a hovered button's picture: its silhouette, a little larger, in the glow colour, under it.</summary>
    private void DrawGlow(Image image, Rectangle dest)
    {
        if (image.color.a <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var width = GlowWidth * _scale;
        if (image.sprite is { } sprite)
        {
            dest = Fitted(image, _sprites.Get(sprite), dest);
        }

        var glow = new Rectangle(dest.X - width, dest.Y - width, dest.Width + (2f * width), dest.Height + (2f * width));
        _silhouette.Begin();
        DrawImage(image, glow, 1f, tintOverride: GlowColor, fitted: true);
        _silhouette.End();
    }

    private void DrawImage(Image image, Rectangle dest, float brightness, Sprite? picture = null, RayColor? tintOverride = null, bool fitted = false)
    {
        var color = image.color;
        if (color.a <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        LastElementCount++;
        var tint = tintOverride ?? (brightness == 1f ? ColorConvert.ToRay(color) : ColorConvert.Scaled(color, brightness));
        var sprite = picture ?? image.sprite;
        if (sprite is null)
        {
            DrawPlain(image, dest, tint);
            return;
        }

        ref readonly var entry = ref _sprites.Get(sprite);
        if (image.cropToContent && entry.Trim.Width > 0f && entry.Trim.Height > 0f && image.fillMethod == ImageFill.None && image.type != ImageType.Sliced)
        {
            var part = new Rectangle(entry.Source.X + entry.Trim.X, entry.Source.Y + entry.Trim.Y, entry.Trim.Width, entry.Trim.Height);
            Raylib.DrawTexturePro(entry.Texture, part, FitAspect(dest, part.Width / part.Height), Vector2.Zero, 0f, tint);
            return;
        }

        if (!fitted)
        {
            dest = Fitted(image, entry, dest);
        }

        switch (image.fillMethod)
        {
            case ImageFill.Horizontal:
                DrawHorizontalFill(entry, dest, image.fillAmount, tint);
                break;
            case ImageFill.Radial360:
                DrawRadialFill(entry, dest, image.fillAmount, tint);
                break;
            default:
                if (image.type == ImageType.Sliced)
                {
                    DrawSliced(entry, dest, tint);
                }
                else
                {
                    Raylib.DrawTexturePro(entry.Texture, entry.Source, dest, Vector2.Zero, 0f, tint);
                }

                break;
        }
    }

    /// <summary>An image without a sprite is a tinted rectangle, filled like a picture would be.</summary>
    private static void DrawPlain(Image image, Rectangle dest, RayColor tint)
    {
        if (image.fillMethod == ImageFill.Horizontal)
        {
            dest.Width *= Math.Clamp(image.fillAmount, 0f, 1f);
        }

        if (dest.Width > 0f)
        {
            Raylib.DrawRectangleRec(dest, tint);
        }
    }

    /// <summary>The rectangle a picture fills inside <paramref name="dest"/>: all of it, or the largest centred part
    /// of the picture's own shape when the image keeps its aspect.</summary>
    private static Rectangle Fitted(Image image, in AtlasSprite entry, Rectangle dest) =>
        image.preserveAspect && entry.WorldSize.X > 0f && entry.WorldSize.Y > 0f
            ? FitAspect(dest, entry.WorldSize.X / entry.WorldSize.Y)
            : dest;

    private static Rectangle FitAspect(Rectangle dest, float aspect)
    {
        var width = dest.Width;
        var height = dest.Height;
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }

        return new Rectangle(dest.X + ((dest.Width - width) * 0.5f), dest.Y + ((dest.Height - height) * 0.5f), width, height);
    }

    /// <summary>Shows the left part of the picture: the fill amount of its width.</summary>
    private static void DrawHorizontalFill(in AtlasSprite entry, Rectangle dest, float amount, RayColor tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var source = entry.Source;
        source.Width *= amount;
        dest.Width *= amount;
        Raylib.DrawTexturePro(entry.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Shows a pie of the picture, clockwise from the top, as a fan of textured triangles from the centre to the
    /// rectangle's edge. The fan breaks at the corners, so every triangle's outer side lies on one edge and the
    /// triangles tile the pie exactly.
    /// </summary>
    private void DrawRadialFill(in AtlasSprite entry, Rectangle dest, float amount, RayColor tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            Raylib.DrawTexturePro(entry.Texture, entry.Source, dest, Vector2.Zero, 0f, tint);
            return;
        }

        var halfW = dest.Width * 0.5f;
        var halfH = dest.Height * 0.5f;
        var centre = new Vector2(dest.X + halfW, dest.Y + halfH);
        var end = amount * MathF.Tau;

        // Angles clockwise from the top at which the direction meets a corner.
        var corner = MathF.Atan2(halfW, halfH);
        var breaks = _radialBreaks;
        var n = 0;
        breaks[n++] = 0f;
        for (var k = 0; k < RadialCorners; k++)
        {
            var a = k switch
            {
                0 => corner,
                1 => MathF.PI - corner,
                2 => MathF.PI + corner,
                _ => MathF.Tau - corner,
            };
            if (a >= end)
            {
                break;
            }

            breaks[n++] = a;
        }

        breaks[n++] = end;

        var texture = entry.Texture;
        var source = entry.Source;
        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        // The texture is bound after Begin: a change of draw mode opens a new draw call with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < n; i++)
        {
            var p0 = EdgePoint(centre, halfW, halfH, breaks[i]);
            var p1 = EdgePoint(centre, halfW, halfH, breaks[i + 1]);
            // Counter-clockwise on screen is the front face: centre, then the later angle, then the earlier one.
            Vertex(texture, source, dest, centre);
            Vertex(texture, source, dest, p1);
            Vertex(texture, source, dest, p0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 centre, float halfW, float halfH, float angle)
    {
        // Clockwise from the top on a y-down screen: up is -y, right is +x.
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var tx = MathF.Abs(dx) > 1e-6f ? halfW / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? halfH / MathF.Abs(dy) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return new Vector2(centre.X + (dx * t), centre.Y + (dy * t));
    }

    private static void Vertex(Texture2D texture, Rectangle source, Rectangle dest, Vector2 p)
    {
        var u = (source.X + ((p.X - dest.X) / dest.Width * source.Width)) / texture.Width;
        var v = (source.Y + ((p.Y - dest.Y) / dest.Height * source.Height)) / texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// A nine-patch: corners unscaled (in canvas pixels, so they follow the view's scale), edges stretched along one
    /// axis, the middle both ways. Drawn as nine quads rather than DrawTextureNPatch, whose borders stay at texel
    /// size and would not follow the view's scale.
    /// </summary>
    private void DrawSliced(in AtlasSprite entry, Rectangle dest, RayColor tint)
    {
        var source = entry.Source;
        var texelsPerCanvasPixel = entry.WorldSize.X > 0f ? source.Width / entry.WorldSize.X : 1f;
        var border = (float)SpriteAtlas.PanelBorder;
        // Borders never take more than half of either the picture or the destination.
        border = MathF.Min(border, MathF.Min(entry.WorldSize.X, entry.WorldSize.Y) * 0.5f);
        var sb = border * texelsPerCanvasPixel;
        var db = MathF.Min(border * _scale, MathF.Min(dest.Width, dest.Height) * 0.5f);

        Span<float> sx = [source.X, source.X + sb, source.X + source.Width - sb, source.X + source.Width];
        Span<float> sy = [source.Y, source.Y + sb, source.Y + source.Height - sb, source.Y + source.Height];
        Span<float> dx = [dest.X, dest.X + db, dest.X + dest.Width - db, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + db, dest.Y + dest.Height - db, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (d.Width <= 0f || d.Height <= 0f)
                {
                    continue;
                }

                var s = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(entry.Texture, s, d, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>Draws a text in its rectangle at its font size times the scale its element is drawn at (a panel the
    /// interface scale enlarges enlarges its texts too).</summary>
    private void DrawText(Text text, Rectangle dest, float elementScale)
    {
        var value = text.text;
        if (string.IsNullOrEmpty(value) || text.color.a <= 0f)
        {
            return;
        }

        LastElementCount++;
        var size = text.fontSize * _scale * elementScale;
        var outline = 0f;
        var outlineColor = TextOutlineColor;
        if (text.outline)
        {
            outline = MathF.Max(1f, MathF.Round(_view.Height / OutlineReferenceHeight));
            outlineColor.A = (byte)(outlineColor.A * Math.Clamp(text.color.a, 0f, 1f));
        }

        _fonts.DrawAligned(value, dest, size, text.alignment, ColorConvert.ToRay(text.color), outline, outlineColor);
    }
}
