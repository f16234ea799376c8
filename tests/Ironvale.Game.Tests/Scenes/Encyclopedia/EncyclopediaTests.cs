/*
 * Opens the encyclopedia, taps its tabs and entries and compares the shared info board with the
 * records behind it. Towers, enemies, power-ups and heroes each have a panel and a list of entry
 * buttons, and all four write to the same name, text, icon and figure labels, so the tests also
 * check the fields a kind does not use. Figures are worked out when an entry is tapped, so a test
 * changes records or buys upgrades first and taps afterwards. Further tests cover the name tag
 * over enemy entries, the tips pages and whether pictures and captions fit.
 */
using Ironvale.Game.Scenes.Encyclopedia;
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Scenes.Encyclopedia;

public sealed class EncyclopediaTests
{
    /// <summary>
    /// Looks the screen up on each use, so it follows the instance of the game booted by the
    /// running test, and fails with a clear message when no encyclopedia is open.
    /// </summary>
    private static MainCode_Encyclopedia Book => MainCode_Encyclopedia.Instance ?? throw new InvalidOperationException("No encyclopedia.");

    [Fact]
    public void OpeningShowsTheTowersPanelWithItsFirstTowerOnTheBoard()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        // The panels stand in the order towers, enemies, power-ups, heroes, and the tab buttons in
        // the same order, so one position describes both.
        Assert.Equal([true, false, false, false], Book.LIST_PANEL_GROUP.Select(p => p.activeSelf));
        Assert.Equal([Color.white, MainCode_Encyclopedia.NotChosen, MainCode_Encyclopedia.NotChosen, MainCode_Encyclopedia.NotChosen], Book.LIST_BUTTON_GROUP.Select(b => b.targetGraphic!.color));

        var kinds = TowerKinds.BuildableKinds;
        // Each buildable tower has four entries, one per level, with the first kind's level 1 in
        // front.
        Assert.Equal(kinds.Count * 4, Book.LIST_IMAGE_BUTTON_TOWERS.Count);
        var first = Book.LIST_IMAGE_BUTTON_TOWERS[0].GetComponent<TowerInfo>()!;
        Assert.Equal((kinds[0], TOWER_LEVEL.level_1), (first.eTower, first.eTowerLevel));
        var record = TowerKit.Record(kinds[0]);
        Assert.Equal(record.strTowerName.ToUpperInvariant(), Book.txtName!.text);
        Assert.Equal(record.GetDamage(TOWER_LEVEL.level_1).ToString(), Book.txtDamage!.text);
        Assert.Equal(record.GetRange(TOWER_LEVEL.level_1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m", Book.txtRange!.text);
        // A tower has no speed, defence or hit points, so these fields show dots. The speed
        // field's dots have a blank in front, and the comparison is exact.
        Assert.Equal((" ...", "...", "..."), (Book.txtMoveSpeed!.text, Book.txtDefense!.text, Book.txtHP!.text));
        Assert.True(Book.objBoardInfo!.activeSelf);
        Assert.Equal("tower/" + kinds[0] + "/1", Book.imgMainIcon!.sprite!.name);
        Assert.Equal(Color.white, first.buThisButton!.targetGraphic!.color);
        Assert.All(Book.LIST_IMAGE_BUTTON_TOWERS.Skip(1), b => Assert.Equal(MainCode_Encyclopedia.NotChosen, b.targetGraphic!.color));
    }

    /// <summary>
    /// One bullet is left unsaid and more are named; unlock level 0 reads as unlocked and any other
    /// here names its level. The last row sets the player's own unlock and still expects level 5,
    /// so the text follows iLevelToUnlock and not IsUnlocked.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false, " - Unlock at level 5", Label = "unlocks later, one bullet")]
    [InlineData(5, 3, false, " With 3 bullets - Unlock at level 5", Label = "unlocks later, three bullets")]
    [InlineData(0, 1, false, " - Unlocked", Label = "there from the start, one bullet")]
    [InlineData(0, 2, false, " With 2 bullets - Unlocked", Label = "there from the start, two bullets")]
    [InlineData(5, 1, true, " - Unlock at level 5", Label = "the player's own unlock is not looked at")]
    public void ATowersDescriptionTellsItsBulletsAtTheLevelAndWhereItUnlocks(int unlockLevel, int bullets, bool playerUnlocked, string tail)
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        var record = TowerKit.Record(TOWER.tower_cannonner);
        record.iLevelToUnlock = unlockLevel;
        // Bullets are stored per level, and just the slot of level 3 is changed. The matching text
        // then shows that the entry uses its own level's slot.
        record.NUMBER_OF_BULLET[(int)TOWER_LEVEL.level_3] = bullets;
        record.IsUnlocked = playerUnlocked;

        // The changes above were made with the screen already open, so the description has to be
        // composed at the tap and not when the screen starts.
        var entry = Book.LIST_IMAGE_BUTTON_TOWERS.Single(b => b.GetComponent<TowerInfo>() is { eTower: TOWER.tower_cannonner, eTowerLevel: TOWER_LEVEL.level_3 });
        var heard = game.Platform.PlayedOneShots.Count;
        BoardKit.Tap(game, entry);

        Assert.Equal(record.strContent + tail, ScreenKit.Flat(Book.txtContent));
        Assert.Equal(record.strTowerName.ToUpperInvariant(), Book.txtName!.text);
        Assert.Equal(ShellTestKit.Clips("ui_click_next"), ShellTestKit.HeardSince(game, heard));
        Assert.Equal(Color.white, entry.targetGraphic!.color);
        // The first entry was lit when the screen opened and must give up its highlight to the
        // tapped one.
        Assert.Equal(MainCode_Encyclopedia.NotChosen, Book.LIST_IMAGE_BUTTON_TOWERS[0].targetGraphic!.color);
        Assert.Equal("tower/tower_cannonner/3", Book.imgMainIcon!.sprite!.name);
    }

    [Fact]
    public void ATowersFiguresIncludeTheBoughtUpgradesRoundedForThePlayer()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        var upgrades = DataRecords.Data.UPGRADE_DATA_MANAGER;
        // A factor of up 20 multiplies by 1.2 and down 10 by 0.9. The last of the three upgrades
        // applies to all towers, so the archer's reload combines a general upgrade with its own
        // record.
        DataRecords.Buy(UPGRADE.TowerArcher_MoreDamage, FACTOR_TYPE.up, 20);
        DataRecords.Buy(UPGRADE.TowerArcher_MoreRange, FACTOR_TYPE.up, 10);
        DataRecords.Buy(UPGRADE.Other_MoreAttackSpeedForAllTower, FACTOR_TYPE.down, 10);
        var archer = TowerKit.Record(TOWER.tower_archer);
        (archer.LIST_DAMAGE[0], archer.LIST_FIRE_RATE[0], archer.LIST_RANGE[0]) = (9, 0.8f, 2.7f);

        // The round base figures set just above belong to level 1, the first slot of each list, so
        // the level 1 entry is the one to tap.
        BoardKit.Tap(game, Book.LIST_IMAGE_BUTTON_TOWERS.Single(b => b.GetComponent<TowerInfo>() is { eTower: TOWER.tower_archer, eTowerLevel: TOWER_LEVEL.level_1 }));
        // Makes sure the purchase counts as active, so that a wrong figure below points at the
        // display and not at the purchase.
        Assert.True(upgrades.Get(UPGRADE.TowerArcher_MoreDamage)!.ACTIVED);
        // 9 × 1.2 truncates to 10; 0.8 × 0.9 and 2.7 × 1.1 print without their float error.
        Assert.Equal("10", Book.txtDamage!.text);
        Assert.Equal("0.72 s", Book.txtAttackSpeed!.text);
        Assert.Equal("2.97 m", Book.txtRange!.text);
    }

    [Fact]
    public void EveryEnemyKindHasItsEntryDrawnWithItsOwnFigure()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelEnemies]);
        Assert.Equal([false, true, false, false], Book.LIST_PANEL_GROUP.Select(p => p.activeSelf));
        Assert.Equal(MainCode_Encyclopedia.NotChosen, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelTowers].targetGraphic!.color);

        var kinds = Enum.GetValues<ENEMY>();
        // One entry per kind, in enum order: the loop below relies on it, and so do the taps that
        // pick an entry by its enum value.
        Assert.Equal(kinds.Length, Book.LIST_IMAGE_BUTTON_ENEMIES.Count);
        for (var i = 0; i < kinds.Length; i++)
        {
            var entry = Book.LIST_IMAGE_BUTTON_ENEMIES[i];
            Assert.True(entry.gameObject.activeInHierarchy, $"{kinds[i]} is shown");
            Assert.Equal(i, entry.GetComponent<EnemyInfo>()!.iIndex);
            // The picture must be the kind's own walking figure, so entries swapped or sharing one
            // sprite are caught by name.
            Assert.Equal("enemy/" + kinds[i] + "/walk0", entry.transform.Find("Picture")!.gameObject.GetComponent<Image>()!.sprite!.name);
        }

        // The tab shows its first enemy; a press on another shows that one.
        Assert.Equal(DataRecords.Data.ENEMY_DATA_MANAGER.Get(kinds[0])!.strName.ToUpperInvariant(), Book.txtName!.text);
        var bear = Book.LIST_IMAGE_BUTTON_ENEMIES[(int)ENEMY.boss_bear];
        BoardKit.Tap(game, bear);
        var record = DataRecords.Data.ENEMY_DATA_MANAGER.Get(ENEMY.boss_bear)!;
        Assert.Equal(record.strName.ToUpperInvariant(), Book.txtName.text);
        Assert.Equal(record.strContent, ScreenKit.Flat(Book.txtContent));
        Assert.Equal(record.iConfig_Damage.ToString(), Book.txtDamage!.text);
        Assert.Equal(Figure(record.fConfig_AttackSpeed) + " s", Book.txtAttackSpeed!.text);
        Assert.Equal(Figure(record.fConfig_RangeToAttack) + " m", Book.txtRange!.text);
        Assert.Equal(Figure(record.fConfig_MoveSpeed), Book.txtMoveSpeed!.text);
        Assert.Equal(record.iConfig_BaseHp.ToString(), Book.txtHP!.text);
        // Guards the next check: with no armour, the board would show 0, and a display that
        // ignored armour could pass.
        Assert.True(record.iArmour > 0, "the bear is armoured");
        Assert.Equal(record.iArmour.ToString(), Book.txtDefense!.text);
        Assert.Equal("enemy/boss_bear/walk0", Book.imgMainIcon!.sprite!.name);
        Assert.Equal(Color.white, bear.targetGraphic!.color);
        // Counts the white buttons across the whole list, which catches a highlight left behind on
        // the first enemy.
        Assert.Single(Book.LIST_IMAGE_BUTTON_ENEMIES, b => b.targetGraphic!.color == Color.white);

        // An unarmoured kind has no defence.
        BoardKit.Tap(game, Book.LIST_IMAGE_BUTTON_ENEMIES[(int)ENEMY.enemy_bad]);
        Assert.Equal("0", Book.txtDefense.text);
    }

    /// <summary>
    /// The board shows what an enemy does after the player's upgrades, not the plain record. Base
    /// values are set by hand so that the expected results do not move with the shipped data.
    /// </summary>
    [Fact]
    public void AnEnemysFiguresAreTheOnesItHasAgainstTheBoughtUpgrades()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        var bear = DataRecords.Data.ENEMY_DATA_MANAGER.Get(ENEMY.boss_bear)!;
        (bear.iConfig_Damage, bear.fConfig_MoveSpeed) = (45, 0.5f);
        // Both upgrades lower a figure, by 20 and 10 percent, and are bought after the screen
        // opened but before the enemies tab draws its first entry.
        DataRecords.Buy(UPGRADE.Enemy_ReduceDamage, FACTOR_TYPE.down, 20);
        DataRecords.Buy(UPGRADE.Enemy_ReduceMovementSpeedAll, FACTOR_TYPE.down, 10);

        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelEnemies]);
        BoardKit.Tap(game, Book.LIST_IMAGE_BUTTON_ENEMIES[(int)ENEMY.boss_bear]);
        // 45 × 0.8 is the blow a footman takes; 0.5 × 0.9 the pace on the road.
        Assert.Equal("36", Book.txtDamage!.text);
        Assert.Equal("0.45", Book.txtMoveSpeed!.text);
    }

    [Theory]
    [InlineData(ENEMY.enemy_bandit_with_knife, Label = "a bandit in the first row")]
    [InlineData(ENEMY.enemy_wofl_horn_blue, Label = "a wolf in the middle")]
    [InlineData(ENEMY.boss_spide_yellow, Label = "the last boss in the bottom row")]
    public void AnEnemyEntryPointedAtSaysItsNameOnATagAboveIt(ENEMY kind)
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelEnemies]);
        // The tag belongs to the panel and not to an entry, so it is looked for under the parent
        // of the entry container and is one object that moves between entries.
        var tag = Book.tranParent_ButtonEnemy!.parent!.gameObject.GetComponentInChildren<EntryNameTag>()!;
        var strip = tag.imaTag!;
        Assert.False(strip.gameObject.activeInHierarchy, "no entry is pointed at yet");

        var entry = Book.LIST_IMAGE_BUTTON_ENEMIES[(int)kind];
        // The entry's rectangle in canvas coordinates, the same space in which the pointer is
        // placed and the tag is measured.
        var slot = entry.GetComponent<RectTransform>()!.GetCanvasRect();
        game.Platform.PointAtCanvas(slot.center);
        game.Step(4);

        Assert.Same(entry, tag.Named);
        Assert.True(strip.gameObject.activeInHierarchy);
        Assert.Equal(DataRecords.Data.ENEMY_DATA_MANAGER.Get(kind)!.strName, tag.txtName!.text);
        var shown = strip.GetComponent<RectTransform>()!.GetCanvasRect();
        // Just above the entry, wide enough for the name, and inside the panel.
        Assert.InRange(shown.y, slot.y + slot.height, slot.y + slot.height + 20f);
        Assert.InRange(shown.center.X, slot.center.X - 1f, slot.center.X + 1f);
        Assert.True(shown.width >= Text.Measure(tag.txtName.text, tag.txtName.fontSize).X, "the name fits its tag");

        // Away from every entry, the tag goes.
        game.Platform.PointAtCanvas(new Vector2(1555f, 150f));
        game.Step(4);
        // Both the remembered entry and the strip must go, or the tag would still claim an entry
        // that is no longer pointed at.
        Assert.Null(tag.Named);
        Assert.False(strip.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheHeroesTabShowsEachHeroAtThePlayersLevelOfIt()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelHeroes]);
        // Heroes are the fourth panel, and the entry count must match the list of hero kinds.
        Assert.Equal([false, false, false, true], Book.LIST_PANEL_GROUP.Select(p => p.activeSelf));
        Assert.Equal(HeroKinds.All.Count, Book.LIST_IMAGE_BUTTON_HEROES.Count);
        var warden = HeroProgress.Record(HERO.hero_warden)!;
        Assert.Equal("BRAM, THE WARDEN", Book.txtName!.text);
        // The expected figures use level 1, the level of both heroes in a newly booted game, and
        // are read before any entry is tapped, so the tab itself has to show its first hero.
        Assert.Equal(warden.GetDamage(1).ToString(System.Globalization.CultureInfo.InvariantCulture), Book.txtDamage!.text);
        Assert.Equal(warden.GetHp(1).ToString(System.Globalization.CultureInfo.InvariantCulture), Book.txtHP!.text);
        // A hero has no armour figure here; the defence field tells how many enemies he holds
        // instead.
        Assert.Equal("holds " + warden.iBlockCount, Book.txtDefense!.text);
        Assert.Contains(warden.strAbilityName, Book.txtContent!.text, StringComparison.Ordinal);

        var sage = Book.LIST_IMAGE_BUTTON_HEROES[(int)HERO.hero_sage];
        BoardKit.Tap(game, sage);
        var record = HeroProgress.Record(HERO.hero_sage)!;
        Assert.Equal(record.GetDamage(1).ToString(System.Globalization.CultureInfo.InvariantCulture), Book.txtDamage!.text);
        Assert.Equal("ui/hero/" + HERO.hero_sage, Book.imgMainIcon!.sprite!.name);
        Assert.Equal(Color.white, sage.targetGraphic!.color);
    }

    [Fact]
    public void EnemyEntriesPastTheLastKindHideThemselves()
    {
        // Boots the scene without ScreenKit.Open, because the extra entries have to be in place
        // before the screen's start code runs.
        using var game = GameFixture.Boot(nameof(SCENE.Encyclopedia));
        // Two more entries than there are kinds, added before the screen's first start gives out the indices.
        var entries = Book.GROUP_ENEMY_INFO_DATA!.GetChild(0);
        var extra = new[] { new GameObject("Extra_50", entries).AddComponent<EnemyInfo>(), new GameObject("Extra_51", entries).AddComponent<EnemyInfo>() };
        game.Step(2);

        // Indices follow the position in the container. The shipped entries take 0 to 49, so the
        // two added behind them get 50 and 51, which no enemy kind matches.
        Assert.Equal([50, 51], extra.Select(e => e.iIndex));
        Assert.All(extra, e => Assert.False(e.gameObject.activeSelf));
        // The last real entry, index 49, must stay visible, which pins the border between 49 and
        // 50.
        Assert.True(entries.GetChild(49).gameObject.activeSelf);
    }

    [Fact]
    public void APowerUpShowsItsShopOffersTextsAndIconWithItsFiguresUnderTheTextNotOnTheBoard()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelSkills]);
        // One value of POWER_UP has no entry, hence one fewer than the enum holds.
        Assert.Equal(Enum.GetValues<POWER_UP>().Length - 1, Book.LIST_IMAGE_BUTTON_SKILL.Count);

        var entry = Book.LIST_IMAGE_BUTTON_SKILL[(int)POWER_UP.freeze];
        BoardKit.Tap(game, entry);
        var offer = DataRecords.Data.SELLING_SKILL_MANAGER.Get(POWER_UP.freeze)!;
        Assert.Equal(offer.strName, Book.txtName!.text);
        // Unlike tower and enemy names, an offer's name is shown as written. This check also needs
        // the name to hold a lower-case letter, or the two forms would be equal.
        Assert.NotEqual(offer.strName.ToUpperInvariant(), Book.txtName.text);
        // The text only has to begin with the shop's description, because the figures are appended
        // to it.
        Assert.StartsWith(offer.strContent, ScreenKit.Flat(Book.txtContent), StringComparison.Ordinal);
        Assert.Contains("COOLDOWN: 3 s", Book.txtContent!.text, StringComparison.Ordinal);
        Assert.False(Book.objBoardInfo!.activeSelf);
        Assert.Equal("ui/skill/freeze", Book.imgMainIcon!.sprite!.name);
        // The fields are reset to dots although their board is hidden, so no figures of the tower
        // shown before stay in them.
        Assert.All(new[] { Book.txtDamage, Book.txtAttackSpeed, Book.txtRange, Book.txtMoveSpeed, Book.txtDefense, Book.txtHP }, t => Assert.Equal("...", t!.text));
        Assert.Equal(Color.white, entry.targetGraphic!.color);
        Assert.Equal(MainCode_Encyclopedia.NotChosen, Book.LIST_IMAGE_BUTTON_SKILL[0].targetGraphic!.color);

        // Back on the towers, the board of figures comes back.
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelTowers]);
        Assert.True(Book.objBoardInfo.activeSelf);
    }

    /// <summary>What a power-up does, how far and how long, as the battle uses it now: the shipped data's figures, and
    /// a bought upgrade's in their place.</summary>
    [Theory]
    [InlineData(POWER_UP.guardian, null, new[] { "DAMAGE: 8 a blow × 2 men", "RADIUS: 2.927 m", "LASTS: 30 s" }, Label = "reinforcements")]
    [InlineData(POWER_UP.guardian, UPGRADE.Reinforcement_MoreTimelife30Percent, new[] { "LASTS: 39 s" }, Label = "reinforcements with veteran footmen")]
    [InlineData(POWER_UP.freeze, null, new[] { "DAMAGE: none: they stand still", "RADIUS: 3 m", "LASTS: 3 s" }, Label = "freeze")]
    [InlineData(POWER_UP.freeze, UPGRADE.Skill_MoreTimeForFreeze, new[] { "LASTS: 4.5 s" }, Label = "freeze with deep frost")]
    [InlineData(POWER_UP.fire_of_lord, null, new[] { "DAMAGE: 100 × 7 fireballs", "RADIUS: 2 m each", "LASTS: 2.1 s" }, Label = "fire from the sky")]
    [InlineData(POWER_UP.mine_on_road, null, new[] { "DAMAGE: 100", "RADIUS: 2 m", "LASTS: until stepped on" }, Label = "road mine")]
    [InlineData(POWER_UP.mine_on_road, UPGRADE.Skill_MoreRangeForMineOnRoad, new[] { "RADIUS: 2.5 m" }, Label = "road mine with bigger mines")]
    [InlineData(POWER_UP.poison, null, new[] { "DAMAGE: 5% of HP + 10 a second", "RADIUS: 0.9 m", "LASTS: 10 s, 10 s a bite" }, Label = "poison pond")]
    public void APowerUpsTextEndsWithItsRealFiguresAndTheChargesHeld(POWER_UP skill, UPGRADE? bought, string[] lines)
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        // Null runs the case on the shipped figures. Otherwise the upgrade is bought with the
        // factor type and value from its own record, so the expected line rests on the shipped
        // configuration: reinforcements go from 30 s to 39 s.
        if (bought is { } upgrade)
        {
            var record = DataRecords.Data.UPGRADE_DATA_MANAGER.Get(upgrade)!;
            DataRecords.Buy(upgrade, record.eFactorType, (int)record.fValueConfig);
        }

        // The charges are set before the tap, since the text is composed from the count held at
        // that moment.
        TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(skill, 4);
        BoardKit.Tap(game, Book.LIST_BUTTON_GROUP[MainCode_Encyclopedia.PanelSkills]);
        BoardKit.Tap(game, Book.LIST_IMAGE_BUTTON_SKILL[(int)skill]);

        var shown = Book.txtContent!.text.Split('\n');
        // Whole lines are compared, so a figure with something extra behind it fails. The order is
        // left open, and the upgrade rows list just the line that changes.
        foreach (var line in lines)
        {
            Assert.Contains(line, shown);
        }

        // Cooldown and charges must be the last two lines, in this order, whichever power-up is
        // shown.
        Assert.Equal(new[] { "COOLDOWN: 3 s", "CHARGES: 4" }, shown[^2..]);
    }

    [Fact]
    public void TheTipsScreenPagesThroughEveryTipAndWrapsAtBothEnds()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        var tips = DataRecords.Data.TIP_MANAGER;
        Assert.False(Book.objTipsScreen!.activeSelf);

        BoardKit.Tap(game, Book.buScreenTips!);
        Assert.True(Book.objTipsScreen.activeSelf);
        Assert.Equal("TIP: " + tips.GetTips(0), ScreenKit.Flat(Book.txtTipsContent));
        // Pages are counted from 1 for the player, while GetTips counts from 0.
        Assert.Equal("1 / " + tips.iTotal, Book.txtTipsPage!.text);

        // Back from the first tip goes round to the last; next from there comes back to the first.
        BoardKit.Tap(game, Book.buBackTips!);
        Assert.Equal("TIP: " + tips.GetTips(tips.iTotal - 1), ScreenKit.Flat(Book.txtTipsContent));
        BoardKit.Tap(game, Book.buNextTips!);
        Assert.Equal("TIP: " + tips.GetTips(0), ScreenKit.Flat(Book.txtTipsContent));
        // Starts at 1 because tip 0 is already on show, and ends on the last tip. With four tips
        // the loop shows 1, 2 and 3.
        for (var i = 1; i < tips.iTotal; i++)
        {
            BoardKit.Tap(game, Book.buNextTips!);
            Assert.Equal("TIP: " + tips.GetTips(i), ScreenKit.Flat(Book.txtTipsContent));
        }

        // One more step from the last tip has to wrap to index 0.
        BoardKit.Tap(game, Book.buNextTips!);
        Assert.Equal(0, Book._index);

        // Escape puts the tips away first; the screen stays.
        game.Platform.ReleaseKey(KeyCode.Escape);
        game.Step(2);
        Assert.False(Book.objTipsScreen.activeSelf);
        Assert.Equal(nameof(SCENE.Encyclopedia), SceneManager.GetActiveScene().name);
        // Opened once more, because Escape has closed the tips and the button inside them needs
        // its own check.
        BoardKit.Tap(game, Book.buScreenTips!);
        BoardKit.Tap(game, Book.buGotIt!);
        Assert.False(Book.objTipsScreen.activeSelf);
    }

    /// <summary>
    /// Writes a figure with a decimal point whatever the machine's culture, so the expected text is
    /// the same on each one.
    /// </summary>
    private static string Figure(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void EveryPictureStaysInsideItsSlotAndEveryPowerUpNameInsideThePanel()
    {
        using var game = ScreenKit.Open(SCENE.Encyclopedia);
        foreach (var button in Book.LIST_IMAGE_BUTTON_ENEMIES)
        {
            var slot = button.GetComponent<RectTransform>()!.GetCanvasRect();
            // Slot and picture are both measured in canvas space, so any scaling between them is
            // included. Their sizes are compared, not their positions.
            var picture = button.transform.Find("Picture")!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(picture.width <= slot.width && picture.height <= slot.height, $"{button.gameObject.name}: picture {picture} is larger than its slot {slot}");
        }

        // The wooden frame of the panel the entries sit on, canvas pixels: a caption must stay on the parchment.
        const float Frame = 28f;
        var panel = Book.tranParent_ButtonSkill!.parent!.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        // The left and right limits for captions: the panel's edges moved in by the frame's width
        // on both sides.
        var inside = panel.x + Frame;
        var insideRight = panel.x + panel.width - Frame;
        foreach (var button in Book.LIST_IMAGE_BUTTON_SKILL)
        {
            var caption = button.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
            // The caption's extent comes from its measured text around the label's centre, not
            // from the label's rectangle, which need not match the text's width. A text 120 wide
            // centred at 200 spans 140 to 260, and both ends must lie within the limits.
            var centre = caption.GetComponent<RectTransform>()!.GetCanvasRect().center.X;
            var half = Text.Measure(caption.text, caption.fontSize).X * 0.5f;
            Assert.True(centre - half >= inside && centre + half <= insideRight, $"\"{caption.text}\" spans {centre - half}..{centre + half}, the parchment {inside}..{insideRight}");
        }
    }
}
