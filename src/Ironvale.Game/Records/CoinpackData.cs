using Ironvale.Game.Audio;
using Ironvale.Game.Levels;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>A coin-pack offer of the shop: coins for the level being played, bought with whole gems.</summary>
public class CoinpackData : SellingProduct
{
    public TheEnumManager.COIN_PACK eCoin;
    public int _priceGem;

    public int fPriceGem => _priceGem;

    /// <summary>Adds the pack's coins to the running level's purse, and to the coins the battle's summary counts as
    /// come in, and tells the boards; with no level running the coins have nowhere to go.</summary>
    public override void Get()
    {
        if (TheLevel.Instance is { } level)
        {
            level.iOriginalCoin += iValueToAdd;
            TheBattleRecord.NoteEarned(iValueToAdd);
        }

        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
    }
}
