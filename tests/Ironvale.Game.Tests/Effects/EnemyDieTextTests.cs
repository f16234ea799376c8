/*
 * Checks the comic word shown over a killed enemy: its random lean and picture, its fade, and the
 * cost of showing it. Activating the object is what makes EnemyDieText choose, so the tests switch
 * objects off and on to get new choices. One test works on a bare object from MakeDieText, while
 * the others use the effects held by TheObjPoolingManager in a quiet battle.
 */
namespace Ironvale.Game.Tests.Effects;

public sealed class EnemyDieTextTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_bone;

    /// <summary>
    /// MakeDieText loads the sprites in this order, so an index into this array is also an index
    /// into LIST_SPRITE.
    /// </summary>
    private static readonly string[] Words = { "fx/die_text_0", "fx/die_text_1", "fx/die_text_2", "fx/die_text_3" };

    [Fact]
    public void EveryShowLeansToAWholeAngleFromMinus13To12AndPicksAnyWord()
    {
        using var game = GameFixture.Boot();
        game.Step();
        var (obj, text, word) = MakeDieText();
        var tilts = new HashSet<int>();
        var picks = new int[Words.Length];
        // The same seed is set twice: first to record the expected draws, then to let the
        // component make them.
        Random.InitState(99);
        var expected = new List<(int Tilt, int Index)>();
        for (var i = 0; i < 50; i++)
        {
            // The order matters, tilt before word, because both come from one random sequence. The
            // integer Range leaves out its upper bound, so -13 to 13 yields 26 angles ending at
            // 12.
            expected.Add((Random.Range(-13, 13), Random.Range(0, Words.Length)));
        }

        Random.InitState(99);
        for (var i = 0; i < 2000; i++)
        {
            obj.SetActive(true);
            var z = word.transform.localEulerAngles.Z;
            var tilt = (int)MathF.Round(z);
            // Compares the angle with its rounded self to three decimals, which shows that the
            // lean is a whole number of degrees.
            Assert.Equal(tilt, z, 3);
            Assert.InRange(tilt, -13, 12);
            Assert.Same(text.LIST_SPRITE[text._index], word.sprite);
            if (i < expected.Count)
            {
                Assert.Equal(expected[i], (tilt, text._index));
            }

            tilts.Add(tilt);
            picks[text._index]++;
            obj.SetActive(false);
        }

        // 26 angles and 4 words over 2000 uniform draws: every one of them turns up.
        Assert.Equal(Enumerable.Range(-13, 26), tilts.Order());
        // An even split gives 500 per word with a standard deviation near 19, so a margin of 120
        // is about six deviations wide.
        Assert.All(picks, n => Assert.InRange(n, 380, 620));
    }

    [Fact]
    public void AKilledEnemyShowsAComicWordThatFadesBeforeItsCoins()
    {
        using var game = EnemyKit.QuietBattle();
        EnemyKit.Record(Kind, coins: 7);
        var pool = TheObjPoolingManager.Instance!.GetObj(TheEnumManager.ITEMS_POOLING.EffEnemyText).Array!;
        // The pool's copies wait unshown: none leaned or picked a word yet.
        Assert.All(pool, o => Assert.Equal(0f, o.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.transform.localEulerAngles.Z));
        var enemy = EnemyKit.Spawn(game, Kind, new Vector2(0f, 1f), hp: 10);

        // Eleven damage against ten health kills in one blow.
        enemy.HEALTH.ReduceHp(11);

        var effect = Assert.Single(EnemyKit.ActiveItems(TheEnumManager.ITEMS_POOLING.EffEnemyText));
        var text = effect.GetComponent<EnemyDieText>()!;
        var word = text.m_spriteRender!;
        Assert.True(word.gameObject.activeInHierarchy);
        Assert.Contains(word.sprite!.name, Words);
        Assert.InRange(text.m_tranOfRender!.localEulerAngles.Z, -13f, 12f);
        Assert.True(word.transform.position.Y > effect.transform.position.Y, "the word sits above the fallen enemy");
        Assert.True(word.sortingOrder > effect.GetComponentInChildren<TextMesh>()!.sortingOrder, "the word draws over the coins");

        // The word must have faded out by 0.85 seconds while the coins still show; by 1.1 seconds
        // the whole effect has switched itself off.
        game.StepSeconds(0.85f);
        Assert.True(effect.activeSelf);
        Assert.Equal(0f, word.color.a);
        Assert.True(effect.GetComponentInChildren<TextMesh>()!.color.a > 0f, "the coins still show");

        game.StepSeconds(0.25f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void ShowingTheDeathMarkAgainAllocatesNothing()
    {
        using var game = EnemyKit.QuietBattle();
        var effect = TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.EffEnemyText)!;
        // One show before measuring keeps first-use allocations out of the count.
        effect.SetActive(true);
        effect.SetActive(false);
        // The counter covers this thread only, so work on other threads cannot upset the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            effect.SetActive(true);
            effect.SetActive(false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static (GameObject Obj, EnemyDieText Text, SpriteRenderer Word) MakeDieText()
    {
        var obj = new GameObject("Die");
        // Switched off before the component is added, so that nothing is chosen while LIST_SPRITE
        // is still empty.
        obj.SetActive(false);
        // The renderer is never handed to EnemyDieText, which has to find it in the child by
        // itself.
        var word = new GameObject("Word", obj.transform).AddComponent<SpriteRenderer>();
        var text = obj.AddComponent<EnemyDieText>();
        foreach (var name in Words)
        {
            text.LIST_SPRITE.Add(Sprite.Get(name));
        }

        return (obj, text, word);
    }
}
