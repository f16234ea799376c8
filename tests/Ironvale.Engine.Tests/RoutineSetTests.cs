/*
 * Tests when routines resume and what stops them. Each case is a script for an actor; the
 * iterators Marks and EveryFrame write a label with the current frame number to the CallLog, and
 * the test compares the whole trace. Frames last 0.1 s, so a wait of 0.3 s shows up as a gap of
 * three frames. Wait cases run to their natural end, while stop cases use an endless or waiting
 * routine and also check that the world no longer counts it as running.
 */
using System.Collections;

namespace Ironvale.Engine.Tests;

public sealed class RoutineSetTests
{
    /// <summary>
    /// Frame 0 is the moment of the start, before any step. Waits in a row add up: 0.3 s ends in
    /// frame 3 and the 0.2 s after it in frame 5.
    /// </summary>
    public static TheoryData<string, Action<Actor>, string> WaitCases => new()
    {
        {
            "a routine runs to its first yield at once, and yield null resumes it in the next frame",
            a => a.StartCoroutine(Marks("r", null, null)),
            "r0@0 r1@1 r2@2"
        },
        {
            "WaitForSeconds waits seconds of game time",
            a => a.StartCoroutine(Marks("r", new WaitForSeconds(0.3f), new WaitForSeconds(0.2f))),
            "r0@0 r1@3 r2@5"
        },
        {
            "WaitForSecondsRealtime waits seconds of real time",
            a => a.StartCoroutine(Marks("r", new WaitForSecondsRealtime(0.3f))),
            "r0@0 r1@3"
        },
        {
            "WaitUntil resumes in the first frame its condition holds",
            a => a.StartCoroutine(Marks("r", new WaitUntil(() => Time.frameCount >= 4))),
            "r0@0 r1@4"
        },
        {
            "a WaitUntil that holds already still waits for the next frame",
            a => a.StartCoroutine(Marks("r", new WaitUntil(() => true), new WaitUntil(() => true))),
            "r0@0 r1@1 r2@2"
        },
        {
            "several routines of one object run side by side",
            a =>
            {
                a.StartCoroutine(Marks("a", null, null, null));
                // Within a frame the routines resume in the order they were started; b joins in
                // again in frame 2, when its 0.2 s are over.
                a.StartCoroutine(Marks("b", new WaitForSeconds(0.2f), null));
            },
            "a0@0 b0@0 a1@1 a2@2 b1@2 a3@3 b2@3"
        },
    };

    public static TheoryData<string, Action<GameHost, Actor>, string> StopCases => new()
    {
        {
            "deactivating the object stops its routine, and activating it again does not resume it",
            (host, a) =>
            {
                a.StartCoroutine(EveryFrame("r"));
                host.Step(0.1f);
                // Frame 1 has run; without the stop, marks for frames 2 and 3 would follow.
                a.gameObject.SetActive(false);
                host.Step(0.1f);
                a.gameObject.SetActive(true);
                host.Step(0.1f);
            },
            "r@0 r@1"
        },
        {
            "deactivating a parent stops the routine of a child",
            (host, a) =>
            {
                // The routine belongs to the child, which is never deactivated itself; it stops
                // through its parent.
                var child = Actor.On("child", a.transform);
                child.StartCoroutine(EveryFrame("r"));
                host.Step(0.1f);
                a.gameObject.SetActive(false);
                host.Step(0.1f);
                a.gameObject.SetActive(true);
                host.Step(0.1f);
            },
            "r@0 r@1"
        },
        {
            "a waiting routine does not come back after a deactivation, while a timer does",
            (host, a) =>
            {
                a.StartCoroutine(Marks("r", new WaitForSeconds(0.2f)));
                a.Invoke(CallLog.Marker("timer"), 0.2f);
                // No frame passes between this call and the next, so the routine must be dropped
                // at the deactivation itself, not by a check in a later step.
                a.gameObject.SetActive(false);
                a.gameObject.SetActive(true);
                host.StepSeconds(0.5f, 0.1f);
            },
            "r0@0 timer@2"
        },
        {
            "a routine of a disabled component stops when its object is deactivated",
            (host, a) =>
            {
                // Disabling the component neither prevents the start nor stops the run; the
                // deactivation of the object does.
                a.enabled = false;
                a.StartCoroutine(EveryFrame("r"));
                host.Step(0.1f);
                a.gameObject.SetActive(false);
                host.Step(0.1f);
                a.gameObject.SetActive(true);
                host.Step(0.1f);
            },
            "r@0 r@1"
        },
        {
            "destroying the object stops its routine at the end of the frame",
            (host, a) =>
            {
                a.StartCoroutine(EveryFrame("r"));
                // Destruction waits for the end of the frame, so the next step still gives r@1.
                EngineObject.Destroy(a.gameObject);
                host.Step(0.1f);
                host.Step(0.1f);
            },
            "r@0 r@1"
        },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void RoutinesResumeWhenTheirWaitIsOver(string description, Action<Actor> start, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");

        start(actor);
        // Six frames are enough for the longest case, which ends in frame 5.
        host.StepSeconds(0.6f, 0.1f);

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }

    [Theory]
    [MemberData(nameof(StopCases))]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyed(
        string description, Action<GameHost, Actor> script, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");

        script(host, actor);

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
        // The trace alone could not tell a removed routine from one that is kept but silent; the
        // count can.
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    /// <summary>Marks label0 at once, then label1, label2… after each wait in turn.</summary>
    private static IEnumerator Marks(string label, params object?[] waits)
    {
        // Written before the first yield, so it runs inside StartCoroutine and carries frame 0.
        CallLog.Mark($"{label}0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            CallLog.Mark($"{label}{i + 1}");
        }
    }

    /// <summary>
    /// Never ends by itself, so the stop under test must be what removes it.
    /// </summary>
    private static IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            CallLog.Mark(label);
            yield return null;
        }
    }
}
