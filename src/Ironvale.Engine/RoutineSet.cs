/*
 * Drives coroutines by calling MoveNext on their enumerators. Start runs a body up to its first
 * yield at once, and RunDue later resumes those whose wait is over. Stopping only sets Finished;
 * the entry stays in _running until the sweep at the end of RunDue removes it, so stopping does
 * not shift entries while the list is walked. Bodies that are IReusableRoutine also have their
 * Coroutine objects pooled in _free.
 */
using System.Collections;
using Ironvale.Engine.Services;

namespace Ironvale.Engine;

/// <summary>Waiting routines. Each resumes at most once per frame, never in the frame it yielded in, and stops when its
/// object is deactivated or destroyed. Runs of reusable bodies give their bookkeeping back when they end.</summary>
internal sealed class RoutineSet
{
    private readonly List<Coroutine> _running = new();
    private readonly Stack<Coroutine> _free = new();

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator body)
    {
        var reusable = body as IReusableRoutine;
        var routine = reusable is not null && _free.Count > 0 ? _free.Pop().Reuse(owner, body) : new Coroutine(owner, body);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{owner.gameObject.name}' is inactive.");
            routine.Finished = true;
            if (reusable is not null)
            {
                Recycle(routine);
            }

            return routine;
        }

        owner.Routines ??= new List<Coroutine>();
        owner.Routines.Add(routine);
        _running.Add(routine);
        // The entry is registered before its first step, so a StopAll called from inside the body
        // finds it.
        Step(routine);
        return routine;
    }

    public void Stop(Coroutine? routine)
    {
        if (routine is not null)
        {
            routine.Finished = true;
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var r in owner.Routines)
        {
            r.Finished = true;
        }

        owner.Routines.Clear();
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void RunDue()
    {
        // Routines started by a step land past this count and have already had their first step:
        // with 3 entries, a new one gets index 3 and is first considered in the next RunDue.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Finished || r.YieldFrame >= Time.frameCount || !IsWaitOver(r))
            {
                continue;
            }

            Step(r);
        }

        // Closes the gaps in place and keeps the order: [A, finished B, C] becomes [A, C, C] with
        // write at 2, and RemoveRange drops the last slot.
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Finished)
            {
                r.Owner.Routines?.Remove(r);
                if (r.Body is IReusableRoutine)
                {
                    Recycle(r);
                }

                continue;
            }

            _running[write++] = r;
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    public void Clear()
    {
        _running.Clear();
        _free.Clear();
    }

    private void Recycle(Coroutine r)
    {
        // The body is read first so that Release still reaches it after Clear.
        var body = (IReusableRoutine)r.Body;
        r.Clear();
        _free.Push(r);
        body.Release();
    }

    private static bool IsWaitOver(Coroutine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds => Time.timeAsDouble + Time.DueTolerance >= r.ResumeAt,
        WaitForSecondsRealtime => Time.realtimeAsDouble + Time.DueTolerance >= r.ResumeAt,
        WaitUntil until => until.predicate(),
        Coroutine inner => inner.Finished,
        _ => true,
    };

    private static void Step(Coroutine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of '{r.Owner.gameObject.name}' ({r.Owner.GetType().Name}) failed: {e}");
            World.Current.ReportError(e);
            // A throwing body ends only itself; the loop in RunDue goes on.
            more = false;
        }

        if (!more)
        {
            r.Finished = true;
            return;
        }

        var yielded = r.Body.Current;
        r.Waiting = yielded;
        r.YieldFrame = Time.frameCount;
        // Absolute due time on the same clock that IsWaitOver checks: 0.5 seconds yielded at 10
        // gives 10.5. Other yields do not use this value.
        r.ResumeAt = yielded switch
        {
            WaitForSeconds w => Time.timeAsDouble + w.seconds,
            WaitForSecondsRealtime w => Time.realtimeAsDouble + w.seconds,
            _ => 0,
        };
    }
}
