using Ironvale.Engine;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Encyclopedia;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Scenes.Menu;
using Ironvale.Game.Scenes.Upgrade;
using Ironvale.Game.Shared;
using Ironvale.TestSupport;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Walks the game around the battles in the real window with the display's mouse and keyboard, as a new player
/// would: the menu, the level map, a locked level, the level-start popup and its three-star rule, the battle with its
/// tutorial and first wave, the victory, the level map again with the new stars and the next level open, the upgrade
/// screen buying one upgrade with them, the encyclopedia opening an enemy, the way back to the menu, the quit question
/// on Escape and the settings. Every scene is checked in the game and kept as a screenshot in
/// <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWalkTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempDirectory _data = new();
    private WindowDriver? _window;

    public void Dispose() => _data.Dispose();

    [MouseFact]
    public void ANewPlayerGoesFromTheMenuThroughALevelAndBackWithTheMouse()
    {
        Storage.Initialise(_data.Path);
        var platform = new RaylibPlatform(capFrameRate: false);
        using (var host = new GameHost(platform))
        {
            IronvaleGame.Boot(host, new GameOptions { DataDirectory = _data.Path, Seed = 11 });
            _window = new WindowDriver(host, platform);
            _window.WaitForWindow();
            Walk();
            IronvaleGame.Shutdown(host);
        }

        Assert.Empty(platform.MissingSprites);
    }

    private void Walk()
    {
        var window = _window!;
        var popups = ThePopupManager.Instance!;

        // The game opens in the menu; its play button leads to the level map.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        var menu = Find<MainCode_Menu>();
        window.Frames(10);
        Shot("01-menu");
        window.Click(menu.buStart!);
        var map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        Shot("02-level-map");

        // A new player: level 1 to play under the board, level 2 hidden; a press on it opens nothing.
        var first = Level(map, 0);
        var second = Level(map, 1);
        Assert.False(first.bLocked);
        Assert.True(second.bLocked);
        Assert.True(map.objBoardYouAreHere!.activeSelf);
        window.Click(second.buThis!);
        Assert.False(popups.IsShowing);

        // The wheel scrolls the map down and back up to where the road begins.
        var content = map.m_ScrollRectLevel!.content!.transform;
        var top = content.localPosition.Y;
        window.Wheel(Level(map, 7).buThis!, -3);
        Assert.True(content.localPosition.Y > top + 100f, "the wheel did not scroll the map");
        Shot("02b-level-map-scrolled");
        window.Wheel(Level(map, 7).buThis!, 6);
        Assert.Equal(top, content.localPosition.Y, 1);

        // Pointing at a level lights it up.
        window.Hover(first.buThis!);
        Shot("02c-level-hover");

        // Level 1 opens the level-start popup; Hard needs three stars on Normal first.
        window.Click(first.buThis!);
        var ready = (Ready)popups.Get(ThePopupManager.POP_UP.Ready)!;
        Assert.True(ready.isShowing);
        Assert.Equal("LEVEL 1", ready.txtLevelTitle!.text);
        window.Frames(3);
        Shot("03-ready");
        window.Click(ready.buMode_Hard!);
        var note = (Note)popups.Get(ThePopupManager.POP_UP.Note)!;
        Assert.True(note.isShowing);
        Assert.Equal(TheEnumManager.DIFFICUFT.Normal, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
        Shot("04-three-star-note");
        window.Click(note.buOk!);
        Assert.False(note.isShowing);

        // Play: the battle of level 1. The tutorial opens first; its close button puts it away. A press on the skull
        // calls the first wave. Playing it to the end is the scripted battle's part: here the battle is won as the
        // level would win it, by the game status, which opens the victory popup two seconds later.
        window.Click(ready.buPlay!);
        WaitForScene<MainCode_Gameplay>("Gameplay");
        Assert.Equal(0, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        var tutorial = popups.Get(ThePopupManager.POP_UP.Tutorial)!;
        window.FramesUntil(() => tutorial.isShowing, 240, "the tutorial opens");
        window.Click(tutorial.buClose!);
        var level = TheLevel.Instance!;
        window.ClickWorld(level.LIST_STARTING_MARK.Find(m => m.gameObject.activeInHierarchy)!.transform.position);
        window.FramesUntil(() => level.iCurrentWave == 0, 120, "the first wave is called");
        window.Frames(180);
        Shot("05-battle");
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
        var victory = (Victory)popups.Get(ThePopupManager.POP_UP.Victory)!;
        window.FramesUntil(() => victory.isShowing, 200, "the victory popup opens");
        window.Frames((int)((Victory.StarDelay + (3 * Victory.StarStep) + Victory.GiftDelay + 0.5f) / Frame));
        var stars = victory.iStar;
        Shot("06-victory");

        // Continue: the level map again, with level 1 showing its stars and level 2 open under the board.
        window.Click(victory.buContinue!);
        map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        first = Level(map, 0);
        second = Level(map, 1);
        Assert.Equal((TheEnumManager.DIFFICUFT.Normal, stars), (first.eDifficuft, first.iStar));
        Assert.Same(map.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL[stars], first.imaRenderNomarl!.sprite);
        Assert.False(second.bLocked);
        Assert.Equal("2", map.objBoardYouAreHere!.GetComponentInChildren<Text>()!.text);
        Assert.True(Level(map, 2).bLocked);
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), map.txtTotalStar!.text);
        window.Frames(3);
        Shot("07-level-map-after-win");

        // The stars buy an upgrade on the upgrade screen; its back button returns to the map.
        window.Click(map.buUpgrade!);
        var upgrades = WaitForScene<MainCode_Upgrade>("Upgrade");
        var freeze = ProgressionScreensWindowTests.Button(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze);
        window.Click(freeze.buButton!);
        Assert.Same(freeze, upgrades.m_ButtonUpgrade);
        window.Click(upgrades.buUpgrade!);
        Assert.True(freeze.m_UpgradeConfig!.ACTIVED);
        Assert.True(TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem(nameof(TheEnumManager.UPGRADE.Skill_MoreTimeForFreeze)));
        window.Frames(3);
        Shot("08-upgrade-bought");
        window.Click(upgrades.buBack!);
        map = WaitForScene<MainCode_LevelSelection>("LevelSelection");

        // The book opens the encyclopedia, where an enemy is looked up; back leads to the map again.
        window.Click(map.buBook!);
        var book = WaitForScene<MainCode_Encyclopedia>("Encyclopedia");
        window.Click(book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelEnemies]);
        var bandit = book.LIST_IMAGE_BUTTON_ENEMIES[(int)TheEnumManager.ENEMY.enemy_bandit_with_knife];
        window.Click(bandit);
        var record = TheDataManager.Instance!.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_bandit_with_knife)!;
        Assert.Equal(record.strName.ToUpperInvariant(), book.txtName!.text);
        window.Frames(3);
        Shot("09-encyclopedia-enemy");

        // Pointed at, an enemy's entry says its name on a tag above it, before any press.
        var tag = book.tranParent_ButtonEnemy!.parent!.gameObject.GetComponentInChildren<EntryNameTag>()!;
        var wolf = book.LIST_IMAGE_BUTTON_ENEMIES[(int)TheEnumManager.ENEMY.enemy_wofl_horn_blue];
        window.Hover(wolf);
        Assert.Same(wolf, tag.Named);
        Assert.Equal(TheDataManager.Instance!.ENEMY_DATA_MANAGER.Get(TheEnumManager.ENEMY.enemy_wofl_horn_blue)!.strName, tag.txtName!.text);
        Assert.True(tag.imaTag!.gameObject.activeInHierarchy);
        Shot("09b-encyclopedia-enemy-name");
        window.Click(book.buBack!);
        WaitForScene<MainCode_LevelSelection>("LevelSelection");

        // Escape on the map goes back to the menu; Escape in the menu asks before quitting, and staying stays.
        window.PressKey("Escape");
        menu = WaitForScene<MainCode_Menu>("Menu");
        window.PressKey("Escape");
        var quit = (Quit)popups.Get(ThePopupManager.POP_UP.Quit)!;
        Assert.True(quit.isShowing);
        Shot("10-quit");
        window.Click(quit.buStay!);
        Assert.False(quit.isShowing);
        Assert.False(Application.isQuitting);

        // The settings from the menu: replay is greyed outside a battle; about opens over them.
        window.Click(menu.buSetting!);
        var setting = (Setting)popups.Get(ThePopupManager.POP_UP.Setting)!;
        Assert.True(setting.isShowing);
        Assert.False(setting.buReplay!.interactable);
        window.Frames(3);
        Shot("11-settings");
        window.Click(setting.buInfo!);
        Assert.True(popups.Get(ThePopupManager.POP_UP.AboutUs)!.isShowing);
        window.Frames(3);
        Shot("12-about");
    }

    private static T Find<T>()
        where T : Component =>
        GameObject.Find(typeof(T).Name)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    private static ButtonLevel Level(MainCode_LevelSelection map, int index) =>
        map.GroupButtonLevel!.GetChild(index).gameObject.GetComponent<ButtonLevel>()!;

    /// <summary>Runs frames until the scene has loaded and the curtain is open again.</summary>
    private T WaitForScene<T>(string scene)
        where T : Component
    {
        _window!.FramesUntil(() => SceneManager.GetActiveScene().name == scene && Loading.Instance!.Closed == 0f && !Loading.Instance.IsClosing, 300, "the scene " + scene);
        _window.Frames(2);
        return Find<T>();
    }

    private void Shot(string name) => _window!.Shot("walk-" + name);
}
