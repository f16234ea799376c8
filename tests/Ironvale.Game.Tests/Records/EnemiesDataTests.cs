/*
 * Checks how an enemy record turns its base values into the hit points and speed of one wave.
 * GetHp takes the wave and the number of waves as arguments but reads the difficulty and the level
 * index from the shared player record, so a game must be booted and both fields set before the
 * call. GetHp and GetSpeed also leave their results in _currentHP and _currentSpeed.
 */
namespace Ironvale.Game.Tests.Records;

public sealed class EnemiesDataTests
{
    /// <summary>
    /// Hit points are the base plus wave * step. Normal has step 5 throughout. Up to wave 10 Hard
    /// uses 6 and Nightmate 7; after that the step follows wave / waves: 5 and 6 below 0.5, 6 and 8
    /// from 0.5 to 0.7 inclusive, 7 and 10 above. Level indexes 0 to 2 then keep four fifths,
    /// truncated. Wave 12 of 20 on Hard is 0.6, so 100 + 12 * 6 = 172, and 172 * 0.8 = 137.6
    /// becomes 137.
    /// </summary>
    [Theory]
    [InlineData(1, 20, TheEnumManager.DIFFICUFT.Normal, 4, 105, Label = "wave 1 on Normal adds 5 per wave")]
    [InlineData(1, 20, TheEnumManager.DIFFICUFT.Hard, 4, 106, Label = "wave 1 on Hard adds 6 per wave")]
    [InlineData(1, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 107, Label = "wave 1 on Nightmate adds 7 per wave")]
    [InlineData(10, 12, TheEnumManager.DIFFICUFT.Hard, 4, 160, Label = "wave 10 still uses the early rule on Hard")]
    [InlineData(10, 12, TheEnumManager.DIFFICUFT.Nightmate, 4, 170, Label = "wave 10 still uses the early rule on Nightmate")]
    [InlineData(11, 30, TheEnumManager.DIFFICUFT.Nightmate, 4, 166, Label = "wave 11 in the first half of Nightmate adds 6 per wave")]
    [InlineData(11, 30, TheEnumManager.DIFFICUFT.Hard, 4, 155, Label = "wave 11 in the first half of Hard adds 5 per wave")]
    [InlineData(15, 20, TheEnumManager.DIFFICUFT.Normal, 4, 175, Label = "Normal adds 5 per wave late in the level too")]
    [InlineData(12, 20, TheEnumManager.DIFFICUFT.Hard, 4, 172, Label = "the worked example: wave 12 of 20 on Hard")]
    [InlineData(12, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 196, Label = "wave 12 of 20 on Nightmate adds 8 per wave")]
    [InlineData(12, 24, TheEnumManager.DIFFICUFT.Hard, 4, 172, Label = "exactly half way belongs to the middle band")]
    [InlineData(14, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 212, Label = "exactly 0.7 belongs to the middle band")]
    [InlineData(15, 20, TheEnumManager.DIFFICUFT.Hard, 4, 205, Label = "past 0.7 on Hard adds 7 per wave")]
    [InlineData(20, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 300, Label = "the last wave of Nightmate adds 10 per wave")]
    [InlineData(12, 20, TheEnumManager.DIFFICUFT.Hard, 1, 137, Label = "the worked example on the second level loses a fifth")]
    [InlineData(12, 20, TheEnumManager.DIFFICUFT.Hard, 2, 137, Label = "the third level still loses a fifth")]
    [InlineData(12, 20, TheEnumManager.DIFFICUFT.Hard, 3, 172, Label = "the fourth level keeps everything")]
    [InlineData(1, 9, TheEnumManager.DIFFICUFT.Normal, 0, 84, Label = "wave 1 of the first level loses a fifth")]
    [InlineData(2, 9, TheEnumManager.DIFFICUFT.Hard, 0, 89, Label = "the first level truncates 89.6 to 89")]
    public void HitPointsGrowWithTheWaveByDifficultyAndShareOfTheLevel(int wave, int waves,
        TheEnumManager.DIFFICUFT difficuft, int levelIndex, int expected)
    {
        using var game = GameFixture.Boot();
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = difficuft;
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = levelIndex;
        var record = new EnemiesData { iConfig_BaseHp = 100 };

        Assert.Equal(expected, record.GetHp(wave, waves));
        Assert.Equal(expected, record._currentHP);
    }

    [Fact]
    public void TheAuthoredRecordOfAKindGivesItsHitPointsAndSpeed()
    {
        using var game = GameFixture.Boot();
        TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = TheEnumManager.DIFFICUFT.Normal;
        // Index 5 is beyond the levels that lose a fifth, so wave 3 on Normal adds exactly 3 * 5 =
        // 15 to the authored base.
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = 5;
        var bone = DataRecords.Data.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bone)!;

        Assert.Equal(bone.iConfig_BaseHp + 15, bone.GetHp(3, 12));
        Assert.Equal(bone.fConfig_MoveSpeed, bone.GetSpeed());
        Assert.Equal(bone.fConfig_MoveSpeed, bone._currentSpeed);
    }
}
