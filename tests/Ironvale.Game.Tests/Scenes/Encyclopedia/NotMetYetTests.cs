/*
 * Boots the encyclopedia scene from a prepared save that lists two enemies and one tower as met,
 * then walks the scene's enemy and tower buttons. Each button is matched to its kind through the
 * info component it carries, and its mark and, for enemies, its picture tint must agree with that
 * save. The last part presses an unmet enemy and reads the name the scene shows.
 */
using Ironvale.Game.Scenes.Encyclopedia;

namespace Ironvale.Game.Tests.Scenes.Encyclopedia;

/// <summary>The encyclopedia keeps every kind's entry and marks those the player has not met yet in a battle.</summary>
public sealed class NotMetYetTests
{
    private static MainCode_Encyclopedia Book => MainCode_Encyclopedia.Instance ?? throw new InvalidOperationException("No encyclopedia.");

    private static bool Marked(Button entry) => entry.transform.Find(EncyclopediaScene.NotMetName) is not null;

    private static Color PictureTint(Button entry) => entry.transform.Find("Picture")!.gameObject.GetComponent<Image>()!.color;

    [Fact]
    public void KindsMetShowTheirPictureAndTheOthersADarkShapeWithAQuestionMark()
    {
        // The save goes into the data directory through the boot hook, so it is in place before
        // the scene fills its entries.
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Encyclopedia), prepareDataDir: dir => File.WriteAllText(
            Path.Combine(dir, TheFirstMeetingManager.FileName), "{\"ENEMIES\":[\"enemy_bug\",\"boss_bear\"],\"TOWERS\":[\"tower_archer\"]}"));
        game.Step(2);

        foreach (var entry in Book.LIST_IMAGE_BUTTON_ENEMIES)
        {
            var kind = (TheEnumManager.ENEMY)entry.GetComponent<EnemyInfo>()!.iIndex;
            var met = kind is TheEnumManager.ENEMY.enemy_bug or TheEnumManager.ENEMY.boss_bear;
            Assert.Equal(!met, Marked(entry));
            Assert.Equal(met ? Color.white : EncyclopediaScene.NotMetTint, PictureTint(entry));
        }

        foreach (var entry in Book.LIST_IMAGE_BUTTON_TOWERS)
        {
            var met = entry.GetComponent<TowerInfo>()!.eTower == TheEnumManager.TOWER.tower_archer;
            Assert.Equal(!met, Marked(entry));
        }

        // A kind not met yet is still explained when pressed.
        Book.ShowPanel(1);
        game.Step(2);
        var bat = Book.LIST_IMAGE_BUTTON_ENEMIES.Find(e => e.GetComponent<EnemyInfo>()!.iIndex == (int)TheEnumManager.ENEMY.enemy_bad)!;
        BoardKit.Tap(game, bat);
        // The bat, enemy_bad, is not in the save, yet its real name appears in upper case rather
        // than a placeholder.
        Assert.Equal(DataRecords.Data.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bad)!.strName.ToUpperInvariant(), Book.txtName!.text);
    }
}
