using Ironvale.Game.Interface;

namespace Ironvale.Game.Popups;

/// <summary>The common frame of every popup: a full-screen root on the popup canvas with the dim backdrop (which
/// keeps presses from reaching whatever lies below), the parchment panel with its title banner and, when asked for,
/// the close button. The panel is drawn at the interface scale, as large as fits the view. The root is left inactive:
/// a popup is hidden until the popup manager shows it.</summary>
public static class PopupLayout
{
    public static T Create<T>(Transform canvas, ThePopupManager.POP_UP id, Vector2 panelSize, string title, bool withClose, out Transform panel)
        where T : PopUp, new()
    {
        var root = UiKit.FullScreen(id.ToString(), canvas);
        root.gameObject.SetActive(false);
        UiKit.Backdrop(root.transform);
        var image = UiKit.Panel(root.transform, panelSize);
        panel = image.transform;
        UiKit.Title(panel, title);
        var popup = root.gameObject.AddComponent<T>();
        popup.ePopUp = id;
        if (withClose)
        {
            popup.buClose = UiKit.CloseButton(panel);
        }

        // Measured at the first showing, once the popup's builder has laid the panel out.
        UiKit.ScaledPanel(image);
        return popup;
    }
}
