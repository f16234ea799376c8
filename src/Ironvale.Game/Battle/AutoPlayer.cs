using Ironvale.Game.Board;
using Ironvale.Game.Levels;
using Ironvale.Game.Screens;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Battle;

/// <summary>
/// A simple player for demonstrations and screenshots: in every battle it builds towers on the spots nearest the
/// roads as the purse allows, upgrades them when coins pile up, calls each wave a moment after its marks show, and
/// reads the tutorial for a moment before closing it. It acts only through the boards, marks and popups a player
/// uses, so every rule (prices, purse, locks, smoke, sounds) applies.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds of game time between two decisions.</summary>
    private const float ThinkPeriod = 0.5f;

    /// <summary>Seconds of game time the player looks at a shown mark before calling the wave.</summary>
    private const float CallDelay = 2.5f;

    /// <summary>Coins kept aside before an upgrade is bought, as a share of its price.</summary>
    private const float UpgradeReserve = 1.5f;

    /// <summary>Seconds of real time the tutorial is read before it is closed.</summary>
    private const float TutorialReading = 2f;

    /// <summary>Height above a tower's foot at which its body takes taps, world units.</summary>
    private const float TowerBodyLift = 0.7f;

    private static readonly TheEnumManager.TOWER[] BuildOrder =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_cannonner,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_gunmen,
        TheEnumManager.TOWER.tower_poison,
        TheEnumManager.TOWER.tower_rocket_laucher,
        TheEnumManager.TOWER.tower_thunder,
    };

    private readonly List<Tower> _built = new();
    private float _nextThink;
    private float _markSeenAt = -1f;
    private int _builds;
    private float _tutorialSeenAt = -1f;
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

        if (CloseTutorialWhenRead())
        {
            return;
        }

        if (level is null || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) || Time.time < _nextThink
            || ThePopupManager.Instance is { IsShowing: true })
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

    /// <summary>True while the tutorial is open: it is read for a while, then closed.</summary>
    private bool CloseTutorialWhenRead()
    {
        var popups = ThePopupManager.Instance;
        if (popups?.Get(ThePopupManager.POP_UP.Tutorial) is not { isShowing: true })
        {
            _tutorialSeenAt = -1f;
            return false;
        }

        if (_tutorialSeenAt < 0f)
        {
            _tutorialSeenAt = Time.unscaledTime;
        }
        else if (Time.unscaledTime - _tutorialSeenAt >= TutorialReading)
        {
            popups.Hide(ThePopupManager.POP_UP.Tutorial);
        }

        return true;
    }

    /// <summary>Taps the best free spot and the next kind's buy button, when the purse allows.</summary>
    private bool TryBuild(TheLevel level)
    {
        var boards = TheButtonTower.Instance;
        var controller = MainCode_Gameplay.Instance;
        // Kinds still locked on this level are passed over for the next in the order.
        ClassBuyTowerUI? button = null;
        for (var tried = 0; tried < BuildOrder.Length && button is null; tried++)
        {
            var kind = BuildOrder[(_builds + tried) % BuildOrder.Length];
            button = boards?.LIST_BUY_TOWER_UI.Find(b => b.eTowerKind == kind && b.TOWER_DATA is { bUNLOCK: true });
            if (button is not null)
            {
                _builds += tried;
            }
        }

        var spot = BestFreeSpot(level)?.GetComponent<TheItems>();
        if (controller is null || button?.TOWER_DATA is not { bUNLOCK: true } data || spot is null
            || level.iOriginalCoin < data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1))
        {
            return false;
        }

        var at = spot.transform.position;
        controller.ProcessItem(spot);
        button.BuyTower();
        var tower = Physics2D.OverlapPoint(new Vector2(at.X, at.Y + TowerBodyLift), Layers.Taps)?.GetComponent<Tower>();
        if (tower is not null)
        {
            _built.Add(tower);
        }

        _builds++;
        return true;
    }

    /// <summary>Taps the lowest tower and its upgrade button when coins pile up, then the open ground.</summary>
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

        var controller = MainCode_Gameplay.Instance;
        var item = lowest?.GetComponent<TheItems>();
        if (lowest is null || item is null || controller is null
            || level.iOriginalCoin < lowest.TOWER_DATA.GetPriceToUpgrade(lowest.eTowerLevel) * UpgradeReserve)
        {
            return;
        }

        controller.ProcessItem(item);
        TheButtonTower.Instance?.UpgradeTower(TheButtonTower.Properties.Upgrade);
        controller.CloseBoards();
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
    public static GameObject? BestFreeSpot(TheLevel level)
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
