using System.Collections;

namespace Ironvale.Game.Enemies;

/// <summary>
/// The enemies in play, in the order they came into play, with each one's transform kept beside it. The nearest-enemy
/// query scans thousands of them several times a frame and needs only their positions, so it reads the transforms and
/// visits an enemy object only when it is closer. Membership is by reference.
/// </summary>
public sealed class EnemyList : IReadOnlyList<Enemy>
{
    private Enemy[] _enemies = new Enemy[64];
    private Transform[] _transforms = new Transform[64];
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
        }

        _enemies[_count] = enemy;
        _transforms[_count] = enemy.m_tranform ?? enemy.transform;
        _count++;
    }

    /// <summary>The transforms of the entries, in list order, where the scan reads their positions.</summary>
    internal ReadOnlySpan<Transform> Transforms => _transforms.AsSpan(0, _count);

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

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Enemy> IEnumerable<Enemy>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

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
