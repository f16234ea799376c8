namespace Ironvale.Game.Content;

/// <summary>One authored landmark of a level file: a kind of <see cref="DecorKinds"/>, where it stands and how big it
/// is. Level files without any stay valid: the painter then adds only its own gates, exits and scenery.</summary>
public sealed class DecorFile
{
    public string kind = string.Empty;

    /// <summary>The landmark's centre (a bridge: a point on the road it carries), world units.</summary>
    public Vector2 at;

    /// <summary>A factor of the kind's own size.</summary>
    public float size = 1f;

    /// <summary>Turn in degrees, counter-clockwise (a bridge: the direction of the road it carries).</summary>
    public float angle;
}
