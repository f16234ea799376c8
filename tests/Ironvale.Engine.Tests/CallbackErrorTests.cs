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
    public void An_exception_in_a_callback_is_logged_and_recorded_and_the_frame_goes_on(string part)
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
            bad.gameObject.AddComponent<CircleCollider2D>().isTrigger = true;
            return bad.gameObject;
        }));
        new GameObject("body").AddComponent<CircleCollider2D>();
        Recorder.On("good");

        CallLog.Frame(host);
        CallLog.Frame(host);

        Assert.Equal("| bad.Update good.Update | bad.Update good.Update", CallLog.TraceOf("Update"));
        Assert.Same(failure, Assert.Single(host.World.Errors));
        Assert.True(log.Contains(LogLevel.Error, $"boom in {part}"), part);
    }

    private static IEnumerator FailingInTheNextFrame(Exception failure)
    {
        yield return null;
        throw failure;
    }
}
