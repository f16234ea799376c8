using System.Numerics;

namespace Ironvale.Engine;

/// <summary>Base of scene objects and components: destruction, copies of templates and survival across scene loads.</summary>
public abstract class EngineObject
{
    /// <summary>True once a requested destroy has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destroy was requested until it took effect.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>The object exists: it is not null and has not been destroyed yet (a pending destroy still exists).</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => World.Current.RequestDestroy(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component) => World.Current.RequestDestroy(component);

    /// <summary>Keeps the object's root alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.DontDestroyOnLoadFlag = true;
        World.Current.KeepAcrossLoads(root);
    }

    public static GameObject Instantiate(Template template) =>
        World.Current.Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        World.Current.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Transform? parent = null) =>
        World.Current.Instantiate(template, position, eulerAngles, parent);
}
