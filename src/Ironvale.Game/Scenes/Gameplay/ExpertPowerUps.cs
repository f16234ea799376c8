using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>How someone who knows the game uses power-ups: when a crowd of enemies nears the goal, the power-up that
/// reaches the most of them goes down right on the crowd's leader, at once.</summary>
public sealed class ExpertPowerUps : IPlayerPart
{
    /// <summary>Road left to walk, world units, from which an enemy is worth a power-up.</summary>
    public const float DangerWalk = 6f;

    /// <summary>Enemies a power-up must reach to be worth a charge.</summary>
    public const int Crowd = 4;

    /// <summary>Seconds of game time between two power-ups, so the charges last the battle.</summary>
    public const float Rest = 20f;

    private float _lastUse = float.MinValue;

    public void Think(TheLevel level)
    {
        var now = Time.time;
        if (now - _lastUse < Rest || RoadSense.Leader(DangerWalk) is not { } leader || TheEnemyPooling.Instance is not { } pools)
        {
            return;
        }

        var at = RoadSense.Flat(leader.transform.position);
        PowerUpUI? best = null;
        var reached = 0;
        foreach (var power in PlayerHands.PowerUps())
        {
            if (!power.isReady)
            {
                continue;
            }

            var reach = SkillReach.Of(power.ePowerUp);
            var count = 0;
            foreach (var enemy in pools.LIST_ENEMY_IN_GAMEPLAY)
            {
                if (enemy.isInGameplay && Vector2.Distance(RoadSense.Flat(enemy.transform.position), at) <= reach)
                {
                    count++;
                }
            }

            if (count > reached)
            {
                reached = count;
                best = power;
            }
        }

        if (best is not null && reached >= Crowd && PlayerHands.UsePowerUp(best, at))
        {
            _lastUse = now;
        }
    }
}
