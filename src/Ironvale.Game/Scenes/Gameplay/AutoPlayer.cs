using Ironvale.Game.Board;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>
/// A plain player for demonstrations, screenshots and the balance report: in the battle the run opens with it spends the purse on
/// whichever buys the most damage on the road per coin, a new tower on the spot that covers the most road or an
/// upgrade of a tower already standing, and saves up for it when the purse is short; it calls each wave a moment
/// after its marks show and reads the tutorial for a moment before closing it. It acts only through the boards, marks and popups a player
/// uses, so every rule (prices, purse, locks, smoke, sounds) applies.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds of game time between two decisions.</summary>
    private const float ThinkPeriod = 0.5f;

    /// <summary>Seconds of game time the player looks at a shown mark before calling the wave.</summary>
    private const float CallDelay = 2.5f;

    /// <summary>Seconds of real time the tutorial is read before it is closed.</summary>
    private const float TutorialReading = 2f;

    /// <summary>Reach of a first-level tower for judging spots, world units: about the towers' first-level range.</summary>
    private const float Reach = 2.6f;

    /// <summary>Spacing of the road samples when judging spots, world units.</summary>
    private const float CoverStep = 0.2f;

    /// <summary>What an upgrade's added damage is worth against the same damage from a new tower: one tower strikes
    /// one enemy at a time and wastes more on enemies already dying, so spreading out pays better.</summary>
    private const float UpgradeWorth = 0.35f;

    /// <summary>Road a spot must cover to be worth a tower, world units.</summary>
    private const float MinCover = 1f;

    /// <summary>Road covered within which two spots count as equal, world units.</summary>
    private const float CoverTie = 0.3f;

    /// <summary>Where enemies can be hurt: the play field's half sizes, world units.</summary>
    private const float FieldHalfWidth = 8.7f;
    private const float FieldHalfHeight = 4.8f;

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

    /// <summary>Whether the built-in player plays the battle now running: the one the run opened with, before it is
    /// left. Nobody reads the battle's cards then.</summary>
    public static bool PlaysTheBattle()
    {
        var player = GameObject.Find(nameof(AutoPlayer))?.GetComponent<AutoPlayer>();
        return player is not null && (player._level is null || player._level == TheLevel.Instance);
    }

    protected override void Update()
    {
        var level = TheLevel.Instance;
        if (level != _level)
        {
            // Only the battle the run opened with is played: once it is left (for the map, the menu or a replay),
            // the battles are the person's.
            if (_level is not null)
            {
                Destroy(gameObject);
                return;
            }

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
        BuildOrUpgrade(level);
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

    /// <summary>Weighs a new tower of the next kind on the best free spot against an upgrade of each tower, by the
    /// damage per second it adds over the road it covers for each coin it costs, and buys the best one as soon as
    /// the purse allows; until then it saves for it.</summary>
    private void BuildOrUpgrade(TheLevel level)
    {
        var controller = MainCode_Gameplay.Instance;
        if (controller is null)
        {
            return;
        }

        var button = NextKind();
        var spot = BestFreeSpot(level);
        var bestValue = 0f;
        Tower? upgrade = null;
        var price = 0;
        if (button?.TOWER_DATA is { } data && spot is not null)
        {
            var p = spot.transform.position;
            price = data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1);
            bestValue = Strength(data, TheEnumManager.TOWER_LEVEL.level_1, new Vector2(p.X, p.Y), level) / Math.Max(1, price);
        }

        foreach (var t in _built)
        {
            if (t.eTowerLevel >= TheEnumManager.TOWER_LEVEL.level_4)
            {
                continue;
            }

            var at = new Vector2(t.transform.position.X, t.transform.position.Y);
            var cost = t.TOWER_DATA.GetPriceToUpgrade(t.eTowerLevel);
            var gain = Strength(t.TOWER_DATA, t.eTowerLevel + 1, at, level) - Strength(t.TOWER_DATA, t.eTowerLevel, at, level);
            var value = gain * UpgradeWorth / Math.Max(1, cost);
            if (value > bestValue)
            {
                bestValue = value;
                upgrade = t;
                price = cost;
            }
        }

        if (bestValue <= 0f || level.iOriginalCoin < price)
        {
            return;
        }

        if (upgrade is not null)
        {
            Upgrade(upgrade, controller);
        }
        else if (button is not null && spot?.GetComponent<TheItems>() is { } item)
        {
            Build(button, item, controller);
        }
    }

    /// <summary>The next kind of the build order that is unlocked on this level; locked kinds are passed over.</summary>
    private ClassBuyTowerUI? NextKind()
    {
        var boards = TheButtonTower.Instance;
        for (var tried = 0; tried < BuildOrder.Length; tried++)
        {
            var kind = BuildOrder[(_builds + tried) % BuildOrder.Length];
            var button = boards?.LIST_BUY_TOWER_UI.Find(b => b.eTowerKind == kind && b.TOWER_DATA is { bUNLOCK: true });
            if (button is not null)
            {
                _builds += tried;
                return button;
            }
        }

        return null;
    }

    /// <summary>Taps the spot and the kind's buy button.</summary>
    private void Build(ClassBuyTowerUI button, TheItems spot, MainCode_Gameplay controller)
    {
        var at = spot.transform.position;
        controller.ProcessItem(spot);
        button.BuyTower();
        var tower = Physics2D.OverlapPoint(new Vector2(at.X, at.Y + TowerBodyLift), Layers.Taps)?.GetComponent<Tower>();
        if (tower is not null)
        {
            _built.Add(tower);
        }

        _builds++;
    }

    /// <summary>Taps the tower and its upgrade button, then the open ground.</summary>
    private static void Upgrade(Tower tower, MainCode_Gameplay controller)
    {
        if (tower.GetComponent<TheItems>() is not { } item)
        {
            return;
        }

        controller.ProcessItem(item);
        TheButtonTower.Instance?.UpgradeTower(TheButtonTower.Properties.Upgrade);
        controller.CloseBoards();
    }

    /// <summary>How much a tower of a kind and level at a spot hurts: its damage per second through the armour of the
    /// level's enemies, times the road it reaches, world units.</summary>
    private static float Strength(TowerData data, TheEnumManager.TOWER_LEVEL towerLevel, Vector2 at, TheLevel level)
    {
        var perSecond = level.HitThroughArmour(data.GetDamage(towerLevel), data.bCrackArmour) * Math.Max(1, data.GetNumberOfBullet(towerLevel)) / Math.Max(0.05f, data.GetFireRate(towerLevel));
        return perSecond * RoadCovered(at, level, data.GetRange(towerLevel));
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

    /// <summary>The free spot whose tower would cover the most road (none when no free spot covers
    /// <see cref="MinCover"/>): the length of every road inside a first-level
    /// tower's reach of the spot, counted once per road, so a stretch that several roads share counts as often as
    /// enemies walk it. Ties go to the spot nearer a road.</summary>
    public static GameObject? BestFreeSpot(TheLevel level)
    {
        var group = level.transform.Find("TowerPos");
        if (group is null)
        {
            return null;
        }

        GameObject? best = null;
        var bestCover = -1f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < group.childCount; i++)
        {
            var spot = group.GetChild(i).gameObject;
            if (!spot.activeInHierarchy || spot.IsDestroyRequested)
            {
                continue;
            }

            var p = spot.transform.position;
            var at = new Vector2(p.X, p.Y);
            var cover = RoadCovered(at, level, Reach);
            var d = DistanceToRoads(at, level);
            if (cover < MinCover)
            {
                continue;
            }

            if (cover > bestCover + CoverTie || (cover > bestCover - CoverTie && d < bestDistance))
            {
                bestCover = cover;
                bestDistance = d;
                best = spot;
            }
        }

        return best;
    }

    /// <summary>World units of road, summed over the roads by their <see cref="RoadWeight"/>, within
    /// <paramref name="reach"/> of <paramref name="p"/> and on the field where enemies can be hit.</summary>
    private static float RoadCovered(Vector2 p, TheLevel level, float reach)
    {
        var covered = 0f;
        foreach (var road in level.LIST_THE_ROAD)
        {
            var weight = RoadWeight(road, level);
            for (var i = 0; i + 1 < road.LIST_POS.Count; i++)
            {
                var a = road.LIST_POS[i];
                var ab = road.LIST_POS[i + 1] - a;
                var steps = Math.Max(1, (int)(ab.Length() / CoverStep));
                var step = ab.Length() / steps;
                for (var s = 0; s < steps; s++)
                {
                    var q = a + (ab * ((s + 0.5f) / steps));
                    if (Vector2.DistanceSquared(p, q) <= reach * reach && MathF.Abs(q.X) <= FieldHalfWidth && MathF.Abs(q.Y) <= FieldHalfHeight)
                    {
                        covered += step * weight;
                    }
                }
            }
        }

        return covered;
    }

    /// <summary>How much a road counts: once, and once more for every stream of the wave in sight that walks it (the
    /// running wave, or the next one while its marks show), as a player builds where the marks point.</summary>
    private static float RoadWeight(TheRoad road, TheLevel level)
    {
        var wave = level.GetWave(level.iCurrentWave + (level.iTotalNumberEnemyOfWave > 0 ? 0 : 1));
        var weight = 1f;
        if (wave is not null)
        {
            foreach (var unit in wave.LIST_UNIT_WAVE)
            {
                weight += unit.m_TheRoad == road ? 1f : 0f;
            }
        }

        return weight;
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
