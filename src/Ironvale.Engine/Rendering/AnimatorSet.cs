using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ironvale.Engine.Services;

namespace Ironvale.Engine.Rendering;

/// <summary>
/// Every enabled animator of the world, stepped in one pass after the components' updates. A battle runs thousands of
/// animators, one on each walker; a place in the update list and a visit to each animator object cost more than the
/// stepping itself. So while an animator is enabled, what a step needs (clip time and rate, frame count, motion, the
/// target's transform and rest position) sits in columns here, one entry per member. A step first works out every
/// member's clip time, frame and bob or lunge offset several members at a time, then changes the pictures of the
/// members whose frame changed; it calls on an animator object only for a new picture or for the rarer fade and pulse
/// motions, and writes a bobbing or lunging target's position to its transform. Animators taken out during the pass
/// leave a hole that closes after it, so none changes place under the pass.
/// </summary>
internal sealed class AnimatorSet
{
    private const byte MoveNone = 0;
    private const byte MoveBob = 1;
    private const byte MoveLunge = 2;

    /// <summary>Fade, pulse and any other motion the animator object applies itself.</summary>
    private const byte MoveOther = 3;

    private static readonly int Lanes = Vector<float>.Count;

    // Columns, one entry per member; their length is a whole number of vector blocks, and entries past the count are
    // inactive, so the block pass may run over them.
    private Animator?[] _owner = new Animator?[64];
    private Transform?[] _transform = new Transform?[64];
    private Vector3[] _rest = new Vector3[64];
    private float[] _time = new float[64];
    private float[] _rate = new float[64];
    private float[] _amount = new float[64];
    private float[] _offsetX = new float[64];
    private float[] _offsetY = new float[64];
    private int[] _frames = new int[64];
    private int[] _shown = new int[64];
    private int[] _next = new int[64];

    // All bits set where the member advances (and loops), for selecting lane by lane.
    private int[] _activeMask = new int[64];
    private int[] _loopMask = new int[64];

    // The member's motion: none while inactive; and whether the rest position of a bob or lunge has been taken.
    private byte[] _move = new byte[64];
    private bool[] _restKnown = new bool[64];

    // For each block, a bit for each member whose frame changes this step.
    private uint[] _changed = new uint[64];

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

        if (_count == _owner.Length)
        {
            // PERF: grows only when more animators are enabled at once than ever before.
            Grow(_owner.Length * 2);
        }

        var slot = _count++;
        animator.SetSlot = slot;
        _owner[slot] = animator;
        _time[slot] = 0f;
        Refresh(slot, animator);
    }

    /// <summary>Takes the animator out and returns its clip time, which the set kept meanwhile.</summary>
    public float Remove(Animator animator)
    {
        var slot = animator.SetSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_owner[slot], animator))
        {
            return 0f;
        }

        var time = _time[slot];
        animator.SetSlot = -1;
        if (_stepping)
        {
            ClearEntry(slot);
            _holes = true;
            return time;
        }

        FillFromEnd(slot);
        return time;
    }

    public float TimeAt(int slot) => _time[slot];

    public void SetTime(int slot, float time) => _time[slot] = time;

    /// <summary>Copies what a step needs from the animator, after its clip, speed, target or rest position changed.</summary>
    public void Refresh(int slot, Animator animator)
    {
        var clip = animator.current;
        var target = animator.target;
        var active = clip is not null && clip.length > 0f;
        _activeMask[slot] = active ? -1 : 0;
        _rate[slot] = active ? animator.speed / clip!.length : 0f;
        _loopMask[slot] = clip is { loop: true } ? -1 : 0;
        _frames[slot] = target is null || clip is null ? 0 : clip.frames.Length;
        var motion = target is null || clip is null ? ClipMotion.None : clip.motion;
        _move[slot] = !active ? MoveNone : motion switch
        {
            ClipMotion.None => MoveNone,
            ClipMotion.Bob => MoveBob,
            ClipMotion.Lunge => MoveLunge,
            _ => MoveOther,
        };
        _amount[slot] = clip?.amount ?? 0f;
        _transform[slot] = target?.transform;
        _rest[slot] = animator.RestPosition;
        _restKnown[slot] = animator.RestCaptured;
        _shown[slot] = animator.ShownFrame;
    }

    /// <summary>Advances every member by the frame's game time; a failing one is logged and the pass goes on.</summary>
    public void Step(World world)
    {
        var dt = Time.deltaTime;
        _stepping = true;
        try
        {
            Advance(dt);
            RunGuarded(world, frames: false);
            RunGuarded(world, frames: true);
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
                if (_owner[i] is null)
                {
                    FillFromEnd(i);
                }
            }
        }
    }

    /// <summary>Runs the motion pass or the picture pass over every member. The handler sits outside the pass's loop,
    /// which would otherwise keep its values out of registers; after a failure the pass resumes with the next member.</summary>
    private void RunGuarded(World world, bool frames)
    {
        var next = 0;
        while (next < _count)
        {
            try
            {
                next = frames ? ShowFrames(next) : Move(next);
            }
            catch (Exception e)
            {
                Log.Error($"Animator on '{_owner[_cursor]?.gameObject.name}' failed: {e}");
                world.ReportError(e);
                next = _cursor + 1;
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_owner[i] is { } a)
            {
                a.SetSlot = -1;
            }

            ClearEntry(i);
        }

        _count = 0;
    }

    /// <summary>The motion wave of <see cref="Animator.Wave"/>, lane by lane, with the same operations in the same
    /// order, so both give the same offsets to the bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Wave(Vector<float> turns)
    {
        var u = turns - Vector.Round(turns);
        var y = new Vector<float>(8f) * u * (Vector<float>.One - (new Vector<float>(2f) * Vector.Abs(u)));
        return (new Vector<float>(0.225f) * ((y * Vector.Abs(y)) - y)) + y;
    }

    /// <summary>Works out every member's new clip time, frame and offset, a block of members at a time. It only
    /// writes the columns, so it cannot fail.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Advance(float dt)
    {
        var step = new Vector<float>(dt);
        var one = Vector<float>.One;
        var blocks = (_count + Lanes - 1) / Lanes;
        ref var time = ref MemoryMarshal.GetArrayDataReference(_time);
        ref var rate = ref MemoryMarshal.GetArrayDataReference(_rate);
        ref var amount = ref MemoryMarshal.GetArrayDataReference(_amount);
        ref var frames = ref MemoryMarshal.GetArrayDataReference(_frames);
        ref var shown = ref MemoryMarshal.GetArrayDataReference(_shown);
        ref var next = ref MemoryMarshal.GetArrayDataReference(_next);
        ref var activeMask = ref MemoryMarshal.GetArrayDataReference(_activeMask);
        ref var loopMask = ref MemoryMarshal.GetArrayDataReference(_loopMask);
        ref var offsetX = ref MemoryMarshal.GetArrayDataReference(_offsetX);
        ref var offsetY = ref MemoryMarshal.GetArrayDataReference(_offsetY);
        for (var b = 0; b < blocks; b++)
        {
            var at = (nuint)(b * Lanes);
            var active = Vector.LoadUnsafe(ref activeMask, at);
            var loop = Vector.LoadUnsafe(ref loopMask, at).As<int, float>();
            var before = Vector.LoadUnsafe(ref time, at);

            // A looping clip wraps into [0, 1); a clip played once stops at its end.
            var t = before + (step * Vector.LoadUnsafe(ref rate, at));
            var wrapped = t - Vector.Floor(t);
            var stopped = Vector.ConditionalSelect(Vector.GreaterThan(t, one), one, t);
            t = Vector.ConditionalSelect(loop, wrapped, stopped);
            t = Vector.ConditionalSelect(active.As<int, float>(), t, before);
            t.StoreUnsafe(ref time, at);

            var count = Vector.LoadUnsafe(ref frames, at);
            var index = Vector.Min(count - Vector<int>.One, Vector.ConvertToInt32(t * Vector.ConvertToSingle(count)));
            index.StoreUnsafe(ref next, at);
            var changed = active & Vector.GreaterThan(count, Vector<int>.Zero) & ~Vector.Equals(index, Vector.LoadUnsafe(ref shown, at));
            _changed[b] = LaneBits.Of(changed);

            // Both offsets for every lane; the target's position takes the one of the member's motion.
            var wave = Wave(t);
            var size = Vector.LoadUnsafe(ref amount, at);
            (Vector.Max(Vector<float>.Zero, wave) * size).StoreUnsafe(ref offsetX, at);
            (Vector.Abs(wave) * size).StoreUnsafe(ref offsetY, at);
        }
    }

    /// <summary>Puts the target of each bobbing or lunging member from <paramref name="start"/> on at its rest plus this
    /// step's offset, and has the animators apply their other motions; returns where it stopped.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Move(int start)
    {
        for (var i = start; i < _count; i++)
        {
            var move = _move[i];
            if (move == MoveNone)
            {
                continue;
            }

            _cursor = i;
            if (move == MoveOther)
            {
                _owner[i]!.ApplyMotion(_time[i]);
                continue;
            }

            if (!_restKnown[i])
            {
                _rest[i] = _owner[i]!.CaptureRest();
                _restKnown[i] = true;
            }

            var offset = move == MoveBob ? new Vector3(0f, _offsetY[i], 0f) : new Vector3(_offsetX[i], 0f, 0f);
            _transform[i]!.localPosition = _rest[i] + offset;
        }

        return _count;
    }

    /// <summary>Puts the new frame on the target of each member from <paramref name="start"/> on whose frame changed;
    /// returns where it stopped.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int ShowFrames(int start)
    {
        var blocks = (_count + Lanes - 1) / Lanes;
        for (var b = start / Lanes; b < blocks; b++)
        {
            var bits = _changed[b];
            while (bits != 0)
            {
                var i = (b * Lanes) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (i < start || i >= _count || _owner[i] is not { } owner)
                {
                    continue;
                }

                _cursor = i;
                _shown[i] = _next[i];
                owner.ShowFrame(_next[i]);
            }
        }

        return _count;
    }

    private void FillFromEnd(int slot)
    {
        var last = --_count;
        if (slot != last)
        {
            _owner[slot] = _owner[last];
            _transform[slot] = _transform[last];
            _rest[slot] = _rest[last];
            _time[slot] = _time[last];
            _rate[slot] = _rate[last];
            _amount[slot] = _amount[last];
            _frames[slot] = _frames[last];
            _shown[slot] = _shown[last];
            _activeMask[slot] = _activeMask[last];
            _loopMask[slot] = _loopMask[last];
            _move[slot] = _move[last];
            _offsetX[slot] = _offsetX[last];
            _offsetY[slot] = _offsetY[last];
            _restKnown[slot] = _restKnown[last];
            _owner[slot]!.SetSlot = slot;
        }

        ClearEntry(last);
    }

    /// <summary>Leaves the entry inactive and holding nothing, as the block pass expects of entries past the count.</summary>
    private void ClearEntry(int slot)
    {
        _owner[slot] = null;
        _transform[slot] = null;
        _activeMask[slot] = 0;
        _loopMask[slot] = 0;
        _frames[slot] = 0;
        _rate[slot] = 0f;
        _move[slot] = MoveNone;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _owner, size);
        Array.Resize(ref _transform, size);
        Array.Resize(ref _rest, size);
        Array.Resize(ref _time, size);
        Array.Resize(ref _rate, size);
        Array.Resize(ref _amount, size);
        Array.Resize(ref _offsetX, size);
        Array.Resize(ref _offsetY, size);
        Array.Resize(ref _frames, size);
        Array.Resize(ref _shown, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _activeMask, size);
        Array.Resize(ref _loopMask, size);
        Array.Resize(ref _move, size);
        Array.Resize(ref _restKnown, size);
        Array.Resize(ref _changed, (size / Lanes) + 1);
    }
}
