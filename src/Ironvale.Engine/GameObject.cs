using System.Numerics;

namespace Ironvale.Engine;

/// <summary>A node of the scene graph: a name, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        World.Current.Register(this);
    }

    /// <summary>Creates an object under a parent (or at the root when the parent is null).</summary>
    public GameObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            transform.SetParent(parent);
        }
    }

    public string name { get; set; }

    /// <summary>The object's layer, 0 to 31; point queries can take a mask of layers.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
            }

            _layer = value;
        }
    }

    public Transform transform { get; }

    public Scene? scene { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active in hierarchy: this object's own flag and every ancestor's are set.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    internal bool DontDestroyOnLoadFlag { get; set; }

    internal long CreationIndex { get; set; }

    internal bool Awoken { get; set; }

    internal List<Component> ComponentList => _components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        World.Current.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in transform.ChildList)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Sets the own active flag; enable and disable callbacks fire only on a real change in hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>Finds an active root object of the active scene, or any active object, by name.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        var isActive = activeInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            World.Current.ActivateTree(this);
        }
        else
        {
            World.Current.DeactivateTree(this);
        }
    }

    internal void SetActiveFlagSilently(bool value) => _activeSelf = value;

    public override string ToString() => name;

    /// <summary>Convenience for builders: an object under a parent at a local position.</summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }
}
