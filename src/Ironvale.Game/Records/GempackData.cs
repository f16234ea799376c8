using Ironvale.Game.Audio;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Records;

/// <summary>A gem-pack offer of the shop. Gem packs are not sold for gems; the amount is what a granted pack adds.</summary>
public class GempackData : SellingProduct
{
    public TheEnumManager.GEM_PACK ePack;

    /// <summary>Adds the pack's gems to the player's (which saves) and tells the boards.</summary>
    public override void Get()
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        player.AddGem(iValueToAdd);
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_coin);
    }
}
