/*
 * Boots the game straight into a battle, raises the interface scale to its maximum and drives the
 * display's pointer through the HUD, the build board and the settings. WindowDriver runs the
 * frames between steps, so each assertion sees the state the last click left behind. The steps
 * build on one another: the wave marks must show before the battle is pictured, and FirstSpot
 * supplies the world position whose click opens the build board.
 */
using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Board;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>The interface at 150% in the real 1280×720 window, played with the display's mouse: the battle's HUD, the
/// build board opened on a spot and the settings, each kept as a screenshot to look at, and their texts drawn at the
/// scale of what holds them.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceScaleWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void TheBattleTheBuildBoardAndTheSettingsAt150PercentWithTheMouse()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            // Tutorials are off so that no tutorial popup stands between the pointer and the
            // battle.
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = "Gameplay", Seed = 7, Tutorials = false });
            // Set after Boot and before the first awaited frame; the "150%" read from the settings
            // at the end confirms which scale this maximum is.
            InterfaceScale.Set(InterfaceScale.Maximum);
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            window.FramesUntil(() => TheLevel.Instance is { } l && l.LIST_STARTING_MARK.Exists(m => m.gameObject.activeInHierarchy), 600, "the first wave's marks");
            // A larger interface must leave the screen's own size as it was.
            Assert.Equal((1280, 720), (Screen.width, Screen.height));
            window.Hover(UIGameplay.Instance!.buFaster!);
            window.Shot("scale-150-battle");

            var spot = FirstSpot();
            window.ClickWorld(spot);
            var boards = TheButtonTower.Instance!;
            Assert.True(boards.objBoardBuyTower!.activeSelf, "the click on a spot opens the build board");
            window.Hover(boards.LIST_BUY_TOWER_UI[0].buButtonBuyTower!);
            window.Shot("scale-150-build-board");

            window.Click(UIGameplay.Instance.buSetting!);
            var setting = (Setting)ThePopupManager.Instance!.Get(ThePopupManager.POP_UP.Setting)!;
            Assert.True(setting.isShowing);
            window.Frames(10);
            // The tab list is indexed by the PAGE value, and the Display page is opened before its
            // VSync button is hovered.
            window.Click(setting.LIST_TAB[(int)Setting.PAGE.Display]);
            window.Hover(setting.buVSync!);
            window.Shot("scale-150-settings");
            Assert.Equal("150%", setting.txtInterfaceScale!.text);
            IronvaleGame.Shutdown(host);
        }
    }

    private static Vector3 FirstSpot()
    {
        foreach (var go in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            var items = new List<TheItems>();
            go.GetComponentsInChildren(items);
            foreach (var item in items)
            {
                if (item.m_items == TheEnumManager.ITEMS.PointBuilding)
                {
                    return item.transform.position;
                }
            }
        }

        // Throwing stops the test here, where a default position would send the click to the
        // world's origin.
        throw new InvalidOperationException("no building spot");
    }
}
