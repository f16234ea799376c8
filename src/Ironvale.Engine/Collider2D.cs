using System.Numerics;

namespace Ironvale.Engine;

/// <summary>A 2D collider on the object's transform (position and lossy scale). Inactive objects take no part.</summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Physics2DWorld? _physics;

    /// <summary>A trigger reports overlaps with OnTriggerEnter2D. The world keeps its triggers apart, so the contact
    /// phase looks at the few triggers rather than every collider.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            _physics?.TriggerChanged(this);
        }
    }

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

    internal override void OnAddedToWorld(World world)
    {
        _physics = world.Physics;
        world.Physics.Add(this);
    }

    internal override void OnRemovedFromWorld(World world)
    {
        world.Physics.Remove(this);
        _physics = null;
    }
}
