namespace Ironvale.Game.Interface;

/// <summary>
/// Draws a part of the interface at the player's interface scale (<see cref="InterfaceScale"/>), about its pivot: a
/// corner group (a full-view container whose pivot is a corner of the view) scales the HUD pieces of that corner
/// towards it, a panel scales about its middle. A fitted panel is drawn only as large as keeps it, and everything it
/// holds, inside the view. The scale is applied when the group is shown and whenever the preferences change, so it
/// costs one comparison a frame.
/// </summary>
public sealed class ScaleGroup : Component
{
    /// <summary>Keep the group and all it holds inside the view, at less than the player's scale if need be.</summary>
    public bool bFitted;

    private int _appliedVersion = -1;
    private bool _measured;
    private float _left;
    private float _right;
    private float _below;
    private float _above;

    /// <summary>The factor the group is drawn at now.</summary>
    public float fFactor { get; private set; } = 1f;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (InterfaceScale.Version != _appliedVersion)
        {
            Apply();
        }
    }

    /// <summary>Sets the group's scale from the player's, fitted when asked.</summary>
    public void Apply()
    {
        _appliedVersion = InterfaceScale.Version;
        var factor = InterfaceScale.Factor;
        if (bFitted && GetComponent<RectTransform>() is { } rect)
        {
            Measure(rect);
            rect.GetCanvasLayout(out var now, out var scale);
            var own = transform.localScale.X == 0f ? 1f : transform.localScale.X;
            // The pivot's place on the canvas does not move with the group's own scale.
            var pivot = new Vector2(now.x + (rect.pivot.X * now.width), now.y + (rect.pivot.Y * now.height));
            var parentScale = scale.X / own;
            factor = InterfaceScale.FitAt(pivot, _left * parentScale, _right * parentScale, _below * parentScale, _above * parentScale);
        }

        fFactor = factor;
        transform.localScale = new Vector3(factor, factor, 1f);
    }

    /// <summary>How far the group and everything in it reach from its pivot at a scale of 1, canvas pixels; measured
    /// once, since a group's layout is built once.</summary>
    private void Measure(RectTransform rect)
    {
        if (_measured)
        {
            return;
        }

        _measured = true;
        var kept = transform.localScale;
        transform.localScale = Vector3.One;
        var own = rect.GetCanvasRect();
        var pivot = new Vector2(own.x + (rect.pivot.X * own.width), own.y + (rect.pivot.Y * own.height));
        var left = own.x;
        var right = own.x + own.width;
        var bottom = own.y;
        var top = own.y + own.height;
        var all = new List<RectTransform>();
        gameObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var child in all)
        {
            // A list's rows show only inside the list, which is itself among the children.
            if (InList(child.transform))
            {
                continue;
            }

            var r = child.GetCanvasRect();
            left = MathF.Min(left, r.x);
            right = MathF.Max(right, r.x + r.width);
            bottom = MathF.Min(bottom, r.y);
            top = MathF.Max(top, r.y + r.height);
        }

        _left = pivot.X - left;
        _right = right - pivot.X;
        _below = pivot.Y - bottom;
        _above = top - pivot.Y;
        transform.localScale = kept;
    }

    private bool InList(Transform child)
    {
        for (var t = child.parent; t is not null && !ReferenceEquals(t, transform); t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
