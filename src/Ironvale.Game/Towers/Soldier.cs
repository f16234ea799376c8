using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// A melee unit of the reinforcement skill. It runs to the nearest walking enemy, stands beside it and strikes it
/// every reload while within reach, walks home when its opponent is gone, and dies when its hit points run out or its
/// life time ends. It keeps a tower's stats and timers: the search every 0.5 s and the attack tick.
/// </summary>
public sealed class Soldier : Tower, IMeleeOpponent
{
    public enum STATUS { Idiel, Moving, Attacking, Die }

    /// <summary>Reach of a blow, world units.</summary>
    private const float StrikeReach = 1.0f;

    /// <summary>Closer than this (squared world units) counts as standing on a point.</summary>
    private const float ArrivedSq = Steps.ArrivedSquared;

    /// <summary>Height above the feet at which blood shows, world units.</summary>
    private static readonly Vector3 BloodOffset = new(0f, 0.3f, 0f);

    /// <summary>Where a soldier that no longer exists is taken to stand, so enemies let go of it.</summary>
    private static readonly Vector2 GonePosition = new(1000f, 1000f);

    /// <summary>Hit points of one healing pulse, and how many pulses one heal gives, one per second.</summary>
    private const int HealPerPulse = 30;

    private const int HealPulses = 5;

    /// <summary>Radius around a healing point within which soldiers are healed, world units.</summary>
    private const float HealRadius = 2.0f;

    public STATUS eStatus;
    public AudioClip? m_auSoundDie;

    /// <summary>Seconds of game time a soldier lives without upgrades.</summary>
    public const float Life = 30f;

    /// <summary>Seconds of game time the soldier lives without upgrades.</summary>
    public float fTimelife = Life;

    public Transform? m_tranRender;
    public Transform? m_tranHp;
    public Vector2 vDetalPos;
    public Vector2 vOldPos;
    public Animator? m_animator;
    public AnimationClip? m_aniMove;
    public AnimationClip? m_aniAttack;
    public AnimationClip? m_aniIdie;
    public int iCurrentHP;
    public GameObject? objBloodEff;
    public GameObject? objBloodMark;
    public Vector3 vHpBar = new(1f, 0.9f, 0f);
    public Vector2 vTargetPos;
    public Vector3 vRight = new(0f, 180f, 0f);
    public Vector3 vLeft = new(0f, 0f, 0f);

    private Action? _die;
    private WaitForSeconds? _healWait;

    protected override void Awake()
    {
        base.Awake();
        _die = Die;
    }

    public override void Init()
    {
        base.Init();
        iCurrentHP = TOWER_DATA.GetHp();
        vOldPos = GetCurrentPos();
        if (eTower == TheEnumManager.TOWER.soldier)
        {
            // Each soldier of a group takes its own place beside the enemy, right of it and a little up or down.
            var dx = Random.Range(0.2f, 0.8f);
            var dy = Random.Range(-0.2f, 0.2f);
            vDetalPos = new Vector2(dx, dy);
            SetStatus(STATUS.Moving);
            vTargetPos = vOldPos;
        }
        else
        {
            vOldPos = vTargetPos = GetCurrentPos();
            vDetalPos = new Vector2(0.5f, 0.15f);
            SetStatus(STATUS.Idiel);
        }

        if (m_tranHp is not null)
        {
            m_tranHp.localScale = vHpBar;
        }

        TimeLife();
    }

    /// <summary>Only the reinforcement kind looks for targets, and only for walking enemies.</summary>
    public override void FindCurrentEnemy()
    {
        if (eTower != TheEnumManager.TOWER.soldier)
        {
            return;
        }

        CURRENT_ENEMY = TheEnemyPooling.Instance?.FindNearestEnemy(
            new Vector2(vCurrentPos.X, vCurrentPos.Y), fCurrentRange, TheEnumManager.ENEMY_KIND.Infantry);
    }

    protected override void Update()
    {
        if (eStatus != STATUS.Die)
        {
            MoveToEnemy(CURRENT_ENEMY);
        }
    }

    /// <summary>The attack tick: a blow when within reach of a target in play; running after it counts as attacking
    /// for the tick but strikes nothing.</summary>
    public override void Attack(Enemy _enemy)
    {
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || eStatus == STATUS.Die || !_enemy.isInGameplay)
        {
            return;
        }

        SetStatus(STATUS.Attacking);
        if (Vector2.Distance(_enemy.GetCurrentPos(), GetCurrentPos()) < StrikeReach)
        {
            TheSound.Instance?.PlayerSoundSoldierAttack();
            _enemy.SetSoldierAttack(this);
            _enemy.HEALTH.ReduceHp(TOWER_DATA.GetDamage(eTowerLevel), this);
        }
    }

    /// <summary>Takes a blow of an enemy's counter-attack.</summary>
    public void ReduceHP(int _damage)
    {
        objBloodEff = EffectPools.Show(TheEnumManager.ITEMS_POOLING.BloodOfEnemy, vCurrentPos + BloodOffset) ?? objBloodEff;
        iCurrentHP -= _damage;
        ShowHpBar(m_tranHp, iCurrentHP, TOWER_DATA.GetHp());
        if (iCurrentHP <= 0)
        {
            objBloodMark = EffectPools.Show(TheEnumManager.ITEMS_POOLING.BloodMark, vCurrentPos) ?? objBloodMark;
            SetStatus(STATUS.Die);
        }
    }

    /// <summary>Gone from the map, or on its way out.</summary>
    public bool IsOutOfFight => !Exists(this) || !Exists(gameObject);

    /// <summary>The soldier's position, or far away once its object is gone.</summary>
    public override Vector2 GetCurrentPos() => gameObject.IsDestroyed ? GonePosition : base.GetCurrentPos();

    public void SetStatus(STATUS _status)
    {
        eStatus = _status;
        switch (_status)
        {
            case STATUS.Idiel:
                PlayClip(m_aniIdie);
                break;
            case STATUS.Moving:
                PlayClip(m_aniMove);
                break;
            case STATUS.Attacking:
                PlayClip(m_aniAttack);
                break;
            case STATUS.Die:
                Die();
                break;
        }
    }

    /// <summary>Follows an enemy in play to its place beside it; without one, walks home if it was fighting, else on to
    /// its last goal, and stands there.</summary>
    public void MoveToEnemy(Enemy? _enemy)
    {
        if (_enemy is not null && Exists(_enemy) && _enemy.isInGameplay)
        {
            vTargetPos = _enemy.GetCurrentPos() + vDetalPos;
            SetStatus(Vector2.DistanceSquared(Flat(vCurrentPos), vTargetPos) < ArrivedSq ? STATUS.Attacking : STATUS.Moving);
            MoveTo(vTargetPos);
            return;
        }

        if (eStatus == STATUS.Attacking)
        {
            SetStatus(STATUS.Moving);
            CURRENT_ENEMY = null;
            vTargetPos = vOldPos;
        }

        if (Vector2.DistanceSquared(Flat(vCurrentPos), vTargetPos) < ArrivedSq)
        {
            SetStatus(STATUS.Idiel);
        }

        MoveTo(vTargetPos);
    }

    /// <summary>One frame of walking towards a point, facing the way it goes.</summary>
    public void MoveTo(Vector2 _pos)
    {
        if (m_tranRender is not null)
        {
            m_tranRender.localEulerAngles = _pos.X > vCurrentPos.X ? vRight : vLeft;
        }

        var p = m_tranform.position;
        vCurrentPos = p;
        var next = Steps.MoveTowards(new Vector2(p.X, p.Y), _pos, TOWER_DATA.fSpeedMove * Time.deltaTime);
        // The depth takes the height, as for towers and enemies.
        vCurrentPos = new Vector3(next.X, next.Y, next.Y);
        m_tranform.position = vCurrentPos;
    }

    public void ShowHpBar(Transform? _bar, int _current, int _max)
    {
        if (_bar is null)
        {
            return;
        }

        var fraction = _max != 0 ? (float)_current / _max : 0f;
        vHpBar.X = fraction < 0f ? 0f : fraction;
        _bar.localScale = vHpBar;
    }

    /// <summary>Ends the soldier: blood, its death sound, no more timers, and its object goes; the last of a drop takes
    /// the drop's empty group with it.</summary>
    public void Die()
    {
        // Two blows in one frame may both find the soldier at no hit points; it dies once.
        if (gameObject.IsDestroyRequested)
        {
            return;
        }

        objBloodEff = EffectPools.Show(TheEnumManager.ITEMS_POOLING.BloodOfEnemy, vCurrentPos + BloodOffset) ?? objBloodEff;
        TheSound.Instance?.PlaySound(m_auSoundDie);
        CancelInvoke();
        Destroy(gameObject);
        transform.parent?.gameObject.GetComponent<ReinforcementGroup>()?.SoldierLeaving(this);
    }

    /// <summary>Schedules the end of the soldier's life, lengthened by the bought life-time upgrades in turn.</summary>
    public void TimeLife()
    {
        _die ??= Die;
        Invoke(_die, LifeWithUpgrades(fTimelife));
    }

    /// <summary>A life of <paramref name="_life"/> seconds lengthened by the bought life-time upgrades in turn.</summary>
    public static float LifeWithUpgrades(float _life)
    {
        var upgrades = TheDataManager.Instance?.UPGRADE_DATA_MANAGER;
        if (upgrades?.Get(TheEnumManager.UPGRADE.Reinforcement_MoreTimelife30Percent) is { ACTIVED: true } more30)
        {
            _life = more30.GetResuftValueConfig_Percent(_life);
        }

        if (upgrades?.Get(TheEnumManager.UPGRADE.Reinforcement_MoreTimelife50Percent) is { ACTIVED: true } more50)
        {
            _life = more50.GetResuftValueConfig_Percent(_life);
        }

        return _life;
    }

    /// <summary>Makes a point both home and goal and starts walking to it.</summary>
    public void SetMove(Vector2 _pos)
    {
        vOldPos = _pos;
        vTargetPos = _pos;
        SetStatus(STATUS.Moving);
    }

    public void Rotation(float _angle)
    {
        if (m_tranRender is not null)
        {
            m_tranRender.localEulerAngles = new Vector3(0f, _angle, 0f);
        }
    }

    /// <summary>Heals the soldier over five seconds when the healing point is near it.</summary>
    public void SkillAddMoreHP(Vector2 _pos)
    {
        if (Vector2.Distance(_pos, GetCurrentPos()) < HealRadius)
        {
            StartCoroutine(IeAddHp());
        }
    }

    private IEnumerator IeAddHp()
    {
        _healWait ??= new WaitForSeconds(1.0f);
        for (var i = 0; i < HealPulses; i++)
        {
            var max = TOWER_DATA.GetHp();
            // Below the maximum a pulse adds its whole amount, so it may overshoot until the next pulse.
            iCurrentHP = iCurrentHP < max ? iCurrentHP + HealPerPulse : max;
            ShowHpBar(m_tranHp, iCurrentHP, max);
            yield return _healWait;
        }
    }

    private void PlayClip(AnimationClip? _clip)
    {
        if (m_animator is not null && _clip is not null)
        {
            m_animator.Play(_clip.name);
        }
    }

    private static Vector2 Flat(Vector3 _v) => new(_v.X, _v.Y);
}
