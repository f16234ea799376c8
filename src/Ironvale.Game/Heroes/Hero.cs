using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Heroes;

/// <summary>
/// The hero on the battle map. It stands at its rally point and fights what comes in reach: a fighter runs to the
/// walkers near its point and strikes them, a shooter shoots from where it stands. Every hero holds the walkers that
/// reach it, as the reinforcement soldiers do (a walker that reaches it stops and strikes back), up to its record's
/// count. Sent somewhere, it walks there at its speed through everything and makes that its rally point. It regains
/// life once it has been out of the fight for a while, falls when its life runs out, and comes back at its rally point
/// after its respawn time. Its stats are those of its level, fixed for the battle.
/// </summary>
public sealed class Hero : Tower, IMeleeOpponent
{
    public enum STATUS { Idle, Moving, Fighting, Casting, Fallen, Returning }

    /// <summary>Seconds of game time between two looks for a target and for walkers to hold.</summary>
    public const float SearchPeriod = 0.25f;

    /// <summary>Seconds of game time from the start of the fight timers to the first blow or shot.</summary>
    private const float FirstAttackDelay = 0.5f;

    /// <summary>Seconds of game time without a blow struck or taken before life comes back.</summary>
    public const float RegenDelay = 3f;

    /// <summary>Seconds of game time a return takes, during which the hero cannot be struck.</summary>
    public const float ReturnTime = 0.9f;

    /// <summary>Seconds of game time the pose of a blow, a shot or a cast stays on.</summary>
    private const float PoseTime = 0.35f;

    /// <summary>World units from the hero within which a walker is held: it must also be within its own reach.</summary>
    public const float HoldReach = 0.9f;

    /// <summary>How far beside a walker a fighter stands to strike it, world units.</summary>
    private static readonly Vector2 FightOffset = new(0.45f, 0.08f);

    /// <summary>Where a hero that is not on the map is taken to stand, so walkers let go of it.</summary>
    private static readonly Vector2 GonePosition = new(1000f, 1000f);

    private static readonly Vector3 BloodOffset = new(0f, 0.4f, 0f);

    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public TheEnumManager.HERO eHero;
    public HeroData HERO_DATA = null!;

    /// <summary>The hero's level in this battle, 1 to 10.</summary>
    public int iLevel = 1;

    public int iCurrentHP;
    public int iMaxHP;
    public STATUS eStatus;

    /// <summary>Where the hero stands guard and comes back after a fall.</summary>
    public Vector2 vRallyPos;

    /// <summary>Where the hero walks to.</summary>
    public Vector2 vTargetPos;

    /// <summary>Seconds of game time until a fallen hero comes back.</summary>
    public float fRespawnLeft;

    /// <summary>Seconds of game time until the ability can be used again.</summary>
    public float fAbilityCooldownLeft;

    /// <summary>Shown as selected: its ground ring and its reach.</summary>
    public bool bSelected;

    /// <summary>Shown under the pointer, not selected: its ground ring, faint, to say a click takes it.</summary>
    public bool bHovered;

    /// <summary>Opacity of the ground ring while the hero is only under the pointer.</summary>
    public const float HoverRingAlpha = 0.5f;

    public Transform? m_tranRender;
    public SpriteRenderer? m_sprFigure;
    public Transform? m_tranHp;
    public GameObject? m_objHpBar;
    public GameObject? m_objSelectRing;
    public GameObject? m_objReachRing;
    public TextMesh? m_txtLevel;
    public Animator? m_animator;
    public AnimationClip? m_aniIdle;
    public AnimationClip? m_aniMove;
    public AnimationClip? m_aniAttack;
    public AnimationClip? m_aniCast;
    public AnimationClip? m_aniFall;
    public AnimationClip? m_aniRise;

    /// <summary>The shooter's shots, made once for the battle.</summary>
    public readonly List<HeroShot> LIST_SHOT = new();

    private Action? _search;
    private Action? _attack;
    private float _quiet;
    private float _regenCarry;
    private float _statusTime;
    private float _poseLeft;
    private Vector3 _hpBar = new(1f, 0.9f, 0f);

    /// <summary>The hero's definition.</summary>
    public HeroKind Kind => HeroKinds.Of(eHero);

    /// <summary>Fallen, or coming back: walkers cannot strike it and it strikes nothing.</summary>
    public bool IsOutOfFight => !Exists(this) || !Exists(gameObject) || eStatus is STATUS.Fallen or STATUS.Returning;

    /// <summary>The ability can be used now: it is off its cooldown and the hero is in the fight.</summary>
    public bool IsAbilityReady => fAbilityCooldownLeft <= 0f && !IsOutOfFight && eStatus != STATUS.Casting;

    /// <summary>Makes the hero one of <paramref name="_record"/>'s kind at <paramref name="_level"/>, before it starts.</summary>
    public void Setup(HeroData _record, int _level)
    {
        HERO_DATA = _record;
        eHero = _record.eHero;
        iLevel = Math.Clamp(_level, 1, HeroData.Levels);
        eTower = TheEnumManager.TOWER.soldier;
        eTowerLevel = TheEnumManager.TOWER_LEVEL.level_1;
        TOWER_DATA = _record.FightingRecord(iLevel);
        iMaxHP = _record.GetHp(iLevel);
        iCurrentHP = iMaxHP;
        if (m_txtLevel is not null)
        {
            m_txtLevel.text = CountTexts.Get(iLevel);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _search = Search;
        _attack = AttackTick;
    }

    /// <summary>Copies the stats of the hero's level and starts its timers: the look for targets at once and every
    /// <see cref="SearchPeriod"/>, the first blow after half a second and then one per reload.</summary>
    public override void Init()
    {
        iCurrentDamage = HERO_DATA.GetDamage(iLevel);
        fCurrentFireRate = HERO_DATA.GetFireRate(iLevel);
        fCurrentRange = HERO_DATA.GetRange(iLevel);
        var p = GetCurrentPos();
        vRallyPos = vTargetPos = p;
        CancelInvoke(_search!);
        InvokeRepeating(_search!, 0f, SearchPeriod);
        CancelInvoke(_attack!);
        InvokeRepeating(_attack!, FirstAttackDelay, fCurrentFireRate);
        SetStatus(STATUS.Idle);
        ShowHpBar();
        ShowSelected(bSelected);
    }

    /// <summary>The reach ring follows the hero's reach: how far it goes after walkers, or how far it shoots.</summary>
    public override void ShowCircle()
    {
        if (m_objReachRing is not null)
        {
            var r = Reach;
            m_objReachRing.transform.localScale = new Vector3(r, r, r);
        }
    }

    /// <summary>How far the hero fights from where it stands: a fighter's guard, a shooter's shot, world units.</summary>
    public float Reach => Kind.Melee ? HERO_DATA.fGuardReach : fCurrentRange;

    /// <summary>The hero's place, or far away while it is not on the map.</summary>
    public override Vector2 GetCurrentPos() => gameObject.IsDestroyed ? GonePosition : base.GetCurrentPos();

    /// <summary>A hit of the hero counts under its own name, and towards its experience.</summary>
    public override void CreditToRecord(int _damage, bool _killed)
    {
        TheBattleRecord.CreditHero(eHero, HERO_DATA.strName, _damage, _killed);
        if (HeroProgress.Account is { } account && account.Hero == eHero)
        {
            account.Damage += _damage;
            account.Kills += _killed ? 1 : 0;
        }

        _quiet = 0f;
    }

    /// <summary>Shows or hides the hero's ground ring and reach.</summary>
    public void ShowSelected(bool _selected)
    {
        bSelected = _selected;
        ShowRings();
    }

    /// <summary>Shows or hides the faint ring of a hero under the pointer; a selected hero keeps its full ring.</summary>
    public void ShowHovered(bool _hovered)
    {
        if (bHovered != _hovered)
        {
            bHovered = _hovered;
            ShowRings();
        }
    }

    private void ShowRings()
    {
        if (m_objSelectRing is not null)
        {
            m_objSelectRing.SetActive(bSelected || bHovered);
            if (m_objSelectRing.GetComponent<SpriteRenderer>() is { } ring)
            {
                var c = Kind.Colour;
                ring.color = new Color(c.r, c.g, c.b, bSelected ? c.a : c.a * HoverRingAlpha);
            }
        }

        m_objReachRing?.SetActive(bSelected);
    }

    /// <summary>Sends the hero to a point, its new rally point. A fallen hero comes back there; a leaping one lands
    /// where it leapt.</summary>
    public void SendTo(Vector2 _point)
    {
        if (eStatus == STATUS.Casting)
        {
            return;
        }

        vRallyPos = _point;
        if (IsOutOfFight)
        {
            return;
        }

        vTargetPos = _point;
        CURRENT_ENEMY = null;
        SetStatus(STATUS.Moving);
    }

    /// <summary>Uses the ability at <paramref name="_point"/> when it is ready; false otherwise.</summary>
    public bool UseAbility(Vector2 _point)
    {
        if (!IsAbilityReady)
        {
            return false;
        }

        fAbilityCooldownLeft = HERO_DATA.fAbilityCooldown;
        Face(_point);
        ShowPose(m_aniCast);
        TheSound.Instance?.PlaySoundInGame(Kind.AbilitySound);
        Kind.Ability.Cast(this, _point);
        return true;
    }

    /// <summary>The leap of an ability has begun: the hero leaves the fight until it lands at <paramref name="_landing"/>,
    /// which becomes its rally point.</summary>
    public void BeginAbilityFlight(Vector2 _landing)
    {
        vRallyPos = vTargetPos = _landing;
        CURRENT_ENEMY = null;
        SetStatus(STATUS.Casting);
        PlayClip(m_aniCast);
    }

    /// <summary>Puts the hero's feet over <paramref name="_ground"/>, its body <paramref name="_height"/> above them.</summary>
    public void FlyTo(Vector2 _ground, float _height)
    {
        Face(_ground);
        Place(_ground);
        if (m_tranRender is not null)
        {
            m_tranRender.localPosition = new Vector3(0f, _height, 0f);
        }
    }

    /// <summary>The leap has landed.</summary>
    public void EndAbilityFlight()
    {
        if (m_tranRender is not null)
        {
            m_tranRender.localPosition = Vector3.Zero;
        }

        _quiet = 0f;
        if (eStatus == STATUS.Casting)
        {
            SetStatus(STATUS.Idle);
        }
    }

    /// <summary>Takes a blow of a walker's counter-attack; the hero falls when its life runs out.</summary>
    public void ReduceHP(int _damage)
    {
        if (IsOutOfFight || _damage <= 0)
        {
            return;
        }

        if (TheObjPoolingManager.Take(TheEnumManager.ITEMS_POOLING.BloodOfEnemy) is { } blood)
        {
            blood.transform.position = m_tranform.position + BloodOffset;
            blood.SetActive(true);
        }

        iCurrentHP -= _damage;
        _quiet = 0f;
        ShowHpBar();
        if (iCurrentHP <= 0)
        {
            Fall();
        }
    }

    /// <summary>Life runs out: the hero falls where it stands, lets go of every walker and comes back at its rally
    /// point after its respawn time.</summary>
    public void Fall()
    {
        iCurrentHP = 0;
        CURRENT_ENEMY = null;
        fRespawnLeft = HERO_DATA.fRespawn;
        SetStatus(STATUS.Fallen);
        m_objHpBar?.SetActive(false);
        TheSound.Instance?.PlaySoundInGame(Kind.FallSound);
        TheHeroManager.Instance?.HeroFell(this);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _statusTime += dt;
        if (fAbilityCooldownLeft > 0f)
        {
            fAbilityCooldownLeft = MathF.Max(0f, fAbilityCooldownLeft - dt);
        }

        if (_poseLeft > 0f)
        {
            _poseLeft -= dt;
        }

        switch (eStatus)
        {
            case STATUS.Fallen:
                fRespawnLeft -= dt;
                if (fRespawnLeft <= 0f)
                {
                    Return();
                }

                return;
            case STATUS.Returning:
                if (_statusTime >= ReturnTime)
                {
                    SetStatus(STATUS.Idle);
                }

                return;
            case STATUS.Casting:
                return;
            case STATUS.Moving:
                if (WalkTowards(vTargetPos))
                {
                    SetStatus(STATUS.Idle);
                }

                break;
            default:
                Guard();
                break;
        }

        Regenerate(dt);
    }

    /// <summary>Standing guard: a fighter runs to its target and stands beside it, or back to its point; a shooter
    /// keeps to its point and faces its target.</summary>
    private void Guard()
    {
        var target = LiveTarget();
        if (Kind.Melee && target is not null)
        {
            var at = target.GetCurrentPos();
            var side = GetCurrentPos().X >= at.X ? 1f : -1f;
            var goal = at + new Vector2(FightOffset.X * side, FightOffset.Y);
            var there = WalkTowards(goal);
            eStatus = STATUS.Fighting;
            if (there)
            {
                Face(at);
                ShowStanding();
            }

            return;
        }

        if (!WalkTowards(vRallyPos))
        {
            return;
        }

        eStatus = target is null ? STATUS.Idle : STATUS.Fighting;
        if (target is not null)
        {
            Face(target.GetCurrentPos());
        }

        ShowStanding();
    }

    /// <summary>Every <see cref="SearchPeriod"/>: the target to fight, and the walkers to hold.</summary>
    private void Search()
    {
        if (IsOutOfFight || eStatus is STATUS.Moving or STATUS.Casting)
        {
            CURRENT_ENEMY = null;
            return;
        }

        var pooling = TheEnemyPooling.Instance;
        if (pooling is null)
        {
            return;
        }

        // A target still in reach is kept, so the hero does not flit between two walkers.
        if (LiveTarget() is null)
        {
            CURRENT_ENEMY = Kind.Melee
                ? pooling.FindNearestEnemy(vRallyPos, HERO_DATA.fGuardReach, TheEnumManager.ENEMY_KIND.Infantry)
                : pooling.FindNearestEnemy(GetCurrentPos(), fCurrentRange, HERO_DATA.bHitsFliers ? TheEnumManager.ENEMY_KIND.All : TheEnumManager.ENEMY_KIND.Infantry);
        }

        Hold(pooling);
    }

    /// <summary>The target, while it is in play and in reach: of the rally point for a fighter, of the hero for a
    /// shooter.</summary>
    private Enemy? LiveTarget()
    {
        var target = CURRENT_ENEMY;
        if (target is null || !Exists(target) || !target.isInGameplay)
        {
            return null;
        }

        var reach = Kind.Melee ? Vector2.Distance(target.GetCurrentPos(), vRallyPos) < HERO_DATA.fGuardReach + HoldReach
            : Vector2.Distance(target.GetCurrentPos(), GetCurrentPos()) < fCurrentRange;
        return reach ? target : null;
    }

    /// <summary>Walkers that reach the hero stop and fight it, as many as its record holds at once.</summary>
    private void Hold(TheEnemyPooling pooling)
    {
        var here = GetCurrentPos();
        var held = 0;
        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (enemy.CURRENT_SOLDIER_TARGET == this && enemy.isInGameplay && InItsReach(enemy, here))
            {
                held++;
            }
        }

        foreach (var enemy in pooling.LIST_ENEMY_IN_GAMEPLAY)
        {
            if (held >= HERO_DATA.iBlockCount)
            {
                return;
            }

            if (enemy.CURRENT_SOLDIER_TARGET == this || !enemy.isInGameplay || enemy.DATA is not { bIsInfantry: true } || !InItsReach(enemy, here))
            {
                continue;
            }

            // A walker already fighting a soldier keeps that fight.
            if (enemy.CURRENT_SOLDIER_TARGET is { IsOutOfFight: false } other && InItsReach(enemy, other.GetCurrentPos()))
            {
                continue;
            }

            enemy.SetSoldierAttack(this);
            held++;
        }
    }

    /// <summary>The walker stands close enough to <paramref name="_at"/> to strike there.</summary>
    private static bool InItsReach(Enemy _enemy, Vector2 _at)
    {
        var d = Vector2.Distance(_enemy.GetCurrentPos(), _at);
        return d < HoldReach && d < _enemy.DATA.fConfig_RangeToAttack;
    }

    /// <summary>Every reload: a blow at a walker within reach, or a shot at the target.</summary>
    private void AttackTick()
    {
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || IsOutOfFight || eStatus is STATUS.Moving or STATUS.Casting)
        {
            return;
        }

        if (Kind.Melee)
        {
            Strike();
        }
        else
        {
            Shoot();
        }
    }

    private void Strike()
    {
        var here = GetCurrentPos();
        var target = LiveTarget();
        if (target is null || Vector2.Distance(target.GetCurrentPos(), here) >= fCurrentRange)
        {
            // Without its own target in reach, the fighter strikes the nearest walker it holds.
            target = TheEnemyPooling.Instance?.FindNearestEnemy(here, fCurrentRange, TheEnumManager.ENEMY_KIND.Infantry);
        }

        if (target is null)
        {
            return;
        }

        Face(target.GetCurrentPos());
        ShowPose(m_aniAttack);
        TheSound.Instance?.PlayerSoundSoldierAttack();
        target.SetSoldierAttack(this);
        target.HEALTH.ReduceHp(iCurrentDamage, this);
    }

    private void Shoot()
    {
        var target = LiveTarget();
        if (target is null)
        {
            return;
        }

        HeroShot? shot = null;
        foreach (var s in LIST_SHOT)
        {
            if (!s.gameObject.activeSelf)
            {
                shot = s;
                break;
            }
        }

        if (shot is null)
        {
            return;
        }

        Face(target.GetCurrentPos());
        ShowPose(m_aniAttack);
        if (Kind.ShotSound is { } sound)
        {
            TheSound.Instance?.PlaySoundInGame(sound);
        }

        var p = m_tranform.position;
        shot.Fire(this, new Vector2(p.X, p.Y + 0.5f), target);
    }

    /// <summary>Comes back at the rally point with all its life.</summary>
    private void Return()
    {
        Place(vRallyPos);
        vTargetPos = vRallyPos;
        iCurrentHP = iMaxHP;
        _quiet = 0f;
        SetStatus(STATUS.Returning);
        m_objHpBar?.SetActive(true);
        ShowHpBar();
        HeroEffects.Show(HeroEffects.Rise, new Vector3(vRallyPos.X, vRallyPos.Y, vRallyPos.Y - 0.05f), Kind.Colour);
        TheSound.Instance?.PlaySoundInGame(Kind.ReturnSound);
        TheHeroManager.Instance?.HeroReturned(this);
    }

    /// <summary>Life comes back once the hero has been out of the fight for <see cref="RegenDelay"/>.</summary>
    private void Regenerate(float dt)
    {
        _quiet += dt;
        if (_quiet < RegenDelay || iCurrentHP >= iMaxHP || HERO_DATA.iRegen <= 0)
        {
            _regenCarry = 0f;
            return;
        }

        _regenCarry += HERO_DATA.iRegen * dt;
        var whole = (int)_regenCarry;
        if (whole > 0)
        {
            _regenCarry -= whole;
            iCurrentHP = Math.Min(iMaxHP, iCurrentHP + whole);
            ShowHpBar();
        }
    }

    /// <summary>One frame of walking towards a point, facing the way it goes; true once it stands there.</summary>
    private bool WalkTowards(Vector2 _goal)
    {
        var here = GetCurrentPos();
        if (Steps.Reached(here, _goal))
        {
            return true;
        }

        Face(_goal);
        PlayClip(m_aniMove);
        var next = Steps.MoveTowards(here, _goal, HERO_DATA.fSpeedMove * Time.deltaTime, out var arrived);
        Place(next);
        return arrived;
    }

    /// <summary>Puts the hero's feet at a point; the depth takes the height, as for every unit.</summary>
    private void Place(Vector2 _at)
    {
        vCurrentPos = new Vector3(_at.X, _at.Y, _at.Y);
        m_tranform.position = vCurrentPos;
    }

    /// <summary>Turns the figure (drawn facing right) about the vertical axis to face a point; a blow's lunge turns with it.</summary>
    private void Face(Vector2 _point)
    {
        var dx = _point.X - GetCurrentPos().X;
        if (m_tranRender is not null && MathF.Abs(dx) > 0.01f)
        {
            m_tranRender.localEulerAngles = dx < 0f ? FacingLeft : Vector3.Zero;
        }
    }

    /// <summary>Standing still: the pose of a blow or a cast while it lasts, else the rest.</summary>
    private void ShowStanding()
    {
        if (_poseLeft <= 0f)
        {
            PlayClip(m_aniIdle);
        }
    }

    private void ShowPose(AnimationClip? _clip)
    {
        _poseLeft = PoseTime;
        PlayClip(_clip);
    }

    private void SetStatus(STATUS _status)
    {
        eStatus = _status;
        _statusTime = 0f;
        switch (_status)
        {
            case STATUS.Idle:
            case STATUS.Fighting:
                PlayClip(m_aniIdle);
                break;
            case STATUS.Moving:
                PlayClip(m_aniMove);
                break;
            case STATUS.Casting:
                PlayClip(m_aniCast);
                break;
            case STATUS.Fallen:
                PlayClip(m_aniFall);
                break;
            case STATUS.Returning:
                PlayClip(m_aniRise);
                break;
        }
    }

    private void ShowHpBar()
    {
        _hpBar.X = iMaxHP > 0 ? Math.Clamp((float)iCurrentHP / iMaxHP, 0f, 1f) : 0f;
        if (m_tranHp is not null)
        {
            m_tranHp.localScale = _hpBar;
        }
    }

    private void PlayClip(AnimationClip? _clip)
    {
        if (m_animator is not null && _clip is not null)
        {
            m_animator.Play(_clip.name);
        }
    }
}
