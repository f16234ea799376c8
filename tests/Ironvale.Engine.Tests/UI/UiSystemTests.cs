/*
 * Checks how the interface shares the pointer with world code: which element takes a press, when a
 * click fires, how window pixels map to canvas pixels and when hovering is noticed. Helpers build
 * canvases and buttons whose clicks go to the static CallLog, where WorldTapProbe also notes the
 * presses it sees. The tap tests run two frames through CallLog.Frame, one for the press and one
 * for the release, and compare the whole trace. A bar in the trace opens a frame, so an entry's
 * place tells when it happened.
 */
namespace Ironvale.Engine.Tests.UI;

public sealed class UiSystemTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 canvas, in canvas pixels rather than window pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// Columns: description, scene setup, expected trace. The setup is a delegate so that it runs
    /// inside the test, once the host exists. "| | ok clicked" means a silent press frame and a
    /// click in the release frame; "| world tap |" means the world saw the press in the first
    /// frame.
    /// </summary>
    public static TheoryData<string, Action<HeadlessPlatform>, string> TapCases => new()
    {
        {
            "a tap on a button clicks it on release, and world code never sees the press",
            platform =>
            {
                Button("ok", Canvas(0), Centre);
                platform.TapCanvas(Centre);
            },
            "| | ok clicked"
        },
        {
            "a tap beside every element reaches the world and clicks nothing",
            platform =>
            {
                Button("ok", Canvas(0), Centre);
                // The button reaches 100 pixels to each side of its centre, so 150 misses it by
                // 50.
                platform.TapCanvas(Centre + new Vector2(150f, 0f));
            },
            "| world tap |"
        },
        {
            "a tap on a plain image is taken by the interface without a click",
            platform =>
            {
                var panel = GameObject.Create("panel", Canvas(0).transform, new Vector3(Centre, 0f));
                panel.AddComponent<RectTransform>().anchor = Vector2.Zero;
                // An image without a Button is enough to take the press, which leaves both frames
                // of the trace empty.
                panel.AddComponent<Image>();
                platform.TapCanvas(Centre);
            },
            "| |"
        },
        {
            "the canvas of the higher sorting order wins, whatever the creation order",
            platform =>
            {
                // The higher canvas is created first, so a rule that favoured the newest canvas
                // would wrongly pick "low".
                Button("top", Canvas(5), Centre);
                Button("low", Canvas(1), Centre);
                platform.TapCanvas(Centre);
            },
            "| | top clicked"
        },
        {
            "an inactive button is ignored and the tap reaches the world",
            platform =>
            {
                Button("ok", Canvas(0), Centre).gameObject.SetActive(false);
                platform.TapCanvas(Centre);
            },
            "| world tap |"
        },
        {
            "a button under an inactive parent is ignored",
            platform =>
            {
                var canvas = Canvas(0);
                var group = new GameObject("group", canvas.transform);
                group.AddComponent<RectTransform>().stretch = true;
                Button("ok", canvas, Centre).transform.SetParent(group.transform);
                // The button's own active flag stays on; only its parent's state takes it out of
                // play.
                group.SetActive(false);
                platform.TapCanvas(Centre);
            },
            "| world tap |"
        },
        {
            "of overlapping siblings the last is on top, and SetAsLastSibling brings another up",
            platform =>
            {
                var canvas = Canvas(0);
                var first = Button("first", canvas, Centre);
                Button("second", canvas, Centre);
                // Without this call "second", created later on the same spot, would take the tap.
                first.transform.SetAsLastSibling();
                platform.TapCanvas(Centre);
            },
            "| | first clicked"
        },
    };

    /// <summary>
    /// Columns: description, window x and y, canvas x and y. The view starts at x = 160 and is 1280
    /// wide, so a window pixel is 1920 / 1280 = 1.5 canvas pixels. In the last row (480 - 160) *
    /// 1.5 = 480 and 180 * 1.5 = 270.
    /// </summary>
    public static TheoryData<string, float, float, float, float> LetterboxCases => new()
    {
        { "the centre of the window", 800f, 360f, 960f, 540f },
        { "the bottom-left corner of the view, beside the left bar", 160f, 0f, 0f, 0f },
        { "the top-right corner of the view", 1440f, 720f, 1920f, 1080f },
        { "a quarter of the way into the view", 480f, 180f, 480f, 270f },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void APressOnTheInterfaceIsConsumedAndAReleaseOnTheSameButtonClicksIt(
        string description, Action<HeadlessPlatform> build, string expected)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        // The probe is created before the interface and components update in creation order, so a
        // press has to be consumed before the update phase to stay hidden from it.
        new GameObject("world").AddComponent<WorldTapProbe>();
        build(platform);

        CallLog.Frame(host);
        CallLog.Frame(host);

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }

    [Theory]
    [MemberData(nameof(LetterboxCases))]
    public void AWideWindowCentresA_16_by_9_viewAndTapsMapIntoIt(
        string description, float screenX, float screenY, float canvasX, float canvasY)
    {
        var platform = new HeadlessPlatform(1600, 720);
        using var host = new GameHost(platform);
        var target = new Vector2(canvasX, canvasY);
        // The button is only 10 pixels wide and high, so a mapping that is off by more than 5
        // canvas pixels on either axis misses it.
        Button("probe", Canvas(0), target, new Vector2(10f, 10f));

        platform.Tap(new Vector2(screenX, screenY));
        CallLog.Frame(host);
        CallLog.Frame(host);

        // A 16 by 9 view 720 high is 1280 wide; the remaining 320 pixels are split into two bars
        // of 160.
        Assert.Equal(new Vector4(160f, 0f, 1280f, 720f), Screen.viewport);
        Assert.True(Vector2.Distance(target, Screen.ScreenToCanvas(new Vector2(screenX, screenY))) < 1e-3f, description);
        Assert.True(CallLog.Trace == "| | probe clicked", $"{description}: {CallLog.Trace}");
    }

    [Fact]
    public void AStillPointerHoversAButtonThatOpensUnderItSoonAndAMovingOneAtOnce()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        // Enqueue takes window pixels, so the middle is worked out from the platform's size and
        // not taken from Centre.
        var centre = new Vector2(platform.ScreenWidth / 2f, platform.ScreenHeight / 2f);
        platform.Enqueue(new InputState { pointer = centre });
        host.Step(1f / 60f);
        host.Step(1f / 60f);

        var button = Button("late", Canvas(0), Centre);
        var frames = 0;
        // The limit of 10 ends the loop if hovering never comes, and the range check below then
        // fails.
        while (!button.isHovered && frames < 10)
        {
            host.Step(1f / 60f);
            frames++;
        }

        // A button opening under a resting pointer may take up to 6 frames to be noticed, but it
        // is not hovered before a step has run.
        Assert.InRange(frames, 1, 6);
        // A moving pointer gets no such delay: a single step has to end the hover, and a single
        // step has to bring it back.
        platform.Enqueue(new InputState { pointer = centre + new Vector2(300f, 0f) });
        host.Step(1f / 60f);
        Assert.False(button.isHovered);
        platform.Enqueue(new InputState { pointer = centre });
        host.Step(1f / 60f);
        Assert.True(button.isHovered);
    }

    private static Canvas Canvas(int sortingOrder)
    {
        var canvas = new GameObject($"canvas {sortingOrder}").AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A button with an image, centred on a point of the reference canvas.</summary>
    private static Button Button(string name, Canvas canvas, Vector2 centre, Vector2? size = null)
    {
        var go = GameObject.Create(name, canvas.transform, new Vector3(centre, 0f));
        var rect = go.AddComponent<RectTransform>();
        // A zero anchor makes the given centre count from the canvas's corner, so it can be
        // compared directly with tap positions.
        rect.anchor = Vector2.Zero;
        rect.size = size ?? new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        // The name in the entry lets a trace show which of several overlapping buttons was
        // clicked.
        button.onClick.AddListener(() => CallLog.Add($"{name} clicked"));
        return button;
    }

    /// <summary>World code: notes the presses the interface left to it.</summary>
    private sealed class WorldTapProbe : Component
    {
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0))
            {
                CallLog.Add("world tap");
            }
        }
    }
}
