/*
 * Tests hero experience, choice and purchase as they pass between the running game, the hero
 * roster file and the player's save. A test boots a game, in many cases on files that Files puts
 * into its data directory first, acts through HeroProgress, the battle status or the heroes' room,
 * then checks HeroProgress and often the roster on disk. A purchase or a battle touches both
 * files, so the roster carries pending fields, which the next start compares with the save and
 * settles. HeroProgress is static, so a test with two games disposes the first before it boots the
 * second.
 */
namespace Ironvale.Game.Tests.Heroes;

/// <summary>The heroes' progress beside the save: a battle's experience paid with its result and kept over a restart,
/// the level it brings, a damaged file kept aside, what a stop between the two files leaves settled against the save,
/// and the choice and purchase of a hero in the heroes' room.</summary>
public sealed class HeroProgressTests
{
    /// <summary>
    /// Expected experience, hit points and damage are computed from the content tables instead of
    /// being written as numbers, so a change of balance does not break the tests. Single throws if
    /// the hero is missing or listed twice.
    /// </summary>
    private static HeroData Warden => ContentTables.ForDirectory(ContentPaths.Data).Heroes.Single(h => h.eHero == TheEnumManager.HERO.hero_warden);

    /// <summary>Writes a save and a heroes' file into a data directory before the game starts.</summary>
    private static Action<string> Files(ThePlayerData save, HeroRoster? roster = null, string? rawRoster = null) => dir =>
    {
        // The save is written in every case, the roster only when asked for. Raw text goes in
        // without serialising, so a test can plant content that is no valid roster. Given both,
        // the raw text replaces the roster, because it is written last.
        File.WriteAllBytes(Path.Combine(dir, PlayerDataFile.FileName), JsonRecord.Write(save));
        if (roster is not null)
        {
            File.WriteAllBytes(Path.Combine(dir, HeroRosterFile.FileName), JsonRecord.Write(roster));
        }

        if (rawRoster is not null)
        {
            File.WriteAllText(Path.Combine(dir, HeroRosterFile.FileName), rawRoster);
        }
    };

    /// <summary>
    /// The lists are indexed by the HERO value, with the Warden at index 0, and the experience
    /// given goes to that hero alone.
    /// </summary>
    private static HeroRoster Roster(int experience = 0) => new()
    {
        LIST_EXPERIENCE = [experience, 0, 0],
        LIST_BOUGHT = [false, false, false],
    };

    /// <summary>
    /// The first game earns the experience and leaves its two files' text behind; the second starts
    /// on those files, with the experience raised to a level's threshold, and shows that the level
    /// reaches the hero on the map.
    /// </summary>
    [Fact]
    public void AWonBattlePaysItsDamageAndStarsAndTheLevelItBringsStaysOverARestart()
    {
        string heroes;
        string save;
        int paid;
        using (var game = GameFixture.Battle(1))
        {
            game.Step(3);
            var hero = TheHeroManager.Instance!.HERO!;
            // The enemy stands 0.3 units from the hero, and four seconds are given for a blow to
            // land. The exact damage does not matter, only that it is above zero, since the
            // expected pay is computed from it.
            var walker = TowerKit.PlaceEnemy(game, hero.GetCurrentPos() + new Vector2(0.3f, 0f), TheEnumManager.ENEMY.enemy_fat_man);
            game.StepSeconds(4f);
            var damage = HeroProgress.Account!.Damage;
            Assert.True(damage > 0, "the hero struck the walker");
            // The account that pays the hero and the battle record must agree on the damage, as
            // the first decides the pay and the second describes the battle.
            Assert.Equal(TheBattleRecord.Instance!.iHeroDamage, damage);

            // No experience until the battle is decided.
            Assert.Equal(0, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
            // No frame is stepped between the change of status and these checks, so the payment
            // must happen within SetGameStatus itself. The stars are read only now, after the
            // victory is set.
            paid = Warden.ExperienceFor(damage, TheBattleResult.Instance!.iStar);
            Assert.Equal(paid, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
            Assert.Equal(paid, HeroProgress.Account.Experience);
            Assert.Contains("+" + paid + " XP", TheBattleRecord.Instance.Describe(), StringComparison.Ordinal);
            _ = walker;
            // Both files are read while the game is still running, so the payment has to be on
            // disk already and cannot depend on a write at shutdown.
            heroes = File.ReadAllText(Path.Combine(game.DataDir, HeroRosterFile.FileName));
            save = File.ReadAllText(Path.Combine(game.DataDir, PlayerDataFile.FileName));
        }

        // Enough experience for the third level, on top of what was paid: the next battle's hero is of that level.
        var third = Warden.ExperienceAt(3);
        var roster = JsonRecord.Read<HeroRoster>(System.Text.Encoding.UTF8.GetBytes(heroes))!;
        Assert.Equal(paid, roster.LIST_EXPERIENCE[0]);
        // The threshold replaces the amount paid. Being exactly ExperienceAt(3), it also checks
        // the boundary: a hero who has just reached the number is of level 3, not 2.
        roster.LIST_EXPERIENCE[0] = third;
        // The save comes from the same battle as the roster, so the second start finds two files
        // that agree and has nothing to drop.
        var record = JsonRecord.Read<ThePlayerData>(System.Text.Encoding.UTF8.GetBytes(save))!;
        using (var again = GameFixture.Boot(prepareDataDir: Files(record, roster)))
        {
            again.Step(3);
            Assert.Equal(third, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
            Assert.Equal(3, HeroProgress.Level(TheEnumManager.HERO.hero_warden));
            var hero = TheHeroManager.Instance!.HERO!;
            Assert.Equal(3, hero.iLevel);
            Assert.Equal(Warden.GetHp(3), hero.iMaxHP);
            Assert.Equal(Warden.GetDamage(3), hero.iCurrentDamage);
            Assert.Equal("3", hero.m_txtLevel!.text);
        }
    }

    /// <summary>
    /// The damage is set on the account directly, which makes the pay independent of how the fight
    /// goes.
    /// </summary>
    [Fact]
    public void ALostBattlePaysItsDamageAndABattleLeftUndecidedPaysNothing()
    {
        using (var game = GameFixture.Battle(1))
        {
            game.Step(3);
            HeroProgress.Account!.Damage = 300;
            TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Gameover);
            // A defeat is paid as a battle with zero stars: the damage still counts, the stars add
            // nothing.
            Assert.Equal(Warden.ExperienceFor(300, 0), HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
        }

        using (var game = GameFixture.Battle(1))
        {
            game.Step(3);
            HeroProgress.Account!.Damage = 300;
            // The scene is left while the battle is undecided, so no status ever triggers the
            // payment. The account is gone afterwards and its 300 damage with it.
            game.Host.LoadSceneNow(nameof(TheEnumManager.SCENE.LevelSelection));
            game.Step(2);
            Assert.Null(HeroProgress.Account);
            Assert.Equal(0, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
        }
    }

    /// <summary>
    /// The rows fail in different ways: the first two cannot be parsed, "null" is valid JSON
    /// without a roster in it, and the last is well-formed JSON with a list where eChosen needs a
    /// single value.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        Row("not JSON", "{ this is not json"),
        Row("empty", string.Empty),
        Row("JSON null", "null"),
        Row("a list where a number belongs", "{\"eChosen\":[1],\"LIST_EXPERIENCE\":[]}"),
    };

    private static TheoryDataRow<string> Row(string label, string content) => new(content) { Label = label };

    /// <summary>
    /// Each content is tried twice, first with no backup and then with a sound one, because the
    /// damaged file is put aside in both cases but the heroes start from zero only in the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedHeroFileIsKeptAsideAndItsBackupTakenElseTheHeroesStartAfresh(string content)
    {
        using (var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(new ThePlayerData(), rawRoster: content)))
        {
            Assert.Equal(0, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
            // The end of the name is matched by a wildcard, as it differs from file to file. The
            // content must survive unchanged, so that a player's damaged file can still be
            // examined.
            var aside = Directory.GetFiles(game.DataDir, HeroRosterFile.FileName + ".bad-*");
            Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(aside[0]));
            Assert.Contains(game.LogSink.Lines, l => l.Text.Contains("HEROES:", StringComparison.Ordinal) && l.Text.Contains("kept as", StringComparison.Ordinal));
        }

        // With a sound backup beside it, the backup is taken and written back.
        using (var game = GameFixture.Boot("Upgrade", prepareDataDir: dir =>
        {
            Files(new ThePlayerData(), rawRoster: content)(dir);
            // The value 777 is found nowhere else, so reading it back proves that the backup was
            // the source.
            File.WriteAllBytes(Path.Combine(dir, HeroRosterFile.FileName + FileDoor.BackupSuffix), JsonRecord.Write(Roster(777)));
        }))
        {
            Assert.Equal(777, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
            Assert.Single(Directory.GetFiles(game.DataDir, HeroRosterFile.FileName + ".bad-*"));
            // The main file must be readable again as well, otherwise the next start would meet
            // the same damage.
            var written = JsonRecord.Read<HeroRoster>(File.ReadAllBytes(Path.Combine(game.DataDir, HeroRosterFile.FileName)))!;
            Assert.Equal(777, written.LIST_EXPERIENCE[0]);
        }
    }

    /// <summary>
    /// The columns are the battles the roster has counted, the battles the save has counted, the
    /// number of the pending battle, and whether its experience stands. It stands when the save's
    /// count has reached the pending number: 5 and 6 reach 5, 4 does not.
    /// </summary>
    public static TheoryData<int, int, int, bool> PendingBattles => new()
    {
        new TheoryDataRow<int, int, int, bool>(4, 5, 5, true) { Label = "the save counted the battle: its experience stands" },
        new TheoryDataRow<int, int, int, bool>(4, 4, 5, false) { Label = "the save never counted it: dropped" },
        new TheoryDataRow<int, int, int, bool>(4, 6, 5, true) { Label = "counted, and a later one too" },
    };

    [Theory]
    [MemberData(nameof(PendingBattles))]
    public void ExperienceLeftPendingByAStopIsSettledAgainstTheSavesCountOfBattles(int counted, int saveBattles, int pendingFor, bool stands)
    {
        // Only the count of the Normal mode is set, so the save's total of battles is this number.
        var save = new ThePlayerData { iNumberOfTimePlayed_ModeNormal = saveBattles };
        var roster = Roster(500);
        roster.iBattlesCounted = counted;
        roster.iPendingHero = (int)TheEnumManager.HERO.hero_warden;
        roster.iPendingExperience = 90;
        roster.iPendingBattle = pendingFor;
        using var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(save, roster));
        // With 500 in the roster and 90 pending, a battle the save counted gives 590, and one it
        // missed leaves 500.
        Assert.Equal(stands ? 590 : 500, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
        var written = JsonRecord.Read<HeroRoster>(File.ReadAllBytes(Path.Combine(game.DataDir, HeroRosterFile.FileName)))!;
        // Settling has to clear the pending hero and take over the save's count on disk; otherwise
        // the 90 could be added again at the next start.
        Assert.Equal(HeroRoster.None, written.iPendingHero);
        Assert.Equal(saveBattles, written.iBattlesCounted);
        Assert.Equal(stands ? 590 : 500, written.LIST_EXPERIENCE[0]);
    }

    /// <summary>
    /// A purchase at 45 from 80 gems leaves 35. A save holding 35 was written after the payment,
    /// one holding 80 before it.
    /// </summary>
    public static TheoryData<int, bool> PendingPurchases => new()
    {
        new TheoryDataRow<int, bool>(80 - 45, true) { Label = "the save holds the gems left: bought" },
        new TheoryDataRow<int, bool>(80, false) { Label = "the save still holds every gem: not bought" },
    };

    [Theory]
    [MemberData(nameof(PendingPurchases))]
    public void APurchaseLeftPendingByAStopIsSettledAgainstTheSavesGems(int gems, bool bought)
    {
        var save = new ThePlayerData { iPlayerGem = gems };
        var roster = Roster();
        roster.iPendingPurchase = (int)TheEnumManager.HERO.hero_ranger;
        // The roster notes the gems that should remain after the purchase, not the price, so the
        // save's gems can be compared with it directly.
        roster.iPendingGems = 80 - 45;
        using var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(save, roster));
        Assert.Equal(bought, HeroProgress.IsBought(TheEnumManager.HERO.hero_ranger));
        // Settling only decides whether the hero is owned. The gems stay as the save had them, so
        // a payment already made is not taken twice.
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.GEM);
    }

    /// <summary>
    /// One card is taken through its states in order: locked and too dear, bought, then chosen. The
    /// buttons are clicked as a player would, with frames stepped after each click before the
    /// result is read.
    /// </summary>
    [Fact]
    public void TheRoomChoosesAnOpenHeroAndUnlocksALockedOneWithGemsOnlyWhenThePlayerHasThem()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Heroes));
        game.Step(2);
        var room = MainCode_Heroes.Instance!;
        var ranger = room.LIST_CARD.Single(c => c.eHero == TheEnumManager.HERO.hero_ranger);
        var price = HeroProgress.Record(TheEnumManager.HERO.hero_ranger)!.iPriceToUnlock_gem;
        Assert.True(ranger.buUnlock!.gameObject.activeSelf, "a locked hero offers its unlock");
        Assert.False(ranger.buChoose!.gameObject.activeSelf);
        Assert.True(ranger.imaLock!.gameObject.activeSelf);

        // Too few gems: the note says so and nothing is taken.
        ranger.buUnlock.Click();
        game.Step(2);
        Assert.False(HeroProgress.IsUnlocked(TheEnumManager.HERO.hero_ranger));
        // A new game holds 80 gems, which is below the ranger's price, so the first click must
        // fail.
        Assert.Equal(80, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.True(ThePopupManager.Instance!.Get(ThePopupManager.POP_UP.Note) is { isShowing: true }, "the note shows");
        ThePopupManager.Instance.Hide(ThePopupManager.POP_UP.Note);
        game.Step(2);

        // Ten gems above the price leave exactly 10, which shows that the full price was taken,
        // and taken once.
        TheDataManager.THE_PLAYER_DATA.GEM = price + 10;
        ranger.buUnlock.Click();
        game.Step(2);
        Assert.True(HeroProgress.IsBought(TheEnumManager.HERO.hero_ranger));
        Assert.Equal(10, TheDataManager.THE_PLAYER_DATA.GEM);
        Assert.True(ranger.buChoose.gameObject.activeSelf);
        ranger.buChoose.Click();
        game.Step(2);
        Assert.Equal(TheEnumManager.HERO.hero_ranger, HeroProgress.Chosen);
        Assert.Equal("CHOSEN", UiKit.LabelOf(ranger.buChoose)!.text);

        // Both files hold it: the gems in the save, the purchase and the choice beside it.
        var written = JsonRecord.Read<HeroRoster>(File.ReadAllBytes(Path.Combine(game.DataDir, HeroRosterFile.FileName)))!;
        Assert.True(written.LIST_BOUGHT[(int)TheEnumManager.HERO.hero_ranger]);
        Assert.Equal(TheEnumManager.HERO.hero_ranger, written.eChosen);
        // The pending mark has to be gone once both files are written, or the next start would
        // settle a purchase that is already complete.
        Assert.Equal(HeroRoster.None, written.iPendingPurchase);
        var (saved, _) = new PlayerDataFile(Path.Combine(game.DataDir, PlayerDataFile.FileName)).Load();
        Assert.Equal(10, saved!.GEM);
    }

    /// <summary>
    /// The roster lies outside the save, so resetting the save alone would leave experience,
    /// purchases and choice behind. The test gives all three a value other than the default and
    /// expects each to return, in memory and on disk.
    /// </summary>
    [Fact]
    public void AResetOfTheGameStartsTheHeroesAfreshToo()
    {
        var roster = Roster(900);
        roster.LIST_BOUGHT[(int)TheEnumManager.HERO.hero_sage] = true;
        roster.eChosen = TheEnumManager.HERO.hero_sage;
        using var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(new ThePlayerData(), roster));
        // Checked before the reset, so that the later checks cannot pass merely because the roster
        // was never loaded.
        Assert.Equal(TheEnumManager.HERO.hero_sage, HeroProgress.Chosen);
        TheDataManager.Instance!.ResetGame();
        game.Step(3);
        Assert.Equal(0, HeroProgress.Experience(TheEnumManager.HERO.hero_warden));
        Assert.False(HeroProgress.IsBought(TheEnumManager.HERO.hero_sage));
        Assert.Equal(TheEnumManager.HERO.hero_warden, HeroProgress.Chosen);
        var written = JsonRecord.Read<HeroRoster>(File.ReadAllBytes(Path.Combine(game.DataDir, HeroRosterFile.FileName)))!;
        Assert.Equal(0, written.LIST_EXPERIENCE[0]);
        Assert.False(written.LIST_BOUGHT[(int)TheEnumManager.HERO.hero_sage]);
    }

    [Fact]
    public void AHeroOfTheCampaignIsFreeOnceTheNextLevelToPlayReachesItsUnlockLevel()
    {
        var ranger = ContentTables.ForDirectory(ContentPaths.Data).Heroes.Single(h => h.eHero == TheEnumManager.HERO.hero_ranger);
        var save = new ThePlayerData();
        // Levels are indexed from 0, and this wins the first iLevelToUnlock - 2 of them. For an
        // unlock level of 5 those are indices 0 to 2, so the next level to play is the fourth, one
        // short.
        for (var i = 0; i < ranger.iLevelToUnlock - 2; i++)
        {
            save.SetStar(i, 3, TheEnumManager.DIFFICUFT.Normal);
        }

        using (var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(save)))
        {
            Assert.False(HeroProgress.IsUnlocked(TheEnumManager.HERO.hero_ranger), "one level short");
            // A refused choice returns false and leaves the former hero chosen.
            Assert.False(HeroProgress.Choose(TheEnumManager.HERO.hero_ranger));
            Assert.Equal(TheEnumManager.HERO.hero_warden, HeroProgress.Chosen);
        }

        // Winning one more level, index 3 in the example, makes the fifth the next to play. A
        // single star is enough, and no gems are involved.
        save.SetStar(ranger.iLevelToUnlock - 2, 1, TheEnumManager.DIFFICUFT.Normal);
        using (var game = GameFixture.Boot("Upgrade", prepareDataDir: Files(save)))
        {
            Assert.True(HeroProgress.IsFree(TheEnumManager.HERO.hero_ranger));
            Assert.True(HeroProgress.Choose(TheEnumManager.HERO.hero_ranger));
            Assert.Equal(TheEnumManager.HERO.hero_ranger, HeroProgress.Chosen);
        }
    }
}
