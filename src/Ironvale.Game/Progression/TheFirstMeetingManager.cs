using Ironvale.Game.Content;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>What the kinds-met file holds: the enemy and tower kinds the player has met, by name, so a kind added or
/// moved in its enumeration never takes another's place.</summary>
public sealed class MetKindsRecord
{
    public List<string> ENEMIES = new();
    public List<string> TOWERS = new();
}

/// <summary>
/// Remembers which enemy and tower kinds the player has met, so each kind's first-meeting card shows once in the
/// whole campaign. Kept in a file of its own beside the save (<see cref="FileName"/>), so the save's format is
/// unchanged; read once per data directory, written at every new meeting, emptied by a game reset. A name in the file
/// that is no kind of this build is left out with a warning. A player who has won levels before the game kept this
/// file has met what those levels send and the towers that unlocked by then: the file starts with them.
/// </summary>
public sealed class TheFirstMeetingManager
{
    public const string FileName = "MetKinds.json";

    private static TheFirstMeetingManager? _instance;

    private readonly string _path;
    private readonly HashSet<TheEnumManager.ENEMY> _enemies = new();
    private readonly HashSet<TheEnumManager.TOWER> _towers = new();

    private TheFirstMeetingManager(string path)
    {
        _path = path;
        if (!FileDoor.Exists(path) && TheDataManager.THE_PLAYER_DATA.GetCurrentLevelOfPlayer() > 0)
        {
            MetInLevelsWon(TheDataManager.THE_PLAYER_DATA.GetCurrentLevelOfPlayer());
            Save();
            return;
        }

        var record = RecordFile.Load<MetKindsRecord>(path);
        Take(record.ENEMIES, _enemies, "enemy");
        Take(record.TOWERS, _towers, "tower");
    }

    static TheFirstMeetingManager() => GameHost.RegisterStaticReset(() => _instance = null);

    /// <summary>The kinds met as last read, or null before anything asked for them in this run.</summary>
    public static TheFirstMeetingManager? Instance => _instance;

    /// <summary>The kinds met, as the current data directory holds them; read the first time it is asked for.</summary>
    public static TheFirstMeetingManager Current
    {
        get
        {
            var path = Storage.PathOf(FileName);
            if (_instance is null || !string.Equals(_instance._path, path, StringComparison.Ordinal))
            {
                _instance = new TheFirstMeetingManager(path);
            }

            return _instance;
        }
    }

    public bool IsMet(TheEnumManager.ENEMY kind) => _enemies.Contains(kind);

    public bool IsMet(TheEnumManager.TOWER kind) => _towers.Contains(kind);

    /// <summary>Records a meeting; true (and saved) when the kind had not been met before.</summary>
    public bool Meet(TheEnumManager.ENEMY kind) => _enemies.Add(kind) && Save();

    /// <summary>Records a meeting; true (and saved) when the kind had not been met before.</summary>
    public bool Meet(TheEnumManager.TOWER kind) => _towers.Add(kind) && Save();

    /// <summary>Forgets every meeting, as a game reset does; the file goes with them.</summary>
    public void Forget()
    {
        _enemies.Clear();
        _towers.Clear();
        FileDoor.Delete(_path);
    }

    /// <summary>The kinds the first <paramref name="won"/> levels send, their bosses, and the towers that unlock by the
    /// last of them.</summary>
    private void MetInLevelsWon(int won)
    {
        for (var number = 1; number <= won; number++)
        {
            if (LevelCatalog.TryLoad(number) is not { } level)
            {
                continue;
            }

            _enemies.UnionWith(level.LIST_CONFIG_ENEMY_FOR_LEVEL);
            if (Enum.TryParse<TheEnumManager.ENEMY>(level.boss, ignoreCase: false, out var boss))
            {
                _enemies.Add(boss);
            }
        }

        if (TheDataManager.Instance is { } data)
        {
            foreach (var tower in data.TOWER_DATA_MANAGER.MY_LIST)
            {
                if (tower.iLevelToUnlock <= won)
                {
                    _towers.Add(tower.eTower);
                }
            }
        }

        Log.Info($"FIRST MEETINGS: {_enemies.Count} enemy and {_towers.Count} tower kinds taken as met in the {won} levels won");
    }

    private bool Save()
    {
        var record = new MetKindsRecord();
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            if (_enemies.Contains(kind))
            {
                record.ENEMIES.Add(kind.ToString());
            }
        }

        foreach (var kind in Enum.GetValues<TheEnumManager.TOWER>())
        {
            if (_towers.Contains(kind))
            {
                record.TOWERS.Add(kind.ToString());
            }
        }

        // A meeting the disk refused is still remembered for this run; the file door has said why.
        RecordFile.Save(_path, record);
        return true;
    }

    private static void Take<T>(List<string>? names, HashSet<T> into, string what)
        where T : struct, Enum
    {
        foreach (var name in names ?? new List<string>())
        {
            if (Enum.TryParse<T>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind) && !int.TryParse(name, out _))
            {
                into.Add(kind);
            }
            else
            {
                Log.Warning($"FIRST MEETINGS: '{name}' is no {what} kind; left out");
            }
        }
    }
}
