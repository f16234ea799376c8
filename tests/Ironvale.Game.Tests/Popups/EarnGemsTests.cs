/*
 * Checks that the cards on the shop's gem tab agree with the game's real state: the daily gift
 * card with the calendar and the count of gifts received, the wins card with the gems a victory
 * draws. The shop is hidden and opened again between states, and the card's text is read after
 * each opening.
 */
namespace Ironvale.Game.Tests.Popups;

/// <summary>The gem tab leads with the ways to earn gems, each saying where it stands today.</summary>
public sealed class EarnGemsTests
{
    [Fact]
    public void TheDailyGiftCardSaysWhenTheNextGiftComesAndOpensTheCalendarOverTheShop()
    {
        // Set before the boot, so that the gift taken below and the "tomorrow" in the text refer
        // to the same fixed day.
        new FixedCalendar(2025, 3, 10).Use();
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade));
        game.Step(2);
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);
        var earn = shop.EARN_GEMS_UI!;
        Assert.Equal("The gift of DAY 1\nis ready for you!", earn.txtGiftStatus!.text);

        BoardKit.Tap(game, earn.buOpenCalendar!);
        var calendar = ShellTestKit.Popup<CheckIn>(ThePopupManager.POP_UP.CheckIn);
        Assert.True(calendar.isShowing);
        Assert.True(shop.isShowing);
        // Days are indexed from zero, so index 0 is the DAY 1 named on the card.
        BoardKit.Tap(game, calendar.LIST_BUTTON_DAY.Find(d => d.iIndex == 0)!.buButton!);
        Assert.Equal(1, TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived);
        BoardKit.Tap(game, calendar.buClose!);
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);

        ShopTestKit.Open(game, Shop.PANEL.Gems);
        Assert.Equal("The gift of DAY 2\ncomes tomorrow.", earn.txtGiftStatus!.text);

        // A count equal to the length of the gift list means that no gift is left.
        TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived = TheCheckInGiftManager.Instance!.LIST_GIFT.Count;
        ShellTestKit.Popups.Hide(ThePopupManager.POP_UP.Shop);
        ShopTestKit.Open(game, Shop.PANEL.Gems);
        Assert.Equal("Every gift of the calendar\nis collected.", earn.txtGiftStatus!.text);
    }

    [Fact]
    public void TheWinsCardTellsWhatAVictoryPays()
    {
        using var game = GameFixture.Boot(nameof(TheEnumManager.SCENE.Upgrade));
        var shop = ShopTestKit.Open(game, Shop.PANEL.Gems);
        var wins = shop.transform.Find("Panel")!.Find("Panel_Gems")!.Find("Earn_Wins")!;

        Assert.Equal(EarnGemsUI.WinsText, wins.Find("Text_Status")!.gameObject.GetComponent<Text>()!.text);

        // The range it names is the one a victory on Normal pays.
        var gifts = Enumerable.Range(0, 400).SelectMany(_ => new[] { TheBattleResult.GiftGemFor(1, TheEnumManager.DIFFICUFT.Normal), TheBattleResult.GiftGemFor(3, TheEnumManager.DIFFICUFT.Normal) }).ToList();
        // One star gives the lower end of the range and three stars the upper; 400 draws of each
        // are made so that both ends turn up. A change to the gift's range must therefore be
        // followed in WinsText.
        Assert.StartsWith(gifts.Min() + "-" + gifts.Max() + " gems", EarnGemsUI.WinsText, StringComparison.Ordinal);
    }
}
