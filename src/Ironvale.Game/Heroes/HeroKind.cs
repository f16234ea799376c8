using Ironvale.Game.Audio;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Heroes;

/// <summary>
/// What the game needs of one hero, beside its authored numbers (its record in heroes.json) and its look on the desktop:
/// how it fights (with blows at the walkers it runs to, or with shots from where it stands), its ability, the colour of
/// its ring and of its ability (one no tower uses), and its sounds. Made only through <see cref="Fighter"/> and
/// <see cref="Shooter"/>, and listed once, in <see cref="HeroKinds"/>.
/// </summary>
public sealed class HeroKind
{
    private HeroKind(TheEnumManager.HERO kind, HeroAbility ability, Color colour, TheSound.SOUND_IN_GAME select, TheSound.SOUND_IN_GAME abilitySound)
    {
        Kind = kind;
        Ability = ability;
        Colour = colour;
        SelectSound = select;
        AbilitySound = abilitySound;
    }

    public TheEnumManager.HERO Kind { get; }

    /// <summary>It runs to the walkers near its rally point and strikes them; otherwise it shoots from where it stands.</summary>
    public bool Melee { get; private init; }

    /// <summary>The picture of its shot (a shooter's arrow or bolt); none for a fighter.</summary>
    public string? ShotSprite { get; private init; }

    /// <summary>Height of a shot's arc above the straight line, world units; 0 for a straight bolt.</summary>
    public float ShotArc { get; private init; }

    /// <summary>The sound of each shot or blow.</summary>
    public TheSound.SOUND_IN_GAME? ShotSound { get; private init; }

    public HeroAbility Ability { get; }

    /// <summary>The hero's own colour: its ground ring when selected, its ability's aim ring and effects.</summary>
    public Color Colour { get; }

    public TheSound.SOUND_IN_GAME SelectSound { get; }

    public TheSound.SOUND_IN_GAME AbilitySound { get; }

    /// <summary>Sent somewhere, fallen and back again: the same calls for every hero.</summary>
    public TheSound.SOUND_IN_GAME MoveSound => TheSound.SOUND_IN_GAME.hero_move;

    public TheSound.SOUND_IN_GAME FallSound => TheSound.SOUND_IN_GAME.hero_fall;

    public TheSound.SOUND_IN_GAME ReturnSound => TheSound.SOUND_IN_GAME.hero_return;

    /// <summary>The poses every hero is drawn in: standing, two steps, a blow or a shot, using its ability, kneeling (as
    /// it falls and as it comes back) and lying fallen.</summary>
    public static readonly IReadOnlyList<string> Poses = ["idle", "walk0", "walk1", "attack", "cast", "kneel", "fall"];

    /// <summary>The sprite of one of its pictures: "hero/" + kind + "/" + pose.</summary>
    public string Picture(string _pose) => "hero/" + Kind + "/" + _pose;

    /// <summary>Its portrait on the interface.</summary>
    public string Portrait => "ui/hero/" + Kind;

    /// <summary>Its ability's badge on the interface.</summary>
    public string AbilityBadge => "ui/ability/" + Kind;

    /// <summary>A hero that fights with blows: it runs to the walkers near its rally point.</summary>
    public static HeroKind Fighter(TheEnumManager.HERO kind, HeroAbility ability, Color colour, TheSound.SOUND_IN_GAME select, TheSound.SOUND_IN_GAME abilitySound) =>
        new(kind, ability, colour, select, abilitySound) { Melee = true };

    /// <summary>A hero that shoots from where it stands, with shots of its own picture.</summary>
    public static HeroKind Shooter(TheEnumManager.HERO kind, HeroAbility ability, Color colour, TheSound.SOUND_IN_GAME select,
        TheSound.SOUND_IN_GAME abilitySound, TheSound.SOUND_IN_GAME shotSound, float shotArc) =>
        new(kind, ability, colour, select, abilitySound) { ShotSprite = "hero/" + kind + "/shot", ShotArc = shotArc, ShotSound = shotSound };

    public override string ToString() => Kind.ToString();
}
