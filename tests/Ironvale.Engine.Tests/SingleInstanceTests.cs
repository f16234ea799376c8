/*
 * Tests how SingleInstance<Manager> hands its one place to the first component that claims it, and
 * what becomes of later claimants and of the holder. Manager makes its claim in Awake by the
 * static Rule, so a test sets Rule first, then adds components and reads Claimed and Instance. The
 * place is static too, so each test works inside a GameHost, whose disposal empties it before the
 * next test.
 */
using System.Reflection;

namespace Ironvale.Engine.Tests;

public sealed class SingleInstanceTests
{
    public enum Rule
    {
        Claim,
        ClaimOrDestroy,
        ClaimForLife,
    }

    [Theory]
    [InlineData(Rule.Claim, false, false, Label = "the first stays, a later copy lives on without the place")]
    [InlineData(Rule.ClaimOrDestroy, true, false, Label = "the first stays, a later copy destroys its object")]
    [InlineData(Rule.ClaimForLife, true, true, Label = "a manager for the whole run survives the load, a later copy is destroyed")]
    public void TheFirstManagerHoldsThePlaceAndALaterCopyIsTurnedAway(Rule rule, bool copyDestroyed, bool survivesLoad)
    {
        using var host = new GameHost(new HeadlessPlatform());
        SceneManager.RegisterScene("Next", _ => { });
        Manager.Rule = rule;
        var first = new GameObject("first").AddComponent<Manager>();
        var copy = new GameObject("copy").AddComponent<Manager>();
        // Destruction is carried out during a step, so a copy that was turned away and destroyed
        // shows it in IsDestroyed only after this.
        host.Step(0.01f);

        Assert.True(first.Claimed);
        Assert.False(copy.Claimed);
        Assert.Same(first, SingleInstance<Manager>.Instance);
        Assert.Equal(copyDestroyed, copy.IsDestroyed);

        host.LoadSceneNow("Next");

        Assert.Equal(survivesLoad, EngineObject.Exists(first));
        // Where the load destroys the holder, Instance has to read null rather than hand out the
        // dead component.
        Assert.Equal(survivesLoad ? first : null, SingleInstance<Manager>.Instance);
    }

    [Fact]
    public void ADestroyedInstanceReadsAsNoneAndTheNextOneTakesThePlace()
    {
        using var host = new GameHost(new HeadlessPlatform());
        Manager.Rule = Rule.ClaimOrDestroy;
        var first = new GameObject("first").AddComponent<Manager>();
        EngineObject.Destroy(first.gameObject);

        // Destroy only takes effect in the next step, so until then the holder still keeps the
        // place.
        Assert.Same(first, SingleInstance<Manager>.Instance);
        host.Step(0.01f);
        Assert.Null(SingleInstance<Manager>.Instance);

        var next = new GameObject("next").AddComponent<Manager>();
        Assert.True(next.Claimed);
        Assert.Same(next, SingleInstance<Manager>.Instance);
    }

    [Fact]
    public void ReleasingGivesThePlaceUpOnlyForItsHolder()
    {
        using var host = new GameHost(new HeadlessPlatform());
        Manager.Rule = Rule.Claim;
        var first = new GameObject("first").AddComponent<Manager>();
        var other = new GameObject("other").AddComponent<Manager>();

        // A release by a component that does not hold the place must change nothing, or a rejected
        // copy could evict the real holder.
        SingleInstance<Manager>.Release(other);
        Assert.Same(first, SingleInstance<Manager>.Instance);
        SingleInstance<Manager>.Release(first);
        Assert.Null(SingleInstance<Manager>.Instance);
    }

    [Fact]
    public void TearingTheHostDownClearsThePlaceForTheNextRun()
    {
        Manager.Rule = Rule.ClaimForLife;
        using (new GameHost(new HeadlessPlatform()))
        {
            new GameObject("first").AddComponent<Manager>();
            Assert.NotNull(SingleInstance<Manager>.Instance);
        }

        // Not even a reference to the destroyed manager is kept into the next run.
        var held = typeof(SingleInstance<Manager>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!;
        // Instance also reads null for a destroyed holder, so only the field itself shows that the
        // reference is gone. The field is looked up by name: renaming it makes GetField return
        // null and this line throw.
        Assert.Null(held.GetValue(null));
    }

    private sealed class Manager : Component
    {
        /// <summary>
        /// Set this before AddComponent: Awake runs inside that call, so a later change no longer
        /// reaches the component.
        /// </summary>
        public static Rule Rule;

        public bool Claimed { get; private set; }

        protected internal override void Awake() => Claimed = Rule switch
        {
            Rule.Claim => SingleInstance<Manager>.Claim(this),
            Rule.ClaimOrDestroy => SingleInstance<Manager>.ClaimOrDestroy(this),
            _ => SingleInstance<Manager>.ClaimForLife(this),
        };
    }
}
