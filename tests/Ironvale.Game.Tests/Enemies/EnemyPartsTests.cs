namespace Ironvale.Game.Tests.Enemies;

/// <summary>The drawn body, the hit-point bar and the aim point are children of the walking enemy: wherever the enemy
/// goes, by its own walk, into its pool, back out of it or moved by hand, they must be where their local places put
/// them, frame after frame, or bodies and bars are drawn behind their walkers and rockets aim at empty ground.</summary>
public sealed class EnemyPartsTests
{
    private const TheEnumManager.ENEMY Kind = TheEnumManager.ENEMY.enemy_bandit_with_knife;

    [Fact]
    public void TheBodyTheBarAndTheAimPointFollowTheEnemyThroughWalkingPoolingReuseAndAHandMove()
    {
        using var game = EnemyKit.QuietBattle(new(-8f, -3f), new(0f, 2f), new(8f, -1f));
        var pool = TheEnemyPooling.Instance!.GetZombiePool(Kind)!;
        var enemy = Release(game, pool);

        StepAndCheck(game, enemy, frames: 90, "walking");
        Assert.True(enemy.transform.position.X > -7f, "the enemy walked");

        enemy.HEALTH.ReduceHp(100_000);
        Assert.True(game.Host.StepUntil(() => !enemy.gameObject.activeSelf, 5f), "the enemy went back to its pool");
        Assert.Equal(Enemy.ParkingPosition, enemy.transform.position);
        CheckParts(enemy, "parked in the pool");

        Assert.Same(enemy, Release(game, pool));
        CheckParts(enemy, "back on the road");
        StepAndCheck(game, enemy, frames: 60, "walking again");

        enemy.transform.position = new Vector3(2f, -1f, -1f);
        CheckParts(enemy, "moved by hand");
        StepAndCheck(game, enemy, frames: 30, "walking on from the hand move");
        Assert.True(Vector2.Distance(new Vector2(2f, -1f), new Vector2(enemy.transform.position.X, enemy.transform.position.Y)) < 1f, "walked on from there");
    }

    private static Enemy Release(GameFixture game, TheEnemyPooling.ClassUnitPool pool)
    {
        var enemy = pool.GetEnemy()!;
        enemy.gameObject.SetActive(true);
        enemy.m_EnemyMove!.SetRoad(game.Level.LIST_THE_ROAD[0]);
        enemy.SetStatus(Enemy.STATUS.Init);
        return enemy;
    }

    private static void StepAndCheck(GameFixture game, Enemy enemy, int frames, string phase)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            CheckParts(enemy, $"{phase}, frame {i}");
        }
    }

    private static void CheckParts(Enemy enemy, string moment)
    {
        var parts = new[]
        {
            enemy.m_EnemyMove!.m_TranRender!,
            enemy.m_tranBodyPoint!,
            enemy.tranHPBar!,
            enemy.HpBarPicture!.transform,
        };
        foreach (var part in parts)
        {
            var expected = FreshWorldPosition(part);
            var actual = part.position;
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{moment}: {part.name} at {actual}, its place is {expected}");
        }
    }

    /// <summary>The world position made from the local places along the parent chain, with nothing cached.</summary>
    private static Vector3 FreshWorldPosition(Transform part)
    {
        const float DegToRad = MathF.PI / 180f;
        var world = Matrix4x4.Identity;
        for (var t = part; t is not null; t = t.parent)
        {
            var e = t.localEulerAngles;
            var local = Matrix4x4.CreateScale(t.localScale)
                * Matrix4x4.CreateFromYawPitchRoll(e.Y * DegToRad, e.X * DegToRad, e.Z * DegToRad)
                * Matrix4x4.CreateTranslation(t.localPosition);
            world *= local;
        }

        return world.Translation;
    }
}
