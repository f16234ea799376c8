using System.Numerics;

namespace Ironvale.Engine.Rendering;

/// <summary>A level's ground: the backend paints the whole field once (ground, road bands, decorations) and then
/// draws it as a single picture centred on the object, behind everything else.</summary>
public sealed class GroundRenderer : Component
{
    /// <summary>Look of the ground (the game's map kind as an integer).</summary>
    public int mapKind;

    /// <summary>The roads as world-space polylines, painted as bands.</summary>
    public readonly List<Vector2[]> roads = new();

    /// <summary>Points kept free of scenery (building spots), world units.</summary>
    public readonly List<Vector2> clearings = new();

    /// <summary>Authored landmarks (a lake, a ruin, a bridge …), painted with the ground; scenery keeps clear of them.</summary>
    public readonly List<GroundDecoration> decorations = new();

    /// <summary>Seeds the placement of decorations, so a level always looks the same.</summary>
    public int seed;

    /// <summary>Size of the painted field in world units.</summary>
    public Vector2 size = new(17.78f, 10f);

    /// <summary>Bumped whenever the roads or the look change, so the backend repaints.</summary>
    public int version;

    internal override void OnAddedToWorld(World world) => world.Grounds.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Grounds.Remove(this);
}
