using Ironvale.Engine.Services;

namespace Ironvale.Engine;

/// <summary>
/// The components whose Update the frame calls: started, enabled and not destroyed, walked in creation order. Most
/// pooled objects rest inactive and are switched on and off many times a second, so the walk covers only listed
/// components instead of every component that has an Update. A component that stops qualifying keeps its place until
/// the next compaction, so switching it straight back on costs nothing; one that starts qualifying without a place
/// waits in a short list of joiners sorted by creation, which the walk merges in by creation order. Either way a
/// component switched on during another's Update is reached in that same frame exactly when it comes later in
/// creation order, as with a walk over every component.
/// </summary>
internal sealed class UpdateList
{
    /// <summary>Joiners kept aside before they are merged into the main list.</summary>
    private const int JoinLimit = 16;

    /// <summary>The main list is compacted once more than one entry in this many no longer qualifies.</summary>
    private const int StaleShare = 8;

    private readonly List<Entry> _joining = new();
    private Entry[] _main = new Entry[64];
    private Entry[] _spare = new Entry[64];
    private int _count;
    private bool _walking;

    // While walking: joiners before this index were passed, and the creation number of the component updating now.
    private int _joinCursor;
    private long _current;

    // Where a walk interrupted by a failing Update goes on, and which list that component came from (a reference
    // kept per component would cost a write barrier each).
    private int _resumeAt;
    private int _stale;
    private bool _failedJoiner;

    /// <summary>Entries of the main list and joiners, qualifying or not yet dropped.</summary>
    public int Count => _count + _joining.Count;

    /// <summary>Gives a component that may have started qualifying a place, unless it has one.</summary>
    public void Join(Component c)
    {
        if (!c.HasUpdate || c.UpdateSlot != UpdateSlot.None)
        {
            return;
        }

        c.UpdateSlot = UpdateSlot.Joining;
        var index = c.CreationIndex;
        var lo = 0;
        var hi = _joining.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_joining[mid].Index < index)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _joining.Insert(lo, new Entry(index, c));

        // One that comes earlier than the component updating now was passed already: it waits for the next frame.
        if (_walking && index < _current)
        {
            _joinCursor++;
        }
    }

    /// <summary>Calls Update on every qualifying component in creation order; errors are logged and the walk goes on.</summary>
    public void Run(World world)
    {
        if (_walking)
        {
            return;
        }

        _walking = true;
        _joinCursor = 0;
        _resumeAt = 0;
        _stale = 0;
        try
        {
            // The handler sits outside the walk, which would otherwise keep the walk's values out of registers for
            // every component; after a failure the walk resumes with the next component.
            var done = false;
            while (!done)
            {
                try
                {
                    Walk(_resumeAt, _stale);
                    done = true;
                }
                catch (Exception e)
                {
                    // A joiner let in during the failing Update moves the cursor along, so the last one passed is still it.
                    var c = _failedJoiner ? _joining[_joinCursor - 1].Component : _main[_resumeAt - 1].Component;
                    Log.Error($"{c.GetType().Name}.Update on '{c.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                }
            }
        }
        finally
        {
            _walking = false;
        }

        if (_joining.Count > JoinLimit || _stale * StaleShare > _count)
        {
            Compact();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _main[i].Component.UpdateSlot = UpdateSlot.None;
        }

        foreach (var e in _joining)
        {
            e.Component.UpdateSlot = UpdateSlot.None;
        }

        Array.Clear(_main, 0, _count);
        _count = 0;
        _joining.Clear();
    }

    /// <summary>The walk from main-list index <paramref name="i"/>, with <paramref name="stale"/> entries passed
    /// over so far. Before each call it notes where to resume, so a failing Update costs only itself.</summary>
    private void Walk(int i, int stale)
    {
        while (true)
        {
            Component c;
            bool joiner;
            if (_joinCursor < _joining.Count && (i >= _count || _joining[_joinCursor].Index < _main[i].Index))
            {
                c = _joining[_joinCursor++].Component;
                joiner = true;
            }
            else if (i < _count)
            {
                c = _main[i++].Component;
                joiner = false;
            }
            else
            {
                _stale = stale;
                return;
            }

            if (!Qualifies(c))
            {
                stale++;
                continue;
            }

            _current = c.CreationIndex;
            _resumeAt = i;
            _stale = stale;
            _failedJoiner = joiner;
            c.Update();
        }
    }

    private static bool Qualifies(Component c) => c.Started && c.EnabledCalled && !c.IsDestroyed;

    /// <summary>Merges the joiners in and drops every entry that no longer qualifies; a dropped component joins again
    /// when it qualifies again.</summary>
    private void Compact()
    {
        var needed = _count + _joining.Count;
        if (_spare.Length < needed)
        {
            _spare = new Entry[Math.Max(needed, _spare.Length * 2)];
        }

        var write = 0;
        var i = 0;
        var j = 0;
        while (i < _count || j < _joining.Count)
        {
            var e = j < _joining.Count && (i >= _count || _joining[j].Index < _main[i].Index) ? _joining[j++] : _main[i++];
            if (Qualifies(e.Component))
            {
                e.Component.UpdateSlot = UpdateSlot.Listed;
                _spare[write++] = e;
            }
            else
            {
                e.Component.UpdateSlot = UpdateSlot.None;
            }
        }

        Array.Clear(_main, 0, _count);
        (_main, _spare) = (_spare, _main);
        _count = write;
        _joining.Clear();
    }

    private readonly struct Entry
    {
        public readonly long Index;
        public readonly Component Component;

        public Entry(long index, Component component)
        {
            Index = index;
            Component = component;
        }
    }
}

/// <summary>Where a component stands in the update list.</summary>
internal enum UpdateSlot : byte
{
    None,
    Joining,
    Listed,
}
