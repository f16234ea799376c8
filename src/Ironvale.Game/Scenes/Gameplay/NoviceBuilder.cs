using Ironvale.Game.Board;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>How a person new to the game builds: looks at the field for a while first; puts towers on the spots by
/// the road, the one nearest where the enemies come in first; buys many cheap first-level towers rather than a few
/// strong ones, trying each kind on the build ring in turn; upgrades only late in the battle, the cheapest upgrade
/// first; thinks a few seconds before each purchase; never sells. No chance enters: the same battle is played the
/// same way every time.</summary>
public sealed class NoviceBuilder : IPlayerPart
{
    /// <summary>Seconds of game time the newcomer looks at the field before the first purchase.</summary>
    public const float LookAround = 12f;

    /// <summary>Seconds of game time between seeing that a purchase can be paid and making it, and at least between
    /// two purchases.</summary>
    public const float Hesitation = 4f;

    /// <summary>World units from a road within which a spot is noticed at first: the spots right by the road. The
    /// others are taken only once every noticed one is built on.</summary>
    public const float NoticeReach = 2f;

    /// <summary>Share of the waves that must have been called before the newcomer starts upgrading.</summary>
    public const float UpgradeFrom = 0.25f;

    /// <summary>How many times an upgrade's price the newcomer wants in the purse before it pays for one: unsure
    /// what an upgrade brings, it keeps a reserve.</summary>
    public const float UpgradeSavings = 2f;

    private readonly List<Tower> _built = new();
    private readonly Dictionary<TheEnumManager.TOWER, int> _kindsBuilt = new();
    private float _startedAt = -1f;
    private float _affordableSince = -1f;
    private float _lastPurchase = float.MinValue;

    /// <summary>True when the newcomer has nothing it wants and can pay for, so it is ready for the next wave.</summary>
    public bool Ready { get; private set; }

    public void Think(TheLevel level)
    {
        var now = Time.time;
        if (_startedAt < 0f)
        {
            _startedAt = now;
        }

        _built.RemoveAll(t => !EngineObject.Exists(t));
        if (now - _startedAt < LookAround || now - _lastPurchase < Hesitation)
        {
            Ready = false;
            return;
        }

        var (price, purchase) = NextPurchase(level);
        Ready = purchase is null || level.iOriginalCoin < price;
        if (Ready)
        {
            _affordableSince = -1f;
            return;
        }

        if (_affordableSince < 0f)
        {
            _affordableSince = now;
        }

        if (now - _affordableSince < Hesitation)
        {
            return;
        }

        purchase!();
        _lastPurchase = now;
        _affordableSince = -1f;
    }

    /// <summary>What the newcomer wants to buy next and its price: a cheap tower on the first spot it notices while
    /// one is free; late in the battle, with every spot taken, the cheapest upgrade.</summary>
    private (int Price, Action? Purchase) NextPurchase(TheLevel level)
    {
        var spot = FirstNoticedSpot(level);
        if (spot is not null && NextKind() is { TOWER_DATA: { } data } button)
        {
            return (data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1), () => Build(button, spot));
        }

        if (spot is not null || level.iCurrentWave + 1 < UpgradeFrom * level.iMAX_WAVE_CONFIG)
        {
            return (0, null);
        }

        Tower? cheapest = null;
        var price = int.MaxValue;
        foreach (var t in _built)
        {
            if (t.eTowerLevel >= TheEnumManager.TOWER_LEVEL.level_4)
            {
                continue;
            }

            var cost = t.TOWER_DATA.GetPriceToUpgrade(t.eTowerLevel);
            if (cost < price)
            {
                price = cost;
                cheapest = t;
            }
        }

        return cheapest is null ? (0, null) : ((int)(price * UpgradeSavings), () => PlayerHands.Upgrade(cheapest));
    }

    private void Build(ClassBuyTowerUI button, GameObject spot)
    {
        if (PlayerHands.Build(button, spot) is { } tower)
        {
            _built.Add(tower);
        }

        _kindsBuilt[button.eTowerKind] = _kindsBuilt.GetValueOrDefault(button.eTowerKind) + 1;
    }

    /// <summary>The unlocked kind built least often so far in this battle (board order breaks ties), so the newcomer
    /// tries each kind in turn.</summary>
    private ClassBuyTowerUI? NextKind()
    {
        ClassBuyTowerUI? pick = null;
        foreach (var b in PlayerHands.UnlockedButtons())
        {
            if (b.TOWER_DATA is not null && (pick is null || _kindsBuilt.GetValueOrDefault(b.eTowerKind) < _kindsBuilt.GetValueOrDefault(pick.eTowerKind)))
            {
                pick = b;
            }
        }

        return pick;
    }

    /// <summary>The free spot the newcomer notices first: among the spots by a road, the one nearest the entrance;
    /// when those are all taken, the same among the rest.</summary>
    private static GameObject? FirstNoticedSpot(TheLevel level)
    {
        GameObject? best = null;
        var bestNoticed = false;
        var bestWalk = float.MaxValue;
        foreach (var spot in RoadSense.FreeSpots(level))
        {
            var at = RoadSense.Flat(spot.transform.position);
            var noticed = RoadSense.DistanceToRoads(at, level) <= NoticeReach;
            var walk = RoadSense.WalkFromEntrance(at, level);
            if (best is null || (noticed && !bestNoticed) || (noticed == bestNoticed && walk < bestWalk))
            {
                best = spot;
                bestNoticed = noticed;
                bestWalk = walk;
            }
        }

        return best;
    }
}
