/*
 * Checks how the player leaves the upgrade screen and the encyclopedia, by Escape or by the back
 * button on the screen. Both ways must lead to one switch to the level map even when repeated, and
 * Escape must not leave while a popup lies over the screen.
 */
using Ironvale.Game.Scenes.Encyclopedia;
using Ironvale.Game.Scenes.Upgrade;
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Scenes;

public sealed class BackFromScreensTests
{
    [Theory]
    [InlineData(SCENE.Upgrade, true, Label = "Escape on the upgrade screen")]
    [InlineData(SCENE.Upgrade, false, Label = "the upgrade screen's back button")]
    [InlineData(SCENE.Encyclopedia, true, Label = "Escape in the encyclopedia")]
    [InlineData(SCENE.Encyclopedia, false, Label = "the encyclopedia's back button")]
    public void BackLeadsToTheLevelMapOnceHoweverOftenItIsPressed(SCENE scene, bool escape)
    {
        using var game = ScreenKit.Open(scene);
        var back = scene == SCENE.Upgrade ? MainCode_Upgrade.Instance!.buBack! : MainCode_Encyclopedia.Instance!.buBack!;
        // Marks how many sounds have played so far, so that those from opening the screen are not
        // counted.
        var heard = game.Platform.PlayedOneShots.Count;
        // The second press falls while the first switch is still under way, and must neither click
        // nor start another.
        for (var press = 0; press < 2; press++)
        {
            if (escape)
            {
                game.Platform.ReleaseKey(KeyCode.Escape);
                game.Step(2);
            }
            else
            {
                BoardKit.Tap(game, back);
            }
        }

        // One switch, one back click, heard before the curtain has closed and the next scene makes its own sounds.
        Assert.Single(ShellTestKit.HeardSince(game, heard), clip => clip == ShellTestKit.Clip(TheSound.SOUND_IN_GAME.ui_click_back));
        game.StepSeconds(1f);
        Assert.Equal(SCENE.LevelSelection, ShellTestKit.Scenes.CURRENT_SCENE);
        Assert.NotEqual(scene.ToString(), SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(SCENE.Upgrade)]
    [InlineData(SCENE.Encyclopedia)]
    public void EscapeLeavesAPopupOpenOverTheScreenAlone(SCENE scene)
    {
        using var game = ScreenKit.Open(scene);
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.StepSeconds(1f);
        // A full second is as long as the switch gets above, so a wrongly started one would show
        // by now.
        Assert.Equal(scene.ToString(), SceneManager.GetActiveScene().name);
    }
}
