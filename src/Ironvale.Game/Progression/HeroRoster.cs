using Ironvale.Game.Shared;

namespace Ironvale.Game.Progression;

/// <summary>
/// What the game keeps of the heroes beside the save (whose format has no place for them): the hero chosen for battle,
/// each hero's experience and whether it was bought with gems, in hero order. A change that the save must agree with is
/// set down here first as pending, keyed to what the save will hold once its own part is written: a battle's experience
/// to the count of finished battles, a purchase to the gems left. Reading both files settles it either way, so a stop
/// between the two writes can neither pay experience for a battle the save never counted nor take gems for a hero the
/// player never got.
/// </summary>
public sealed class HeroRoster
{
    /// <summary>No hero is pending.</summary>
    public const int None = -1;

    /// <summary>The hero led into battle.</summary>
    public TheEnumManager.HERO eChosen;

    /// <summary>Experience of each hero, indexed by <see cref="TheEnumManager.HERO"/>.</summary>
    public List<int> LIST_EXPERIENCE = new();

    /// <summary>Heroes unlocked with gems, indexed like <see cref="LIST_EXPERIENCE"/>.</summary>
    public List<bool> LIST_BOUGHT = new();

    /// <summary>The save's count of finished battles when the experience here was last settled.</summary>
    public int iBattlesCounted;

    /// <summary>The hero whose experience waits for its battle's result, or <see cref="None"/>.</summary>
    public int iPendingHero = None;

    public int iPendingExperience;

    /// <summary>The count of finished battles the save holds once that result is in.</summary>
    public int iPendingBattle;

    /// <summary>The hero being bought with gems, or <see cref="None"/>.</summary>
    public int iPendingPurchase = None;

    /// <summary>The gems the save holds once the purchase is paid.</summary>
    public int iPendingGems;
}
