using System.Collections;

namespace Ironvale.Engine;

/// <summary>
/// A routine body made to run many times, for routines started several times a second (a tower's volley, a flash).
/// When a run ends, or is stopped with its object, the frame's routine phase hands the body back through
/// <see cref="Release"/> and reuses the run's bookkeeping, so starting one allocates nothing. Whoever starts such a
/// body does not keep the returned handle: it is reused for a later run.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    /// <summary>Called once per run, after its last step or after it was stopped; the body may be started again.</summary>
    void Release();
}
