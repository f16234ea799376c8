namespace Ironvale.Engine.Tests;

/// <summary>The update phase walks only started, enabled components; switching components on and off, also from
/// inside another's Update and after they rested long enough to leave the walk, keeps creation order and the frame in
/// which the change shows.</summary>
public sealed class UpdateListTests
{
    /// <summary>Frames a component rests before the cases switch it back on: long enough to be dropped from the walk.</summary>
    private const int RestFrames = 3;

    public static TheoryData<string, bool, Action<Recorder, Recorder>, string> SwitchCases => new()
    {
        // (description, whether b rests inactive first, what a's update does in the measured frame, Update trace of it)
        {
            "a later component switched on during an earlier one's update updates in that frame",
            true,
            (a, b) => b.gameObject.SetActive(true),
            "a.Update b.Update"
        },
        {
            "a later component enabled during an earlier one's update updates in that frame",
            false,
            (a, b) =>
            {
                b.enabled = false;
                b.enabled = true;
            },
            "a.Update b.Update"
        },
        {
            "a later component switched off during an earlier one's update misses that frame",
            false,
            (a, b) => b.gameObject.SetActive(false),
            "a.Update"
        },
        {
            "a later component disabled as a component during an earlier one's update misses that frame",
            false,
            (a, b) => b.enabled = false,
            "a.Update"
        },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void SwitchingALaterComponentFromAnUpdateShowsInTheSameFrame(
        string description, bool restFirst, Action<Recorder, Recorder> act, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var a = Recorder.On("a");
        var b = Recorder.On("b");
        host.Step(0.1f);
        if (restFirst)
        {
            b.gameObject.SetActive(false);
            Rest(host);
        }

        var armed = true;
        a.then = callback =>
        {
            if (callback == "Update" && armed)
            {
                armed = false;
                act(a, b);
            }
        };
        CallLog.Calls.Clear();
        host.Step(0.1f);

        Assert.True(expected == Updates(), $"{description}\nexpected: {expected}\nactual:   {Updates()}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEarlierComponentSwitchedOnDuringALaterOnesUpdateWaitsForTheNextFrame(bool restFirst)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var a = Recorder.On("a");
        var b = Recorder.On("b");
        host.Step(0.1f);
        a.gameObject.SetActive(false);
        if (restFirst)
        {
            Rest(host);
        }

        var armed = true;
        b.then = callback =>
        {
            if (callback == "Update" && armed)
            {
                armed = false;
                a.gameObject.SetActive(true);
            }
        };
        CallLog.Calls.Clear();
        CallLog.Frame(host);
        CallLog.Frame(host);

        Assert.Equal("| b.Update | a.Update b.Update", CallLog.TraceOf("Update"));
    }

    [Fact]
    public void ComponentsBackFromRestUpdateInCreationOrderWhateverTheOrderTheyComeBackIn()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var all = new List<Recorder>();
        for (var i = 0; i < 40; i++)
        {
            all.Add(Recorder.On("r" + i));
        }

        host.Step(0.1f);
        foreach (var r in all)
        {
            r.gameObject.SetActive(false);
        }

        Rest(host);

        // Back in a shuffled order, some within one frame and some from inside the update of one already back.
        var back = new[] { 31, 7, 19, 0, 38, 12, 25 };
        foreach (var i in back[..4])
        {
            all[i].gameObject.SetActive(true);
        }

        var armed = true;
        all[7].then = callback =>
        {
            if (callback == "Update" && armed)
            {
                armed = false;
                foreach (var i in back[4..])
                {
                    all[i].gameObject.SetActive(true);
                }
            }
        };
        CallLog.Calls.Clear();
        CallLog.Frame(host);
        CallLog.Frame(host);

        // r0 and r7 come before the ones r7 brings back; r12, r25 and r38 come after r7, so they join in that frame.
        Assert.Equal(
            "| r0.Update r7.Update r12.Update r19.Update r25.Update r31.Update r38.Update "
            + "| r0.Update r7.Update r12.Update r19.Update r25.Update r31.Update r38.Update",
            CallLog.TraceOf("Update"));
    }

    [Fact]
    public void RestingAndDestroyedComponentsLeaveTheWalk()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var all = new List<Recorder>();
        for (var i = 0; i < 100; i++)
        {
            all.Add(Recorder.On("r" + i));
        }

        host.Step(0.1f);
        for (var i = 0; i < 90; i++)
        {
            if (i % 2 == 0)
            {
                all[i].gameObject.SetActive(false);
            }
            else
            {
                EngineObject.Destroy(all[i].gameObject);
            }
        }

        Rest(host);

        Assert.Equal(10, host.World.UpdateListCount);
        all[0].gameObject.SetActive(true);
        CallLog.Calls.Clear();
        host.Step(0.1f);
        Assert.StartsWith("r0.Update r90.Update", Updates());
    }

    private static string Updates() => CallLog.TraceOf("Update");

    private static void Rest(GameHost host)
    {
        for (var i = 0; i < RestFrames; i++)
        {
            host.Step(0.1f);
        }
    }
}
