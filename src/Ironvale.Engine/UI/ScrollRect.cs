namespace Ironvale.Engine.UI;

/// <summary>A clipped view over a larger <see cref="content"/>, moved by dragging or the mouse wheel.</summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float wheelStep = 120f;
}
