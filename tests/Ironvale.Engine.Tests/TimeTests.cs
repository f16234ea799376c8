/*
 * Checks how the time scale and the length of the real step drive the engine's clocks and timers.
 * Each case builds a GameHost, sets Time.timeScale, advances by explicit steps and compares one
 * line of text with the expected one, so a failure prints both.
 */
using System.Collections;

namespace Ironvale.Engine.Tests;

public sealed class TimeTests
{
    /// <summary>
    /// The number after @ is the step in which the marker ran. Real steps are 0.1 s, so 0.4 s of
    /// game time takes four steps at scale 1 and two at scale 2; at scale 0 it never passes.
    /// </summary>
    public static TheoryData<string, float, string, string> ScaleCases => new()
    {
        { "normal speed: Invoke after 0.4 s", 1f, nameof(Component.Invoke), "fire@4" },
        { "normal speed: WaitForSeconds after 0.4 s", 1f, nameof(WaitForSeconds), "fire@4" },
        { "normal speed: WaitForSecondsRealtime after 0.4 s", 1f, nameof(WaitForSecondsRealtime), "fire@4" },
        { "double speed: Invoke in half the real time", 2f, nameof(Component.Invoke), "fire@2" },
        { "double speed: WaitForSeconds in half the real time", 2f, nameof(WaitForSeconds), "fire@2" },
        { "double speed: WaitForSecondsRealtime unchanged", 2f, nameof(WaitForSecondsRealtime), "fire@4" },
        { "paused: Invoke never fires", 0f, nameof(Component.Invoke), "" },
        { "paused: WaitForSeconds never ends", 0f, nameof(WaitForSeconds), "" },
        { "paused: WaitForSecondsRealtime still ends", 0f, nameof(WaitForSecondsRealtime), "fire@4" },
    };

    /// <summary>
    /// After the description come real step, scale, expected game delta and expected unscaled
    /// delta. A step of 0.5 at scale 2 is cut to 0.1 and then doubled to 0.2; clamping after the
    /// scale would give 0.1.
    /// </summary>
    public static TheoryData<string, float, float, float, float> StepCases => new()
    {
        { "a short step passes through", 0.05f, 1f, 0.05f, 0.05f },
        { "a stall of half a second counts as 0.1 s", 0.5f, 1f, 0.1f, 0.1f },
        { "the clamp applies to the real step, before the time scale", 0.5f, 2f, 0.2f, 0.1f },
        { "paused: game time stands still while real time runs", 0.05f, 0f, 0f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void TheTimeScaleDrivesGameTimersButNotRealOnes(string description, float scale, string timer, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");
        Time.timeScale = scale;

        switch (timer)
        {
            case nameof(Component.Invoke):
                actor.Invoke(CallLog.Marker("fire"), 0.4f);
                break;
            case nameof(WaitForSeconds):
                actor.StartCoroutine(FireAfter(new WaitForSeconds(0.4f)));
                break;
            default:
                actor.StartCoroutine(FireAfter(new WaitForSecondsRealtime(0.4f)));
                break;
        }

        // Six steps go two past the latest expected firing, so a late or repeated call would show
        // in the trace.
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.1f);
        }

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }

    [Theory]
    [MemberData(nameof(StepCases))]
    public void TheClocksAdvanceByTheRealStepClampedToATenthOfASecondTimesTheScale(
        string description, float realStep, float scale, float expectedDelta, float expectedUnscaled)
    {
        using var host = new GameHost(new HeadlessPlatform());
        Time.timeScale = scale;

        for (var i = 0; i < 3; i++)
        {
            host.Step(realStep);
        }

        // Four decimals hide the float error of the summed steps, and the invariant culture fixes
        // the decimal point.
        var clocks = FormattableString.Invariant(
            $"dt {Time.deltaTime:0.####}, unscaled {Time.unscaledDeltaTime:0.####}, time {Time.time:0.####}, real {Time.realtimeSinceStartup:0.####}");
        var expected = FormattableString.Invariant(
            $"dt {expectedDelta:0.####}, unscaled {expectedUnscaled:0.####}, time {3 * expectedDelta:0.####}, real {3 * expectedUnscaled:0.####}");
        Assert.True(expected == clocks, $"{description}\nexpected: {expected}\nactual:   {clocks}");
        // Frames count even when paused, although game time stands still.
        Assert.Equal(3, Time.frameCount);
    }

    /// <summary>
    /// The mark is made only when the coroutine is resumed, so its step shows when the wait ended.
    /// </summary>
    private static IEnumerator FireAfter(object wait)
    {
        yield return wait;
        CallLog.Mark("fire");
    }
}
