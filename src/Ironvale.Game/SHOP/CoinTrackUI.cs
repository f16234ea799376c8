using Ironvale.Game.Audio;
using Ironvale.Game.Interface;
using Ironvale.Game.Levels;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;

namespace Ironvale.Game.SHOP;

/// <summary>A coin-pack row: coins for the battle being fought, for whole gems. It sells only while a level runs.</summary>
public sealed class CoinTrackUI
{
    public TheEnumManager.COIN_PACK eCoinPack;
    public Transform? tranTrack;
    public Text? txtName;
    public Text? txtValueToAdd;
    public Text? txtPrice;
    public Button? buBuy;
    public CoinpackData? thisCoinPackData;

    public static CoinTrackUI Build(Transform panel, TheEnumManager.COIN_PACK pack, Vector2 offset, Vector2 size)
    {
        var track = ShopKit.PackCard(panel, "Coin_" + pack, "ui/" + pack, string.Empty, "Text_Coin", size, offset);
        ShopKit.BuyButton(track, ShopKit.PackButtonOffset(size));
        return new CoinTrackUI { eCoinPack = pack, tranTrack = track };
    }

    public void Init()
    {
        txtName = ShopKit.TextOf(tranTrack, "Text_Name");
        txtValueToAdd = ShopKit.TextOf(tranTrack, "Text_Coin");
        buBuy = ShopKit.ButtonOf(tranTrack, "ButtonBuy");
        txtPrice = ShopKit.PriceOf(buBuy);
        thisCoinPackData = TheDataManager.Instance?.SELLING_COINPACK_MANAGER.Get(eCoinPack);
        if (thisCoinPackData is not null)
        {
            ShopKit.SetText(txtName, thisCoinPackData.strName);
            ShopKit.SetText(txtValueToAdd, CountTexts.Plus(thisCoinPackData.iValueToAdd));
            ShopKit.SetText(txtPrice, CountTexts.Get(thisCoinPackData.fPriceGem));
        }

        buBuy?.onClick.AddListener(Buy);
    }

    /// <summary>The buy button is live while the battle is being fought, and shown greyed once it is won or lost.</summary>
    public void UpdateUIStatus()
    {
        if (buBuy is null)
        {
            return;
        }

        var open = !TheGameStatusManager.IsDecided;
        buBuy.interactable = open;
        if (buBuy.targetGraphic is { } face)
        {
            face.color = open ? Color.white : UiKit.Greyed;
        }
    }

    /// <summary>Buys the pack for the running level: with too few gems the note offers more gems; otherwise the gems
    /// are taken (saved) and the coins go into the level's purse. With no level running nothing is sold.</summary>
    public void Buy()
    {
        if (thisCoinPackData is null)
        {
            return;
        }

        if (TheLevel.Instance is null)
        {
            Log.Warning("CoinTrackUI: no battle is running; the coins would have nowhere to go, so nothing is sold.");
            return;
        }

        if (TheGameStatusManager.IsDecided)
        {
            // The battle is won or lost: its coins are worth nothing any more, so no gems are taken for them.
            TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_can_not);
            return;
        }

        var player = TheDataManager.THE_PLAYER_DATA;
        if (player.GEM < thisCoinPackData.fPriceGem)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Note);
            Note.ShowPopupNote(Note.NOTE.NotEnoughtGem);
            return;
        }

        player.GEM = player.GEM - thisCoinPackData.fPriceGem;
        thisCoinPackData.Get();
    }
}
