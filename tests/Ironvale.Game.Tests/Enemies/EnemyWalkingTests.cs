/*
 * Walks enemies along roads in a headless battle and compares where they stand with what one walk
 * step should give. The tests get their enemies from Release, then either advance the whole game
 * with Step or StepSeconds, or call the enemy's mover directly. The usual pattern is to read
 * target, road index or position first, step once, and compare afterwards, because a step may
 * already move the target on. The level, enemy pool and game status are reached through the
 * running game, so each test holds its battle in a using and disposes it at the end.
 */
namespace Ironvale.Game.Tests.Enemies;

public sealed class EnemyWalkingTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_snail;

    /// <summary>Releases an enemy onto the level's first road as the spawn routine does.</summary>
    private static Enemy Release(GameFixture game, float speed = 4f, int hearts = 2)
    {
        // The record is written before the enemy is instantiated, so its speed and hearts are in
        // place whenever the new enemy reads them.
        EnemyKit.Record(Kind, speed: speed, hearts: hearts);
        var enemy = EngineObject.Instantiate(EnemyTemplates.Get(Kind)!, Enemy.ParkingPosition, Vector3.Zero).GetComponent<Enemy>()!;
        // Whatever active state the instance came with, the pair of calls ends in a fresh
        // activation before road and status are given.
        enemy.gameObject.SetActive(false);
        enemy.gameObject.SetActive(true);
        // The road has to come before Init, because Init scatters the first target point from it.
        enemy.m_EnemyMove!.SetRoad(game.Level.LIST_THE_ROAD[0]);
        enemy.SetStatus(Enemy.STATUS.Init);
        return enemy;
    }

    [Fact]
    public void AnEnemyLandsExactlyOnEveryScatteredPointAndCompletesAtTheLast()
    {
        using var game = EnemyKit.QuietBattle(new(-10f, 0f), new(-4f, 2f), new(-1f, -2f), new(3f, -2f), new(5f, 3f), new(10f, 3f));
        var road = game.Level.LIST_THE_ROAD[0];
        var enemy = Release(game, hearts: 2);
        var move = enemy.m_EnemyMove!;
        // The first frame starts the enemy, which passes through Init once more and scatters point 0 afresh.
        game.Step();
        Assert.Equal(1, move.iIndexTheRoad);
        var hearts = game.Level.iCurrentHeart;
        var reached = new List<int>();

        // The loop normally ends when the finished enemy is deactivated; the cap of 1800 frames
        // stops a walker that never arrives from hanging the test.
        for (var frame = 0; frame < 60 * 30 && enemy.gameObject.activeSelf; frame++)
        {
            // Index and target are read before the step, since the step that reaches a point also
            // moves both on to the next one.
            var index = move.iIndexTheRoad;
            var target = move.vTargetPos;
            game.Step();
            if (move.iIndexTheRoad != index)
            {
                var p = enemy.transform.position;
                // Landing is compared exactly, so an overshoot or a near miss fails, and z must
                // carry the value of y.
                Assert.Equal(new Vector3(target.X, target.Y, target.Y), p);
                var authored = road.LIST_POS[index];
                // The scatter may shift a point by 0.4 in x and 1.0 in y: point 1, authored at
                // (-4, 2), may become a target between (-4.4, 1) and (-3.6, 3).
                Assert.InRange(target.X - authored.X, -0.4f, 0.4f);
                Assert.InRange(target.Y - authored.Y, -1.0f, 1.0f);
                reached.Add(index);
            }
            else if (enemy.gameObject.activeSelf)
            {
                // Between points z follows y as well. An enemy that has just finished is excluded
                // because it has been moved to the parking position.
                Assert.Equal(enemy.transform.position.Y, enemy.transform.position.Z);
            }
        }

        // Six points have indexes 0 to 5. Point 0 was passed in the first frame, and reaching
        // point 5 completes the walk without raising the index, so neither is in the list.
        Assert.Equal(new[] { 1, 2, 3, 4 }, reached);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(Enemy.STATUS.CompleteMission, enemy.eStatus);
        Assert.Equal(road.iTotalPos - 1, move.iIndexTheRoad);
        Assert.False(enemy.ALIVE);
        Assert.Equal(Enemy.ParkingPosition, enemy.transform.position);
        // The enemy was recorded with two hearts, and its arrival costs the level that many.
        Assert.Equal(hearts - 2, game.Level.iCurrentHeart);
        Assert.DoesNotContain(enemy, TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY);
    }

    [Fact]
    public void WalkersThatFinishInTheMiddleOfAFrameLeaveEveryOtherWalkerItsStep()
    {
        // Five walkers on one straight road; the second and fourth stand a hair before the end, so they complete and
        // leave the crowd during its pass. Everyone else still takes exactly one step that frame, and the next.
        using var game = EnemyKit.QuietBattle(new(-8f, 0f), new(8f, 0f));
        var walkers = Enumerable.Range(0, 5).Select(_ => Release(game, speed: 3f, hearts: 1)).ToList();
        game.Step();
        var end = walkers[0].m_EnemyMove!.m_theRoad!.LIST_POS[^1];
        // Walkers released by hand are not counted in a wave; count them, so their arrival does not end the level.
        game.Level.iTotalNumberEnemyOfWave = walkers.Count;
        for (var i = 0; i < walkers.Count; i++)
        {
            var move = walkers[i].m_EnemyMove!;
            var finishing = i is 1 or 3;
            // All targets lie at y 0, like the walkers, so a step changes x alone and can be
            // checked as one number.
            move.vTargetPos = new Vector3(finishing ? end.X : 8f, 0f, 0f);
            // A finisher needs the last index too; otherwise reaching its target would send it on
            // to another point.
            move.iIndexTheRoad = finishing ? move.m_theRoad!.iTotalPos - 1 : move.iIndexTheRoad;
            walkers[i].transform.position = finishing ? new Vector3(end.X - 0.01f, 0f, 0f) : new Vector3(-6f + i, 0f, 0f);
        }

        for (var frame = 1; frame <= 2; frame++)
        {
            game.Step();
            Assert.True(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing));
            for (var i = 0; i < walkers.Count; i++)
            {
                if (i is 1 or 3)
                {
                    Assert.Equal(Enemy.STATUS.CompleteMission, walkers[i].eStatus);
                    continue;
                }

                var step = walkers[i].m_EnemyMove!.fMoveSpeed * Time.deltaTime;
                // A zero step would let the position check pass with nobody moving.
                Assert.True(step > 0f);
                // Walker 2 starts at -4 and must stand at -4 plus two steps after the second
                // frame; a turn lost to a finishing neighbour would leave it one step short.
                Assert.Equal(-6f + i + (frame * step), walkers[i].transform.position.X, 4);
            }
        }
    }

    [Fact]
    public void ACrowdStepsEveryWalkerExactlyAsOneWalkStepAndOneMovedByHandWalksOnFromThere()
    {
        // More walkers than the crowd steps side by side, at different speeds on a slanted road. After every frame each
        // stands exactly where a single walk step from its last place puts it; one is put elsewhere by hand halfway,
        // and walks on from there rather than from where the crowd last left it.
        using var game = EnemyKit.QuietBattle(new(-8f, -4f), new(8f, 4f));
        var walkers = Enumerable.Range(0, 11).Select(_ => Release(game, hearts: 1)).ToList();
        game.Step();
        for (var i = 0; i < walkers.Count; i++)
        {
            // Speeds run from 0.5 for walker 0 to 3.5 for walker 10, so a walker stepped with
            // another's speed is noticed.
            walkers[i].m_EnemyMove!.fMoveSpeed = 0.5f + (0.3f * i);
        }

        for (var frame = 0; frame < 40; frame++)
        {
            if (frame == 20)
            {
                // The move happens before the snapshot below, so the expected step starts from the
                // new place.
                walkers[9].transform.position = new Vector3(-3f, 1f, 1f);
            }

            var before = walkers.Select(w => (w.transform.position, w.m_EnemyMove!.vTargetPos)).ToList();
            game.Step();
            for (var i = 0; i < walkers.Count; i++)
            {
                var move = walkers[i].m_EnemyMove!;
                var from = before[i].position;
                var next = Steps.MoveTowards(new Vector2(from.X, from.Y), new Vector2(before[i].vTargetPos.X, before[i].vTargetPos.Y), Time.deltaTime * move.fMoveSpeed);
                var expected = new Vector3(next.X, next.Y, next.Y);
                // The comparison has no tolerance: the crowd's arithmetic must give the same
                // floats as the single step, not merely close ones.
                Assert.True(expected == walkers[i].transform.position, $"walker {i} frame {frame}: at {walkers[i].transform.position}, expected {expected}");
            }
        }
    }

    [Fact]
    public void SetRoadPutsTheEnemyOnTheExactFirstPointAndAMissingRoadFallsBackToTheFirst()
    {
        using var game = EnemyKit.QuietBattle();
        var enemy = Release(game);
        enemy.m_EnemyMove!.SetRoad(null);
        Assert.Same(game.Level.LIST_THE_ROAD[0], enemy.m_EnemyMove.m_theRoad);
        var first = game.Level.LIST_THE_ROAD[0].LIST_POS[0];
        // SetRoad places the enemy without scatter and with z at 0, unlike a walk step, which
        // copies y into z.
        Assert.Equal(new Vector3(first.X, first.Y, 0f), enemy.transform.position);
    }

    /// <summary>
    /// The first row is the one that walks; each other row changes either the game status or the
    /// enemy status, so each condition is shown to stop the enemy by itself.
    /// </summary>
    [Theory]
    [InlineData(TheGameStatusManager.GAME_STATUS.Playing, Enemy.STATUS.Moving, true, Label = "walking on while playing")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Gameover, Enemy.STATUS.Moving, false, Label = "standing still after defeat")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Pausing, Enemy.STATUS.Moving, false, Label = "standing still while paused")]
    [InlineData(TheGameStatusManager.GAME_STATUS.Playing, Enemy.STATUS.Attacking, false, Label = "standing still while fighting")]
    public void EnemiesWalkOnlyWhileTheGameIsPlayingAndTheyAreMoving(TheGameStatusManager.GAME_STATUS status, Enemy.STATUS enemyStatus, bool walks)
    {
        using var game = EnemyKit.QuietBattle();
        var enemy = Release(game);
        // Half a second of walking gets the first frame's second Init out of the way before the
        // statuses are forced.
        game.StepSeconds(0.5f);
        TheGameStatusManager.SetGameStatus(status);
        enemy.eStatus = enemyStatus;
        var before = enemy.transform.position;
        game.StepSeconds(0.5f);
        Assert.Equal(walks, enemy.transform.position != before);
    }

    /// <summary>
    /// Only x decides the facing: the target's y is 2 in each row, and equal x values count as
    /// facing right.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, Label = "walking right faces right")]
    [InlineData(3f, 0f, 180f, Label = "walking left turns the body round")]
    [InlineData(1f, 1f, 0f, Label = "walking straight up faces right")]
    public void TheBodyFacesTheTargetPoint(float fromX, float toX, float yaw)
    {
        using var game = EnemyKit.QuietBattle();
        var move = Release(game).m_EnemyMove!;
        move.vCurrentPos = new Vector3(fromX, 0f, 0f);
        move.vTargetPos = new Vector3(toX, 2f, 0f);
        move.Rotation();
        Assert.Equal(new Vector3(0f, yaw, 0f), move.m_TranRender!.localEulerAngles);
    }

    [Fact]
    public void WalkingAndTheHitPointBarAllocateNothing()
    {
        using var game = EnemyKit.QuietBattle();
        // The very low speed keeps the distance covered by the thousand moves small.
        var enemy = Release(game, speed: 0.01f);
        var move = enemy.m_EnemyMove!;
        // One call of each before measuring keeps first-use work out of the count.
        move.Move();
        enemy.HEALTH.ShowHpBar(0.5f);
        // The counter covers the current thread alone, which is where both calls are made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            move.Move();
            // The value rises from 0 to 0.999, so the bar gets a different fill on each call
            // rather than a repeated one.
            enemy.HEALTH.ShowHpBar(i / 1000f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
