namespace Ironvale.Engine;

/// <summary>Delayed and repeating calls of components on game time. They keep running while their object is inactive
/// and end only when it is destroyed or they are cancelled.</summary>
internal sealed class TimerSet
{
    /// <summary>How many times one repeating timer may fire in a single frame when its period is shorter than the step.</summary>
    private const int MaxRepeatsPerFrame = 8;

    private readonly List<Timer> _timers = new();
    private readonly Stack<Timer> _free = new();

    // Set when a timer ends, so a frame in which none ended leaves the list as it is.
    private bool _ended;

    public int Count => _timers.Count;

    public void Add(Component owner, Action action, float delay, float period)
    {
        var timer = _free.Count > 0 ? _free.Pop() : new Timer();
        timer.Owner = owner;
        timer.Action = action;
        timer.Due = Time.timeAsDouble + Math.Max(0f, delay);
        timer.Period = period;
        timer.Cancelled = false;
        _timers.Add(timer);
    }

    public void CancelAll(Component owner)
    {
        foreach (var t in _timers)
        {
            if (ReferenceEquals(t.Owner, owner))
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public void CancelAllOf(GameObject obj)
    {
        foreach (var t in _timers)
        {
            if (ReferenceEquals(t.Owner?.gameObject, obj))
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public void Cancel(Component owner, Action action)
    {
        foreach (var t in _timers)
        {
            if (ReferenceEquals(t.Owner, owner) && !t.Cancelled && t.Action == action)
            {
                t.Cancelled = true;
                _ended = true;
            }
        }
    }

    public bool IsInvoking(Component owner, Action? action)
    {
        foreach (var t in _timers)
        {
            if (!t.Cancelled && ReferenceEquals(t.Owner, owner) && (action is null || t.Action == action))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fires every timer due at the current game time, in the order they were set.</summary>
    public void RunDue(World world)
    {
        var now = Time.timeAsDouble + Time.DueTolerance;
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            var fired = 0;
            while (!t.Cancelled && t.Due <= now && fired < MaxRepeatsPerFrame)
            {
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
        _timers.Clear();
        _free.Clear();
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
        for (var read = 0; read < _timers.Count; read++)
        {
            var t = _timers[read];
            if (t.Cancelled)
            {
                t.Owner = null;
                t.Action = null;
                _free.Push(t);
                continue;
            }

            _timers[write++] = t;
        }

        _timers.RemoveRange(write, _timers.Count - write);
    }

    private sealed class Timer
    {
        public Component? Owner;
        public Action? Action;
        public double Due;
        public float Period;
        public bool Cancelled;
    }
}
