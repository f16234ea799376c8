namespace Ironvale.Game;

/// <summary>
/// Walks every enabled enemy of the world in one pass a frame. A battle holds up to thousands of walkers; giving each
/// its own Update meant visiting the walker, its enemy and its transform, scattered over the heap, every frame. Here
/// the numbers a step needs (target point, speed, whether it walks) sit packed in an array beside the transforms, so a
/// frame touches one object per walker, and the walker itself only when it reaches a point. The crowd also counts
/// down the white hit flashes, which are few at a time.
/// </summary>
public sealed class EnemyCrowd
{
    /// <summary>Squared world units under which a target point counts as reached.</summary>
    public const float ArrivalEpsilon = 1e-10f;

    private static EnemyCrowd? _current;

    private readonly World _world;
    private readonly List<Enemy> _flashing = new();
    private EnemyMove?[] _moves = new EnemyMove?[64];
    private Transform?[] _transforms = new Transform?[64];
    private Stride[] _strides = new Stride[64];
    private int _count;
    private bool _stepping;
    private bool _vacated;

    private EnemyCrowd(World world)
    {
        _world = world;
        world.AddFrameStep(Step);
    }

    /// <summary>The crowd of the current world, made on first use.</summary>
    public static EnemyCrowd Current
    {
        get
        {
            var world = World.Current;
            if (_current is null || !ReferenceEquals(_current._world, world))
            {
                _current = new EnemyCrowd(world);
            }

            return _current;
        }
    }

    /// <summary>One step towards <paramref name="target"/> of at most <paramref name="step"/> world units, landing
    /// exactly on it; the depth follows the height. Returns whether the target was reached.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool Walk(Transform transform, Vector2 target, float step, out Vector2 current)
    {
        // Enemies are roots, whose local position is their world position: the common case skips the parent maths.
        var rooted = transform.parent is null;
        var p = rooted ? transform.localPosition : transform.position;
        var here = new Vector2(p.X, p.Y);
        var delta = target - here;
        var remaining = delta.Length();
        current = remaining <= step || remaining == 0f ? target : here + (delta * (step / remaining));
        var placed = new Vector3(current.X, current.Y, current.Y);
        if (rooted)
        {
            transform.localPosition = placed;
        }
        else
        {
            transform.position = placed;
        }

        return Vector2.DistanceSquared(current, target) < ArrivalEpsilon;
    }

    internal int Add(EnemyMove move, Transform transform, Vector2 target, float speed, bool walking)
    {
        if (_count == _moves.Length)
        {
            // PERF: grows only when more walkers are enabled at once than ever before.
            var size = _moves.Length * 2;
            Array.Resize(ref _moves, size);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _strides, size);
        }

        var slot = _count++;
        _moves[slot] = move;
        _transforms[slot] = transform;
        _strides[slot] = new Stride { Target = target, Speed = speed, Walking = walking };
        return slot;
    }

    /// <summary>Takes a walker out. During the pass its slot is only emptied, so no other walker changes place
    /// under the pass; the slots close up after it.</summary>
    internal void Remove(int slot)
    {
        if (slot < 0 || slot >= _count)
        {
            return;
        }

        if (_stepping)
        {
            _moves[slot] = null;
            _transforms[slot] = null;
            _strides[slot].Walking = false;
            _vacated = true;
            return;
        }

        MoveLastInto(slot);
    }

    internal void SetTarget(int slot, Vector2 target) => _strides[slot].Target = target;

    internal void SetSpeed(int slot, float speed) => _strides[slot].Speed = speed;

    internal void SetWalking(int slot, bool walking) => _strides[slot].Walking = walking;

    /// <summary>Counts the enemy's hit flash down from now on, until it ends.</summary>
    internal void StartFlash(Enemy enemy)
    {
        if (!_flashing.Contains(enemy))
        {
            _flashing.Add(enemy);
        }
    }

    private void Step()
    {
        _stepping = true;
        try
        {
            if (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
            {
                WalkAll(Time.deltaTime);
            }

            TickFlashes(Time.unscaledDeltaTime);
        }
        finally
        {
            _stepping = false;
        }

        if (_vacated)
        {
            CloseUp();
        }
    }

    private void WalkAll(float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            if (i + MemoryHints.Ahead < _count)
            {
                MemoryHints.Prefetch(_transforms[i + MemoryHints.Ahead]);
            }

            ref readonly var stride = ref _strides[i];
            if (!stride.Walking)
            {
                continue;
            }

            if (Walk(_transforms[i]!, stride.Target, dt * stride.Speed, out var current))
            {
                Arrive(_moves[i]!, current);
            }
        }
    }

    /// <summary>Kept out of the pass: a handler or a call inside the loop would keep the loop's values out of
    /// registers for every walker, for the sake of the few that reach a point.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Arrive(EnemyMove move, Vector2 current)
    {
        try
        {
            move.Arrive(current);
        }
        catch (Exception e)
        {
            Log.Error($"EnemyMove on '{move.gameObject.name}' failed at a road point: {e}");
            _world.ReportError(e);
        }
    }

    private void TickFlashes(float dt)
    {
        for (var i = _flashing.Count - 1; i >= 0; i--)
        {
            if (!_flashing[i].TickFlash(dt))
            {
                _flashing.RemoveAt(i);
            }
        }
    }

    private void CloseUp()
    {
        _vacated = false;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_moves[i] is null)
            {
                MoveLastInto(i);
            }
        }
    }

    private void MoveLastInto(int slot)
    {
        var last = --_count;
        if (slot != last)
        {
            _moves[slot] = _moves[last];
            _transforms[slot] = _transforms[last];
            _strides[slot] = _strides[last];
            _moves[slot]?.MovedTo(slot);
        }

        _moves[last] = null;
        _transforms[last] = null;
    }

    /// <summary>What one walker's step needs, packed together.</summary>
    private struct Stride
    {
        public Vector2 Target;
        public float Speed;
        public bool Walking;
    }
}
