using System.Numerics;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;

namespace Ironvale.Engine;

/// <summary>
/// Everything alive in one run: scenes, objects, components, timers, routines and the registries the frame phases walk.
/// Structural changes are deferred to fixed points: destroys at the end of the frame, scene loads after them.
/// </summary>
public sealed class World
{
    private static World? _current;
    private static readonly Dictionary<Type, bool> UpdateOverrides = new();

    private readonly UpdateList _updates = new();
    private readonly List<Action> _batchedPasses = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _constructed = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Component> _scratchComponents = new();
    private long _creationCounter;
    private int _constructionDepth;

    // Where each outermost construction's components begin in _constructed: an Awake that instantiates a template
    // starts a construction of its own while the outer one is still waking its components.
    private readonly Stack<int> _constructionStarts = new();

    internal World()
    {
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The world of the running host.</summary>
    public static World Current
    {
        get => _current ??= new World();
        internal set => _current = value;
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    internal TimerSet Timers { get; } = new();

    internal RoutineSet Routines { get; } = new();

    internal AnimatorSet Animators { get; } = new();

    internal Physics2DWorld Physics { get; } = new();

    internal string? PendingSceneLoad { get; set; }

    /// <summary>Registries the platform draws from, in creation order.</summary>
    public List<SpriteRenderer> Sprites { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<TextMesh> TextMeshes { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<GroundRenderer> Grounds { get; } = new();

    /// <summary>Exceptions thrown by callbacks, timers and routines; they are logged and the frame goes on.</summary>
    public List<Exception> Errors { get; } = new();

    public int ActiveTimerCount => Timers.Count;

    public int RunningRoutineCount => Routines.Count;

    /// <summary>Components the update phase walks: the qualifying ones and those not yet dropped.</summary>
    public int UpdateListCount => _updates.Count;

    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>Objects of every loaded scene (the active one, then the persistent roots).</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.Roots)
        {
            yield return r;
        }

        foreach (var r in PersistentScene.Roots)
        {
            yield return r;
        }
    }

    /// <summary>Builds objects whose callbacks wait until the outermost construction ends.</summary>
    public void BeginConstruction()
    {
        if (_constructionDepth++ == 0)
        {
            _constructionStarts.Push(_constructed.Count);
        }
    }

    public void EndConstruction()
    {
        if (_constructionDepth == 0)
        {
            throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        }

        if (--_constructionDepth > 0)
        {
            return;
        }

        // A callback below that instantiates a template wakes that template's objects within its own call and
        // removes them again, so this pass goes on with the next component of its own build.
        var start = _constructionStarts.Pop();
        for (var i = start; i < _constructed.Count; i++)
        {
            var c = _constructed[i];
            if (c.IsDestroyed || c.Awoken || !c.gameObject.activeInHierarchy)
            {
                continue;
            }

            WakeComponent(c);
        }

        _constructed.RemoveRange(start, _constructed.Count - start);
    }

    internal void Register(GameObject obj)
    {
        obj.CreationIndex = ++_creationCounter;
        ActiveScene.AddRoot(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationIndex = ++_creationCounter;
        c.HasUpdate = OverridesUpdate(c.GetType());
        c.OnAddedToWorld(this);
        if (_constructionDepth > 0)
        {
            _constructed.Add(c);
            return;
        }

        if (c.gameObject.activeInHierarchy)
        {
            WakeComponent(c);
        }
    }

    internal void ActivateTree(GameObject obj)
    {
        if (!obj.activeInHierarchy)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }

            if (!c.Awoken)
            {
                if (_constructionDepth > 0)
                {
                    continue;
                }

                WakeComponent(c);
            }
            else if (c.enabled)
            {
                EnableComponent(c);
            }
        }

        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf)
            {
                ActivateTree(child);
            }
        }
    }

    internal void DeactivateTree(GameObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            DisableComponent(components[i]);

            // A disabled component got no OnDisable above, but its routines stop with its object all the same.
            Routines.StopAll(components[i]);
        }

        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed)
        {
            return;
        }

        c.EnabledCalled = true;
        if (c.Started)
        {
            _updates.Join(c);
        }
        else if (!c.StartPending)
        {
            c.StartPending = true;
            _pendingStarts.Add(c);
        }

        Call(Callback.OnEnable, c);
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Routines.StopAll(c);
        Call(Callback.OnDisable, c);
    }

    internal void RequestDestroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyRequested)
        {
            return;
        }

        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component? c)
    {
        if (c is null || c.IsDestroyed || c.IsDestroyRequested)
        {
            return;
        }

        c.IsDestroyRequested = true;
        _destroyQueue.Add(c);
    }

    internal GameObject Instantiate(Template template, Vector3? position, Vector3? euler, Transform? parent)
    {
        BeginConstruction();
        GameObject root;
        try
        {
            root = template.Build();
            if (parent is not null)
            {
                root.transform.SetParent(parent);
            }

            if (position is { } p)
            {
                root.transform.position = p;
            }

            if (euler is { } e)
            {
                root.transform.localEulerAngles = e;
            }
        }
        finally
        {
            EndConstruction();
        }

        return root;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The lifecycle callbacks, dispatched without building a delegate per call (pooled objects are
    /// enabled and disabled many times a second).</summary>
    internal enum Callback
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
        OnApplicationQuit,
    }

    internal void Call(Callback callback, Component c)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake:
                    c.Awake();
                    break;
                case Callback.OnEnable:
                    c.OnEnable();
                    break;
                case Callback.Start:
                    c.Start();
                    break;
                case Callback.OnDisable:
                    c.OnDisable();
                    break;
                case Callback.OnDestroy:
                    c.OnDestroy();
                    break;
                case Callback.OnApplicationQuit:
                    c.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{callback} on '{c.gameObject.name}' failed: {e}");
            ReportError(e);
        }
    }

    /// <summary>Runs one callback; an exception is logged and recorded, and the frame goes on.</summary>
    internal void Guard(Action action, Component owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.gameObject.name}' failed: {e}");
            ReportError(e);
        }
    }

    /// <summary>Keeps a failure of game code that was logged and survived, for tests and diagnostics.</summary>
    public void ReportError(Exception e)
    {
        // Keep the first few for tests and diagnostics; a broken callback in every frame must not grow memory.
        if (Errors.Count < 100)
        {
            Errors.Add(e);
        }
    }

    internal void RunStarts()
    {
        if (_pendingStarts.Count == 0)
        {
            return;
        }

        _scratchComponents.Clear();
        _scratchComponents.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var c in _scratchComponents)
        {
            if (c.IsDestroyed)
            {
                c.StartPending = false;
                continue;
            }

            if (!c.isActiveAndEnabled)
            {
                // Waits for its next enable.
                c.StartPending = false;
                continue;
            }

            c.StartPending = false;
            c.Started = true;
            _updates.Join(c);
            Call(Callback.Start, c);
        }

        _scratchComponents.Clear();
    }

    /// <summary>Adds a pass that the frame's batched-pass phase runs every frame, before the components' updates, for
    /// as long as this world lives. It is for systems that walk many small members in compact arrays: one call a frame
    /// instead of one Update on each member's component.</summary>
    public void AddBatchedPass(Action pass) => _batchedPasses.Add(pass);

    /// <summary>The batched passes, in the order they were added; a failing one is logged and the next runs.</summary>
    internal void RunBatchedPasses()
    {
        for (var i = 0; i < _batchedPasses.Count; i++)
        {
            try
            {
                _batchedPasses[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A batched pass ({_batchedPasses[i].Method.DeclaringType?.Name}) failed: {e}");
                ReportError(e);
            }
        }
    }

    internal void RunUpdates() => _updates.Run(this);

    internal void RunDestroys()
    {
        // Destroys requested by OnDestroy handlers are processed in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    internal void LoadPendingScene()
    {
        var name = PendingSceneLoad;
        if (name is null)
        {
            return;
        }

        PendingSceneLoad = null;
        var roots = ActiveScene.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.DontDestroyOnLoadFlag)
            {
                DestroyNow(root);
            }
        }

        // Destroys asked for by the OnDestroy handlers above are carried out too, not dropped.
        RunDestroys();
        ActiveScene = new Scene(name);
        var builder = SceneManager.GetBuilder(name);
        if (builder is null)
        {
            return;
        }

        BeginConstruction();
        try
        {
            builder(ActiveScene);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e}");
            ReportError(e);
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Moves a root to the persistent scene so it survives loads.</summary>
    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.scene == PersistentScene)
        {
            return;
        }

        root.scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        SetSceneRecursive(root, PersistentScene);
    }

    internal void QuitAll()
    {
        foreach (var root in AllRoots().ToArray())
        {
            _scratchComponents.Clear();
            root.GetComponentsInChildren(_scratchComponents, includeInactive: true);
            foreach (var c in _scratchComponents.ToArray())
            {
                if (c.Awoken)
                {
                    Call(Callback.OnApplicationQuit, c);
                }
            }
        }

        _scratchComponents.Clear();
    }

    /// <summary>Destroys everything at once, with callbacks, so listeners unsubscribe.</summary>
    internal void Teardown()
    {
        foreach (var root in AllRoots().ToArray())
        {
            DestroyNow(root);
        }

        _destroyQueue.Clear();
        Timers.Clear();
        Routines.Clear();
        _updates.Clear();
        _pendingStarts.Clear();
        _batchedPasses.Clear();
        Animators.Clear();
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.name == name && obj.activeInHierarchy)
        {
            return obj;
        }

        foreach (var child in obj.transform.ChildList)
        {
            var found = FindIn(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.scene = scene;
        foreach (var child in obj.transform.ChildList)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }

    private static bool OverridesUpdate(Type type)
    {
        if (!UpdateOverrides.TryGetValue(type, out var result))
        {
            var method = type.GetMethod(
                nameof(Component.Update),
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            result = method is not null && method.DeclaringType != typeof(Component);
            UpdateOverrides[type] = result;
        }

        return result;
    }

    private void WakeComponent(Component c)
    {
        c.Awoken = true;
        c.gameObject.Awoken = true;
        Call(Callback.Awake, c);
        if (c.enabled && c.gameObject.activeInHierarchy && !c.IsDestroyed)
        {
            EnableComponent(c);
        }
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.activeInHierarchy)
        {
            DeactivateTree(obj);
        }

        DestroySubtree(obj);
        if (obj.transform.parent is null)
        {
            obj.scene?.RemoveRoot(obj);
        }
        else
        {
            obj.transform.DetachFromParentForDestroy();
        }
    }

    private void DestroySubtree(GameObject obj)
    {
        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].gameObject);
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.Awoken)
            {
                Call(Callback.OnDestroy, c);
            }

            FinishComponent(c);
        }

        Timers.CancelAllOf(obj);
        obj.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableComponent(c);
        if (c.Awoken)
        {
            Call(Callback.OnDestroy, c);
        }

        FinishComponent(c);
        c.gameObject.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        Timers.CancelAll(c);
        Routines.StopAll(c);
        c.OnRemovedFromWorld(this);
        c.IsDestroyed = true;
    }
}
