/*
 * Drives a Slider through a headless GameHost and checks its value, its events and the rectangles
 * of its fill and knob. A test creates the host first, builds the slider with MakeSlider, queues
 * pointer states on the HeadlessPlatform in canvas pixels, and then calls host.Step, which is when
 * the slider reacts. A press, a hold and a release take a step each, so the steps must cover the
 * queued states. Expected values follow from the track constants as (x - TrackLeft) / TrackWidth,
 * except where a press grabs the knob.
 */
namespace Ironvale.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>The track: 400 canvas pixels wide, its left edge at x = 760, centred on the canvas's middle.</summary>
    private const float TrackLeft = 760f;
    /// <summary>
    /// Turns pixels into values: x = 860 stands for (860 - 760) / 400 = 0.25.
    /// </summary>
    private const float TrackWidth = 400f;
    /// <summary>
    /// Half of this, 30 pixels, is how far sideways a press may lie from the knob's centre and
    /// still grab it. The offsets of 20 and 25 pixels in the tests stay on the knob, while the
    /// presses meant to jump land 80 pixels or more away.
    /// </summary>
    private const float KnobSize = 60f;
    private const float MidY = 540f;

    /// <summary>Canvas pixels are two thirds of a screen pixel here, so a value read back from the pointer carries a
    /// little float error.</summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Columns: description, start value, press x, expected value. The two end rows press at 740
    /// and 1180, outside the track, so only the knob can catch them. In the last row the pointer at
    /// 980 would mean 0.55 by itself; 0.5 shows that grabbing the knob does not move it.
    /// </summary>
    public static TheoryData<string, float, float, float> PressCases => new()
    {
        { "a press on the track jumps the value to the pointer", 0f, TrackLeft + (0.25f * TrackWidth), 0.25f },
        { "a press far to the right of the knob jumps forward", 0.1f, TrackLeft + (0.9f * TrackWidth), 0.9f },
        { "a press on the knob hanging past the left end gives 0", 0f, TrackLeft - 20f, 0f },
        { "a press on the knob hanging past the right end gives 1", 1f, TrackLeft + TrackWidth + 20f, 1f },
        { "a press beside the knob's centre holds the knob where it is", 0.5f, TrackLeft + (0.5f * TrackWidth) + 20f, 0.5f },
    };

    /// <summary>
    /// Columns: description, value set, expected value. The test starts at 0.4, so the first row is
    /// also the case without a change. NaN has its own row because its comparisons are false, so
    /// plain checks against 0 and 1 would let it through.
    /// </summary>
    public static TheoryData<string, float, float> SetCases => new()
    {
        { "a value inside the range is kept", 0.4f, 0.4f },
        { "a value below 0 stops at 0", -0.5f, 0f },
        { "a value above 1 stops at 1", 7f, 1f },
        { "not a number counts as 0", float.NaN, 0f },
        { "an endless value stops at 1", float.PositiveInfinity, 1f },
    };

    /// <summary>
    /// Columns: description, start value, notches, expected value. One notch is worth 0.05, so two
    /// down from 0.5 give 0.4. The last two rows start at a limit and must neither move nor commit.
    /// </summary>
    public static TheoryData<string, float, float, float> WheelCases => new()
    {
        { "a notch up adds a step", 0.5f, 1f, 0.55f },
        { "two notches down take two steps", 0.5f, -2f, 0.4f },
        { "a value between steps goes to the next whole step", 0.97f, 1f, 1f },
        { "up at the top stays at the top", 1f, 1f, 1f },
        { "down at the bottom stays at the bottom", 0f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(WheelCases))]
    public void TheWheelOverASliderStepsItsValueAndCommitsAChangeAtOnce(string description, float start, float notches, float expected)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(start);
        var commits = new List<float>();
        slider.onValueCommitted.AddListener(commits.Add);

        // The pointer is at x = 810, where a press would give 0.125, so the expected values also
        // show that the wheel does not pull the knob to the pointer.
        platform.WheelAtCanvas(new Vector2(TrackLeft + 50f, MidY), notches);
        host.Step(1f / 60f);

        Assert.True(MathF.Abs(expected - slider.value) < Tolerance, $"{description}: {slider.value}");
        // Exact comparison works here because the rows without a change repeat the same literal
        // for start and expected. A real change commits once within the same step, as a wheel has
        // no release to wait for.
        Assert.True(commits.Count == (expected == start ? 0 : 1), $"{description}: {commits.Count} commits");
        Assert.False(slider.isPressed, description);

        // Away from the slider the wheel leaves it alone.
        platform.WheelAtCanvas(new Vector2(TrackLeft + 50f, MidY + 200f), 1f);
        host.Step(1f / 60f);
        Assert.True(MathF.Abs(expected - slider.value) < Tolerance, $"{description}: {slider.value} after a notch elsewhere");
    }

    [Theory]
    [MemberData(nameof(PressCases))]
    public void APressSetsTheValueFromThePointerUnlessItGrabsTheKnob(string description, float start, float pressX, float expected)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(start);

        platform.PressAtCanvas(new Vector2(pressX, MidY));
        host.Step(1f / 60f);

        Assert.True(MathF.Abs(expected - slider.value) < Tolerance, $"{description}: {slider.value}");
        // No release was queued, so the slider has to stay pressed after the step.
        Assert.True(slider.isPressed, description);
    }

    [Fact]
    public void DraggingMovesTheValueTheFillAndTheKnobAndTheReleaseCommitsItOnce()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(0f);
        var changes = new List<float>();
        var commits = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        slider.onValueCommitted.AddListener(commits.Add);

        // The knob at 0 reaches from 730 to 790, so x = 840 misses it and the value jumps to 0.2.
        // The holds at 960 and 1080 then give 0.5 and 0.8, though their y leaves the track, which
        // is only 30 pixels high.
        platform.PressAtCanvas(new Vector2(TrackLeft + 80f, MidY));
        platform.HoldAtCanvas(new Vector2(TrackLeft + 200f, MidY + 30f));
        platform.HoldAtCanvas(new Vector2(TrackLeft + 320f, MidY - 200f));
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        // The value has followed the pointer for three steps, but a commit has to wait for the
        // release.
        Assert.Empty(commits);

        // Away from the track and back: the hold follows the pointer's x wherever it goes.
        platform.ReleaseAtCanvas(new Vector2(TrackLeft + 320f, MidY - 200f));
        host.Step(1f / 60f);

        // The release comes at the x of the last hold, so it commits without adding a fourth
        // change.
        Assert.Equal(3, changes.Count);
        Assert.True(MathF.Abs(0.2f - changes[0]) < Tolerance && MathF.Abs(0.5f - changes[1]) < Tolerance, string.Join(", ", changes));
        Assert.Single(commits);
        Assert.True(MathF.Abs(0.8f - commits[0]) < Tolerance, $"committed {commits[0]}");
        Assert.False(slider.isPressed);
        // At 0.8 the fill is 320 pixels wide from x = 760 and the knob's centre is at 1080. The
        // tolerance of 0.1 is in pixels here, not in slider values.
        Assert.True(MathF.Abs((0.8f * TrackWidth) - slider.fillRect!.GetCanvasRect().width) < 0.1f, "the fill's width");
        Assert.True(MathF.Abs(TrackLeft - slider.fillRect.GetCanvasRect().x) < 0.1f, "the fill starts at the track's left");
        Assert.True(MathF.Abs(TrackLeft + (0.8f * TrackWidth) - slider.handleRect!.GetCanvasRect().center.X) < 0.1f, "the knob's centre");
        // The knob moves along x only, although the pointer ended 200 pixels off the middle line.
        Assert.Equal(MidY, slider.handleRect.GetCanvasRect().center.Y, 3);
    }

    [Fact]
    public void ThePressOfTheKnobKeepsItsGrabWhileDragging()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(0.5f);
        // x = 935, which is 25 pixels left of the knob's centre at 960 and still on the knob.
        var grab = TrackLeft + (0.5f * TrackWidth) - 25f;

        platform.PressAtCanvas(new Vector2(grab, MidY));
        platform.HoldAtCanvas(new Vector2(grab + 100f, MidY));
        host.Step(1f / 60f);
        host.Step(1f / 60f);

        // The pointer ends at 1035, which by itself would mean 0.6875. Keeping the 25 pixels
        // between pointer and centre puts the knob at 1060, and (1060 - 760) / 400 = 0.75.
        Assert.True(MathF.Abs(0.75f - slider.value) < Tolerance, $"value {slider.value}");
    }

    [Fact]
    public void APressThatChangesNothingCommitsNothingAndAHiddenSliderStillCommitsItsChange()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(0.5f);
        var commits = new List<float>();
        slider.onValueCommitted.AddListener(commits.Add);
        var knob = TrackLeft + (0.5f * TrackWidth);

        // A whole press and release on the knob's centre leaves the value at 0.5, so the release
        // has nothing to commit.
        platform.PressAtCanvas(new Vector2(knob, MidY));
        platform.ReleaseAtCanvas(new Vector2(knob, MidY));
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Empty(commits);

        // The popup holding the slider closes while the button is still down: the change is committed at the release.
        platform.PressAtCanvas(new Vector2(TrackLeft + 100f, MidY));
        host.Step(1f / 60f);
        // The slider is hidden only after the step that handled the press, so the change from 0.5
        // to 0.25 is already made and waiting for its commit.
        slider.gameObject.SetActive(false);
        // On a visible slider this hold would give 0.75. The commit of 0.25 below shows that a
        // hidden one no longer follows the pointer.
        platform.HoldAtCanvas(new Vector2(TrackLeft + 300f, MidY));
        platform.ReleaseAtCanvas(new Vector2(TrackLeft + 300f, MidY));
        host.Step(1f / 60f);
        host.Step(1f / 60f);

        Assert.Single(commits);
        Assert.True(MathF.Abs(0.25f - commits[0]) < Tolerance, $"committed {commits[0]}");
        Assert.False(slider.isPressed);
    }

    [Fact]
    public void ASliderTakesThePressFromTheWorldAndTheButtonBelowAndAnInactiveOneTakesNoValue()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var clicks = 0;
        // This button spans x 560 to 1360 and y 440 to 640, so it lies under the whole track. It
        // is created before the slider on the same canvas, and the later sibling is on top.
        var below = GameObject.Create("below", canvas.transform, new Vector3(960f, MidY, 0f));
        var belowRect = below.AddComponent<RectTransform>();
        belowRect.anchor = Vector2.Zero;
        belowRect.size = new Vector2(800f, 200f);
        below.AddComponent<Image>();
        below.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // Sharing the canvas matters: with a canvas of its own, the slider's place above the
        // button would no longer rest on sibling order.
        var slider = MakeSlider(0f, canvas);
        var worldPresses = 0;
        new GameObject("world").AddComponent<PressProbe>().pressed = () => worldPresses++;

        // A tap is a press and a release, hence the two steps after it.
        platform.TapCanvas(new Vector2(TrackLeft + 100f, MidY));
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.True(MathF.Abs(0.25f - slider.value) < Tolerance, $"value {slider.value}");
        Assert.Equal(0, clicks);
        Assert.Equal(0, worldPresses);

        // The next tap at x = 1060 would set 0.75. A slider that is not interactable refuses the
        // value but still keeps the press from the world.
        slider.interactable = false;
        platform.TapCanvas(new Vector2(TrackLeft + 300f, MidY));
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.True(MathF.Abs(0.25f - slider.value) < Tolerance, $"value {slider.value}");
        Assert.False(slider.isPressed);
        Assert.Equal(0, worldPresses);
    }

    [Fact]
    public void TheHoverFollowsThePointerOverTheTrackAndTheKnob()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var slider = MakeSlider(0f);

        // The knob at 0 hangs past the track's left end; over it the slider is hovered too.
        platform.PointAtCanvas(new Vector2(TrackLeft - 20f, MidY));
        host.Step(1f / 60f);
        Assert.True(slider.isHovered);
        // x = 960 is within the track's width, so only the height takes the pointer off the
        // slider.
        platform.PointAtCanvas(new Vector2(TrackLeft + 200f, MidY + 200f));
        host.Step(1f / 60f);
        Assert.False(slider.isHovered);
        platform.PointAtCanvas(new Vector2(TrackLeft + 200f, MidY));
        host.Step(1f / 60f);
        Assert.True(slider.isHovered);
    }

    [Theory]
    [MemberData(nameof(SetCases))]
    public void ASetValueIsClampedToTheRangeAndHeardOnlyWhenItChanges(string description, float set, float expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var slider = MakeSlider(0.4f);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = set;

        // No pointer arithmetic is involved, so the clamped value has to match exactly.
        Assert.True(expected == slider.value, $"{description}: {slider.value}");
        // Setting the value the slider already has is silent. Otherwise listeners hear one event
        // carrying the clamped value, so setting 7 is heard as 1.
        Assert.Equal(expected == 0.4f ? Array.Empty<float>() : new[] { expected }, heard);
        // 0.9 differs from each expected value in SetCases, so this is a real change, and the
        // unchanged count proves it quiet. The fill must reach 360 pixels without a step in
        // between.
        slider.SetValueWithoutNotify(0.9f);
        Assert.Equal(0.9f, slider.value);
        Assert.Equal(expected == 0.4f ? 0 : 1, heard.Count);
        Assert.True(MathF.Abs((0.9f * TrackWidth) - slider.fillRect!.GetCanvasRect().width) < 0.1f, "the fill follows a quiet set");
    }

    /// <summary>A slider with a track picture, a fill and a knob, centred on the canvas.</summary>
    private static Slider MakeSlider(float value, Canvas? canvas = null)
    {
        canvas ??= new GameObject("canvas").AddComponent<Canvas>();
        var go = GameObject.Create("slider", canvas.transform, new Vector3(TrackLeft + (TrackWidth * 0.5f), MidY, 0f));
        var track = go.AddComponent<RectTransform>();
        // With the anchor at zero the position counts from the canvas's lower-left corner, so the
        // tests can use canvas coordinates directly.
        track.anchor = Vector2.Zero;
        track.size = new Vector2(TrackWidth, 30f);
        go.AddComponent<Image>();
        var fill = GameObject.Create("fill", go.transform, Vector3.Zero).AddComponent<RectTransform>();
        // The width starts at 0 because the slider sets it from its value.
        fill.size = new Vector2(0f, 30f);
        // The fill lies over the track picture and must not catch the pointer. The knob's image is
        // left able to catch it, since the part hanging past the track has to be pressed and
        // hovered.
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        var knob = GameObject.Create("knob", go.transform, Vector3.Zero).AddComponent<RectTransform>();
        knob.size = new Vector2(KnobSize, KnobSize);
        var knobImage = knob.gameObject.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = knob;
        slider.targetGraphic = knobImage;
        // Fill and knob are assigned before this, so that UpdateVisuals can place them. Tests that
        // grab the knob need it standing at its value before the first step.
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>World code: notes the presses the interface left to it.</summary>
    private sealed class PressProbe : Component
    {
        public Action? pressed;

        protected internal override void Update()
        {
            // Stays false for a press the interface took, and is true only in the frame the button
            // goes down, so one tap counts at most once.
            if (Input.GetMouseButtonDown(0))
            {
                pressed?.Invoke();
            }
        }
    }
}
