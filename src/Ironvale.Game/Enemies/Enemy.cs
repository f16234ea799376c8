using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Effects;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Enemies;

/// <summary>An enemy on the battle map: identity, status machine, and its reactions to rockets, skills, poison ponds
/// and soldiers. Its numbers come from the shared record of its kind; hit points live in <see cref="HEALTH"/>.</summary>
public sealed class Enemy : Component
{
    public enum STATUS { Init = 0, Moving = 1, Attacking = 2, Die = 3, CompleteMission = 4 }

    /// <summary>The play field, world units: only enemies inside it (borders included) can be hurt or targeted.</summary>
    public const float FieldHalfWidth = 8.7f;

    public const float FieldHalfHeight = 4.8f;

    /// <summary>Where idle enemies wait, world units.</summary>
    public static readonly Vector3 ParkingPosition = new(1000f, 1000f, 0f);

    /// <summary>World units from the body point within which a rocket's explosion hurts.</summary>
    private const float RocketReach = 0.65f;

    /// <summary>World units from the centre of a freeze within which enemies freeze.</summary>
    internal const float FreezeReach = 3.0f;

    /// <summary>Damage of a fireball or a mine.</summary>
    internal const int SkillDamage = 100;

    /// <summary>Seconds of game time before the first blow back at a soldier.</summary>
    private const float FirstCounterAttack = 0.05f;

    /// <summary>Poison: ticks per pond contact, and the share of the starting hit points plus the flat part of a tick.</summary>
    internal const int PoisonTickCount = 10;

    internal const float PoisonShare = 0.05f;

    internal const int PoisonFlat = 10;

    /// <summary>Seconds of game time between poison ticks.</summary>
    internal const float PoisonPeriod = 1.0f;

    /// <summary>Seconds of real time the body flashes white after a hit.</summary>
    private const float HitFlashTime = 0.08f;

    /// <summary>How far in front of the body the freeze crystals sit, in depth units.</summary>
    private const float FreezeDepthOffset = 0.01f;

    private static readonly Vector3 FacingRight = Vector3.Zero;
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);
    private static readonly Vector2 GoneSoldierPosition = new(1000f, 1000f);

    public TheEnumManager.ENEMY eEnemyID;
    public bool ALIVE;
    public AudioClip? m_auEnemyDie;
    public Health HEALTH = new();
    public EnemyMove? m_EnemyMove;
    public Transform m_tranform = null!;
    public GameObject m_gameobject = null!;
    public Transform? m_tranBodyPoint;
    public Transform? tranHPBar;

    /// <summary>The drawn hit-point bar; <see cref="tranHPBar"/> carries its fraction as a scale.</summary>
    public SpriteRenderer? HpBarPicture;

    public IMeleeOpponent? CURRENT_SOLDIER_TARGET;
    public EnemyAnimation? m_enemyAnimation;
    public EnemiesData DATA = null!;
    public bool bIsFreeze;
    private WaitForSeconds _wait = null!;

    // Delegates made once, so subscribing on every spawn and scheduling timers allocate nothing.
    private TheEventManager.EventOfWeapon? _onRocketHit;
    private TheSkillManager.UsedSkill? _onUsedPower;
    private Action? _attackSoldier;
    private Action? _exitFreezingMode;
    private SpriteRenderer? _bodySprite;
    private STATUS _currentStatus;

    // Poison routines that ended, kept for the next pond contacts.
    private readonly Stack<PoisonTicks> _freePoisons = new();

    /// <summary>The status; a change tells the walker whether to walk.</summary>
    public STATUS eStatus
    {
        get => _currentStatus;
        set
        {
            _currentStatus = value;
            m_EnemyMove?.RefreshWalking();
        }
    }

    /// <summary>The drawn body, the first child; it flashes when hit.</summary>
    public SpriteRenderer? BodySprite => _bodySprite;

    protected override void Awake()
    {
        m_gameobject = gameObject;
        m_tranform = transform;
        m_EnemyMove = GetComponent<EnemyMove>();
        m_enemyAnimation = GetComponent<EnemyAnimation>();
        _bodySprite = m_tranform.childCount > 0 ? m_tranform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() : null;
        DATA = TheDataManager.Instance?.ENEMY_DATA_MANAGER.Get(eEnemyID)!;
        _wait = new WaitForSeconds(PoisonPeriod);
        _onRocketHit = HitRocket;
        _onUsedPower = HandlePowerUp;
        _attackSoldier = AttackSoldier;
        _exitFreezingMode = ExitFreezingMode;
    }

    protected override void OnEnable()
    {
        TheEventManager.OnRocketHit += _onRocketHit;
        TheSkillManager.OnUsedPower += _onUsedPower;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnRocketHit -= _onRocketHit;
        TheSkillManager.OnUsedPower -= _onUsedPower;
    }

    protected override void Start() => SetStatus(STATUS.Init);

    /// <summary>Starts the white hit flash of the body; the world's crowd counts it down on real time.</summary>
    public void Flash()
    {
        if (_bodySprite is not null)
        {
            _bodySprite.flashTime = HitFlashTime;
            EnemyCrowd.Current.StartFlash(this);
        }
    }

    /// <summary>Counts the flash down by <paramref name="dt"/> real seconds; returns whether it still shows. The
    /// renderer only draws the flash, so only this enemy, which started it, touches it.</summary>
    internal bool TickFlash(float dt)
    {
        if (_bodySprite is null || _bodySprite.flashTime <= 0f)
        {
            return false;
        }

        _bodySprite.flashTime = MathF.Max(0f, _bodySprite.flashTime - dt);
        return _bodySprite.flashTime > 0f;
    }

    public void SetStatus(STATUS _status)
    {
        eStatus = _status;
        switch (_status)
        {
            case STATUS.Init:
                if (DATA is null)
                {
                    Log.Error("ENEMY: no record for " + eEnemyID);
                    return;
                }

                HEALTH.Init(this);
                m_EnemyMove?.Init();
                ALIVE = true;
                TheEventManager.PostEvent_OnEnemyIsBorn(this);
                SetStatus(STATUS.Moving);
                break;
            case STATUS.Moving:
                m_enemyAnimation?.Play(EnemyAnimation.ANI.Move, DATA is { bIsBoss: true } ? 0.5f : 1.0f);
                break;
            case STATUS.Attacking:
                if (m_EnemyMove?.m_TranRender is { } body)
                {
                    body.localEulerAngles = FacingRight;
                }

                m_enemyAnimation?.Play(EnemyAnimation.ANI.Attack, 1.0f);
                break;
            case STATUS.Die:
                ALIVE = false;
                if (m_auEnemyDie is not null)
                {
                    TheSound.Instance?.PlaySound(m_auEnemyDie);
                }

                TheEventManager.PostEvent_OnEnemyIsDetroyOnRoad(this);
                Park();
                break;
            case STATUS.CompleteMission:
                ALIVE = false;
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.heart);
                TheEventManager.PostEvent_OnEnemyCompletedRoad(this);
                Park();
                break;
        }
    }

    public bool isStatus(STATUS _status) => eStatus == _status;

    public Vector2 GetCurrentPos()
    {
        // The cached transform saves a hop per enemy in the nearest-enemy scans.
        var p = (m_tranform ?? transform).position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Alive and inside the play field, borders included.</summary>
    public bool isInGameplay
    {
        get
        {
            if (!ALIVE)
            {
                return false;
            }

            var p = (m_tranform ?? transform).position;
            return p.X >= -FieldHalfWidth && p.X <= FieldHalfWidth && p.Y >= -FieldHalfHeight && p.Y <= FieldHalfHeight;
        }
    }

    /// <summary>A soldier (or the hero) reached this enemy: fight back. The newest one replaces the old one; the
    /// counter-attack timer is started once and outlives death and arrival.</summary>
    public void SetSoldierAttack(IMeleeOpponent _soldier)
    {
        CURRENT_SOLDIER_TARGET = _soldier;
        if (IsInvoking(_attackSoldier!))
        {
            return;
        }

        InvokeRepeating(_attackSoldier!, FirstCounterAttack, DATA.fConfig_AttackSpeed);
    }

    /// <summary>One counter-attack tick.</summary>
    public void AttackSoldier()
    {
        var soldier = CURRENT_SOLDIER_TARGET;
        var exists = soldier is not null && !soldier.IsOutOfFight;
        var soldierPos = exists ? soldier!.GetCurrentPos() : GoneSoldierPosition;
        var myPos = GetCurrentPos();
        if (Vector2.Distance(myPos, soldierPos) < DATA.fConfig_RangeToAttack)
        {
            if (!bIsFreeze)
            {
                SetStatus(STATUS.Attacking);
                if (exists)
                {
                    soldier!.ReduceHP(DATA.GetDamage());
                }
            }

            if (m_EnemyMove?.m_TranRender is { } body)
            {
                body.localEulerAngles = soldierPos.X > myPos.X ? FacingRight : FacingLeft;
            }
        }
        else if (!isStatus(STATUS.Moving))
        {
            SetStatus(STATUS.Moving);
            CancelInvoke(_attackSoldier!);
        }
    }

    /// <summary>End of a freeze: walk on at the record's speed.</summary>
    public void ExitFreezingMode()
    {
        bIsFreeze = false;
        if (m_EnemyMove is not null)
        {
            m_EnemyMove.fMoveSpeed = DATA.GetSpeed();
        }

        SetStatus(STATUS.Moving);
    }

    /// <summary>Starts one more poison routine (routines of several ponds stack).</summary>
    public void HitPondOfPoison()
    {
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(IeHitPondOfPoison());
        }
    }

    /// <summary>Ten ticks, one per second of game time; stops when the enemy is deactivated.</summary>
    public IEnumerator IeHitPondOfPoison()
    {
        var poison = _freePoisons.Count > 0 ? _freePoisons.Pop() : new PoisonTicks(this);
        poison.Begin();
        return poison;
    }

    /// <summary>A rocket exploded at a point: hurts when the body point is within reach.</summary>
    public void HitRocket(Vector2 _pos, int _damage)
    {
        if (m_tranBodyPoint is null)
        {
            return;
        }

        var body = m_tranBodyPoint.position;
        if (Vector2.Distance(new Vector2(body.X, body.Y), _pos) < RocketReach)
        {
            HEALTH.ReduceHp(_damage);
        }
    }

    /// <summary>A skill took effect at a point.</summary>
    public void HandlePowerUp(TheEnumManager.POWER_UP _power, Vector2 _pos)
    {
        var dist = Vector2.Distance(GetCurrentPos(), _pos);
        switch (_power)
        {
            case TheEnumManager.POWER_UP.fire_of_lord:
                if (dist < FireRadius())
                {
                    HEALTH.ReduceHp(SkillDamage);
                }

                break;
            case TheEnumManager.POWER_UP.mine_on_road:
                if (dist < MineRadius())
                {
                    HEALTH.ReduceHp(SkillDamage);
                }

                break;
            case TheEnumManager.POWER_UP.freeze:
                if (dist <= FreezeReach)
                {
                    Freeze();
                }

                break;
        }
    }

    /// <summary>The value an upgrade puts in effect for its own base value: adjusted when bought, else the base. A
    /// missing record gives 0, so its skill reaches nobody and lasts no time.</summary>
    private static float UpgradeValue(TheEnumManager.UPGRADE _upgrade)
    {
        var record = TheDataManager.Instance?.UPGRADE_DATA_MANAGER.Get(_upgrade);
        if (record is null)
        {
            return 0f;
        }

        float value = record.fValueDefaul;
        return record.ACTIVED ? record.GetResuftValueConfig_Percent(value) : value;
    }

    /// <summary>World units from a fireball's impact within which it burns.</summary>
    internal static float FireRadius() => UpgradeValue(TheEnumManager.UPGRADE.Skill_MoreRangeForFireFromSky);

    /// <summary>The mine's blast reaches as far as the fire from the sky, widened once more by its own upgrade.</summary>
    internal static float MineRadius()
    {
        var radius = FireRadius();
        return TheDataManager.Instance?.UPGRADE_DATA_MANAGER.ValueInEffect(TheEnumManager.UPGRADE.Skill_MoreRangeForMineOnRoad, radius) ?? radius;
    }

    /// <summary>Seconds of game time a freeze holds an enemy, with the upgrade applied.</summary>
    public static float FreezeDuration => UpgradeValue(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze);

    /// <summary>Holds the enemy where it stands for <paramref name="_seconds"/> of game time, as a freeze does but
    /// without the ice: it neither walks nor strikes back meanwhile. Only an enemy in play can be stunned.</summary>
    public void Stun(float _seconds)
    {
        if (isInGameplay && _seconds > 0f)
        {
            Hold(_seconds);
        }
    }

    private void Freeze()
    {
        var duration = FreezeDuration;
        Hold(duration);

        var effect = TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.FreezeEff);
        if (effect is null)
        {
            return;
        }

        var body = m_tranBodyPoint is null ? transform.position : m_tranBodyPoint.position;
        effect.transform.position = new Vector3(body.X, body.Y, body.Z - FreezeDepthOffset);
        var scale = DATA.bIsBoss ? 2f : 1f;
        effect.transform.localScale = new Vector3(scale, scale, scale);
        var life = effect.GetComponent<TimeLife>();
        if (life is not null)
        {
            life.fTimelife = duration;
        }

        effect.SetActive(true);
    }

    private void Hold(float _seconds)
    {
        bIsFreeze = true;
        m_enemyAnimation?.Stop();
        if (m_EnemyMove is not null)
        {
            m_EnemyMove.fMoveSpeed = 0f;
        }

        // A later hold does not move the first end: both ends run, the first one releases the enemy.
        Invoke(_exitFreezingMode!, _seconds);
    }

    private void Park()
    {
        transform.position = ParkingPosition;
        gameObject.SetActive(false);
    }

    /// <summary>The steps of <see cref="IeHitPondOfPoison"/>, reused from contact to contact.</summary>
    private sealed class PoisonTicks : IReusableRoutine
    {
        private readonly Enemy _enemy;
        private int _ticks;
        private bool _begun;

        public PoisonTicks(Enemy enemy) => _enemy = enemy;

        public object? Current { get; private set; }

        public void Begin()
        {
            _ticks = 0;
            _begun = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_ticks >= PoisonTickCount)
            {
                return false;
            }

            if (_begun)
            {
                var health = _enemy.HEALTH;
                health.ReduceHp((int)(health.iOriginalHp * PoisonShare) + PoisonFlat);
                _ticks++;
            }

            _begun = true;
            if (_ticks >= PoisonTickCount)
            {
                Current = null;
                return false;
            }

            Current = _enemy._wait;
            return true;
        }

        public void Reset() => Begin();

        public void Release() => _enemy._freePoisons.Push(this);
    }
}
