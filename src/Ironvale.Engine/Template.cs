namespace Ironvale.Engine;

/// <summary>
/// A factory for an object tree. Spawning a copy calls the builder anew; nothing is cloned by reflection.
/// Objects made by the builder receive their creation callbacks only after the whole tree is built, so the builder
/// can set fields on components before they wake.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build() => _build();

    public override string ToString() => name;
}
