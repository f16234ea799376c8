namespace Ironvale.Game.Tests.Battle;

/// <summary>A run can open a chosen level on a chosen difficulty straight away (the --level and --difficulty flags),
/// and the battle then plays by that level's file and that difficulty's rules.</summary>
public sealed class ChosenBattleTests
{
    /// <summary>
    /// A null level falls back to savedLevel, and a null difficulty to the save's Normal; the last
    /// two columns hold the result expected after that.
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
        // The save counts levels from 0, so LEVEL_4 is stored as 3.
        Assert.Equal((expectedLevel - 1, expectedDifficulty), (player.iCurrentLevel, player.GAME_DIFFICUFT));
        var file = LevelCatalog.TryLoad(expectedLevel)!;
        Assert.Equal((file.iMAX_WAVE_CONFIG, file.iOriginalHeart), (game.Level.iMAX_WAVE_CONFIG, game.Level.iCurrentHeart));

        // The first wave's enemies carry the difficulty's bonus: 5, 6 or 7 hit points per wave number, and the
        // first three levels' enemies are a fifth weaker.
        game.StepSeconds(0.6f);
        // Tapping an active starting mark calls the first wave; the enemy checked below comes from
        // it.
        game.TapMark(game.Level.LIST_STARTING_MARK.Find(m => m.gameObject.activeSelf)!);
        Assert.True(game.Host.StepUntil(() => TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY.Count > 0, 5f), description);
        var enemy = TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY[0];
        // This is wave 1, so the per-wave bonus is added just once.
        var bonus = expectedDifficulty switch
        {
            TheEnumManager.DIFFICUFT.Hard => 6,
            TheEnumManager.DIFFICUFT.Nightmate => 7,
            _ => 5,
        };
        var hp = enemy.DATA.iConfig_BaseHp + bonus;
        // The cast drops the fraction: a base of 20 on Nightmate at level 2 gives 27, then 21.6,
        // then 21. Levels 4 and 5 keep the full sum.
        Assert.Equal(expectedLevel <= 3 ? (int)(hp * 0.8f) : hp, enemy.HEALTH.iOriginalHp);
    }
}
