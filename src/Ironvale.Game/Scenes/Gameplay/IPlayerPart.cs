using Ironvale.Game.Levels;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>One habit of a built-in player: building, calling waves, using power-ups. The player asks each of its
/// parts in turn at every moment it thinks; a part acts through the boards, marks and buttons a person uses. A new
/// kind of control (a hero to lead, say) is one more part in the players' lists.</summary>
public interface IPlayerPart
{
    /// <summary>Asked at each thinking moment while the battle is being played and no popup is open.</summary>
    void Think(TheLevel level);
}
