namespace Ironvale.Engine;

/// <summary>
/// The one live instance of a manager class, reached through the class's static <c>Instance</c>. A manager claims the
/// place in its <c>Awake</c>; a destroyed instance reads as none, so nobody needs to give the place back, and a host
/// that is torn down clears it for the next run.
/// </summary>
public static class SingleInstance<T>
    where T : Component
{
    private static T? _instance;

    static SingleInstance() => GameHost.RegisterStaticReset(() => _instance = null);

    /// <summary>The instance, or null before one claimed the place and once it has been destroyed.</summary>
    public static T? Instance => _instance is { IsDestroyed: false } instance ? instance : null;

    /// <summary>Takes the place for <paramref name="candidate"/> unless another live instance holds it; returns whether
    /// <paramref name="candidate"/> holds it now. The first one stays; a later one simply is not the instance.</summary>
    public static bool Claim(T candidate)
    {
        var held = Instance;
        if (held is not null && !ReferenceEquals(held, candidate))
        {
            return false;
        }

        _instance = candidate;
        return true;
    }

    /// <summary>As <see cref="Claim"/>, but a later copy destroys its own object, so only the first one runs.</summary>
    public static bool ClaimOrDestroy(T candidate)
    {
        if (Claim(candidate))
        {
            return true;
        }

        EngineObject.Destroy(candidate.gameObject);
        return false;
    }

    /// <summary>For a manager that lives for the whole run: as <see cref="ClaimOrDestroy"/>, and the instance's object
    /// survives every scene load.</summary>
    public static bool ClaimForLife(T candidate)
    {
        if (!ClaimOrDestroy(candidate))
        {
            return false;
        }

        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>Gives the place up before the instance is destroyed (a manager that stops being the instance when it
    /// is disabled); does nothing when <paramref name="candidate"/> does not hold it.</summary>
    public static void Release(T candidate)
    {
        if (ReferenceEquals(_instance, candidate))
        {
            _instance = null;
        }
    }
}
