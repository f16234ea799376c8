namespace Ironvale.Engine.Rendering;

/// <summary>A named picture. Names are interned: the same name gives the same instance, so the backend can cache its
/// lookup on the sprite.</summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> Interned = new(StringComparer.Ordinal);

    private Sprite(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The backend's handle for this sprite; -1 until the backend resolved it.</summary>
    public int BackendHandle { get; set; } = -1;

    public static Sprite Get(string name)
    {
        lock (Interned)
        {
            if (!Interned.TryGetValue(name, out var sprite))
            {
                sprite = new Sprite(name);
                Interned[name] = sprite;
            }

            return sprite;
        }
    }

    public override string ToString() => name;
}
