using Ironvale.Game.Audio;
using Ironvale.Game.Effects;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Towers;

/// <summary>
/// The base of every tower and of the melee soldiers: the current stats of its level, a target search twice a second,
/// an attack at every reload, and the coin side of upgrading and selling. Kinds override <see cref="Init"/>,
/// <see cref="ShowCircle"/>, <see cref="Attack(Enemy)"/>, <see cref="FindCurrentEnemy"/> and
/// <see cref="SetTowerRender"/>.
/// </summary>
public class Tower : Component
{
    /// <summary>Seconds of game time from a (re)start of the timers to the first attack.</summary>
    private const float FirstAttackDelay = 0.5f;

    /// <summary>Seconds of game time between two target searches.</summary>
    private const float SearchPeriod = 0.5f;

    public TheEnumManager.TOWER eTower;
    public TheEnumManager.TOWER_LEVEL eTowerLevel;
    public TowerData TOWER_DATA = null!;
    public Transform m_tranform = null!;
    public Vector3 vCurrentPos;
    public Enemy? CURRENT_ENEMY;
    public int iCurrentDamage;
    public float fCurrentFireRate;
    public float fCurrentRange;

    /// <summary>Hit points this tower (or soldier) has taken from enemies since it was built, and the enemies it
    /// finished; its information panel shows them.</summary>
    public int iDamageDealt;
    public int iKills;

    /// <summary>Parts that sit on top of the body (launch points, the witch, muzzle flashes); they rise with each level
    /// as the body grows taller.</summary>
    public Transform? m_tranTopParts;

    /// <summary>World units the top parts rise per level.</summary>
    public float fTopRisePerLevel;

    // Cached once: a method group turned into a delegate at every restart would allocate.
    private Action? _attackTick;
    private Action? _searchTick;
    private TowerRecoil? _recoil;

    protected override void Awake()
    {
        m_tranform = transform;
        var p = m_tranform.position;
        // The depth takes the height, so lower objects draw in front.
        vCurrentPos = new Vector3(p.X, p.Y, p.Y);
        m_tranform.position = vCurrentPos;
        _attackTick = Attack;
        _searchTick = FindCurrentEnemy;
        _recoil = GetComponentInChildren<TowerRecoil>(includeInactive: true);
    }

    protected override void Start()
    {
        Init();
        ShowCircle();
        SetTowerRender(eTowerLevel);
    }

    /// <summary>Copies the stats of the current level and restarts both timers.</summary>
    public virtual void Init()
    {
        iCurrentDamage = TOWER_DATA.GetDamage(eTowerLevel);
        fCurrentFireRate = TOWER_DATA.GetFireRate(eTowerLevel);
        fCurrentRange = TOWER_DATA.GetRange(eTowerLevel);

        _attackTick ??= Attack;
        _searchTick ??= FindCurrentEnemy;
        CancelInvoke(_attackTick);
        InvokeRepeating(_attackTick, FirstAttackDelay, fCurrentFireRate);
        CancelInvoke(_searchTick);
        InvokeRepeating(_searchTick, 0f, SearchPeriod);
    }

    /// <summary>The definition of this tower's kind.</summary>
    public TowerKind Definition => TowerKinds.Of(eTower);

    /// <summary>The sound of each attack, and of each shot fired alone by a kind that fires volleys.</summary>
    protected TheSound.SOUND_IN_GAME AttackSound => Definition.AttackSound ?? throw NoSound("attack");

    /// <summary>The sound of each shot of a volley.</summary>
    protected TheSound.SOUND_IN_GAME VolleySound => Definition.VolleySound ?? throw NoSound("volley");

    /// <summary>Shows the range indicator; towers without one show nothing.</summary>
    public virtual void ShowCircle()
    {
    }

    /// <summary>One attack on the given enemy; the plain tower does nothing.</summary>
    public virtual void Attack(Enemy _enemy)
    {
    }

    /// <summary>Picks the nearest enemy in range, walking or flying.</summary>
    public virtual void FindCurrentEnemy()
    {
        CURRENT_ENEMY = TheEnemyPooling.Instance?.FindNearestEnemy(
            new Vector2(vCurrentPos.X, vCurrentPos.Y), fCurrentRange, TheEnumManager.ENEMY_KIND.All);
    }

    /// <summary>Shows the artwork of a level; the plain tower has none.</summary>
    public virtual void SetTowerRender(TheEnumManager.TOWER_LEVEL _level)
    {
    }

    /// <summary>The attack timer's entry: the target of the last search is not checked again here.</summary>
    public void Attack()
    {
        if (CURRENT_ENEMY is not null && Exists(CURRENT_ENEMY))
        {
            Attack(CURRENT_ENEMY);
        }
    }

    public bool CheckEnemyInsideRange(Enemy _enemy) =>
        Vector2.Distance(_enemy.GetCurrentPos(), GetCurrentPos()) < fCurrentRange;

    public virtual Vector2 GetCurrentPos()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Pays for one level from the level's purse and steps the tower up; with too few coins nothing changes.</summary>
    public void UpgradeTower()
    {
        var level = TheLevel.Instance;
        // A battle won or lost takes no more coins.
        if (level is null || TheGameStatusManager.IsDecided)
        {
            return;
        }

        var price = TOWER_DATA.GetPriceToUpgrade(eTowerLevel);
        if (level.iOriginalCoin < price)
        {
            Log.Info("NOT ENOUGHT COIN");
            ShowNotEnoughtCoinNote();
            return;
        }

        level.iOriginalCoin -= price;
        TheBattleRecord.NoteSpent(price);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();

        eTowerLevel += 1;
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_upgrade);
        Init();
        ShowCircle();
        SetTowerRender(eTowerLevel);
    }

    /// <summary>Refunds the sell price of the current level and removes the tower with its timers and routines.</summary>
    public void SellTower()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
        if (TheLevel.Instance is { } level)
        {
            var refund = TOWER_DATA.GetPriceToSell(eTowerLevel);
            level.iOriginalCoin += refund;
            TheBattleRecord.NoteEarned(refund);
            TheEventManager.PostEvent_OnTowerSold(transform.position);
        }

        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        Destroy(gameObject);
    }

    /// <summary>Puts a hit this tower dealt on the battle's record, under its kind; a unit that is counted apart (the
    /// hero) puts it under its own name.</summary>
    public virtual void CreditToRecord(int _damage, bool _killed) =>
        TheBattleRecord.CreditKind(eTower, TOWER_DATA?.strTowerName, _damage, _killed);

    /// <summary>Lifts the top parts to the height of a level's body.</summary>
    protected void RaiseTopParts(TheEnumManager.TOWER_LEVEL _level)
    {
        if (m_tranTopParts is not null)
        {
            m_tranTopParts.localPosition = new Vector3(0f, fTopRisePerLevel * (int)_level, 0f);
        }
    }

    /// <summary>Scales a range circle to the current range and restarts its appearance.</summary>
    protected void ShowRangeCircle(GameObject? _circle)
    {
        if (_circle is null)
        {
            return;
        }

        _circle.transform.localScale = new Vector3(fCurrentRange, fCurrentRange, fCurrentRange);
        // Off and on again, so a circle already showing stays its full time once more.
        _circle.SetActive(false);
        ReachCircle.Show(_circle);
    }

    private InvalidOperationException NoSound(string _what) => new($"Tower kind '{eTower}' has no {_what} sound in its definition.");

    /// <summary>Every attack needs a running battle and a target still in play.</summary>
    protected static bool CanAttack(Enemy _enemy) =>
        TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && _enemy.isInGameplay;

    /// <summary>Launches one arcing projectile of a pool from a point: a free copy, the kind's sound, the shot, then
    /// activation. With no free copy nothing happens, not even the sound.</summary>
    protected BulletBezier? LaunchBezier(TheEnumManager.ITEMS_POOLING _kind, TheSound.SOUND_IN_GAME _sound, Transform? _from, Enemy _enemy)
    {
        var bullet = EffectPools.Take(_kind)?.GetComponent<BulletBezier>();
        if (bullet is null)
        {
            return null;
        }

        TheSound.Instance?.PlaySoundInGame(_sound);
        bullet.Shot(LaunchPoint(_from), _enemy, this);
        bullet.gameObject.SetActive(true);
        _recoil?.Kick();
        return bullet;
    }

    /// <summary>Launches one straight homing shot of a pool from a point, as <see cref="LaunchBezier"/>.</summary>
    protected BulletMove? LaunchStraight(TheEnumManager.ITEMS_POOLING _kind, TheSound.SOUND_IN_GAME _sound, Transform? _from, Enemy _enemy)
    {
        var bullet = EffectPools.Take(_kind)?.GetComponent<BulletMove>();
        if (bullet is null)
        {
            return null;
        }

        TheSound.Instance?.PlaySoundInGame(_sound);
        bullet.Shot(LaunchPoint(_from), _enemy, this);
        bullet.gameObject.SetActive(true);
        _recoil?.Kick();
        return bullet;
    }

    /// <summary>The small recoil of the tower's body when it fires without a projectile.</summary>
    protected void Kick() => _recoil?.Kick();

    private Vector2 LaunchPoint(Transform? _from)
    {
        var p = (_from ?? m_tranform).position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The note that says the purse is short and offers more coins.</summary>
    public static void ShowNotEnoughtCoinNote()
    {
        ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
        Note.ShowPopupNote(Note.NOTE.NotEnoughtCoin);
    }
}
