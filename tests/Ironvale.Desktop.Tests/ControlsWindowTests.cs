using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Controls;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The controls page in the real window with the display's keyboard and mouse: in a battle the pause key
/// opens the settings, a key clicked on the page and then struck on the keyboard is bound, a clash shows, and the new
/// key calls the wave once the settings are closed; each step kept as a screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void AKeyBoundOnTheControlsPageWithTheRealKeyboardCallsTheWave()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Gameplay", Seed = 7, Tutorials = false });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.FramesUntil(() => TheLevel.Instance is { } l && l.LIST_STARTING_MARK.Exists(m => m.gameObject.activeInHierarchy), 600, "the first wave's marks");
            var setting = (Setting)ThePopupManager.Instance!.Get(ThePopupManager.POP_UP.Setting)!;

            window.PressKey("p");
            Assert.True(setting.isShowing, "the pause key opens the settings");
            window.Frames(20);
            window.Click(setting.LIST_TAB[(int)Setting.PAGE.Controls]);
            var page = setting.controlsPage!;
            var nextWave = page.LIST_ROW.Single(r => r.eAction == PlayerAction.NextWave);
            var speed = page.LIST_ROW.Single(r => r.eAction == PlayerAction.Speed);

            window.Click(nextWave.buKey!);
            Assert.Equal(PlayerAction.NextWave, page.eWaiting);
            window.Shot("controls-waiting");
            window.PressKey("n");
            Assert.Null(page.eWaiting);
            Assert.Equal(KeyCode.N, KeyBindings.KeyOf(PlayerAction.NextWave));
            Assert.True(setting.isShowing);

            // The speed on N as well: both rows turn red and the line under the list names the key.
            window.Click(speed.buKey!);
            window.PressKey("n");
            Assert.Equal([PlayerAction.NextWave], KeyBindings.ConflictsOf(PlayerAction.Speed));
            Assert.StartsWith("N ", page.txtClash!.text, StringComparison.Ordinal);
            window.Hover(page.buReset!);
            window.Shot("controls-clash");
            window.Click(speed.buKey!);
            window.PressKey("g");
            Assert.Equal(string.Empty, page.txtClash.text);
            window.Shot("controls-page");

            window.PressKey("Escape");
            Assert.False(setting.isShowing);
            var level = TheLevel.Instance!;
            Assert.Equal(-1, level.iCurrentWave);
            window.PressKey("space");
            window.Frames(30);
            Assert.Equal(-1, level.iCurrentWave);
            window.PressKey("n");
            window.FramesUntil(() => level.iCurrentWave == 0, 120, "the wave called by N");
            window.PressKey("g");
            Assert.Equal(2f, Time.timeScale);
            IronvaleGame.Shutdown(host);
        }

        Assert.Contains("\"key.NextWave\"", File.ReadAllText(Path.Combine(_data.Path, PlayerPrefs.FileName)), StringComparison.Ordinal);
    }
}
