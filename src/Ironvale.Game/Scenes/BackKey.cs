using Ironvale.Game.Controls;
using Ironvale.Game.Popups;

namespace Ironvale.Game.Scenes;

/// <summary>The back key (Escape unless the player bound another, or the pad's B) as a scene sees it: released while
/// no popup is open and no scene switch is under way. An open popup keeps the key for itself.</summary>
public static class BackKey
{
    public static bool Released =>
        ActionInput.Released(PlayerAction.Back)
        && ThePopupManager.Instance is { IsShowing: false }
        && Loading.Instance is not { IsClosing: true };
}
