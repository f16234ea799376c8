namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Helpers for tower, projectile and soldier tests: a running battle that sends no enemy by itself, real
/// towers and enemies placed by hand, and clocks for when things happened.</summary>
public static class TowerKit
{
    /// <summary>A battle on a small level; its first wave waits for a tap that never comes, so only enemies a test
    /// places are on the map.</summary>
    public static GameFixture Battle() => GameFixture.CustomBattle(GameFixture.SmallLevel(waves: 3));

    public static TowerData Record(TheEnumManager.TOWER kind) => TheDataManager.Instance!.TOWER_DATA_MANAGER.Get(kind)!;

    /// <summary>Spawns a tower of a kind at a point, set to a level before it starts; it starts in the next frame.</summary>
    public static T Build<T>(TheEnumManager.TOWER kind, Vector2 at, TheEnumManager.TOWER_LEVEL level = TheEnumManager.TOWER_LEVEL.level_1)
        where T : Tower
    {
        var template = TowerTemplates.Get(kind) ?? throw new InvalidOperationException("No template for " + kind);
        var tower = EngineObject.Instantiate(template, new Vector3(at, 0f), Vector3.Zero).GetComponent<T>()!;
        tower.eTowerLevel = level;
        return tower;
    }

    /// <summary>Builds a tower and runs the frame in which it starts; returns it with the game time of that frame.</summary>
    public static (T Tower, float StartTime) BuildAndStart<T>(GameFixture game, TheEnumManager.TOWER kind, Vector2 at, TheEnumManager.TOWER_LEVEL level = TheEnumManager.TOWER_LEVEL.level_1)
        where T : Tower
    {
        var tower = Build<T>(kind, at, level);
        game.Step();
        return (tower, Time.time);
    }

    /// <summary>A real enemy of a kind standing at a point: it is born (in play, listed for targeting) but has no
    /// road, so it does not walk.</summary>
    public static Enemy PlaceEnemy(GameFixture game, Vector2 at, TheEnumManager.ENEMY kind = TheEnumManager.ENEMY.enemy_bandit_with_knife)
    {
        var template = EnemyTemplates.Get(kind) ?? throw new InvalidOperationException("No template for " + kind);
        var enemy = EngineObject.Instantiate(template, new Vector3(at, at.Y), Vector3.Zero).GetComponent<Enemy>()!;
        game.Step();
        Assert.True(enemy.isInGameplay, "the placed enemy is in play");
        return enemy;
    }

    /// <summary>Moves an enemy to a point, as its walk would.</summary>
    public static void MoveEnemy(Enemy enemy, Vector2 to) => enemy.transform.position = new Vector3(to, to.Y);

    /// <summary>How many times a sound effect has been played so far.</summary>
    public static int Sounds(GameFixture game, TheSound.SOUND_IN_GAME id)
    {
        var name = "Audio/" + id;
        var count = 0;
        foreach (var played in game.Platform.PlayedOneShots)
        {
            if (played == name)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Steps frames for a span of real time and returns, relative to <paramref name="since"/>, the clock
    /// value of every frame in which <paramref name="count"/> grew (once per unit it grew by).</summary>
    public static List<float> Times(GameFixture game, Func<int> count, float seconds, float since, bool realTime = false, Action<int>? onEvent = null)
    {
        var times = new List<float>();
        var last = count();
        var frames = (int)MathF.Ceiling(seconds / GameFixture.Frame);
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            var now = count();
            for (var k = last; k < now; k++)
            {
                times.Add((realTime ? Time.realtimeSinceStartup : Time.time) - since);
                onEvent?.Invoke(times.Count);
            }

            last = now;
        }

        return times;
    }

    /// <summary>Checks that event times match, each no earlier than expected and at most one frame late (events fire
    /// in the first frame at or after their time).</summary>
    public static void AssertTimes(IReadOnlyList<float> expected, IReadOnlyList<float> actual, float frame = GameFixture.Frame)
    {
        Assert.True(expected.Count == actual.Count, $"expected {expected.Count} events, saw {actual.Count}: [{string.Join(", ", actual)}]");
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.InRange(actual[i], expected[i] - 1e-3f, expected[i] + frame + 1e-3f);
        }
    }

    /// <summary>The active objects among some, by name.</summary>
    public static List<string> ActiveNames(params GameObject?[] objects)
    {
        var names = new List<string>();
        foreach (var o in objects)
        {
            if (o is not null && o.activeSelf)
            {
                names.Add(o.name);
            }
        }

        return names;
    }

    /// <summary>The active copies of a pool kind right now.</summary>
    public static int ActiveInPool(TheEnumManager.ITEMS_POOLING kind)
    {
        var array = TheObjPoolingManager.Instance!.GetObj(kind).Array;
        var n = 0;
        if (array is null)
        {
            return 0;
        }

        foreach (var o in array)
        {
            if (o.activeSelf)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Takes a projectile of a pool, launches it from a point at an enemy on behalf of a tower and activates
    /// it, as a tower does.</summary>
    public static T Launch<T>(TheEnumManager.ITEMS_POOLING kind, Vector2 from, Enemy enemy, Tower tower)
        where T : Component
    {
        var item = TheObjPoolingManager.Instance!.GetObj(kind).GetItem() ?? throw new InvalidOperationException("Pool empty: " + kind);
        var projectile = item.GetComponent<T>()!;
        switch (projectile)
        {
            case BulletBezier arc:
                arc.Shot(from, enemy, tower);
                break;
            case BulletMove straight:
                straight.Shot(from, enemy, tower);
                break;
        }

        item.SetActive(true);
        return projectile;
    }

    /// <summary>A frame step that is an exact binary fraction, so curve parameters land exactly on 1.</summary>
    public const float ExactStep = 1f / 16f;

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>Drops a reinforcement group at a point and runs the frame in which its soldiers start.</summary>
    public static List<Soldier> DropSoldiers(GameFixture game, Vector2 at, int count)
    {
        var group = EngineObject.Instantiate(TowerTemplates.Reinforcements(count), new Vector3(at, 0f), Vector3.Zero);
        game.Step();
        var soldiers = new List<Soldier>();
        group.GetComponentsInChildren(soldiers);
        return soldiers;
    }
}
