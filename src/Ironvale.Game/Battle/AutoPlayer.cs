namespace Ironvale.Game;

/// <summary>
/// A simple player for demonstrations and screenshots: in every battle it builds towers on the spots nearest the
/// roads as the purse allows, upgrades them when coins pile up, and calls each wave a moment after its marks show.
/// It acts only through the game's own rules (prices, purse, marks).
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds of game time between two decisions.</summary>
    private const float ThinkPeriod = 0.5f;

    /// <summary>Seconds of game time the player looks at a shown mark before calling the wave.</summary>
    private const float CallDelay = 2.5f;

    /// <summary>Coins kept aside before an upgrade is bought, as a share of its price.</summary>
    private const float UpgradeReserve = 1.5f;

    private static readonly TheEnumManager.TOWER[] BuildOrder =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_cannonner,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_gunmen,
    };

    private readonly List<Tower> _built = new();
    private float _nextThink;
    private float _markSeenAt = -1f;
    private int _builds;
    private TheLevel? _level;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        var level = TheLevel.Instance;
        if (level != _level)
        {
            _level = level;
            _built.Clear();
            _builds = 0;
            _markSeenAt = -1f;
        }

        if (level is null || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || Time.time < _nextThink)
        {
            return;
        }

        _nextThink = Time.time + ThinkPeriod;
        _built.RemoveAll(t => !Exists(t));
        if (!TryBuild(level))
        {
            TryUpgrade(level);
        }

        CallWaveWhenReady(level);
    }

    private bool TryBuild(TheLevel level)
    {
        var kind = BuildOrder[_builds % BuildOrder.Length];
        var data = TheDataManager.Instance?.TOWER_DATA_MANAGER.Get(kind);
        var template = TowerTemplates.Get(kind);
        if (data is null || template is null)
        {
            return false;
        }

        var price = data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
        var spot = BestFreeSpot(level);
        if (spot is null || level.iOriginalCoin < price)
        {
            return false;
        }

        level.iOriginalCoin -= price;
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        var tower = Instantiate(template, spot.transform.position, Vector3.Zero).GetComponent<Tower>();
        if (tower is not null)
        {
            _built.Add(tower);
        }

        var smoke = TheObjPoolingManager.Instance?.GetObj(TheEnumManager.ITEMS_POOLING.Smock).GetItem();
        if (smoke is not null)
        {
            smoke.transform.position = spot.transform.position;
            smoke.SetActive(true);
        }

        Destroy(spot);
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.tower_build);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        _builds++;
        return true;
    }

    private void TryUpgrade(TheLevel level)
    {
        Tower? lowest = null;
        foreach (var t in _built)
        {
            if (t.eTowerLevel < TheEnumManager.TOWER_LEVEL.level_4 && (lowest is null || t.eTowerLevel < lowest.eTowerLevel))
            {
                lowest = t;
            }
        }

        if (lowest is not null && level.iOriginalCoin >= lowest.TOWER_DATA.GetPriceToUpgrade(lowest.eTowerLevel) * UpgradeReserve)
        {
            lowest.UpgradeTower();
        }
    }

    private void CallWaveWhenReady(TheLevel level)
    {
        TheStartingWaveMark? shown = null;
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (mark.gameObject.activeInHierarchy)
            {
                shown = mark;
                break;
            }
        }

        if (shown is null || (ThePopupManager.Instance?.IsShowing ?? false))
        {
            _markSeenAt = -1f;
            return;
        }

        if (_markSeenAt < 0f)
        {
            _markSeenAt = Time.time;
        }
        else if (Time.time - _markSeenAt >= CallDelay)
        {
            shown.OnTapped();
            _markSeenAt = -1f;
        }
    }

    /// <summary>The free spot closest to a road, so towers cover the path.</summary>
    private static GameObject? BestFreeSpot(TheLevel level)
    {
        var group = level.transform.Find("TowerPos");
        if (group is null)
        {
            return null;
        }

        GameObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < group.childCount; i++)
        {
            var spot = group.GetChild(i).gameObject;
            if (!spot.activeInHierarchy || spot.IsDestroyRequested)
            {
                continue;
            }

            var p = spot.transform.position;
            var d = DistanceToRoads(new Vector2(p.X, p.Y), level);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spot;
            }
        }

        return best;
    }

    private static float DistanceToRoads(Vector2 p, TheLevel level)
    {
        var best = float.MaxValue;
        foreach (var road in level.LIST_THE_ROAD)
        {
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                var a = road.LIST_POS[i];
                var ab = road.LIST_POS[i + 1] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
            }
        }

        return best;
    }
}
