using System.Collections;

namespace Ironvale.Engine;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; private set; }

    internal IEnumerator Body { get; private set; }

    internal bool Finished { get; set; }

    /// <summary>Frame in which the routine last yielded; it resumes no earlier than the following frame.</summary>
    internal long YieldFrame { get; set; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    public bool IsRunning => !Finished;

    /// <summary>Takes the handle out of the free list for a new run.</summary>
    internal Coroutine Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Finished = false;
        YieldFrame = 0;
        Waiting = null;
        ResumeAt = 0;
        return this;
    }

    /// <summary>Lets go of the finished run's owner and body.</summary>
    internal void Clear()
    {
        Owner = null!;
        Body = null!;
        Waiting = null;
    }
}
