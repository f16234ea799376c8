using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Battle;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Screens;
using Ironvale.Game.Shared;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Walks the game around the battles in the real window with the display's mouse and keyboard, as a new player
/// would: the menu, the level map, a locked level, the level-start popup and its three-star rule, the battle with its
/// tutorial and first wave, the victory, the level map again with the new stars and the next level open, the way back to
/// the menu, the quit question on Escape and the settings. Every scene is checked in the game and kept as a
/// screenshot in <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWalkTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-walk-" + Guid.NewGuid().ToString("N"));
    private GameHost? _host;
    private RaylibPlatform? _platform;
    private XMouse? _mouse;

    public SceneWalkTests()
    {
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [MouseFact]
    public void ANewPlayerGoesFromTheMenuThroughALevelAndBackWithTheMouse()
    {
        Storage.Initialise(_dataDir);
        _platform = new RaylibPlatform(capFrameRate: false);
        using (_host = new GameHost(_platform))
        {
            IronvaleGame.Boot(_host, new GameOptions { DataDirectory = _dataDir, Seed = 11 });
            FramesUntil(() => (_mouse = XMouse.ForOwnWindow()) is not null, 120, "the window to show on the display");
            Walk();
            IronvaleGame.Shutdown(_host);
        }

        Assert.Empty(_platform.MissingSprites);
    }

    private void Walk()
    {
        var popups = ThePopupManager.Instance!;

        // The game opens in the menu; its play button leads to the level map.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        var menu = Find<MainCode_Menu>();
        Frames(10);
        Shot("01-menu");
        Click(menu.buStart!);
        var map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        Shot("02-level-map");

        // A new player: level 1 to play under the board, level 2 hidden; a press on it opens nothing.
        var first = Level(map, 0);
        var second = Level(map, 1);
        Assert.False(first.bLocked);
        Assert.True(second.bLocked);
        Assert.True(map.objBoardYouAreHere!.activeSelf);
        Click(second.buThis!);
        Assert.False(popups.IsShowing);

        // Level 1 opens the level-start popup; Hard needs three stars on Normal first.
        Click(first.buThis!);
        var ready = (Ready)popups.Get(ThePopupManager.POP_UP.Ready)!;
        Assert.True(ready.isShowing);
        Assert.Equal("LEVEL 1", ready.txtLevelTitle!.text);
        Frames(3);
        Shot("03-ready");
        Click(ready.buMode_Hard!);
        var note = (Note)popups.Get(ThePopupManager.POP_UP.Note)!;
        Assert.True(note.isShowing);
        Assert.Equal(TheEnumManager.DIFFICUFT.Normal, TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT);
        Shot("04-three-star-note");
        Click(note.buOk!);
        Assert.False(note.isShowing);

        // Play: the battle of level 1. The tutorial opens first; its close button puts it away. A press on the skull
        // calls the first wave. Playing it to the end is the scripted battle's part: here the battle is won as the
        // level would win it, by the game status, which opens the victory popup two seconds later.
        Click(ready.buPlay!);
        WaitForScene<MainCode_Gameplay>("Gameplay");
        Assert.Equal(0, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        var tutorial = popups.Get(ThePopupManager.POP_UP.Tutorial)!;
        FramesUntil(() => tutorial.isShowing, 240, "the tutorial opens");
        Click(tutorial.buClose!);
        var level = TheLevel.Instance!;
        ClickWorld(level.LIST_STARTING_MARK.Find(m => m.gameObject.activeInHierarchy)!.transform.position);
        FramesUntil(() => level.iCurrentWave == 0, 120, "the first wave is called");
        Frames(180);
        Shot("05-battle");
        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Victory);
        var victory = (Victory)popups.Get(ThePopupManager.POP_UP.Victory)!;
        FramesUntil(() => victory.isShowing, 200, "the victory popup opens");
        Frames((int)((Victory.StarDelay + (3 * Victory.StarStep) + Victory.GiftDelay + 0.5f) / Frame));
        var stars = victory.iStar;
        Shot("06-victory");

        // Continue: the level map again, with level 1 showing its stars and level 2 open under the board.
        Click(victory.buContinue!);
        map = WaitForScene<MainCode_LevelSelection>("LevelSelection");
        first = Level(map, 0);
        second = Level(map, 1);
        Assert.Equal((TheEnumManager.DIFFICUFT.Normal, stars), (first.eDifficuft, first.iStar));
        Assert.Same(map.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL[stars], first.imaRenderNomarl!.sprite);
        Assert.False(second.bLocked);
        Assert.Equal("2", map.objBoardYouAreHere!.GetComponentInChildren<Text>()!.text);
        Assert.True(Level(map, 2).bLocked);
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), map.txtTotalStar!.text);
        Frames(3);
        Shot("07-level-map-after-win");

        // Escape on the map goes back to the menu; Escape in the menu asks before quitting, and staying stays.
        PressKey("Escape");
        menu = WaitForScene<MainCode_Menu>("Menu");
        PressKey("Escape");
        var quit = (Quit)popups.Get(ThePopupManager.POP_UP.Quit)!;
        Assert.True(quit.isShowing);
        Shot("08-quit");
        Click(quit.buStay!);
        Assert.False(quit.isShowing);
        Assert.False(Application.isQuitting);

        // The settings from the menu: replay is greyed outside a battle; about opens over them.
        Click(menu.buSetting!);
        var setting = (Setting)popups.Get(ThePopupManager.POP_UP.Setting)!;
        Assert.True(setting.isShowing);
        Assert.False(setting.buReplay!.interactable);
        Frames(3);
        Shot("09-settings");
        Click(setting.buInfo!);
        Assert.True(popups.Get(ThePopupManager.POP_UP.AboutUs)!.isShowing);
        Frames(3);
        Shot("10-about");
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
        FramesUntil(() => SceneManager.GetActiveScene().name == scene && Loading.Instance!.Closed == 0f && !Loading.Instance.IsClosing, 300, "the scene " + scene);
        Frames(2);
        return Find<T>();
    }

    private void Click(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.gameObject.name} is on screen");
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        var v = Screen.viewport;
        var x = v.X + (rect.center.X / Canvas.ReferenceResolution.X * v.Z);
        var y = v.Y + (rect.center.Y / Canvas.ReferenceResolution.Y * v.W);
        _mouse!.MoveTo(new Vector2(x, Screen.height - y));
        Frames(2);
        _mouse.Press();
        Frames(2);
        _mouse.Release();
        Frames(3);
    }

    private void ClickWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        _mouse!.MoveTo(new Vector2(s.X, Screen.height - s.Y));
        Frames(2);
        _mouse.Press();
        Frames(2);
        _mouse.Release();
        Frames(3);
    }

    /// <summary>Holds a key for a few frames, so the window sees the press and the release apart.</summary>
    private void PressKey(string name)
    {
        _mouse!.KeyDown(name);
        Frames(3);
        _mouse.KeyUp(name);
        Frames(3);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host!.Step(Frame);
        }
    }

    private void FramesUntil(Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            Frames(1);
        }

        Assert.True(done(), $"timed out waiting for {what}");
    }

    private void Shot(string name)
    {
        Directory.CreateDirectory(DesktopSmokeTests.ArtefactDirectory);
        var path = Path.Combine(DesktopSmokeTests.ArtefactDirectory, "walk-" + name + ".png");
        _platform!.RequestScreenshot(path);
        Frames(1);
        Assert.True(_platform.ScreenshotWritten, "screenshot " + path);
    }
}
