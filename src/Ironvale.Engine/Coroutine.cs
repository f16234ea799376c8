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

    internal Component Owner { get; }

    internal IEnumerator Body { get; }

    internal bool Finished { get; set; }

    /// <summary>Frame in which the routine last yielded; it resumes no earlier than the following frame.</summary>
    internal long YieldFrame { get; set; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    public bool IsRunning => !Finished;
}
