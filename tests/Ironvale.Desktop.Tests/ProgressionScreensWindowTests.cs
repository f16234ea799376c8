/*
 * Drives two screens through one boot of the real window and then reads the player's save back
 * from disk. The player's record is written before storage and the game start, so the stars are
 * there from the first frame. The two walks run in a fixed order: the encyclopedia is opened from
 * the upgrade screen that the first walk leaves behind. The button lookup is internal because the
 * walk through all the scenes uses it too.
 */
using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Game;
using Ironvale.Game.Hud;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Encyclopedia;
using Ironvale.Game.Scenes.Upgrade;
using Ironvale.Game.Shared;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Uses the upgrade screen and the encyclopedia in the real window with the display's mouse, as a player with a few
/// stars would: chooses an upgrade and buys it, opens the encyclopedia, looks at an enemy and a power-up, pages the
/// tips, and goes back towards the level map. Each step is checked in the game and kept as a screenshot in
/// <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionScreensWindowTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void AnUpgradeIsBoughtAndAnEnemyLookedUpWithTheMouse()
    {
        // Two levels won with three stars each on Normal, one on Hard.
        var player = new ThePlayerData();
        // The three lists are kept at the same length, one entry for each of the two levels, with
        // 0 for a level without stars.
        player.LIST_STAR_NORMAL.AddRange([3, 3]);
        player.LIST_STAR_HARD.AddRange([3, 0]);
        player.LIST_STAR_NIGHTMATE.AddRange([0, 0]);
        File.WriteAllBytes(Path.Combine(_data.Path, "PlayerData.json"), JsonRecord.Write(player));

        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            // Attached before the boot, so that lines logged while the game loads are searched
            // too. The search itself comes before the shutdown.
            using var sink = TestLogSink.Attach();
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, StartScene = nameof(TheEnumManager.SCENE.Upgrade), Seed = 5 });
            var window = new WindowDriver(host, platform);
            window.WaitForWindow();
            Upgrade(window);
            Encyclopedia(window);
            Assert.DoesNotContain(sink.Lines, line => line.Text.Contains("no picture named", StringComparison.Ordinal));
            IronvaleGame.Shutdown(host);
        }

        // Read from the file after the host is disposed, so the purchase has to be in the save and
        // not just in the running game. Upgrades are looked up by the enum member's name.
        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(_data.Path, "PlayerData.json")))!;
        Assert.True(saved.GetActiveOfUpgradeSystem(nameof(TheEnumManager.UPGRADE.TowerMagic_MoreDamage)));
    }

    private static void Upgrade(WindowDriver window)
    {
        var screen = MainCode_Upgrade.Instance!;
        // The screen makes a first choice by itself; waiting for it keeps that choice from coming
        // after the click below.
        window.FramesUntil(() => screen.m_ButtonUpgrade is not null, 120, "the first upgrade to be chosen");
        window.Frames(30);
        window.Shot("screens-01-upgrade");

        var magic = Button(TheEnumManager.UPGRADE.TowerMagic_MoreDamage);
        window.Click(magic.buButton!);
        Assert.Same(magic, screen.m_ButtonUpgrade);
        // The 6 matches the Normal stars, 3 + 3; the 3 won on Hard are not in it.
        Assert.Equal("FREE: 6", screen.txtBudget!.text);
        window.Hover(screen.buUpgrade!);
        window.Shot("screens-02-upgrade-chosen");
        window.Click(screen.buUpgrade!);
        Assert.True(magic.m_UpgradeConfig!.ACTIVED);
        var board = GameObject.Find(nameof(TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Normal))!.GetComponent<TheBoardInfo>()!;
        // The price comes from the upgrade's own configuration, so a new price doesn't break the
        // check: a price of 1 would have to read "1/6".
        Assert.Equal(magic.m_UpgradeConfig.iStarPrice + "/6", board.txtValue!.text);
        Assert.True(magic.objBought!.activeSelf);
        window.Shot("screens-03-upgrade-bought");
    }

    private static void Encyclopedia(WindowDriver window)
    {
        // The level map's book button opens the encyclopedia this way.
        ThePopupManager.Instance!.SCENE_MANAGER.LoadScene(TheEnumManager.SCENE.Encyclopedia, false);
        // Both conditions must hold within 240 frames: the screen's instance exists and the scene
        // manager names the encyclopedia as current.
        window.FramesUntil(() => MainCode_Encyclopedia.Instance is not null && ThePopupManager.Instance.SCENE_MANAGER.CURRENT_SCENE == TheEnumManager.SCENE.Encyclopedia, 240, "the encyclopedia");
        var book = MainCode_Encyclopedia.Instance!;
        window.Frames(20);
        window.Shot("screens-04-encyclopedia-towers");

        window.Click(book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelEnemies]);
        Assert.True(book.LIST_PANEL_GROUP[MainCode_Encyclopedia.PanelEnemies].activeSelf);
        // The list is indexed by the enum's number, so the buttons must stay in the enum's order.
        // The power-ups below follow the same rule.
        var wolf = book.LIST_IMAGE_BUTTON_ENEMIES[(int)TheEnumManager.ENEMY.enemy_wofl_horn_blue];
        window.Click(wolf);
        var record = TheDataManager.Instance!.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_wofl_horn_blue)!;
        Assert.Equal(record.strName.ToUpperInvariant(), book.txtName!.text);
        // The invariant culture keeps the expected digits the same whatever the machine's regional
        // settings.
        Assert.Equal(record.iConfig_BaseHp.ToString(System.Globalization.CultureInfo.InvariantCulture), book.txtHP!.text);
        Assert.Equal(Color.white, wolf.targetGraphic!.color);
        window.Shot("screens-05-encyclopedia-enemy");

        window.Click(book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelSkills]);
        window.Click(book.LIST_IMAGE_BUTTON_SKILL[(int)TheEnumManager.POWER_UP.fire_of_lord]);
        // The board must be hidden once a power-up is chosen.
        Assert.False(book.objBoardInfo!.activeSelf);
        window.Shot("screens-06-encyclopedia-power-up");

        window.Click(book.buScreenTips!);
        window.Click(book.buNextTips!);
        Assert.Equal(1, book._index);
        window.Shot("screens-07-encyclopedia-tips");
        window.Click(book.buGotIt!);
        Assert.False(book.objTipsScreen!.activeSelf);

        window.Click(book.buBack!);
        window.FramesUntil(() => ThePopupManager.Instance.SCENE_MANAGER.CURRENT_SCENE == TheEnumManager.SCENE.LevelSelection, 240, "the way back to the level map");
        // The static instance has to be cleared on leaving; a stale one would satisfy the instance
        // half of a wait like the one above too early.
        Assert.Null(MainCode_Encyclopedia.Instance);
    }

    /// <summary>
    /// Searches the direct children of the button group, passing over those without the component,
    /// and returns the first match. The upgrade scene must be loaded, since the group is looked up
    /// by name. A missing button throws with the upgrade's name, so callers never get null.
    /// </summary>
    internal static ButtonUpgrade Button(TheEnumManager.UPGRADE upgrade)
    {
        var grid = GameObject.Find("GROUP_UPGRADE_BUTTON")!.transform;
        for (var i = 0; i < grid.childCount; i++)
        {
            if (grid.GetChild(i).gameObject.GetComponent<ButtonUpgrade>() is { } button && button.eUpgrade == upgrade)
            {
                return button;
            }
        }

        throw new InvalidOperationException("no button for " + upgrade);
    }
}
