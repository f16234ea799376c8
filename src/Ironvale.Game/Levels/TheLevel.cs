using System.Collections;
using Ironvale.Game.Audio;
using Ironvale.Game.Enemies;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>One battle: hearts, the coin purse, the waves and the enemies of the running wave still alive. It builds
/// every wave at start, shows the wave-call marks when a wave is cleared, spawns enemies along the roads and decides
/// victory and defeat.</summary>
public sealed class TheLevel : Component
{
    /// <summary>Seconds of game time between the level's start and the building of its waves.</summary>
    private const float ConfigDelay = 0.5f;

    /// <summary>Seconds of game time between a wave call and the wave's start.</summary>
    private const float StartDelay = 0.5f;

    /// <summary>Coins for calling a wave before its count-down ran out.</summary>
    private const int EarlyCallBonus = 30;

    /// <summary>World units within which a mark belongs to a road's start.</summary>
    private const float MarkSearchRadius = 5.0f;

    /// <summary>Seconds of game time between two groups of one stream.</summary>
    private const float GroupPause = 4.0f;

    /// <summary>Seconds of game time between two enemies of one group: drawn from this range, both ends included.</summary>
    private const float SpawnGapMin = 0.5f;

    private const float SpawnGapMax = 2.0f;

    public sealed class Wave
    {
        public int iIndexOfWave;
        public int iTotalRoadSameTime;
        public readonly List<UnitWave> LIST_UNIT_WAVE = new();

        public void Init(int _totalRoadSameTime, int _totalGroupOfEachKindOfZombie, int _numberZombieOffEachGroup)
        {
            iTotalRoadSameTime = _totalRoadSameTime;
            LIST_UNIT_WAVE.Clear();
            var level = Instance!;
            for (var i = 0; i < _totalRoadSameTime; i++)
            {
                var road = level.LIST_THE_ROAD[Random.Range(0, level.LIST_THE_ROAD.Count)];
                var kind = level.LIST_CONFIG_ENEMY_FOR_LEVEL[Random.Range(0, level.LIST_CONFIG_ENEMY_FOR_LEVEL.Count)];
                var unit = new UnitWave();
                unit.Init(kind, road, _totalGroupOfEachKindOfZombie, _numberZombieOffEachGroup);
                LIST_UNIT_WAVE.Add(unit);
            }
        }

        public int GetTotalZombieInWave()
        {
            var total = 0;
            foreach (var u in LIST_UNIT_WAVE)
            {
                total += u.GetTotalZombie();
            }

            return total;
        }

        public void ShowWaveMark()
        {
            foreach (var u in LIST_UNIT_WAVE)
            {
                u.ShowWaveMark();
            }
        }

        public bool IsLastWave() => Instance is not null && iIndexOfWave == Instance.LIST_WAVE.Count - 1;
    }

    public sealed class UnitWave
    {
        public TheEnumManager.ENEMY eEnemy;
        public int iNumberOfGroup;
        public int iNumberZombieOfEachGroup;
        public TheRoad? m_TheRoad;
        public TheStartingWaveMark? m_WaveMark;

        public void Init(TheEnumManager.ENEMY _Enemy, TheRoad _theRoad, int _numberOfGroup, int _numberZombieOfEachGroup)
        {
            eEnemy = _Enemy;
            m_TheRoad = _theRoad;
            iNumberOfGroup = _numberOfGroup;
            iNumberZombieOfEachGroup = _numberZombieOfEachGroup;
            m_WaveMark = _theRoad.iTotalPos > 0 ? Instance?.FindNeasestWaveMark(_theRoad.LIST_POS[0]) : null;
        }

        public int GetTotalZombie() => iNumberOfGroup * iNumberZombieOfEachGroup;

        public void ShowWaveMark() => m_WaveMark?.gameObject.SetActive(true);
    }

    public static TheLevel? Instance => SingleInstance<TheLevel>.Instance;

    public TheEnumManager.KIND_OF_MAPS eKindOfMap;
    public int iOriginalHeart = 10;
    public int iOriginalCoin = 220;
    public int iMAX_WAVE_CONFIG;
    public int iBasePriceForTowerPos = 25;
    public Template? OBJ_BOSS;
    public readonly List<TheEnumManager.ENEMY> LIST_CONFIG_ENEMY_FOR_LEVEL = new();
    public GameObject? GROUP_ROADS;
    public int iCurrentHeart;
    public int iCurrentWave = -1;
    public List<TheRoad> LIST_THE_ROAD = new();
    public GameObject? GROUP_STARTING_MARK;
    public List<TheStartingWaveMark> LIST_STARTING_MARK = new();
    public readonly List<Wave> LIST_WAVE = new();
    public int iTotalNumberEnemyOfWave;

    private WaitForSeconds? _groupPause;

    protected override void Awake()
    {
        if (!SingleInstance<TheLevel>.ClaimOrDestroy(this))
        {
            return;
        }

        LIST_THE_ROAD = new List<TheRoad>();
        LIST_STARTING_MARK = new List<TheStartingWaveMark>();
        _groupPause = new WaitForSeconds(GroupPause);
    }

    protected override void OnEnable()
    {
        TheEventManager.OnTouchWaveMark += HandleTouchWaveMark;
        TheEventManager.OnEnemyIsDetroyOnRoad += HandleEnemyWasDetroyed;
        TheEventManager.OnEnemyCompletedRoad += HandleEnemyCompleted;
    }

    protected override void OnDisable()
    {
        SingleInstance<TheLevel>.Release(this);
        StopAllCoroutines();
        TheEventManager.OnTouchWaveMark -= HandleTouchWaveMark;
        TheEventManager.OnEnemyIsDetroyOnRoad -= HandleEnemyWasDetroyed;
        TheEventManager.OnEnemyCompletedRoad -= HandleEnemyCompleted;
    }

    protected override void Start()
    {
        TheEnemyPooling.Instance?.Init(LIST_CONFIG_ENEMY_FOR_LEVEL);
        iCurrentHeart = iOriginalHeart;
        iOriginalCoin = CalculationCoinForLevel();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheEventManager.PostGameEvent_OnStartWave();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheEventManager.EventGameStart(0);
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Playing);
        Invoke(ConfigAllWave, ConfigDelay);
    }

    /// <summary>World units a walker's path can stray from its road's line.</summary>
    public static float RoadSpread => TheRoad.Spread;

    /// <summary>World units from a point to the nearest road's line; infinity without roads.</summary>
    public float DistanceToNearestRoad(Vector2 _point)
    {
        var best = float.PositiveInfinity;
        foreach (var road in LIST_THE_ROAD)
        {
            best = MathF.Min(best, road.DistanceTo(_point));
        }

        return best;
    }

    public int CalculationCoinForLevel() => iBasePriceForTowerPos * iMAX_WAVE_CONFIG;

    /// <summary>Builds every wave by the size table, all at once in wave order, then shows the first wave's marks.</summary>
    public void ConfigAllWave()
    {
        LIST_WAVE.Clear();
        if (LIST_THE_ROAD.Count > 0 && LIST_CONFIG_ENEMY_FOR_LEVEL.Count > 0)
        {
            for (var i = 0; i < iMAX_WAVE_CONFIG; i++)
            {
                var wave = new Wave { iIndexOfWave = i };
                LIST_WAVE.Add(wave);
                if (i <= 4)
                {
                    wave.Init(1, 4, 5);
                }
                else if (i <= 8)
                {
                    wave.Init(2, 4, 5);
                }
                else if (i <= 18)
                {
                    wave.Init(3, 4, 5);
                }
                else
                {
                    wave.Init(3, 5, 6);
                }
            }
        }
        else if (iMAX_WAVE_CONFIG > 0)
        {
            Log.Error("LEVEL: the waves need at least one road and one enemy kind.");
        }

        CheckNextWave();
    }

    public Wave? GetWave(int n) => n >= 0 && n < LIST_WAVE.Count ? LIST_WAVE[n] : null;

    public TheStartingWaveMark? FindNeasestWaveMark(Vector2 _pos)
    {
        var best = MarkSearchRadius;
        TheStartingWaveMark? choice = null;
        foreach (var mark in LIST_STARTING_MARK)
        {
            var p = mark.transform.position;
            var d = Vector2.Distance(new Vector2(p.X, p.Y), _pos);
            if (d < best)
            {
                best = d;
                choice = mark;
            }
        }

        return choice;
    }

    public void CheckNextWave()
    {
        // A lost battle shows no marks of the next wave, so the wave counter stays where the defeat happened.
        if (iTotalNumberEnemyOfWave > 0 || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        iTotalNumberEnemyOfWave = 0;
        var next = GetWave(iCurrentWave + 1);
        if (next is not null)
        {
            next.ShowWaveMark();
            return;
        }

        TheGameStatusManager.SetGameStatus(iCurrentHeart >= 1
            ? TheGameStatusManager.GAME_STATUS.Victory
            : TheGameStatusManager.GAME_STATUS.Gameover);
    }

    public void HideAllRoadMark()
    {
        foreach (var mark in LIST_STARTING_MARK)
        {
            mark.gameObject.SetActive(false);
        }
    }

    public void HandleTouchWaveMark(TheStartingWaveMark _wavemark)
    {
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        if (!_wavemark.IsCountComplete)
        {
            iOriginalCoin += EarlyCallBonus;
            TheBattleRecord.NoteEarlyCall(EarlyCallBonus);
            var gift = TheObjPoolingManager.Instance?.objCoinGift;
            if (gift is not null)
            {
                Instantiate(gift, _wavemark.transform.position, Vector3.Zero);
            }

            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
            TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        }

        HideAllRoadMark();
        Invoke(StarNewWave, StartDelay);
    }

    public void StarNewWave()
    {
        // A wave called just before the defeat does not come once the battle is over.
        if (!TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        iCurrentWave += 1;
        var wave = GetWave(iCurrentWave);
        if (wave is null)
        {
            return;
        }

        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        HideAllRoadMark();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.battle_last_wave);
        iTotalNumberEnemyOfWave = wave.GetTotalZombieInWave();
        if (wave.IsLastWave())
        {
            TheEventManager.PostGameEvent_OnLastWave();
        }

        foreach (var unit in wave.LIST_UNIT_WAVE)
        {
            StartCoroutine(IeStartUnitWave(unit));
        }

        if (OBJ_BOSS is not null && wave.IsLastWave())
        {
            iTotalNumberEnemyOfWave += 1;
            var boss = Instantiate(OBJ_BOSS);
            boss.GetComponent<EnemyMove>()?.SetRoad(wave.LIST_UNIT_WAVE.Count > 0 ? wave.LIST_UNIT_WAVE[0].m_TheRoad : null);
        }
    }

    /// <summary>Releases one stream: groups of enemies from the pool onto the stream's road, in game time.</summary>
    public IEnumerator IeStartUnitWave(UnitWave u)
    {
        for (var k = 0; k < u.iNumberOfGroup; k++)
        {
            for (var i = 0; i < u.iNumberZombieOfEachGroup; i++)
            {
                var enemy = TheEnemyPooling.Instance?.GetZombiePool(u.eEnemy)?.GetEnemy();
                if (enemy is not null)
                {
                    enemy.gameObject.SetActive(true);
                    enemy.m_EnemyMove?.SetRoad(u.m_TheRoad);
                    enemy.SetStatus(Enemy.STATUS.Init);
                }

                // PERF: one wait object per spawn; a spawn happens a few times a second at most.
                yield return new WaitForSeconds(Random.Range(SpawnGapMin, SpawnGapMax));
            }

            yield return _groupPause;
        }
    }

    /// <summary>What a hit of <paramref name="_damage"/> takes off the level's enemy kinds through their armour, on
    /// average over the kinds; the hit itself before the pools are made.</summary>
    public float HitThroughArmour(int _damage, bool _cracksArmour)
    {
        var pools = TheEnemyPooling.Instance?.LIST_ENEMY_POOL;
        var total = 0f;
        var kinds = 0;
        if (pools is not null)
        {
            foreach (var pool in pools)
            {
                if (pool.LIST_ENEMY.Count > 0 && pool.LIST_ENEMY[0].DATA is { } data)
                {
                    total += data.DamageThroughArmour(_damage, _cracksArmour);
                    kinds++;
                }
            }
        }

        return kinds == 0 ? _damage : total / kinds;
    }

    public void HandleEnemyWasDetroyed(Enemy _enemy)
    {
        iOriginalCoin += _enemy.DATA.iConfigCoin;
        TheBattleRecord.NoteEarned(_enemy.DATA.iConfigCoin);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        iTotalNumberEnemyOfWave -= 1;
        CheckNextWave();
    }

    public void HandleEnemyCompleted(Enemy _enemy)
    {
        TheBattleRecord.NoteHeartsLost(Math.Min(_enemy.DATA.iHeart, iCurrentHeart));
        iCurrentHeart -= _enemy.DATA.iHeart;
        if (iCurrentHeart <= 0)
        {
            iCurrentHeart = 0;
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Gameover);
            HideAllRoadMark();
        }

        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        iTotalNumberEnemyOfWave -= 1;
        CheckNextWave();
    }
}
