using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>A cannon stone: an arcing projectile that keeps its orientation and, once armed (one second of game time
/// after each enable), hits its target and cracks the ground where it lands.</summary>
public sealed class BulletStone : BulletBezier
{
    /// <summary>Seconds of game time from an enable to the arming.</summary>
    private const float ArmingDelay = 1f;

    public bool bAllowShowCrackHole;

    private Action? _arm;

    protected override void Awake()
    {
        base.Awake();
        _arm = AllowShowCrackHole;
    }

    protected override void OnEnable()
    {
        _arm ??= AllowShowCrackHole;
        Invoke(_arm, ArmingDelay);
    }

    public void AllowShowCrackHole() => bAllowShowCrackHole = true;

    protected override void OnDisable()
    {
        if (IsArrival && bAllowShowCrackHole)
        {
            HitEnemy();
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.stone_crack);
            EffectPools.Show(TheEnumManager.ITEMS_POOLING.CrackHole, m_tranform.position);
        }

        base.OnDisable();
    }
}
