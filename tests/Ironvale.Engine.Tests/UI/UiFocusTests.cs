/*
 * Drives UiFocus through a headless platform: a test builds controls on a canvas, wakes the pad,
 * queues pad or pointer input, steps the host and then reads which control has the focus. Queued
 * input has no effect until frames run, so each press is followed by a Run. Positions are chosen
 * so that the expected control follows from plain distances, with (960, 540) as the spot where the
 * focus first lands. Clicks are observed through CallLog, to which the buttons made by the Button
 * helper write.
 */
namespace Ironvale.Engine.Tests.UI;

/// <summary>The gamepad's focus: it appears on the control nearest the middle once the pad is used, the d-pad and
/// the stick move it to the nearest control that way, A clicks, a dialog's dim keeps it inside the dialog, a list
/// scrolls to it, and the mouse puts it away.</summary>
public sealed class UiFocusTests
{
    /// <summary>
    /// Fixed frame time, which turns frame counts into seconds: 36 frames are 0.6 s of held input.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A grid of buttons: a row of three in the middle, one above the middle one and one below the left one.</summary>
    private static Dictionary<string, Button> Grid()
    {
        var canvas = Canvas(0);
        return new Dictionary<string, Button>
        {
            ["left"] = Button("left", canvas, new Vector2(660f, 540f)),
            ["middle"] = Button("middle", canvas, new Vector2(960f, 540f)),
            ["right"] = Button("right", canvas, new Vector2(1260f, 540f)),
            ["up"] = Button("up", canvas, new Vector2(960f, 800f)),
            ["down left"] = Button("down left", canvas, new Vector2(700f, 260f)),
        };
    }

    /// <summary>
    /// Seen from the middle, "down left" lies 280 below and 260 to the side. From the right it is
    /// still 280 below but 560 to the side, and it must be found all the same because nothing else
    /// is lower. From the left, "middle" is on the same height and so does not count as up.
    /// </summary>
    public static TheoryData<PadButton[], string> Walks => new()
    {
        Walk("right from the middle", "right", PadButton.DPadRight),
        Walk("left then left stays on the last one that way", "left", PadButton.DPadLeft, PadButton.DPadLeft),
        Walk("up from the middle", "up", PadButton.DPadUp),
        Walk("down from the middle takes the one below, though off to the side", "down left", PadButton.DPadDown),
        Walk("down from the right reaches the one below the row", "down left", PadButton.DPadRight, PadButton.DPadDown),
        Walk("up from the left prefers the one above the row over its neighbour", "up", PadButton.DPadLeft, PadButton.DPadUp),
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheDPadMovesTheFocusToTheNearestControlThatWay(PadButton[] presses, string expected)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var buttons = Grid();
        WakePad(platform, host);
        Assert.Same(buttons["middle"], UiFocus.focused);

        foreach (var press in presses)
        {
            platform.PressPad(press);
            Run(host, 3);
        }

        Assert.Same(buttons[expected], UiFocus.focused);
        Assert.True(buttons[expected].isFocused);
        // Exactly one button may carry the flag, so each button the focus passed through must have
        // dropped it.
        Assert.Single(buttons.Values, b => b.isFocused);
    }

    [Fact]
    public void AClicksTheFocusedButtonOnItsReleaseAndShowsItPressedMeanwhile()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var buttons = Grid();
        WakePad(platform, host);
        // While A is down the button only looks pressed; the log must stay empty until the
        // release, which gives exactly one click.
        platform.HoldPad(PadButton.A, 2);
        Run(host, 2);
        Assert.True(buttons["middle"].isPressed);
        Assert.Empty(CallLog.Calls);

        platform.ReleasePad(PadButton.A);
        Run(host, 1);

        Assert.False(buttons["middle"].isPressed);
        Assert.Equal("middle clicked", CallLog.Trace);
    }

    [Fact]
    public void AHeldStickRepeatsAfterAPauseAndAGentleOneMovesNothing()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var canvas = Canvas(0);
        // The first button is 60 from x = 960 and the second 100, so the focus starts on b0. Seven
        // buttons leave room to the right, so the end of the row cannot hide a step too many.
        var row = Enumerable.Range(0, 7).Select(i => Button("b" + i, canvas, new Vector2(900f + (i * 160f), 540f), new Vector2(140f, 100f))).ToArray();
        WakePad(platform, host);
        Assert.Same(row[0], UiFocus.focused);

        // 30 frames are 0.5 s, longer than the 0.4 s pause, so neither a first step nor a repeat
        // may come from a push this gentle.
        platform.PushStick(new Vector2(0.4f, 0f), 30);
        Run(host, 31);
        Assert.Same(row[0], UiFocus.focused);

        // A firm push moves at once, then waits 0.4 s, then steps every 0.13 s: 0.6 s held is three steps.
        platform.PushStick(new Vector2(1f, 0.1f), 36);
        Run(host, 37);
        // The steps fall at about 0, 0.4 and 0.53 s, taking b0 to b3; a fourth would come at 0.66
        // s, after the push has ended.
        Assert.Same(row[3], UiFocus.focused);
    }

    [Fact]
    public void ADialogsDimKeepsTheFocusInsideTheDialog()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var buttons = Grid();
        WakePad(platform, host);
        Assert.Same(buttons["middle"], UiFocus.focused);

        // A dialog on a higher canvas: a dim over the whole view and two buttons of its own.
        var dialog = Canvas(10);
        var dim = GameObject.Create("dim", dialog.transform, Vector3.Zero);
        dim.AddComponent<RectTransform>().stretch = true;
        dim.AddComponent<Image>();
        var yes = Button("yes", dialog, new Vector2(860f, 400f));
        var no = Button("no", dialog, new Vector2(1060f, 400f));
        Run(host, 8);

        // Both dialog buttons are 100 to the side of x = 960 at the same height, so either one is
        // a correct choice.
        Assert.True(ReferenceEquals(UiFocus.focused, yes) || ReferenceEquals(UiFocus.focused, no), $"the focus is on {UiFocus.focused?.gameObject.name}");
        Assert.False(buttons["middle"].isFocused);
        // The row under the dim is at y = 540, above the dialog's buttons at 400, so up would lead
        // out of the dialog if the dim did not bar the way.
        platform.PressPad(PadButton.DPadUp);
        Run(host, 3);
        Assert.True(ReferenceEquals(UiFocus.focused, yes) || ReferenceEquals(UiFocus.focused, no), "nothing under the dim takes the focus");

        // With the dialog hidden the controls below are open again; which of them gets the focus
        // is left open.
        dialog.gameObject.SetActive(false);
        Run(host, 8);
        platform.PressPad(PadButton.DPadLeft);
        Run(host, 3);
        Assert.Contains(UiFocus.focused, buttons.Values);
    }

    [Fact]
    public void AButtonOfAListTakesTheFocusScrolledIntoSight()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var canvas = Canvas(0);
        var view = GameObject.Create("view", canvas.transform, new Vector3(960f, 540f, 0f));
        var viewRect = view.AddComponent<RectTransform>();
        viewRect.anchor = Vector2.Zero;
        viewRect.size = new Vector2(400f, 300f);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        // The content is 1200 high in a view of 300. Moved down by 450, its top edge is at -450 +
        // 600 = 150, level with the top of the view, so the list starts unscrolled.
        var content = GameObject.Create("content", view.transform, new Vector3(0f, -450f, 0f)).AddComponent<RectTransform>();
        content.size = new Vector2(400f, 1200f);
        scroll.content = content;
        var rows = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            // Rows run from 540 down to 540 - 9 * 120 = -540, so the last one is far below the
            // view until the list scrolls.
            var row = GameObject.Create("row" + i, content.transform, new Vector3(0f, 540f - (i * 120f), 0f));
            row.AddComponent<RectTransform>().size = new Vector2(360f, 100f);
            row.AddComponent<Image>();
            rows.Add(row.AddComponent<Button>());
        }

        WakePad(platform, host);
        // Nine presses reach the last of ten rows even from the first one. A press with nothing
        // further down must leave the focus where it is.
        for (var i = 0; i < 9; i++)
        {
            platform.PressPad(PadButton.DPadDown);
            Run(host, 3);
        }

        var focused = (Button)UiFocus.focused!;
        Assert.Same(rows[^1], focused);
        // Holding the focus is not enough: the row must lie wholly within the view. Both
        // rectangles are in canvas coordinates, so their edges compare directly, and only the
        // height matters for a vertical list.
        var shown = focused.GetComponent<RectTransform>()!.GetCanvasRect();
        var frame = viewRect.GetCanvasRect();
        Assert.True(shown.y >= frame.y && shown.y + shown.height <= frame.y + frame.height, $"the last row at {shown} lies outside the list {frame}");
    }

    [Fact]
    public void TheMouseMovedPutsTheFocusAwayAndThePadBringsItBack()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var buttons = Grid();
        WakePad(platform, host);
        Assert.Equal(InputDevice.Pad, Input.lastDevice);
        Assert.True(buttons["middle"].isFocused);

        // The pointer goes to a spot outside all the buttons, so it is the movement alone that
        // takes the focus away.
        platform.Enqueue(new InputState { pointer = new Vector2(100f, 100f) });
        Run(host, 2);
        Assert.Equal(InputDevice.KeyboardMouse, Input.lastDevice);
        Assert.False(buttons["middle"].isFocused);

        platform.PressPad(PadButton.DPadRight);
        Run(host, 3);
        // The press that brings the focus back may either just show it on the middle button or
        // also move it one to the right; both are accepted.
        Assert.True(buttons["middle"].isFocused || buttons["right"].isFocused);
    }

    [Fact]
    public void ADisabledOrHiddenFocusMovesOnToAnotherControl()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var buttons = Grid();
        WakePad(platform, host);
        buttons["middle"].interactable = false;
        Run(host, 2);
        Assert.NotSame(buttons["middle"], UiFocus.focused);
        Assert.NotNull(UiFocus.focused);

        // Whichever button took over is hidden in turn, so losing the focus by deactivation is
        // tested apart from losing it by interactable.
        var now = (Button)UiFocus.focused!;
        now.gameObject.SetActive(false);
        Run(host, 2);
        Assert.NotSame(now, UiFocus.focused);
        Assert.False(now.isFocused);
    }

    [Fact]
    public void LeftAndRightStepAFocusedSliderAndUpLeavesIt()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var canvas = Canvas(0);
        var above = Button("above", canvas, new Vector2(960f, 800f));
        var go = GameObject.Create("slider", canvas.transform, new Vector3(960f, 540f, 0f));
        var rect = go.AddComponent<RectTransform>();
        rect.anchor = Vector2.Zero;
        rect.size = new Vector2(400f, 60f);
        var slider = go.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        var committed = new List<float>();
        // Added after the starting value is set, so the list holds only what the pad commits.
        slider.onValueCommitted.AddListener(committed.Add);
        WakePad(platform, host);
        Assert.Same(slider, UiFocus.focused);

        platform.PressPad(PadButton.DPadRight);
        Run(host, 3);
        platform.PressPad(PadButton.DPadRight);
        Run(host, 3);
        platform.PressPad(PadButton.DPadLeft);
        Run(host, 3);

        // Each press moves the value by 0.05: 0.55, 0.6, then back to 0.55. Three commits show
        // that each press reports on its own, and the comparison to three decimals allows for
        // float rounding.
        Assert.Equal(0.55f, slider.value, 3);
        Assert.Equal(3, committed.Count);
        platform.PressPad(PadButton.DPadUp);
        Run(host, 3);
        Assert.Same(above, UiFocus.focused);
    }

    /// <summary>Connects a pad and lets it take the focus, as plugging it in and touching it does.</summary>
    private static void WakePad(HeadlessPlatform platform, GameHost host)
    {
        // A push of 0.3 is weaker than the 0.4 that is shown to move nothing, so it wakes the pad
        // and leaves the focus on the control it first lands on.
        platform.PushStick(new Vector2(0.3f, 0f), 1);
        Run(host, 3);
    }

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }

    /// <summary>
    /// The presses come last here because params demands it, but first in the row, to match the
    /// parameters of the test method.
    /// </summary>
    private static TheoryDataRow<PadButton[], string> Walk(string label, string expected, params PadButton[] presses) => new(presses, expected) { Label = label };

    private static Canvas Canvas(int sortingOrder)
    {
        var canvas = new GameObject($"canvas {sortingOrder}").AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The zero anchor makes the centre count from the canvas's corner instead of its middle, so
    /// tests can give plain canvas coordinates. A click is logged as the name followed by
    /// "clicked".
    /// </summary>
    private static Button Button(string name, Canvas canvas, Vector2 centre, Vector2? size = null)
    {
        var go = GameObject.Create(name, canvas.transform, new Vector3(centre, 0f));
        var rect = go.AddComponent<RectTransform>();
        rect.anchor = Vector2.Zero;
        rect.size = size ?? new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => CallLog.Add($"{name} clicked"));
        return button;
    }
}
