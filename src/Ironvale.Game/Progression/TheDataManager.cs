using Ironvale.Game.Content;
using Ironvale.Game.DATA_CONFIG;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// The long-lived owner of the player's progress and of the authored configuration tables. It fixes the save-file
/// path when created, loads or creates the player record when first started, saves whenever another part asks and
/// once more at quit, and can wipe all progress. One instance for the whole run; it survives scene loads.
/// </summary>
public sealed class TheDataManager : Component
{
    /// <summary>Gems granted for one watched rewarded video.</summary>
    public int iGemFormWatchingAds = 20;

    /// <summary>Full path of the save file, fixed at creation.</summary>
    public string PATH_OF_PLAYER_DATA_XML = string.Empty;

    public TipManager TIP_MANAGER = new();
    public TowerDataManager TOWER_DATA_MANAGER = new();
    public EnemyDataManager ENEMY_DATA_MANAGER = new();
    public UpgradeDataManager UPGRADE_DATA_MANAGER = new();
    public SellingGempack SELLING_GEMPACK_MANAGER = new();
    public SellingCoinpack SELLING_COINPACK_MANAGER = new();
    public SellingTower SELLING_TOWER_MANAGER = new();
    public SellingSkill SELLING_SKILL_MANAGER = new();

    /// <summary>The heroes' records, one per hero.</summary>
    public HeroDataManager HERO_DATA_MANAGER = new();

    /// <summary>The live player record. Replaced whole on load and on reset, so never keep a reference to it across
    /// those moments.</summary>
    public static ThePlayerData THE_PLAYER_DATA = new();

    private PlayerDataFile? _file;

    /// <summary>The one live data manager, or null before the first scene creates it.</summary>
    public static TheDataManager? Instance => SingleInstance<TheDataManager>.Instance;

    /// <summary>True while the last save did not reach the disk; the next save that does clears it. The player is
    /// shown a warning meanwhile, and a run whose last save fails ends with a failure code.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>Converts the live record to JSON and writes it over the save file. A write the disk refuses is
    /// logged and the game goes on with the last good file in place.</summary>
    public void SerialzerPlayerData()
    {
        var saved = SaveFile().Save(THE_PLAYER_DATA);
        if (!saved && !SaveFailing)
        {
            Log.Error("SERIALZER: the player data was not saved; the last good file is kept.");
        }
        else if (saved && SaveFailing)
        {
            Log.Info("SERIALZER: the player data is saved again.");
        }

        SaveFailing = !saved;
    }

    /// <summary>Reads the save file into a new live record; leaves the record alone when there is no file.</summary>
    public void DeserialzerPlayerData()
    {
        var (record, _) = SaveFile().Load();
        if (record is not null)
        {
            THE_PLAYER_DATA = record;
        }
    }

    /// <summary>Wipes all progress: a new player, no bought upgrades, no unlocked towers, back to the menu. Does
    /// nothing when there is no save file.</summary>
    public void ResetGame()
    {
        var file = SaveFile();
        if (!file.Exists())
        {
            return;
        }

        FileDoor.Delete(file.Path);
        // The backup holds the old progress too; a reset that a damaged file could undo is no reset.
        FileDoor.Delete(file.BackupPath);
        THE_PLAYER_DATA = new ThePlayerData();
        SerialzerPlayerData();
        // The kinds met are progress too: a new player meets every kind again.
        TheFirstMeetingManager.Current.Forget();
        UPGRADE_DATA_MANAGER.Reset();
        TOWER_DATA_MANAGER.Reset();
        HeroProgress.Reset();
        // Back to the menu through the scene switcher like every other switch (curtain, time scale back to 1, popups
        // closed); the popup manager that owns it hears of the reset on the hub.
        TheEventManager.PostGameEvent_OnGameReset();
        UPGRADE_DATA_MANAGER.Init();
        TOWER_DATA_MANAGER.Init();
    }

    /// <summary>Logs the tables' faults (every run logs them anew) and replaces the managers' lists with fresh copies
    /// of the records, in file order.</summary>
    public void FillFrom(ContentTables _tables)
    {
        foreach (var problem in _tables.Problems)
        {
            Log.Error("CONTENT: " + problem);
        }

        var enemies = ENEMY_DATA_MANAGER.MY_LIST;
        enemies.Clear();
        foreach (var record in _tables.Enemies)
        {
            enemies.Add(record.Copy());
        }

        var towers = TOWER_DATA_MANAGER.MY_LIST;
        towers.Clear();
        foreach (var record in _tables.Towers)
        {
            var copy = record.Copy();
            copy.sprIcon = Sprite.Get("ui/tower/" + copy.eTower);
            towers.Add(copy);
        }

        var upgrades = UPGRADE_DATA_MANAGER.MY_LIST;
        upgrades.Clear();
        foreach (var record in _tables.Upgrades)
        {
            upgrades.Add(record.Copy());
        }

        TIP_MANAGER.LIST_TIPS = new List<string>(_tables.Tips);

        var heroes = HERO_DATA_MANAGER.MY_LIST;
        heroes.Clear();
        foreach (var record in _tables.Heroes)
        {
            heroes.Add(record.Copy());
        }

        // The offers change nothing during a run, so the managers share the records.
        Replace(SELLING_SKILL_MANAGER.MY_LIST, _tables.SkillOffers);
        Replace(SELLING_GEMPACK_MANAGER.MY_LIST, _tables.GemPacks);
        Replace(SELLING_COINPACK_MANAGER.MY_LIST, _tables.CoinPacks);
        Replace(SELLING_TOWER_MANAGER.MY_LIST, _tables.TowerOffers);
    }

    private static void Replace<T>(List<T> list, IReadOnlyList<T> records)
    {
        list.Clear();
        list.AddRange(records);
    }

    static TheDataManager() => GameHost.RegisterStaticReset(ResetStatics);

    /// <summary>Clears the process-wide state when a world is torn down.</summary>
    private static void ResetStatics()
    {
        THE_PLAYER_DATA = new ThePlayerData();
    }

    protected override void Awake()
    {
        // The configuration managers are filled before anything can ask them for a record.
        FillFrom(ContentTables.ForDirectory(ContentPaths.Data));

        // A second copy, brought in by loading the first scene again, destroys itself: the first one stays in charge.
        SingleInstance<TheDataManager>.ClaimForLife(this);

        PATH_OF_PLAYER_DATA_XML = Storage.DataDirectory + "/" + PlayerDataFile.FileName;
        Log.Info("PATH_OF_PLAYER_DATA_XML:" + PATH_OF_PLAYER_DATA_XML);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        if (!SaveFile().Exists())
        {
            THE_PLAYER_DATA = new ThePlayerData();
            SerialzerPlayerData();
        }
        else
        {
            DeserialzerPlayerData();
        }

        // Only now that the record is final may the cached upgrade and tower states be taken from it, and the heroes'
        // file be settled against it.
        UPGRADE_DATA_MANAGER.Init();
        TOWER_DATA_MANAGER.Init();
        HeroProgress.Load();
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this)
        {
            SerialzerPlayerData();
        }
    }

    private PlayerDataFile SaveFile()
    {
        if (PATH_OF_PLAYER_DATA_XML.Length == 0)
        {
            PATH_OF_PLAYER_DATA_XML = Storage.DataDirectory + "/" + PlayerDataFile.FileName;
        }

        if (_file is null || !string.Equals(_file.Path, PATH_OF_PLAYER_DATA_XML, StringComparison.Ordinal))
        {
            _file = new PlayerDataFile(PATH_OF_PLAYER_DATA_XML);
        }

        return _file;
    }
}
