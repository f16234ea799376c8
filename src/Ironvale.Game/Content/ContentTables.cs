/*
 * Turns a folder of JSON tables into lists of checked records and a list of problem lines.
 * ForDirectory answers from a cache shared by the whole process and calls Read on a miss; Read can
 * also be called directly. For each table Read runs a reader (ReadRecords, or ReadTips for the
 * tips) and then, for record tables, a Check method that sorts the records into clean ones and
 * faults. The Check methods get one message or null per record from the Fault helpers and then
 * look for kinds left without a clean record. One problems list passes through all these steps, so
 * faults do not stop the load and their order follows the order of the calls in Read.
 */
using System.Text;
using System.Text.Json;
using Ironvale.Game.DATA_CONFIG;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Content;

/// <summary>
/// The authored tables of enemies, towers, upgrades, tips, shop offers and check-in gifts, read from the content data
/// folder and checked. A broken
/// record is left out with an error that names its file and field, and the game starts with everything that loaded
/// cleanly. The files are parsed once per process and folder; every data manager gets copies of the records, because
/// a run changes some of their state (tower unit prices, bought upgrades, the last hit points of an enemy kind) and
/// one run must not see another's.
/// </summary>
public sealed class ContentTables
{
    /// <summary>
    /// The file names are joined to the folder given to Read and also open the problem lines of
    /// their table, so renaming one changes both the file that is looked for and the messages.
    /// </summary>
    public const string EnemiesFile = "enemies.json";
    public const string TowersFile = "towers.json";
    public const string UpgradesFile = "upgrades.json";
    public const string TipsFile = "tips.json";
    public const string SkillOffersFile = "shop_skills.json";
    public const string GemPacksFile = "shop_gempacks.json";
    public const string CoinPacksFile = "shop_coinpacks.json";
    public const string TowerOffersFile = "shop_towers.json";
    public const string CheckInFile = "checkin.json";
    public const string HeroesFile = "heroes.json";

    /// <summary>The key under which the check-in file holds its gifts: the field name of the gift table.</summary>
    public const string GiftListKey = "LIST_GIFT";

    /// <summary>The key under which each record table holds its list: the field name of the manager it fills.</summary>
    public const string ListKey = "MY_LIST";

    /// <summary>Larger than any table by two orders of magnitude; anything bigger is not ours.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    // Upper bounds of the tables' numbers: far beyond anything the game is balanced for, and low enough that no
    // product of them (a price from damage and bullets, hit points grown over a hundred waves) leaves an int.
    private const int MaxEnemyHearts = 100;
    /// <summary>
    /// Caps an enemy's blow, a tower's shot and a hero's blow and ability alike. With the most
    /// projectiles allowed, one attack comes to 100,000 x 20 = 2,000,000, about a thousandth of
    /// what an int holds.
    /// </summary>
    private const int MaxDamage = 100_000;
    /// <summary>
    /// Shared by enemies, towers and heroes. An int holds about 214 times this value, which is the
    /// room left for growth; raising the limit shrinks that room in proportion.
    /// </summary>
    private const int MaxHitPoints = 10_000_000;
    /// <summary>
    /// Limits three different things: the reward for an enemy, the base price of a tower and the
    /// coins in a coin pack.
    /// </summary>
    private const int MaxCoins = 100_000;
    /// <summary>
    /// Limits gem packs, gem gifts and gem prices. Prices are compared as floats, which hold whole
    /// numbers exactly up to 16,777,216, so the comparison at this limit is exact.
    /// </summary>
    private const int MaxGems = 1_000_000;

    /// <summary>Most power-up charges an offer or a gift may give at once.</summary>
    private const int MaxCharges = 1_000;
    /// <summary>
    /// Projectiles of one attack at one tower level, not over the life of a tower.
    /// </summary>
    private const int MaxProjectiles = 20;
    /// <summary>
    /// Stars asked for one upgrade.
    /// </summary>
    private const int MaxStarPrice = 1_000;

    /// <summary>World units: the whole field is about 18 wide.</summary>
    private const float MaxRange = 20f;

    /// <summary>World units per second.</summary>
    private const float MaxSpeed = 20f;

    /// <summary>Seconds between two blows or shots.</summary>
    private const float MaxSeconds = 60f;

    /// <summary>Percent of an upgrade's change.</summary>
    private const float MaxPercent = 1_000f;

    /// <summary>
    /// Limit of fValueDefaul, the value an upgrade starts from; MaxPercent limits the change made
    /// to it.
    /// </summary>
    private const float MaxBaseValue = 100_000f;

    /// <summary>Experience a hero can gather: far beyond its last level, and low enough that no sum of battles leaves an
    /// int.</summary>
    private const int MaxExperience = 10_000_000;

    /// <summary>Experience per point of damage, and per star of a won battle.</summary>
    private const float MaxExperiencePerDamage = 100f;
    /// <summary>
    /// Whole experience points, hence an int beside the float limit per point of damage.
    /// </summary>
    private const int MaxExperiencePerStar = 100_000;

    /// <summary>Hit points a hero regains per second.</summary>
    private const int MaxRegen = 10_000;

    /// <summary>Walkers a hero holds at once.</summary>
    private const int MaxBlockCount = 10;

    /// <summary>
    /// Exceeding this count rejects the whole tip table, while a tip longer than MaxTipLength costs
    /// only itself.
    /// </summary>
    private const int MaxTips = 1_000;
    /// <summary>
    /// Compared with string.Length, so it counts UTF-16 units: a character outside the basic plane,
    /// such as most emoji, counts as two.
    /// </summary>
    private const int MaxTipLength = 1_000;

    /// <summary>The kinds the game builds or sends into battle, in kind order: every kind but <c>tower_soldier</c>, which
    /// is never placed, so a new kind needs its record.</summary>
    private static readonly TheEnumManager.TOWER[] RequiredTowers =
        Array.FindAll(Enum.GetValues<TheEnumManager.TOWER>(), static kind => kind != TheEnumManager.TOWER.tower_soldier);

    /// <summary>
    /// Keyed by full path and compared by exact characters, so two spellings of one folder that
    /// differ in case or in a trailing separator get separate entries. It is read and written only
    /// inside the lock in ForDirectory, because a Dictionary does not tolerate a write alongside
    /// other access.
    /// </summary>
    private static readonly Dictionary<string, ContentTables> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The properties below hand out these same list objects behind a read-only interface, without
    /// copying. The interface blocks adding and removing, but not changes to a record's own fields,
    /// which would reach every holder of the cached tables.
    /// </summary>
    private readonly List<EnemiesData> _enemies;
    private readonly List<TowerData> _towers;
    private readonly List<UpgradeConfig> _upgrades;
    private readonly List<string> _tips;
    private readonly List<SellingSkillData> _skillOffers;
    private readonly List<GempackData> _gemPacks;
    private readonly List<CoinpackData> _coinPacks;
    private readonly List<SellingTowerData> _towerOffers;
    private readonly List<CheckInGiftFile> _gifts;
    private readonly List<HeroData> _heroes;
    private readonly List<string> _problems;

    /// <summary>
    /// Private so that instances come only from Read, after the checks have run. The lists are
    /// stored as given, not copied, so the caller must not keep filling them afterwards.
    /// </summary>
    private ContentTables(List<EnemiesData> enemies, List<TowerData> towers, List<UpgradeConfig> upgrades,
        List<string> tips, Offers offers, List<CheckInGiftFile> gifts, List<HeroData> heroes, List<string> problems)
    {
        _heroes = heroes;
        _enemies = enemies;
        _towers = towers;
        _upgrades = upgrades;
        _tips = tips;
        _skillOffers = offers.Skills;
        _gemPacks = offers.GemPacks;
        _coinPacks = offers.CoinPacks;
        _towerOffers = offers.Towers;
        _gifts = gifts;
        _problems = problems;
    }

    /// <summary>The records that loaded cleanly, in file order. Shared definitions: never change them, change the
    /// copies a data manager holds.</summary>
    public IReadOnlyList<EnemiesData> Enemies => _enemies;

    public IReadOnlyList<TowerData> Towers => _towers;

    public IReadOnlyList<UpgradeConfig> Upgrades => _upgrades;

    public IReadOnlyList<string> Tips => _tips;

    /// <summary>The shop's power-up offers: the name and description of each power-up.</summary>
    public IReadOnlyList<SellingSkillData> SkillOffers => _skillOffers;

    public IReadOnlyList<GempackData> GemPacks => _gemPacks;

    public IReadOnlyList<CoinpackData> CoinPacks => _coinPacks;

    /// <summary>The shop's tower offers: one per kind that can be locked.</summary>
    public IReadOnlyList<SellingTowerData> TowerOffers => _towerOffers;

    /// <summary>The check-in gifts in calendar order, entry i being the gift of day i + 1; it ends before the first day
    /// that has no sound gift, so no gift is ever shown or paid on another day's place.</summary>
    public IReadOnlyList<CheckInGiftFile> Gifts => _gifts;

    /// <summary>The heroes' records: one per hero, the first of them free from the start.</summary>
    public IReadOnlyList<HeroData> Heroes => _heroes;

    /// <summary>One line per fault, each beginning with the file name and the field.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The tables of a folder, parsed at the first request and kept for the rest of the process.</summary>
    public static ContentTables ForDirectory(string directory)
    {
        // A relative folder is resolved against the current directory at the time of the call, so
        // the key stays right if that directory changes later.
        var key = Path.GetFullPath(directory);
        lock (Cache)
        {
            // The lock is held while the files are parsed, so a second thread asking for the same
            // folder waits and then finds the entry instead of parsing again. Requests for other
            // folders wait too. If Read throws, nothing is stored and the next call tries again.
            if (!Cache.TryGetValue(key, out var tables))
            {
                tables = Read(key);
                Cache[key] = tables;
            }

            return tables;
        }
    }

    /// <summary>Reads and checks the tables of a folder, bypassing the cache.</summary>
    public static ContentTables Read(string directory)
    {
        // Each table adds its reading faults first and its checking faults after them. A table
        // that cannot be read arrives at its Check method as an empty list, so a missing
        // enemies.json gives one line for the file and then one line for every enemy kind without
        // a record.
        var problems = new List<string>();
        var enemies = CheckEnemies(ReadRecords<EnemiesData>(directory, EnemiesFile, problems), problems);
        var towers = CheckTowers(ReadRecords<TowerData>(directory, TowersFile, problems), problems);
        var upgrades = CheckUpgrades(ReadRecords<UpgradeConfig>(directory, UpgradesFile, problems), problems);
        var tips = ReadTips(directory, problems);
        // The arguments are evaluated from left to right, which fixes the order of the shop's
        // problem lines: skills, gem packs, coin packs, towers.
        var offers = new Offers(
            CheckSkillOffers(ReadRecords<SellingSkillData>(directory, SkillOffersFile, problems), problems),
            CheckGemPacks(ReadRecords<GempackData>(directory, GemPacksFile, problems), problems),
            CheckCoinPacks(ReadRecords<CoinpackData>(directory, CoinPacksFile, problems), problems),
            CheckTowerOffers(ReadRecords<SellingTowerData>(directory, TowerOffersFile, problems), problems));
        // The only table read with a list key other than the default one.
        var gifts = CheckGifts(ReadRecords<CheckInGiftFile>(directory, CheckInFile, problems, GiftListKey), problems);
        var heroes = CheckHeroes(ReadRecords<HeroData>(directory, HeroesFile, problems), problems);
        return new ContentTables(enemies, towers, upgrades, tips, offers, gifts, heroes, problems);
    }

    /// <summary>
    /// Reads one table into records of type T without judging their values; that is left to the
    /// Check methods. Faults of the file as a whole return an empty list, faults of one element
    /// leave only that element out. The result is never null, so callers can pass it straight on.
    /// </summary>
    private static List<T> ReadRecords<T>(string directory, string fileName, List<string> problems, string listKey = ListKey)
        where T : class, new()
    {
        var records = new List<T>();
        var bytes = ReadFile(directory, fileName, problems);
        if (bytes is null)
        {
            // ReadFile has already reported why there are no bytes, so no second line is added
            // here.
            return records;
        }

        // The document reader lets invalid bytes through inside a text; they would surface as an exception when a
        // record's text is taken out of it.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            // The test covers the whole file, so a single invalid byte rejects the table, not just
            // the record that holds it.
            problems.Add($"{fileName}: not valid JSON (the text is not UTF-8)");
            return records;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            // A syntax error anywhere in the file ends up here, since the document is parsed as a
            // whole before any record is looked at. An empty file does too, as no bytes are not a
            // JSON value.
            problems.Add($"{fileName}: not valid JSON ({e.Message})");
            return records;
        }

        using (document)
        {
            // The elements are views into the document and cannot be used once it is disposed, so
            // each record is fully built inside this block.
            var root = document.RootElement;
            // The kind of the root must be tested first: TryGetProperty throws when the element is
            // not an object, for instance when the file holds a bare array.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listKey, out var list) ||
                list.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{fileName}: {listKey}: expected an array of records");
                return records;
            }

            // Counts every element, read or not, so the place named in a reading fault is the
            // element's position in the file's list.
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                // Each record is read on its own, so one bad record costs only itself.
                try
                {
                    // The element is turned back into bytes because ReadContent takes bytes. The
                    // place is passed along because the catch below keeps nothing but the
                    // exception's message.
                    var raw = Encoding.UTF8.GetBytes(element.GetRawText());
                    records.Add(JsonRecord.ReadContent<T>(raw, $"{fileName}: {listKey}[{index}]"));
                }
                catch (JsonRecordException e)
                {
                    problems.Add(e.Message);
                }

                index++;
            }
        }

        return records;
    }

    /// <summary>
    /// Reads the tips as one TipManager record instead of a list of records, since each tip is a
    /// plain text. It therefore has its own checks and no matching Check method.
    /// </summary>
    private static List<string> ReadTips(string directory, List<string> problems)
    {
        var tips = new List<string>();
        var bytes = ReadFile(directory, TipsFile, problems);
        if (bytes is null)
        {
            return tips;
        }

        TipManager table;
        try
        {
            table = JsonRecord.ReadContent<TipManager>(bytes, TipsFile);
        }
        catch (JsonRecordException e)
        {
            // The whole file is one record here, so a fault in it costs all tips, unlike a bad
            // element in the other tables.
            problems.Add(e.Message);
            return tips;
        }

        if (table.LIST_TIPS.Count > MaxTips)
        {
            // Leaves before any tip is looked at, so an oversized table gives this one line and
            // not one per tip.
            problems.Add($"{TipsFile}: LIST_TIPS: at most {MaxTips} tips, not {table.LIST_TIPS.Count}");
            return tips;
        }

        for (var i = 0; i < table.LIST_TIPS.Count; i++)
        {
            // Each tip is judged alone and the index is its position in the file. A kept tip is
            // added exactly as written, with the spaces around it.
            var tip = table.LIST_TIPS[i];
            if (string.IsNullOrWhiteSpace(tip))
            {
                problems.Add($"{TipsFile}: LIST_TIPS[{i}]: a tip needs some text");
                continue;
            }

            if (tip.Length > MaxTipLength)
            {
                problems.Add($"{TipsFile}: LIST_TIPS[{i}]: at most {MaxTipLength} characters, not {tip.Length}");
                continue;
            }

            tips.Add(tip);
        }

        // Reached when the list was empty and also when every tip in it was rejected; in the
        // second case this line follows the line of each tip. The earlier returns skip it, since
        // they have reported a fault of the whole table.
        if (tips.Count == 0)
        {
            problems.Add($"{TipsFile}: LIST_TIPS: at least one tip is needed");
        }

        return tips;
    }

    /// <summary>
    /// Returns the file's bytes, or null after adding a problem line. Null and an empty array
    /// differ: null means the fault is already reported, while an empty array goes on and fails in
    /// the JSON reader. Exceptions other than the ones caught below pass through to the caller of
    /// Read.
    /// </summary>
    private static byte[]? ReadFile(string directory, string fileName, List<string> problems)
    {
        var path = Path.Combine(directory, fileName);
        try
        {
            // The size limit goes to the reader, so it applies before any of the text is parsed.
            var bytes = FileDoor.Read(path, MaxFileBytes);
            // JsonDocument does not take a byte-order mark, which some editors put in front.
            return bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        }
        catch (FileNotFoundException)
        {
            // This clause has to stand before the general one, because FileNotFoundException is
            // itself an IOException and would otherwise get the other message.
            problems.Add($"{fileName}: (file): not found in {directory}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{fileName}: (file): {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Keeps the sound enemy records, one per kind, in the order they were given, then reports each
    /// kind that has none. CheckTowers, CheckUpgrades and CheckHeroes follow the same pattern with
    /// their own key and Fault method.
    /// </summary>
    private static List<EnemiesData> CheckEnemies(List<EnemiesData> records, List<string> problems)
    {
        var clean = new List<EnemiesData>(records.Count);
        var seen = new HashSet<TheEnumManager.ENEMY>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // The record's place, which EnemyFault extends with a field name, as in "enemies.json:
            // MY_LIST[4].iHeart".
            var at = $"{EnemiesFile}: {ListKey}[{i}]";
            var fault = EnemyFault(at, record)
                ?? (seen.Contains(record.eEnemy) ? $"{at}.eEnemy: {record.eEnemy} is already described by an earlier record" : null);
            // The record's own fault wins over the duplicate fault because of the ?? above, so a
            // record gives at most one line here even when both apply.
            Keep(record, fault, clean, problems);
            // The kind is noted even when the record was rejected, so a later record of that kind
            // counts as a repeat and is left out as well.
            seen.Add(record.eEnemy);
        }

        // Looks in the clean list, not in the kinds seen. A kind whose only record was rejected
        // therefore gives two lines: the fault itself and the missing record.
        foreach (var kind in Enum.GetValues<TheEnumManager.ENEMY>())
        {
            if (!clean.Exists(record => record.eEnemy == kind))
            {
                problems.Add($"{EnemiesFile}: {ListKey}: no record for enemy kind {kind}");
            }
        }

        return clean;
    }

    /// <summary>
    /// One sound record per tower kind is kept. A record of a kind outside RequiredTowers is still
    /// accepted when it is sound; it is just not missed when absent.
    /// </summary>
    private static List<TowerData> CheckTowers(List<TowerData> records, List<string> problems)
    {
        var clean = new List<TowerData>(records.Count);
        var seen = new HashSet<TheEnumManager.TOWER>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var at = $"{TowersFile}: {ListKey}[{i}]";
            var fault = TowerFault(at, record)
                ?? (seen.Contains(record.eTower) ? $"{at}.eTower: {record.eTower} is already described by an earlier record" : null);
            Keep(record, fault, clean, problems);
            seen.Add(record.eTower);
        }

        // Goes through RequiredTowers and not the whole enum, so tower_soldier may be left out of
        // the file without a problem line.
        foreach (var kind in RequiredTowers)
        {
            if (!clean.Exists(record => record.eTower == kind))
            {
                problems.Add($"{TowersFile}: {ListKey}: no record for tower kind {kind}");
            }
        }

        return clean;
    }

    /// <summary>
    /// One sound record per upgrade is kept, and every value of the enum must have one.
    /// </summary>
    private static List<UpgradeConfig> CheckUpgrades(List<UpgradeConfig> records, List<string> problems)
    {
        var clean = new List<UpgradeConfig>(records.Count);
        var seen = new HashSet<TheEnumManager.UPGRADE>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var at = $"{UpgradesFile}: {ListKey}[{i}]";
            var fault = UpgradeFault(at, record)
                ?? (seen.Contains(record.eUpgrade) ? $"{at}.eUpgrade: {record.eUpgrade} is already described by an earlier record" : null);
            Keep(record, fault, clean, problems);
            seen.Add(record.eUpgrade);
        }

        foreach (var kind in Enum.GetValues<TheEnumManager.UPGRADE>())
        {
            if (!clean.Exists(record => record.eUpgrade == kind))
            {
                problems.Add($"{UpgradesFile}: {ListKey}: no record for upgrade {kind}");
            }
        }

        return clean;
    }

    /// <summary>
    /// Every power-up but Null must be offered. The price is tested for being finite before it is
    /// compared with 0, because NaN is not below 0 and would pass that comparison.
    /// </summary>
    private static List<SellingSkillData> CheckSkillOffers(List<SellingSkillData> records, List<string> problems) =>
        CheckOffers(records, SkillOffersFile, "eSkill", static r => r.eSkill, OfferKinds<TheEnumManager.POWER_UP>(k => k != TheEnumManager.POWER_UP.Null), MaxCharges, problems,
            static (at, r) => !float.IsFinite(r.fPriceGem) || r.fPriceGem < 0f ? $"{at}._priceGem: the price must be a finite number of gems, at least 0" : GemPriceFault(at, r.fPriceGem));

    /// <summary>
    /// Each pack kind must be offered. The catalogue adds no check of its own, so only the shared
    /// ones in CheckOffers apply, with MaxGems as the most one pack can add.
    /// </summary>
    private static List<GempackData> CheckGemPacks(List<GempackData> records, List<string> problems) =>
        CheckOffers(records, GemPacksFile, "ePack", static r => r.ePack, OfferKinds<TheEnumManager.GEM_PACK>(static _ => true), MaxGems, problems, static (_, _) => null);

    /// <summary>
    /// Each coin pack kind must be offered. The amount is limited in coins but the price in gems,
    /// so the two limits differ.
    /// </summary>
    private static List<CoinpackData> CheckCoinPacks(List<CoinpackData> records, List<string> problems) =>
        CheckOffers(records, CoinPacksFile, "eCoin", static r => r.eCoin, OfferKinds<TheEnumManager.COIN_PACK>(static _ => true), MaxCoins, problems,
            static (at, r) => r.fPriceGem < 0 ? $"{at}._priceGem: the price cannot be negative" : GemPriceFault(at, r.fPriceGem));

    /// <summary>Only the kinds the player record keeps a lock for can be sold.</summary>
    private static List<SellingTowerData> CheckTowerOffers(List<SellingTowerData> records, List<string> problems) =>
        CheckOffers(records, TowerOffersFile, "eTower", static r => r.eTower, OfferKinds<TheEnumManager.TOWER>(static k => Array.IndexOf(RequiredTowers, k) >= 0 && k != TheEnumManager.TOWER.soldier), MaxCharges, problems,
            static (at, r) => r.fPriceGem < 0 ? $"{at}._priceGem: the price cannot be negative" : GemPriceFault(at, r.fPriceGem));

    /// <summary>
    /// The upper limit common to the catalogues priced in gems; it tests no lower limit, so callers
    /// reject negative prices first.
    /// </summary>
    private static string? GemPriceFault(string at, float price) => AtMost(at, "_priceGem", price, MaxGems);

    /// <summary>
    /// Lists the kinds a catalogue must offer, in the order of their enum values. CheckOffers uses
    /// the result twice: to refuse other kinds and to find the ones without an offer.
    /// </summary>
    private static TKey[] OfferKinds<TKey>(Func<TKey, bool> sold)
        where TKey : struct, Enum => Array.FindAll(Enum.GetValues<TKey>(), k => sold(k));

    /// <summary>Checks a shop catalogue: each offer is of a kind that is sold, comes once, has a name and something to
    /// add (at most <paramref name="maxValue"/>), and passes the catalogue's own check; every kind sold has its offer.</summary>
    private static List<T> CheckOffers<T, TKey>(List<T> records, string fileName, string keyField, Func<T, TKey> keyOf, TKey[] sold,
        int maxValue, List<string> problems, Func<string, T, string?> ownFault)
        where T : SellingProduct
        where TKey : struct, Enum
    {
        var clean = new List<T>(records.Count);
        var seen = new HashSet<TKey>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var key = keyOf(record);
            var at = $"{fileName}: {ListKey}[{i}]";
            // The tests below form one chain, so a record gets the first fault that applies. The
            // kind comes first, since nothing else about an offer matters if its kind is not sold.
            string? fault;
            if (Array.IndexOf(sold, key) < 0)
            {
                // Separates two cases: a real kind that has no place in this shop, as
                // POWER_UP.Null in the skill file gives "Null is not sold", and a number that
                // matches no member, as 99 would give "unknown value 99".
                fault = Enum.IsDefined(key) ? $"{at}.{keyField}: {key} is not sold" : $"{at}.{keyField}: unknown value {Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture)}";
            }
            else if (string.IsNullOrWhiteSpace(record.strName))
            {
                fault = $"{at}._name: a name is needed";
            }
            else if (record.iValueToAdd < 1)
            {
                fault = $"{at}._valueToAdd: an offer adds at least 1";
            }
            else if (AtMost(at, "_valueToAdd", record.iValueToAdd, maxValue) is { } tooMuch)
            {
                // Reached only when the amount is at least 1, so together with the test before it
                // the accepted range is 1 to maxValue, both included.
                fault = tooMuch;
            }
            else if (seen.Contains(key))
            {
                fault = $"{at}.{keyField}: {key} is already offered by an earlier record";
            }
            else
            {
                // The catalogue's own check runs last, so it can count on a sold kind, a name, an
                // amount within range and no earlier record of the same kind.
                fault = ownFault(at, record);
            }

            Keep(record, fault, clean, problems);
            // Runs for rejected offers as well: a second offer of a kind is refused even if the
            // first was faulty.
            seen.Add(key);
        }

        // The mirror of the first test: that one refuses offers for kinds not sold, this one
        // reports sold kinds with no clean offer.
        foreach (var kind in sold)
        {
            if (!clean.Exists(record => keyOf(record).Equals(kind)))
            {
                problems.Add($"{fileName}: {ListKey}: no offer for {kind}");
            }
        }

        return clean;
    }

    /// <summary>Checks the calendar: every gift is a known gift of a known kind with something to give, in the place its
    /// name holds; the calendar ends before the first place without such a gift.</summary>
    private static List<CheckInGiftFile> CheckGifts(List<CheckInGiftFile> records, List<string> problems)
    {
        // One place per member of Gift. The value of eGift is used as an index below, so the
        // members must be numbered from 0 without gaps.
        var days = Enum.GetValues<TheCheckInGiftManager.Gift>().Length;
        // Placing the gifts by day first lets the file list them in any order; the calendar is
        // read off this array afterwards.
        var byDay = new CheckInGiftFile?[days];
        for (var i = 0; i < records.Count; i++)
        {
            var gift = records[i];
            var at = $"{CheckInFile}: {GiftListKey}[{i}]";
            string? fault = null;
            if (!Enum.IsDefined(gift.eGift))
            {
                fault = $"{at}.eGift: unknown gift {(int)gift.eGift}";
            }
            else if (!Enum.IsDefined(gift.eKindOfGift))
            {
                fault = $"{at}.eKindOfGift: unknown kind of gift {(int)gift.eKindOfGift}";
            }
            else if (gift.eKindOfGift == TheCheckInGiftManager.KIND_OF_GIFT.Gifl_Is_Skill && (!Enum.IsDefined(gift.eSkill) || gift.eSkill == TheEnumManager.POWER_UP.Null))
            {
                // Only a power-up gift needs eSkill. For other kinds the field is not looked at
                // and may keep its default, Null.
                fault = $"{at}.eSkill: a power-up gift needs a power-up";
            }
            else if (gift.iValue < 1)
            {
                fault = $"{at}.iValue: a gift gives at least 1";
            }
            else if (AtMost(at, nameof(gift.iValue), gift.iValue, gift.eKindOfGift == TheCheckInGiftManager.KIND_OF_GIFT.Gift_Is_Gem ? MaxGems : MaxCharges) is { } tooMuch)
            {
                // The limit depends on the kind: a value of 5,000 passes for gems, but for any
                // other kind it gives "at most 1000, not 5000".
                fault = tooMuch;
            }
            else if (byDay[(int)gift.eGift] is not null)
            {
                fault = $"{at}.eGift: {gift.eGift} is already given by an earlier record";
            }

            // A rejected gift does not take its day, so a later sound record can still fill it.
            // This differs from the kind-keyed tables, where a rejected record also uses up its
            // kind.
            if (fault is not null)
            {
                problems.Add(fault);
                continue;
            }

            byDay[(int)gift.eGift] = gift;
        }

        var gifts = new List<CheckInGiftFile>(days);
        foreach (var gift in byDay)
        {
            // Stops at the first empty day instead of skipping it, since skipping would move later
            // gifts to earlier days. With gifts for days 1, 2 and 4, the null for day 3 is met
            // when the list holds 2: the line says no gift for day 3, the calendar ends after day
            // 2, and the gift of day 4 is dropped. Later gaps are not reported.
            if (gift is null)
            {
                problems.Add($"{CheckInFile}: {GiftListKey}: no gift for day {gifts.Count + 1}; the calendar ends after day {gifts.Count}");
                break;
            }

            gifts.Add(gift);
        }

        return gifts;
    }

    /// <summary>
    /// Puts a record in exactly one of two places: the clean list when there is no fault, or the
    /// problems as its message.
    /// </summary>
    private static void Keep<T>(T record, string? fault, List<T> clean, List<string> problems)
    {
        if (fault is null)
        {
            clean.Add(record);
        }
        else
        {
            problems.Add(fault);
        }
    }

    /// <summary>
    /// Returns the message for the first fault found, or null for a sound record. The lower limits
    /// are tested one by one before the upper ones, because AtMost looks only at the top of a
    /// range.
    /// </summary>
    private static string? EnemyFault(string at, EnemiesData e)
    {
        if (!Enum.IsDefined(e.eEnemy))
        {
            return $"{at}.eEnemy: unknown enemy kind {(int)e.eEnemy}";
        }

        if (string.IsNullOrWhiteSpace(e.strName))
        {
            return $"{at}.strName: a name is needed";
        }

        if (e.iHeart < 1)
        {
            return $"{at}.iHeart: an enemy that gets through takes at least one heart";
        }

        if (e.iConfig_Damage < 0)
        {
            return $"{at}.iConfig_Damage: damage cannot be negative";
        }

        // A reach of 0 is accepted, unlike the two times and speeds below. The finite test is what
        // gives NaN this message, since NaN < 0 is false.
        if (!float.IsFinite(e.fConfig_RangeToAttack) || e.fConfig_RangeToAttack < 0f)
        {
            return $"{at}.fConfig_RangeToAttack: the reach must be a finite number of world units, at least 0";
        }

        if (!IsPositive(e.fConfig_AttackSpeed))
        {
            return $"{at}.fConfig_AttackSpeed: the time between blows must be a positive number of seconds";
        }

        if (!IsPositive(e.fConfig_MoveSpeed))
        {
            return $"{at}.fConfig_MoveSpeed: the walking speed must be a positive number of world units per second";
        }

        if (e.iConfig_BaseHp < 1)
        {
            return $"{at}.iConfig_BaseHp: an enemy needs at least one hit point";
        }

        if (e.iArmour < 0)
        {
            return $"{at}.iArmour: armour cannot be negative";
        }

        if (e.iConfigCoin < 0)
        {
            return $"{at}.iConfigCoin: the coin reward cannot be negative";
        }

        // Each AtMost gives null when its value fits, so ?? moves on to the next and stops at the
        // first value that is too large.
        var tooLarge = AtMost(at, nameof(e.iHeart), e.iHeart, MaxEnemyHearts)
            ?? AtMost(at, nameof(e.iConfig_Damage), e.iConfig_Damage, MaxDamage)
            ?? AtMost(at, nameof(e.fConfig_RangeToAttack), e.fConfig_RangeToAttack, MaxRange)
            ?? AtMost(at, nameof(e.fConfig_AttackSpeed), e.fConfig_AttackSpeed, MaxSeconds)
            ?? AtMost(at, nameof(e.fConfig_MoveSpeed), e.fConfig_MoveSpeed, MaxSpeed)
            ?? AtMost(at, nameof(e.iConfig_BaseHp), e.iConfig_BaseHp, MaxHitPoints)
            ?? AtMost(at, nameof(e.iConfigCoin), e.iConfigCoin, MaxCoins);
        if (tooLarge is not null)
        {
            return tooLarge;
        }

        // The flags are equal when both are set or both are clear; either way the enemy has no
        // single way to move, so exactly one must be true.
        if (e.bIsInfantry == e.bIsAirForece)
        {
            return $"{at}.bIsAirForece: an enemy either walks (bIsInfantry) or flies (bIsAirForece)";
        }

        // The flag repeats what LevelLoader.IsBoss says of the kind. Requiring them to agree, in
        // both directions, keeps code that reads the record and code that asks the loader from
        // treating one enemy differently.
        var boss = LevelLoader.IsBoss(e.eEnemy);
        if (e.bIsBoss != boss)
        {
            return $"{at}.bIsBoss: must be {(boss ? "true" : "false")} for {e.eEnemy}";
        }

        return null;
    }

    /// <summary>
    /// Returns the first fault of a tower record, or null. The list lengths are tested before the
    /// entries, and the rules that hold only for the soldier come last.
    /// </summary>
    private static string? TowerFault(string at, TowerData t)
    {
        if (!Enum.IsDefined(t.eTower))
        {
            return $"{at}.eTower: unknown tower kind {(int)t.eTower}";
        }

        if (string.IsNullOrWhiteSpace(t.strTowerName))
        {
            return $"{at}.strTowerName: a name is needed";
        }

        // The lengths must match before the loop below, which uses one index for all four lists
        // and would run past the end of a shorter one. A longer list is refused too, as its extra
        // entries belong to no level.
        var levels = Enum.GetValues<TheEnumManager.TOWER_LEVEL>().Length;
        var fault = CountFault(at, nameof(TowerData.LIST_DAMAGE), t.LIST_DAMAGE.Count, levels)
            ?? CountFault(at, nameof(TowerData.LIST_FIRE_RATE), t.LIST_FIRE_RATE.Count, levels)
            ?? CountFault(at, nameof(TowerData.LIST_RANGE), t.LIST_RANGE.Count, levels)
            ?? CountFault(at, nameof(TowerData.NUMBER_OF_BULLET), t.NUMBER_OF_BULLET.Count, levels);
        if (fault is not null)
        {
            return fault;
        }

        for (var l = 0; l < levels; l++)
        {
            // Damage may be 0, while reload time, range and projectiles must be above it.
            if (t.LIST_DAMAGE[l] < 0)
            {
                return $"{at}.LIST_DAMAGE[{l}]: damage cannot be negative";
            }

            if (!IsPositive(t.LIST_FIRE_RATE[l]))
            {
                return $"{at}.LIST_FIRE_RATE[{l}]: the reload time must be a positive number of seconds";
            }

            if (!IsPositive(t.LIST_RANGE[l]))
            {
                return $"{at}.LIST_RANGE[{l}]: the range must be a positive number of world units";
            }

            if (t.NUMBER_OF_BULLET[l] < 1)
            {
                return $"{at}.NUMBER_OF_BULLET[{l}]: an attack fires at least one projectile";
            }

            // The index becomes part of the field name, so a range of 25 at the second level of
            // the third record reads "towers.json: MY_LIST[2].LIST_RANGE[1]: at most 20, not 25".
            var tooLarge = AtMost(at, $"{nameof(t.LIST_DAMAGE)}[{l}]", t.LIST_DAMAGE[l], MaxDamage)
                ?? AtMost(at, $"{nameof(t.LIST_FIRE_RATE)}[{l}]", t.LIST_FIRE_RATE[l], MaxSeconds)
                ?? AtMost(at, $"{nameof(t.LIST_RANGE)}[{l}]", t.LIST_RANGE[l], MaxRange)
                ?? AtMost(at, $"{nameof(t.NUMBER_OF_BULLET)}[{l}]", t.NUMBER_OF_BULLET[l], MaxProjectiles);
            if (tooLarge is not null)
            {
                return tooLarge;
            }
        }

        if (t.iBasePriceToBuild < 0)
        {
            return $"{at}.iBasePriceToBuild: the base price cannot be negative";
        }

        if (t.iLevelToUnlock < 0)
        {
            return $"{at}.iLevelToUnlock: the unlock level cannot be negative";
        }

        if (t.iPriceToUnlock_gem < 0)
        {
            return $"{at}.iPriceToUnlock_gem: the gem price cannot be negative";
        }

        // Hit points and walking speed get their upper limit here for every kind of tower; their
        // lower limits follow below for the soldier alone. An unlock level may not exceed the
        // highest level number the catalogue allows.
        var priceTooLarge = AtMost(at, nameof(t.iBasePriceToBuild), t.iBasePriceToBuild, MaxCoins)
            ?? AtMost(at, nameof(t.iLevelToUnlock), t.iLevelToUnlock, LevelCatalog.MaxLevels)
            ?? AtMost(at, nameof(t.iPriceToUnlock_gem), t.iPriceToUnlock_gem, MaxGems)
            ?? AtMost(at, nameof(t.iHp), t.iHp, MaxHitPoints)
            ?? AtMost(at, nameof(t.fSpeedMove), t.fSpeedMove, MaxSpeed);
        if (priceTooLarge is not null)
        {
            return priceTooLarge;
        }

        // Only the melee unit walks and can be hurt; for a tower both values are unused.
        if (t.eTower == TheEnumManager.TOWER.soldier && t.iHp < 1)
        {
            return $"{at}.iHp: a soldier needs at least one hit point";
        }

        if (t.eTower == TheEnumManager.TOWER.soldier && !IsPositive(t.fSpeedMove))
        {
            return $"{at}.fSpeedMove: a soldier's walking speed must be a positive number of world units per second";
        }

        return null;
    }

    /// <summary>Checks the heroes: each record is sound and comes once, every hero has one, and the first hero is free
    /// from the start, so a new player always has a hero to lead.</summary>
    private static List<HeroData> CheckHeroes(List<HeroData> records, List<string> problems)
    {
        // Follows the pattern of CheckEnemies and then adds a rule about the table as a whole,
        // which no single record could show to be broken.
        var clean = new List<HeroData>(records.Count);
        var seen = new HashSet<TheEnumManager.HERO>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var at = $"{HeroesFile}: {ListKey}[{i}]";
            var fault = HeroFault(at, record)
                ?? (seen.Contains(record.eHero) ? $"{at}.eHero: {record.eHero} is already described by an earlier record" : null);
            Keep(record, fault, clean, problems);
            seen.Add(record.eHero);
        }

        foreach (var kind in Enum.GetValues<TheEnumManager.HERO>())
        {
            if (!clean.Exists(record => record.eHero == kind))
            {
                problems.Add($"{HeroesFile}: {ListKey}: no record for hero {kind}");
            }
        }

        // GetValues sorts by numeric value, so this is the hero with the lowest value, wherever
        // its record stands in the file.
        var first = Enum.GetValues<TheEnumManager.HERO>()[0];
        // Find gives null when that hero has no clean record; the loop above has already reported
        // it, so nothing is added. When the unlock level is above 1 a problem is reported, but the
        // record stays in the clean list.
        if (clean.Find(record => record.eHero == first) is { } free && free.iLevelToUnlock > 1)
        {
            problems.Add($"{HeroesFile}: {ListKey}: the first hero, {first}, must be free from the start (iLevelToUnlock 0 or 1), not from level {free.iLevelToUnlock}");
        }

        return clean;
    }

    /// <summary>
    /// Returns the first fault of a hero record, or null. It goes from names to list lengths, then
    /// level by level, then through the single values, and tests the upper limits of those last.
    /// </summary>
    private static string? HeroFault(string at, HeroData h)
    {
        if (!Enum.IsDefined(h.eHero))
        {
            return $"{at}.eHero: unknown hero {(int)h.eHero}";
        }

        if (string.IsNullOrWhiteSpace(h.strName))
        {
            return $"{at}.strName: a name is needed";
        }

        if (string.IsNullOrWhiteSpace(h.strAbilityName))
        {
            return $"{at}.strAbilityName: the ability needs a name";
        }

        // All six lists must have this length before any entry is read, including the entry 0
        // tested right after.
        var levels = HeroData.Levels;
        var fault = CountFault(at, nameof(HeroData.LIST_EXPERIENCE), h.LIST_EXPERIENCE.Count, levels)
            ?? CountFault(at, nameof(HeroData.LIST_HP), h.LIST_HP.Count, levels)
            ?? CountFault(at, nameof(HeroData.LIST_DAMAGE), h.LIST_DAMAGE.Count, levels)
            ?? CountFault(at, nameof(HeroData.LIST_FIRE_RATE), h.LIST_FIRE_RATE.Count, levels)
            ?? CountFault(at, nameof(HeroData.LIST_RANGE), h.LIST_RANGE.Count, levels)
            ?? CountFault(at, nameof(HeroData.LIST_ABILITY_DAMAGE), h.LIST_ABILITY_DAMAGE.Count, levels);
        if (fault is not null)
        {
            return fault;
        }

        // With the first entry fixed at 0 and each later one required to be larger, no entry can
        // be negative, so the loop needs no separate test for that.
        if (h.LIST_EXPERIENCE[0] != 0)
        {
            return $"{at}.LIST_EXPERIENCE[0]: the first level begins at 0 experience, not {h.LIST_EXPERIENCE[0]}";
        }

        for (var l = 0; l < levels; l++)
        {
            // The test of l > 0 comes first so that entry l - 1 is not read at the first level.
            // Equal entries are refused: with 0, 100, 100 the last level would begin together with
            // the one before it, and the fault names index 2.
            if (l > 0 && h.LIST_EXPERIENCE[l] <= h.LIST_EXPERIENCE[l - 1])
            {
                return $"{at}.LIST_EXPERIENCE[{l}]: each level begins at more experience than the one before";
            }

            // A level takes nothing away: what the player earned stays earned.
            if (l > 0 && (h.LIST_HP[l] < h.LIST_HP[l - 1] || h.LIST_DAMAGE[l] < h.LIST_DAMAGE[l - 1]
                || h.LIST_RANGE[l] < h.LIST_RANGE[l - 1] || h.LIST_FIRE_RATE[l] > h.LIST_FIRE_RATE[l - 1]
                || h.LIST_ABILITY_DAMAGE[l] < h.LIST_ABILITY_DAMAGE[l - 1]))
            {
                // Equal figures are accepted; only a step back is a fault. The reload time is
                // compared the other way round because fewer seconds mean a faster hero: 1.2 then
                // 1.0 passes, 1.0 then 1.2 gives "level 2 is weaker than level 1". The levels in
                // the message count from 1.
                return $"{at}: level {l + 1} is weaker than level {l} in some figure (hit points, damage, reach, reload or ability)";
            }

            if (h.LIST_HP[l] < 1)
            {
                return $"{at}.LIST_HP[{l}]: a hero needs at least one hit point";
            }

            if (h.LIST_DAMAGE[l] < 1 || h.LIST_ABILITY_DAMAGE[l] < 0)
            {
                return $"{at}.LIST_DAMAGE[{l}]: a blow does at least 1 damage, and the ability none below 0";
            }

            // Also catches NaN, which gets through the comparison with the level before because
            // every such comparison is false.
            if (!IsPositive(h.LIST_FIRE_RATE[l]))
            {
                return $"{at}.LIST_FIRE_RATE[{l}]: the reload time must be a positive number of seconds";
            }

            if (!IsPositive(h.LIST_RANGE[l]))
            {
                return $"{at}.LIST_RANGE[{l}]: the reach must be a positive number of world units";
            }

            // Runs per level, after the lower limits, so the first level that breaks a rule
            // decides the message.
            var tooLarge = AtMost(at, $"{nameof(h.LIST_EXPERIENCE)}[{l}]", h.LIST_EXPERIENCE[l], MaxExperience)
                ?? AtMost(at, $"{nameof(h.LIST_HP)}[{l}]", h.LIST_HP[l], MaxHitPoints)
                ?? AtMost(at, $"{nameof(h.LIST_DAMAGE)}[{l}]", h.LIST_DAMAGE[l], MaxDamage)
                ?? AtMost(at, $"{nameof(h.LIST_FIRE_RATE)}[{l}]", h.LIST_FIRE_RATE[l], MaxSeconds)
                ?? AtMost(at, $"{nameof(h.LIST_RANGE)}[{l}]", h.LIST_RANGE[l], MaxRange)
                ?? AtMost(at, $"{nameof(h.LIST_ABILITY_DAMAGE)}[{l}]", h.LIST_ABILITY_DAMAGE[l], MaxDamage);
            if (tooLarge is not null)
            {
                return tooLarge;
            }
        }

        // From here on the values belong to the hero as a whole and have a single entry, not one
        // per level.
        if (!IsPositive(h.fSpeedMove))
        {
            return $"{at}.fSpeedMove: the walking speed must be a positive number of world units per second";
        }

        if (!IsPositive(h.fGuardReach))
        {
            return $"{at}.fGuardReach: the guard reach must be a positive number of world units";
        }

        if (h.iBlockCount < 1)
        {
            return $"{at}.iBlockCount: a hero holds at least the walker it fights";
        }

        // A splash of 0 is allowed, and so is an ability duration of 0 further down; the other
        // distances and times of a hero must be above 0.
        if (!float.IsFinite(h.fSplash) || h.fSplash < 0f)
        {
            return $"{at}.fSplash: the splash must be a finite number of world units, at least 0";
        }

        if (!IsPositive(h.fRespawn))
        {
            return $"{at}.fRespawn: the time to come back must be a positive number of seconds";
        }

        if (h.iRegen < 0)
        {
            return $"{at}.iRegen: the hit points regained cannot be negative";
        }

        if (h.iLevelToUnlock < 0 || h.iPriceToUnlock_gem < 0)
        {
            return $"{at}.iLevelToUnlock: the unlock level and the gem price cannot be negative";
        }

        if (!float.IsFinite(h.fExperiencePerDamage) || h.fExperiencePerDamage < 0f || h.iExperiencePerStar < 0)
        {
            return $"{at}.fExperiencePerDamage: experience per damage and per star cannot be negative";
        }

        if (!IsPositive(h.fAbilityCooldown))
        {
            return $"{at}.fAbilityCooldown: the cooldown must be a positive number of seconds";
        }

        if (!IsPositive(h.fAbilityRadius))
        {
            return $"{at}.fAbilityRadius: the ability must cover some ground";
        }

        if (!float.IsFinite(h.fAbilityDuration) || h.fAbilityDuration < 0f)
        {
            return $"{at}.fAbilityDuration: the duration must be a finite number of seconds, at least 0";
        }

        // The last chain is also the method's normal way out: when every value fits, its result is
        // null and the hero is sound. It tests no lower limits, so the checks above must stay
        // ahead of it.
        return AtMost(at, nameof(h.fSpeedMove), h.fSpeedMove, MaxSpeed)
            ?? AtMost(at, nameof(h.fGuardReach), h.fGuardReach, MaxRange)
            ?? AtMost(at, nameof(h.iBlockCount), h.iBlockCount, MaxBlockCount)
            ?? AtMost(at, nameof(h.fSplash), h.fSplash, MaxRange)
            ?? AtMost(at, nameof(h.fRespawn), h.fRespawn, MaxSeconds)
            ?? AtMost(at, nameof(h.iRegen), h.iRegen, MaxRegen)
            ?? AtMost(at, nameof(h.iLevelToUnlock), h.iLevelToUnlock, LevelCatalog.MaxLevels)
            ?? AtMost(at, nameof(h.iPriceToUnlock_gem), h.iPriceToUnlock_gem, MaxGems)
            ?? AtMost(at, nameof(h.fExperiencePerDamage), h.fExperiencePerDamage, MaxExperiencePerDamage)
            ?? AtMost(at, nameof(h.iExperiencePerStar), h.iExperiencePerStar, MaxExperiencePerStar)
            ?? AtMost(at, nameof(h.fAbilityCooldown), h.fAbilityCooldown, MaxSeconds)
            ?? AtMost(at, nameof(h.fAbilityRadius), h.fAbilityRadius, MaxRange)
            ?? AtMost(at, nameof(h.fAbilityDuration), h.fAbilityDuration, MaxSeconds);
    }

    /// <summary>
    /// Refuses lists that are too short and too long alike: 2 entries for 3 levels give "needs 3
    /// entries, one per level, not 2".
    /// </summary>
    private static string? CountFault(string at, string field, int count, int levels) =>
        count == levels ? null : $"{at}.{field}: needs {levels} entries, one per level, not {count}";

    /// <summary>
    /// Returns the first fault of an upgrade record, or null. The factor type is checked before the
    /// percentage because the limit of the percentage depends on it.
    /// </summary>
    private static string? UpgradeFault(string at, UpgradeConfig u)
    {
        if (!Enum.IsDefined(u.eUpgrade))
        {
            return $"{at}.eUpgrade: unknown upgrade {(int)u.eUpgrade}";
        }

        if (!Enum.IsDefined(u.eFactorType))
        {
            return $"{at}.eFactorType: unknown factor type {(int)u.eFactorType}";
        }

        if (!Enum.IsDefined(u.eStarType))
        {
            return $"{at}.eStarType: unknown star colour {(int)u.eStarType}";
        }

        if (string.IsNullOrWhiteSpace(u.strName))
        {
            return $"{at}.strName: a name is needed";
        }

        // Lowering a value by 100 % or more would leave a price, a reload time or a speed at zero or below.
        if (u.fValueConfig < 0 || (u.eFactorType == TheEnumManager.FACTOR_TYPE.down && u.fValueConfig >= 100))
        {
            // A down upgrade of 99 passes and one of 100 does not, while an upgrade of the other
            // direction may go up to MaxPercent, tested at the end.
            return $"{at}.fValueConfig: the percentage must be at least 0, and below 100 for a down upgrade";
        }

        if (u.fValueDefaul < 0)
        {
            return $"{at}.fValueDefaul: the base value cannot be negative";
        }

        if (u.iStarPrice < 0)
        {
            return $"{at}.iStarPrice: the star price cannot be negative";
        }

        // For a down upgrade the first of these limits can no longer be exceeded, since its
        // percentage is already below 100.
        return AtMost(at, nameof(u.fValueConfig), u.fValueConfig, MaxPercent)
            ?? AtMost(at, nameof(u.fValueDefaul), u.fValueDefaul, MaxBaseValue)
            ?? AtMost(at, nameof(u.iStarPrice), u.iStarPrice, MaxStarPrice);
    }

    /// <summary>
    /// The limit itself is accepted. The overload for whole numbers keeps the comparison exact and
    /// prints the value without rounding.
    /// </summary>
    private static string? AtMost(string at, string field, int value, int limit) =>
        value <= limit ? null : $"{at}.{field}: at most {limit}, not {value}";

    /// <summary>
    /// The test is written as value &lt;= limit so that NaN fails it and is reported: a comparison
    /// with NaN is false. Turned round to value &gt; limit, it would let NaN through. Negative
    /// infinity passes, so a lower limit has to be tested by the caller.
    /// </summary>
    private static string? AtMost(string at, string field, float value, float limit) =>
        value <= limit ? null : $"{at}.{field}: at most {limit}, not {value}";

    /// <summary>
    /// The finite test is there for positive infinity, which is greater than 0; NaN would already
    /// fail the comparison.
    /// </summary>
    private static bool IsPositive(float value) => float.IsFinite(value) && value > 0f;

    /// <summary>
    /// Carries the four checked shop lists from Read to the constructor as one argument; the
    /// constructor takes it apart and does not keep it.
    /// </summary>
    private sealed record Offers(List<SellingSkillData> Skills, List<GempackData> GemPacks, List<CoinpackData> CoinPacks, List<SellingTowerData> Towers);

}
