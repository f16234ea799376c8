using Ironvale.Game.Hud;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.Upgrade;

/// <summary>
/// Builds the upgrade screen over a painted meadow: the back button and the three star boards (stars used of stars
/// won, per colour) along the top, the grid of every upgrade on the left and the board of the chosen upgrade with its
/// buy and undo buttons on the right. Positions are canvas pixels of the 1920×1080 reference, from its bottom-left
/// corner unless an element hangs from a parent.
/// </summary>
public static class UpgradeScene
{
    private const int BackdropSeed = 4311;

    private static readonly Vector2 GridPanelSize = new(1150f, 900f);
    private static readonly Vector2 GridPanelCentre = new(615f, 478f);
    private static readonly Vector2 DetailPanelSize = new(650f, 900f);
    private static readonly Vector2 DetailPanelCentre = new(1555f, 478f);

    // The grid, from the panel's centre: the column step and the height of each row's buttons. The tower rows stand
    // apart from the other two, with a faint rule between them.
    private const float ColumnStep = 150f;
    private static readonly float[] RowY = [335f, 185f, 35f, -140f, -295f];
    private const float RuleY = -74f;
    private const float UpgradeButtonSize = 112f;
    private const float BadgePictureSize = 80f;

    /// <summary>Enemy figures stand in empty air inside their pictures, so they are drawn larger than a badge.</summary>
    private const float FigurePictureSize = 104f;
    private const float GlyphSize = 46f;
    private const float TickSize = 54f;
    private const float PriceStarSize = 40f;

    /// <summary>The ring that marks the chosen upgrade.</summary>
    private const float MarkSize = 150f;

    private static readonly Vector2 StarBoardSize = new(240f, 76f);
    private const float StarBoardTop = 1010f;

    /// <summary>Back-button colour of the large picture on the board.</summary>
    private static readonly Color PlateTint = new(0.86f, 0.78f, 0.64f, 1f);

    public static void Build(Scene scene)
    {
        // A meadow with a road winding across, dimmed so the panels stand out.
        SceneBackdrop.Build(TheEnumManager.KIND_OF_MAPS.GlassMap, BackdropSeed,
            new Vector2(-9.5f, 2.6f), new Vector2(-4f, 3.4f), new Vector2(1f, 1.2f), new Vector2(5f, -2.5f), new Vector2(9.5f, -3.2f));
        var canvas = SceneKit.Canvas("UpgradeCanvas");
        var dim = UiKit.Backdrop(canvas.transform, 0.3f);
        dim.raycastTarget = false;

        var controller = new GameObject("MainCode_Upgrade").AddComponent<MainCode_Upgrade>();
        var t = canvas.transform;
        controller.buBack = UiKit.RoundButton(t, "buBack", "ui/icon_back", new Vector2(90f, -80f), 116f, anchor: new Vector2(0f, 1f));
        BuildStarBoards(t);
        BuildGrid(t, controller);
        BuildDetails(t, controller);
    }

    /// <summary>Stars used of stars won, for white (Normal), blue (Hard) and yellow (Nightmate), from right to left.</summary>
    private static void BuildStarBoards(Transform canvas)
    {
        (TheEnumManager.BOARD_INFO Kind, TheEnumManager.STAR_TYPE Colour)[] boards =
        [
            (TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Nightmate, TheEnumManager.STAR_TYPE.yellow),
            (TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Hard, TheEnumManager.STAR_TYPE.blue),
            (TheEnumManager.BOARD_INFO.StarToUpgradeBoard_Normal, TheEnumManager.STAR_TYPE.white),
        ];
        var x = 1880f - (StarBoardSize.X * 0.5f);
        foreach (var (kind, colour) in boards)
        {
            var pill = UiKit.WoodStrip(canvas, StarBoardSize, new Vector2(x, StarBoardTop), Vector2.Zero, kind.ToString());
            pill.raycastTarget = false;
            UiKit.Icon(pill.transform, MainCode_Upgrade.StarSprite(colour).name, new Vector2(62f, 62f), new Vector2(-78f, 0f), name: "Star");
            UiKit.Label(pill.transform, "0/0", 42, new Vector2(150f, 64f), new Vector2(32f, 0f), name: "txtValue");
            pill.gameObject.AddComponent<TheBoardInfo>().eBoardInfo = kind;
            x -= StarBoardSize.X + 24f;
        }

        var captionWidth = 300f;
        UiKit.Label(canvas, "STARS USED:", UiKit.BodyFontSize, new Vector2(captionWidth, 64f), new Vector2(x + (StarBoardSize.X * 0.5f) - (captionWidth * 0.5f) + 10f, StarBoardTop),
            TextAnchor.MiddleRight, anchor: Vector2.Zero, name: "StarsUsedCaption");
    }

    private static void BuildGrid(Transform canvas, MainCode_Upgrade controller)
    {
        var panel = UiKit.Panel(canvas, GridPanelSize, GridPanelCentre, "UpgradeGrid");
        panel.GetComponent<RectTransform>()!.anchor = Vector2.Zero;
        UiKit.Title(panel.transform, "UPGRADES");

        // A faint rule between the tower upgrades and the others.
        var rule = UiKit.Element("Rule", panel.transform, new Vector2(GridPanelSize.X - 120f, 4f), new Vector2(0f, RuleY)).gameObject.AddComponent<Image>();
        rule.color = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.25f);
        rule.raycastTarget = false;

        // The mark comes first, so it glows behind the chosen button and leaves its tick in sight.
        var grid = UiKit.Element("GROUP_UPGRADE_BUTTON", panel.transform, GridPanelSize).transform;
        var mark = UiKit.Icon(grid, "ui/select_ring", new Vector2(MarkSize, MarkSize), name: "objMark");
        controller.objMark = mark.gameObject;
        foreach (var upgrade in Enum.GetValues<TheEnumManager.UPGRADE>())
        {
            BuildButton(grid, upgrade);
        }
    }

    private static void BuildButton(Transform grid, TheEnumManager.UPGRADE upgrade)
    {
        var tile = UpgradeBoardLayout.Tile(upgrade);
        var centre = new Vector2((tile.Column - ((UpgradeBoardLayout.Columns - 1) * 0.5f)) * ColumnStep, RowY[tile.Row]);
        var rect = UiKit.Element(upgrade.ToString().ToLowerInvariant(), grid, new Vector2(UpgradeButtonSize, UpgradeButtonSize), centre);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get(UiKit.RoundButtonSprite);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;

        var entry = rect.gameObject.AddComponent<ButtonUpgrade>();
        entry.eUpgrade = upgrade;
        entry.buButton = button;
        var t = rect.transform;
        var pictureSize = tile.Picture.StartsWith("enemy/", StringComparison.Ordinal) ? FigurePictureSize : BadgePictureSize;
        entry.imaIcon = UiKit.Icon(t, tile.Picture, new Vector2(pictureSize, pictureSize), new Vector2(0f, 4f), name: "Picture");
        entry.imaIconStar = UiKit.Icon(t, "ui/star_white", new Vector2(PriceStarSize, PriceStarSize), new Vector2(-16f, -(UpgradeButtonSize * 0.5f) - 22f), name: "Star");
        entry.txtPrice = UiKit.Body(t, "0", new Vector2(60f, 44f), new Vector2(26f, -(UpgradeButtonSize * 0.5f) - 22f), UiKit.MinFontSize + 4, TextAnchor.MiddleLeft, "txtPrice");
        entry.imaGlyph = UiKit.Icon(t, tile.Glyph, new Vector2(GlyphSize, GlyphSize), new Vector2(38f, -30f), name: "Glyph");
        var tick = UiKit.Icon(t, "ui/icon_check", new Vector2(TickSize, TickSize), new Vector2(44f, 44f), name: "objBought");
        tick.color = UiKit.Gold;
        entry.objBought = tick.gameObject;
    }

    private static void BuildDetails(Transform canvas, MainCode_Upgrade controller)
    {
        var panel = UiKit.Panel(canvas, DetailPanelSize, DetailPanelCentre, "UpgradeDetails");
        panel.GetComponent<RectTransform>()!.anchor = Vector2.Zero;
        var t = panel.transform;
        var width = DetailPanelSize.X - 70f;

        var plate = UiKit.Icon(t, UiKit.RoundButtonSprite, new Vector2(210f, 210f), new Vector2(0f, 290f), name: "Plate");
        plate.color = PlateTint;
        controller.imaMainIcon = UiKit.Icon(t, "ui/icon_upgrade", new Vector2(150f, 150f), new Vector2(0f, 296f), name: "imaMainIcon");
        controller.imaMainGlyph = UiKit.Icon(t, UpgradeBoardLayout.GlyphDamage, new Vector2(76f, 76f), new Vector2(72f, 236f), name: "imaMainGlyph");

        controller.txtName = UiKit.Body(t, string.Empty, new Vector2(width, 64f), new Vector2(0f, 152f), 50, name: "txtName");
        controller.fContentWidth = width;
        controller.iContentFontSize = 36;
        controller.txtContent = UiKit.Body(t, string.Empty, new Vector2(width, 190f), new Vector2(0f, 30f), 36, name: "txtContent");

        var rule = UiKit.Element("Rule", t, new Vector2(width - 40f, 4f), new Vector2(0f, -80f)).gameObject.AddComponent<Image>();
        rule.color = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.25f);
        rule.raycastTarget = false;
        controller.txtValueNow = UiKit.Body(t, string.Empty, new Vector2(width, 52f), new Vector2(0f, -120f), 38, name: "txtValueNow");
        controller.txtValueAfter = UiKit.Body(t, string.Empty, new Vector2(width, 52f), new Vector2(0f, -172f), 38, name: "txtValueAfter");

        UiKit.Body(t, "PRICE:", new Vector2(160f, 56f), new Vector2(-190f, -240f), 38, TextAnchor.MiddleRight, "PriceCaption");
        controller.imaPriceStar = UiKit.Icon(t, "ui/star_white", new Vector2(58f, 58f), new Vector2(-70f, -240f), name: "imaPriceStar");
        UiKit.Body(controller.imaPriceStar.transform, string.Empty, new Vector2(90f, 56f), new Vector2(78f, 0f), 42, TextAnchor.MiddleLeft, "txtPrice");
        controller.txtBudget = UiKit.Body(t, string.Empty, new Vector2(220f, 56f), new Vector2(170f, -240f), 38, TextAnchor.MiddleLeft, "txtBudget");

        var buttonSize = new Vector2(270f, 104f);
        controller.buUpgrade = UiKit.RectButton(t, "buUpgrade", "BUY", new Vector2(-150f, -340f), buttonSize, "ui/icon_upgrade");
        controller.buReset = UiKit.RectButton(t, "buReset", "UNDO", new Vector2(150f, -340f), buttonSize, "ui/icon_replay");
    }
}
