/*
 * Runs two hand-written routine bodies through a host. Twice logs its marks and its release, so
 * the scripted cases can compare the full trace, including the frame number that follows each @.
 * Quiet logs nothing and returns itself to a stack, which lets the second test count allocated
 * bytes and check that no body is lost. A body is prepared by Begin, advanced through MoveNext and
 * given back through Release, after which it may be started again.
 */
namespace Ironvale.Engine.Tests;

/// <summary>Reusable routine bodies run exactly like iterator routines, are handed back once per run however the run
/// ends, and starting them again and again allocates nothing.</summary>
public sealed class ReusableRoutineTests
{
    /// <summary>
    /// Steps are 0.1 s, so the 0.3 s wait ends three frames after the start: a run begun in frame 0
    /// marks again in frame 3, one begun in frame 4 in frame 7.
    /// </summary>
    public static TheoryData<string, Action<GameHost, Actor, Twice>, string> RunCases => new()
    {
        {
            "a run marks at once and after its wait, then is handed back",
            (host, a, body) =>
            {
                a.StartCoroutine(body.Begin("r"));
                host.StepSeconds(0.6f, 0.1f);
            },
            "r0@0 r1@3 released"
        },
        {
            "a run stopped by deactivation is handed back without its second mark",
            (host, a, body) =>
            {
                a.StartCoroutine(body.Begin("r"));
                host.Step(0.1f);
                a.gameObject.SetActive(false);
                host.StepSeconds(0.6f, 0.1f);
            },
            "r0@0 released"
        },
        {
            "a run asked for on an inactive object never starts and is handed back at once",
            (host, a, body) =>
            {
                a.gameObject.SetActive(false);
                a.StartCoroutine(body.Begin("r"));
                // Logged after StartCoroutine returns; its place behind "released" shows that the
                // body comes back within that call.
                CallLog.Add("asked");
            },
            "released asked"
        },
        {
            "a body handed back runs again from its start",
            (host, a, body) =>
            {
                a.StartCoroutine(body.Begin("r"));
                host.StepSeconds(0.4f, 0.1f);
                a.StartCoroutine(body.Begin("s"));
                host.StepSeconds(0.4f, 0.1f);
            },
            "r0@0 r1@3 released s0@4 s1@7 released"
        },
    };

    [Theory]
    [MemberData(nameof(RunCases))]
    public void AReusableBodyRunsLikeARoutineAndIsHandedBackOncePerRun(
        string description, Action<GameHost, Actor, Twice> script, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");

        script(host, actor, new Twice());

        Assert.True(expected == CallLog.Trace, $"{description}\nexpected: {expected}\nactual:   {CallLog.Trace}");
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void StartingReusableBodiesOverAndOverAllocatesNothing()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var actor = Actor.On("a");
        var free = new Stack<Quiet>();
        // Each body is out for three steps and two start per step, so at most six are in use and
        // Pop never finds the stack empty.
        for (var i = 0; i < 8; i++)
        {
            free.Push(new Quiet(free));
        }

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Two overlapping runs per frame, each waiting three frames.
                actor.StartCoroutine(free.Pop().Begin());
                actor.StartCoroutine(free.Pop().Begin());
                host.Step(0.1f);
            }
        }

        // Warms up first, so that one-time growth of buffers and first-call costs fall outside the
        // measured span.
        Frames(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Bodies in the stack and bodies still running must add up to the eight created; a double
        // or missing release would break the sum.
        Assert.Equal(8, free.Count + host.World.RunningRoutineCount);
    }

    /// <summary>Marks label0, waits 0.3 s of game time, marks label1; logs "released" when handed back.</summary>
    public sealed class Twice : IReusableRoutine
    {
        private static readonly WaitForSeconds Wait = new(0.3f);
        private string _label = string.Empty;
        private int _step;

        public object? Current { get; private set; }

        public Twice Begin(string label)
        {
            _label = label;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            CallLog.Mark($"{_label}{_step}");
            // The first call hands out the wait and returns true; the second leaves null and
            // returns false, which ends the run.
            Current = _step == 0 ? Wait : null;
            return _step++ == 0;
        }

        public void Reset() => _step = 0;

        public void Release() => CallLog.Add("released");
    }

    /// <summary>Waits three frames and goes back to its free list.</summary>
    private sealed class Quiet : IReusableRoutine
    {
        private readonly Stack<Quiet> _free;
        private int _left;

        public Quiet(Stack<Quiet> free) => _free = free;

        public object? Current => null;

        public Quiet Begin()
        {
            _left = 3;
            return this;
        }

        /// <summary>
        /// Gives true three times and then false. The first call happens at the start, so the false
        /// comes in the third step after it.
        /// </summary>
        public bool MoveNext() => _left-- > 0;

        public void Reset() => _left = 3;

        public void Release() => _free.Push(this);
    }
}
