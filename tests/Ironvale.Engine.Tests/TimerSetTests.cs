/*
 * Checks the calls a component schedules with Invoke and InvokeRepeating: when they fire and what
 * cancels them. The table test runs a set-up action on a fresh actor, makes nine steps of 0.1 s
 * and compares the trace, where name@n means that the marker ran in step n. The other test follows
 * IsInvoking from step to step.
 */
namespace Ironvale.Engine.Tests;

public sealed class TimerSetTests
{
    public static TheoryData<string, Action<Actor>, string> InvokeCases => new()
    {
        { "Invoke calls once, after its delay of game time", a => a.Invoke(CallLog.Marker("fire"), 0.3f), "fire@3" },
        {
            "InvokeRepeating calls first after its delay, then every period",
            a => a.InvokeRepeating(CallLog.Marker("tick"), 0.2f, 0.3f),
            "tick@2 tick@5 tick@8"
        },
        {
            "Invoke keeps running after the object is deactivated and still fires",
            a =>
            {
                a.Invoke(CallLog.Marker("fire"), 0.3f);
                a.gameObject.SetActive(false);
            },
            "fire@3"
        },
        {
            "destroying the object cancels its timers",
            a =>
            {
                a.Invoke(CallLog.Marker("fire"), 0.3f);
                a.InvokeRepeating(CallLog.Marker("tick"), 0.2f, 0.3f);
                // No step has run yet, so an empty trace shows that both calls were dropped before
                // their first firing.
                EngineObject.Destroy(a.gameObject);
            },
            ""
        },
        {
            "destroying the parent cancels the timers of a child",
            a =>
            {
                // The timer belongs to the child, whose own object is not passed to Destroy; it
                // must go because the parent takes the child along.
                var child = Actor.On("child", a.transform);
                child.Invoke(CallLog.Marker("fire"), 0.3f);
                EngineObject.Destroy(a.gameObject);
            },
            ""
        },
        {
            "CancelInvoke cancels every pending call of the component",
            a =>
            {
                a.Invoke(CallLog.Marker("fire"), 0.3f);
                a.InvokeRepeating(CallLog.Marker("tick"), 0.2f, 0.3f);
                a.CancelInvoke();
            },
            ""
        },
        {
            "CancelInvoke of one action leaves the other calls",
            a =>
            {
                // CancelInvoke picks calls by their action, so the delegate is kept in a variable
                // and the same one is passed both times.
                var dropped = CallLog.Marker("dropped");
                a.Invoke(dropped, 0.1f);
                a.Invoke(CallLog.Marker("kept"), 0.2f);
                a.CancelInvoke(dropped);
            },
            "kept@2"
        },
        {
            "a call made from a timer waits its own delay",
            a => a.Invoke(
                () =>
                {
                    CallLog.Mark("first");
                    // This runs in step 1, so the 0.2 s count from there and end in step 3, not
                    // step 2.
                    a.Invoke(CallLog.Marker("second"), 0.2f);
                },
                0.1f),
            "first@1 second@3"
        },
    };

    [Theory]
    [MemberData(nameof(InvokeCases))]
    public void TimersFireOnGameTimeUntilCancelledOrDestroyed(string description, Action<Actor> setUp, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");

        setUp(actor);
        // Nine steps reach 0.9 s, enough for ticks at 0.2, 0.5 and 0.8 s and short of the next at
        // 1.1 s.
        for (var i = 0; i < 9; i++)
        {
            host.Step(0.1f);
        }

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }

    [Fact]
    public void IsInvokingIsTrueWhileACallIsPending()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");
        var once = CallLog.Marker("once");
        var other = CallLog.Marker("other");

        Assert.False(actor.IsInvoking());
        actor.Invoke(once, 0.2f);
        Assert.True(actor.IsInvoking());
        Assert.True(actor.IsInvoking(once));
        Assert.False(actor.IsInvoking(other));
        host.Step(0.1f);
        // Only 0.1 s of the 0.2 s delay has passed.
        Assert.True(actor.IsInvoking());
        host.Step(0.1f);
        Assert.Equal("once@2", CallLog.Trace);
        // A single call stops counting as pending once it has fired.
        Assert.False(actor.IsInvoking());

        actor.InvokeRepeating(other, 0f, 0.1f);
        host.Step(0.1f);
        host.Step(0.1f);
        // A repeating call stays pending after it fires, so here it takes CancelInvoke to end it.
        Assert.True(actor.IsInvoking(other));
        actor.CancelInvoke();
        Assert.False(actor.IsInvoking());
    }
}
