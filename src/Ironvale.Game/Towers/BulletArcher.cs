using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// Arrows, rockets and poison: arcing projectiles that turn along their curve. An arrow always hits on arrival and, if
/// its target is gone by then, stays stuck in the ground; a rocket bursts and hurts everyone near its point of
/// impact; poison bursts on its target. The rocket and poison effects, and the stuck arrow, need the projectile to be
/// armed, which happens one second of game time after each enable.
/// </summary>
public sealed class BulletArcher : BulletBezier
{
    /// <summary>Seconds of game time from an enable to the arming.</summary>
    private const float ArmingDelay = 1f;

    /// <summary>Degrees per radian, as the headings are computed.</summary>
    private const float Degrees = 57.29578f;

    public bool bAllowShowDetail;
    public float xDis;
    public float yDis;
    public float alphal;
    public Vector3 _qua;
    public bool bIsArcher;
    public bool bIsRocket;
    public GameObject? objExplosion;
    public GameObject? _detailOfBow;

    private Action? _arm;

    protected override void Awake()
    {
        base.Awake();
        _arm = AllowShowDetail;
    }

    protected override void OnEnable()
    {
        _arm ??= AllowShowDetail;
        Invoke(_arm, ArmingDelay);
    }

    public void AllowShowDetail() => bAllowShowDetail = true;

    public override void Rotation(Vector2 _from, Vector2 _to)
    {
        // The small bias keeps the division defined when the projectile travels straight up or down.
        xDis = (_to.X - _from.X) + 0.001f;
        yDis = _to.Y - _from.Y;
        alphal = MathF.Atan(yDis / xDis) * Degrees;
        if (xDis <= 0f)
        {
            alphal += 180f;
        }

        _qua = new Vector3(0f, 0f, alphal);
        m_tranform.localEulerAngles = _qua;
    }

    protected override void OnDisable()
    {
        if (IsArrival)
        {
            Arrive();
        }

        base.OnDisable();
    }

    private void Arrive()
    {
        var here = m_tranform.position;
        if (bIsArcher)
        {
            HitEnemy();
            var gone = m_enemy is null || !Exists(m_enemy) || !m_enemy.gameObject.activeSelf;
            if (gone && bAllowShowDetail)
            {
                _detailOfBow = EffectPools.Take(TheEnumManager.ITEMS_POOLING.BowDetail);
                if (_detailOfBow is not null)
                {
                    _detailOfBow.transform.position = here;
                    _detailOfBow.transform.localEulerAngles = m_tranform.localEulerAngles;
                    _detailOfBow.SetActive(true);
                }
            }
        }
        else if (bIsRocket)
        {
            if (!bAllowShowDetail)
            {
                return;
            }

            // A rocket of a sold tower still bursts, but nobody is hurt.
            if (m_tower is not null && Exists(m_tower))
            {
                var credit = DamageCredit.Begin(m_tower);
                try
                {
                    TheEventManager.PostEvent_RocketHit(new Vector2(here.X, here.Y), m_tower.TOWER_DATA.GetDamage(m_tower.eTowerLevel));
                }
                finally
                {
                    DamageCredit.End(credit);
                }
            }

            objExplosion = EffectPools.Show(TheEnumManager.ITEMS_POOLING.Explosion_of_Rocket, here);
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion);
        }
        else if (bIsBulletPosion)
        {
            if (!bAllowShowDetail)
            {
                return;
            }

            HitEnemy();
            objExplosion = EffectPools.Show(TheEnumManager.ITEMS_POOLING.Explosion_Poision, here);
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion_poison);
        }
    }
}
