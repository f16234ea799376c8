using Ironvale.Game.Audio;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Skills;

/// <summary>A fireball of the fire skill: it falls from 5 units right and 8 units above its target in a straight line
/// and, on impact, bursts and tells the skill system where it struck.</summary>
public sealed class FireMove : Component
{
    /// <summary>Where a fireball starts, relative to its target, world units.</summary>
    private static readonly Vector2 StartOffset = new(5f, 8f);

    /// <summary>Degrees per radian, as the heading is computed.</summary>
    private const float Degrees = 57.29578f;

    public Vector2 vStartPos;
    public Vector2 vTargetPos;

    /// <summary>World units per second of game time.</summary>
    public float fSpeed = 12f;

    public Vector2 vCurrentPos;
    public bool bPlay;
    public Transform m_transform = null!;

    protected override void Awake()
    {
        m_transform = transform;
        var p = m_transform.position;
        vCurrentPos = new Vector2(p.X, p.Y);
    }

    public void Play(Vector2 _target)
    {
        m_transform ??= transform;
        vTargetPos = _target;
        vStartPos = _target + StartOffset;
        m_transform.position = new Vector3(vStartPos, 0f);
        var angle = (MathF.Atan((vStartPos.Y - vTargetPos.Y) / (vStartPos.X - vTargetPos.X)) * Degrees) - 90f;
        m_transform.localEulerAngles = new Vector3(0f, 0f, angle);
        bPlay = true;
        vCurrentPos = vStartPos;
    }

    protected override void Update()
    {
        if (bPlay)
        {
            vCurrentPos = Steps.MoveTowards(vCurrentPos, vTargetPos, fSpeed * Time.deltaTime);
            if (Steps.Reached(vCurrentPos, vTargetPos))
            {
                var burst = EffectPools.Take(TheEnumManager.ITEMS_POOLING.Explosion_of_mine);
                if (burst is not null)
                {
                    burst.transform.position = new Vector3(vTargetPos, 0f);
                    burst.transform.localScale = Vector3.One;
                    burst.SetActive(true);
                }

                TheSkillManager.PostPowerUpEvent(TheEnumManager.POWER_UP.fire_of_lord, vTargetPos);
                gameObject.SetActive(false);
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.explosion);
            }
        }

        m_transform.position = new Vector3(vCurrentPos, 0f);
    }
}
