/*
 * Tests that animators pick the right sprite and move their target by clip time, stepping a
 * GameHost and reading the results back. Clip time is normalized: each step adds game time times
 * speed over clip length, a loop keeps the fraction, and the frame index is that fraction times
 * the frame count. Walker supplies a plain animator with two clips and Frames supplies named
 * sprites, while the motion tests build a parent with a separate body as the target. The crowd
 * test recomputes every member's state by hand to compare it with the engine's.
 */
namespace Ironvale.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    /// <summary>
    /// With four frames in 0.4 s each frame lasts 0.1 s. Five steps give a clip time of 1.25, which
    /// wraps to 0.25 and index 1, hence walk1; one step at speed 2 gives 0.5 and index 2.
    /// </summary>
    public static TheoryData<string, float, float, int, string> FrameCases => new()
    {
        // description, animator speed, time scale, frames of 0.1 s real time, sprite shown
        { "a tenth of a second shows the second of four frames of a 0.4 s clip", 1f, 1f, 1, "walk1" },
        { "speed 2 advances twice as fast", 2f, 1f, 1, "walk2" },
        { "a time scale of 2 advances twice as fast", 1f, 2f, 1, "walk2" },
        { "a looping clip starts over after its length", 1f, 1f, 5, "walk1" },
        { "speed 0 holds the frame", 0f, 1f, 3, "walk0" },
        { "a paused game holds the frame", 1f, 0f, 3, "walk0" },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void FramesAdvanceOnGameTimeTimesTheSpeed(
        string description, float speed, float scale, int frames, string expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var (animator, sprite) = Walker();
        animator.speed = speed;
        Time.timeScale = scale;

        animator.Play("walk");
        for (var i = 0; i < frames; i++)
        {
            host.Step(0.1f);
        }

        Assert.True(expected == sprite.sprite?.name, $"{description}: {sprite.sprite?.name}");
    }

    [Fact]
    public void PlayingTheClipAlreadyPlayingContinuesItAndAnotherClipStartsFromItsBeginning()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var (animator, sprite) = Walker();
        animator.Play("walk");
        host.Step(0.1f);
        host.Step(0.1f);

        // A restart here would reset the time from 0.5 to 0, and the next step would then show
        // walk1 instead of walk3.
        animator.Play("walk");
        Assert.Equal("walk2", sprite.sprite?.name);
        Assert.Equal(0.5f, animator.normalizedTime, 5);
        host.Step(0.1f);
        Assert.Equal("walk3", sprite.sprite?.name);

        animator.Play("attack");
        // The first frame of the new clip shows at once, before another step.
        Assert.Equal("attack0", sprite.sprite?.name);
        Assert.Equal(0f, animator.normalizedTime);
        Assert.Equal("attack", animator.current?.name);
    }

    [Fact]
    public void TheMotionWaveFollowsTheSineOverSeveralTurns()
    {
        // Negative turns and turns beyond the first are included, so the match must hold outside a
        // single period too.
        for (var turns = -2f; turns <= 2f; turns += 0.01f)
        {
            Assert.InRange(Animator.Wave(turns) - MathF.Sin(turns * MathF.PI * 2f), -0.0011f, 0.0011f);
        }
    }

    [Theory]
    [InlineData("a bob lifts the picture by its height at a quarter of the clip", ClipMotion.Bob, 0.1f, 0f, 0.5f)]
    [InlineData("a bob is back at rest after half the clip", ClipMotion.Bob, 0.2f, 0f, 0f)]
    [InlineData("a lunge pushes the picture forward at a quarter of the clip", ClipMotion.Lunge, 0.1f, 0.5f, 0f)]
    [InlineData("a lunge stays at rest in the back half of the clip", ClipMotion.Lunge, 0.3f, 0f, 0f)]
    public void MotionsMoveTheTargetAboutWhereItRests(string description, ClipMotion motion, float seconds, float dx, float dy)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var go = new GameObject("walker");
        // The rest position is away from the origin, so a motion that replaced the position
        // instead of adding to the rest would fail.
        var body = GameObject.Create("body", go.transform, new System.Numerics.Vector3(1f, 2f, 0f));
        var animator = go.AddComponent<Animator>();
        animator.target = body.AddComponent<SpriteRenderer>();
        animator.AddClip(new AnimationClip("move", 0.4f, loop: true, Frames("walk", 2), motion, 0.5f));
        animator.Play("move");
        // Rounding guards against a float quotient that falls just short of a whole number and
        // would lose a step when cut off; 0.3 s must give 3 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.1f); i++)
        {
            host.Step(0.1f);
        }

        var p = body.transform.localPosition;
        // A quarter of a turn has sine 1, so the bob's amount of 0.5 appears in full: y goes from
        // 2 to 2.5.
        Assert.True(MathF.Abs(p.X - (1f + dx)) < 0.01f && MathF.Abs(p.Y - (2f + dy)) < 0.01f, $"{description}: {p}");
    }

    [Fact]
    public void ABobbingTargetMovedByHandIsBackOnItsBobAtTheNextStepAndStaysPutOnceDisabled()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var go = new GameObject("walker");
        var rest = new System.Numerics.Vector3(1f, 2f, 0f);
        var body = GameObject.Create("body", go.transform, rest);
        var animator = go.AddComponent<Animator>();
        animator.target = body.AddComponent<SpriteRenderer>();
        var clip = new AnimationClip("move", 0.4f, loop: true, Frames("walk", 2), ClipMotion.Bob, 0.5f);
        animator.AddClip(clip);
        animator.Play("move");
        host.Step(0.05f);
        host.Step(0.05f);

        // The next step must work from the remembered rest position, not from this one, or the
        // shift made by hand would stay in the picture.
        body.transform.localPosition = new System.Numerics.Vector3(-3f, -3f, 0f);
        Assert.Equal(new System.Numerics.Vector3(-3f, -3f, 0f), body.transform.position);
        host.Step(0.05f);
        // Three steps of 0.05 s in a 0.4 s clip put the clip time near 0.375.
        Assert.Equal(rest + Animator.Offset(ClipMotion.Bob, animator.normalizedTime, 0.5f), body.transform.localPosition);

        // Once disabled, the animator must neither advance the bob nor put the target back at its
        // rest.
        animator.enabled = false;
        var held = body.transform.localPosition;
        host.Step(0.05f);
        host.Step(0.05f);
        Assert.Equal(held, body.transform.localPosition);
        Assert.Equal(held + go.transform.position, body.transform.position);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsFrameAndGoesOnWhenEnabledAgain()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var (animator, sprite) = Walker();
        var (other, otherSprite) = Walker();
        animator.Play("walk");
        other.Play("walk");
        host.Step(0.1f);
        animator.enabled = false;
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Equal("walk1", sprite.sprite?.name);
        Assert.Equal("walk3", otherSprite.sprite?.name);

        // The time stood at 0.25 while disabled, so one step leads to 0.5 and walk2. Had it gone
        // on unseen, it would now have reached the end of the clip.
        animator.enabled = true;
        host.Step(0.1f);
        Assert.Equal("walk2", sprite.sprite?.name);
    }

    [Fact]
    public void ACrowdOfAnimatorsMatchesEachAnimatorSteppedOnItsOwn()
    {
        // More animators than the set steps side by side, with every kind of member among them: bobs and lunges at
        // different speeds, a clip played once, a held one, and one switched off for a while. Each must show the frame
        // and stand where its own clip time puts it, worked out one animator at a time.
        using var host = new GameHost(new HeadlessPlatform());
        const int Count = 19;
        var members = new List<(Animator Animator, SpriteRenderer Sprite, AnimationClip Clip, System.Numerics.Vector3 RestAt)>();
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("walker" + i);
            var rest = new System.Numerics.Vector3(i, -i * 0.5f, 0.25f * i);
            var body = GameObject.Create("body", go.transform, rest);
            var animator = go.AddComponent<Animator>();
            var sprite = body.AddComponent<SpriteRenderer>();
            animator.target = sprite;
            var motion = i % 3 == 2 ? ClipMotion.Lunge : ClipMotion.Bob;
            // Lengths, frame counts and amounts differ between members, so a result written to the
            // wrong one shows up. Member 5 plays once and member 7 has speed 0.
            var clip = new AnimationClip("move", 0.3f + (0.05f * i), loop: i != 5, Frames("f", 2 + (i % 4)), motion, 0.1f + (0.01f * i));
            animator.AddClip(clip);
            animator.speed = i == 7 ? 0f : 0.5f + (0.1f * i);
            animator.Play("move");
            members.Add((animator, sprite, clip, rest));
        }

        var times = new float[Count];
        for (var frame = 0; frame < 90; frame++)
        {
            // Set before the step, so member 11 misses exactly frames 20 to 39 and then goes on
            // from its held time.
            members[11].Animator.enabled = frame is < 20 or >= 40;
            var dt = 1f / 60f;
            host.Step(dt);
            for (var i = 0; i < Count; i++)
            {
                var (animator, sprite, clip, rest) = members[i];
                if (animator.enabled)
                {
                    // The grouping matters: the comparison below is exact, and multiplying in
                    // another order could round differently in the last bit.
                    var t = times[i] + (Time.deltaTime * (animator.speed / clip.length));
                    // A loop keeps only the fraction, 1.25 becoming 0.25, while a single play
                    // stops at 1.
                    times[i] = clip.loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
                }

                // A finished single play has time 1, which would index one past the end. Member 5
                // has 3 frames, so 3 is brought down to 2.
                var index = Math.Min(clip.frames.Length - 1, (int)(times[i] * clip.frames.Length));
                var expected = rest + Animator.Offset(clip.motion, times[i], clip.amount);
                Assert.True(times[i] == animator.normalizedTime, $"member {i} frame {frame}: time {animator.normalizedTime}, expected {times[i]}");
                Assert.True(expected == sprite.transform.localPosition, $"member {i} frame {frame}: at {sprite.transform.localPosition}, expected {expected}");
                Assert.Same(clip.frames[index], sprite.sprite);
            }
        }
    }

    /// <summary>
    /// The renderer sits on the animator's own object and no target is set, so the animator drives
    /// that renderer.
    /// </summary>
    private static (Animator Animator, SpriteRenderer Sprite) Walker()
    {
        var go = new GameObject("walker");
        var sprite = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("walk", 0.4f, loop: true, Frames("walk", 4)));
        animator.AddClip(new AnimationClip("attack", 0.2f, loop: false, Frames("attack", 2)));
        return (animator, sprite);
    }

    private static Sprite[] Frames(string name, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Sprite.Get($"{name}{i}");
        }

        return frames;
    }
}
