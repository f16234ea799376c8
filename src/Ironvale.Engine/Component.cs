using System.Collections;

namespace Ironvale.Engine;

/// <summary>
/// Base of every behaviour. Callback order: <see cref="Awake"/> when the object is created (or first activated, if it
/// was created inactive), then <see cref="OnEnable"/>; <see cref="Start"/> once, at the start of the next frame's
/// update phase, before the first <see cref="Update"/>; <see cref="Update"/> every frame while active and enabled;
/// <see cref="OnDisable"/> when the object leaves the active hierarchy or the component is disabled;
/// <see cref="OnDestroy"/> at the end of the frame in which a destroy was requested. Enable and disable fire only on a
/// real change. Timers set with Invoke run on game time and survive deactivation; routines stop on deactivation.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject gameObject { get; private set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    /// <summary>Enabled flag of the component itself; a disabled component gets no Update.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!gameObject.activeInHierarchy || !Awoken)
            {
                return;
            }

            if (value)
            {
                World.Current.EnableComponent(this);
            }
            else
            {
                World.Current.DisableComponent(this);
            }
        }
    }

    /// <summary>Active in hierarchy and enabled.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal long CreationIndex { get; set; }

    internal bool HasUpdate { get; set; }

    internal UpdateSlot UpdateSlot { get; set; }

    internal List<Coroutine>? Routines { get; set; }

    internal bool StartPending { get; set; }

    /// <summary>Lets drawing and physics components join the registries the frame phases walk.</summary>
    internal virtual void OnAddedToWorld(World world)
    {
    }

    internal virtual void OnRemovedFromWorld(World world)
    {
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when a trigger collider on this object (or the other object) starts to overlap another one.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, even if the object
    /// is deactivated meanwhile; only destroying it cancels the call.</summary>
    public void Invoke(Action action, float delay) => World.Current.Timers.Add(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> first after <paramref name="first"/> seconds, then every
    /// <paramref name="period"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float first, float period) =>
        World.Current.Timers.Add(this, action, first, period);

    public void CancelInvoke() => World.Current.Timers.CancelAll(this);

    /// <summary>Cancels the pending calls of one method of this component.</summary>
    public void CancelInvoke(Action action) => World.Current.Timers.Cancel(this, action);

    public bool IsInvoking() => World.Current.Timers.IsInvoking(this, null);

    public bool IsInvoking(Action action) => World.Current.Timers.IsInvoking(this, action);

    /// <summary>Starts a routine: it runs to its first yield at once. Yield null (next frame), a
    /// <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/> or a <see cref="WaitUntil"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    internal void Attach(GameObject owner) => gameObject = owner;

    public override string ToString() => $"{gameObject.name} ({GetType().Name})";
}
