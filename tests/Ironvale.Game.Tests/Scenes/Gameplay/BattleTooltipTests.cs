/*
 * Puts the pointer on things in a running battle and checks the hover card's texts, mostly against
 * strings rebuilt from the game's own data records. A test opens a battle through one of the kits,
 * points, lets two or more frames pass, and then reads the BattleTooltip found by name in the
 * scene. Buttons are pointed at through Hover. The hero, towers and wave marks stand in the world,
 * so their positions are projected to the screen first. The battle must be open before the tooltip
 * is read, because the lookup throws when the object is absent.
 */
namespace Ironvale.Game.Tests.Scenes.Gameplay;

public sealed class BattleTooltipTests
{
    /// <summary>
    /// Searched for again on every read, so it belongs to the battle open at that moment and no
    /// reference outlives a test's game.
    /// </summary>
    private static BattleTooltip Tooltip => FindTooltip();

    [Theory]
    [InlineData("an unlocked kind", TheEnumManager.TOWER.tower_archer)]
    [InlineData("a kind this level unlocks", TheEnumManager.TOWER.tower_cannonner)]
    [InlineData("a locked kind", TheEnumManager.TOWER.tower_gunmen)]
    public void PointingAtAKindOfTheBuyBoardShowsItsNamePriceAndFiguresAndItsReachAroundTheSpot(string description, TheEnumManager.TOWER kind)
    {
        // The second level unlocks the cannon; the gunner waits for the third.
        using var game = BoardKit.Battle(2);
        // The tap opens the buy board on this spot, and the reach preview is later compared with
        // the same spot's position.
        var spot = BoardKit.Spots(game)[0];
        game.TapWorld(spot.transform.position);
        var record = BoardKit.Record(kind);
        var button = BoardKit.Buy(kind).buButtonBuyTower!;

        Hover(game, button);

        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf, description);
        // A tower not yet built is described by its first-level figures, so price, damage, reload
        // and range are all read at this level.
        const TheEnumManager.TOWER_LEVEL First = TheEnumManager.TOWER_LEVEL.level_1;
        var preview = tooltip.objRangePreview!;
        if (record.bUNLOCK)
        {
            // The list index starts at zero while the number in brackets starts at one: the
            // board's first entry reads [1].
            var place = BoardKit.Boards.LIST_BUY_TOWER_UI.IndexOf(BoardKit.Buy(kind)) + 1;
            Assert.Equal(record.strTowerName + "   " + record.GetPriceToBuild(First) + " coins   [" + place + "]", tooltip.txtTitle!.text);
            // Damage is that of a whole shot, the bullet's damage times the number of bullets: 10
            // with 2 bullets would read "Damage 20". Reload and range go through the Figures
            // formatter with their units.
            Assert.Equal(
                "Damage " + (record.GetDamage(First) * record.GetNumberOfBullet(First)) + "   Reload " + Figures.Of(record.GetFireRate(First), "s") + "   Range " + Figures.Of(record.GetRange(First), "m"),
                tooltip.txtBody!.text);
            Assert.True(preview.activeSelf, "the reach is laid around the spot");
            // Only x and y are compared, which leaves the preview free to lie at another depth
            // than the spot.
            Assert.Equal(new Vector2(spot.transform.position.X, spot.transform.position.Y), new Vector2(preview.transform.position.X, preview.transform.position.Y));
            // The reach is read from the preview's local x scale, so a range of 3 must give a
            // scale of 3.
            Assert.Equal(record.GetRange(First), preview.transform.localScale.X);
        }
        else
        {
            // A locked kind keeps its name, but its price and place are gone from the title and
            // the unlocking level stands where the figures would be.
            Assert.Equal((record.strTowerName, "Unlocks at level " + record.iLevelToUnlock), (tooltip.txtTitle!.text, tooltip.txtBody!.text));
            Assert.False(preview.activeSelf);
        }

        // The rectangle is taken in canvas units, so its four edges can be held against the 1920
        // by 1080 canvas. The kinds' buttons stand at different places, and the card has to fit
        // beside whichever is pointed at.
        var card = tooltip.objCard.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(card.x >= 0f && card.y >= 0f && card.x + card.width <= 1920f && card.y + card.height <= 1080f, $"the card at {card} is inside the view");

        // Pointing away, and buying, put both away.
        game.Platform.PointAtCanvas(new Vector2(960f, 1075f));
        game.Step(2);
        Assert.False(tooltip.objCard.activeSelf);
        Assert.False(preview.activeSelf);
    }

    [Fact]
    public void PointingAtTheHeroOrItsButtonsNamesItItsLifeAndItsAbilitysCooldown()
    {
        using var game = GameFixture.Battle(1);
        game.Step(3);
        var hero = TheHeroManager.Instance!.HERO!;
        var record = hero.HERO_DATA;
        // The aim is half a unit above the hero's position. The point goes from world to screen
        // and then to canvas, because PointAtCanvas takes canvas units.
        var at = Camera.main!.WorldToScreenPoint(hero.transform.position + new Vector3(0f, 0.5f, 0f));
        game.Platform.PointAtCanvas(Screen.ScreenToCanvas(new Vector2(at.X, at.Y)));
        game.Step(2);
        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf, "pointing at the hero shows its card");
        Assert.Equal(record.strName + ", " + record.strTitle + "   Level 1", tooltip.txtTitle!.text);
        // Both life numbers are iMaxHP, which holds only while the hero is unhurt, so this is
        // checked before any wave is called. The key comes from the current binding and is not
        // spelled out here.
        Assert.Equal("Life " + hero.iMaxHP + "/" + hero.iMaxHP + "   Click to lead   [" + KeyNames.PromptOrNull(PlayerAction.HeroSelect) + "]", tooltip.txtBody!.text);

        game.Platform.PointAtCanvas(HeroPanel.AbilityCentre);
        game.Step(2);
        // Only the start is compared, which leaves room for more text after the ability's name.
        Assert.StartsWith(record.strAbilityName, tooltip.txtTitle.text, StringComparison.Ordinal);
        Assert.Equal("Ready   [" + KeyNames.PromptOrNull(PlayerAction.HeroAbility) + "]", tooltip.txtBody.text);
        // The pointer stays on the button while the ability is used, so the open card has to
        // change its text by itself, without being pointed at again.
        Assert.True(hero.UseAbility(new Vector2(0f, 0f)));
        game.Step(2);
        // Seconds left are rounded up: 7.2 reads "Ready in 8 s", and the card cannot say 0 while
        // some time remains.
        Assert.Equal("Ready in " + (int)MathF.Ceiling(hero.fAbilityCooldownLeft) + " s", tooltip.txtBody.text);

        // The hero is felled directly, without a fight. The portrait's card then has to count down
        // to the respawn, rounded up like the cooldown.
        hero.Fall();
        game.Platform.PointAtCanvas(HeroPanel.PortraitCentre);
        game.Step(2);
        Assert.Equal("Fallen: back in " + (int)MathF.Ceiling(hero.fRespawnLeft) + " s", tooltip.txtBody.text);
    }

    [Fact]
    public void PointingAtABuiltTowerNamesItAndItsLevelAndAPopupPutsTheCardAway()
    {
        using var game = BoardKit.Battle(2);
        // Plenty of coins, so neither the building nor the upgrade can be refused for its price.
        game.Level.iOriginalCoin = 10_000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], TheEnumManager.TOWER.tower_archer)!;
        BoardKit.Select(game, tower);
        BoardKit.Tap(game, BoardKit.Boards.buUpgradeTower!);
        // With the boards closed, the card read below has to come from the tower itself and not
        // from one of the board's buttons.
        MainCode_Gameplay.Instance!.CloseBoards();

        var at = Camera.main!.WorldToScreenPoint(tower.transform.position + new Vector3(0f, 0.7f, 0f));
        game.Platform.PointAtCanvas(Screen.ScreenToCanvas(new Vector2(at.X, at.Y)));
        game.Step(2);

        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf);
        // Built at the first level and upgraded once through the board, the tower reads "Level 2".
        Assert.Equal((BoardKit.Record(TheEnumManager.TOWER.tower_archer).strTowerName, "Level 2"), (tooltip.txtTitle!.text, tooltip.txtBody!.text));
        Assert.False(tooltip.objRangePreview!.activeSelf);

        // The pointer is not moved, so it is the popup alone that must put the card away, and
        // within a single frame.
        ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
        game.Step();
        Assert.False(tooltip.objCard.activeSelf);
    }

    /// <summary>
    /// The cases cover the plural at 2 and 0 and the singular at 1. A power-up with no charges left
    /// still gets its card. The bracket holds that power-up's own key, not its place in this list.
    /// </summary>
    [Theory]
    [InlineData(TheEnumManager.POWER_UP.freeze, 2, "2 charges   [2]")]
    [InlineData(TheEnumManager.POWER_UP.poison, 1, "1 charge   [5]")]
    [InlineData(TheEnumManager.POWER_UP.guardian, 0, "0 charges   [1]")]
    public void PointingAtASkillButtonNamesThePowerUpAndItsCharges(TheEnumManager.POWER_UP skill, int charges, string body)
    {
        using var game = SkillKit.Battle(charges);
        BoardKit.Hud.ShowBoardSkill();
        game.Step();

        Hover(game, SkillKit.Button(skill).buCall!);

        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf);
        Assert.Equal(TheDataManager.Instance!.SELLING_SKILL_MANAGER.Get(skill)!.strName, tooltip.txtTitle!.text);
        Assert.Equal(body, tooltip.txtBody!.text);
    }

    [Fact]
    public void ThePromptsNameTheKeysAsBoundAndThePadsButtonsOnceAPadWasUsed()
    {
        using var game = SkillKit.Battle(3);
        // Two actions are bound to other keys before anything is pointed at, so a prompt with a
        // fixed key name would fail here.
        KeyBindings.Bind(PlayerAction.PowerUp2, KeyCode.Q);
        KeyBindings.Bind(PlayerAction.NextWave, KeyCode.Enter);
        BoardKit.Hud.ShowBoardSkill();
        game.Step();
        Hover(game, SkillKit.Button(TheEnumManager.POWER_UP.freeze).buCall!);
        Assert.Equal("3 charges   [Q]", Tooltip.txtBody!.text);

        // A pad touched: a power-up has no button of its own on it, so its prompt goes; the card follows at once.
        game.Platform.PressPad(PadButton.X);
        // The pointer is still on the freeze button, so the open card must drop its bracket
        // without being pointed at again.
        game.Step(3);
        Assert.Equal("3 charges", Tooltip.txtBody!.text);

        // First throws when no mark is active, so the battle runs on a little before the marks are
        // searched.
        game.StepSeconds(0.6f);
        var mark = game.Level.LIST_STARTING_MARK.First(m => m.gameObject.activeInHierarchy);
        var screen = Camera.main!.WorldToScreenPoint(mark.transform.position);
        // This input carries the pointer in screen pixels, so the conversion to canvas units used
        // elsewhere is left out.
        game.Platform.Enqueue(new InputState { pointer = new Vector2(screen.X, screen.Y) });
        game.Step(12);
        // Moving the pointer brings the prompts back from the pad to the keyboard, where ENTER is
        // the key bound above. The pad press that follows turns the same prompt into RB.
        Assert.EndsWith("enemies   [ENTER]", Tooltip.txtTitle!.text, StringComparison.Ordinal);
        game.Platform.PressPad(PadButton.X);
        game.Step(3);
        Assert.EndsWith("enemies   [RB]", Tooltip.txtTitle!.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a first-level tower", 0)]
    [InlineData("a tower one step from the top", 2)]
    [InlineData("a tower at the top", 3)]
    public void TheUpgradeButtonShowsTheNextLevelBesideTodaysAndTheSellButtonTheExactRefund(string description, int upgrades)
    {
        using var game = BoardKit.Battle(2);
        game.Level.iOriginalCoin = 100_000;
        var tower = BoardKit.BuildOn(game, BoardKit.Spots(game)[0], TheEnumManager.TOWER.tower_archer)!;
        // The tower is upgraded directly, without the board. It starts at level_1, so 2 calls
        // bring it to level_3 and 3 calls to level_4, which is handled below as the top.
        for (var i = 0; i < upgrades; i++)
        {
            tower.UpgradeTower();
        }

        BoardKit.Select(game, tower);
        var boards = BoardKit.Boards;
        var data = tower.TOWER_DATA;
        var now = tower.eTowerLevel;
        // Packs one level's damage, reload and range in that order, parted by bars, so that two
        // levels can be split and set side by side. Damage is the whole shot's, as on the buy
        // board.
        string Figures3(TheEnumManager.TOWER_LEVEL l) =>
            $"{data.GetDamage(l) * data.GetNumberOfBullet(l)}|{Figures.Of(data.GetFireRate(l), "s")}|{Figures.Of(data.GetRange(l), "m")}";

        Hover(game, boards.buUpgradeTower!);
        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf, description);
        if (now == TheEnumManager.TOWER_LEVEL.level_4)
        {
            Assert.Equal(data.strTowerName + "   top level", tooltip.txtTitle!.text);
        }
        else
        {
            var next = now + 1;
            // The enum's value is one below the level's number, hence the added one: level_2 reads
            // "Level 2". The price is looked up by the level the tower has now, not by the one it
            // will reach.
            Assert.Equal("Level " + ((int)next + 1) + "   " + data.GetPriceToUpgrade(now) + " coins", tooltip.txtTitle!.text);
            var today = Figures3(now).Split('|');
            var then = Figures3(next).Split('|');
            Assert.Equal($"Damage {today[0]} → {then[0]}   Reload {today[1]} → {then[1]}   Range {today[2]} → {then[2]}", tooltip.txtBody!.text);
        }

        // The sell button names the very coins a sale gives back.
        var refund = data.GetPriceToSell(now);
        Hover(game, boards.buSellTower!);
        Assert.Equal("Sell for " + refund + " coins", tooltip.txtTitle!.text);
        // Read just before the tap, so the difference afterwards is the sale alone.
        var coins = game.Level.iOriginalCoin;
        BoardKit.Tap(game, boards.buSellTower!);
        Assert.Equal(coins + refund, game.Level.iOriginalCoin);
    }

    [Fact]
    public void AWaveMarkShowsTheNextWavesEnemiesOnItsRoadByKindWithTheirPictures()
    {
        using var game = BoardKit.Battle(2);
        game.StepSeconds(0.6f);
        var level = game.Level;
        var mark = level.LIST_STARTING_MARK.Find(m => m.gameObject.activeInHierarchy)!;

        var at = Camera.main!.WorldToScreenPoint(mark.transform.position);
        game.Platform.PointAtCanvas(Screen.ScreenToCanvas(new Vector2(at.X, at.Y)));
        game.Step(2);

        // What the level will send by this mark in its first wave, counted by kind.
        var expected = new Dictionary<TheEnumManager.ENEMY, int>();
        // Groups that start at another mark are left out, and groups of one kind are added up: 4
        // and 6 of a kind become one entry of 10. Wave index 0 is the one the card calls "Wave 1".
        foreach (var unit in level.GetWave(0)!.LIST_UNIT_WAVE)
        {
            if (unit.m_WaveMark == mark)
            {
                expected[unit.eEnemy] = expected.GetValueOrDefault(unit.eEnemy) + unit.GetTotalZombie();
            }
        }

        var tooltip = Tooltip;
        Assert.True(tooltip.objCard!.activeSelf, "no card on the wave mark");
        Assert.Equal($"Wave 1 of {level.LIST_WAVE.Count}   {expected.Values.Sum()} enemies   [SPACE]", tooltip.txtTitle!.text);
        var shown = new Dictionary<TheEnumManager.ENEMY, int>();
        // The card has a fixed number of picture slots, and those not in use are inactive and
        // skipped. The comparison below can therefore hold only while the wave's kinds fit into
        // WaveKindsShown.
        for (var i = 0; i < BattleTooltip.WaveKindsShown; i++)
        {
            if (tooltip.LIST_WAVE_ICON[i].gameObject.activeSelf)
            {
                // Sprite names have the form enemy/kind/frame, so the second piece is the kind.
                // Parse throws if a picture belongs to no enemy, which fails the test.
                var kind = Enum.Parse<TheEnumManager.ENEMY>(tooltip.LIST_WAVE_ICON[i].sprite!.name.Split('/')[1]);
                // A count is written with a leading sign, so "×12" is read as 12.
                shown[kind] = int.Parse(tooltip.LIST_WAVE_COUNT[i].text.TrimStart('×'), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        // Both sides are sorted by kind, so the order of the pictures on the card is not part of
        // what is tested.
        Assert.Equal(expected.OrderBy(e => e.Key), shown.OrderBy(e => e.Key));
    }

    /// <summary>
    /// Points at the middle of the button's rectangle and lets two frames pass. The last check
    /// makes a missed button fail here, and not later as a puzzling wrong text.
    /// </summary>
    private static void Hover(GameFixture game, Button button)
    {
        game.Platform.PointAtCanvas(button.GetComponent<RectTransform>()!.GetCanvasRect().center);
        game.Step(2);
        Assert.True(button.isHovered);
    }

    private static BattleTooltip FindTooltip() =>
        GameObject.Find("BattleTooltip")?.GetComponent<BattleTooltip>() ?? throw new InvalidOperationException("No tooltip.");
}
