using Ironvale.Game.Effects;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// A short shake of the view when something heavy lands: a rocket's burst, a mine, a fireball from the sky. The
/// shake is an offset the backend adds to the camera when it draws; the camera itself never moves, so taps land
/// where the player sees them. Strength adds up with each impact up to a cap and dies away in a fraction of a
/// second of game time (a paused battle holds still). With <see cref="Comfort.ReduceFlashes"/> on, nothing shakes.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Largest offset, world units, at full strength.</summary>
    public const float MaxOffset = 0.12f;

    /// <summary>Strength one impact adds (1 is full), by kind.</summary>
    public const float RocketKick = 0.35f;
    public const float MineKick = 0.7f;
    public const float FireKick = 0.5f;

    /// <summary>Strength lost per second of game time.</summary>
    private const float Decay = 3.2f;

    /// <summary>Turns per second of the shake's wobble on each axis; unequal, so the path never repeats.</summary>
    private const float WobbleX = 31f;
    private const float WobbleY = 23f;

    private TheEventManager.EventOfWeapon? _onRocket;
    private TheSkillManager.UsedSkill? _onSkill;
    private float _strength;
    private float _clock;

    /// <summary>The offset to add to the main camera's position this frame, world units.</summary>
    public static Vector2 Offset => SingleInstance<CameraShake>.Instance is { } shake ? shake.CurrentOffset : Vector2.Zero;

    public static CameraShake? Instance => SingleInstance<CameraShake>.Instance;

    public float Strength => _strength;

    public Vector2 CurrentOffset { get; private set; }

    /// <summary>Adds an impact's strength, unless the player reduced flashes and shaking.</summary>
    public void Kick(float _amount)
    {
        if (Comfort.ReduceFlashes)
        {
            return;
        }

        _strength = MathF.Min(1f, _strength + _amount);
    }

    protected override void Awake()
    {
        SingleInstance<CameraShake>.ClaimOrDestroy(this);
        _onRocket = (_, _) => Kick(RocketKick);
        _onSkill = (power, _) =>
        {
            if (power == TheEnumManager.POWER_UP.mine_on_road)
            {
                Kick(MineKick);
            }
            else if (power == TheEnumManager.POWER_UP.fire_of_lord)
            {
                Kick(FireKick);
            }
        };
    }

    protected override void OnEnable()
    {
        TheEventManager.OnRocketHit += _onRocket!;
        TheSkillManager.OnUsedPower += _onSkill!;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnRocketHit -= _onRocket!;
        TheSkillManager.OnUsedPower -= _onSkill!;
        _strength = 0f;
        CurrentOffset = Vector2.Zero;
    }

    protected override void Update()
    {
        if (_strength <= 0f)
        {
            CurrentOffset = Vector2.Zero;
            return;
        }

        // A switch turned on mid-shake stops it at once.
        if (Comfort.ReduceFlashes)
        {
            _strength = 0f;
            CurrentOffset = Vector2.Zero;
            return;
        }

        _clock += Time.deltaTime;
        _strength = MathF.Max(0f, _strength - (Decay * Time.deltaTime));

        // Squared, so small shakes fade out gently.
        var reach = MaxOffset * _strength * _strength;
        CurrentOffset = new Vector2(MathF.Sin(_clock * WobbleX) * reach, MathF.Cos(_clock * WobbleY) * reach);
    }
}
