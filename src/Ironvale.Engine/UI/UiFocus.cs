using System.Numerics;
using Ironvale.Engine.Services;

namespace Ironvale.Engine.UI;

/// <summary>
/// The gamepad's way through the interface: one focused control (a button or a slider), shown as the pointer's hover
/// would be, moved with the d-pad or the stick to the nearest control in that direction; A clicks the focused button
/// (it sinks while A is held), left and right step a focused slider. Only controls the pointer could press take the
/// focus: active, interactable, and on top where they stand (a dialog's dim hides what lies under it), so an opened
/// dialog draws the focus into itself. A control inside a scroll view is scrolled into sight when it takes the focus.
/// The focus shows only while the pad is the device used last, and rests while the pad moves the pointer instead
/// (<see cref="Input.padPointerEnabled"/>).
/// </summary>
public static class UiFocus
{
    /// <summary>Share of the stick's travel that counts as a push towards a direction.</summary>
    private const float StickPush = 0.6f;

    /// <summary>Real seconds a held direction waits before it repeats, then between repeats.</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatPeriod = 0.13f;

    /// <summary>Frames between checks that the focused control is still reachable, canvas pixels kept clear of a
    /// scroll view's edge when one is scrolled to the focus.</summary>
    private const int RecheckFrames = 6;
    private const float ScrollMargin = 24f;

    /// <summary>Canvas pixels a control covered by a bar over its list is moved at a time, and the most steps taken.</summary>
    private const float UncoverStep = 40f;
    private const int UncoverSteps = 12;

    /// <summary>Weight of the sideways distance against the distance along the direction: a control straight ahead
    /// beats a nearer one off to the side.</summary>
    private const float SidewaysWeight = 2.5f;

    private static readonly List<Component> Candidates = new();
    private static readonly List<Button> ButtonScratch = new();
    private static readonly List<Slider> SliderScratch = new();
    private static Vector2 _heldDirection;
    private static double _repeatAt;
    private static Button? _padPressed;
    private static int _recheck;

    // The interface of the running world, for the hit tests of a focus given from outside a frame.
    private static UiSystem? _ui;
    private static World? _world;

    /// <summary>The focused button or slider, or null.</summary>
    public static Component? focused { get; private set; }

    /// <summary>Whether the focus shows and acts this frame: the pad is the device used last and does not drive the
    /// pointer.</summary>
    public static bool active => Input.lastDevice == InputDevice.Pad && !Input.padPointerEnabled;

    /// <summary>Gives the focus to a control, as a screen does for its main button when it opens.</summary>
    public static void Focus(Component? control)
    {
        if (ReferenceEquals(control, focused))
        {
            return;
        }

        SetShown(focused, false);
        focused = control is Button or Slider ? control : null;
        SetShown(focused, active);
        if (focused is not null)
        {
            ScrollIntoView(focused);
        }
    }

    internal static void Process(World world, UiSystem ui)
    {
        _ui = ui;
        _world = world;
        if (!active)
        {
            SetShown(focused, false);
            ReleasePress();
            _heldDirection = Vector2.Zero;
            return;
        }

        if (focused is not null && (!IsUsable(focused) || (++_recheck >= RecheckFrames && !IsReachable(world, ui, focused))))
        {
            _recheck = 0;
            Focus(null);
        }

        var direction = Direction();
        if (focused is null)
        {
            if (direction != Vector2.Zero || Input.GetPadButtonDown(PadButton.A) || WantsFocus())
            {
                Focus(Default(world, ui));
            }

            _heldDirection = direction;
            return;
        }

        SetShown(focused, true);
        if (direction != Vector2.Zero && Repeats(direction))
        {
            if (focused is Slider slider && direction.Y == 0f)
            {
                Nudge(world, slider, direction.X);
            }
            else if (Nearest(world, ui, focused, direction) is { } next)
            {
                Focus(next);
            }
        }

        _heldDirection = direction;
        Press(world);
    }

    /// <summary>Forgets the focus, for a new world.</summary>
    internal static void Reset()
    {
        focused = null;
        _ui = null;
        _world = null;
        _padPressed = null;
        _heldDirection = Vector2.Zero;
        _repeatAt = 0;
        _recheck = 0;
        Candidates.Clear();
    }

    /// <summary>A pad in use takes a focus at once when nothing has it, so the player sees where it stands.</summary>
    private static bool WantsFocus() => Input.padConnected;

    private static void Press(World world)
    {
        if (focused is not Button button)
        {
            ReleasePress();
            return;
        }

        if (Input.GetPadButtonDown(PadButton.A))
        {
            ReleasePress();
            _padPressed = button;
            button.isPressed = true;
            Input.UsePadButton(PadButton.A);
        }
        else if (Input.GetPadButtonUp(PadButton.A) && _padPressed is { } pressed)
        {
            ReleasePress();
            Input.UsePadButton(PadButton.A);
            if (ReferenceEquals(pressed, button) && button.isActiveAndEnabled)
            {
                try
                {
                    button.Click();
                }
                catch (Exception e)
                {
                    Log.Error($"Button '{button.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                }
            }
        }
    }

    private static void ReleasePress()
    {
        if (_padPressed is not null)
        {
            _padPressed.isPressed = false;
            _padPressed = null;
        }
    }

    private static void Nudge(World world, Slider slider, float notches)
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

    /// <summary>The direction pushed this frame, one of the four or none: the d-pad first, else the stick past a
    /// firm push along its stronger axis.</summary>
    private static Vector2 Direction()
    {
        if (Input.GetPadButton(PadButton.DPadUp))
        {
            return Vector2.UnitY;
        }

        if (Input.GetPadButton(PadButton.DPadDown))
        {
            return -Vector2.UnitY;
        }

        if (Input.GetPadButton(PadButton.DPadLeft))
        {
            return -Vector2.UnitX;
        }

        if (Input.GetPadButton(PadButton.DPadRight))
        {
            return Vector2.UnitX;
        }

        var stick = Input.padStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPush)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>A new direction acts at once; one held acts again after the delay, then at the repeat period.</summary>
    private static bool Repeats(Vector2 direction)
    {
        var now = Time.realtimeAsDouble;
        if (direction != _heldDirection)
        {
            _repeatAt = now + RepeatDelay;
            return true;
        }

        if (now + Time.DueTolerance >= _repeatAt)
        {
            _repeatAt = now + RepeatPeriod;
            return true;
        }

        return false;
    }

    private static bool IsUsable(Component control) => control switch
    {
        Button b => !b.IsDestroyed && b.isActiveAndEnabled && b.interactable,
        Slider s => !s.IsDestroyed && s.isActiveAndEnabled && s.interactable,
        _ => false,
    };

    /// <summary>Whether the pointer could press the control: it is what the interface finds on top at its centre (or,
    /// inside a scroll view, the scroll view is on top at its own centre, since the control may lie scrolled out of
    /// sight).</summary>
    private static bool IsReachable(World world, UiSystem ui, Component control)
    {
        var canvasObject = CanvasOf(control.gameObject);
        if (canvasObject is null || control.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        if (ScrollOf(control.gameObject, canvasObject) is { } scroll && scroll.GetComponent<RectTransform>() is { } view)
        {
            ui.HitTest(world, view.GetCanvasRect().center, out _, out var hitScroll, out _);
            return ReferenceEquals(hitScroll, scroll);
        }

        // A control parked outside the view (a board put away) is out of reach, whatever lies there.
        var centre = rect.GetCanvasRect().center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Canvas.ReferenceResolution.X || centre.Y > Canvas.ReferenceResolution.Y)
        {
            return false;
        }

        ui.HitTest(world, centre, out var button, out _, out var slider);
        return control is Button ? ReferenceEquals(button, control) : ReferenceEquals(slider, control);
    }

    private static void Gather(World world, UiSystem ui)
    {
        Candidates.Clear();
        foreach (var canvas in world.Canvases)
        {
            if (!canvas.isActiveAndEnabled)
            {
                continue;
            }

            ButtonScratch.Clear();
            SliderScratch.Clear();
            canvas.gameObject.GetComponentsInChildren(ButtonScratch);
            canvas.gameObject.GetComponentsInChildren(SliderScratch);
            foreach (var b in ButtonScratch)
            {
                if (IsUsable(b) && IsReachable(world, ui, b))
                {
                    Candidates.Add(b);
                }
            }

            foreach (var s in SliderScratch)
            {
                if (IsUsable(s) && IsReachable(world, ui, s))
                {
                    Candidates.Add(s);
                }
            }
        }
    }

    /// <summary>The control a fresh focus starts on: the one nearest the middle of the view.</summary>
    private static Component? Default(World world, UiSystem ui)
    {
        Gather(world, ui);
        var middle = Canvas.ReferenceResolution * 0.5f;
        Component? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in Candidates)
        {
            var d = Vector2.DistanceSquared(CentreOf(c), middle);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The nearest control from <paramref name="from"/> in the direction, or null when none lies that way. From
    /// a control in a scroll view, the view's own controls come first: a bar over the list must not cut the way along
    /// it.</summary>
    private static Component? Nearest(World world, UiSystem ui, Component from, Vector2 direction)
    {
        Gather(world, ui);
        var canvasObject = CanvasOf(from.gameObject);
        var list = canvasObject is null ? null : ScrollOf(from.gameObject, canvasObject);
        if (list is not null && Nearest(from, direction, list) is { } inList)
        {
            return inList;
        }

        return Nearest(from, direction, null);
    }

    /// <summary>The nearest of the gathered controls that way, among those of <paramref name="list"/> when given.</summary>
    private static Component? Nearest(Component from, Vector2 direction, ScrollRect? list)
    {
        var fromRect = from.GetComponent<RectTransform>()!.GetCanvasRect();
        var origin = fromRect.center;
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Candidates)
        {
            if (ReferenceEquals(c, from))
            {
                continue;
            }

            if (list is not null && (CanvasOf(c.gameObject) is not { } canvas || !ReferenceEquals(ScrollOf(c.gameObject, canvas), list)))
            {
                continue;
            }

            var rect = c.GetComponent<RectTransform>()!.GetCanvasRect();
            var offset = rect.center - origin;
            var along = Vector2.Dot(offset, direction);
            // Controls that only overlap the focused one sideways are beside it, not beyond it.
            var reach = direction.X != 0f ? (fromRect.width + rect.width) * 0.25f : (fromRect.height + rect.height) * 0.25f;
            if (along <= reach)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (sideways * SidewaysWeight);
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }

        return best;
    }

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()?.GetCanvasRect().center ?? Vector2.Zero;

    private static void SetShown(Component? control, bool shown)
    {
        switch (control)
        {
            case Button b:
                b.isFocused = shown;
                break;
            case Slider s:
                s.isFocused = shown;
                break;
        }
    }

    private static GameObject? CanvasOf(GameObject obj)
    {
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is not null)
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private static ScrollRect? ScrollOf(GameObject obj, GameObject stop)
    {
        for (var t = obj.transform.parent; t is not null && !ReferenceEquals(t.gameObject, stop); t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    /// <summary>Moves the scroll view around the control, if any, just far enough to show the control whole.</summary>
    private static void ScrollIntoView(Component control)
    {
        var canvasObject = CanvasOf(control.gameObject);
        if (canvasObject is null || ScrollOf(control.gameObject, canvasObject) is not { } scroll
            || scroll.GetComponent<RectTransform>() is not { } viewRect || control.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var view = viewRect.GetCanvasRect();
        var r = rect.GetCanvasRect();
        var delta = Vector2.Zero;
        if (scroll.vertical)
        {
            if (r.y + r.height > view.y + view.height - ScrollMargin)
            {
                delta.Y = (view.y + view.height - ScrollMargin) - (r.y + r.height);
            }
            else if (r.y < view.y + ScrollMargin)
            {
                delta.Y = view.y + ScrollMargin - r.y;
            }
        }

        if (scroll.horizontal)
        {
            if (r.x + r.width > view.x + view.width - ScrollMargin)
            {
                delta.X = (view.x + view.width - ScrollMargin) - (r.x + r.width);
            }
            else if (r.x < view.x + ScrollMargin)
            {
                delta.X = view.x + ScrollMargin - r.x;
            }
        }

        if (delta != Vector2.Zero)
        {
            UiSystem.Scroll(scroll, delta);
        }

        // Bars may lie over the list's edges: the control goes on towards the list's middle until it is on top.
        if (_ui is null || _world is null)
        {
            return;
        }

        for (var i = 0; i < UncoverSteps; i++)
        {
            var centre = rect.GetCanvasRect().center;
            _ui.HitTest(_world, centre, out var button, out _, out var slider);
            if (ReferenceEquals(button, control) || ReferenceEquals(slider, control))
            {
                return;
            }

            var towards = view.center - centre;
            UiSystem.Scroll(scroll, new Vector2(scroll.horizontal ? MathF.Sign(towards.X) * UncoverStep : 0f, scroll.vertical ? MathF.Sign(towards.Y) * UncoverStep : 0f));
        }
    }
}
