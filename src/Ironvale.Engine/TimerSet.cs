namespace Ironvale.Engine;

/// <summary>Delayed and repeating calls of components on game time. They keep running while their object is inactive
/// and end only when it is destroyed or they are cancelled. The timers sit in one array of entries in the order they
/// were set: a heavy wave keeps hundreds waiting, and every frame looks at each one's due time, which then costs a read
/// along the array instead of a visit to an object of its own.</summary>
internal sealed class TimerSet
{
    /// <summary>How many times one repeating timer may fire in a single frame when its period is shorter than the step.</summary>
    private const int MaxRepeatsPerFrame = 8;

    private Entry[] _timers = new Entry[64];
    private int _count;

    // Set when a timer ends, so a frame in which none ended leaves the array as it is.
    private bool _ended;

    public int Count => _count;

    public void Add(Component owner, Action action, float delay, float period)
    {
        if (_count == _timers.Length)
        {
            // PERF: grows only when more timers wait at once than ever before.
            Array.Resize(ref _timers, _timers.Length * 2);
        }

        _timers[_count++] = new Entry
        {
            Owner = owner,
            Action = action,
            Due = Time.timeAsDouble + Math.Max(0f, delay),
            Period = period,
        };
    }

    public void CancelAll(Component owner)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var t = ref _timers[i];
            if (ReferenceEquals(t.Owner, owner))
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public void CancelAllOf(GameObject obj)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var t = ref _timers[i];
            if (ReferenceEquals(t.Owner?.gameObject, obj))
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public void Cancel(Component owner, Action action)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var t = ref _timers[i];
            if (ReferenceEquals(t.Owner, owner) && !t.Cancelled && t.Action == action)
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public bool IsInvoking(Component owner, Action? action)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var t = ref _timers[i];
            if (!t.Cancelled && ReferenceEquals(t.Owner, owner) && (action is null || t.Action == action))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue(World world)
    {
        var now = Time.timeAsDouble + Time.DueTolerance;

        // Timers set by a call this frame wait for the next frame.
        var count = _count;
        for (var i = 0; i < count && i < _count; i++)
        {
            var fired = 0;

            // The entry is read afresh after every call: the call may cancel it, or set timers and grow the array.
            while (!_timers[i].Cancelled && _timers[i].Due <= now && fired < MaxRepeatsPerFrame)
            {
                ref var t = ref _timers[i];
                if (t.Period < 0f)
                {
                    t.Cancelled = true;
                    _ended = true;
                }
                else
                {
                    // A zero period still advances, so a repeating call never spins within one frame.
                    t.Due += Math.Max(t.Period, 1e-4f);
                }

                fired++;
                world.Guard(t.Action!, t.Owner!);
            }
        }

        Compact();
    }

    public void Clear()
    {
        Array.Clear(_timers, 0, _count);
        _count = 0;
        _ended = false;
    }

    private void Compact()
    {
        if (!_ended)
        {
            return;
        }

        _ended = false;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (!_timers[read].Cancelled)
            {
                _timers[write++] = _timers[read];
            }
        }

        Array.Clear(_timers, write, _count - write);
        _count = write;
    }

    private struct Entry
    {
        public Component? Owner;
        public Action? Action;
        public double Due;
        public float Period;
        public bool Cancelled;
    }
}
