namespace Ironvale.Game.Tests.Records;

public sealed class EnemiesDataTests
{
    [Theory]
    [InlineData("wave 1 on Normal adds 5 per wave", 1, 20, TheEnumManager.DIFFICUFT.Normal, 4, 105)]
    [InlineData("wave 1 on Hard adds 6 per wave", 1, 20, TheEnumManager.DIFFICUFT.Hard, 4, 106)]
    [InlineData("wave 1 on Nightmate adds 7 per wave", 1, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 107)]
    [InlineData("wave 10 still uses the early rule on Hard", 10, 12, TheEnumManager.DIFFICUFT.Hard, 4, 160)]
    [InlineData("wave 10 still uses the early rule on Nightmate", 10, 12, TheEnumManager.DIFFICUFT.Nightmate, 4, 170)]
    [InlineData("wave 11 in the first half of Nightmate adds 6 per wave", 11, 30, TheEnumManager.DIFFICUFT.Nightmate, 4, 166)]
    [InlineData("wave 11 in the first half of Hard adds 5 per wave", 11, 30, TheEnumManager.DIFFICUFT.Hard, 4, 155)]
    [InlineData("Normal adds 5 per wave late in the level too", 15, 20, TheEnumManager.DIFFICUFT.Normal, 4, 175)]
    [InlineData("the worked example: wave 12 of 20 on Hard", 12, 20, TheEnumManager.DIFFICUFT.Hard, 4, 172)]
    [InlineData("wave 12 of 20 on Nightmate adds 8 per wave", 12, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 196)]
    [InlineData("exactly half way belongs to the middle band", 12, 24, TheEnumManager.DIFFICUFT.Hard, 4, 172)]
    [InlineData("exactly 0.7 belongs to the middle band", 14, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 212)]
    [InlineData("past 0.7 on Hard adds 7 per wave", 15, 20, TheEnumManager.DIFFICUFT.Hard, 4, 205)]
    [InlineData("the last wave of Nightmate adds 10 per wave", 20, 20, TheEnumManager.DIFFICUFT.Nightmate, 4, 300)]
    [InlineData("the worked example on the second level loses a fifth", 12, 20, TheEnumManager.DIFFICUFT.Hard, 1, 137)]
    [InlineData("the third level still loses a fifth", 12, 20, TheEnumManager.DIFFICUFT.Hard, 2, 137)]
    [InlineData("the fourth level keeps everything", 12, 20, TheEnumManager.DIFFICUFT.Hard, 3, 172)]
    [InlineData("wave 1 of the first level loses a fifth", 1, 9, TheEnumManager.DIFFICUFT.Normal, 0, 84)]
    [InlineData("the first level truncates 89.6 to 89", 2, 9, TheEnumManager.DIFFICUFT.Hard, 0, 89)]
    public void HitPointsGrowWithTheWaveByDifficultyAndShareOfTheLevel(string description, int wave, int waves,
        TheEnumManager.DIFFICUFT difficuft, int levelIndex, int expected)
    {
        _ = description;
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
        TheDataManager.THE_PLAYER_DATA.iCurrentLevel = 5;
        var bone = DataRecords.Data.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bone)!;

        Assert.Equal(bone.iConfig_BaseHp + 15, bone.GetHp(3, 12));
        Assert.Equal(bone.fConfig_MoveSpeed, bone.GetSpeed());
        Assert.Equal(bone.fConfig_MoveSpeed, bone._currentSpeed);
    }
}
