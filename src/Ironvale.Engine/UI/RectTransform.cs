using System.Numerics;

namespace Ironvale.Engine.UI;

/// <summary>Layout of an interface element: its size in canvas pixels, the point of the parent's rectangle it hangs
/// from (<see cref="anchor"/>, 0..1), and its own pivot. The object's local position is the offset from the anchor in
/// canvas pixels and its local scale scales the element and its children.</summary>
public sealed class RectTransform : Component
{
    public Vector2 size = new(100f, 100f);
    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Fill the parent's rectangle instead of using <see cref="size"/>.</summary>
    public bool stretch;

    /// <summary>The element's rectangle on the reference canvas.</summary>
    public UiRect GetCanvasRect()
    {
        GetLayout(out var rect, out _);
        return rect;
    }

    /// <summary>The element's rectangle on the reference canvas and the scale it is drawn at there: its own local scale
    /// times every parent's, so a text in a panel scaled to 150% is drawn half as large again.</summary>
    public void GetCanvasLayout(out UiRect rect, out Vector2 scale) => GetLayout(out rect, out scale);

    internal void GetLayout(out UiRect rect, out Vector2 scale)
    {
        UiRect parentRect;
        Vector2 parentScale;
        var parentTransform = transform.parent;
        var parentRectTransform = parentTransform?.gameObject.GetComponent<RectTransform>();
        if (parentRectTransform is not null && parentTransform!.gameObject.GetComponent<Canvas>() is null)
        {
            parentRectTransform.GetLayout(out parentRect, out parentScale);
        }
        else
        {
            parentRect = new UiRect(0f, 0f, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
            parentScale = Vector2.One;
        }

        var local = transform.localScale;
        scale = parentScale * new Vector2(local.X, local.Y);
        var anchorPoint = new Vector2(parentRect.x + (anchor.X * parentRect.width), parentRect.y + (anchor.Y * parentRect.height));
        var offset = transform.localPosition;
        var center = anchorPoint + (new Vector2(offset.X, offset.Y) * parentScale);
        var baseSize = stretch ? new Vector2(parentRect.width / parentScale.X, parentRect.height / parentScale.Y) : size;
        var finalSize = baseSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        rect = new UiRect(center.X - (pivot.X * finalSize.X), center.Y - (pivot.Y * finalSize.Y), finalSize.X, finalSize.Y);
    }
}
