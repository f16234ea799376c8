/*
 * Follows a scene switch from the request to the reopened curtain. LoadScene does its visible work
 * at once: sound, advert request, normal speed and closing curtain. The scene itself is replaced
 * about half a second later, and the switch ends shortly after that, which is when CURRENT_SCENE
 * changes and the curtain starts to open. The tests step to just before and just after these
 * moments, so a change to the timing in the loader means changing the steps here.
 */
using static Ironvale.Game.Popups.ThePopupManager;

namespace Ironvale.Game.Tests.Popups;

public sealed class SceneSwitchTests
{
    [Theory]
    [InlineData(false, "ui_click_next", Label = "forward clicks next")]
    [InlineData(true, "ui_click_back", Label = "back clicks back")]
    public void ASwitchAsksForAnAdvertClicksClosesTheCurtainAndRunsAtNormalSpeed(bool back, string sound)
    {
        using var game = GameFixture.Boot();
        // Starts from a paused game, since a switch asked for from a pause must not leave the next
        // scene frozen.
        Time.timeScale = 0f;
        var requests = HostManager.InterstitialRequests;
        var heard = game.Platform.PlayedOneShots.Count;

        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Gameplay, back);

        Assert.Equal(1, HostManager.InterstitialRequests - requests);
        Assert.Equal(ShellTestKit.Clips(sound), ShellTestKit.HeardSince(game, heard));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Loading.Instance!.IsClosing);
        Assert.Equal(Loading.PlaySpeed, Loading.Instance.m_animator!.speed);
        Assert.Equal("aniLoadingIn", Loading.Instance.m_animator.current!.name);
    }

    [Fact]
    public void ASwitchLoadsAfterHalfASecondClosesOpenPopupsQuietlyAndEndsAfterAboutAFurtherSixtieth()
    {
        using var game = GameFixture.Boot();
        game.Step();
        var popups = ShellTestKit.Popups;
        var scenes = ShellTestKit.Scenes;
        popups.Show(POP_UP.Setting);
        popups.Show(POP_UP.Note);
        // The switch goes from Gameplay to Gameplay, so the name can't tell old from new. Only a
        // different instance proves that the scene was loaded again.
        var battle = MainCode_Gameplay.Instance;
        using var events = new ShellTestKit.PopupEvents();

        scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        game.StepSeconds(0.45f);
        Assert.Same(battle, MainCode_Gameplay.Instance);
        Assert.True(popups.IsShowing);
        // The curtain is fully closed before the load, so the player sees neither the old scene go
        // nor the popups vanish.
        Assert.Equal(1f, Loading.Instance!.Closed);

        game.StepSeconds(0.1f);
        Assert.NotSame(battle, MainCode_Gameplay.Instance);
        Assert.False(popups.IsShowing);
        Assert.Equal(0, events.Closed);
        Assert.True(Loading.Instance.IsClosing);
        // This names the scene that is loaded now, not whether a load is running: it is also true
        // for Gameplay after a refused switch.
        Assert.True(scenes.isLoadingScene(TheEnumManager.SCENE.Gameplay));
        Assert.False(scenes.isLoadingScene(TheEnumManager.SCENE.Menu));

        // At 0.6 s in all the switch has ended, but the curtain still needs part of the next 0.3 s
        // to open fully and switch its door off.
        game.StepSeconds(0.05f);
        Assert.False(Loading.Instance.IsClosing);
        game.StepSeconds(0.3f);
        Assert.Equal(0f, Loading.Instance.Closed);
        Assert.False(Loading.Instance.tranLeftDoor!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSceneNameChangesOnlyWhenTheSwitchHasEnded()
    {
        using var game = GameFixture.Boot();
        var scenes = ShellTestKit.Scenes;
        Assert.Equal(TheEnumManager.SCENE.Gameplay, scenes.CURRENT_SCENE);

        scenes.LoadScene(TheEnumManager.SCENE.LevelSelection, false);
        game.StepSeconds(0.55f);
        // For a short while the two answers differ: the new scene is loaded at 0.55 s, while
        // CURRENT_SCENE keeps the old name until the switch ends.
        Assert.True(scenes.isLoadingScene(TheEnumManager.SCENE.LevelSelection));
        Assert.Equal(TheEnumManager.SCENE.Gameplay, scenes.CURRENT_SCENE);
        game.StepSeconds(0.05f);

        Assert.Equal(TheEnumManager.SCENE.LevelSelection, scenes.CURRENT_SCENE);
        Assert.NotNull(MainCode_LevelSelection.Instance);
    }

    [Fact]
    public void ASwitchToASceneTheBuildDoesNotHaveIsRefusedAndThePlayerStays()
    {
        using var game = GameFixture.Boot();
        var scenes = ShellTestKit.Scenes;
        var battle = MainCode_Gameplay.Instance;
        var level = TheDataManager.THE_PLAYER_DATA.iCurrentLevel;
        SceneManager.UnregisterScene(nameof(TheEnumManager.SCENE.Upgrade));
        var requests = HostManager.InterstitialRequests;

        scenes.LoadScene(TheEnumManager.SCENE.Upgrade, false);
        game.StepSeconds(0.7f);

        Assert.Same(battle, MainCode_Gameplay.Instance);
        Assert.True(scenes.isLoadingScene(TheEnumManager.SCENE.Gameplay));
        Assert.Equal(TheEnumManager.SCENE.Gameplay, scenes.CURRENT_SCENE);
        Assert.Equal(level, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        // The refusal has to come before any side effect: no advert is requested, the curtain
        // stays open and the level is unchanged.
        Assert.Equal(0, HostManager.InterstitialRequests - requests);
        Assert.False(Loading.Instance!.IsClosing);
        Assert.True(game.LogSink.Contains(LogLevel.Error, "there is no scene named Upgrade"));
    }

    [Fact]
    public void ADelayedShowGoesWithTheSceneThatAskedForItAndTheNextSceneAsksAfresh()
    {
        using var game = GameFixture.Boot();
        var popup = ShellTestKit.Popup<Note>(POP_UP.Note);
        ShellTestKit.Popups.Show(POP_UP.Note, 1f);
        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);

        // The popup was due at 1 s and the load came at about 0.5 s, so by now its time has passed
        // without it opening.
        game.StepSeconds(1.05f);
        Assert.False(popup.isShowing);

        // The same popup can be asked for again, and its delay counts from this call: closed at
        // 0.95 s, open at 1.05 s.
        ShellTestKit.Popups.Show(POP_UP.Note, 1f);
        game.StepSeconds(0.95f);
        Assert.False(popup.isShowing);
        game.StepSeconds(0.1f);
        Assert.True(popup.isShowing);
    }

    [Fact]
    public void TheLongLivedInterfaceSurvivesASceneSwitch()
    {
        using var game = GameFixture.Boot();
        var popups = ShellTestKit.Popups;
        var curtain = Loading.Instance;
        var toast = ShowMessage.Instance;
        var host = LocalHost.Instance;

        ShellTestKit.Scenes.LoadScene(TheEnumManager.SCENE.Gameplay, false);
        game.StepSeconds(0.7f);

        Assert.Same(popups, ThePopupManager.Instance);
        Assert.Same(curtain, Loading.Instance);
        Assert.Same(toast, ShowMessage.Instance);
        Assert.Same(host, LocalHost.Instance);
        Assert.Same(host, TesselAdapter.currentActivity);
        // A destroyed object can stay in the list as a reference, so counting entries isn't
        // enough: each must still exist in the engine.
        Assert.Equal(Enum.GetValues<ThePopupManager.POP_UP>().Length, popups.LIST_POPUP.Count(p => EngineObject.Exists(p)));
    }
}
