namespace Ironvale.Game.Controls;

/// <summary>What one <see cref="PlayerAction"/> is: its name on the controls page, the key it has until the player
/// binds another, the pad button that does it (if any), and when it is read.</summary>
public sealed class PlayerActionKind
{
    private PlayerActionKind(PlayerAction action, string name, KeyCode defaultKey, PadButton pad, ActionContext context)
    {
        Action = action;
        Name = name;
        DefaultKey = defaultKey;
        Pad = pad;
        Context = context;
    }

    public PlayerAction Action { get; }

    /// <summary>The action's name on the controls page.</summary>
    public string Name { get; }

    public KeyCode DefaultKey { get; }

    /// <summary>The pad button that does the action, or <see cref="PadButton.None"/> where the pad reaches it through
    /// the interface (its pointer or its focus) instead.</summary>
    public PadButton Pad { get; }

    public ActionContext Context { get; }

    /// <summary>An action of a battle, or of every screen, read from a key and perhaps a pad button.</summary>
    public static PlayerActionKind Key(PlayerAction action, string name, KeyCode defaultKey, ActionContext context, PadButton pad = PadButton.None)
    {
        if (defaultKey == KeyCode.None)
        {
            throw new ArgumentException($"the action {action} needs a default key", nameof(defaultKey));
        }

        return new PlayerActionKind(action, name, defaultKey, pad, context);
    }

    /// <summary>Whether this action's key and <paramref name="other"/>'s can be read in the same moment.</summary>
    public bool MeetsWith(PlayerActionKind other) => Meet(Context, other.Context);

    private static bool Meet(ActionContext a, ActionContext b) => (a, b) switch
    {
        (ActionContext.Everywhere, _) or (_, ActionContext.Everywhere) => true,
        (ActionContext.Battle, _) or (_, ActionContext.Battle) => true,
        _ => a == b,
    };
}
