/*
 * Opens battles through GameFixture.ChosenBattle with a level, a difficulty and a save, and checks
 * what follows from that choice. One test compares the loaded level and its first enemy's hit
 * points with the level file and the difficulty. Another forces a victory and looks both in memory
 * and in the save on disk for what was recorded. The last lets the built-in player start one
 * battle, loads the scene again, and checks that the second battle is left alone.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

/// <summary>A run can open a chosen level on a chosen difficulty straight away (the --level and --difficulty flags),
/// and the battle then plays by that level's file and that difficulty's rules.</summary>
public sealed class ChosenBattleTests
{
    /// <summary>
    /// A null level or difficulty stands for a flag not given, and the saved value is then
    /// expected: a saved level 5 with nothing chosen opens level 5 on Normal.
    /// </summary>
    [Theory]
    [InlineData("a later level on Hard", 4, TheEnumManager.DIFFICUFT.Hard, 1, 4, TheEnumManager.DIFFICUFT.Hard)]
    [InlineData("an early level on Nightmate", 2, TheEnumManager.DIFFICUFT.Nightmate, 5, 2, TheEnumManager.DIFFICUFT.Nightmate)]
    [InlineData("a level alone keeps the saved difficulty", 3, null, 1, 3, TheEnumManager.DIFFICUFT.Normal)]
    [InlineData("nothing chosen opens the saved level", null, null, 5, 5, TheEnumManager.DIFFICUFT.Normal)]
    public void TheBattleOpensTheChosenLevelAndItsEnemiesTakeTheChosenDifficulty(
        string description, int? level, TheEnumManager.DIFFICUFT? difficulty, int savedLevel, int expectedLevel, TheEnumManager.DIFFICUFT expectedDifficulty)
    {
        using var game = GameFixture.ChosenBattle(level, difficulty, savedLevel);
        var player = TheDataManager.THE_PLAYER_DATA;
        Assert.True(MainCode_Gameplay.Instance?.LevelObject?.name == "LEVEL_" + expectedLevel, description);
        // The player's data counts levels from zero while the level object's name counts from one:
        // level 4 is LEVEL_4 and stored as 3.
        Assert.Equal((expectedLevel - 1, expectedDifficulty), (player.iCurrentLevel, player.GAME_DIFFICUFT));
        var file = LevelCatalog.TryLoad(expectedLevel)!;
        Assert.Equal((file.iMAX_WAVE_CONFIG, file.iOriginalHeart), (game.Level.iMAX_WAVE_CONFIG, game.Level.iCurrentHeart));

        // The first wave's enemies carry the difficulty's bonus: 5, 6 or 7 hit points per wave number, and the
        // first three levels' enemies are a fifth weaker.
        game.StepSeconds(0.6f);
        game.TapMark(game.Level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!);
        // Enemies do not appear in the same frame as the tap, so the test waits up to five seconds
        // for one before reading it.
        Assert.True(game.Host.StepUntil(() => TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY.Count > 0, 5f), description);
        var enemy = TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY[0];
        var bonus = expectedDifficulty switch
        {
            TheEnumManager.DIFFICUFT.Hard => 6,
            TheEnumManager.DIFFICUFT.Nightmate => 7,
            _ => 5,
        };
        var hp = enemy.DATA.iConfig_BaseHp + bonus;
        // With a base of 100, level 4 on Hard gives 106. Level 2 on Nightmate gives 107 times 0.8,
        // which is 85.6, and the cast cuts it to 85. The bonus is added before the weakening, and
        // the wave number is 1 here.
        Assert.Equal(expectedLevel <= 3 ? (int)(hp * 0.8f) : hp, enemy.HEALTH.iOriginalHp);
    }

    [Theory]
    [InlineData("the next level of a new player counts", 1, TheEnumManager.DIFFICUFT.Normal, 0, true)]
    [InlineData("a won level replayed on Normal counts", 1, TheEnumManager.DIFFICUFT.Normal, 2, true)]
    [InlineData("a level past the next one is a play-test", 5, TheEnumManager.DIFFICUFT.Normal, 2, false)]
    [InlineData("Hard before three stars on Normal is a play-test", 1, TheEnumManager.DIFFICUFT.Hard, 2, false)]
    [InlineData("Hard after three stars on Normal counts", 1, TheEnumManager.DIFFICUFT.Hard, 3, true)]
    public void AWinOfABattleTheSaveHasNotOpenedRecordsNoStarsAndNoGems(
        string description, int level, TheEnumManager.DIFFICUFT difficulty, int starsOnLevel1, bool recorded)
    {
        var save = new ThePlayerData();
        // With no stars the lists stay empty, as for a new player. Otherwise all three get an
        // entry for level 1, so that they keep the same length.
        if (starsOnLevel1 > 0)
        {
            save.LIST_STAR_NORMAL.Add(starsOnLevel1);
            save.LIST_STAR_HARD.Add(0);
            save.LIST_STAR_NIGHTMATE.Add(0);
        }

        using var game = GameFixture.ChosenBattle(level, difficulty, save: save);
        var player = TheDataManager.THE_PLAYER_DATA;
        // The lists are turned into text because the player's data may change them in place, and a
        // kept reference would then show the new values on both sides of the comparison.
        var before = JsonRecord.WriteString(new List<int>[] { player.LIST_STAR_NORMAL, player.LIST_STAR_HARD, player.LIST_STAR_NIGHTMATE });
        var gems = player.GEM;
        // The log must warn of a play-test exactly when the win will not be recorded, so the two
        // flags have to differ.
        var warned = game.LogSink.Contains(LogLevel.Warning, IronvaleGame.PlayTestNote(level, difficulty));
        Assert.True(warned != recorded, description);

        game.StepSeconds(0.6f);
        // The victory is set directly and no wave is fought.
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
        var victory = ShellTestKit.Popup<Victory>(ThePopupManager.POP_UP.Victory);
        Assert.True(game.Host.StepUntil(() => victory.isShowing, 3f), description);
        game.StepSeconds(0.1f);

        var after = JsonRecord.WriteString(new List<int>[] { player.LIST_STAR_NORMAL, player.LIST_STAR_HARD, player.LIST_STAR_NIGHTMATE });
        // Read back from disk, so the test also covers what a later start of the game would load.
        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(game.DataDir, "PlayerData.json")))!;
        if (recorded)
        {
            Assert.True(victory.iStar > 0);
            // A replay keeps the better result: 2 stars before and 3 now give 3, while 3 before
            // and fewer now stay 3.
            Assert.Equal(victory.iStar >= starsOnLevel1 ? victory.iStar : starsOnLevel1, player.GetStar(level - 1, difficulty));
            Assert.Equal(gems + victory.iGemVitory, saved.iPlayerGem);
            return;
        }

        Assert.Equal(before, after);
        Assert.Equal(gems, player.GEM);
        Assert.Equal(gems, saved.iPlayerGem);
        // No entry may be added for the level played either: a save with one entry keeps one, and
        // an empty one stays empty.
        Assert.Equal(starsOnLevel1 > 0 ? 1 : 0, saved.LIST_STAR_NORMAL.Count);
    }

    [Fact]
    public void TheBuiltInPlayerPlaysOnlyTheBattleTheRunOpenedWith()
    {
        using var game = GameFixture.ChosenBattle(1, TheEnumManager.DIFFICUFT.Normal, autoPlay: true);
        var first = game.Level;
        // iCurrentWave is -1 until the first wave is called, so reaching 0 shows that the built-in
        // player has acted.
        Assert.True(game.Host.StepUntil(() => first.iCurrentWave >= 0, 20f), "the built-in player calls the first wave");
        Assert.NotNull(GameObject.Find("AutoPlayer"));

        // A replay, started by hand, is the person's battle.
        ThePopupManager.Instance!.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        // The load takes some frames, during which the first level can still be the current
        // instance. The wait therefore asks for a different object and not just for any level.
        Assert.True(game.Host.StepUntil(() => TheLevel.Instance is { } next && next != first, 5f));
        var second = game.Level;
        game.StepSeconds(1f);
        // Read after a second of the new battle, so coins handed out at its start are not taken
        // for a change.
        var coins = second.iOriginalCoin;
        // As long as the first battle was given for its first wave to be called, so a built-in
        // player still at work would have had the time to show itself.
        game.StepSeconds(20f);

        Assert.Null(GameObject.Find("AutoPlayer"));
        Assert.Equal(-1, second.iCurrentWave);
        Assert.Equal(coins, second.iOriginalCoin);
    }
}
