/*
 * Tests HandlerList as a replacement for a delegate's invocation list. One test runs random adds
 * and removes against a plain List and compares count and order; the other checks that steady
 * removing and re-adding allocates nothing once the list has grown. Both build their handlers from
 * GetHashCode bound to separate objects, which makes the delegates unequal because their targets
 * differ.
 */
namespace Ironvale.Game.Tests.Shared;

public sealed class HandlerListTests
{
    /// <summary>Random adds and removes, with repeated registrations of the same handlers, against a plain list that
    /// removes the last registration as delegate removal does: the order and the count always agree, through every
    /// compaction.</summary>
    [Theory]
    [InlineData("a few handlers, many repeats", 4, 3000)]
    [InlineData("many handlers, few repeats", 400, 20000)]
    public void AddsAndRemovesKeepTheOrderOfADelegateList(string description, int handlers, int steps)
    {
        var pool = new Func<int>[handlers];
        for (var i = 0; i < handlers; i++)
        {
            var tag = new object();
            pool[i] = tag.GetHashCode;
        }

        var list = new HandlerList<Func<int>>();
        var model = new List<Func<int>>();
        // The fixed seed makes a failing step repeatable.
        var random = new System.Random(handlers);
        for (var step = 0; step < steps; step++)
        {
            var h = pool[random.Next(handlers)];
            // About one step in three adds. A removal often picks a handler that is not
            // registered, which must leave the list unchanged.
            if (random.Next(3) == 0 || model.Count == 0)
            {
                list.Add(h);
                model.Add(h);
            }
            else
            {
                list.Remove(h);
                var last = model.LastIndexOf(h);
                if (last >= 0)
                {
                    model.RemoveAt(last);
                }
            }

            if (step % 97 == 0)
            {
                // The array can be longer than the list, so only its first count entries are
                // compared before it goes back through Return.
                var snapshot = list.Snapshot(out var count);
                Assert.True(model.SequenceEqual(snapshot.Take(count)), $"{description}: step {step}");
                HandlerList<Func<int>>.Return(snapshot, count);
            }

            Assert.Equal(model.Count, list.Count);
        }
    }

    [Fact]
    public void AnEnemyCrowdLeavingAndJoiningAllocatesNothing()
    {
        var pool = new Func<int>[2000];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = new object().GetHashCode;
        }

        var list = new HandlerList<Func<int>>();
        foreach (var h in pool)
        {
            list.Add(h);
        }

        // One round to let the slots and the index reach their size.
        for (var i = 0; i < pool.Length; i += 3)
        {
            list.Remove(pool[i]);
            list.Add(pool[i]);
        }

        // The counter covers this thread alone. Five rounds move 667 handlers each to the end,
        // 3335 remove and add pairs, without a single byte allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 5; round++)
        {
            for (var i = 0; i < pool.Length; i += 3)
            {
                list.Remove(pool[i]);
                list.Add(pool[i]);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(pool.Length, list.Count);
    }
}
