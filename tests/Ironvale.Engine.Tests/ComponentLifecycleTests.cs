/*
 * Pins down when Awake, OnEnable, Start, Update and OnDisable run as objects are created,
 * activated, moved and toggled. Most tests are driven by tables: an entry holds a description, a
 * script and the trace it must leave, and AssertTrace runs the script against a fresh host and
 * compares the whole of CallLog. Recorders write "name.Callback" and CallLog.Frame writes "|"
 * before it steps the host, so a callback's place among the bars tells whether it ran at once or
 * inside a frame. The match is exact: an extra callback fails a case just as a missing one does.
 */
namespace Ironvale.Engine.Tests;

public sealed class ComponentLifecycleTests
{
    /// <summary>
    /// The scripts are lambdas, so reading the table creates no objects; they appear only after
    /// AssertTrace has made the host they live in.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, string> CreationCases => new()
    {
        {
            "an active object wakes and enables at once, and starts before its first update in the next frame",
            host =>
            {
                // Awake and OnEnable stand before the first bar, so they ran inside this call. The
                // second frame is there to show that Start does not come again.
                Recorder.On("a");
                CallLog.Frame(host);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable | a.Start a.Update | a.Update"
        },
        {
            "an object created inactive is silent until activated, then wakes and enables",
            host =>
            {
                // The first frame must leave a bare "|". Activation happens between the frames, so
                // its callbacks stand after the first bar and before the second.
                var a = Recorder.Inactive("a");
                CallLog.Frame(host);
                a.gameObject.SetActive(true);
                CallLog.Frame(host);
            },
            "| a.Awake a.OnEnable | a.Start a.Update"
        },
        {
            "a child created under an inactive parent wakes when the parent is activated",
            host =>
            {
                var parent = new GameObject("p");
                parent.SetActive(false);
                Recorder.On("c", parent.transform);
                // Separates creation from activation: c is active itself, and only its parent's
                // state holds its Awake back.
                CallLog.Add("created");
                parent.SetActive(true);
            },
            "created c.Awake c.OnEnable"
        },
        {
            "a template's objects wake after the builder finished, seeing what it set after adding the component",
            _ => EngineObject.Instantiate(new Template("t", () =>
            {
                var go = new GameObject("unnamed");
                go.AddComponent<Recorder>();
                // Had Awake run inside AddComponent, the trace would show the old name and put it
                // before "built".
                go.name = "a";
                CallLog.Add("built");
                return go;
            })),
            "built a.Awake a.OnEnable"
        },
        {
            "a template built inactive wakes on its first activation",
            _ =>
            {
                var go = EngineObject.Instantiate(new Template("t", () => Recorder.Inactive("a").gameObject));
                // Nothing may precede this entry: the end of a build does not wake an object that
                // was built inactive.
                CallLog.Add("spawned");
                go.SetActive(true);
            },
            "spawned a.Awake a.OnEnable"
        },
        {
            "a template instantiating another wakes both trees only after the outer builder finished",
            _ =>
            {
                var inner = new Template("inner", () => Recorder.On("inner").gameObject);
                EngineObject.Instantiate(new Template("outer", () =>
                {
                    var outer = Recorder.On("outer");
                    // Returns with inner still asleep, because the outer build is open. When that
                    // ends, waking goes parent first, and each object gets both Awake and OnEnable
                    // before the next one's Awake.
                    EngineObject.Instantiate(inner, outer.transform);
                    CallLog.Add("built");
                    return outer.gameObject;
                }));
            },
            "built outer.Awake outer.OnEnable inner.Awake inner.OnEnable"
        },
        {
            "a template instantiated from an Awake wakes within that call, before the next object of the outer build",
            _ =>
            {
                var spawned = new Template("c", () => Recorder.On("c").gameObject);
                EngineObject.Instantiate(new Template("outer", () =>
                {
                    var a = Recorder.On("a");
                    a.then = callback =>
                    {
                        if (callback == "Awake")
                        {
                            // The outer build is over and its objects are already waking, so this
                            // Instantiate is not held back. Both of c's callbacks fall between
                            // a.Awake and a.OnEnable, and b, though built earlier, wakes after
                            // them.
                            EngineObject.Instantiate(spawned);
                        }
                    };
                    Recorder.On("b", a.transform);
                    return a.gameObject;
                }));
            },
            "a.Awake c.Awake c.OnEnable a.OnEnable b.Awake b.OnEnable"
        },
    };

    /// <summary>
    /// No script here steps a frame, so Start and Update cannot appear in these traces.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, string> RealChangeCases => new()
    {
        {
            "SetActive(false) twice disables once and SetActive(true) twice enables once",
            _ =>
            {
                var a = Recorder.On("a").gameObject;
                a.SetActive(false);
                a.SetActive(false);
                a.SetActive(true);
                a.SetActive(true);
            },
            "a.Awake a.OnEnable a.OnDisable a.OnEnable"
        },
        {
            "deactivating a parent disables the whole subtree and activating it enables the subtree again",
            _ =>
            {
                var p = Recorder.On("p");
                var c = Recorder.On("c", p.transform);
                Recorder.On("g", c.transform);
                p.gameObject.SetActive(false);
                // Both passes go parent first: p, c, g for OnDisable and p, c, g again for
                // OnEnable.
                p.gameObject.SetActive(true);
            },
            "p.Awake p.OnEnable c.Awake c.OnEnable g.Awake g.OnEnable p.OnDisable c.OnDisable g.OnDisable "
            + "p.OnEnable c.OnEnable g.OnEnable"
        },
        {
            "a child toggled under an inactive parent hears nothing, and is enabled with the parent",
            _ =>
            {
                var p = Recorder.On("p");
                var c = Recorder.On("c", p.transform);
                p.gameObject.SetActive(false);
                c.gameObject.SetActive(false);
                // With p off, neither toggle changes whether c is effectively active. Its own flag
                // ends up true, so it comes back with p.
                c.gameObject.SetActive(true);
                p.gameObject.SetActive(true);
            },
            "p.Awake p.OnEnable c.Awake c.OnEnable p.OnDisable c.OnDisable p.OnEnable c.OnEnable"
        },
        {
            "a child switched off under an inactive parent stays off when the parent returns",
            _ =>
            {
                var p = Recorder.On("p");
                var c = Recorder.On("c", p.transform);
                p.gameObject.SetActive(false);
                // Changes only c's own flag. It was already disabled along with p, so there is no
                // second OnDisable, and the flag then keeps it out of p's return.
                c.gameObject.SetActive(false);
                p.gameObject.SetActive(true);
            },
            "p.Awake p.OnEnable c.Awake c.OnEnable p.OnDisable c.OnDisable p.OnEnable"
        },
        {
            "moving an object under an inactive parent disables it, and moving it back out enables it",
            _ =>
            {
                var hidden = new GameObject("hidden");
                hidden.SetActive(false);
                var a = Recorder.On("a");
                // The move alone changes the effective state; a's own active flag stays true,
                // which is why leaving the hidden parent enables it again.
                a.transform.SetParent(hidden.transform);
                a.transform.SetParent(null);
            },
            "a.Awake a.OnEnable a.OnDisable a.OnEnable"
        },
        {
            "disabling a component twice disables it once, enabling it twice enables it once",
            _ =>
            {
                var a = Recorder.On("a");
                // Switches the component alone while its game object stays active, yet gives the
                // same callbacks as SetActive.
                a.enabled = false;
                a.enabled = false;
                a.enabled = true;
                a.enabled = true;
            },
            "a.Awake a.OnEnable a.OnDisable a.OnEnable"
        },
    };

    public static TheoryData<string, Action<GameHost>, string> StartCases => new()
    {
        {
            "a component created during an update starts in the next frame, before its first update",
            host =>
            {
                // Update of a runs in both frames; the flag keeps the second from making another
                // b.
                var made = false;
                Recorder.On("a").then = callback =>
                {
                    if (callback == "Update" && !made)
                    {
                        made = true;
                        Recorder.On("b");
                    }
                };
                CallLog.Frame(host);
                // In this frame b.Start comes before a.Update, although a is older: waiting Starts
                // run before the first Update of the frame.
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable | a.Start a.Update b.Awake b.OnEnable | b.Start a.Update b.Update"
        },
        {
            "a component created inactive starts in the frame after its first activation",
            host =>
            {
                var a = Recorder.On("a");
                var b = Recorder.Inactive("b");
                CallLog.Frame(host);
                // Set after the first frame, so b is activated during the updates of the second.
                // In the third the same call finds b active already and adds nothing to the trace.
                a.then = callback =>
                {
                    if (callback == "Update")
                    {
                        b.gameObject.SetActive(true);
                    }
                };
                CallLog.Frame(host);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable | a.Start a.Update | a.Update b.Awake b.OnEnable | b.Start a.Update b.Update"
        },
        {
            "a component switched off again before its first frame starts only after a later activation",
            host =>
            {
                var a = Recorder.On("a").gameObject;
                // Start is still owed, but not while the object is off: the next frame is a bare
                // "|", and Start waits for the frame that follows the reactivation.
                a.SetActive(false);
                CallLog.Frame(host);
                a.SetActive(true);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable a.OnDisable | a.OnEnable | a.Start a.Update"
        },
        {
            "Start runs once however often the object is toggled",
            host =>
            {
                var a = Recorder.On("a").gameObject;
                CallLog.Frame(host);
                a.SetActive(false);
                // Toggling between frames brings a new OnDisable and OnEnable, but the second
                // frame goes straight to Update.
                a.SetActive(true);
                CallLog.Frame(host);
            },
            "a.Awake a.OnEnable | a.Start a.Update a.OnDisable a.OnEnable | a.Update"
        },
    };

    [Theory]
    [MemberData(nameof(CreationCases))]
    public void CreationCallbacksComeInOrder(string description, Action<GameHost> script, string expected) =>
        AssertTrace(description, script, expected);

    [Theory]
    [MemberData(nameof(RealChangeCases))]
    public void EnableAndDisableFireOnlyOnARealChange(string description, Action<GameHost> script, string expected) =>
        AssertTrace(description, script, expected);

    [Theory]
    [MemberData(nameof(StartCases))]
    public void StartRunsOnceAtTheBeginningOfTheUpdatePhaseOfTheNextFrame(
        string description, Action<GameHost> script, string expected) =>
        AssertTrace(description, script, expected);

    [Fact]
    public void UpdatesRunInCreationOrderWhateverTheHierarchyAndSiblingOrder()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var c = Recorder.On("c");
        var b = Recorder.On("b");
        var a = Recorder.On("a", b.transform);
        // The tree is now b > a > c, so a walk from the root would update b, a, c. The expected
        // order is that of creation: c, b, a.
        c.transform.SetParent(a.transform);
        b.transform.SetAsLastSibling();

        CallLog.Frame(host);
        CallLog.Frame(host);

        Assert.Equal("| c.Update b.Update a.Update | c.Update b.Update a.Update", CallLog.TraceOf("Update"));
    }

    /// <summary>
    /// Compares the trace while the host is alive, because disposing it empties CallLog. The
    /// description goes into the message to tell which entry of a table failed.
    /// </summary>
    private static void AssertTrace(string description, Action<GameHost> script, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());

        script(host);

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
    }
}
