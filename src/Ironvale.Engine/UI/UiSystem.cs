using System.Numerics;
using Ironvale.Engine.Services;

namespace Ironvale.Engine.UI;

/// <summary>Routes the pointer to the interface before the frame's updates: the topmost element under a press
/// consumes it, a release over the pressed button clicks it, a press on a slider sets its value and holds it until the
/// release, the wheel over a slider steps its value, a drag or the wheel moves a scroll view.</summary>
internal sealed class UiSystem
{
    /// <summary>Canvas pixels a press may travel before it turns into a drag and no longer clicks.</summary>
    private const float DragThreshold = 18f;

    /// <summary>Frames a still pointer keeps its hover before the interface under it is tested again. Hover is all a
    /// still pointer changes, and testing every element of every canvas each frame costs more than the rest of a
    /// quiet interface; an element that opens under a still pointer lights up within a tenth of a second.</summary>
    private const int StillPointerRetest = 6;

    private readonly List<Canvas> _sorted = new();
    private Button? _pressed;
    private Button? _hovered;
    private ScrollRect? _dragging;
    private Slider? _hoveredSlider;
    private Slider? _sliding;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private bool _dragged;
    private Vector2 _testedPoint = new(float.NaN, float.NaN);
    private int _stillFrames;

    public void Process(World world)
    {
        ProcessPointer(world);
        UiFocus.Process(world, this);
    }

    private void ProcessPointer(World world)
    {
        var state = Input.State;
        var point = Screen.ScreenToCanvas(state.pointer);
        var still = !state.pointerPressed && !state.pointerDown && !state.pointerReleased && state.wheel == 0f && point == _testedPoint;
        if (still && ++_stillFrames < StillPointerRetest)
        {
            return;
        }

        _stillFrames = 0;
        _testedPoint = point;
        var hit = HitTest(world, point, out var hitButton, out var hitScroll, out var hitSlider);
        Input.pointerOverInterface = hit is not null;

        if (_hovered is not null && !ReferenceEquals(_hovered, hitButton))
        {
            _hovered.isHovered = false;
        }

        _hovered = hitButton;
        if (_hovered is not null)
        {
            _hovered.isHovered = true;
        }

        if (_hoveredSlider is not null && !ReferenceEquals(_hoveredSlider, hitSlider))
        {
            _hoveredSlider.isHovered = false;
        }

        _hoveredSlider = hitSlider;
        if (_hoveredSlider is not null)
        {
            _hoveredSlider.isHovered = true;
        }

        if (state.pointerPressed)
        {
            if (hit is not null)
            {
                Input.pressConsumedByInterface = true;
            }

            // A slider takes the whole press: no button below it clicks and no scroll view around it moves.
            _sliding = hitSlider is { interactable: true } ? hitSlider : null;
            _pressed = _sliding is null && hitButton is { interactable: true } ? hitButton : null;
            if (_pressed is not null)
            {
                _pressed.isPressed = true;
            }

            _dragging = _sliding is null ? hitScroll : null;
            _pressPoint = point;
            _lastPoint = point;
            _dragged = false;
            if (_sliding is not null)
            {
                MoveSlider(world, point, press: true);
            }
        }
        else if (state.pointerDown && _sliding is not null)
        {
            if (_sliding.isActiveAndEnabled && _sliding.interactable)
            {
                MoveSlider(world, point, press: false);
            }
        }
        else if (state.pointerDown && _dragging is not null)
        {
            if (Vector2.Distance(point, _pressPoint) > DragThreshold)
            {
                _dragged = true;
            }

            if (_dragged)
            {
                Scroll(_dragging, point - _lastPoint);
            }

            _lastPoint = point;
        }

        if (state.wheel != 0f && _sliding is null && hitSlider is { interactable: true })
        {
            // The wheel over a slider moves its value; a scroll view around it stays put.
            NudgeSlider(world, hitSlider, state.wheel);
        }
        else if (state.wheel != 0f && hitScroll is not null)
        {
            Scroll(hitScroll, new Vector2(0f, -state.wheel * hitScroll.wheelStep));
        }

        if (state.pointerReleased && _sliding is not null)
        {
            // The end of the hold is heard even when the slider was hidden meanwhile, so a value it changed is kept.
            var released = _sliding;
            _sliding = null;
            try
            {
                released.Release();
            }
            catch (Exception e)
            {
                Log.Error($"Slider '{released.gameObject.name}' failed: {e}");
                world.ReportError(e);
            }
        }

        if (state.pointerReleased)
        {
            var clicked = _pressed;
            if (clicked is not null)
            {
                clicked.isPressed = false;
            }

            _pressed = null;
            _dragging = null;
            if (clicked is not null && !_dragged && ReferenceEquals(clicked, hitButton) && clicked.isActiveAndEnabled)
            {
                try
                {
                    clicked.Click();
                }
                catch (Exception e)
                {
                    Log.Error($"Button '{clicked.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                }
            }
        }
    }

    /// <summary>The topmost raycast target under the point: higher canvases first, then the last drawn element; with
    /// the button, scroll view and slider it belongs to, if any.</summary>
    public GameObject? HitTest(World world, Vector2 canvasPoint, out Button? button, out ScrollRect? scroll, out Slider? slider)
    {
        _sorted.Clear();
        foreach (var c in world.Canvases)
        {
            if (c.isActiveAndEnabled)
            {
                _sorted.Add(c);
            }
        }

        // Stable by creation order for equal sorting orders: the later canvas is on top.
        _sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder
            ? b.sortingOrder.CompareTo(a.sortingOrder)
            : b.CreationIndex.CompareTo(a.CreationIndex));

        foreach (var canvas in _sorted)
        {
            var found = HitInChildren(canvas.gameObject, canvasPoint);
            if (found is not null)
            {
                button = FindUp<Button>(found, canvas.gameObject);
                scroll = FindUp<ScrollRect>(found, canvas.gameObject);
                slider = FindUp<Slider>(found, canvas.gameObject);
                return found;
            }
        }

        button = null;
        scroll = null;
        slider = null;
        return null;
    }

    private static GameObject? HitInChildren(GameObject obj, Vector2 point)
    {
        var children = obj.transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf)
            {
                continue;
            }

            // A scroll view shows its content only inside its own rectangle, and only there can it be pressed.
            if (child.GetComponent<ScrollRect>() is { enabled: true } && child.GetComponent<RectTransform>() is { } view && !view.GetCanvasRect().Contains(point))
            {
                continue;
            }

            var found = HitInChildren(child, point);
            if (found is not null)
            {
                return found;
            }

            if (IsTarget(child) && child.GetComponent<RectTransform>() is { } rt && rt.GetCanvasRect().Contains(point))
            {
                return child;
            }
        }

        return null;
    }

    private static bool IsTarget(GameObject obj)
    {
        var image = obj.GetComponent<Image>();
        if (image is { raycastTarget: true, enabled: true })
        {
            return true;
        }

        var text = obj.GetComponent<Text>();
        return text is { raycastTarget: true, enabled: true } || obj.GetComponent<Button>() is not null || obj.GetComponent<Slider>() is not null;
    }

    /// <summary>Presses or drags the held slider to the point; a fault in one of its handlers is logged and reported
    /// like a button's.</summary>
    private void MoveSlider(World world, Vector2 point, bool press)
    {
        var slider = _sliding!;
        try
        {
            if (press)
            {
                slider.Press(point);
            }
            else
            {
                slider.DragTo(point);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Slider '{slider.gameObject.name}' failed: {e}");
            world.ReportError(e);
        }
    }

    private static void NudgeSlider(World world, Slider slider, float notches)
    {
        try
        {
            slider.Nudge(notches);
        }
        catch (Exception e)
        {
            Log.Error($"Slider '{slider.gameObject.name}' failed: {e}");
            world.ReportError(e);
        }
    }

    private static T? FindUp<T>(GameObject obj, GameObject stop)
        where T : class
    {
        for (var t = obj.transform; t is not null && !ReferenceEquals(t.gameObject, stop); t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal static void Scroll(ScrollRect scroll, Vector2 delta)
    {
        if (scroll.content is null)
        {
            return;
        }

        var t = scroll.content.transform;
        var p = t.localPosition;
        if (scroll.horizontal)
        {
            p.X += delta.X;
        }

        if (scroll.vertical)
        {
            p.Y += delta.Y;
        }

        var view = scroll.GetComponent<RectTransform>()?.GetCanvasRect() ?? default;
        var content = scroll.content.GetCanvasRect();
        if (scroll.vertical)
        {
            var overflow = Math.Max(0f, content.height - view.height);
            p.Y = Math.Clamp(p.Y, -overflow * 0.5f, overflow * 0.5f);
        }

        if (scroll.horizontal)
        {
            var overflow = Math.Max(0f, content.width - view.width);
            p.X = Math.Clamp(p.X, -overflow * 0.5f, overflow * 0.5f);
        }

        t.localPosition = p;
    }
}
