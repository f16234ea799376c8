/*
 * Checks what a scene load destroys, what it spares and in which order the lifecycle callbacks
 * fire. Each test starts its own GameHost on a headless platform, registers a "Menu" scene builder
 * and marks some objects with DontDestroyOnLoad. The load is then either asked for during a frame
 * or forced with LoadSceneNow. Recorder components write their callbacks to the shared CallLog,
 * whose trace is compared as one string.
 */
namespace Ironvale.Engine.Tests;

public sealed class SceneManagerTests
{
    [Fact]
    public void ALoadAtTheEndOfTheFrameKeepsTheRootsMarkedToSurviveAndDestroysTheRest()
    {
        using var host = new GameHost(new HeadlessPlatform());
        SceneManager.RegisterScene("Menu", _ =>
        {
            Recorder.On("menu");
            CallLog.Add($"built {SceneManager.GetActiveScene().name}");
        });
        var keeper = Recorder.On("keeper");
        var keptChild = Recorder.On("kept", keeper.transform);
        // The mark is put on the child, yet the expected trace keeps both "keeper" and "kept":
        // survival is decided for the whole tree under a root.
        EngineObject.DontDestroyOnLoad(keptChild.gameObject);
        var loader = Recorder.On("loader");
        var gone = Recorder.On("gone", loader.transform);
        // A first frame gets Awake, OnEnable and Start out of the way, so that the cleared log
        // holds just what the load causes.
        CallLog.Frame(host);
        CallLog.Calls.Clear();
        loader.then = callback =>
        {
            if (callback == "Update")
            {
                SceneManager.LoadScene("Menu");
                CallLog.Add($"asked in {SceneManager.GetActiveScene().name}");
            }
        };

        CallLog.Frame(host);
        loader.then = null;
        CallLog.Frame(host);

        // LoadScene only queues the load: "gone" still gets its Update and the active scene is
        // still Untitled. At the end of that frame OnDisable runs parent first and OnDestroy child
        // first, then Menu is built. Its Start waits for the next frame, after the second bar.
        Assert.Equal(
            "| keeper.Update kept.Update loader.Update asked in Untitled gone.Update "
            + "loader.OnDisable gone.OnDisable gone.OnDestroy loader.OnDestroy built Menu menu.Awake menu.OnEnable "
            + "| menu.Start keeper.Update kept.Update menu.Update",
            CallLog.Trace);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.True(EngineObject.Exists(keptChild));
        Assert.False(EngineObject.Exists(gone));
        Assert.Same(keeper.gameObject, GameObject.Find("keeper"));
    }

    [Fact]
    public void AnObjectDestroyedFromAnOnDestroyDuringALoadIsDestroyedToo()
    {
        using var host = new GameHost(new HeadlessPlatform());
        SceneManager.RegisterScene("Menu", _ => { });
        var survivor = Recorder.On("survivor");
        EngineObject.DontDestroyOnLoad(survivor.gameObject);
        // The load destroys "leaving", whose OnDestroy destroys the survivor while the load is
        // still running. The mark to survive must not shield it from that explicit Destroy.
        Recorder.On("leaving").then = callback =>
        {
            if (callback == "OnDestroy")
            {
                EngineObject.Destroy(survivor.gameObject);
            }
        };

        host.LoadSceneNow("Menu");
        host.Step(0.1f);

        Assert.False(EngineObject.Exists(survivor));
    }

    [Fact]
    public void AChildOfATreeMovedUnderAKeptRootStaysKeptWhenItIsDetached()
    {
        using var host = new GameHost(new HeadlessPlatform());
        SceneManager.RegisterScene("Menu", _ => { });
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var popup = new GameObject("popup");
        var panel = new GameObject("panel", popup.transform);
        // The panel joins the kept tree indirectly, through its parent. Once detached it is a root
        // of its own and must still survive.
        popup.transform.SetParent(keeper.transform);

        panel.transform.SetParent(null);
        host.LoadSceneNow("Menu");

        Assert.True(EngineObject.Exists(panel));
        Assert.Same(panel, GameObject.Find("panel"));
    }
}
