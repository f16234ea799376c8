using System.Buffers;

namespace Ironvale.Game.Shared;

/// <summary>
/// Handlers of one event in registration order. A post walks a snapshot copied into a rented buffer, so handlers that
/// subscribe or unsubscribe during the post change only later posts, and neither subscribing nor posting allocates in
/// steady play (a multicast delegate would copy its whole invocation list on every subscribe, which with thousands of
/// pooled enemies re-subscribing is a large allocation per spawn). Thousands of enemies also leave and join every
/// second, so a removal finds its handler through an index and leaves a hole that a later compaction closes, instead
/// of searching and shifting the whole list.
/// </summary>
public sealed class HandlerList<T>
    where T : Delegate
{
    /// <summary>Holes tolerated before a compaction, at least; beyond it, holes may not outnumber live handlers.</summary>
    private const int MinimumHolesBeforeCompaction = 16;

    private readonly List<T?> _slots = new();

    /// <summary>The slot of each handler's last registration.</summary>
    private readonly Dictionary<T, int> _last = new();

    private int _count;
    private int _holes;

    /// <summary>Registrations of a handler already registered; while there are any, a removal looks for the earlier
    /// registration that becomes the last.</summary>
    private int _repeats;

    public int Count => _count;

    public void Add(T? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (_last.ContainsKey(handler))
        {
            _repeats++;
        }

        _last[handler] = _slots.Count;
        _slots.Add(handler);
        _count++;
    }

    /// <summary>Removes the last registration of the handler, as delegate removal does.</summary>
    public void Remove(T? handler)
    {
        if (handler is null || !_last.TryGetValue(handler, out var slot))
        {
            return;
        }

        _slots[slot] = null;
        _count--;
        _holes++;
        var earlier = _repeats > 0 ? FindBefore(handler, slot) : -1;
        if (earlier >= 0)
        {
            _last[handler] = earlier;
            _repeats--;
        }
        else
        {
            _last.Remove(handler);
        }

        if (_holes > MinimumHolesBeforeCompaction && _holes > _count)
        {
            Compact();
        }
    }

    public void Clear()
    {
        _slots.Clear();
        _last.Clear();
        _count = 0;
        _holes = 0;
        _repeats = 0;
    }

    /// <summary>Copies the current handlers into a rented buffer; return it with <see cref="Return"/>.</summary>
    public T[] Snapshot(out int count)
    {
        count = _count;
        var buffer = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        var n = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is { } h)
            {
                buffer[n++] = h;
            }
        }

        return buffer;
    }

    public static void Return(T[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        ArrayPool<T>.Shared.Return(buffer);
    }

    private int FindBefore(T handler, int slot)
    {
        for (var i = slot - 1; i >= 0; i--)
        {
            if (_slots[i] is { } h && h.Equals(handler))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Closes the holes, keeping the order, and points the index at the new slots.</summary>
    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is { } h)
            {
                _slots[n] = h;
                _last[h] = n;
                n++;
            }
        }

        _slots.RemoveRange(n, _slots.Count - n);
        _holes = 0;
    }
}
