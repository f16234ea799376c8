/*
 * Checks that an upgrade the purse cannot pay for opens the note with the not-enough-coin text and
 * leaves the tower at level 1. Each case first shows a different note, by kind or by free text, so
 * the refusal has to replace what was there.
 */
namespace Ironvale.Game.Tests.Towers;

public sealed class TowerUpgradeNoteTests
{
    private static readonly Vector2 TowerAt = new(0f, 1f);

    [Theory]
    [InlineData(Note.NOTE.TowerIsReady, null, Label = "after the tower-is-ready note")]
    [InlineData(Note.NOTE.AddContent, "You've received 50 Diamonds", Label = "after a free text")]
    public void AnUpgradeWithoutCoinsShowsTheNotEnoughCoinText(Note.NOTE earlier, string? earlierText)
    {
        using var game = TowerKit.Battle();
        var (tower, _) = TowerKit.BuildAndStart<TowerArcher>(game, TheEnumManager.TOWER.tower_archer, TowerAt);
        // The note's kind is static and outlives a closed note, so a stale text would show if the tower chose none.
        if (earlierText is null)
        {
            Note.ShowPopupNote(earlier);
        }
        else
        {
            Note.ShowPopupNote(earlierText);
        }

        // One coin below the price of the next level is the largest purse that must still be
        // refused, so this tests the exact boundary.
        game.Level.iOriginalCoin = tower.TOWER_DATA.GetPriceToUpgrade(tower.eTowerLevel) - 1;

        tower.UpgradeTower();
        game.Step();

        var note = ShellTestKit.Popup<Note>(ThePopupManager.POP_UP.Note);
        Assert.True(note.gameObject.activeInHierarchy, "the note is open");
        Assert.Equal(Note.NOTE.NotEnoughtCoin, Note.eNote);
        Assert.Equal("Woop! Not enghout coin! \n Do you wan't more?", note.txtContent!.text);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_1, tower.eTowerLevel);
    }
}
