using Ironvale.Game.Popups;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>When the window loses the focus during a battle (another window comes to the front, the game is
/// minimised), the battle pauses by opening the settings, as the P key does, unless the player turned the option off
/// in the settings. The player finds the game waiting on return and closes the settings to play on.</summary>
public sealed class FocusPause : Component
{
    private bool _hadFocus;
    private bool _seen;

    protected override void Update()
    {
        // Only a change counts: a window that never had the focus (a test's virtual screen, say) is not paused.
        var focused = Application.isFocused;
        var lost = _seen && _hadFocus && !focused;
        _hadFocus = focused;
        _seen = true;
        if (!lost || !PauseWhenAway.Enabled || !TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing))
        {
            return;
        }

        // A popup open already pauses the battle.
        if (ThePopupManager.Instance is { IsShowing: false } popups)
        {
            popups.Show(ThePopupManager.POP_UP.Setting);
        }
    }
}
