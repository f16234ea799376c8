namespace Ironvale.Game.Tests.Battle;

/// <summary>Every shipped level can be won by plain play: the built-in player builds on the spots nearest the roads
/// as its purse allows, upgrades when coins pile up and calls each wave soon after its mark shows. A level whose
/// purse, roads or enemies make that impossible fails here.</summary>
public sealed class LevelBalanceTests
{
    /// <summary>Game seconds after which a battle counts as stuck: well beyond the longest level's waves.</summary>
    private const float Limit = 1500f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheBuiltInPlayerWinsTheLevelOnNormal(int level)
    {
        using var game = GameFixture.Battle(level);
        new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        var played = 0f;
        while (played < Limit && TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            game.StepSeconds(10f);
            played += 10f;
        }

        var l = game.Level;
        Assert.True(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Victory),
            $"level {level}: {TheGameStatusManager.CURRENT_STATUS} after {played} s at wave {l.iCurrentWave + 1} of {l.iMAX_WAVE_CONFIG} with {l.iCurrentHeart} hearts");
        Assert.Equal(l.iMAX_WAVE_CONFIG - 1, l.iCurrentWave);
    }
}
