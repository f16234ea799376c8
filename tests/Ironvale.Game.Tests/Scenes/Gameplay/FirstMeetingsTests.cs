/*
 * Follows the cards for newly met kinds from an enemy's birth to the file that remembers them.
 * Most tests start a battle with the teaching on, announce enemies through Born, and watch which
 * card FirstMeetings opens, when, and in which order. Closing a card lets the next one follow
 * after a short gap. What has been met is asked of TheFirstMeetingManager or read from its file in
 * the data folder, and several tests write that file or a save before the game boots to act out an
 * earlier run.
 */
using System.Text.Json;

namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>The first time a kind is met in the campaign a card names it, shows it and says what beats it or what it
/// does: once per kind, remembered beside the save, one card at a time, and dropped with its battle.</summary>
public sealed class FirstMeetingsTests
{
    /// <summary>
    /// Looked up on each use, because tests load other scenes and start the game again while they
    /// go on reading the card.
    /// </summary>
    private static FirstMeetingCard Card => ShellTestKit.Popup<FirstMeetingCard>(ThePopupManager.POP_UP.FirstMeetingCard);

    private static string MetPath(GameFixture game) => Path.Combine(game.DataDir, TheFirstMeetingManager.FileName);

    private static EnemiesData Record(TheEnumManager.ENEMY kind) => DataRecords.Data.ENEMY_DATA_MANAGER.Get(kind)!;

    /// <summary>Closes the first level's tutorial once it opens, then calls the first wave.</summary>
    private static void CloseTutorialAndCallTheFirstWave(GameFixture game)
    {
        var tutorial = ShellTestKit.Popup<Tutorial>(ThePopupManager.POP_UP.Tutorial);
        // The wait comes first because the tutorial does not open in the battle's first frame, and
        // its close button can be tapped only once it shows.
        Assert.True(game.Host.StepUntil(() => tutorial.isShowing, 5f), "the tutorial opens");
        BoardKit.Tap(game, tutorial.buClose!);
        game.StepSeconds(0.6f);
        game.TapMark(game.Level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!);
    }

    /// <summary>An enemy of <paramref name="kind"/> born on the road, as the level's spawner announces one.</summary>
    private static void Born(TheEnumManager.ENEMY kind)
    {
        // Only the data is exchanged for that of the wanted kind. The posted event is what sets
        // off a meeting, so no wave has to be called.
        var enemy = GameFixture.FakeEnemy();
        enemy.DATA = Record(kind);
        TheEventManager.PostEvent_OnEnemyIsBorn(enemy);
    }

    /// <summary>
    /// Reads the kinds' names straight from the file, past the manager, so that what was written is
    /// checked and not what is held in memory. A file without an ENEMIES list makes it throw.
    /// </summary>
    private static HashSet<string> MetEnemies(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("ENEMIES").EnumerateArray().Select(e => e.GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void TheFirstEnemyOfAKindOpensItsCardWhichPausesTheBattleAndIsRememberedAcrossARestart()
    {
        // Declared outside the first game's block, because the file's text and the kind are
        // carried into the second run after the first has been disposed.
        string met;
        TheEnumManager.ENEMY first;
        using (var game = GameFixture.Battle(1, tutorial: true))
        {
            var born = new List<EnemiesData>();
            // Collects the enemies as the level sends them, so the test need not know which kind
            // the first wave begins with.
            TheEventManager.OnEnemyIsBorn += e => born.Add(e.DATA);
            CloseTutorialAndCallTheFirstWave(game);
            Assert.True(game.Host.StepUntil(() => Card.isShowing, 30f), "a card opens when the first enemy walks in");

            first = born[0].eEnemy;
            Assert.Equal(FirstMeetingCard.EnemyTitle, Card.txtTitle!.text);
            Assert.Equal(born[0].strName.ToUpperInvariant(), Card.txtName!.text);
            // The expected advice is worked out from the enemy's record by the same helper for any
            // kind, so changed data does not break the test.
            Assert.Equal(WhatBeatsIt.Of(born[0]), Card.Shown.Line);
            Assert.Equal("enemy/" + first + "/walk0", Card.imaPicture!.sprite!.name);
            Assert.Equal(0f, Time.timeScale);

            // The battle stands still under the card.
            var at = born.Count;
            // Frames go on for three seconds while the time scale is 0, and no further enemy may
            // be born in them.
            game.StepSeconds(3f);
            Assert.Equal(at, born.Count);

            BoardKit.Tap(game, Card.buClose!);
            Assert.False(Card.isShowing);
            Assert.Equal(1f, Time.timeScale);
            // Already in the file right after the card is closed, with the battle still running.
            Assert.Contains(first.ToString(), MetEnemies(MetPath(game)));

            // The first level's towers are met with its battle, without a card.
            Assert.True(TheFirstMeetingManager.Current.IsMet(TheEnumManager.TOWER.tower_archer));
            Assert.True(TheFirstMeetingManager.Current.IsMet(TheEnumManager.TOWER.tower_magic));
            // Read while the first game is still open, to be written into the second one's data
            // folder.
            met = File.ReadAllText(MetPath(game));
        }

        // Another run over the same file: the kind met opens no card again, while a kind not met still does; the save
        // holds none of it.
        using var again = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, TheFirstMeetingManager.FileName), met), tutorial: true);
        var tutorial = ShellTestKit.Popup<Tutorial>(ThePopupManager.POP_UP.Tutorial);
        Assert.True(again.Host.StepUntil(() => tutorial.isShowing, 5f));
        BoardKit.Tap(again, tutorial.buClose!);
        Born(first);
        // Two seconds leave room for a delayed card, so its absence means that the kind was
        // recognised from the file.
        again.StepSeconds(2f);
        Assert.False(Card.isShowing);
        Born(TheEnumManager.ENEMY.enemy_bug);
        again.Step(2);
        Assert.True(Card.isShowing);
        Assert.Equal(Record(TheEnumManager.ENEMY.enemy_bug).strName.ToUpperInvariant(), Card.txtName!.text);
        // The list of kinds must not find its way into the player's own save.
        Assert.DoesNotContain("ENEMIES", File.ReadAllText(Path.Combine(again.DataDir, PlayerDataFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void KindsMetTogetherOpenOneCardAtATimeInTheOrderTheyCame()
    {
        using var game = GameFixture.Battle(2, tutorial: true);
        game.StepSeconds(1f);
        // The cannon unlocks on the second level: its card comes first.
        Assert.True(Card.isShowing);
        // A tower's card bears another title than an enemy's, though both use the same popup.
        Assert.Equal(FirstMeetingCard.TowerTitle, Card.txtTitle!.text);
        Assert.Equal(TheDataManager.Instance!.TOWER_DATA_MANAGER.Get(TheEnumManager.TOWER.tower_cannonner)!.strTowerName.ToUpperInvariant(), Card.txtName!.text);
        Assert.Equal("tower/tower_cannonner/1", Card.imaPicture!.sprite!.name);

        // The cannon's card is still open, so all three births have to wait.
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        Born(TheEnumManager.ENEMY.enemy_bandit_with_axe);
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        var meetings = FirstMeetings.Instance!;
        // Three births leave two cards waiting, because the second gray spider is already in the
        // queue. The open card is no longer counted among those waiting.
        Assert.Equal(new[] { Record(TheEnumManager.ENEMY.enemy_spide_gray).strName, Record(TheEnumManager.ENEMY.enemy_bandit_with_axe).strName }, meetings.Waiting.Select(c => c.Name));

        string[] expected = [Record(TheEnumManager.ENEMY.enemy_spide_gray).strName, Record(TheEnumManager.ENEMY.enemy_bandit_with_axe).strName];
        foreach (var name in expected)
        {
            BoardKit.Tap(game, Card.buClose!);
            Assert.False(Card.isShowing);

            // A short breath between two cards, then the next one.
            game.StepSeconds(FirstMeetings.Gap * 0.5f);
            Assert.False(Card.isShowing);
            // One and a half gaps have now passed since the last card was closed. After half a gap
            // nothing may show, and by now the next card must be open.
            game.StepSeconds(FirstMeetings.Gap);
            Assert.True(Card.isShowing);
            Assert.Equal(name.ToUpperInvariant(), Card.txtName!.text);
        }

        BoardKit.Tap(game, Card.buClose!);
        // With the queue empty, closing the last card must bring up nothing more.
        game.StepSeconds(2f);
        Assert.False(Card.isShowing);
        Assert.Empty(meetings.Waiting);
    }

    [Fact]
    public void ACardWaitsWhileAnotherPopupIsOpenAndTheEscapeKeyClosesIt()
    {
        using var game = GameFixture.Battle(2, tutorial: true);
        game.StepSeconds(1f);
        // The cannon's card of the second level is closed first, so that only the popup opened
        // next can hold the spider back.
        BoardKit.Tap(game, Card.buClose!);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        game.StepSeconds(2f);
        Assert.False(Card.isShowing);

        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        // The gap has to pass after the popup closes. The extra tenth of a second keeps the check
        // off the exact boundary.
        game.StepSeconds(FirstMeetings.Gap + 0.1f);
        Assert.True(Card.isShowing);
        // Noted while the card is open, because closing it with Escape must not ask for an
        // interstitial.
        var interstitials = HostManager.InterstitialRequests;

        // The key's release is sent, and that is what closes the card.
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step(2);
        Assert.False(Card.isShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(interstitials, HostManager.InterstitialRequests);
    }

    [Fact]
    public void ACardWaitingWhenTheBattleEndsIsDroppedWithItsSceneAndItsKindIsMetLater()
    {
        using var game = GameFixture.Battle(2, tutorial: true);
        game.StepSeconds(1f);
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        Assert.True(Card.isShowing);

        // Left for the map with the cannon's card open and the spider's waiting.
        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
        game.StepSeconds(1f);
        Assert.Equal("LevelSelection", SceneManager.GetActiveScene().name);
        Assert.False(Card.isShowing);
        game.StepSeconds(3f);
        Assert.False(Card.isShowing);
        // A kind counts as met once its card has opened, even if the player left with it still
        // showing. One that was only waiting is not remembered.
        Assert.True(TheFirstMeetingManager.Current.IsMet(TheEnumManager.TOWER.tower_cannonner));
        Assert.False(TheFirstMeetingManager.Current.IsMet(TheEnumManager.ENEMY.enemy_spide_gray));

        // The next battle meets the spider again, and its card opens then.
        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        game.StepSeconds(1.5f);
        // The cannon is met by now, so this second battle on the same level begins without a card.
        Assert.False(Card.isShowing);
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        game.Step(2);
        Assert.True(Card.isShowing);
        Assert.Equal(Record(TheEnumManager.ENEMY.enemy_spide_gray).strName.ToUpperInvariant(), Card.txtName!.text);
    }

    /// <summary>
    /// In the first case the teaching is on, so it is the built-in player alone that must turn the
    /// cards off.
    /// </summary>
    [Theory]
    [InlineData(true, true, Label = "a battle the built-in player plays")]
    [InlineData(false, false, Label = "a run with the teaching turned off")]
    public void NoCardOpensAndNothingIsRememberedWhereNobodyReadsThem(bool tutorial, bool autoPlay)
    {
        using var game = autoPlay
            ? GameFixture.ChosenBattle(2, TheEnumManager.DIFFICUFT.Normal, savedLevel: 2, autoPlay: true, tutorial: tutorial)
            : GameFixture.Battle(2, tutorial: tutorial);
        game.StepSeconds(1f);
        Born(TheEnumManager.ENEMY.enemy_spide_gray);
        game.StepSeconds(1f);

        Assert.False(Card.isShowing);
        Assert.False(FirstMeetings.Instance!.On);
        // Not even the towers the level opens with may be written down here, so the file must not
        // exist at all.
        Assert.False(File.Exists(MetPath(game)));
    }

    [Fact]
    public void AResetForgetsEveryKindMet()
    {
        using var game = GameFixture.Battle(2, tutorial: true);
        game.StepSeconds(1f);
        // Makes sure there is something to forget, since the checks after the reset would
        // otherwise pass for nothing.
        Assert.True(File.Exists(MetPath(game)));

        TheDataManager.Instance!.ResetGame();
        game.StepSeconds(1f);

        // Both the file and the copy in memory have to be emptied. A copy left in memory could be
        // written out again by the next meeting.
        Assert.False(File.Exists(MetPath(game)));
        Assert.False(TheFirstMeetingManager.Current.IsMet(TheEnumManager.TOWER.tower_cannonner));
    }

    [Fact]
    public void ANameInTheFileThatIsNoKindIsLeftOutAndTheRestIsKept()
    {
        // One real enemy, one unknown name and one number in quotes, beside a real tower, so a bad
        // entry has good ones around it that must survive.
        using var game = GameFixture.Boot(prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, TheFirstMeetingManager.FileName),
            "{\"ENEMIES\":[\"enemy_bug\",\"enemy_dragon\",\"3\"],\"TOWERS\":[\"tower_thunder\"]}"));
        var met = TheFirstMeetingManager.Current;

        Assert.True(met.IsMet(TheEnumManager.ENEMY.enemy_bug));
        Assert.True(met.IsMet(TheEnumManager.TOWER.tower_thunder));
        // Enum parsing accepts a number in quotes as a value, so "3" would count as the kind with
        // that value unless it is turned away on purpose.
        Assert.False(met.IsMet((TheEnumManager.ENEMY)3));
        Assert.True(game.LogSink.Contains("'enemy_dragon' is no enemy kind"));
    }

    [Fact]
    public void APlayerWhoWonLevelsBeforeTheGameKeptMeetingsHasMetWhatThoseLevelsSent()
    {
        var save = new ThePlayerData();
        // Three entries stand for levels 1 to 3 won, and no file of meetings is put beside the
        // save, so the kinds have to be worked out from the levels.
        save.LIST_STAR_NORMAL.AddRange([3, 2, 3]);
        // Opens on the encyclopedia and not in a battle, so no level can add meetings of its own.
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Encyclopedia), prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, PlayerDataFile.FileName), JsonRecord.Write(save)));
        var met = TheFirstMeetingManager.Current;

        var sent = Enumerable.Range(1, 3).SelectMany(n => LevelCatalog.TryLoad(n)!.LIST_CONFIG_ENEMY_FOR_LEVEL).ToHashSet();
        Assert.All(sent, kind => Assert.True(met.IsMet(kind), kind + " was sent by a level won"));
        var later = LevelCatalog.TryLoad(4)!.LIST_CONFIG_ENEMY_FOR_LEVEL.Where(k => !sent.Contains(k)).ToList();
        // Assert.All passes on an empty list, so this makes sure that level 4 does bring new kinds
        // for the next check to test.
        Assert.NotEmpty(later);
        Assert.All(later, kind => Assert.False(met.IsMet(kind), kind + " comes only later"));
        // Towers follow their unlocking level: one opened at level 3 is met and one at level 4 is
        // not. The soldier entry is left out of the comparison.
        foreach (var tower in DataRecords.Data.TOWER_DATA_MANAGER.MY_LIST.Where(t => t.eTower != TheEnumManager.TOWER.soldier))
        {
            Assert.Equal(tower.iLevelToUnlock <= 3, met.IsMet(tower.eTower));
        }

        // What was worked out is also written down, with no card having been opened.
        Assert.True(File.Exists(MetPath(game)));
    }
}
