/*
 * Drives the upgrade screen as a player would, by tapping its buttons, and checks the star budget,
 * the texts, the colours, the sounds and the save after each step. Most tests open the screen
 * through ScreenKit with a given number of Normal, Hard and Nightmate stars, pick an upgrade with
 * Choose and then tap buUpgrade or buReset, which act on the upgrade chosen last. Buttons and
 * Boards find the grid's buttons and the three star boards by object name. Two tests go past the
 * screen: one carries the save into a battle, the other checks the value texts directly on a
 * record.
 */
using Ironvale.Game.Scenes.Upgrade;
using static Ironvale.Game.Shared.TheEnumManager;

namespace Ironvale.Game.Tests.Scenes.Upgrade;

public sealed class UpgradeScreenTests
{
    /// <summary>
    /// Read afresh at each use, so it follows the current instance, and a missing screen fails with
    /// a clear message.
    /// </summary>
    private static MainCode_Upgrade Screen => MainCode_Upgrade.Instance ?? throw new InvalidOperationException("No upgrade screen.");

    [Fact]
    public void TheScreenOpensWithEveryUpgradeOnItsGridAndTheFirstOneChosen()
    {
        // Without settling, the moment before the first button picks itself can still be observed.
        using var game = ScreenKit.Open(SCENE.Upgrade, settle: false);
        var buttons = Buttons();
        // Sorting makes the order on the grid irrelevant, while a missing or doubled upgrade still
        // breaks the equality.
        Assert.Equal(Enum.GetValues<UPGRADE>(), buttons.Select(b => b.eUpgrade).Order());
        var places = buttons.Select(b => UpgradeBoardLayout.Tile(b.eUpgrade)).Select(t => (t.Column, t.Row)).ToList();
        // Two buttons laid on one tile would make the distinct count smaller than the full one.
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p => Assert.True(p.Column is >= 0 and < UpgradeBoardLayout.Columns && p.Row is >= 0 and < UpgradeBoardLayout.Rows, $"{p} is on the grid"));

        // Nothing is chosen until the first button picks itself a tenth of a second in.
        Assert.Null(Screen.m_ButtonUpgrade);
        // With no upgrade chosen there is nothing to buy or undo, so both actions start greyed.
        Assert.Equal(MainCode_Upgrade.ActionGreyed, Screen.buUpgrade!.targetGraphic!.color);
        Assert.Equal(MainCode_Upgrade.ActionGreyed, Screen.buReset!.targetGraphic!.color);
        // Counted before the wait, so that only the sound of the automatic choice is compared
        // below.
        var heard = game.Platform.PlayedOneShots.Count;
        game.StepSeconds(0.15f);

        var first = Screen.m_ButtonUpgrade!;
        var record = first.m_UpgradeConfig!;
        Assert.Equal(UPGRADE.Skill_MoreRangeForFireFromSky, first.eUpgrade);
        Assert.Equal(ShellTestKit.Clips("ui_click_next"), ShellTestKit.HeardSince(game, heard));
        Assert.Equal(record.strName.ToUpperInvariant(), Screen.txtName!.text);
        Assert.Equal(record.strContent, ScreenKit.Flat(Screen.txtContent));
        Assert.Equal(record.iStarPrice.ToString(), Screen.imaPriceStar!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(MainCode_Upgrade.StarSprite(record.eStarType), Screen.imaPriceStar.sprite);
        Assert.Equal(first.imaIcon!.sprite, Screen.imaMainIcon!.sprite);
        // The buy button is lit although this player owns no stars: its colour tells that the
        // chosen upgrade is not bought yet, not that it can be paid for.
        Assert.Equal(Color.white, Screen.buUpgrade.targetGraphic.color);
        Assert.Equal(MainCode_Upgrade.ActionGreyed, Screen.buReset.targetGraphic.color);
        Assert.True(Screen.buUpgrade.interactable);
        Assert.False(Screen.buReset.interactable, "a greyed undo does not answer the pointer");

        // Nothing is bought yet: every button of the grid looks not bought, whatever its picture leaves of the face.
        Assert.All(buttons, b => Assert.Equal(UiKit.Greyed, b.buButton!.targetGraphic!.color));
        Assert.Equal(first.transform.localPosition.X, Screen.objMark!.transform.localPosition.X);
        Assert.True(Screen.objMark.activeSelf);
        // A board reads stars spent, a slash, then stars owned, so a player without stars sees 0/0
        // on all three.
        Assert.All(Boards(), board => Assert.Equal("0/0", board.txtValue!.text));
    }

    /// <summary>
    /// The three numbers are the Normal, Hard and Nightmate stars owned. The freeze rows pin its
    /// price at 2: two Normal stars buy it, while one does not, even with nine of both other kinds
    /// at hand.
    /// </summary>
    [Theory]
    [InlineData(UPGRADE.TowerArcher_MoreDamage, 0, 0, 0, false, Label = "a new player has no stars for a white upgrade")]
    [InlineData(UPGRADE.TowerArcher_MoreDamage, 3, 0, 0, true, Label = "Normal stars pay for a white upgrade")]
    [InlineData(UPGRADE.Skill_MoreTimeForFreeze, 2, 0, 0, true, Label = "a white upgrade can take every Normal star")]
    [InlineData(UPGRADE.Skill_MoreTimeForFreeze, 1, 9, 9, false, Label = "one Normal star short buys nothing")]
    [InlineData(UPGRADE.Reinforcement_2To3Man, 9, 0, 9, false, Label = "Normal and Nightmate stars cannot pay for a blue upgrade")]
    [InlineData(UPGRADE.Reinforcement_2To3Man, 0, 3, 0, true, Label = "Hard stars pay for a blue upgrade")]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, 9, 9, 0, false, Label = "Normal and Hard stars cannot pay for a yellow upgrade")]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, 0, 0, 6, true, Label = "Nightmate stars pay for a yellow upgrade")]
    public void BuyingSpendsOnlyStarsOfTheUpgradesColourAndUndoingGivesThemBack(UPGRADE upgrade, int normal, int hard, int nightmate, bool buys)
    {
        using var game = ScreenKit.Open(SCENE.Upgrade, normal, hard, nightmate);
        var button = Choose(game, upgrade);
        var record = button.m_UpgradeConfig!;
        // The upgrade's star colour decides which board and which of the three totals the rest of
        // the test follows: white goes with Normal, blue with Hard and the remaining colour with
        // Nightmate.
        var (boardKind, total) = record.eStarType switch
        {
            STAR_TYPE.white => (BOARD_INFO.StarToUpgradeBoard_Normal, normal),
            STAR_TYPE.blue => (BOARD_INFO.StarToUpgradeBoard_Hard, hard),
            _ => (BOARD_INFO.StarToUpgradeBoard_Nightmate, nightmate),
        };
        var board = Boards().Single(b => b.eBoardInfo == boardKind);
        Assert.Equal("0/" + total, board.txtValue!.text);

        var heard = game.Platform.PlayedOneShots.Count;
        // The tap runs inside Saves, so the result also tells whether it wrote a save; a refused
        // purchase must write none.
        var saved = DataRecords.Saves(() => BoardKit.Tap(game, Screen.buUpgrade!));
        Assert.Equal(buys, record.ACTIVED);
        Assert.Equal(buys, saved);
        Assert.Equal(buys ? ShellTestKit.Clips("ui_upgrade_upgrade") : [], ShellTestKit.HeardSince(game, heard));
        Assert.Equal((buys ? record.iStarPrice : 0) + "/" + total, board.txtValue.text);
        // The budget is what is left, not what is owned: 3 Normal stars less a price of 1 leave 2.
        Assert.Equal(buys ? total - record.iStarPrice : total, MainCode_Upgrade.Budget(record.eStarType));
        Assert.Equal(buys ? Color.white : UiKit.Greyed, button.imaIcon!.color);
        Assert.Equal(buys ? Color.white : UiKit.Greyed, button.buButton!.targetGraphic!.color);
        Assert.Equal(buys, button.objBought!.activeSelf);
        // After a refusal the buy button stays white and the undo stays greyed, just as before the
        // tap.
        Assert.Equal(buys ? MainCode_Upgrade.ActionGreyed : Color.white, Screen.buUpgrade!.targetGraphic!.color);
        Assert.Equal(buys ? Color.white : MainCode_Upgrade.ActionGreyed, Screen.buReset!.targetGraphic!.color);
        Assert.Equal(buys, ScreenKit.SavedAsBought(upgrade));
        // The other colours' boards never move.
        Assert.All(Boards().Where(b => b != board), b => Assert.StartsWith("0/", b.txtValue!.text));

        // The undo is tapped in the refused rows as well, where it must change nothing, save
        // nothing and stay silent.
        heard = game.Platform.PlayedOneShots.Count;
        saved = DataRecords.Saves(() => BoardKit.Tap(game, Screen.buReset!));
        Assert.False(record.ACTIVED);
        Assert.Equal(buys, saved);
        Assert.Equal(buys ? ShellTestKit.Clips("ui_upgrade_reset") : [], ShellTestKit.HeardSince(game, heard));
        Assert.Equal("0/" + total, board.txtValue.text);
        // An undo returns the full price, so the budget is back at the total owned.
        Assert.Equal(total, MainCode_Upgrade.Budget(record.eStarType));
        Assert.False(ScreenKit.SavedAsBought(upgrade));
        Assert.Equal(UiKit.Greyed, button.imaIcon.color);
        Assert.Equal(Color.white, Screen.buUpgrade.targetGraphic.color);
    }

    /// <summary>
    /// Prices are 1 for the archer, 2 for the cannon and 2 for the freeze, against 3 Normal stars.
    /// Archer and cannon use up all 3, so the freeze is refused; undoing the cannon frees 2, which
    /// pay for the freeze, and the board ends at 1 + 2 = 3 of 3.
    /// </summary>
    [Fact]
    public void StarsTiedUpInOneUpgradeCannotPayForASecondOne()
    {
        using var game = ScreenKit.Open(SCENE.Upgrade, normal: 3);
        var archer = Choose(game, UPGRADE.TowerArcher_MoreDamage);
        BoardKit.Tap(game, Screen.buUpgrade!);
        var cannon = Choose(game, UPGRADE.TowerCannonner_MoreDamage);
        // Guards the arithmetic of this test: with other prices in the records, the budget would
        // not come out at exactly zero.
        Assert.Equal(1 + 2, archer.m_UpgradeConfig!.iStarPrice + cannon.m_UpgradeConfig!.iStarPrice);
        BoardKit.Tap(game, Screen.buUpgrade!);
        Assert.True(cannon.m_UpgradeConfig.ACTIVED);
        Assert.Equal("FREE: 0", Screen.txtBudget!.text);

        // The last star is gone: a third white upgrade waits until one is undone.
        var freeze = Choose(game, UPGRADE.Skill_MoreTimeForFreeze);
        BoardKit.Tap(game, Screen.buUpgrade!);
        Assert.False(freeze.m_UpgradeConfig!.ACTIVED);
        // The undo acts on the chosen upgrade, so the cannon has to be chosen again before its
        // stars can be freed.
        Choose(game, UPGRADE.TowerCannonner_MoreDamage);
        BoardKit.Tap(game, Screen.buReset!);
        Choose(game, UPGRADE.Skill_MoreTimeForFreeze);
        BoardKit.Tap(game, Screen.buUpgrade!);
        Assert.True(freeze.m_UpgradeConfig.ACTIVED);
        Assert.Equal("3/3", Boards().Single(b => b.eBoardInfo == BOARD_INFO.StarToUpgradeBoard_Normal).txtValue!.text);
    }

    /// <summary>
    /// The purchase travels only through the bytes of the save file: the first game is disposed
    /// before the second boots from a copy of them.
    /// </summary>
    [Fact]
    public void AnUpgradeBoughtOnTheScreenIsKeptAndUsedByTheNextBattle()
    {
        byte[] save;
        int baseDamage;
        using (var game = ScreenKit.Open(SCENE.Upgrade, normal: 3))
        {
            Choose(game, UPGRADE.TowerArcher_MoreDamage);
            // Before the purchase the second line shows what buying would give; afterwards the
            // same line turns round and shows the value without the upgrade.
            Assert.Equal("NOW: 0%", Screen.txtValueNow!.text);
            Assert.Equal("AFTER BUYING: +20%", Screen.txtValueAfter!.text);
            BoardKit.Tap(game, Screen.buUpgrade!);
            Assert.Equal("NOW: +20%", Screen.txtValueNow.text);
            Assert.Equal("WITHOUT IT: 0%", Screen.txtValueAfter.text);
            save = File.ReadAllBytes(DataRecords.Data.PATH_OF_PLAYER_DATA_XML);
            // This is the record's own figure, which the purchase leaves unraised; the battle's
            // tower applies the share to it.
            baseDamage = TowerKit.Record(TOWER.tower_archer).LIST_DAMAGE[0];
        }

        // The save has to be in the new game's data directory before its records are loaded, hence
        // the callback instead of a write after the boot.
        using var battle = GameFixture.Boot(prepareDataDir: dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), save));
        var (archer, _) = TowerKit.BuildAndStart<TowerArcher>(battle, TOWER.tower_archer, new Vector2(0f, 0f));
        Assert.True(DataRecords.Data.UPGRADE_DATA_MANAGER.Get(UPGRADE.TowerArcher_MoreDamage)!.ACTIVED);
        // The raised damage is cut to a whole number, so a base of 4 would give 4.8 and stay at 4.
        // The next assertion makes sure the base is large enough for the upgrade to show.
        Assert.Equal((int)(baseDamage * 1.2f), archer.iCurrentDamage);
        Assert.NotEqual(baseDamage, archer.iCurrentDamage);
    }

    /// <summary>
    /// With a base value the share is applied to it: 2 m raised by 25 per cent is 2.5 m, and 50%
    /// cut by 20 per cent is 40%. A base value of 0 means there is no figure to scale, so the share
    /// itself is shown with its sign.
    /// </summary>
    [Theory]
    [InlineData(FACTOR_TYPE.up, 25, 2, "m", "2 m", "2.5 m", Label = "a radius of its own grows by its share")]
    [InlineData(FACTOR_TYPE.up, 10, 3, "s", "3 s", "3.3 s", Label = "a time of its own grows, float error rounded off")]
    [InlineData(FACTOR_TYPE.up, 50, 2, "men", "2 men", "3 men", Label = "two men and a half more make three")]
    [InlineData(FACTOR_TYPE.down, 20, 50, "%", "50%", "40%", Label = "a per-cent unit sticks to its figure")]
    [InlineData(FACTOR_TYPE.up, 50, 4, "", "4", "6", Label = "no unit shows the figure alone")]
    [InlineData(FACTOR_TYPE.up, 20, 0, "%", "0%", "+20%", Label = "a raise of the game's own value shows as a signed share")]
    [InlineData(FACTOR_TYPE.down, 10, 0, "%", "0%", "-10%", Label = "a cut of the game's own value shows as a signed share")]
    public void TheScreenShowsTheValueWithoutAndWithTheUpgradeInTheRecordsUnit(FACTOR_TYPE factor, int percent, int baseValue, string unit, string without, string with)
    {
        using var game = GameFixture.Boot();
        // This upgrade only serves as a carrier: the fields that shape the text are overwritten
        // with the row's values.
        var record = DataRecords.Data.UPGRADE_DATA_MANAGER.Get(UPGRADE.Enemy_ReduceDamage)!;
        (record.eFactorType, record.fValueConfig, record.fValueDefaul, record.strUnit) = (factor, percent, baseValue, unit);
        Assert.Equal(without, UpgradeValues.Without(record));
        Assert.Equal(with, UpgradeValues.With(record));
        Assert.Equal(without, UpgradeValues.Now(record));
        // Now follows the bought flag, giving the text of Without before it is set and that of
        // With after.
        record.ACTIVED = true;
        Assert.Equal(with, UpgradeValues.Now(record));
    }

    /// <summary>
    /// Shares of upgrades that build on each other multiply and do not add up. A life of 30 s
    /// becomes 39 s with the 30 per cent upgrade or 45 s with the 50 per cent one, and 30 × 1.3 ×
    /// 1.5 = 58.5 s with both, whichever is bought first; adding the shares would give 54 s.
    /// </summary>
    [Theory]
    [InlineData(null, UPGRADE.Skill_MoreRangeForMineOnRoad, "2 m", "2.5 m", Label = "the mine alone reaches a quarter past the fire rain's radius")]
    [InlineData(UPGRADE.Skill_MoreRangeForFireFromSky, UPGRADE.Skill_MoreRangeForMineOnRoad, "2.5 m", "3.125 m", Label = "the mine widens a bought fire rain's radius once more")]
    [InlineData(UPGRADE.Reinforcement_MoreTimelife30Percent, UPGRADE.Reinforcement_MoreTimelife50Percent, "39 s", "58.5 s", Label = "the elite footmen's life comes on top of the veterans'")]
    [InlineData(UPGRADE.Reinforcement_MoreTimelife50Percent, UPGRADE.Reinforcement_MoreTimelife30Percent, "45 s", "58.5 s", Label = "the veterans' life comes under the elite footmen's")]
    public void AnUpgradeThatBuildsOnAnotherShowsTheValueTheBattleThenUses(UPGRADE? boughtFirst, UPGRADE chosen, string now, string after)
    {
        using var game = ScreenKit.Open(SCENE.Upgrade, normal: 9, hard: 9);
        // A row with null starts from the unraised value; the others first buy the upgrade that
        // the chosen one builds on.
        if (boughtFirst is { } first)
        {
            Choose(game, first);
            BoardKit.Tap(game, Screen.buUpgrade!);
            Assert.True(Screen.m_ButtonUpgrade!.m_UpgradeConfig!.ACTIVED);
        }

        Choose(game, chosen);
        Assert.Equal("NOW: " + now, Screen.txtValueNow!.text);
        Assert.Equal("AFTER BUYING: " + after, Screen.txtValueAfter!.text);
        BoardKit.Tap(game, Screen.buUpgrade!);
        Assert.Equal("NOW: " + after, Screen.txtValueNow.text);
        Assert.Equal("WITHOUT IT: " + now, Screen.txtValueAfter.text);
    }

    /// <summary>Taps an upgrade's button and returns it.</summary>
    private static ButtonUpgrade Choose(GameFixture game, UPGRADE upgrade)
    {
        // Single also fails when the grid holds the upgrade twice. The check after the tap matters
        // because later taps on buy or undo go to whatever upgrade the screen holds as chosen.
        var button = Buttons().Single(b => b.eUpgrade == upgrade);
        BoardKit.Tap(game, button.buButton!);
        Assert.Same(button, Screen.m_ButtonUpgrade);
        return button;
    }

    /// <summary>
    /// Looks at the grid's direct children in their order and passes over those without a
    /// ButtonUpgrade.
    /// </summary>
    private static List<ButtonUpgrade> Buttons()
    {
        var grid = GameObject.Find("GROUP_UPGRADE_BUTTON")!.transform;
        var list = new List<ButtonUpgrade>();
        for (var i = 0; i < grid.childCount; i++)
        {
            if (grid.GetChild(i).gameObject.GetComponent<ButtonUpgrade>() is { } button)
            {
                list.Add(button);
            }
        }

        return list;
    }

    private static List<TheBoardInfo> Boards()
    {
        var list = new List<TheBoardInfo>();
        foreach (var kind in new[] { BOARD_INFO.StarToUpgradeBoard_Normal, BOARD_INFO.StarToUpgradeBoard_Hard, BOARD_INFO.StarToUpgradeBoard_Nightmate })
        {
            // Each board's object carries the name of its enum member, so renaming either one
            // alone breaks this lookup.
            list.Add(GameObject.Find(kind.ToString())!.GetComponent<TheBoardInfo>()!);
        }

        return list;
    }
}
