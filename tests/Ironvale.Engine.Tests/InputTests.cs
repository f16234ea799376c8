/*
 * Feeds made-up input to a headless host and checks what the static Input class reports for it.
 * Each test builds its own HeadlessPlatform and GameHost, queues input on the platform and calls
 * host.Step, because queued input becomes readable only in the frame that takes it. A struck key
 * or pad button takes two frames, one going down and one coming up, and the step counts in the
 * tests follow from that. The host is disposed at the end of each test, so the process-wide input
 * does not outlive it.
 */
namespace Ironvale.Engine.Tests;

/// <summary>The frame's input as the engine reads it: every key in its own bit, the first key struck for a screen
/// that waits for one, the device used last, and the pad's pointer where the game asks for it.</summary>
public sealed class InputTests
{
    /// <summary>
    /// Sixty steps make a second, so a push of 30 frames lasts half a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void EveryKeyHasABitOfItsOwnAndReadsAloneWhenStruck()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        Assert.True(keys.Max(k => (int)k) < 128, "the key sets hold 128 keys");
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        foreach (var key in keys)
        {
            platform.StrikeKey(key);
            host.Step(Frame);
            // Every key is asked, not just the struck one, so two keys sharing a bit would show up
            // here as a second entry.
            var down = keys.Where(Input.GetKeyDown).ToArray();
            Assert.Equal([key], down);
            Assert.True(Input.GetKey(key));
            Assert.True(Input.TryGetKeyDown(out var first) && first == key);
            host.Step(Frame);
            Assert.Equal([key], keys.Where(Input.GetKeyUp).ToArray());
            Assert.False(Input.GetKey(key));
            Assert.False(Input.TryGetKeyDown(out _));
        }
    }

    [Fact]
    public void AKeyUsedUpIsNoLongerTheFirstKeyStruck()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        // Both presses sit in one state and so arrive in the same frame, which gives TryGetKeyDown
        // two candidates.
        var state = new InputState();
        state.Press(KeyCode.Q);
        state.Press(KeyCode.KeypadEnter);
        platform.Enqueue(state);
        host.Step(Frame);

        Assert.True(Input.TryGetKeyDown(out var first));
        Assert.Equal(KeyCode.Q, first);
        // No step follows, so the next answer comes from the same frame with Q taken out of it.
        Input.UseKey(KeyCode.Q);
        Assert.True(Input.TryGetKeyDown(out var next));
        Assert.Equal(KeyCode.KeypadEnter, next);
    }

    /// <summary>
    /// Each row holds an action that queues input and the device expected afterwards. The rows come
    /// in pairs around a threshold: a stick tilt of 0.5 counts and one of about 0.22 does not; a
    /// mouse jump to (300, 200) counts and one of about 1.4 pixels does not.
    /// </summary>
    public static TheoryData<Action<HeadlessPlatform>, InputDevice> Devices => new()
    {
        Row("a pad button", p => p.PressPad(PadButton.Start), InputDevice.Pad),
        Row("the stick past its dead zone", p => p.PushStick(new Vector2(0f, -0.5f), 1), InputDevice.Pad),
        Row("the stick inside its dead zone", p => p.PushStick(new Vector2(0.2f, 0.1f), 1), InputDevice.KeyboardMouse),
        Row("a key", p => p.StrikeKey(KeyCode.Space), InputDevice.KeyboardMouse),
        Row("the mouse moved", p => p.Enqueue(new InputState { pointer = new Vector2(300f, 200f) }), InputDevice.KeyboardMouse),
        Row("the mouse moved a pixel, as a desk's shake", p => p.Enqueue(new InputState { pointer = new Vector2(1f, 1f) }), InputDevice.Pad),
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheDeviceUsedLastIsTheOneLastPressedPushedOrMoved(Action<HeadlessPlatform> use, InputDevice expected)
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        Assert.Equal(InputDevice.KeyboardMouse, Input.lastDevice);
        if (expected == InputDevice.Pad)
        {
            // From a pad used first, so that only a real change of hands counts.
            platform.PressPad(PadButton.A);
        }

        // Two steps use up the press and the release of the pad button before the tested input is
        // queued.
        host.Step(Frame);
        host.Step(Frame);
        use(platform);
        for (var i = 0; i < 3; i++)
        {
            host.Step(Frame);
        }

        Assert.Equal(expected, Input.lastDevice);
    }

    [Fact]
    public void WhereTheGameAsksTheStickMovesThePointerAndAPressesIt()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        var start = new Vector2(640f, 360f);
        platform.Enqueue(new InputState { pointer = start });
        host.Step(Frame);
        Input.padPointerEnabled = true;

        // Full tilt to the right for half a second: 1100 canvas pixels a second, two thirds of a screen pixel each.
        // The push's frames, then its frame at rest.
        platform.PushStick(new Vector2(1f, 0f), 30);
        for (var i = 0; i < 31; i++)
        {
            host.Step(Frame);
        }

        var moved = Input.mousePosition.X - start.X;
        // 1100 * 0.5 * 2/3 is about 367 pixels. One frame moves about 12, so the margin of 15
        // forgives one frame more or less.
        Assert.InRange(moved, (Input.PadPointerSpeed * 0.5f * (2f / 3f)) - 15f, (Input.PadPointerSpeed * 0.5f * (2f / 3f)) + 15f);
        Assert.Equal(start.Y, Input.mousePosition.Y, 3);

        platform.PressPad(PadButton.A);
        host.Step(Frame);
        Assert.True(Input.GetMouseButtonDown(0));
        host.Step(Frame);
        Assert.True(Input.GetMouseButtonUp(0));

        // Pushed against the edge, the pointer stops inside the view.
        platform.PushStick(new Vector2(1f, 1f), 200);
        for (var i = 0; i < 201; i++)
        {
            host.Step(Frame);
        }

        // The last position inside the view is the size less one, on both axes.
        Assert.Equal(platform.ScreenWidth - 1f, Input.mousePosition.X, 3);
        Assert.Equal(platform.ScreenHeight - 1f, Input.mousePosition.Y, 3);

        // The mouse moved takes the pointer back where the mouse is.
        platform.Enqueue(new InputState { pointer = new Vector2(100f, 120f) });
        host.Step(Frame);
        Assert.Equal(new Vector3(100f, 120f, 0f), Input.mousePosition);
    }

    [Fact]
    public void WithoutTheGamesAskingThePadNeverMovesThePointer()
    {
        var platform = new HeadlessPlatform();
        using var host = new GameHost(platform);
        platform.Enqueue(new InputState { pointer = new Vector2(640f, 360f) });
        host.Step(Frame);
        platform.PushStick(new Vector2(1f, 0f), 30);
        platform.PressPad(PadButton.A);
        // The push takes 31 frames with its rest and the button two, 33 in all. Checking inside
        // the loop catches a click or a drift that lasts a single frame.
        for (var i = 0; i < 33; i++)
        {
            host.Step(Frame);
            Assert.Equal(new Vector3(640f, 360f, 0f), Input.mousePosition);
            Assert.False(Input.GetMouseButtonDown(0));
        }
    }

    /// <summary>
    /// The label only names the row in the test report; the test method does not receive it.
    /// </summary>
    private static TheoryDataRow<Action<HeadlessPlatform>, InputDevice> Row(string label, Action<HeadlessPlatform> use, InputDevice expected) =>
        new(use, expected) { Label = label };
}
