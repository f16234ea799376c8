/*
 * Keeps the registered colliders and answers which one is topmost under a point and which pairs
 * have begun to overlap. The point query scans the list directly. The contact pass gathers the
 * active triggers, copies bounds and activity into arrays indexed like the collider list, tests
 * triggers against colliders and stamps overlapping pairs with the frame number. A pair with no
 * stamp yet raises the enter callbacks; pairs not stamped this frame are then forgotten. Callbacks
 * run inside the pass and may disable or remove colliders, so activity is checked again along the
 * way.
 */
using System.Numerics;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;

namespace Ironvale.Engine;

/// <summary>The colliders of the world, the tap query and the trigger contacts.</summary>
internal sealed class Physics2DWorld
{
    private readonly List<Collider2D> _colliders = new();

    // Every trigger collider, active or not, and the frame's active ones.
    private readonly List<Collider2D> _allTriggers = new();
    private readonly List<Collider2D> _triggers = new();
    /// <summary>
    /// Pair key to the last frame in which the pair overlapped.
    /// </summary>
    private readonly Dictionary<long, long> _contacts = new();
    private readonly List<long> _stale = new();
    /// <summary>
    /// Raised before use, so ids start at 1; Clear leaves it alone, so later colliders do not
    /// repeat earlier ids.
    /// </summary>
    private int _nextId;
    /// <summary>
    /// Lower corner in X and Y, upper corner in Z and W; an entry is meaningful only where _active
    /// is set.
    /// </summary>
    private Vector4[] _bounds = Array.Empty<Vector4>();
    private bool[] _active = Array.Empty<bool>();

    public int Count => _colliders.Count;

    public void Add(Collider2D c)
    {
        c.PhysicsId = ++_nextId;
        _colliders.Add(c);
        if (c.isTrigger)
        {
            _allTriggers.Add(c);
        }
    }

    /// <summary>
    /// Contacts of the collider stay behind here; no longer stamped, they drop out in a later
    /// RunContacts.
    /// </summary>
    public void Remove(Collider2D c)
    {
        _colliders.Remove(c);
        _allTriggers.Remove(c);
        _triggers.Remove(c);
    }

    /// <summary>A registered collider became a trigger or stopped being one.</summary>
    public void TriggerChanged(Collider2D c)
    {
        if (c.isTrigger)
        {
            if (!_allTriggers.Contains(c))
            {
                _allTriggers.Add(c);
            }
        }
        else
        {
            _allTriggers.Remove(c);
        }
    }

    /// <summary>The topmost active collider at the point: the higher sorting order of its object's sprite wins, then the
    /// nearer depth (smaller z), then the later created.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Collider2D? best = null;
        foreach (var c in _colliders)
        {
            // Layer 3 tests bit 8 of the mask. The shift uses only the low five bits, so layers
            // must lie in 0 to 31.
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || !c.isActiveAndEnabled || !c.OverlapPoint(point))
            {
                continue;
            }

            if (best is null || IsAbove(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Calls OnTriggerEnter2D once per new overlap between a trigger and another collider, on both objects.
    /// Each collider's bounds and activity are read once per frame, so a few triggers over thousands of colliders stay
    /// cheap.</summary>
    public void RunContacts(World world, long frame)
    {
        // The frame number must differ from the previous call's, or ended contacts would still
        // look current.
        _triggers.Clear();
        foreach (var c in _allTriggers)
        {
            if (c.isActiveAndEnabled)
            {
                _triggers.Add(c);
            }
        }

        // With no active trigger nothing is stamped, so the sweep below drops every contact.
        if (_triggers.Count > 0)
        {
            FindContacts(world, frame);
        }

        _stale.Clear();
        foreach (var pair in _contacts)
        {
            // A pair dropped here counts as new when it next overlaps, so its callbacks run again.
            if (pair.Value != frame)
            {
                _stale.Add(pair.Key);
            }
        }

        foreach (var key in _stale)
        {
            _contacts.Remove(key);
        }
    }

    private void FindContacts(World world, long frame)
    {
        var count = _colliders.Count;
        if (_bounds.Length < count)
        {
            // Old contents need no copying, since the loop below refills the entries in use.
            _bounds = new Vector4[count * 2];
            _active = new bool[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            _active[i] = c.isActiveAndEnabled;
            if (_active[i])
            {
                _bounds[i] = c.Bounds();
            }
        }

        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            // A callback for an earlier trigger may have disabled this one.
            if (!trigger.isActiveAndEnabled)
            {
                continue;
            }

            var tb = trigger.Bounds();
            // The second test keeps the index valid when a callback shortens the list.
            for (var i = 0; i < count && i < _colliders.Count; i++)
            {
                var other = _colliders[i];
                if (!_active[i] || ReferenceEquals(other, trigger))
                {
                    continue;
                }

                var ob = _bounds[i];
                // Strict comparisons let touching edges through: spans 0 to 2 and 2 to 3 still
                // count as overlapping.
                if (tb.X > ob.Z || ob.X > tb.Z || tb.Y > ob.W || ob.Y > tb.W)
                {
                    continue;
                }

                // A pair of triggers is visited from both sides; count it once.
                if (other.isTrigger && other.PhysicsId < trigger.PhysicsId)
                {
                    continue;
                }

                if (!other.isActiveAndEnabled || ReferenceEquals(other.gameObject, trigger.gameObject) || !Overlaps(trigger, tb, other, ob))
                {
                    continue;
                }

                var key = PairKey(trigger.PhysicsId, other.PhysicsId);
                var isNew = !_contacts.ContainsKey(key);
                // Stamped on every overlapping frame, before the callbacks, so a lasting contact
                // survives the sweep without being announced again.
                _contacts[key] = frame;
                if (isNew)
                {
                    Notify(world, trigger, other);
                    Notify(world, other, trigger);
                }
            }
        }
    }

    public void Clear()
    {
        _colliders.Clear();
        _allTriggers.Clear();
        _triggers.Clear();
        _contacts.Clear();
    }

    /// <summary>
    /// The smaller id fills the high half, so order does not matter: 7 and 3 give 3 * 2^32 + 7
    /// either way.
    /// </summary>
    private static long PairKey(int a, int b) => ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);

    private static void Notify(World world, Collider2D self, Collider2D other)
    {
        var components = self.gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked before each call because the previous component's handler may have disabled
            // any of the three.
            if (c.isActiveAndEnabled && self.isActiveAndEnabled && other.isActiveAndEnabled)
            {
                // Caught per component, so one failing handler does not silence the rest or end
                // the pass.
                try
                {
                    c.OnTriggerEnter2D(other);
                }
                catch (Exception e)
                {
                    Log.Error($"{c.GetType().Name}.OnTriggerEnter2D on '{c.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                }
            }
        }
    }

    private static bool Overlaps(Collider2D a, Vector4 ab, Collider2D b, Vector4 bb)
    {
        if (ab.X > bb.Z || bb.X > ab.Z || ab.Y > bb.W || bb.Y > ab.W)
        {
            return false;
        }

        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            // Squared distances avoid a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
            // contact.
            var r = ca.WorldRadius + cb.WorldRadius;
            return Vector2.DistanceSquared(ca.WorldCenter, cb.WorldCenter) <= r * r;
        }

        if (a is CircleCollider2D circle && b is BoxCollider2D)
        {
            return CircleBox(circle, bb);
        }

        if (b is CircleCollider2D circle2 && a is BoxCollider2D)
        {
            return CircleBox(circle2, ab);
        }

        // Two boxes: the bounds test above is exact.
        return true;
    }

    private static bool CircleBox(CircleCollider2D circle, Vector4 box)
    {
        var c = circle.WorldCenter;
        // Clamping the centre gives the box's nearest point. For a box from (0, 0) to (2, 2) and a
        // centre at (3, 1) that is (2, 1), so radius 1 just touches; a centre inside gives
        // distance 0.
        var nx = Math.Clamp(c.X, box.X, box.Z);
        var ny = Math.Clamp(c.Y, box.Y, box.W);
        var r = circle.WorldRadius;
        return ((c.X - nx) * (c.X - nx)) + ((c.Y - ny) * (c.Y - ny)) <= r * r;
    }

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        var oa = SortingOrderOf(a.gameObject);
        var ob = SortingOrderOf(b.gameObject);
        if (oa != ob)
        {
            return oa > ob;
        }

        var za = a.transform.position.Z;
        var zb = b.transform.position.Z;
        if (za != zb)
        {
            return za < zb;
        }

        return a.CreationIndex > b.CreationIndex;
    }

    private static int SortingOrderOf(GameObject obj)
    {
        var sprite = obj.GetComponent<SpriteRenderer>();
        // An object without a sprite ranks as order 0, above sprites with a negative order.
        return sprite?.sortingOrder ?? 0;
    }
}
