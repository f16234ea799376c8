using System.Numerics;

namespace Ironvale.Engine.UI;

/// <summary>
/// A horizontal control for a value from 0 to 1 along its own rectangle, the track. A press on the track jumps the
/// value to the pointer and dragging moves it; a press on the knob keeps the knob where it was grabbed, so it does not
/// jump. The fill grows from the track's left edge to the value and the knob's centre sits on it; both are laid out
/// by the slider whenever the value changes, never per frame. Hover and press are tracked for the backend's feedback
/// on <see cref="targetGraphic"/>.
/// </summary>
public sealed class Slider : Component
{
    /// <summary>Hears every change of the value, by the pointer or by <see cref="value"/>.</summary>
    public readonly SliderEvent onValueChanged = new();

    /// <summary>Hears the end of a press that changed the value, once, with the value it left: the moment to keep it.</summary>
    public readonly SliderEvent onValueCommitted = new();

    public bool interactable = true;

    /// <summary>Share of the range one notch of the mouse wheel moves the value over the slider (up is more).</summary>
    public float wheelStep = 0.05f;

    /// <summary>The fill: hung from the track's left edge, its width is the value's share of the track's.</summary>
    public RectTransform? fillRect;

    /// <summary>The knob: its centre is moved along the track to the value.</summary>
    public RectTransform? handleRect;

    /// <summary>The picture that shows hover and press (the knob's, unless set).</summary>
    public Image? targetGraphic;

    private float _value;
    private float _grab;
    private bool _changedThisPress;

    public float value
    {
        get => _value;
        set
        {
            if (Set(value))
            {
                onValueChanged.Invoke(_value);
            }
        }
    }

    public bool isHovered { get; internal set; }

    /// <summary>The gamepad's focus is on the slider (see <see cref="UiFocus"/>); it shows as hover does.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>True from a press on the slider until its release.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Sets the value and lays out the fill and knob without calling any handler (to show a stored value).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue);

    /// <summary>Lays the fill and knob out for the current value (after they were made or resized).</summary>
    public void UpdateVisuals()
    {
        var track = GetComponent<RectTransform>();
        var width = track?.size.X ?? 0f;
        if (fillRect is not null)
        {
            fillRect.anchor = new Vector2(0f, 0.5f);
            fillRect.pivot = new Vector2(0f, 0.5f);
            fillRect.size = new Vector2(_value * width, fillRect.size.Y);
            var p = fillRect.transform.localPosition;
            fillRect.transform.localPosition = new Vector3(0f, p.Y, p.Z);
        }

        if (handleRect is not null)
        {
            handleRect.anchor = new Vector2(0f, 0.5f);
            handleRect.pivot = new Vector2(0.5f, 0.5f);
            var p = handleRect.transform.localPosition;
            handleRect.transform.localPosition = new Vector3(_value * width, p.Y, p.Z);
        }
    }

    protected internal override void Awake()
    {
        targetGraphic ??= handleRect?.GetComponent<Image>();
        UpdateVisuals();
    }

    /// <summary>A press at a point of the reference canvas: on the knob it holds the knob, elsewhere it jumps there.</summary>
    internal void Press(Vector2 canvasPoint)
    {
        isPressed = true;
        _changedThisPress = false;
        _grab = 0f;
        if (handleRect is not null && handleRect.gameObject.activeInHierarchy)
        {
            var knob = handleRect.GetCanvasRect();
            if (knob.Contains(canvasPoint))
            {
                _grab = knob.center.X - canvasPoint.X;
            }
        }

        DragTo(canvasPoint);
    }

    /// <summary>The held pointer at a point of the reference canvas.</summary>
    internal void DragTo(Vector2 canvasPoint)
    {
        if (GetComponent<RectTransform>() is not { } track)
        {
            return;
        }

        var rect = track.GetCanvasRect();
        if (rect.width <= 0f)
        {
            return;
        }

        var before = _value;
        value = (canvasPoint.X + _grab - rect.x) / rect.width;
        _changedThisPress |= _value != before;
    }

    /// <summary>The press ends: the handlers of a changed value hear it once.</summary>
    internal void Release()
    {
        isPressed = false;
        if (_changedThisPress)
        {
            _changedThisPress = false;
            onValueCommitted.Invoke(_value);
        }
    }

    /// <summary>Wheel notches over the slider (positive up): the value moves by whole steps and, when it changed, is
    /// committed at once, since a notch has no release to wait for.</summary>
    internal void Nudge(float notches)
    {
        // Whole steps from the current value, so 0.97 and one notch up give 1 and the steps stay where a player expects.
        var steps = MathF.Round(_value / wheelStep) + notches;
        var before = _value;
        value = wheelStep > 0f ? steps * wheelStep : _value;
        if (_value != before)
        {
            onValueCommitted.Invoke(_value);
        }
    }

    private bool Set(float newValue)
    {
        // NaN compares false both ways, so it would slip through a clamp.
        var clamped = float.IsNaN(newValue) ? 0f : Math.Clamp(newValue, 0f, 1f);
        if (clamped == _value)
        {
            return false;
        }

        _value = clamped;
        UpdateVisuals();
        return true;
    }
}
