using System.Collections;

namespace Ironvale.Game.Enemies;

/// <summary>
/// The enemies in play, in the order they came into play, with each one's transform kept beside it. The nearest-enemy
/// query scans thousands of them several times a frame and needs only their positions. Each entry also knows its
/// walker's place in the world's <see cref="EnemyCrowd"/>, which keeps the walkers' positions in columns; the scan
/// reads a position there when the crowd holds it, and from the transform otherwise, so it visits no enemy object and
/// hardly any transform. Membership is by reference.
/// </summary>
public sealed class EnemyList : IReadOnlyList<Enemy>
{
    private Enemy[] _enemies = new Enemy[64];
    private Transform[] _transforms = new Transform[64];

    // The place of each entry's walker in the crowd, or -1 while it has none there.
    private int[] _walkerSlots = new int[64];
    private EnemyCrowd? _crowd;
    private int _count;

    public int Count => _count;

    public Enemy this[int index] => index >= 0 && index < _count ? _enemies[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal ReadOnlySpan<Enemy> Enemies => _enemies.AsSpan(0, _count);

    public void Add(Enemy enemy)
    {
        if (_count == _enemies.Length)
        {
            // PERF: grows only when more enemies are in play at once than ever before.
            Array.Resize(ref _enemies, _count * 2);
            Array.Resize(ref _transforms, _count * 2);
            Array.Resize(ref _walkerSlots, _count * 2);
        }

        var crowd = EnemyCrowd.Current;
        if (!ReferenceEquals(crowd, _crowd))
        {
            // A new battle world: its crowd tells this list where its walkers go from now on.
            _crowd = crowd;
            crowd.Attach(this);
            Array.Fill(_walkerSlots, -1, 0, _count);
        }

        _enemies[_count] = enemy;
        _transforms[_count] = enemy.m_tranform ?? enemy.transform;
        _walkerSlots[_count] = crowd.SlotOf(enemy.m_EnemyMove);
        _count++;
    }

    /// <summary>Where the scan reads each entry's position.</summary>
    internal Positions ReadPositions() => new(this);

    public int IndexOf(Enemy enemy)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_enemies[i], enemy))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(Enemy enemy) => IndexOf(enemy) >= 0;

    /// <summary>Takes the enemy out, keeping the order of the others; returns whether it was in.</summary>
    public bool Remove(Enemy enemy)
    {
        var index = IndexOf(enemy);
        if (index < 0)
        {
            return false;
        }

        _count--;
        Array.Copy(_enemies, index + 1, _enemies, index, _count - index);
        Array.Copy(_transforms, index + 1, _transforms, index, _count - index);
        Array.Copy(_walkerSlots, index + 1, _walkerSlots, index, _count - index);
        _enemies[_count] = null!;
        _transforms[_count] = null!;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_enemies, 0, _count);
        Array.Clear(_transforms, 0, _count);
        _count = 0;
    }

    /// <summary>The crowd took the enemy's walker in at <paramref name="slot"/>.</summary>
    internal void WalkerJoined(Enemy enemy, int slot)
    {
        var index = IndexOf(enemy);
        if (index >= 0)
        {
            _walkerSlots[index] = slot;
        }
    }

    /// <summary>The crowd let the walker at <paramref name="slot"/> go.</summary>
    internal void WalkerLeft(int slot) => Relink(slot, -1);

    /// <summary>The crowd moved a walker from one slot to another while closing up.</summary>
    internal void WalkerMoved(int from, int to) => Relink(from, to);

    private void Relink(int from, int to)
    {
        var index = Array.IndexOf(_walkerSlots, from, 0, _count);
        if (index >= 0)
        {
            _walkerSlots[index] = to;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Enemy> IEnumerable<Enemy>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The positions of the entries, as the nearest-enemy scan reads them: from the crowd's columns where they
    /// hold the walker's position, else from the transform.</summary>
    internal readonly ref struct Positions
    {
        private readonly ReadOnlySpan<Transform> _transforms;
        private readonly ReadOnlySpan<int> _slots;
        private readonly EnemyCrowd.Columns _crowd;

        internal Positions(EnemyList list)
        {
            _transforms = list._transforms.AsSpan(0, list._count);
            _slots = list._walkerSlots.AsSpan(0, list._count);
            _crowd = list._crowd is { } crowd ? crowd.ReadColumns() : default;
        }

        /// <summary>Whether the entry's position comes from the crowd's columns rather than its transform.</summary>
        public bool HeldByCrowd(int index) => _crowd.TryGet(_slots[index], out _);

        public Vector2 this[int index]
        {
            [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
            get
            {
                var slot = _slots[index];
                if (_crowd.TryGet(slot, out var position))
                {
                    return position;
                }

                var p = _transforms[index].position;
                return new Vector2(p.X, p.Y);
            }
        }
    }

    /// <summary>Walks the list without allocating.</summary>
    public struct Enumerator : IEnumerator<Enemy>
    {
        private readonly EnemyList _list;
        private int _index;

        internal Enumerator(EnemyList list)
        {
            _list = list;
            _index = -1;
        }

        public readonly Enemy Current => _list._enemies[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _list._count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
