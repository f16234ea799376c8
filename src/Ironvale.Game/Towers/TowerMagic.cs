using System.Collections;

namespace Ironvale.Game;

/// <summary>The magic tower: one homing shot per reload, while the witch on top strikes a pose and, as the pose ends,
/// turns to the side of her target.</summary>
public sealed class TowerMagic : Tower
{
    /// <summary>Seconds of game time the attack pose lasts.</summary>
    private const float PoseTime = 0.3f;

    public SpriteRenderer? m_WitchSpriterRenderer;
    public Sprite? m_spriteWitch_normal;
    public Sprite? m_spriteWitch_attack;
    public GameObject? m_objCricleRange;
    public GameObject? objEffMagicCircle;
    public Transform? m_tranStartBullet;
    public BulletMove? _bullet;
    public List<Sprite> LIST_TOWER_SPRITE = new();
    public SpriteRenderer? sprTowerRender;
    public WaitForSeconds _wait = new(PoseTime);

    public override void Init()
    {
        base.Init();
        objEffMagicCircle?.SetActive(false);
    }

    public override void ShowCircle() => ShowRangeCircle(m_objCricleRange);

    public override void Attack(Enemy _enemy)
    {
        if (!CanAttack(_enemy))
        {
            return;
        }

        var angle = _enemy.GetCurrentPos().X > vCurrentPos.X ? 180f : 0f;
        // PERF: one short routine per shot for the pose.
        StartCoroutine(AnimationWitch(angle));
        _bullet = LaunchStraight(TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic, TheSound.SOUND_IN_GAME.attack_magic, m_tranStartBullet, _enemy) ?? _bullet;
    }

    /// <summary>The attack pose, then the normal pose facing the side given by <paramref name="_angle"/>.</summary>
    public IEnumerator AnimationWitch(float _angle)
    {
        if (m_WitchSpriterRenderer is not null)
        {
            m_WitchSpriterRenderer.sprite = m_spriteWitch_attack;
        }

        yield return _wait;
        if (m_WitchSpriterRenderer is not null)
        {
            m_WitchSpriterRenderer.sprite = m_spriteWitch_normal;
            m_WitchSpriterRenderer.transform.localEulerAngles = new Vector3(0f, _angle, 0f);
        }
    }

    public override void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
        TowerRenders.ShowSprite(sprTowerRender, LIST_TOWER_SPRITE, _level);
        RaiseTopParts(_level);
        if (_level == TheEnumManager.TOWER_LEVEL.level_4)
        {
            objEffMagicCircle?.SetActive(true);
        }
    }
}
