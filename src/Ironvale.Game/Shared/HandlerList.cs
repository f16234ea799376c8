using System.Buffers;

namespace Ironvale.Game;

/// <summary>
/// Handlers of one event in registration order. A post walks a snapshot copied into a rented buffer, so handlers that
/// subscribe or unsubscribe during the post change only later posts, and neither subscribing nor posting allocates in
/// steady play (a multicast delegate would copy its whole invocation list on every subscribe, which with thousands of
/// pooled enemies re-subscribing is a large allocation per spawn).
/// </summary>
public sealed class HandlerList<T>
    where T : Delegate
{
    private readonly List<T> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(T? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the last registration of the handler, as delegate removal does.</summary>
    public void Remove(T? handler)
    {
        if (handler is null)
        {
            return;
        }

        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                _handlers.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear() => _handlers.Clear();

    /// <summary>Copies the current handlers into a rented buffer; return it with <see cref="Return"/>.</summary>
    public T[] Snapshot(out int count)
    {
        count = _handlers.Count;
        var buffer = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        _handlers.CopyTo(buffer);
        return buffer;
    }

    public static void Return(T[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        ArrayPool<T>.Shared.Return(buffer);
    }
}
