using System.Numerics;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Battle;
using Ironvale.Game.Board;
using Ironvale.Game.Enemies;
using Ironvale.Game.Levels;
using Ironvale.Game.Progression;
using Ironvale.Game.Progression.LevelMap;
using Ironvale.Game.Screens;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Plays the first level in the real window with the display's mouse, as a player would: closes the tutorial, calls
/// the first wave, builds towers on spots through the buy board, upgrades one, freezes the walkers with the skill,
/// switches to double speed and keeps calling waves and building until the victory popup shows its stars. Every step
/// is checked in the game and kept as a screenshot in <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptedBattleTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Game frames at double speed before the battle counts as stuck: about twice what a win takes.</summary>
    private const int BattleFrameLimit = 40_000;

    private static readonly TheEnumManager.TOWER[] BuildOrder =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
    };

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-scripted-" + Guid.NewGuid().ToString("N"));

    /// <summary>The towers this player built, for its upgrades.</summary>
    private readonly List<Tower> _towers = new();
    private GameHost? _host;
    private RaylibPlatform? _platform;
    private XMouse? _mouse;
    private int _builds;

    public ScriptedBattleTests()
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
    public void TheFirstLevelIsPlayedToVictoryWithTheMouse()
    {
        Storage.Initialise(_dataDir);
        _platform = new RaylibPlatform(capFrameRate: false);
        using (_host = new GameHost(_platform))
        {
            IronvaleGame.Boot(_host, new GameOptions { DataDirectory = _dataDir, StartScene = "Gameplay", Seed = 7 });
            FramesUntil(() => (_mouse = XMouse.ForOwnWindow()) is not null, 120, "the window to show on the display");
            Play();
            IronvaleGame.Shutdown(_host);
        }

        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(_dataDir, "PlayerData.json")))!;
        Assert.InRange(saved.GetStar(0, TheEnumManager.DIFFICUFT.Normal), 1, 3);
    }

    private void Play()
    {
        var popups = ThePopupManager.Instance!;
        var level = TheLevel.Instance!;

        // The tutorial opens 1.2 s into the first level; its close button puts it away and the battle runs again.
        var tutorial = popups.Get(ThePopupManager.POP_UP.Tutorial)!;
        FramesUntil(() => tutorial.isShowing, 240, "the tutorial opens");
        Assert.Equal(0f, Time.timeScale);
        Shot("01-tutorial");
        Click(tutorial.buClose!);
        Assert.False(tutorial.isShowing);
        Assert.Equal(1f, Time.timeScale);

        // The skull mark calls the first wave.
        var mark = ActiveMark(level)!;
        Shot("02-first-mark");
        ClickWorld(mark.transform.position);
        FramesUntil(() => level.iCurrentWave == 0, 120, "the first wave is called");

        // A spot opens the buy board; the archer's button builds an archer tower for its price.
        var boards = TheButtonTower.Instance!;
        var spot = AutoPlayer.BestFreeSpot(level)!;
        var spotAt = spot.transform.position;
        ClickWorld(spotAt);
        Assert.True(boards.objBoardBuyTower!.activeSelf, "the buy board opens on the spot");
        Shot("03-buy-board");
        var coins = level.iOriginalCoin;
        var archer = Buy(TheEnumManager.TOWER.tower_archer);
        Click(archer.buButtonBuyTower!);
        var first = TowerAt(spotAt);
        Assert.NotNull(first);
        Assert.Equal(coins - archer.TOWER_DATA!.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1), level.iOriginalCoin);
        Assert.False(boards.IsShowing());
        _towers.Add(first!);
        _builds++;
        while (TryBuild(level))
        {
        }

        Shot("04-towers-built");

        // Coins from the first kills pay for an upgrade on the upgrade board.
        var upgradePrice = first!.TOWER_DATA.GetPriceToUpgrade(first.eTowerLevel);
        PlayUntil(level, () => level.iOriginalCoin >= upgradePrice, 7200, "coins for an upgrade");
        ClickWorld(first.transform.position + new Vector3(0f, 0.7f, 0f));
        Assert.True(boards.objBoardUpradeTower!.activeSelf, "the upgrade board opens on the tower");
        Shot("05-upgrade-board");
        Click(boards.buUpgradeTower!);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_2, first.eTowerLevel);
        Shot("06-upgraded");
        ClickWorld(FarFromEverything());
        Assert.False(boards.IsShowing());

        // The skill board, the freeze button, then a tap on the walkers freezes them.
        var walker = FirstWalker();
        PlayUntil(level, () => (walker = FirstWalker()) is not null, 7200, "an enemy on the road");
        var hud = UIGameplay.Instance!;
        Click(hud.buShowBoardSkill!);
        var freeze = TheSkillManager.Instance!.POWER_UI_MANAGER.Get((int)TheEnumManager.POWER_UP.freeze)!;
        var charges = freeze.iCurrentValue;
        Click(freeze.buCall!);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
        ClickWorld(walker!.transform.position);
        Assert.Equal(charges - 1, freeze.iCurrentValue);
        Assert.True(walker.bIsFreeze, "the walker under the tap is frozen");
        Shot("07-freeze");

        // The board comes back after a skill is used; its button puts it away again.
        Click(hud.buShowBoardSkill!);
        Assert.Equal(UIGameplay.BoardSkillAway, hud.objBoardSkill!.transform.localPosition);

        // Double speed, then every wave is called as soon as its mark shows and towers fill the spots.
        Click(hud.buFaster!);
        Assert.Equal(2f, Time.timeScale);
        var frames = 0;
        while (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && frames < BattleFrameLimit)
        {
            if (frames % 30 == 0 && !popups.IsShowing)
            {
                if (ActiveMark(level) is { } next)
                {
                    ClickWorld(next.transform.position);
                }
                else if (!TryBuild(level))
                {
                    TryUpgrade(level);
                }
            }

            Frames(1);
            frames++;
        }

        Assert.True(TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Victory),
            $"the battle ended in {TheGameStatusManager.CURRENT_STATUS} after {frames} frames, wave {level.iCurrentWave}, hearts {level.iCurrentHeart}");

        // The popup comes two seconds later; its stars light one by one, then the gem gift shows.
        var victory = (Victory)popups.Get(ThePopupManager.POP_UP.Victory)!;
        FramesUntil(() => victory.isShowing, 240, "the victory popup opens");
        Frames((int)((Victory.StarDelay + (3 * Victory.StarStep) + Victory.GiftDelay + 0.5f) / Frame));
        Assert.InRange(victory.iStar, 1, 3);
        Assert.Equal("+" + victory.iGemVitory, victory.txtGemGift!.text);
        Shot("08-victory");

        // Continue goes back to the level map, where the second level is now open.
        Click(victory.buContinue!);
        FramesUntil(() => MainCode_LevelSelection.Instance is not null && !Loading.Instance!.IsClosing && Loading.Instance.Closed == 0f, 600, "the level map");
        Assert.Equal(0, TheDataManager.THE_PLAYER_DATA.iCurrentLevel);
        Assert.False(victory.isShowing);
        var second = MainCode_LevelSelection.Instance!.GroupButtonLevel!.GetChild(1).gameObject.GetComponent<ButtonLevel>()!;
        Assert.False(second.bLocked);
        Frames(10);
        Shot("09-level-map");
    }

    /// <summary>Builds the next kind on the best free spot when the purse allows, through the spot and its button.</summary>
    private bool TryBuild(TheLevel level)
    {
        var kind = BuildOrder[_builds % BuildOrder.Length];
        var button = Buy(kind);
        var spot = AutoPlayer.BestFreeSpot(level);
        if (spot is null || button.TOWER_DATA is not { bUNLOCK: true } data || level.iOriginalCoin < data.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1))
        {
            return false;
        }

        var at = spot.transform.position;
        ClickWorld(at);
        Click(button.buButtonBuyTower!);
        var built = TowerAt(at);
        Assert.NotNull(built);
        _towers.Add(built);
        _builds++;
        return true;
    }

    /// <summary>Upgrades the lowest tower when coins pile up, then closes the board on the open ground.</summary>
    private void TryUpgrade(TheLevel level)
    {
        Tower? lowest = null;
        foreach (var tower in _towers)
        {
            if (tower.eTowerLevel < TheEnumManager.TOWER_LEVEL.level_4 && (lowest is null || tower.eTowerLevel < lowest.eTowerLevel))
            {
                lowest = tower;
            }
        }

        if (lowest is null || level.iOriginalCoin < lowest.TOWER_DATA.GetPriceToUpgrade(lowest.eTowerLevel) * 1.5f)
        {
            return;
        }

        ClickWorld(lowest.transform.position + new Vector3(0f, 0.7f, 0f));
        Click(TheButtonTower.Instance!.buUpgradeTower!);
        ClickWorld(FarFromEverything());
    }

    private static ClassBuyTowerUI Buy(TheEnumManager.TOWER kind) => TheButtonTower.Instance!.LIST_BUY_TOWER_UI.Find(b => b.eTowerKind == kind)!;

    private static TheStartingWaveMark? ActiveMark(TheLevel level) => level.LIST_STARTING_MARK.Find(m => m.gameObject.activeInHierarchy);

    private static Enemy? FirstWalker()
    {
        var list = TheEnemyPooling.Instance!.LIST_ENEMY_IN_GAMEPLAY;
        foreach (var e in list)
        {
            var p = e.transform.position;
            // Inside the view, well away from its edges and the interface.
            if (e.gameObject.activeInHierarchy && MathF.Abs(p.X) < 6f && MathF.Abs(p.Y) < 3.5f)
            {
                return e;
            }
        }

        return null;
    }

    private static Tower? TowerAt(Vector3 at) => Physics2D.OverlapPoint(new Vector2(at.X, at.Y + 0.7f))?.GetComponent<Tower>();

    /// <summary>Open ground in the middle of the view, away from spots, towers, marks and the interface.</summary>
    private static Vector3 FarFromEverything()
    {
        for (var y = -2.5f; y <= 2.5f; y += 0.5f)
        {
            for (var x = -5f; x <= 5f; x += 0.5f)
            {
                var hit = Physics2D.OverlapPoint(new Vector2(x, y));
                if (hit is null || hit.GetComponent<TheItems>()?.m_items is TheEnumManager.ITEMS.Background or null)
                {
                    var clear = true;
                    for (var dx = -1.5f; dx <= 1.5f && clear; dx += 0.5f)
                    {
                        for (var dy = -1.5f; dy <= 1.5f && clear; dy += 0.5f)
                        {
                            var near = Physics2D.OverlapPoint(new Vector2(x + dx, y + dy))?.GetComponent<TheItems>()?.m_items;
                            clear = near is null or TheEnumManager.ITEMS.Background;
                        }
                    }

                    if (clear)
                    {
                        return new Vector3(x, y, 0f);
                    }
                }
            }
        }

        throw new InvalidOperationException("no open ground in the view");
    }

    private void ClickWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        ClickWindow(new Vector2(s.X, Screen.height - s.Y));
    }

    private void Click(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.gameObject.name} is on screen");
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        var v = Screen.viewport;
        var x = v.X + (rect.center.X / Canvas.ReferenceResolution.X * v.Z);
        var y = v.Y + (rect.center.Y / Canvas.ReferenceResolution.Y * v.W);
        ClickWindow(new Vector2(x, Screen.height - y));
    }

    /// <summary>Moves, presses and releases with frames between, so the window sees each as its own event.</summary>
    private void ClickWindow(Vector2 pixel)
    {
        _mouse!.MoveTo(pixel);
        Frames(2);
        _mouse.Press();
        Frames(2);
        _mouse.Release();
        Frames(3);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host!.Step(Frame);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/>, calling each wave as soon as its mark shows.</summary>
    private void PlayUntil(TheLevel level, Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            if (i % 30 == 0 && ThePopupManager.Instance is { IsShowing: false } && ActiveMark(level) is { } mark)
            {
                ClickWorld(mark.transform.position);
            }

            Frames(1);
        }

        Assert.True(done(), $"timed out waiting for {what}");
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
        var path = Path.Combine(DesktopSmokeTests.ArtefactDirectory, "battle-" + name + ".png");
        _platform!.RequestScreenshot(path);
        Frames(1);
        Assert.True(_platform.ScreenshotWritten, "screenshot " + path);
    }
}
