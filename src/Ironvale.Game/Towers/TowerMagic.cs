using System.Collections;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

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

    // Pose routines that ended, kept for the next shots: one runs per shot, a few times a second.
    private readonly Stack<WitchPose> _freePoses = new();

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
        StartCoroutine(AnimationWitch(angle));
        _bullet = LaunchStraight(TheEnumManager.ITEMS_POOLING.Bullet_TowerMagic, AttackSound, m_tranStartBullet, _enemy) ?? _bullet;
    }

    /// <summary>The attack pose, then the normal pose facing the side given by <paramref name="_angle"/>.</summary>
    public IEnumerator AnimationWitch(float _angle)
    {
        var pose = _freePoses.Count > 0 ? _freePoses.Pop() : new WitchPose(this);
        pose.Begin(_angle);
        return pose;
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

    /// <summary>The steps of <see cref="AnimationWitch"/>, reused from shot to shot.</summary>
    private sealed class WitchPose : IReusableRoutine
    {
        private readonly TowerMagic _tower;
        private float _angle;
        private int _step;

        public WitchPose(TowerMagic tower) => _tower = tower;

        public object? Current { get; private set; }

        public void Begin(float angle)
        {
            _angle = angle;
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var witch = _tower.m_WitchSpriterRenderer;
            switch (_step++)
            {
                case 0:
                    if (witch is not null)
                    {
                        witch.sprite = _tower.m_spriteWitch_attack;
                    }

                    Current = _tower._wait;
                    return true;
                case 1:
                    if (witch is not null)
                    {
                        witch.sprite = _tower.m_spriteWitch_normal;
                        witch.transform.localEulerAngles = new Vector3(0f, _angle, 0f);
                    }

                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Begin(_angle);

        public void Release() => _tower._freePoses.Push(this);
    }
}
