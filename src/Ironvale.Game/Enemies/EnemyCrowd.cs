using Ironvale.Game.Shared;

namespace Ironvale.Game.Enemies;

/// <summary>
/// Walks every enabled enemy of the world in one batched pass a frame, before the components' updates. A battle can
/// hold thousands of walkers; an Update on each meant a place in the update list and a call through it per walker.
/// Here the walkers sit in one packed array with a walking flag beside each, so the pass skips the ones standing still
/// without visiting them and has each of the others take its step (<see cref="EnemyMove.Move"/>, the one walking rule).
/// The crowd also counts down the white hit flashes, which are few at a time.
/// </summary>
public sealed class EnemyCrowd
{
    private static EnemyCrowd? _current;

    private readonly World _world;
    private readonly List<Enemy> _flashing = new();

    // One entry per walker, packed; a walker knows its own slot. A walker that leaves during the pass leaves a hole
    // that closes after it, so no other walker changes place under the pass.
    private EnemyMove?[] _moves = new EnemyMove?[64];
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

    internal int Add(EnemyMove move, bool walking)
    {
        if (_count == _moves.Length)
        {
            // PERF: grows only when more walkers are enabled at once than ever before.
            Array.Resize(ref _moves, _count * 2);
            Array.Resize(ref _walking, _count * 2);
        }

        var slot = _count++;
        _moves[slot] = move;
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
            _walking[slot] = false;
            _vacated = true;
            return;
        }

        MoveLastInto(slot);
    }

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
        var next = 0;
        while (next < walkers)
        {
            // The handler sits outside the loop, which would otherwise keep its values out of registers; after a
            // failure the pass goes on with the next walker.
            var at = next;
            try
            {
                for (; at < walkers; at++)
                {
                    if (_walking[at])
                    {
                        _moves[at]!.Move();
                    }
                }
            }
            catch (Exception e)
            {
                Log.Error($"EnemyMove on '{_moves[at]?.gameObject.name}' failed: {e}");
                _world.ReportError(e);
                at++;
            }

            next = at;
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
            _walking[slot] = _walking[last];
            _moves[slot]?.MovedTo(slot);
        }

        _moves[last] = null;
        _walking[last] = false;
    }
}
