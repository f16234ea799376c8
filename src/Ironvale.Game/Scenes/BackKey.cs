using Ironvale.Game.Popups;
namespace Ironvale.Game.Scenes;

/// <summary>The back key (Escape on the desktop) as a scene sees it: released while no popup is open and no scene
/// switch is under way. An open popup keeps the key for itself.</summary>
public static class BackKey
{
    public static bool Released =>
        Input.GetKeyUp(KeyCode.Escape)
        && ThePopupManager.Instance is { IsShowing: false }
        && Loading.Instance is not { IsClosing: true };
}
