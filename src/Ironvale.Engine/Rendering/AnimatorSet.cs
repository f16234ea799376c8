namespace Ironvale.Engine;

/// <summary>
/// Every enabled animator of the world, stepped in one pass after the components' updates. A battle runs thousands of
/// animators; stepping them from one packed array saves each a place in the update list and a virtual call, which
/// at that count cost more than the stepping. Animators taken out during the pass leave a hole that closes after it,
/// so none changes place under the pass.
/// </summary>
internal sealed class AnimatorSet
{
    private Animator?[] _members = new Animator?[64];
    private int _count;
    private bool _stepping;
    private bool _holes;

    public int Count => _count;

    public void Add(Animator animator)
    {
        if (animator.SetSlot >= 0)
        {
            return;
        }

        if (_count == _members.Length)
        {
            // PERF: grows only when more animators are enabled at once than ever before.
            Array.Resize(ref _members, _members.Length * 2);
        }

        animator.SetSlot = _count;
        _members[_count++] = animator;
    }

    public void Remove(Animator animator)
    {
        var slot = animator.SetSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_members[slot], animator))
        {
            return;
        }

        animator.SetSlot = -1;
        if (_stepping)
        {
            _members[slot] = null;
            _holes = true;
            return;
        }

        FillFromEnd(slot);
    }

    /// <summary>Advances every member by the frame's game time; a failing one is logged and the pass goes on.</summary>
    public void Step(World world)
    {
        var dt = Time.deltaTime;
        _stepping = true;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var animator = _members[i];
                if (animator is null)
                {
                    continue;
                }

                try
                {
                    animator.Step(dt);
                }
                catch (Exception e)
                {
                    Log.Error($"Animator on '{animator.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                }
            }
        }
        finally
        {
            _stepping = false;
        }

        if (_holes)
        {
            _holes = false;
            for (var i = _count - 1; i >= 0; i--)
            {
                if (_members[i] is null)
                {
                    FillFromEnd(i);
                }
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_members[i] is { } a)
            {
                a.SetSlot = -1;
            }
        }

        Array.Clear(_members, 0, _count);
        _count = 0;
    }

    private void FillFromEnd(int slot)
    {
        var last = --_count;
        if (slot != last)
        {
            _members[slot] = _members[last];
            _members[slot]!.SetSlot = slot;
        }

        _members[last] = null;
    }
}
