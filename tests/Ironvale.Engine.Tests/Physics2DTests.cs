/*
 * Exercises point queries and trigger contacts of the 2D physics through a headless host. The
 * query tests stack colliders over the origin and ask which one OverlapPoint picks, by sorting
 * order, then z, then creation, with activity and layer mask as filters. The trigger tests move or
 * switch colliders between frames and compare the callbacks that Recorder writes to the CallLog,
 * where each frame begins with a bar. Collider builds the objects, and each test creates its
 * GameHost before calling it.
 */
namespace Ironvale.Engine.Tests;

public sealed class Physics2DTests
{
    /// <summary>
    /// The setup is kept as an action so that it runs after the test has created its host, not when
    /// the case list is built.
    /// </summary>
    public static TheoryData<string, Action, string> OverlapCases => new()
    {
        {
            "a higher sprite sorting order wins over depth and creation",
            () =>
            {
                // b is nearer in z and created later, so only the sorting order can let a win.
                Collider("a", order: 2, z: 5f);
                Collider("b", order: 1, z: -5f);
            },
            "a"
        },
        {
            "at the same sorting order the smaller z wins",
            () =>
            {
                // b is created later, so a wins by its smaller z alone.
                Collider("a", order: 1, z: -1f);
                Collider("b", order: 1, z: 1f);
            },
            "a"
        },
        {
            "at the same sorting order and z the later created wins",
            () =>
            {
                Collider("a", order: 1, z: 0f);
                Collider("b", order: 1, z: 0f);
            },
            "b"
        },
        {
            "an object without a sprite counts as sorting order 0",
            () =>
            {
                // b has the smaller z and is the later one, yet its -1 lies below the 0 that a
                // gets without a sprite.
                Collider("a", order: null, z: 0f);
                Collider("b", order: -1, z: -3f);
            },
            "a"
        },
        {
            "an inactive object takes no part",
            () =>
            {
                Collider("a", order: 0, z: 0f);
                // Its order of 5 would win if it were active.
                Collider("b", order: 5, z: 0f).gameObject.SetActive(false);
            },
            "a"
        },
        {
            "a box contains the points on its edges, a circle only those within its radius",
            () =>
            {
                // The box is 3 wide, so centred on -1.5 it spans -3 to 0 and the origin lies
                // exactly on its edge. The circle spans 0.5 to 2.5 and would win as the later one
                // if it reached the origin.
                Collider("box", order: 0, z: 0f, x: -1.5f, box: true);
                Collider("circle", order: 0, z: 0f, x: 1.5f);
            },
            "box"
        },
        {
            "a point outside every collider finds nothing",
            () => Collider("far", order: 0, z: 0f, x: 3f),
            ""
        },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapPointReturnsTheTopmostActiveCollider(string description, Action build, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        build();

        var hit = Physics2D.OverlapPoint(Vector2.Zero);

        // A null hit becomes the empty string, which is what the case that finds nothing expects.
        Assert.True(expected == (hit?.gameObject.name ?? ""), $"{description}: {hit?.gameObject.name ?? "nothing"}");
    }

    [Fact]
    public void ALayerMaskPassesOverObjectsOnOtherLayersAndLayersStayWithin_0_to_31()
    {
        using var host = new GameHost(new HeadlessPlatform());
        Collider("ground", order: -10, z: 0f);
        Collider("walker", order: 5, z: 0f).gameObject.layer = 8;

        Assert.Equal("walker", Physics2D.OverlapPoint(Vector2.Zero)?.gameObject.name);
        // Inverting bit 8 leaves a mask of every layer but the walker's, so the query falls
        // through to the ground despite its order of -10.
        Assert.Equal("ground", Physics2D.OverlapPoint(Vector2.Zero, ~(1 << 8))?.gameObject.name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("x").layer = 32);
    }

    [Fact]
    public void ATriggerReportsEachNewOverlapOnceToBothObjects()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var trigger = Collider("t", order: null, z: 0f);
        trigger.isTrigger = true;
        trigger.gameObject.AddComponent<Recorder>();
        var body = Collider("b", order: null, z: 0f, x: 5f);
        body.gameObject.AddComponent<Recorder>();

        CallLog.Frame(host);
        // Both radii are 1, so the circles overlap while their centres are less than 2 apart: 0.8
        // is a contact, 5 is not.
        body.transform.position = new Vector3(0.8f, 0f, 0f);
        CallLog.Frame(host);
        CallLog.Frame(host);
        body.transform.position = new Vector3(5f, 0f, 0f);
        CallLog.Frame(host);
        body.transform.position = Vector3.Zero;
        CallLog.Frame(host);
        // Deactivation ends the overlap although nothing moves, so the pair is reported again once
        // the body is active.
        body.gameObject.SetActive(false);
        CallLog.Frame(host);
        body.gameObject.SetActive(true);
        CallLog.Frame(host);

        // Seven frames give seven bars: the contact comes in frames 2, 5 and 7, and frame 3, where
        // the overlap merely lasts, stays empty.
        Assert.Equal(
            "| | t.OnTriggerEnter2D(b) b.OnTriggerEnter2D(t) | | | t.OnTriggerEnter2D(b) b.OnTriggerEnter2D(t) "
            + "| | t.OnTriggerEnter2D(b) b.OnTriggerEnter2D(t)",
            CallLog.TraceOf("OnTriggerEnter2D"));
    }

    [Fact]
    public void AColliderReportsOverlapsOnlyWhileItIsATrigger()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var switched = Collider("s", order: null, z: 0f);
        switched.gameObject.AddComponent<Recorder>();
        var body = Collider("b", order: null, z: 0f, x: 5f);

        CallLog.Frame(host);
        body.transform.position = new Vector3(0.8f, 0f, 0f);
        CallLog.Frame(host);
        // The two have overlapped since the frame before; turning the flag on makes this lasting
        // overlap count as new.
        switched.isTrigger = true;
        CallLog.Frame(host);
        switched.isTrigger = false;
        body.transform.position = new Vector3(5f, 0f, 0f);
        CallLog.Frame(host);
        body.transform.position = Vector3.Zero;
        CallLog.Frame(host);

        Assert.Equal("| | | s.OnTriggerEnter2D(b) | |", CallLog.TraceOf("OnTriggerEnter2D"));
    }

    [Fact]
    public void TwoOverlappingTriggersMeetOnce()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var first = Collider("t1", order: null, z: 0f);
        var second = Collider("t2", order: null, z: 0f, x: 0.5f);
        first.isTrigger = true;
        second.isTrigger = true;
        first.gameObject.AddComponent<Recorder>();
        second.gameObject.AddComponent<Recorder>();

        CallLog.Frame(host);
        CallLog.Frame(host);

        // Each side hears of the other once, although both are triggers and either could have
        // reported the pair.
        Assert.Equal("| t1.OnTriggerEnter2D(t2) t2.OnTriggerEnter2D(t1) |", CallLog.TraceOf("OnTriggerEnter2D"));
    }

    /// <summary>A collider of radius (or half size) 1 at (x, 0, z), with a sprite of the given sorting order if any.</summary>
    private static Collider2D Collider(string name, int? order, float z, float x = 0f, bool box = false)
    {
        var go = GameObject.Create(name, null, new Vector3(x, 0f, z));
        // Without an order no sprite is added at all, which the case about sorting order 0 relies
        // on.
        if (order is { } sortingOrder)
        {
            go.AddComponent<SpriteRenderer>().sortingOrder = sortingOrder;
        }

        if (box)
        {
            go.AddComponent<BoxCollider2D>().size = new Vector2(3f, 2f);
            return go.GetComponent<BoxCollider2D>()!;
        }

        go.AddComponent<CircleCollider2D>().radius = 1f;
        return go.GetComponent<CircleCollider2D>()!;
    }
}
