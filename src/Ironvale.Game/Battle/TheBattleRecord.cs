using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Battle;

/// <summary>
/// What one battle has done, for its end popup: the damage and kills of each tower kind (a sold tower's share
/// stays), the coins earned (kills, early calls, sales) and spent (builds, upgrades), the early-call bonus and the
/// hearts lost. It lives with the battle scene, so a result always belongs to the battle that made it. Each tower
/// keeps its own share too, for its information panel.
/// </summary>
public sealed class TheBattleRecord : Component
{
    private static readonly int TowerKinds = Enum.GetValues<TheEnumManager.TOWER>().Length;

    /// <summary>Hit points taken from enemies by each tower kind, indexed by <see cref="TheEnumManager.TOWER"/>.</summary>
    public readonly int[] DAMAGE_BY_TOWER = new int[TowerKinds];

    /// <summary>Enemies finished by each tower kind.</summary>
    public readonly int[] KILLS_BY_TOWER = new int[TowerKinds];

    public int iCoinsEarned;
    public int iCoinsSpent;
    public int iEarlyCallBonus;
    public int iHeartsLost;

    public static TheBattleRecord? Instance => SingleInstance<TheBattleRecord>.Instance;

    /// <summary>Credits a hit of <paramref name="_damage"/> hit points, and a kill when it finished the enemy, to
    /// the tower or soldier that dealt it and to its kind; a hit of no tower (a skill) is credited to nobody.</summary>
    public static void CreditHit(Tower? _source, int _damage, bool _killed)
    {
        if (_source is null || _damage < 0)
        {
            return;
        }

        _source.iDamageDealt += _damage;
        _source.iKills += _killed ? 1 : 0;
        if (Instance is { } record && (uint)_source.eTower < (uint)TowerKinds)
        {
            record.DAMAGE_BY_TOWER[(int)_source.eTower] += _damage;
            record.KILLS_BY_TOWER[(int)_source.eTower] += _killed ? 1 : 0;
        }
    }

    public static void NoteEarned(int _coins)
    {
        if (Instance is { } record && _coins > 0)
        {
            record.iCoinsEarned += _coins;
        }
    }

    public static void NoteSpent(int _coins)
    {
        if (Instance is { } record && _coins > 0)
        {
            record.iCoinsSpent += _coins;
        }
    }

    public static void NoteEarlyCall(int _bonus)
    {
        if (Instance is { } record && _bonus > 0)
        {
            record.iEarlyCallBonus += _bonus;
            record.iCoinsEarned += _bonus;
        }
    }

    public static void NoteHeartsLost(int _hearts)
    {
        if (Instance is { } record && _hearts > 0)
        {
            record.iHeartsLost += _hearts;
        }
    }

    protected override void Awake() => SingleInstance<TheBattleRecord>.ClaimOrDestroy(this);
}
