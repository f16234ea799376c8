namespace Ironvale.Game.Tests.TestSupport;

/// <summary>Reaches the settings' controls page as a player would: the settings opened, the CONTROLS tab tapped, a
/// row scrolled into sight with the wheel and its key button tapped, then a key struck.</summary>
internal static class ControlsKit
{
    public static Setting Settings => ShellTestKit.Popup<Setting>(ThePopupManager.POP_UP.Setting);

    public static ControlsPage Page => Settings.controlsPage ?? throw new InvalidOperationException("No controls page.");

    /// <summary>Opens the settings on the controls page.</summary>
    public static ControlsPage Open(GameFixture game)
    {
        if (!Settings.isShowing)
        {
            ShellTestKit.Popups.Show(ThePopupManager.POP_UP.Setting);
            game.Step(2);
        }

        BoardKit.Tap(game, Settings.LIST_TAB[(int)Setting.PAGE.Controls]);
        return Page;
    }

    public static ControlsPage.Row Row(PlayerAction action) => Page.LIST_ROW.Single(r => r.eAction == action);

    /// <summary>Turns the wheel over the list until the action's key button lies whole inside it.</summary>
    public static void ScrollTo(GameFixture game, PlayerAction action)
    {
        var view = Page.scrList!.GetComponent<RectTransform>()!.GetCanvasRect();
        for (var turns = 0; turns < 40; turns++)
        {
            var key = Row(action).buKey!.GetComponent<RectTransform>()!.GetCanvasRect();
            if (key.y >= view.y && key.y + key.height <= view.y + view.height)
            {
                return;
            }

            // The wheel up shows rows further up the list.
            game.Platform.WheelAtCanvas(view.center, key.y < view.y ? -1f : 1f);
            game.Step();
        }

        throw new InvalidOperationException($"the row of {action} never came into sight");
    }

    /// <summary>Binds an action through the page: its key button tapped, then the key struck.</summary>
    public static void Rebind(GameFixture game, PlayerAction action, KeyCode key)
    {
        ScrollTo(game, action);
        BoardKit.Tap(game, Row(action).buKey!);
        if (Page.eWaiting != action)
        {
            throw new InvalidOperationException($"the row of {action} does not wait for a key");
        }

        game.Platform.StrikeKey(key);
        game.Step(2);
    }

    public static string KeyLabel(PlayerAction action) => UiKit.LabelOf(Row(action).buKey!)!.text;

    /// <summary>Closes the settings with their close button, back to the battle or screen below.</summary>
    public static void Close(GameFixture game) => BoardKit.Tap(game, Settings.buClose!);
}
