/*
 * Checks that EngineObject.Destroy takes effect at the end of a frame and not inside the call. The
 * table cases compare the callback trace, in which "|" opens each frame; the last test asks what
 * Exists, Find and the scene's root list report before and after a frame. In both, the log or
 * world is examined before the host is disposed.
 */
namespace Ironvale.Engine.Tests;

public sealed class DestroyTests
{
    public static TheoryData<string, Action<GameHost>, string> DestroyCases => new()
    {
        {
            "a destroy asked for during a frame waits for its end: the object still updates, then is disabled and destroyed",
            host =>
            {
                var a = Recorder.On("a");
                var b = Recorder.On("b");
                a.then = callback =>
                {
                    if (callback == "Update")
                    {
                        // Runs in both frames. In the first, b still exists and gets its own
                        // Update afterwards; in the second it is gone, and the repeated Destroy
                        // adds nothing.
                        EngineObject.Destroy(b.gameObject);
                        CallLog.Add(EngineObject.Exists(b.gameObject) ? "b exists" : "b is gone");
                    }
                };
                CallLog.Frame(host);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable b.Awake b.OnEnable | a.Start b.Start a.Update b exists b.Update b.OnDisable b.OnDestroy "
            + "| a.Update b is gone"
        },
        {
            "destroying a parent disables the subtree, then destroys the children before the parent",
            host =>
            {
                var p = Recorder.On("p");
                var c = Recorder.On("c", p.transform);
                Recorder.On("g", c.transform);
                CallLog.Frame(host);
                // Called between frames, so the whole tree updates once more. OnDisable then runs
                // parent first (p, c, g) and OnDestroy in reverse (g, c, p).
                EngineObject.Destroy(p.gameObject);
                CallLog.Frame(host);
            },
            "p.Awake p.OnEnable c.Awake c.OnEnable g.Awake g.OnEnable | p.Start c.Start g.Start p.Update c.Update g.Update "
            + "| p.Update c.Update g.Update p.OnDisable c.OnDisable g.OnDisable g.OnDestroy c.OnDestroy p.OnDestroy"
        },
        {
            "an inactive object is destroyed without a second OnDisable",
            host =>
            {
                var a = Recorder.On("a").gameObject;
                a.SetActive(false);
                // As a is off, the frame brings neither Start nor Update, and OnDestroy comes
                // alone.
                EngineObject.Destroy(a);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable a.OnDisable | a.OnDestroy"
        },
        {
            "an object that never woke is destroyed without callbacks",
            host =>
            {
                // Without an earlier Awake there is no OnDestroy either, so only the frame's bar
                // is left.
                EngineObject.Destroy(Recorder.Inactive("a").gameObject);
                CallLog.Frame(host);
            },
            "|"
        },
        {
            "destroying an object twice destroys it once",
            host =>
            {
                var a = Recorder.On("a").gameObject;
                EngineObject.Destroy(a);
                EngineObject.Destroy(a);
                CallLog.Frame(host);
                // By now a has been destroyed; this third call neither throws nor adds an entry to
                // the second frame.
                EngineObject.Destroy(a);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable | a.Start a.Update a.OnDisable a.OnDestroy |"
        },
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void DestroyTakesEffectAtTheEndOfTheFrame(string description, Action<GameHost> script, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());

        script(host);

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }

    [Fact]
    public void ADestroyedObjectAndItsChildrenStopExistingAfterTheFrame()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var parent = Recorder.On("p");
        var child = Recorder.On("c", parent.transform);

        EngineObject.Destroy(parent.gameObject);

        Assert.True(EngineObject.Exists(parent.gameObject));
        Assert.True(EngineObject.Exists(child));
        // Until the frame ends, lookup by name still finds the child as well.
        Assert.Same(child.gameObject, GameObject.Find("c"));
        host.Step(0.1f);
        Assert.False(EngineObject.Exists(parent.gameObject));
        Assert.False(EngineObject.Exists(child.gameObject));
        // Only the parent was passed to Destroy, yet the child's object and its component go with
        // it.
        Assert.False(EngineObject.Exists(child));
        Assert.Null(GameObject.Find("c"));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }
}
