using System.Numerics;

namespace Ironvale.Engine;

/// <summary>
/// Every enabled animator of the world, stepped in one pass after the components' updates. A battle runs thousands of
/// animators, one on each walker; a place in the update list and a visit to each animator object cost more than the
/// stepping itself. So while an animator is enabled, what a step needs (clip time and rate, frame count, motion, the
/// target's transform and rest position) sits in one packed slot here, and the pass reads the slots in a row. It
/// calls on the animator only when the picture changes or for the rarer fade and pulse motions. Animators taken out
/// during the pass leave a hole that closes after it, so none changes place under the pass.
/// </summary>
internal sealed class AnimatorSet
{
    private Slot[] _slots = new Slot[64];
    private int _count;
    private bool _stepping;
    private bool _holes;

    // The member being stepped, so a failure can be reported and passed over.
    private int _cursor;

    public void Add(Animator animator)
    {
        if (animator.SetSlot >= 0)
        {
            return;
        }

        if (_count == _slots.Length)
        {
            // PERF: grows only when more animators are enabled at once than ever before.
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        animator.SetSlot = _count;
        _slots[_count] = new Slot { Owner = animator };
        Refresh(_count, animator);
        _count++;
    }

    /// <summary>Takes the animator out and returns its clip time, which the set kept meanwhile.</summary>
    public float Remove(Animator animator)
    {
        var slot = animator.SetSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_slots[slot].Owner, animator))
        {
            return 0f;
        }

        var time = _slots[slot].Time;
        animator.SetSlot = -1;
        if (_stepping)
        {
            _slots[slot] = default;
            _holes = true;
            return time;
        }

        FillFromEnd(slot);
        return time;
    }

    public float TimeAt(int slot) => _slots[slot].Time;

    public void SetTime(int slot, float time) => _slots[slot].Time = time;

    /// <summary>Copies what a step needs from the animator, after its clip, speed, target or rest position changed.</summary>
    public void Refresh(int slot, Animator animator)
    {
        ref var s = ref _slots[slot];
        var clip = animator.current;
        var target = animator.target;
        s.Active = clip is not null && clip.length > 0f;
        s.Rate = s.Active ? animator.speed / clip!.length : 0f;
        s.Loop = clip is { loop: true };
        s.Frames = target is null || clip is null ? 0 : clip.frames.Length;
        s.Motion = target is null || clip is null ? ClipMotion.None : clip.motion;
        s.Amount = clip?.amount ?? 0f;
        s.Transform = target?.transform;
        s.Rest = animator.RestPosition;
        s.RestKnown = animator.RestCaptured;
        s.Shown = animator.ShownFrame;
    }

    /// <summary>Advances every member by the frame's game time; a failing one is logged and the pass goes on.</summary>
    public void Step(World world)
    {
        var dt = Time.deltaTime;
        _stepping = true;
        try
        {
            // The handler sits outside the loop, which would otherwise keep its values out of registers; after a
            // failure the pass resumes with the next member.
            var next = 0;
            while (next < _count)
            {
                try
                {
                    next = Run(next, dt);
                }
                catch (Exception e)
                {
                    Log.Error($"Animator on '{_slots[_cursor].Owner?.gameObject.name}' failed: {e}");
                    world.ReportError(e);
                    next = _cursor + 1;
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
                if (_slots[i].Owner is null)
                {
                    FillFromEnd(i);
                }
            }
        }
    }

    /// <summary>Steps the members from <paramref name="start"/> to the end; returns where it stopped.</summary>
    private int Run(int start, float dt)
    {
        for (var i = start; i < _count; i++)
        {
            _cursor = i;
            if (i + MemoryHints.Ahead < _count)
            {
                MemoryHints.Prefetch(_slots[i + MemoryHints.Ahead].Transform);
            }

            ref var s = ref _slots[i];
            if (s.Active)
            {
                Advance(ref s, dt);
            }
        }

        return _count;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_slots[i].Owner is { } a)
            {
                a.SetSlot = -1;
            }
        }

        Array.Clear(_slots, 0, _count);
        _count = 0;
    }

    private static void Advance(ref Slot s, float dt)
    {
        var t = s.Time + (dt * s.Rate);
        if (s.Loop)
        {
            t -= MathF.Floor(t);
        }
        else if (t > 1f)
        {
            t = 1f;
        }

        s.Time = t;
        if (s.Frames > 0)
        {
            var index = Math.Min(s.Frames - 1, (int)(t * s.Frames));
            if (index != s.Shown)
            {
                s.Shown = index;
                s.Owner!.ShowFrame(index);
            }
        }

        switch (s.Motion)
        {
            case ClipMotion.None:
                return;
            case ClipMotion.Bob:
            case ClipMotion.Lunge:
                if (!s.RestKnown)
                {
                    s.Rest = s.Owner!.CaptureRest();
                    s.RestKnown = true;
                }

                s.Transform!.localPosition = s.Rest + Animator.Offset(s.Motion, t, s.Amount);
                return;
            default:
                s.Owner!.ApplyMotion(t);
                return;
        }
    }

    private void FillFromEnd(int slot)
    {
        var last = --_count;
        if (slot != last)
        {
            _slots[slot] = _slots[last];
            _slots[slot].Owner!.SetSlot = slot;
        }

        _slots[last] = default;
    }

    private struct Slot
    {
        public Animator? Owner;
        public Transform? Transform;
        public Vector3 Rest;
        public float Time;
        public float Rate;
        public float Amount;
        public int Frames;
        public int Shown;
        public ClipMotion Motion;
        public bool Active;
        public bool Loop;
        public bool RestKnown;
    }
}
