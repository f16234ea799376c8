/*
 * Makes saving fail by putting a file where the data directory was, then follows one warning strip
 * through the failure, a scene switch and the recovery.
 */
namespace Ironvale.Game.Tests.Popups;

public sealed class SaveWarningTests
{
    [Fact]
    public void TheWarningShowsWhileSavesFailStaysAcrossASceneSwitchAndGoesOnceASaveSucceeds()
    {
        using var game = GameFixture.Boot();
        game.Step();
        var strip = Strip();
        Assert.False(strip.activeInHierarchy);

        // The data directory turns into a file: no save can reach the disk.
        Directory.Delete(game.DataDir, recursive: true);
        File.WriteAllText(game.DataDir, "in the way");
        TheDataManager.THE_PLAYER_DATA.GEM = 90;
        game.Step();

        Assert.True(strip.activeInHierarchy);
        Assert.Equal("Progress cannot be saved", strip.GetComponentInChildren<Text>()!.text);
        // The strip must not catch taps, or it would block the controls beneath it.
        Assert.False(strip.GetComponent<Image>()!.raycastTarget);

        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        // Long enough for the switch to finish, so the same strip object is checked in the new
        // scene.
        game.StepSeconds(0.7f);
        Assert.True(strip.activeInHierarchy);

        File.Delete(game.DataDir);
        // A changed value gives the next step something to save again.
        TheDataManager.THE_PLAYER_DATA.GEM = 91;
        game.Step();

        Assert.False(strip.activeInHierarchy);
        Assert.Empty(game.Host.World.Errors);
    }

    private static GameObject Strip() =>
        ThePopupManager.Instance!.m_CanvasOfPopup!.transform.Find("SaveWarning")!.Find("SaveWarningStrip")!.gameObject;
}
