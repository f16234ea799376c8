using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>
/// Every hero, one definition each, keyed by <see cref="TheEnumManager.HERO"/>, in the order the heroes' room shows
/// them: the Warden who holds the road, the Ranger who shoots from behind it, the Sage whose bolts burst among the
/// walkers. A value of the enumeration with no definition here is refused by name (<see cref="Of"/>).
/// </summary>
public static class HeroKinds
{
    /// <summary>Height of the Ranger's arrows' arc, world units; the Sage's bolts fly straight.</summary>
    private const float ArrowArc = 0.7f;

    // The heroes' own colours, none of them a tower's: rose, teal and orchid.
    private static readonly Color WardenRose = new(1f, 0.33f, 0.45f, 1f);
    private static readonly Color RangerTeal = new(0.15f, 0.85f, 0.75f, 1f);
    private static readonly Color SageOrchid = new(0.95f, 0.45f, 0.95f, 1f);

    public static readonly HeroKind Warden = HeroKind.Fighter(
        TheEnumManager.HERO.hero_warden, new ShieldLeap(), WardenRose, TheSound.SOUND_IN_GAME.hero_warden_select, TheSound.SOUND_IN_GAME.hero_warden_ability);

    public static readonly HeroKind Ranger = HeroKind.Shooter(
        TheEnumManager.HERO.hero_ranger, new ArrowStorm(), RangerTeal, TheSound.SOUND_IN_GAME.hero_ranger_select, TheSound.SOUND_IN_GAME.hero_ranger_ability,
        TheSound.SOUND_IN_GAME.attack_archer, ArrowArc);

    public static readonly HeroKind Sage = HeroKind.Shooter(
        TheEnumManager.HERO.hero_sage, new Starfall(), SageOrchid, TheSound.SOUND_IN_GAME.hero_sage_select, TheSound.SOUND_IN_GAME.hero_sage_ability,
        TheSound.SOUND_IN_GAME.attack_magic, 0f);

    /// <summary>Every hero, in the room's order.</summary>
    public static readonly IReadOnlyList<HeroKind> All = [Warden, Ranger, Sage];

    private static readonly HeroKind?[] ByKind = Index(All);

    /// <summary>The definition of <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The hero has no definition here.</exception>
    public static HeroKind Of(TheEnumManager.HERO kind) => Find(kind)
        ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Hero '{kind}' has no definition in HeroKinds.");

    /// <summary>The definition of <paramref name="kind"/>, or null for a value that has none.</summary>
    public static HeroKind? Find(TheEnumManager.HERO kind)
    {
        var index = (int)kind;
        return index >= 0 && index < ByKind.Length ? ByKind[index] : null;
    }

    private static HeroKind?[] Index(IReadOnlyList<HeroKind> kinds)
    {
        var byKind = new HeroKind?[Enum.GetValues<TheEnumManager.HERO>().Length];
        foreach (var kind in kinds)
        {
            if (byKind[(int)kind.Kind] is not null)
            {
                throw new InvalidOperationException($"Hero '{kind.Kind}' is defined twice in HeroKinds.");
            }

            byKind[(int)kind.Kind] = kind;
        }

        return byKind;
    }
}
