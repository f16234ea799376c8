using System.Globalization;
using System.Text;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Levels;

/// <summary>
/// What one battle has done, for its end popup: the damage and kills of each tower kind (a sold tower's share
/// stays), the coins earned (kills, early calls, sales) and spent (builds, upgrades), the early-call bonus and the
/// hearts lost. It lives with the battle scene, so a result always belongs to the battle that made it; the victory and
/// defeat popups read its summary when they show. Each tower keeps its own share too, for its information panel.
/// </summary>
public sealed class TheBattleRecord : Component
{
    private static readonly int TowerKinds = Enum.GetValues<TheEnumManager.TOWER>().Length;

    /// <summary>Hit points taken from enemies by each tower kind, indexed by <see cref="TheEnumManager.TOWER"/>.</summary>
    public readonly int[] DAMAGE_BY_TOWER = new int[TowerKinds];

    /// <summary>Enemies finished by each tower kind.</summary>
    public readonly int[] KILLS_BY_TOWER = new int[TowerKinds];

    /// <summary>Tower kinds named on the summary's damage line, the strongest first.</summary>
    public const int KindsShown = 3;

    /// <summary>The display name of each kind that dealt damage, as its record gives it.</summary>
    public readonly string?[] NAME_BY_TOWER = new string?[TowerKinds];

    /// <summary>The hero that fought in this battle, by its name, with the hit points it took and the enemies it
    /// finished; no name when none fought.</summary>
    public string? strHeroName;

    public TheEnumManager.HERO eHero;
    public int iHeroDamage;
    public int iHeroKills;

    public int iCoinsEarned;
    public int iCoinsSpent;
    public int iEarlyCallBonus;
    public int iHeartsLost;

    public static TheBattleRecord? Instance => SingleInstance<TheBattleRecord>.Instance;

    /// <summary>Credits <paramref name="_damage"/> hit points, and a kill when it finished the enemy, to a tower kind,
    /// named as its record names it. The tower keeps its own share.</summary>
    public static void CreditKind(TheEnumManager.TOWER _kind, string? _name, int _damage, bool _killed)
    {
        if (Instance is { } record && (uint)_kind < (uint)TowerKinds)
        {
            record.DAMAGE_BY_TOWER[(int)_kind] += _damage;
            record.NAME_BY_TOWER[(int)_kind] ??= _name;
            record.KILLS_BY_TOWER[(int)_kind] += _killed ? 1 : 0;
        }
    }

    /// <summary>Names the hero that fights in this battle, before it has struck anything.</summary>
    public static void NoteHero(TheEnumManager.HERO _hero, string _name)
    {
        if (Instance is { } record)
        {
            record.eHero = _hero;
            record.strHeroName = _name;
        }
    }

    /// <summary>Credits a hit of the hero, as <see cref="CreditKind"/> does a tower kind's.</summary>
    public static void CreditHero(TheEnumManager.HERO _hero, string _name, int _damage, bool _killed)
    {
        if (Instance is { } record)
        {
            record.eHero = _hero;
            record.strHeroName ??= _name;
            record.iHeroDamage += _damage;
            record.iHeroKills += _killed ? 1 : 0;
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

    /// <summary>The three lines of the summary: the kinds (and the hero) that dealt the most damage, the coins, the
    /// hearts lost and what the hero's experience came to.</summary>
    public string Describe()
    {
        var text = new StringBuilder("DAMAGE  ");
        var dealers = new List<(string Name, int Damage)>();
        for (var kind = 0; kind < TowerKinds; kind++)
        {
            if (DAMAGE_BY_TOWER[kind] > 0)
            {
                dealers.Add((ShortName(kind), DAMAGE_BY_TOWER[kind]));
            }
        }

        if (strHeroName is not null && iHeroDamage > 0)
        {
            dealers.Add((strHeroName, iHeroDamage));
        }

        // Stable: among equal damage the towers keep their kind order and the hero comes after them.
        var ranked = dealers.OrderByDescending(d => d.Damage).ToList();
        if (ranked.Count == 0)
        {
            text.Append("none");
        }

        for (var i = 0; i < ranked.Count && i < KindsShown; i++)
        {
            text.Append(i > 0 ? "  ·  " : string.Empty)
                .Append(ranked[i].Name)
                .Append(' ')
                .Append(ranked[i].Damage.ToString(CultureInfo.InvariantCulture));
        }

        text.Append(CultureInfo.InvariantCulture, $"\nCOINS  earned {iCoinsEarned}  ·  spent {iCoinsSpent}  ·  early calls +{iEarlyCallBonus}");
        text.Append(CultureInfo.InvariantCulture, $"\nHEARTS LOST  {iHeartsLost}");
        if (strHeroName is not null && HeroProgress.Account is { Counted: true } account && account.Hero == eHero)
        {
            text.Append(CultureInfo.InvariantCulture, $"  ·  {strHeroName} +{account.Experience} XP  ·  level {account.LevelAfter}");
        }

        return text.ToString();
    }

    protected override void Awake() => SingleInstance<TheBattleRecord>.ClaimOrDestroy(this);

    /// <summary>The kind's name without the word "Tower", which every kind shares.</summary>
    private string ShortName(int _kind)
    {
        var name = NAME_BY_TOWER[_kind] ?? ((TheEnumManager.TOWER)_kind).ToString();
        return name.EndsWith(" Tower", StringComparison.Ordinal) ? name[..^" Tower".Length] : name;
    }
}
