using System.Numerics;
using System.Text.Json.Nodes;
using Ironvale.Engine;
using Ironvale.Engine.Rendering;
using Ironvale.Engine.Services;
using Ironvale.Engine.UI;
using Ironvale.Game;
using Ironvale.Game.Board;
using Ironvale.Game.Content;
using Ironvale.Game.Enemies;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Desktop.Tests;

/// <summary>
/// Plays a short battle in the real window with the display's mouse and keyboard, as a player would: closes the
/// tutorial with Escape, calls the first wave with Space, closes the card of the first enemy met, reads the tooltip of a kind on the buy board and builds it
/// with its number key, puts a board away with the right button, builds and upgrades with the mouse, arms the freeze
/// with its key and drops it on the walkers, pauses with P, plays at double speed (F) and calls each wave until the
/// victory popup shows its stars; its continue button leads to the level map, where the second level's battle opens
/// with the card of the tower it unlocks. The battle is a two-wave level on the
/// first level's map, made for the test: that every shipped level can be won is proved headless, so the window need
/// not play a long one. Every step is checked in the game and kept as a screenshot in
/// <see cref="DesktopSmokeTests.ArtefactDirectory"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptedBattleTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Game frames at double speed before the battle counts as stuck: several times what the short battle
    /// takes.</summary>
    private const int BattleFrameLimit = 12_000;

    /// <summary>Waves, coin factor and enemy kind of the short battle: two waves of the weakest bandits, and a purse
    /// (factor × waves) for a few towers and an upgrade.</summary>
    private const int ShortWaves = 2;
    private const int ShortCoinFactor = 150;
    private const string ShortEnemy = "enemy_bandit_with_knife";

    private static readonly TheEnumManager.TOWER[] BuildOrder =
    {
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
        TheEnumManager.TOWER.tower_archer,
        TheEnumManager.TOWER.tower_magic,
    };

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironvale-scripted-" + Guid.NewGuid().ToString("N"));
    private readonly string _contentDir;

    /// <summary>The towers this player built, for its upgrades.</summary>
    private readonly List<Tower> _towers = new();
    private GameHost? _host;
    private RaylibPlatform? _platform;
    private XMouse? _mouse;
    private int _builds;

    public ScriptedBattleTests()
    {
        Directory.CreateDirectory(_dataDir);
        _contentDir = Path.Combine(_dataDir, "content");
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
    public void AShortBattleIsPlayedToVictoryWithTheMouseAndTheKeys()
    {
        var shipped = ContentPaths.Root;
        WriteShortLevelContent(shipped);
        try
        {
            ContentPaths.Root = _contentDir;
            Storage.Initialise(_dataDir);
            _platform = new RaylibPlatform(capFrameRate: false);
            using (_host = new GameHost(_platform))
            {
                IronvaleGame.Boot(_host, new GameOptions { DataDirectory = _dataDir, StartScene = "Gameplay", Seed = 7 });
                FramesUntil(() => (_mouse = XMouse.ForOwnWindow()) is not null, 120, "the window to show on the display");
                Play();
                IronvaleGame.Shutdown(_host);
            }
        }
        finally
        {
            ContentPaths.Root = shipped;
        }

        var saved = JsonRecord.Read<ThePlayerData>(File.ReadAllBytes(Path.Combine(_dataDir, "PlayerData.json")))!;
        Assert.InRange(saved.GetStar(0, TheEnumManager.DIFFICUFT.Normal), 1, 3);
    }

    /// <summary>A content folder with the shipped tables, the short battle as the first level and the shipped second
    /// level after it.</summary>
    private void WriteShortLevelContent(string shipped)
    {
        var data = Path.Combine(_contentDir, "data");
        var levels = Path.Combine(_contentDir, "Levels");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "data")))
        {
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }

        var first = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Levels", "LEVEL_1.json")))!.AsObject();
        first["iMAX_WAVE_CONFIG"] = ShortWaves;
        first["iBasePriceForTowerPos"] = ShortCoinFactor;
        first["boss"] = "none";
        first["LIST_CONFIG_ENEMY_FOR_LEVEL"] = new JsonArray(ShortEnemy);
        File.WriteAllText(Path.Combine(levels, "LEVEL_1.json"), first.ToJsonString());
        File.Copy(Path.Combine(shipped, "Levels", "LEVEL_2.json"), Path.Combine(levels, "LEVEL_2.json"));
    }

    private void Play()
    {
        var popups = ThePopupManager.Instance!;
        var level = TheLevel.Instance!;
        Assert.Equal(ShortWaves, level.iMAX_WAVE_CONFIG);

        // The tutorial opens 1.2 s into the first level; Escape closes it and the battle runs again.
        var tutorial = popups.Get(ThePopupManager.POP_UP.Tutorial)!;
        FramesUntil(() => tutorial.isShowing, 240, "the tutorial opens");
        Assert.Equal(0f, Time.timeScale);
        Shot("01-tutorial");
        Key("Escape");
        Assert.False(tutorial.isShowing);
        Assert.False(popups.IsShowing, "Escape closed the tutorial and opened nothing else");
        Assert.Equal(1f, Time.timeScale);

        // Resting on the skull shield shows who comes by it in the first wave; space calls that wave.
        var skull = ActiveMark(level)!;
        Assert.NotNull(skull);
        PointAtWorld(skull.transform.position);
        var waveCard = GameObject.Find("BattleTooltip")!.GetComponent<BattleTooltip>()!;
        Assert.True(waveCard.objCard!.activeSelf, "the wave preview shows on the mark");
        Assert.StartsWith("Wave 1 of ", waveCard.txtTitle!.text, StringComparison.Ordinal);
        Assert.True(waveCard.LIST_WAVE_ICON[0].gameObject.activeSelf, "the preview shows an enemy's picture");
        Shot("02-first-mark");
        Key("space");
        FramesUntil(() => level.iCurrentWave == 0, 120, "the first wave is called");

        // The first bandit of the campaign comes with its card: the battle stands still until GOT IT.
        var card = (FirstMeetingCard)popups.Get(ThePopupManager.POP_UP.FirstMeetingCard)!;
        FramesUntil(() => card.isShowing, 600, "the first enemy's card opens");
        Assert.Equal(FirstMeetingCard.EnemyTitle, card.txtTitle!.text);
        Assert.Equal(0f, Time.timeScale);
        Frames(10);
        Shot("02b-first-meeting-card");
        Click(card.buClose!);
        Assert.False(card.isShowing);
        Assert.Equal(1f, Time.timeScale);

        // A spot opens the buy board; resting on the archer's badge tells its price and figures and lays its reach
        // around the spot; its number key builds it for its price.
        var boards = TheButtonTower.Instance!;
        var spot = RoadSense.BestFreeSpot(level)!;
        var spotAt = spot.transform.position;
        ClickWorld(spotAt);
        Assert.True(boards.objBoardBuyTower!.activeSelf, "the buy board opens on the spot");
        var archer = Buy(TheEnumManager.TOWER.tower_archer);
        Assert.Equal(0, boards.LIST_BUY_TOWER_UI.IndexOf(archer));
        PointAt(archer.buButtonBuyTower!);
        var tooltip = GameObject.Find("BattleTooltip")!.GetComponent<BattleTooltip>()!;
        Assert.True(tooltip.objCard!.activeSelf, "the tooltip shows on the badge");
        Assert.StartsWith(archer.TOWER_DATA!.strTowerName, tooltip.txtTitle!.text, StringComparison.Ordinal);
        Assert.StartsWith("Damage ", tooltip.txtBody!.text, StringComparison.Ordinal);
        Assert.True(tooltip.objRangePreview!.activeSelf, "the archer's reach lies around the spot");
        Shot("03-buy-board-tooltip");
        var coins = level.iOriginalCoin;
        Key("1");
        var first = TowerAt(spotAt);
        Assert.NotNull(first);
        Assert.Equal(TheEnumManager.TOWER.tower_archer, first!.eTower);
        Assert.Equal(coins - archer.TOWER_DATA.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1), level.iOriginalCoin);
        Assert.False(boards.IsShowing());
        Assert.False(tooltip.objCard.activeSelf);
        _towers.Add(first);
        _builds++;

        // The right button puts an open board away.
        ClickWorld(RoadSense.BestFreeSpot(level)!.transform.position);
        Assert.True(boards.IsShowing());
        _mouse!.RightPress();
        Frames(2);
        _mouse.RightRelease();
        Frames(3);
        Assert.False(boards.IsShowing(), "the right button closed the board");

        while (TryBuild(level))
        {
        }

        Shot("04-towers-built");

        // The purse is short now: on the ring of a free spot the prices it cannot pay read red before any click, and
        // a click on one is refused (the badge shakes, its price flashes) before the note offers more coins.
        var freeSpot = RoadSense.BestFreeSpot(level);
        Assert.NotNull(freeSpot);
        var shortOf = boards.LIST_BUY_TOWER_UI.Find(b => b.TOWER_DATA is { bUNLOCK: true } d && d.GetPriceToBuild(TheEnumManager.TOWER_LEVEL.level_1) > level.iOriginalCoin);
        Assert.NotNull(shortOf);
        ClickWorld(freeSpot.transform.position);
        Assert.True(boards.objBoardBuyTower!.activeSelf, "the buy board opens on the free spot");
        Assert.Equal(UiKit.TooDear, UiKit.LabelOf(shortOf.buButtonBuyTower!)!.color);
        Frames(3);
        Shot("04b-price-too-dear");
        var note = (Note)popups.Get(ThePopupManager.POP_UP.Note)!;
        var purse = level.iOriginalCoin;
        Click(shortOf.buButtonBuyTower!);
        FramesUntil(() => note.isShowing, 60, "the not-enough-coin note after the refusal");
        Assert.Equal("Woop! Not enghout coin! \n Do you wan't more?", note.txtContent!.text);
        Assert.Equal(purse, level.iOriginalCoin);
        Click(note.buClose!);
        Assert.False(note.isShowing);
        Key("Escape");
        Assert.False(boards.IsShowing(), "Escape put the board away");

        // Coins from the first kills pay for an upgrade on the upgrade board.
        var upgradePrice = first.TOWER_DATA.GetPriceToUpgrade(first.eTowerLevel);
        PlayUntil(level, () => level.iOriginalCoin >= upgradePrice, 7200, "coins for an upgrade");
        ClickWorld(first.transform.position + new Vector3(0f, 0.7f, 0f));
        Assert.True(boards.objBoardUpradeTower!.activeSelf, "the upgrade board opens on the tower");
        PointAt(boards.buUpgradeTower!);
        Assert.StartsWith("Level 2   ", tooltip.txtTitle!.text, StringComparison.Ordinal);
        Assert.Contains(" → ", tooltip.txtBody!.text, StringComparison.Ordinal);
        Shot("05-upgrade-board");
        Click(boards.buUpgradeTower!);
        Assert.Equal(TheEnumManager.TOWER_LEVEL.level_2, first.eTowerLevel);
        Shot("06-upgraded");
        ClickWorld(FarFromEverything());
        Assert.False(boards.IsShowing());

        // The freeze's key arms it; a tap on the walkers freezes them.
        var walker = FirstWalker();
        PlayUntil(level, () => (walker = FirstWalker()) is not null, 7200, "an enemy on the road");
        var hud = UIGameplay.Instance!;
        var freeze = TheSkillManager.Instance!.POWER_UI_MANAGER.Get((int)TheEnumManager.POWER_UP.freeze)!;
        var charges = freeze.iCurrentValue;
        Key("2");
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
        Assert.Equal(TheEnumManager.POWER_UP.freeze, TheSkillManager.Instance.eCURRENT_SKILL);
        walker = FirstWalker() ?? walker;

        // Armed, the freeze's reach lies on the ground under the pointer: green on the road where the walkers are.
        var aim = GameObject.Find("SkillAim")!.GetComponent<SkillAim>()!;
        PointAtWorld(walker!.transform.position);
        Assert.True(aim.IsShown, "the armed freeze's ring shows under the pointer");
        Assert.True(aim.bReaches, "over a walker on the road the freeze would reach it");
        Assert.Equal(SkillAim.Reaches, aim.m_ring!.color);
        Assert.Equal(CursorShape.Crosshair, _platform!.Cursor);
        Shot("06b-armed-freeze");
        walker = FirstWalker() ?? walker;
        ClickWorld(walker!.transform.position);
        Assert.Equal(charges - 1, freeze.iCurrentValue);
        Assert.True(walker.bIsFreeze, "the walker under the tap is frozen");
        Shot("07-freeze");

        // The board comes back after a skill is used; its button puts it away again.
        Click(hud.buShowBoardSkill!);
        Assert.Equal(UIGameplay.BoardSkillAway, hud.objBoardSkill!.transform.localPosition);

        // P pauses with the settings; Escape closes them and the battle runs on.
        Key("p");
        Assert.True(popups.Get(ThePopupManager.POP_UP.Setting)!.isShowing);
        Assert.Equal(0f, Time.timeScale);
        Key("Escape");
        Assert.False(popups.IsShowing);
        Assert.Equal(1f, Time.timeScale);

        // F is double speed; then every wave is called with Space as soon as its shield shows and towers fill the spots.
        Key("f");
        Assert.Equal(2f, Time.timeScale);
        var frames = 0;
        while (TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing) && frames < BattleFrameLimit)
        {
            if (frames % 30 == 0 && !popups.IsShowing)
            {
                if (ActiveMark(level) is not null)
                {
                    Key("space");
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

        // The second level's battle opens with the card of the tower that unlocks there, before anything else.
        Click(second.buThis!);
        var ready = (Ready)popups.Get(ThePopupManager.POP_UP.Ready)!;
        Assert.True(ready.isShowing);
        Click(ready.buPlay!);
        FramesUntil(() => card.isShowing, 600, "the unlocked tower's card opens");
        Assert.Equal(FirstMeetingCard.TowerTitle, card.txtTitle!.text);
        Assert.Equal("tower/tower_cannonner/1", card.imaPicture!.sprite!.name);
        Frames(10);
        Shot("10-new-tower-card");
        Click(card.buClose!);
        Assert.False(popups.IsShowing);
        Assert.True(TheFirstMeetingManager.Current.IsMet(TheEnumManager.TOWER.tower_cannonner));
    }

    /// <summary>Builds the next kind on the best free spot when the purse allows, through the spot and its button.</summary>
    private bool TryBuild(TheLevel level)
    {
        var kind = BuildOrder[_builds % BuildOrder.Length];
        var button = Buy(kind);
        var spot = RoadSense.BestFreeSpot(level);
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

    private void PointAtWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        _mouse!.MoveTo(new Vector2(s.X, Screen.height - s.Y));
        Frames(4);
    }

    private void ClickWorld(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        ClickWindow(new Vector2(s.X, Screen.height - s.Y));
    }

    private void Click(Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.gameObject.name} is on screen");
        ClickWindow(WindowPoint(button));
    }

    /// <summary>The middle of a button in window pixels from the top-left.</summary>
    private static Vector2 WindowPoint(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        var v = Screen.viewport;
        var x = v.X + (rect.center.X / Canvas.ReferenceResolution.X * v.Z);
        var y = v.Y + (rect.center.Y / Canvas.ReferenceResolution.Y * v.W);
        return new Vector2(x, Screen.height - y);
    }

    /// <summary>Strikes a key on the display's keyboard, with frames after it for the window to read it.</summary>
    private void Key(string name)
    {
        _mouse!.KeyDown(name);
        Frames(2);
        _mouse.KeyUp(name);
        Frames(3);
    }

    /// <summary>Rests the pointer on a button, with frames for the interface to notice.</summary>
    private void PointAt(Button button)
    {
        _mouse!.MoveTo(WindowPoint(button));
        Frames(3);
        Assert.True(button.isHovered, $"{button.gameObject.name} is under the pointer");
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
