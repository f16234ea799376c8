namespace Ironvale.Game.Controls;

/// <summary>When an action's key is read. Two actions may share a key only when their contexts are never read
/// together: the number keys arm the power-ups, and pick the build board's kinds while that board is open.</summary>
public enum ActionContext
{
    /// <summary>On every screen: back, the window.</summary>
    Everywhere,

    /// <summary>In a battle, whatever board is open.</summary>
    Battle,

    /// <summary>In a battle with no build board open.</summary>
    BattleNoBoard,

    /// <summary>In a battle while the build board offers its kinds.</summary>
    BuildBoard,
}
