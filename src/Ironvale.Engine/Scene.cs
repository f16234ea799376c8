/*
 * Keeps a scene's root objects in a list whose order callers see through a read-only view of the
 * live list. AddRoot also points the object at this scene, while RemoveRoot leaves that reference
 * as it is.
 */
namespace Ironvale.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public int rootCount => _roots.Count;

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject obj)
    {
        obj.scene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void MoveRootToEnd(GameObject obj)
    {
        // An object that is not a root here is ignored rather than added.
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    public override string ToString() => name;
}
