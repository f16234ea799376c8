/*
 * Checks that an exception thrown by a callback, timer or routine is caught by the engine, logged
 * as an error and kept in host.World.Errors, while the other callbacks go on. The first test fails
 * once in each of seven places; the second fails in every frame, from one updater among forty.
 * Both build their objects from Recorders, whose "then" hook does the throwing or schedules it.
 */
using System.Collections;

namespace Ironvale.Engine.Tests;

public sealed class CallbackErrorTests
{
    public static TheoryData<string> FailingParts => new()
    {
        "Awake",
        "OnEnable",
        "Start",
        "Update",
        "OnTriggerEnter2D",
        "a timer",
        "a routine",
    };

    [Theory]
    [MemberData(nameof(FailingParts))]
    public void AnExceptionInACallbackIsLoggedAndRecordedAndTheFrameGoesOn(string part)
    {
        using var log = TestLogSink.Attach();
        using var host = new GameHost(new HeadlessPlatform());
        var failure = new InvalidOperationException($"boom in {part}");
        var thrown = false;
        EngineObject.Instantiate(new Template("bad", () =>
        {
            var bad = Recorder.On("bad");
            bad.then = callback =>
            {
                // The flag allows one throw only, so "Update", which runs in both frames, still
                // leaves a single error. The timer and routine parts are handled by the branches
                // below.
                if (callback.StartsWith(part, StringComparison.Ordinal) && !thrown)
                {
                    thrown = true;
                    throw failure;
                }

                if (callback == "Start" && part == "a timer")
                {
                    bad.Invoke(() => throw failure, 0f);
                }

                if (callback == "Start" && part == "a routine")
                {
                    bad.StartCoroutine(FailingInTheNextFrame(failure));
                }
            };
            // Overlaps the body made below, as neither is moved, and so raises OnTriggerEnter2D.
            bad.gameObject.AddComponent<CircleCollider2D>().isTrigger = true;
            return bad.gameObject;
        }));
        new GameObject("body").AddComponent<CircleCollider2D>();
        Recorder.On("good");

        CallLog.Frame(host);
        CallLog.Frame(host);

        // The failing object is not switched off: it updates in both frames whichever part threw,
        // even Awake.
        Assert.Equal("| bad.Update good.Update | bad.Update good.Update", CallLog.TraceOf("Update"));
        Assert.Same(failure, Assert.Single(host.World.Errors));
        Assert.True(log.Contains(LogLevel.Error, $"boom in {part}"), part);
    }

    [Fact]
    public void AnUpdateThatFailsEveryFrameCostsOnlyItselfWhetherItWaitsToJoinOrIsListed()
    {
        // Forty updaters outgrow the short list of joiners, so from the second frame on they are walked from the
        // main list; the one in the middle fails in every frame.
        using var log = TestLogSink.Attach();
        using var host = new GameHost(new HeadlessPlatform());
        var updates = new int[40];
        for (var n = 0; n < updates.Length; n++)
        {
            // Lambdas made in a for loop share its variable, so without this copy each would see n
            // as 40.
            var index = n;
            Recorder.On($"u{n}").then = callback =>
            {
                if (callback != "Update")
                {
                    return;
                }

                // Counted before the throw, so u20 reaches 3 like the others.
                updates[index]++;
                if (index == 20)
                {
                    throw new InvalidOperationException("boom in the middle");
                }
            };
        }

        for (var frame = 0; frame < 3; frame++)
        {
            host.Step(1f / 60f);
        }

        Assert.All(updates, count => Assert.Equal(3, count));
        Assert.Equal(3, host.World.Errors.Count);
        Assert.True(log.Contains(LogLevel.Error, "Update on 'u20' failed"));
    }

    private static IEnumerator FailingInTheNextFrame(Exception failure)
    {
        // Yielding first moves the throw out of the StartCoroutine call and into a later
        // resumption by the engine.
        yield return null;
        throw failure;
    }
}
