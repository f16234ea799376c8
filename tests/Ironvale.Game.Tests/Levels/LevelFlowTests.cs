/*
 * Plays battles through the game's own loop and checks how a level moves from its starting marks,
 * through its waves, to victory or game over. The tests open a battle with GameFixture, step
 * simulated time, and bring about kills and arrivals either on real enemies or by posting events
 * of TheEventManager with a fake enemy. Tests that look at waves first step 0.6 s, so that
 * LIST_WAVE and the marks are there to read, and step 0.55 s after a tap before reading
 * iCurrentWave. Game status, time scale and the advert counter are static, so the counter is
 * compared with a value read beforehand.
 */
namespace Ironvale.Game.Tests.Levels;

public sealed class LevelFlowTests
{
    [Fact]
    public void Level1IsPlayedToVictoryByTapsCountDownsAndKills()
    {
        var file = LevelCatalog.TryLoad(1)!;
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        var starts = 0;
        // Subscribed once the battle is already up, so the zero checked at the end says that
        // neither calling waves nor winning raises OnGameStart.
        TheEventManager.OnGameStart += _ => starts++;

        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(file.iOriginalHeart, level.iCurrentHeart);
        Assert.Equal(file.iBasePriceForTowerPos * file.iMAX_WAVE_CONFIG, level.iOriginalCoin);
        // The wave index stands one below the first wave until a wave has been called.
        Assert.Equal(-1, level.iCurrentWave);

        game.StepSeconds(0.6f);
        Assert.Equal(file.iMAX_WAVE_CONFIG, level.LIST_WAVE.Count);
        var mark = Assert.Single(level.LIST_STARTING_MARK);
        Assert.True(mark.gameObject.activeSelf);

        // From here coins mirrors the purse the level should hold: 30 for a tapped mark and
        // iConfigCoin for an enemy killed.
        var coins = level.iOriginalCoin;
        for (var wave = 0; wave < file.iMAX_WAVE_CONFIG; wave++)
        {
            Assert.True(mark.gameObject.activeSelf, $"mark of wave {wave} shown");
            // Waves 0, 2, 4 and so on are tapped, the odd ones wait, so one battle covers both
            // ways of calling a wave.
            var tapped = wave % 2 == 0;
            if (tapped)
            {
                game.TapMark(mark);
                coins += 30;
            }
            else
            {
                // Let the count-down run out: the wave is called without the bonus.
                Assert.True(game.Host.StepUntil(() => !mark.gameObject.activeSelf, 12f));
            }

            Assert.False(mark.gameObject.activeSelf);
            Assert.Equal(coins, level.iOriginalCoin);
            // Gives the called wave time to become the current one before its index and size are
            // read.
            game.StepSeconds(0.55f);
            Assert.Equal(wave, level.iCurrentWave);
            Assert.Equal(EnemiesOfWave(wave), level.iTotalNumberEnemyOfWave);

            // Every enemy of the wave is struck down as soon as it walks onto the field.
            var killed = 0;
            // The condition does the killing itself: StepUntil evaluates it as time runs, it
            // strikes whatever has walked on, and it reports true once the wave's count is down to
            // zero. After 120 s without that, cleared is false.
            var cleared = game.Host.StepUntil(() =>
            {
                var inPlay = TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY;
                // Walks from the end, so an enemy that leaves the list as it dies does not shift
                // those still to be visited.
                for (var i = inPlay.Count - 1; i >= 0; i--)
                {
                    var enemy = inPlay[i];
                    if (enemy.isInGameplay)
                    {
                        coins += enemy.DATA.iConfigCoin;
                        killed++;
                        // One point more than the enemy has left, so a single blow kills it
                        // whatever its health.
                        enemy.HEALTH.ReduceHp(enemy.HEALTH.iCurrentHp + 1);
                    }
                }

                return level.iTotalNumberEnemyOfWave == 0;
            }, 120f);
            Assert.True(cleared, $"wave {wave} cleared");
            Assert.Equal(EnemiesOfWave(wave), killed);
            Assert.Equal(0, level.iTotalNumberEnemyOfWave);
            Assert.Equal(coins, level.iOriginalCoin);
            // One more frame lets the cleared wave show the mark of the next, which the top of the
            // loop expects, or turn the last one into Victory.
            game.Step();
        }

        Assert.Equal(TheGameStatusManager.GAME_STATUS.Victory, TheGameStatusManager.CURRENT_STATUS);
        Assert.False(mark.gameObject.activeSelf);
        // No enemy lived to reach the goal, so the hearts are untouched.
        Assert.Equal(file.iOriginalHeart, level.iCurrentHeart);
        Assert.Equal(0, starts);
        Assert.Empty(game.Host.World.Errors);
    }

    [Fact]
    public void ArrivalsCostHeartsAndTheLastHeartEndsTheBattle()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        game.StepSeconds(0.6f);
        game.TapMark(level.LIST_STARTING_MARK[0]);
        game.StepSeconds(0.55f);
        Assert.Equal(0, level.iCurrentWave);

        var arrivals = 0;
        // Posts one-heart arrivals until three hearts are left; a level starting with 10 would
        // take 7 of them.
        for (var i = level.iOriginalHeart; i > 3; i--)
        {
            TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy(hearts: 1));
            arrivals++;
        }

        Assert.Equal(3, level.iCurrentHeart);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        var requests = HostManager.InterstitialRequests;

        // Five hearts are asked of the three left: the count stops at 0 instead of going to -2,
        // and the loss requests one full-screen advert.
        TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy(hearts: 5));
        Assert.Equal(0, level.iCurrentHeart);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(requests + 1, HostManager.InterstitialRequests);

        // An arrival posted after the loss neither takes hearts below 0 nor requests a second
        // advert.
        TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy(hearts: 2));
        Assert.Equal(0, level.iCurrentHeart);
        Assert.Equal(requests + 1, HostManager.InterstitialRequests);
        // The first wave's 20, less every arrival: the two after the hearts were gone count too.
        Assert.Equal(20 - arrivals - 2, level.iTotalNumberEnemyOfWave);
    }

    [Theory]
    [InlineData(false, Label = "the last walker of the wave takes the last heart")]
    [InlineData(true, Label = "the last heart goes while the next wave's marks count down")]
    public void ALostBattleCallsNoMoreWavesAndPaysNoEarlyCall(bool marksShowing)
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        game.StepSeconds(0.6f);
        game.TapMark(level.LIST_STARTING_MARK[0]);
        game.StepSeconds(0.55f);
        Assert.Equal(0, level.iCurrentWave);
        var inWave = level.iTotalNumberEnemyOfWave;
        // Kills all but one of the wave, 19 of 20, so the wave is still open when the first case
        // loses its last heart.
        for (var k = 0; k < inWave - 1; k++)
        {
            TheEventManager.PostEvent_OnEnemyIsDetroyOnRoad(GameFixture.FakeEnemy());
        }

        if (marksShowing)
        {
            // The last kill clears the wave, and the 3 s that follow are enough for the next
            // wave's mark to appear before the battle is lost.
            TheEventManager.PostEvent_OnEnemyIsDetroyOnRoad(GameFixture.FakeEnemy());
            game.StepSeconds(3f);
            Assert.Contains(level.LIST_STARTING_MARK, m => m.gameObject.activeSelf);
        }

        // Copied into a list before the loss, because a lazy query would look at activeSelf again
        // after the marks have been hidden.
        var marks = level.LIST_STARTING_MARK.Where(m => m.gameObject.activeSelf).ToList();
        var coins = level.iOriginalCoin;
        TheEventManager.PostEvent_OnEnemyCompletedRoad(GameFixture.FakeEnemy(hearts: level.iCurrentHeart));
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);

        // A tap where a mark stands, or a tap routed to it, calls nothing and pays nothing.
        foreach (var mark in marks.Count > 0 ? marks : level.LIST_STARTING_MARK)
        {
            game.TapMark(mark);
            mark.OnTapped();
        }

        // A third route past the mark itself: the touch event posted directly must be ignored too.
        TheEventManager.PostGameEvent_OnTouchWaveMark(level.LIST_STARTING_MARK[0]);
        // Longer than the 10 s a mark counts down, so a count still running would have called wave
        // 1 by now.
        game.StepSeconds(15f);

        Assert.Equal(0, level.iCurrentWave);
        Assert.Equal(coins, level.iOriginalCoin);
        Assert.DoesNotContain(level.LIST_STARTING_MARK, m => m.gameObject.activeSelf);
    }

    [Fact]
    public void OnceTheLastHeartIsLostNoFurtherArrivalOfThatFrameCounts()
    {
        // One heart left and two enemies a hair before the goal: the first one's arrival loses the battle, the second
        // one stops at the goal uncounted, so the wave is not cleared and no mark of the next wave shows.
        using var game = GameFixture.CustomBattle(GameFixture.SmallLevel(waves: 3));
        var level = game.Level;
        game.StepSeconds(0.6f);
        level.LIST_STARTING_MARK[0].OnTapped();
        var pooling = TheEnemyPooling.Instance!;
        for (var i = 0; i < 600 && pooling.LIST_ENEMY_IN_GAMEPLAY.Count < 2; i++)
        {
            game.Step();
        }

        // Stops the level's spawning, so that no third enemy joins the two under test.
        level.StopAllCoroutines();
        // The newest one starts walking in the next frame.
        game.Step(2);
        var walkers = pooling.LIST_ENEMY_IN_GAMEPLAY.ToList();
        Assert.Equal(2, walkers.Count);
        // Matches the count to the two walkers: were both arrivals counted, it would reach 0 and
        // the wave would pass as cleared.
        level.iTotalNumberEnemyOfWave = 2;
        level.iCurrentHeart = 1;
        foreach (var walker in walkers)
        {
            var move = walker.m_EnemyMove!;
            var end = move.m_theRoad!.LIST_POS[^1];
            // Puts the walker on the last stretch of its road, heading for the end point, with
            // 0.001 left to go, so that both would arrive in the one frame stepped below.
            move.iIndexTheRoad = move.m_theRoad.iTotalPos - 1;
            move.vTargetPos = new Vector3(end.X, end.Y, 0f);
            walker.transform.position = new Vector3(end.X - 0.001f, end.Y, end.Y);
        }

        var heard = game.Platform.PlayedOneShots.Count;
        game.Step();

        Assert.Equal(TheGameStatusManager.GAME_STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(0, level.iCurrentHeart);
        // Two less the single counted arrival.
        Assert.Equal(1, level.iTotalNumberEnemyOfWave);
        var stayed = Assert.Single(walkers, w => w.ALIVE);
        Assert.Contains(stayed, pooling.LIST_ENEMY_IN_GAMEPLAY);
        // One heart sound for one counted arrival; a second would show that the other walker got
        // through.
        Assert.Single(ShellTestKit.HeardSince(game, heard), ShellTestKit.Clip(TheSound.SOUND_IN_GAME.heart));
        Assert.DoesNotContain(level.LIST_STARTING_MARK, m => m.gameObject.activeSelf);

        // The battle is over: the one left at the goal never arrives later either.
        game.StepSeconds(1f);
        Assert.Equal(1, level.iTotalNumberEnemyOfWave);
        Assert.True(stayed.ALIVE);
    }

    [Fact]
    public void ALevelWithoutWavesIsWonHalfASecondAfterItStarts()
    {
        using var game = GameFixture.CustomBattle(GameFixture.SmallLevel(waves: 0));
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        // 0.45 s and then 0.1 s more bracket the half second: still playing before it, won at 0.55
        // s.
        game.StepSeconds(0.45f);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        game.StepSeconds(0.1f);
        Assert.Equal(TheGameStatusManager.GAME_STATUS.Victory, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(0, game.Level.iOriginalCoin);
    }

    [Fact]
    public void WavesFollowTheSizeTableAndTheBossAddsOne()
    {
        // 25 waves reach into all four size bands, which hold 5, 4, 10 and 6 waves.
        var file = GameFixture.SmallLevel(waves: 25);
        using var game = GameFixture.CustomBattle(file);
        game.StepSeconds(0.6f);
        var sizes = game.Level.LIST_WAVE.Select(w => w.GetTotalZombieInWave()).ToArray();
        var expected = Enumerable.Repeat(20, 5).Concat(Enumerable.Repeat(40, 4)).Concat(Enumerable.Repeat(60, 10)).Concat(Enumerable.Repeat(90, 6));
        Assert.Equal(expected, sizes);
        Assert.All(game.Level.LIST_WAVE, w => Assert.All(w.LIST_UNIT_WAVE, u => Assert.Same(game.Level.LIST_THE_ROAD[0], u.m_TheRoad)));
        Assert.True(game.Level.LIST_WAVE[^1].IsLastWave());
        Assert.False(game.Level.LIST_WAVE[^2].IsLastWave());
    }

    [Fact]
    public void TheCountDownRunsOnGameTimeAndShowsWholeSeconds()
    {
        using var game = GameFixture.Battle(1);
        var level = game.Level;
        game.StepSeconds(0.6f);
        var mark = level.LIST_STARTING_MARK[0];
        game.TapMark(mark);
        game.StepSeconds(0.55f);
        // Twenty kills empty the first wave, which brings up the mark of the second.
        for (var k = 0; k < 20; k++)
        {
            TheEventManager.PostEvent_OnEnemyIsDetroyOnRoad(GameFixture.FakeEnemy());
        }

        game.Step();
        Assert.True(mark.gameObject.activeSelf);
        Assert.Equal("10", mark.m_textMesh!.text);

        // With game time halted, 3 s of stepping must leave the count where it is.
        Time.timeScale = 0f;
        game.StepSeconds(3f);
        Assert.Equal("10", mark.m_textMesh.text);

        Time.timeScale = 2f;
        // 2.05 s at double speed are 4.1 s of game time; 10 - 4.1 leaves 5.9, shown as 6, so the
        // text rounds up.
        game.StepSeconds(2.05f);
        Assert.Equal("6", mark.m_textMesh.text);

        // At double speed the remaining six seconds take three.
        Assert.True(game.Host.StepUntil(() => !mark.gameObject.activeSelf, 3.2f));
        Assert.True(mark.IsCountComplete);
    }

    /// <summary>The enemies of a wave by its index: 20 in the first five, 40 in the next four, then 60, and 90 from
    /// the twentieth.</summary>
    private static int EnemiesOfWave(int index) => index < 5 ? 20 : index < 9 ? 40 : index < 19 ? 60 : 90;
}
