using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>
/// Walks every enabled enemy of the world in one batched pass a frame, before the components' updates. A battle can
/// hold thousands of walkers; an Update on each meant a place in the update list, a call through it and a visit to the
/// walker per frame. Here what a step needs (the transform, target point, speed and whether it walks) sits in packed
/// arrays, so the pass visits only the transforms it moves, by the one walking rule (<see cref="EnemyMove.Walk"/>),
/// and a walker itself only when it reaches a point. The crowd also counts down the white hit flashes, which are few
/// at a time.
/// </summary>
public sealed class EnemyCrowd
{
    private static EnemyCrowd? _current;

    private readonly World _world;
    private readonly List<Enemy> _flashing = new();

    // One entry per walker, packed; a walker knows its own slot. A walker that leaves during the pass leaves a hole
    // that closes after it, so no other walker changes place under the pass.
    private EnemyMove?[] _moves = new EnemyMove?[64];
    private Transform?[] _transforms = new Transform?[64];
    private Vector2[] _targets = new Vector2[64];
    private float[] _speeds = new float[64];
    private bool[] _walking = new bool[64];
    private int _count;
    private bool _stepping;
    private bool _vacated;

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

    internal int Add(EnemyMove move, Transform transform, Vector2 target, float speed, bool walking)
    {
        if (_count == _moves.Length)
        {
            // PERF: grows only when more walkers are enabled at once than ever before.
            var size = _count * 2;
            Array.Resize(ref _moves, size);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _targets, size);
            Array.Resize(ref _speeds, size);
            Array.Resize(ref _walking, size);
        }

        var slot = _count++;
        _moves[slot] = move;
        _transforms[slot] = transform;
        _targets[slot] = target;
        _speeds[slot] = speed;
        _walking[slot] = walking;
        return slot;
    }

    /// <summary>Takes a walker out. During the pass its slot is only emptied; the slots close up after it.</summary>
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
            _walking[slot] = false;
            _vacated = true;
            return;
        }

        MoveLastInto(slot);
    }

    internal void SetTarget(int slot, Vector2 target) => _targets[slot] = target;

    internal void SetSpeed(int slot, float speed) => _speeds[slot] = speed;

    internal void SetWalking(int slot, bool walking) => _walking[slot] = walking;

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
                StepAll(_count);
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

    /// <summary>One step of every walker that walks, in slot order. A walker that an earlier one's arrival stopped or
    /// took out (the arrival ended the battle, say) stays put.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void StepAll(int walkers)
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < walkers; i++)
        {
            if (_walking[i] && EnemyMove.Walk(_transforms[i]!, _targets[i], dt * _speeds[i], out var current))
            {
                Arrive(_moves[i]!, current);
            }
        }
    }

    /// <summary>Kept out of the pass: a handler or a call inside the loop would keep the loop's values out of
    /// registers for every walker, for the sake of the few that reach a point. A failure is logged and the pass goes
    /// on.</summary>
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
            _targets[slot] = _targets[last];
            _speeds[slot] = _speeds[last];
            _walking[slot] = _walking[last];
            _moves[slot]?.MovedTo(slot);
        }

        _moves[last] = null;
        _transforms[last] = null;
        _walking[last] = false;
    }
}
