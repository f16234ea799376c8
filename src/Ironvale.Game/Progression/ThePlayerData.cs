using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// Everything the game remembers about its one player between sessions. The record is also the save file: every
/// public field is written under its own name, in declaration order, so names, order and defaults are the file
/// format and must not change. A new record is a new player.
/// </summary>
public sealed class ThePlayerData
{
    /// <summary>The most stars a battle gives.</summary>
    private const int MaxStars = 3;

    /// <summary>Difficulty of the level being started or played.</summary>
    public TheEnumManager.DIFFICUFT GAME_DIFFICUFT = TheEnumManager.DIFFICUFT.Normal;

    /// <summary>Every level and difficulty open, no stars recorded; set shortly after start-up from the build.</summary>
    public bool TESTING_MODE;

    public bool UnlockTower_RocketLaucher;
    public bool UnlockTower_Poison;
    public bool UnlockTower_Thunder;
    public bool UnlockTower_Archer;
    public bool UnlockTower_Mage;
    public bool UnlockTower_Cannonner;
    public bool UnlockTower_Gunner;

    /// <summary>Gems owned; go through <see cref="GEM"/> so that a change is saved.</summary>
    public int iPlayerGem = 80;

    /// <summary>Zero-based index of the level last chosen; the level's number is this + 1.</summary>
    public int iCurrentLevel;

    /// <summary>Best stars (1..3) per level index on Normal; its length is the number of levels won on Normal.</summary>
    public List<int> LIST_STAR_NORMAL = new();

    /// <summary>Best stars per level index on Hard; 0 = not won on Hard yet.</summary>
    public List<int> LIST_STAR_HARD = new();

    /// <summary>Best stars per level index on Nightmate; 0 = not won on Nightmate yet.</summary>
    public List<int> LIST_STAR_NIGHTMATE = new();

    public int iSkillGuardian = 2;
    public int iSkillFreeze = 2;
    public int iSkillBoomFromSky = 2;
    public int iSkillMineOnRoad = 2;
    public int iSkillPoison = 2;

    /// <summary>Ids of permanent upgrades with a recorded state, parallel to <see cref="LIST_VALUE_OF_UPGRADE_SYSTEM"/>.</summary>
    public List<string> LIST_ID_OF_UPGRADE_SYSTEM = new();

    /// <summary>Bought state of the upgrade at the same index of <see cref="LIST_ID_OF_UPGRADE_SYSTEM"/>.</summary>
    public List<bool> LIST_VALUE_OF_UPGRADE_SYSTEM = new();

    /// <summary>Daily check-in gifts collected (0..35), which is also the index of the next gift.</summary>
    public int iNumberOfGiftsReceived;

    /// <summary>Calendar year of the last collected check-in gift.</summary>
    public int iCurrentYear;

    /// <summary>Day of the year (1..366, local calendar) of the last collected check-in gift.</summary>
    public int iCurrentDayOfYear;

    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = TheEnumManager.LEVEL_DIFFICIFT.Level_1;
    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_HARD = TheEnumManager.LEVEL_DIFFICIFT.Level_1;
    public TheEnumManager.LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = TheEnumManager.LEVEL_DIFFICIFT.Level_1;

    /// <summary>Finished plays (won or lost) per difficulty.</summary>
    public int iNumberOfTimePlayed_ModeNormal;
    public int iNumberOfTimePlayed_ModeHard;
    public int iNumberOfTimePlayed_ModeNightmate;

    public int iNumberOfWinning_1star_ModeNormal;
    public int iNumberOfWinning_2star_ModeNormal;
    public int iNumberOfWinning_3star_ModeNormal;
    public int iNumberOfWinning_1star_ModeHard;
    public int iNumberOfWinning_2star_ModeHard;
    public int iNumberOfWinning_3star_ModeHard;
    public int iNumberOfWinning_1star_ModeNightmate;
    public int iNumberOfWinning_2star_ModeNightmate;
    public int iNumberOfWinning_3star_ModeNightmate;

    public int iNumberOfDefeat_ModeNormal;
    public int iNumberOfDefeat_ModeHard;
    public int iNumberOfDefeat_ModeNightmate;

    /// <summary>Ids of achievements with a recorded state, parallel to <see cref="LIST_VALUE_OF_ARCHIVEMENT"/>.</summary>
    public List<string> LIST_ID_OF_ARCHIVEMENT = new();

    public List<bool> LIST_VALUE_OF_ARCHIVEMENT = new();

    public int iPlayerScore;

    /// <summary>Gems owned. Setting stores the value as given (no clamp, no event) and saves at once.</summary>
    public int GEM
    {
        get => iPlayerGem;
        set
        {
            iPlayerGem = value;
            TheDataManager.Instance?.SerialzerPlayerData();
        }
    }

    /// <summary>Adds gems (a gift, a pack, a reward; a negative amount takes them) and saves. The total stops at the
    /// ends of an int instead of wrapping round, so a gift to a player at the top never takes every gem away.</summary>
    public void AddGem(int amount) => GEM = (int)Math.Clamp((long)iPlayerGem + amount, int.MinValue, int.MaxValue);

    /// <summary>The unlock flag of a tower kind; false for the footman, which has none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A kind this record has no place for.</exception>
    public bool CheckUnlockTower(TheEnumManager.TOWER _tower) => _tower switch
    {
        TheEnumManager.TOWER.tower_magic => UnlockTower_Mage,
        TheEnumManager.TOWER.tower_archer => UnlockTower_Archer,
        TheEnumManager.TOWER.tower_cannonner => UnlockTower_Cannonner,
        TheEnumManager.TOWER.tower_gunmen => UnlockTower_Gunner,
        TheEnumManager.TOWER.tower_poison => UnlockTower_Poison,
        TheEnumManager.TOWER.tower_rocket_laucher => UnlockTower_RocketLaucher,
        TheEnumManager.TOWER.tower_thunder => UnlockTower_Thunder,
        TheEnumManager.TOWER.soldier or TheEnumManager.TOWER.tower_soldier => false,
        _ => throw NoUnlockFlag(_tower),
    };

    /// <summary>Stores the unlock flag of a tower kind; the footman, which has none, is ignored. Does not save: the
    /// tower data that calls it saves and announces the unlock itself.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A kind this record has no place for.</exception>
    public void SetUnlockTower(TheEnumManager.TOWER _tower, bool _unlock)
    {
        switch (_tower)
        {
            case TheEnumManager.TOWER.tower_magic:
                UnlockTower_Mage = _unlock;
                break;
            case TheEnumManager.TOWER.tower_archer:
                UnlockTower_Archer = _unlock;
                break;
            case TheEnumManager.TOWER.tower_cannonner:
                UnlockTower_Cannonner = _unlock;
                break;
            case TheEnumManager.TOWER.tower_gunmen:
                UnlockTower_Gunner = _unlock;
                break;
            case TheEnumManager.TOWER.tower_poison:
                UnlockTower_Poison = _unlock;
                break;
            case TheEnumManager.TOWER.tower_rocket_laucher:
                UnlockTower_RocketLaucher = _unlock;
                break;
            case TheEnumManager.TOWER.tower_thunder:
                UnlockTower_Thunder = _unlock;
                break;
            case TheEnumManager.TOWER.soldier:
            case TheEnumManager.TOWER.tower_soldier:
                break;
            default:
                throw NoUnlockFlag(_tower);
        }
    }

    // A power-up added to the game needs its own count here (a field of the save file).
    private static ArgumentOutOfRangeException NoChargeCount(TheEnumManager.POWER_UP _skill) =>
        new(nameof(_skill), _skill, $"Power-up '{_skill}' has no charge count in ThePlayerData.");

    // A kind added to the game needs its own flag here (a field of the save file): none stands in for another.
    private static ArgumentOutOfRangeException NoUnlockFlag(TheEnumManager.TOWER _tower) =>
        new(nameof(_tower), _tower, $"Tower kind '{_tower}' has no unlock flag in ThePlayerData.");

    /// <summary>How many levels have been won at least once on Normal.</summary>
    public int GetCurrentLevelOfPlayer() => LIST_STAR_NORMAL.Count;

    /// <summary>The sum of the star list of a difficulty; 0 for a value outside the three.</summary>
    public int GetTotalStar(TheEnumManager.DIFFICUFT _difficuft)
    {
        var list = StarListOf(_difficuft);
        if (list is null)
        {
            return 0;
        }

        var total = 0;
        foreach (var star in list)
        {
            total += star;
        }

        return total;
    }

    /// <summary>The stored stars of a level on a difficulty; -1 past the end of the list or for an unknown
    /// difficulty. On Hard and Nightmate, 0 also means not won yet.</summary>
    public int GetStar(int _levelIndex, TheEnumManager.DIFFICUFT _difficuft)
    {
        var list = StarListOf(_difficuft);
        if (list is null || _levelIndex < 0 || _levelIndex >= list.Count)
        {
            return -1;
        }

        return list[_levelIndex];
    }

    /// <summary>Whether the level map would let the player start this battle: a level is open once the one before it
    /// has been won on Normal, and Hard and Nightmate need three stars on the mode below.</summary>
    public bool IsBattleOpen(int _levelIndex, TheEnumManager.DIFFICUFT _difficuft)
    {
        if (_levelIndex < 0 || _levelIndex > LIST_STAR_NORMAL.Count)
        {
            return false;
        }

        return _difficuft switch
        {
            TheEnumManager.DIFFICUFT.Normal => true,
            TheEnumManager.DIFFICUFT.Hard => GetStar(_levelIndex, TheEnumManager.DIFFICUFT.Normal) == 3,
            TheEnumManager.DIFFICUFT.Nightmate => GetStar(_levelIndex, TheEnumManager.DIFFICUFT.Hard) == 3,
            _ => false,
        };
    }

    /// <summary>Records a won level. A first Normal win appends (at the end, whatever the index) and pads Hard and
    /// Nightmate so they are never shorter than Normal; any later result only ever raises the stored stars. Hard and
    /// Nightmate results past the end of their lists are dropped. Does not save.</summary>
    public void SetStar(int _levelIndex, int _star, TheEnumManager.DIFFICUFT _difficuft)
    {
        switch (_difficuft)
        {
            case TheEnumManager.DIFFICUFT.Normal:
                if (_levelIndex >= LIST_STAR_NORMAL.Count)
                {
                    LIST_STAR_NORMAL.Add(_star);
                    if (LIST_STAR_HARD.Count < LIST_STAR_NORMAL.Count)
                    {
                        LIST_STAR_HARD.Add(0);
                    }

                    if (LIST_STAR_NIGHTMATE.Count < LIST_STAR_NORMAL.Count)
                    {
                        LIST_STAR_NIGHTMATE.Add(0);
                    }
                }
                else
                {
                    RaiseStar(LIST_STAR_NORMAL, _levelIndex, _star);
                }

                break;
            case TheEnumManager.DIFFICUFT.Hard:
                RaiseStar(LIST_STAR_HARD, _levelIndex, _star);
                break;
            case TheEnumManager.DIFFICUFT.Nightmate:
                RaiseStar(LIST_STAR_NIGHTMATE, _levelIndex, _star);
                break;
        }
    }

    /// <summary>The charge count of a power-up; -1 for <c>Null</c>, which is none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A power-up this record has no count for.</exception>
    public int GetNumberOfSkill(TheEnumManager.POWER_UP _skill) => _skill switch
    {
        TheEnumManager.POWER_UP.guardian => iSkillGuardian,
        TheEnumManager.POWER_UP.freeze => iSkillFreeze,
        TheEnumManager.POWER_UP.fire_of_lord => iSkillBoomFromSky,
        TheEnumManager.POWER_UP.mine_on_road => iSkillMineOnRoad,
        TheEnumManager.POWER_UP.poison => iSkillPoison,
        TheEnumManager.POWER_UP.Null => -1,
        _ => throw NoChargeCount(_skill),
    };

    /// <summary>Stores a power-up's charge count as given (no clamp; <c>Null</c> changes nothing), then saves in every
    /// case.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A power-up this record has no count for.</exception>
    public void SetNumberOfSkill(TheEnumManager.POWER_UP _skill, int _number)
    {
        switch (_skill)
        {
            case TheEnumManager.POWER_UP.guardian:
                iSkillGuardian = _number;
                break;
            case TheEnumManager.POWER_UP.freeze:
                iSkillFreeze = _number;
                break;
            case TheEnumManager.POWER_UP.fire_of_lord:
                iSkillBoomFromSky = _number;
                break;
            case TheEnumManager.POWER_UP.mine_on_road:
                iSkillMineOnRoad = _number;
                break;
            case TheEnumManager.POWER_UP.poison:
                iSkillPoison = _number;
                break;
            case TheEnumManager.POWER_UP.Null:
                break;
            default:
                throw NoChargeCount(_skill);
        }

        TheDataManager.Instance?.SerialzerPlayerData();
    }

    /// <summary>Records the bought state of an upgrade by id. Does not save: the upgrade system saves.</summary>
    public void SetActiveOfUpgradeSystem(string _id, bool _value) =>
        SetKeyed(LIST_ID_OF_UPGRADE_SYSTEM, LIST_VALUE_OF_UPGRADE_SYSTEM, _id, _value);

    /// <summary>The bought state of an upgrade; false for an id with no recorded state.</summary>
    public bool GetActiveOfUpgradeSystem(string _id) =>
        GetKeyed(LIST_ID_OF_UPGRADE_SYSTEM, LIST_VALUE_OF_UPGRADE_SYSTEM, _id);

    public void SetActiveOfArchivement(string _id, bool _value) =>
        SetKeyed(LIST_ID_OF_ARCHIVEMENT, LIST_VALUE_OF_ARCHIVEMENT, _id, _value);

    public bool GetActiveOfArchivement(string _id) => GetKeyed(LIST_ID_OF_ARCHIVEMENT, LIST_VALUE_OF_ARCHIVEMENT, _id);

    /// <summary>Adds to the accumulated score. Does not save.</summary>
    public void AddPlayerScore(int _score) => iPlayerScore += _score;

    /// <summary>The first value that no play of the game can have written (a star count outside 0..3, a negative level
    /// index), named with its field; null when there is none. A save holding one is damaged, whatever else it holds.</summary>
    public string? FindImpossibleValue()
    {
        if (iCurrentLevel < 0)
        {
            return "iCurrentLevel: " + iCurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is below 0";
        }

        return StarFault(nameof(LIST_STAR_NORMAL), LIST_STAR_NORMAL)
            ?? StarFault(nameof(LIST_STAR_HARD), LIST_STAR_HARD)
            ?? StarFault(nameof(LIST_STAR_NIGHTMATE), LIST_STAR_NIGHTMATE);
    }

    private static string? StarFault(string name, List<int> stars)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i] is < 0 or > MaxStars)
            {
                var c = System.Globalization.CultureInfo.InvariantCulture;
                return $"{name}[{i.ToString(c)}]: {stars[i].ToString(c)} stars";
            }
        }

        return null;
    }

    private List<int>? StarListOf(TheEnumManager.DIFFICUFT _difficuft) => _difficuft switch
    {
        TheEnumManager.DIFFICUFT.Normal => LIST_STAR_NORMAL,
        TheEnumManager.DIFFICUFT.Hard => LIST_STAR_HARD,
        TheEnumManager.DIFFICUFT.Nightmate => LIST_STAR_NIGHTMATE,
        _ => null,
    };

    private static void RaiseStar(List<int> list, int index, int star)
    {
        // A stored result never goes down, and a list only grows through a first Normal win.
        if (index >= 0 && index < list.Count && star > list[index])
        {
            list[index] = star;
        }
    }

    private static void SetKeyed(List<string> ids, List<bool> values, string id, bool value)
    {
        var index = ids.IndexOf(id);
        if (index < 0)
        {
            ids.Add(id);
            index = ids.Count - 1;
        }

        // The lists are parallel; a hand-edited file that left the values short is padded rather than faulted.
        while (values.Count <= index)
        {
            values.Add(false);
        }

        values[index] = value;
    }

    private static bool GetKeyed(List<string> ids, List<bool> values, string id)
    {
        var index = ids.IndexOf(id);
        return index >= 0 && index < values.Count && values[index];
    }
}
