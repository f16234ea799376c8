using System.Numerics;

namespace Ironvale.Engine;

/// <summary>A 2D collider on the object's transform (position and lossy scale). Inactive objects take no part.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;

    public Vector2 offset;

    internal int PhysicsId { get; set; }

    /// <summary>Centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return new Vector2(p.X + (offset.X * s.X), p.Y + (offset.Y * s.Y));
        }
    }

    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Axis-aligned bounds in world units: min x, min y, max x, max y.</summary>
    public abstract Vector4 Bounds();

    internal override void OnAddedToWorld(World world) => world.Physics.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Physics.Remove(this);
}
