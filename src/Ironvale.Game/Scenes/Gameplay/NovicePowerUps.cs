using Ironvale.Game.Levels;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>How a person new to the game uses power-ups: now and then, when an enemy comes close to the goal; it
/// picks the first button with a charge, looks where that enemy is, and taps there a moment later, by which time the
/// enemy has walked on, so the drop lands behind it when it moves fast.</summary>
public sealed class NovicePowerUps : IPlayerPart
{
    /// <summary>Seconds of game time after a power-up before the newcomer thinks of another.</summary>
    public const float PowerUpRest = 240f;

    /// <summary>Road left to walk, world units, at which an enemy looks dangerous.</summary>
    public const float DangerWalk = 4f;

    /// <summary>Seconds of game time from choosing where to drop a power-up to the tap on the map.</summary>
    public const float Reaction = 1.2f;

    private float _lastUse = float.MinValue;
    private PowerUpUI? _aiming;
    private Vector2 _aimAt;
    private float _aimedAt;

    public void Think(TheLevel level)
    {
        var now = Time.time;
        if (_aiming is not null)
        {
            if (now - _aimedAt >= Reaction)
            {
                if (PlayerHands.UsePowerUp(_aiming, _aimAt))
                {
                    _lastUse = now;
                }

                _aiming = null;
            }

            return;
        }

        if (now - _lastUse < PowerUpRest || RoadSense.Leader(DangerWalk) is not { } enemy)
        {
            return;
        }

        foreach (var power in PlayerHands.PowerUps())
        {
            if (power.isReady)
            {
                _aiming = power;
                _aimAt = RoadSense.Flat(enemy.transform.position);
                _aimedAt = now;
                return;
            }
        }
    }
}
