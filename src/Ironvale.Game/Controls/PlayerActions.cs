/*
 * Holds the fixed table that gives each action its label, default key, pad button and the context
 * in which it is read. The table is built once, when the class is first used, and does not change;
 * the player's own key choices live in KeyBindings, which falls back on the defaults given here.
 * Input reading, key prompts and conflict checks look an action up through Of or walk All. PowerUp
 * and Build turn a board position into its action, so callers need not do arithmetic on enum
 * values.
 */
namespace Ironvale.Game.Controls;

/// <summary>The one definition of every <see cref="PlayerAction"/>, in the order the controls page lists them.</summary>
public static class PlayerActions
{
    private static readonly PlayerActionKind[] Table = Build();

    /// <summary>Every action, in the order of the controls page.</summary>
    public static IReadOnlyList<PlayerActionKind> All => Table;

    /// <summary>The definition of an action; one without a definition throws, naming it.</summary>
    public static PlayerActionKind Of(PlayerAction action) =>
        Find(action) ?? throw new ArgumentOutOfRangeException(nameof(action), action, $"the action {action} has no definition in PlayerActions");

    /// <summary>
    /// Gives null for an action without a definition, where Of throws.
    /// </summary>
    public static PlayerActionKind? Find(PlayerAction action)
    {
        // The table cannot be indexed by the enum number, because its order differs: HeroSelect
        // stands before Build1 here but after Screenshot's neighbours in the enum. If an action
        // were listed twice, the first entry would win here while All would still show both.
        foreach (var kind in Table)
        {
            if (kind.Action == action)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>The power-up action of a place of the skill board, from 0.</summary>
    public static PlayerAction PowerUp(int index) => index switch
    {
        0 => PlayerAction.PowerUp1,
        1 => PlayerAction.PowerUp2,
        2 => PlayerAction.PowerUp3,
        3 => PlayerAction.PowerUp4,
        4 => PlayerAction.PowerUp5,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "the skill board has five places"),
    };

    /// <summary>The build action of a place of the build board's ring, from 0.</summary>
    public static PlayerAction Build(int index) => index switch
    {
        0 => PlayerAction.Build1,
        1 => PlayerAction.Build2,
        2 => PlayerAction.Build3,
        3 => PlayerAction.Build4,
        4 => PlayerAction.Build5,
        5 => PlayerAction.Build6,
        6 => PlayerAction.Build7,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "the build board has seven places"),
    };

    /// <summary>
    /// PowerUp1 and Build1 both default to Alpha1 without a conflict, because BattleNoBoard and
    /// BuildBoard never meet. A Battle or Everywhere action meets both, so giving one a number key
    /// would clash with them. An entry without a pad button gets PadButton.None and is read from
    /// the keyboard only. Each new PlayerAction needs an entry, since KeyBindings looks up every
    /// action when it refreshes and Of throws for a missing one. A default key of None is refused
    /// by PlayerActionKind.Key, which would stop this class from initialising.
    /// </summary>
    private static PlayerActionKind[] Build() =>
    [
        PlayerActionKind.Key(PlayerAction.Back, "BACK", KeyCode.Escape, ActionContext.Everywhere, PadButton.B),
        PlayerActionKind.Key(PlayerAction.NextWave, "NEXT WAVE", KeyCode.Space, ActionContext.Battle, PadButton.RightShoulder),
        PlayerActionKind.Key(PlayerAction.Speed, "DOUBLE SPEED", KeyCode.F, ActionContext.Battle, PadButton.LeftShoulder),
        PlayerActionKind.Key(PlayerAction.Pause, "PAUSE", KeyCode.P, ActionContext.Battle, PadButton.Start),
        PlayerActionKind.Key(PlayerAction.PowerUp1, "POWER-UP 1", KeyCode.Alpha1, ActionContext.BattleNoBoard),
        PlayerActionKind.Key(PlayerAction.PowerUp2, "POWER-UP 2", KeyCode.Alpha2, ActionContext.BattleNoBoard),
        PlayerActionKind.Key(PlayerAction.PowerUp3, "POWER-UP 3", KeyCode.Alpha3, ActionContext.BattleNoBoard),
        PlayerActionKind.Key(PlayerAction.PowerUp4, "POWER-UP 4", KeyCode.Alpha4, ActionContext.BattleNoBoard),
        PlayerActionKind.Key(PlayerAction.PowerUp5, "POWER-UP 5", KeyCode.Alpha5, ActionContext.BattleNoBoard),
        PlayerActionKind.Key(PlayerAction.HeroSelect, "SELECT THE HERO", KeyCode.H, ActionContext.Battle, PadButton.X),
        PlayerActionKind.Key(PlayerAction.HeroAbility, "HERO'S ABILITY", KeyCode.Q, ActionContext.Battle, PadButton.Y),
        PlayerActionKind.Key(PlayerAction.Build1, "BUILD KIND 1", KeyCode.Alpha1, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build2, "BUILD KIND 2", KeyCode.Alpha2, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build3, "BUILD KIND 3", KeyCode.Alpha3, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build4, "BUILD KIND 4", KeyCode.Alpha4, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build5, "BUILD KIND 5", KeyCode.Alpha5, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build6, "BUILD KIND 6", KeyCode.Alpha6, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Build7, "BUILD KIND 7", KeyCode.Alpha7, ActionContext.BuildBoard),
        PlayerActionKind.Key(PlayerAction.Fullscreen, "FULLSCREEN", KeyCode.F11, ActionContext.Everywhere),
        PlayerActionKind.Key(PlayerAction.Screenshot, "SCREENSHOT", KeyCode.F12, ActionContext.Everywhere),
    ];
}
