namespace Ironvale.Game.Controls;

/// <summary>What the player can do with a key (or a pad button). Each has one definition in
/// <see cref="PlayerActions"/>; the keys bound to them are stored by these names, so a name once shipped never
/// changes.</summary>
public enum PlayerAction
{
    Back,
    NextWave,
    Speed,
    Pause,
    PowerUp1,
    PowerUp2,
    PowerUp3,
    PowerUp4,
    PowerUp5,
    Build1,
    Build2,
    Build3,
    Build4,
    Build5,
    Build6,
    Build7,
    Fullscreen,
    Screenshot,
    HeroSelect,
    HeroAbility,
}
