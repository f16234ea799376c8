/*
 * Checks the pause that follows a loss of window focus, and the settings switch that turns it off.
 * Each test changes Platform.Focused and then steps the game, because the popup and the time scale
 * are expected to answer only once a frame has run.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

public sealed class FocusPauseTests
{
    [Theory]
    [InlineData("at normal speed", false)]
    [InlineData("at double speed", true)]
    public void LosingTheFocusPausesTheBattleOnceAndClosingTheSettingsPlaysOnAtTheSameSpeed(string description, bool fast)
    {
        using var game = BoardKit.Battle();
        if (fast)
        {
            BoardKit.Tap(game, BoardKit.Hud.buFaster!);
        }

        // Read after the optional tap and before the focus goes, since the pause sets the time
        // scale to 0 and would hide the speed to return to.
        var speed = Time.timeScale;
        game.Platform.Focused = false;
        game.Step();
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting), description);
        Assert.Equal(0f, Time.timeScale);

        // Still away: closing the settings does not bring them back; only a new loss of the focus does.
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Setting);
        // Focused is still false through these three frames, so a pause triggered by the state
        // instead of the change would reopen the popup here.
        game.Step(3);
        Assert.False(ShellTestKit.Popups.IsShowing);
        Assert.Equal(speed, Time.timeScale);
        game.Platform.Focused = true;
        game.Step();
        Assert.False(ShellTestKit.Popups.IsShowing, "coming back leaves the game as it was");
        // This counts as a new loss only because a frame ran with Focused true before it.
        game.Platform.Focused = false;
        game.Step();
        Assert.True(BoardKit.Showing(ThePopupManager.POP_UP.Setting));
    }

    [Fact]
    public void TheSettingsSwitchTurnsThePauseOffAndTheChoiceIsKept()
    {
        using var game = BoardKit.Battle();
        Assert.True(PauseWhenAway.Enabled, "on by default");
        BoardKit.Tap(game, BoardKit.Hud.buSetting!);
        var setting = ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);
        Assert.Equal("PAUSE WHEN AWAY: ON", UiKit.LabelOf(setting.buPauseAway!)!.text);

        BoardKit.Tap(game, setting.buPauseAway!);
        Assert.Equal("PAUSE WHEN AWAY: OFF", UiKit.LabelOf(setting.buPauseAway!)!.text);
        Assert.Equal(UiKit.Greyed, setting.buPauseAway!.targetGraphic!.color);
        Assert.Equal("off", PlayerPrefs.GetString(PauseWhenAway.PrefsKey));
        BoardKit.Tap(game, setting.buClose!);
        Assert.False(ShellTestKit.Popups.IsShowing);

        game.Platform.Focused = false;
        game.Step(2);
        Assert.False(ShellTestKit.Popups.IsShowing);
        Assert.Equal(1f, Time.timeScale);

        // Rereads the stored preferences, so the answer below does not rest on a value held in
        // memory.
        PlayerPrefs.Reload();
        Assert.False(PauseWhenAway.Enabled, "the choice is in the preferences file");
    }
}
