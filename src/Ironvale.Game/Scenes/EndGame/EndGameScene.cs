using Ironvale.Game.Interface;
using Ironvale.Game.Popups;

namespace Ironvale.Game.Scenes.EndGame;

/// <summary>Builds the closing scene: the vale at dusk with its keep lit and its banners up, fireworks bursting over
/// it, a parchment with the thanks and the stars won on each difficulty, and the button home to the menu.</summary>
public static class EndGameScene
{
    /// <summary>The picture behind the closing scene, canvas pixels.</summary>
    public const string BackdropSprite = "ui/scene/endgame";

    private static readonly string[] StarSprites = { "ui/star_white", "ui/star_blue", "ui/star_yellow" };
    private static readonly string[] Difficulties = { "NORMAL", "HARD", "NIGHTMARE" };

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera();
        var canvas = SceneKit.Canvas("EndGameCanvas");
        var t = canvas.transform;
        SceneKit.Backdrop(t, BackdropSprite);

        var controller = new GameObject("MainCode_EndGame").AddComponent<MainCode_EndGame>();
        // Behind the parchment: the fireworks over the keep and the shower of stars never cover the thanks, the stars
        // won or the button.
        controller.m_fireworks = Fireworks.Build(t);
        controller.tranCelebration = UiKit.FullScreen("Celebration", t).transform;

        // The parchment stands on the left, leaving the lit keep on the right in view.
        var panel = UiKit.Panel(t, new Vector2(1000f, 660f), new Vector2(-400f, -90f)).transform;
        UiKit.Title(panel, "THE VALE IS SAFE");
        UiKit.Body(panel, "The last war band is broken\nand the roads are quiet again.\nThank you for defending Ironvale!", new Vector2(900f, 190f), new Vector2(0f, 150f), UiKit.BodyFontSize + 2);
        for (var i = 0; i < Difficulties.Length; i++)
        {
            var x = (i - 1) * 290f;
            UiKit.Icon(panel, StarSprites[i], new Vector2(110f, 110f), new Vector2(x, -10f));
            controller.txtStars[i] = UiKit.Label(panel, "0", 56, new Vector2(260f, 70f), new Vector2(x, -100f), color: UiKit.Gold, name: "txtStars" + Difficulties[i]);
            UiKit.Body(panel, Difficulties[i], new Vector2(300f, 50f), new Vector2(x, -150f), UiKit.MinFontSize);
        }

        // The way back to the menu carries the back arrow, as the settings' menu button does.
        controller.buMenu = UiKit.RectButton(panel, "buMenu", "MENU", new Vector2(0f, -250f), new Vector2(380f, 110f), "ui/icon_back");
        controller.EFF_STAR_FALL = StarFallEffect.Template;
    }
}
