/*
 * Lays out the main menu in code and hands its controls to a MainCode_Menu controller. Build
 * creates the objects and fills the controller's fields, but attaches no click handler itself. The
 * controller's Start later routes the buttons held in those fields to SetButton, which tells them
 * apart by comparing references.
 */
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;

namespace Ironvale.Game.Scenes.Menu;

/// <summary>Builds the main menu: the long-lived managers first (a copy left from an earlier visit destroys itself),
/// the platform manager, the painted vale with the game's name, the play button and the settings and quit
/// buttons.</summary>
public static class MenuScene
{
    /// <summary>The picture behind the menu, canvas pixels.</summary>
    public const string BackdropSprite = "ui/scene/menu";

    private static readonly Vector2 PlaySize = new(560f, 170f);

    public static void Build(Scene scene)
    {
        LongLivedManagers.Create();
        ThePlatformManager.Create();
        SceneKit.MainCamera();

        var canvas = SceneKit.Canvas("MenuCanvas");
        var t = canvas.transform;
        SceneKit.Backdrop(t, BackdropSprite);

        // Anchors run from 0 to 1 with y pointing up, so from this top-centre anchor a negative y
        // offset moves a piece down into the screen.
        var top = new Vector2(0.5f, 1f);
        var banner = UiKit.WoodStrip(t, new Vector2(1080f, 210f), new Vector2(0f, -170f), top, "TitleBanner");
        banner.raycastTarget = false;
        UiKit.Label(banner.transform, "IRONVALE", 150, new Vector2(1040f, 190f), new Vector2(0f, 8f), color: UiKit.Gold, name: "Title");
        UiKit.Label(t, "Hold the vale against the horde", UiKit.BodyFontSize + 4, new Vector2(1200f, 60f), new Vector2(0f, -320f), anchor: top, name: "Subtitle");

        // The button fields must be filled before the controller's Start runs: Route skips a null
        // field silently, so a button left unassigned would show but do nothing when pressed.
        var menu = new GameObject("MainCode_Menu").AddComponent<MainCode_Menu>();
        menu.txtPlayerName = UiKit.Label(t, string.Empty, UiKit.BodyFontSize, new Vector2(600f, 60f), new Vector2(340f, -60f), TextAnchor.MiddleLeft, anchor: new Vector2(0f, 1f), name: "txtPlayerName");
        menu.buStart = UiKit.RectButton(t, "buStart", "PLAY", new Vector2(0f, -150f), PlaySize, "ui/icon_play", 72);

        var bottomLeft = new Vector2(0f, 0f);
        var bottomRight = new Vector2(1f, 0f);
        menu.buSetting = UiKit.RoundButton(t, "buSetting", "ui/icon_settings", new Vector2(130f, 150f), caption: "SETTINGS", anchor: bottomLeft);
        menu.buQuit = UiKit.RoundButton(t, "buQuit", "ui/icon_quit", new Vector2(-130f, 150f), caption: "QUIT", anchor: bottomRight);
        // The controller's Start deactivates this button and the leaderboard one after routing
        // them, so neither stays on screen.
        menu.buArchivement = UiKit.RoundButton(t, "buArchivement", "ui/icon_trophy", new Vector2(330f, 150f), caption: "ACHIEVEMENTS", anchor: bottomLeft);
        menu.buLeaderboard = UiKit.RoundButton(t, "buLeaderboard", "ui/icon_podium", new Vector2(-330f, 150f), caption: "LEADERS", anchor: bottomRight);
    }
}
