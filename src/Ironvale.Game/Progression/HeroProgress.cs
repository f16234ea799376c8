using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// The heroes' progress over the campaign: which hero is chosen, which are unlocked (free from a level of the campaign,
/// or bought with gems), and each hero's experience and level. It is kept in the heroes' file beside the save
/// (<see cref="HeroRosterFile"/>), read once the save is loaded and settled against it.
/// <para>A battle's experience is paid with its result. While the battle runs, the hero's damage is counted on the
/// battle's account; when the play statistics count the result, the experience is first set down as pending
/// (<see cref="BeforeResultCounted"/>), then the save is written with the battle counted, then the experience is
/// settled (<see cref="AfterResultCounted"/>). A battle left before it is decided pays nothing, as it records nothing
/// else either.</para>
/// </summary>
public static class HeroProgress
{
    private static HeroRoster? _roster;
    private static HeroRosterFile? _file;

    static HeroProgress() => GameHost.RegisterStaticReset(ResetStatics);

    /// <summary>The battle running now, whose hero's damage counts towards its experience; null without one.</summary>
    public static BattleAccount? Account { get; private set; }

    /// <summary>The roster of the current data directory (read, and settled against the save, on first use).</summary>
    public static HeroRoster Roster
    {
        get
        {
            var path = Storage.PathOf(HeroRosterFile.FileName);
            if (_roster is null || _file is null || !string.Equals(_file.Path, path, StringComparison.Ordinal))
            {
                Load();
            }

            return _roster!;
        }
    }

    /// <summary>Every hero, in order.</summary>
    public static IReadOnlyList<TheEnumManager.HERO> All { get; } = Enum.GetValues<TheEnumManager.HERO>();

    /// <summary>The finished battles the save counts, won or lost, on every difficulty.</summary>
    public static int FinishedBattles(ThePlayerData _player) =>
        _player.iNumberOfTimePlayed_ModeNormal + _player.iNumberOfTimePlayed_ModeHard + _player.iNumberOfTimePlayed_ModeNightmate;

    /// <summary>Reads the heroes' file of the current data directory and settles what a stop left pending against the
    /// save already loaded: a battle's experience stands when the save counts that battle, and a purchase when the save
    /// holds the gems left after it; otherwise they are dropped, as the save never took its part.</summary>
    public static void Load()
    {
        _file = HeroRosterFile.InDataDirectory();
        var (roster, _) = _file.Load();
        _roster = roster;
        var changed = Normalise(roster);
        var player = TheDataManager.THE_PLAYER_DATA;
        var battles = FinishedBattles(player);
        if (roster.iPendingHero != HeroRoster.None)
        {
            if (battles >= roster.iPendingBattle && IsHero(roster.iPendingHero))
            {
                roster.LIST_EXPERIENCE[roster.iPendingHero] = AddExperience(roster.LIST_EXPERIENCE[roster.iPendingHero], roster.iPendingExperience);
            }
            else
            {
                Log.Warning("HEROES: a battle's experience was set down but the save never counted the battle; it is dropped");
            }

            ClearPendingBattle(roster);
            changed = true;
        }

        if (roster.iPendingPurchase != HeroRoster.None)
        {
            if (player.iPlayerGem == roster.iPendingGems && IsHero(roster.iPendingPurchase))
            {
                roster.LIST_BOUGHT[roster.iPendingPurchase] = true;
            }
            else
            {
                Log.Warning("HEROES: a hero's purchase was begun but the save never took its gems; it is dropped");
            }

            ClearPendingPurchase(roster);
            changed = true;
        }

        // Battles fought without a hero, or a save put back from its backup, move the count; it follows the save.
        if (roster.iBattlesCounted != battles)
        {
            roster.iBattlesCounted = battles;
            changed = true;
        }

        if (changed)
        {
            Save();
        }
    }

    /// <summary>Every hero starts afresh: no experience, none bought, the first hero chosen.</summary>
    public static void Reset()
    {
        _file = HeroRosterFile.InDataDirectory();
        _roster = new HeroRoster();
        Normalise(_roster);
        _roster.iBattlesCounted = FinishedBattles(TheDataManager.THE_PLAYER_DATA);
        Account = null;
        Save();
    }

    /// <summary>The authored record of a hero, or null when the tables have none.</summary>
    public static HeroData? Record(TheEnumManager.HERO _hero) => TheDataManager.Instance?.HERO_DATA_MANAGER.Get(_hero);

    public static int Experience(TheEnumManager.HERO _hero) => Roster.LIST_EXPERIENCE[(int)_hero];

    /// <summary>The hero's level, 1 to <see cref="HeroData.Levels"/>.</summary>
    public static int Level(TheEnumManager.HERO _hero) => Record(_hero)?.LevelFor(Experience(_hero)) ?? 1;

    /// <summary>Free by the campaign: the next level to play has reached the hero's unlock level.</summary>
    public static bool IsFree(TheEnumManager.HERO _hero) =>
        Record(_hero) is { } record && TheDataManager.THE_PLAYER_DATA.GetCurrentLevelOfPlayer() + 1 >= record.iLevelToUnlock;

    public static bool IsBought(TheEnumManager.HERO _hero) => Roster.LIST_BOUGHT[(int)_hero];

    public static bool IsUnlocked(TheEnumManager.HERO _hero) => IsFree(_hero) || IsBought(_hero);

    /// <summary>The hero led into battle: the one chosen, or the first unlocked one when that is no longer open (a reset,
    /// a file from elsewhere).</summary>
    public static TheEnumManager.HERO Chosen
    {
        get
        {
            var chosen = Roster.eChosen;
            if (IsHero((int)chosen) && IsUnlocked(chosen))
            {
                return chosen;
            }

            foreach (var hero in All)
            {
                if (IsUnlocked(hero))
                {
                    return hero;
                }
            }

            return All[0];
        }
    }

    /// <summary>Chooses an unlocked hero for the battles to come and keeps the choice; false for a locked one.</summary>
    public static bool Choose(TheEnumManager.HERO _hero)
    {
        if (!IsHero((int)_hero) || !IsUnlocked(_hero))
        {
            return false;
        }

        Roster.eChosen = _hero;
        Save();
        return true;
    }

    /// <summary>Unlocks a hero for its gem price, taking the gems from the save. The roster sets the purchase down as
    /// pending first, so that the two files always agree (see <see cref="HeroRoster"/>). False when the hero is open
    /// already, has no price, the gems are short, or a file could not be written (nothing is then taken).</summary>
    public static bool Buy(TheEnumManager.HERO _hero)
    {
        var record = Record(_hero);
        var player = TheDataManager.THE_PLAYER_DATA;
        if (record is null || IsUnlocked(_hero) || record.iPriceToUnlock_gem <= 0 || player.GEM < record.iPriceToUnlock_gem)
        {
            return false;
        }

        var roster = Roster;
        var before = player.GEM;
        roster.iPendingPurchase = (int)_hero;
        roster.iPendingGems = before - record.iPriceToUnlock_gem;
        if (!Save())
        {
            ClearPendingPurchase(roster);
            return false;
        }

        // Setting the gems writes the save.
        player.GEM = roster.iPendingGems;
        if (TheDataManager.Instance is { SaveFailing: true })
        {
            player.GEM = before;
            ClearPendingPurchase(roster);
            Save();
            return false;
        }

        roster.LIST_BOUGHT[(int)_hero] = true;
        ClearPendingPurchase(roster);
        Save();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        return true;
    }

    /// <summary>Opens the account of a battle the hero fights in; it replaces any account left open.</summary>
    public static BattleAccount BeginBattle(TheEnumManager.HERO _hero)
    {
        Account = new BattleAccount(_hero, Level(_hero));
        return Account;
    }

    /// <summary>Closes a battle's account when its scene ends: a result counted later belongs to no hero.</summary>
    public static void EndBattle(BattleAccount _account)
    {
        if (Account == _account)
        {
            Account = null;
        }
    }

    /// <summary>Called by the play statistics just before they count a battle's result and write the save: works out
    /// the battle's experience and sets it down as pending, waiting for that count.</summary>
    public static void BeforeResultCounted(int _stars)
    {
        if (Account is not { Counted: false } account || Record(account.Hero) is not { } record)
        {
            return;
        }

        account.Counted = true;
        account.Stars = _stars;
        account.Experience = record.ExperienceFor(account.Damage, _stars);
        var roster = Roster;
        roster.iPendingHero = (int)account.Hero;
        roster.iPendingExperience = account.Experience;
        roster.iPendingBattle = FinishedBattles(TheDataManager.THE_PLAYER_DATA) + 1;
        Save();
    }

    /// <summary>Called by the play statistics once the save holds the counted result: the pending experience joins the
    /// hero's own.</summary>
    public static void AfterResultCounted()
    {
        var roster = Roster;
        if (roster.iPendingHero == HeroRoster.None)
        {
            return;
        }

        var battles = FinishedBattles(TheDataManager.THE_PLAYER_DATA);
        if (battles < roster.iPendingBattle || TheDataManager.Instance is { SaveFailing: true })
        {
            // The save did not take the count; the next start settles it.
            return;
        }

        var hero = roster.iPendingHero;
        roster.LIST_EXPERIENCE[hero] = AddExperience(roster.LIST_EXPERIENCE[hero], roster.iPendingExperience);
        roster.iBattlesCounted = roster.iPendingBattle;
        ClearPendingBattle(roster);
        Save();
        if (Account is { } account && (int)account.Hero == hero)
        {
            account.LevelAfter = Level(account.Hero);
        }
    }

    /// <summary>Writes the roster; false when the disk refused.</summary>
    private static bool Save() => _file is not null && _roster is not null && _file.Save(_roster);

    /// <summary>Pads the lists to one entry per hero and puts impossible values right; true when something changed.</summary>
    private static bool Normalise(HeroRoster roster)
    {
        var changed = false;
        while (roster.LIST_EXPERIENCE.Count < All.Count)
        {
            roster.LIST_EXPERIENCE.Add(0);
            changed = true;
        }

        while (roster.LIST_BOUGHT.Count < All.Count)
        {
            roster.LIST_BOUGHT.Add(false);
            changed = true;
        }

        for (var i = 0; i < roster.LIST_EXPERIENCE.Count; i++)
        {
            if (roster.LIST_EXPERIENCE[i] < 0)
            {
                roster.LIST_EXPERIENCE[i] = 0;
                changed = true;
            }
        }

        if (!IsHero((int)roster.eChosen))
        {
            roster.eChosen = All[0];
            changed = true;
        }

        return changed;
    }

    private static int AddExperience(int _experience, int _more) => (int)Math.Min(int.MaxValue, (long)_experience + Math.Max(0, _more));

    private static void ClearPendingBattle(HeroRoster roster)
    {
        roster.iPendingHero = HeroRoster.None;
        roster.iPendingExperience = 0;
        roster.iPendingBattle = 0;
    }

    private static void ClearPendingPurchase(HeroRoster roster)
    {
        roster.iPendingPurchase = HeroRoster.None;
        roster.iPendingGems = 0;
    }

    private static bool IsHero(int _index) => _index >= 0 && _index < All.Count;

    private static void ResetStatics()
    {
        _roster = null;
        _file = null;
        Account = null;
    }

    /// <summary>What one battle's hero has done: its damage and kills, and what its result paid.</summary>
    public sealed class BattleAccount
    {
        internal BattleAccount(TheEnumManager.HERO _hero, int _level)
        {
            Hero = _hero;
            LevelBefore = _level;
            LevelAfter = _level;
        }

        public TheEnumManager.HERO Hero { get; }

        /// <summary>The hero's level when the battle began.</summary>
        public int LevelBefore { get; }

        /// <summary>The hero's level once the battle's experience is in.</summary>
        public int LevelAfter { get; internal set; }

        /// <summary>Hit points the hero took from enemies.</summary>
        public int Damage { get; set; }

        public int Kills { get; set; }

        /// <summary>The result has been counted (once per battle).</summary>
        public bool Counted { get; internal set; }

        public int Stars { get; internal set; }

        /// <summary>The experience the battle paid; 0 until its result is counted.</summary>
        public int Experience { get; internal set; }
    }
}
