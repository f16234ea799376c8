using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Content;

/// <summary>One gift of the check-in calendar as the content file writes it.</summary>
public sealed class CheckInGiftFile
{
    public TheCheckInGiftManager.Gift eGift;
    public TheCheckInGiftManager.KIND_OF_GIFT eKindOfGift;
    public TheEnumManager.POWER_UP eSkill = TheEnumManager.POWER_UP.Null;
    public int iValue;
}
