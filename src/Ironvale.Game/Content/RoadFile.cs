namespace Ironvale.Game.Content;

/// <summary>One road of a level file: its points in walking order, world units.</summary>
public sealed class RoadFile
{
    public List<Vector2> points = new();
}
