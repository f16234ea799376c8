using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Platform;

namespace Ironvale.Game.Scenes.LevelSelection;

/// <summary>Builds the level map: the painted landscape in bands inside a scroll view, one button per shipped level
/// on the road, the "you are here" board, and the bars with the way back, the star total, the settings and the
/// other screens.</summary>
public static class LevelSelectionScene
{
    /// <summary>Size of a level button, canvas pixels: the medallion with its star ribbon below.</summary>
    public static readonly Vector2 LevelButtonSize = new(170f, 190f);

    /// <summary>Size of the "you are here" sign, canvas pixels; it hangs from its bottom edge.</summary>
    public static readonly Vector2 BoardSize = new(150f, 130f);

    /// <summary>How far the number sits above the button's centre, on the medallion.</summary>
    private const float NumberLift = 22f;

    private const float HudButton = 112f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Build(Scene scene)
    {
        SceneKit.MainCamera();
        var count = ThePlatformManager.TOTAL_LEVEL_IN_GAME;
        var layout = LevelMapLayout.Create(count);
        var canvas = SceneKit.Canvas("LevelSelectionCanvas");
        var t = canvas.transform;

        var controller = new GameObject("MainCode_LevelSelection").AddComponent<MainCode_LevelSelection>();
        FillSprites(controller, count);

        // The scroll view covers the screen; its content is the whole map, with the top-left corner as the origin of
        // everything on it.
        var view = UiKit.FullScreen("m_ScrollRectLevel", t);
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        hit.raycastTarget = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        scroll.horizontal = false;
        var content = UiKit.Element("GroupMap", view.transform, new Vector2(LevelMapLayout.Width, layout.Height));
        scroll.content = content;
        controller.m_ScrollRectLevel = scroll;

        for (var band = 0; band < layout.BandCount; band++)
        {
            var picture = UiKit.Element("Land" + band.ToString(CultureInfo.InvariantCulture), content.transform, new Vector2(LevelMapLayout.Width, LevelMapLayout.BandHeight),
                new Vector2(0f, -band * LevelMapLayout.BandHeight), TopLeft, TopLeft).gameObject.AddComponent<Image>();
            picture.sprite = Sprite.Get(LevelMapLayout.BandSprite(count, band));
            picture.raycastTarget = true;
        }

        var group = UiKit.FullScreen("GroupButtonLevel", content.transform);
        controller.GroupButtonLevel = group.transform;
        for (var i = 0; i < count; i++)
        {
            BuildLevelButton(group.transform, i, layout.Levels[i]);
        }

        controller.objBoardYouAreHere = BuildBoard(content.transform);
        BuildBars(t, controller);
    }

    private static void FillSprites(MainCode_LevelSelection controller, int count)
    {
        for (var stars = 0; stars <= 3; stars++)
        {
            var n = stars.ToString(CultureInfo.InvariantCulture);
            controller.LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL.Add(Sprite.Get("ui/levelmap/normal_" + n));
            controller.LIST_SPRITE_OF_BUTTON_LEVEL_HARD.Add(Sprite.Get("ui/levelmap/hard_" + n));
            controller.LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE.Add(Sprite.Get("ui/levelmap/nightmate_" + n));
        }

        for (var i = 0; i < count; i++)
        {
            controller.LIST_SPRITE_ICON_MAP.Add(Sprite.Get(MapPreviewSprite(i + 1)));
        }
    }

    /// <summary>The name of the small picture of a level's own map (level number from 1): the painter reads the level
    /// file of that number.</summary>
    public static string MapPreviewSprite(int number) =>
        "ui/levelmap/preview/" + number.ToString(CultureInfo.InvariantCulture);

    private static void BuildLevelButton(Transform group, int index, Vector2 at)
    {
        var rect = UiKit.Element((index + 1).ToString(CultureInfo.InvariantCulture), group, LevelButtonSize, new Vector2(at.X, -at.Y), TopLeft);
        var button = rect.gameObject.AddComponent<Button>();
        var level = rect.gameObject.AddComponent<ButtonLevel>();
        level.buThis = button;
        var r = rect.transform;
        UiKit.Icon(r, "ui/levelmap/socket", new Vector2(150f, 70f), new Vector2(0f, -62f), name: "Socket");
        level.imaRenderNomarl = UiKit.Icon(r, "ui/levelmap/normal_0", LevelButtonSize, name: "imaRenderNomarl");
        level.imaRenderHard = UiKit.Icon(r, "ui/levelmap/hard_0", LevelButtonSize, name: "imaRenderHard");
        level.imaRenderHard.gameObject.SetActive(false);
        level.imaRenderNightmate = UiKit.Icon(r, "ui/levelmap/nightmate_0", LevelButtonSize, name: "imaRenderNightmate");
        level.imaRenderNightmate.gameObject.SetActive(false);
        level.txtText = UiKit.Label(r, string.Empty, 46, new Vector2(120f, 70f), new Vector2(0f, NumberLift), name: "txtText");
        level.imaLock = UiKit.Icon(r, "ui/icon_lock", new Vector2(64f, 64f), new Vector2(0f, -30f), name: "imaLock");
        level.imaLock.gameObject.SetActive(false);
    }

    /// <summary>The wooden sign that marks the level to play next; it hangs from the button's top-left corner frame
    /// like the buttons, and its first child, the sign itself, holds the number.</summary>
    private static GameObject BuildBoard(Transform content)
    {
        var board = UiKit.Element("objBoardYouAreHere", content, Vector2.Zero, Vector2.Zero, TopLeft);
        var sign = UiKit.Element("Sign", board.transform, BoardSize, Vector2.Zero, pivot: new Vector2(0.5f, 0f));
        var picture = sign.gameObject.AddComponent<Image>();
        picture.sprite = Sprite.Get("ui/levelmap/board");
        picture.raycastTarget = false;
        UiKit.Label(sign.transform, "1", 52, new Vector2(120f, 70f), new Vector2(0f, 16f), color: UiKit.Gold, name: "Number");
        sign.gameObject.AddComponent<BoardBob>();
        board.gameObject.SetActive(false);
        return board.gameObject;
    }

    private static void BuildBars(Transform canvas, MainCode_LevelSelection controller)
    {
        // A soft shade behind each bar sets its buttons off from the map scrolling under them.
        Shade(canvas, "TopShade", 170f, new Vector2(0.5f, 1f));
        Shade(canvas, "BottomShade", 250f, new Vector2(0.5f, 0f));

        // The bars' pieces are drawn at the interface scale, each towards its corner.
        var topLeft = UiKit.ScaledCorner("TopLeft", canvas, TopLeft).transform;
        var topRight = UiKit.ScaledCorner("TopRight", canvas, TopRight).transform;
        var top = UiKit.ScaledCorner("Top", canvas, new Vector2(0.5f, 1f)).transform;
        var bottomRight = UiKit.ScaledCorner("BottomRight", canvas, BottomRight).transform;
        var bottomLeft = UiKit.ScaledCorner("BottomLeft", canvas, BottomLeft).transform;
        controller.buBack = UiKit.RoundButton(topLeft, "buBack", "ui/icon_back", new Vector2(90f, -80f), HudButton, anchor: TopLeft);
        controller.buSetting = UiKit.RoundButton(topRight, "buSetting", "ui/icon_settings", new Vector2(-90f, -80f), HudButton, anchor: TopRight);

        var stars = UiKit.WoodStrip(top, new Vector2(300f, 90f), new Vector2(0f, -70f), new Vector2(0.5f, 1f), "TotalStar");
        stars.raycastTarget = false;
        UiKit.Icon(stars.transform, "ui/star_white", new Vector2(74f, 74f), new Vector2(-90f, 2f));
        controller.txtTotalStar = UiKit.Label(stars.transform, "0", 52, new Vector2(170f, 80f), new Vector2(40f, 0f), color: UiKit.Gold, name: "txtTotalStar");

        controller.buUpgrade = UiKit.RoundButton(bottomRight, "buUpgrade", "ui/icon_upgrade", new Vector2(-110f, 120f), HudButton, "UPGRADES", BottomRight);
        controller.buBook = UiKit.RoundButton(bottomRight, "buBook", "ui/icon_book", new Vector2(-290f, 120f), HudButton, "BOOK", BottomRight);
        controller.buShop = UiKit.RoundButton(bottomRight, "buShop", "ui/icon_shop", new Vector2(-470f, 120f), HudButton, "SHOP", BottomRight);
        controller.buRewardedVideo = UiKit.RoundButton(bottomRight, "buRewardedVideo", "ui/icon_video", new Vector2(-650f, 120f), HudButton, "FREE GIFTS", BottomRight);

        controller.buHeroRoom = UiKit.RoundButton(bottomLeft, "buHeroRoom", "ui/icon_hero", new Vector2(110f, 120f), HudButton, "HEROES", BottomLeft);

        // Present on the map for later, shown as not yet open.
        controller.buAcheivenment = Disabled(UiKit.RoundButton(bottomLeft, "buAcheivenment", "ui/icon_trophy", new Vector2(290f, 120f), HudButton, "FEATS", BottomLeft));
        controller.buLeaderboard = Disabled(UiKit.RoundButton(bottomLeft, "buLeaderboard", "ui/icon_podium", new Vector2(470f, 120f), HudButton, "LEADERS", BottomLeft));
    }

    private static void Shade(Transform canvas, string name, float height, Vector2 edge)
    {
        var shade = UiKit.Element(name, canvas, new Vector2(Canvas.ReferenceResolution.X, height), Vector2.Zero, edge, edge).gameObject.AddComponent<Image>();
        shade.sprite = Sprite.Get(edge.Y > 0.5f ? "ui/levelmap/shade_top" : "ui/levelmap/shade_bottom");
        shade.raycastTarget = false;
    }

    /// <summary>A button that does nothing yet: greyed, with a padlock, and it takes no press.</summary>
    private static Button Disabled(Button button)
    {
        button.interactable = false;
        UiKit.SetGreyed(button, true);
        UiKit.Icon(button.transform, "ui/icon_lock", new Vector2(48f, 48f), new Vector2(36f, -34f), name: "Lock");
        return button;
    }
}
