using System.Runtime.InteropServices;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>
/// Walks every enabled enemy of the world in one pass a frame. A battle holds up to thousands of walkers; giving each
/// its own Update meant visiting the walker, its enemy and its transform, scattered over the heap, every frame. Here
/// the numbers a step needs (position, target point, speed, whether it walks) sit in columns beside the transforms: a
/// frame works out the steps several walkers at a time, and visits a walker itself only when it reaches a point. The
/// crowd keeps its walkers' positions (<see cref="IPositionKeeper"/>), so a step writes to no transform at all; a
/// transform reads its position from the crowd, and one set by anyone else is read back before the next step. The
/// crowd also counts down the white hit flashes, which are few at a time.
/// </summary>
public sealed class EnemyCrowd : IPositionKeeper
{
    /// <summary>Squared world units under which a target point counts as reached.</summary>
    public const float ArrivalEpsilon = 1e-10f;

    private static readonly int Lanes = Vector<float>.Count;

    private static EnemyCrowd? _current;

    private readonly World _world;
    private readonly List<Enemy> _flashing = new();

    // Columns, one entry per walker; their length is a whole number of vector blocks, and entries past the count do
    // not walk, so the block pass may run over them.
    private EnemyMove?[] _moves = new EnemyMove?[64];
    private Transform?[] _transforms = new Transform?[64];
    private float[] _targetX = new float[64];
    private float[] _targetY = new float[64];
    private float[] _speed = new float[64];
    private float[] _x = new float[64];
    private float[] _y = new float[64];

    // All bits set where the walker walks; and where the crowd keeps its position (nobody else moved it since, and it
    // is a root, so the local position is the position). A walker's version counts its steps, for its transform.
    private int[] _walking = new int[64];
    private int[] _placed = new int[64];
    private int[] _version = new int[64];

    // For each block, a bit for each walker that took this step, and for each that reached its target with it.
    private uint[] _stepped = new uint[64];
    private uint[] _arrived = new uint[64];

    private int _count;
    private bool _stepping;
    private bool _vacated;

    // The enemies in play, told where their walkers are, so their scans can read positions from the columns.
    private EnemyList? _listing;

    // The last battle's crowd holds its world's enemies; a torn-down host lets go of it.
    static EnemyCrowd() => GameHost.RegisterStaticReset(() => _current = null);

    private EnemyCrowd(World world)
    {
        _world = world;
        world.AddBatchedPass(Step);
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
    /// exactly on it; the depth follows the height. Returns whether the target was reached. The crowd's block pass
    /// does the same sums in the same order, so a walker lands on the same point either way.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static bool Walk(Transform transform, Vector2 target, float step, out Vector2 current)
    {
        // Enemies are roots, whose world position is their local one: the transform skips the parent maths then.
        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        var delta = target - here;
        var remaining = delta.Length();
        current = remaining <= step || remaining == 0f ? target : here + (delta * (step / remaining));
        transform.position = new Vector3(current.X, current.Y, current.Y);
        return Vector2.DistanceSquared(current, target) < ArrivalEpsilon;
    }

    internal int Add(EnemyMove move, Transform transform, Vector2 target, float speed, bool walking)
    {
        if (_count == _moves.Length)
        {
            // PERF: grows only when more walkers are enabled at once than ever before.
            Grow(_moves.Length * 2);
        }

        var slot = _count++;
        _moves[slot] = move;
        _transforms[slot] = transform;
        _targetX[slot] = target.X;
        _targetY[slot] = target.Y;
        _speed[slot] = speed;
        _walking[slot] = walking ? -1 : 0;
        _placed[slot] = 0;
        if (_listing is not null && move.m_enemy is { } enemy)
        {
            _listing.WalkerJoined(enemy, slot);
        }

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

        // The transform takes its position back as the crowd last left it.
        if (_placed[slot] != 0)
        {
            _placed[slot] = 0;
            _transforms[slot]?.EndKeeping();
        }

        _listing?.WalkerLeft(slot);
        if (_stepping)
        {
            _moves[slot] = null;
            _transforms[slot] = null;
            _walking[slot] = 0;
            _vacated = true;
            return;
        }

        MoveLastInto(slot);
    }

    internal void SetTarget(int slot, Vector2 target)
    {
        _targetX[slot] = target.X;
        _targetY[slot] = target.Y;
    }

    internal void SetSpeed(int slot, float speed) => _speed[slot] = speed;

    internal void SetWalking(int slot, bool walking) => _walking[slot] = walking ? -1 : 0;

    /// <summary>Tells <paramref name="list"/>, from now on, where walkers come, go and move to.</summary>
    internal void Attach(EnemyList list) => _listing = list;

    /// <summary>The walker's slot, or -1 when it is not in this crowd.</summary>
    internal int SlotOf(EnemyMove? move)
    {
        var slot = move?.CrowdSlot ?? -1;
        return slot >= 0 && slot < _count && ReferenceEquals(_moves[slot], move) ? slot : -1;
    }

    /// <summary>The positions the columns hold: those the crowd keeps, which their transforms read too.</summary>
    internal Columns ReadColumns() => new(_x, _y, _placed, _count);

    public Vector3 PositionOf(int key) => new(_x[key], _y[key], _y[key]);

    public int VersionOf(int key) => _version[key];

    /// <summary>Someone else moved the walker: its position is read back before its next step.</summary>
    public void Released(int key)
    {
        if (key >= 0 && key < _count)
        {
            _placed[key] = 0;
        }
    }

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
                // Walkers that join during the pass (one spawned by an arrival, say) take their first step next frame.
                var walkers = _count;
                ReadPositions();
                StepAll(Time.deltaTime);
                WritePositions(walkers);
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

    /// <summary>Reads back into the columns the positions of the walkers that someone else moved (or that just
    /// joined); the others' columns already hold them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReadPositions()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_placed[i] != 0 || _walking[i] == 0)
            {
                continue;
            }

            var transform = _transforms[i]!;
            var p = transform.position;
            _x[i] = p.X;
            _y[i] = p.Y;
            if (transform.parent is null)
            {
                // The depth follows the height from the first step on, as the walk puts it.
                transform.Keep(this, i);
                _placed[i] = -1;
            }
        }
    }

    /// <summary>The step of every walker, a block of walkers at a time: the sums of <see cref="Walk"/>, lane by
    /// lane. It only writes the columns, so it cannot fail.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void StepAll(float dt)
    {
        var blocks = (_count + Lanes - 1) / Lanes;
        var frame = new Vector<float>(dt);
        var epsilon = new Vector<float>(ArrivalEpsilon);
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_x);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_y);
        ref var targetXs = ref MemoryMarshal.GetArrayDataReference(_targetX);
        ref var targetYs = ref MemoryMarshal.GetArrayDataReference(_targetY);
        ref var speeds = ref MemoryMarshal.GetArrayDataReference(_speed);
        ref var walking = ref MemoryMarshal.GetArrayDataReference(_walking);
        ref var placed = ref MemoryMarshal.GetArrayDataReference(_placed);
        ref var versions = ref MemoryMarshal.GetArrayDataReference(_version);
        for (var b = 0; b < blocks; b++)
        {
            var at = (nuint)(b * Lanes);
            var walks = Vector.LoadUnsafe(ref walking, at);
            var x = Vector.LoadUnsafe(ref xs, at);
            var y = Vector.LoadUnsafe(ref ys, at);
            var targetX = Vector.LoadUnsafe(ref targetXs, at);
            var targetY = Vector.LoadUnsafe(ref targetYs, at);
            var step = frame * Vector.LoadUnsafe(ref speeds, at);
            var dx = targetX - x;
            var dy = targetY - y;
            var remaining = Vector.SquareRoot((dx * dx) + (dy * dy));
            var scale = step / remaining;
            var lands = Vector.LessThanOrEqual(remaining, step) | Vector.Equals(remaining, Vector<float>.Zero);
            var nextX = Vector.ConditionalSelect(lands, targetX, x + (dx * scale));
            var nextY = Vector.ConditionalSelect(lands, targetY, y + (dy * scale));
            var leftX = nextX - targetX;
            var leftY = nextY - targetY;
            var arrived = Vector.LessThan((leftX * leftX) + (leftY * leftY), epsilon) & walks;
            Vector.ConditionalSelect(walks.As<int, float>(), nextX, x).StoreUnsafe(ref xs, at);
            Vector.ConditionalSelect(walks.As<int, float>(), nextY, y).StoreUnsafe(ref ys, at);
            _stepped[b] = LaneBits.Of(walks);
            _arrived[b] = LaneBits.Of(arrived);

            // A kept walker that stepped has moved: its transform's world matrix is made afresh when next read.
            (Vector.LoadUnsafe(ref versions, at) - (walks & Vector.LoadUnsafe(ref placed, at))).StoreUnsafe(ref versions, at);
        }
    }

    /// <summary>Writes the new positions of the walkers the crowd does not keep (those under a parent) to their
    /// transforms, and hands the walkers that reached their point to their next one.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void WritePositions(int walkers)
    {
        var blocks = (Math.Min(walkers, _count) + Lanes - 1) / Lanes;
        for (var b = 0; b < blocks; b++)
        {
            // Every walker that arrived stepped.
            var bits = _stepped[b];
            while (bits != 0)
            {
                var i = (b * Lanes) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;

                // A walker that stopped or left during the pass (an earlier arrival ended the battle, say) stays put,
                // and one that started walking meanwhile takes its first step next frame.
                if (i >= walkers || i >= _count || _walking[i] == 0)
                {
                    continue;
                }

                var x = _x[i];
                var y = _y[i];
                if (_placed[i] == 0)
                {
                    // Under a parent: the world position is solved for through it, and read back next frame.
                    _transforms[i]!.position = new Vector3(x, y, y);
                }

                if ((_arrived[b] & (1u << (i - (b * Lanes)))) != 0)
                {
                    Arrive(_moves[i]!, new Vector2(x, y));
                }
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
            _targetX[slot] = _targetX[last];
            _targetY[slot] = _targetY[last];
            _speed[slot] = _speed[last];
            _walking[slot] = _walking[last];
            _placed[slot] = _placed[last];
            _version[slot] = _version[last];
            _x[slot] = _x[last];
            _y[slot] = _y[last];
            if (_placed[slot] != 0)
            {
                _transforms[slot]?.Rekey(slot);
            }

            _moves[slot]?.MovedTo(slot);
            _listing?.WalkerMoved(last, slot);
        }

        _moves[last] = null;
        _transforms[last] = null;
        _walking[last] = 0;
        _placed[last] = 0;
    }

    /// <summary>A view of the positions held in the columns.</summary>
    internal readonly ref struct Columns
    {
        private readonly ReadOnlySpan<float> _x;
        private readonly ReadOnlySpan<float> _y;
        private readonly ReadOnlySpan<int> _placed;

        internal Columns(float[] x, float[] y, int[] placed, int count)
        {
            _x = x.AsSpan(0, count);
            _y = y.AsSpan(0, count);
            _placed = placed.AsSpan(0, count);
        }

        /// <summary>The position of the walker at <paramref name="slot"/>, when the columns hold it.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool TryGet(int slot, out Vector2 position)
        {
            if ((uint)slot < (uint)_placed.Length && _placed[slot] != 0)
            {
                position = new Vector2(_x[slot], _y[slot]);
                return true;
            }

            position = default;
            return false;
        }
    }

    private void Grow(int size)
    {
        Array.Resize(ref _moves, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _targetX, size);
        Array.Resize(ref _targetY, size);
        Array.Resize(ref _speed, size);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
        Array.Resize(ref _walking, size);
        Array.Resize(ref _placed, size);
        Array.Resize(ref _version, size);
        Array.Resize(ref _stepped, (size / Lanes) + 1);
        Array.Resize(ref _arrived, (size / Lanes) + 1);
    }
}
