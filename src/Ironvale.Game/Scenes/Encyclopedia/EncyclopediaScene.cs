using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes.Upgrade;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>
/// Builds the encyclopedia over a painted canyon: the back button, the title and the tips button along the top; the
/// four tabs over the panel of entries on the left (every tower kind at its four levels, every enemy kind, the
/// power-ups, the heroes), each entry drawn with its own picture; the information board on the right; and the tips screen over
/// everything, hidden until asked for. Positions are canvas pixels of the 1920×1080 reference, from its bottom-left
/// corner unless an element hangs from a parent.
/// </summary>
public static class EncyclopediaScene
{
    private const int BackdropSeed = 2718;

    private static readonly Vector2 EntryPanelSize = new(1150f, 780f);
    private static readonly Vector2 EntryPanelCentre = new(615f, 418f);
    private static readonly Vector2 InfoPanelSize = new(650f, 900f);
    private static readonly Vector2 InfoPanelCentre = new(1555f, 478f);
    private static readonly Vector2 TabSize = new(268f, 100f);
    private const float TabY = 868f;
    private const float TopBarY = 1000f;

    // Tower entries: a column per kind, a row per level.
    private const float TowerColumnStep = 150f;
    private static readonly float[] TowerRowY = [270f, 100f, -70f, -240f];
    private const float TowerSlot = 128f;
    private static readonly Vector2 LevelStarsSize = new(112f, 32f);

    // Enemy entries: ten to a row, in kind order.
    private const int EnemyColumns = 10;
    private const float EnemyColumnStep = 108f;
    private const float EnemyTopRowY = 280f;
    private const float EnemyRowStep = 140f;
    private const float EnemySlot = 100f;

    // Power-up entries: the row stays narrow enough that the longest name ("Reinforcements") under the first entry
    // keeps clear of the panel's frame.
    private const float SkillColumnStep = 200f;
    private const float SkillSlot = 180f;

    // Hero entries: their portraits in a row.
    private const float HeroColumnStep = 330f;
    private const float HeroSlot = 240f;

    /// <summary>Share of a slot its picture takes, inside the slot's frame; an enemy's picture is cropped to its figure,
    /// so the figure itself fills that share.</summary>
    private const float PictureShare = 0.86f;

    /// <summary>The picture of a kind not met yet: a dark shape, with a question mark over it.</summary>
    public static readonly Color NotMetTint = new(0.12f, 0.09f, 0.08f, 0.85f);

    public const string NotMetMark = "?";
    public const string NotMetName = "NotMet";

    /// <summary>Back colour of the large picture on the board.</summary>
    private static readonly Color PlateTint = new(0.86f, 0.78f, 0.64f, 1f);

    /// <summary>Top of the description, just under the name, and the room it may take, canvas pixels from the board's
    /// centre.</summary>
    private const float ContentTopY = 120f;
    private const float ContentHeight = 540f;

    // The information board's figure rows: name, sign and the row's height from the board's centre.
    private const float FigureTopY = -122f;
    private const float FigureStep = 50f;

    public static void Build(Scene scene)
    {
        // A canyon with its road, dimmed so the panels stand out.
        SceneBackdrop.Build(TheEnumManager.KIND_OF_MAPS.RedLand, BackdropSeed,
            new Vector2(-9.5f, -1.5f), new Vector2(-5f, -3.2f), new Vector2(0f, -0.5f), new Vector2(4.5f, 2.8f), new Vector2(9.5f, 1.6f));
        var canvas = SceneKit.Canvas("EncyclopediaCanvas");
        var dim = UiKit.Backdrop(canvas.transform, 0.3f);
        dim.raycastTarget = false;
        var t = canvas.transform;

        var controller = new GameObject("MainCode_Encyclopedia").AddComponent<MainCode_Encyclopedia>();
        controller.buBack = UiKit.RoundButton(t, "buBack", "ui/icon_back", new Vector2(90f, -80f), 116f, anchor: new Vector2(0f, 1f));
        var banner = UiKit.WoodStrip(t, new Vector2(620f, 100f), new Vector2(EntryPanelCentre.X, TopBarY), Vector2.Zero, "TitleBanner");
        banner.raycastTarget = false;
        UiKit.Label(banner.transform, "ENCYCLOPEDIA", UiKit.TitleFontSize, new Vector2(620f, 100f), color: UiKit.Gold, name: "Title");
        controller.buScreenTips = UiKit.RectButton(t, "buScreenTips", "TIPS", new Vector2(1880f - 130f, TopBarY), new Vector2(260f, 100f), "ui/icon_tip", anchor: Vector2.Zero);

        string[] tabs = ["TOWERS", "ENEMIES", "POWER-UPS", "HEROES"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var x = EntryPanelCentre.X + ((i - ((tabs.Length - 1) * 0.5f)) * (TabSize.X + 20f));
            controller.LIST_BUTTON_GROUP.Add(UiKit.RectButton(t, "Tab_" + tabs[i], tabs[i], new Vector2(x, TabY), TabSize, anchor: Vector2.Zero));
        }

        var panel = UiKit.Panel(t, EntryPanelSize, EntryPanelCentre, "Entries");
        panel.GetComponent<RectTransform>()!.anchor = Vector2.Zero;
        BuildTowerPanel(panel.transform, controller);
        BuildEnemyPanel(panel.transform, controller);
        BuildSkillPanel(panel.transform, controller);
        BuildHeroPanel(panel.transform, controller);
        BuildInfoBoard(t, controller);
        BuildTipsScreen(t, controller);
    }

    private static void BuildTowerPanel(Transform panel, MainCode_Encyclopedia controller)
    {
        var group = UiKit.Element("PanelTowers", panel, EntryPanelSize).transform;
        controller.LIST_PANEL_GROUP.Add(group.gameObject);
        controller.tranParent_ButtonTower = group;
        var kinds = TowerKinds.BuildableKinds;
        for (var level = 0; level < TowerRowY.Length; level++)
        {
            for (var k = 0; k < kinds.Count; k++)
            {
                var kind = kinds[k];
                var x = (k - ((kinds.Count - 1) * 0.5f)) * TowerColumnStep;
                var picture = "tower/" + kind + "/" + CountTexts.Get(level + 1);
                var button = Entry(group, kind + "_" + (TheEnumManager.TOWER_LEVEL)level, picture, new Vector2(x, TowerRowY[level]), TowerSlot);
                var stars = UiKit.Icon(button.transform, "ui/level_star_" + CountTexts.Get(level + 1), LevelStarsSize, new Vector2(0f, -(TowerSlot * 0.5f) - 20f), name: "Level");
                stars.raycastTarget = false;
                var info = button.gameObject.AddComponent<TowerInfo>();
                info.buThisButton = button;
                info.eTower = kind;
                info.eTowerLevel = (TheEnumManager.TOWER_LEVEL)level;
                MarkIfNotMet(button, TheFirstMeetingManager.Current.IsMet(kind), TowerSlot);
            }
        }
    }

    private static void BuildEnemyPanel(Transform panel, MainCode_Encyclopedia controller)
    {
        // The panel holds the entries under its first child, where the index pass finds them.
        var group = UiKit.Element("PanelEnemies", panel, EntryPanelSize);
        controller.LIST_PANEL_GROUP.Add(group.gameObject);
        controller.GROUP_ENEMY_INFO_DATA = group.transform;
        var entries = UiKit.Element("Entries", group.transform, EntryPanelSize).transform;
        controller.tranParent_ButtonEnemy = entries;
        for (var i = 0; i < EnemyInfo.KindCount; i++)
        {
            var column = i % EnemyColumns;
            var row = i / EnemyColumns;
            var at = new Vector2((column - ((EnemyColumns - 1) * 0.5f)) * EnemyColumnStep, EnemyTopRowY - (row * EnemyRowStep));
            var kind = (TheEnumManager.ENEMY)i;
            var button = Entry(entries, kind.ToString(), EnemyInfo.PictureName(kind), at, EnemySlot);
            var info = button.gameObject.AddComponent<EnemyInfo>();
            info.buThisButton = button;
            info.imaPicture = button.transform.Find("Picture")!.gameObject.GetComponent<Image>();
            // The figure without the air its picture keeps for its moves: a portrait that fills the slot.
            info.imaPicture!.cropToContent = true;
            MarkIfNotMet(button, TheFirstMeetingManager.Current.IsMet(kind), EnemySlot);
        }

        var list = new List<Button>();
        for (var i = 0; i < entries.childCount; i++)
        {
            list.Add(entries.GetChild(i).gameObject.GetComponent<Button>()!);
        }

        // Over the entries, so the name of the one pointed at is never under its neighbours.
        EntryNameTag.Build(group.transform, list, EnemySlot);

        group.gameObject.SetActive(false);
    }

    private static void BuildSkillPanel(Transform panel, MainCode_Encyclopedia controller)
    {
        var group = UiKit.Element("PanelSkills", panel, EntryPanelSize).transform;
        controller.LIST_PANEL_GROUP.Add(group.gameObject);
        controller.tranParent_ButtonSkill = group;
        var offers = TheDataManager.Instance?.SELLING_SKILL_MANAGER;
        var count = (int)TheEnumManager.POWER_UP.Null;
        for (var i = 0; i < count; i++)
        {
            var skill = (TheEnumManager.POWER_UP)i;
            var at = new Vector2((i - ((count - 1) * 0.5f)) * SkillColumnStep, 80f);
            var button = Entry(group, skill.ToString(), "ui/skill/" + skill, at, SkillSlot);
            var name = offers?.Get(skill)?.strName ?? skill.ToString();
            UiKit.Body(button.transform, TextWrap.Wrap(name, UiKit.MinFontSize + 4, SkillColumnStep - 10f), new Vector2(SkillColumnStep, 90f),
                new Vector2(0f, -(SkillSlot * 0.5f) - 50f), UiKit.MinFontSize + 4, name: "Caption");
            var owned = "OWNED: " + CountTexts.Get(TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(skill));
            UiKit.Body(button.transform, owned, new Vector2(SkillColumnStep, 44f), new Vector2(0f, -(SkillSlot * 0.5f) - 120f), UiKit.MinFontSize, name: "Owned");
            var info = button.gameObject.AddComponent<SkillInfo>();
            info.buThisButton = button;
            info.eSkill = skill;
            info.imaPicture = button.transform.Find("Picture")!.gameObject.GetComponent<Image>();
        }

        group.gameObject.SetActive(false);
    }

    /// <summary>The heroes, each by its portrait with its name and title and its level today below it.</summary>
    private static void BuildHeroPanel(Transform panel, MainCode_Encyclopedia controller)
    {
        var group = UiKit.Element("PanelHeroes", panel, EntryPanelSize).transform;
        controller.LIST_PANEL_GROUP.Add(group.gameObject);
        controller.tranParent_ButtonHero = group;
        var heroes = Ironvale.Game.Heroes.HeroKinds.All;
        for (var i = 0; i < heroes.Count; i++)
        {
            var definition = heroes[i];
            var at = new Vector2((i - ((heroes.Count - 1) * 0.5f)) * HeroColumnStep, 90f);
            var button = Entry(group, definition.Kind.ToString(), definition.Portrait, at, HeroSlot);
            var record = HeroProgress.Record(definition.Kind);
            var name = record is null ? definition.Kind.ToString() : record.strName.ToUpperInvariant() + "\n" + record.strTitle;
            UiKit.Body(button.transform, name, new Vector2(HeroColumnStep, 100f), new Vector2(0f, -(HeroSlot * 0.5f) - 60f), UiKit.MinFontSize + 4, name: "Caption");
            var level = HeroProgress.IsUnlocked(definition.Kind) ? "LEVEL " + CountTexts.Get(HeroProgress.Level(definition.Kind)) : "LOCKED";
            UiKit.Body(button.transform, level, new Vector2(HeroColumnStep, 44f), new Vector2(0f, -(HeroSlot * 0.5f) - 130f), UiKit.MinFontSize, name: "Level");
            var info = button.gameObject.AddComponent<HeroInfo>();
            info.buThisButton = button;
            info.eHero = definition.Kind;
            info.imaPicture = button.transform.Find("Picture")!.gameObject.GetComponent<Image>();
        }

        group.gameObject.SetActive(false);
    }

    /// <summary>A kind the player has not met yet in a battle keeps its entry, drawn as a dark shape with a question
    /// mark over it; pressing it still shows what the kind is.</summary>
    private static void MarkIfNotMet(Button entry, bool met, float slot)
    {
        if (met)
        {
            return;
        }

        if (entry.transform.Find("Picture")?.gameObject.GetComponent<Image>() is { } picture)
        {
            picture.color = NotMetTint;
        }

        var mark = UiKit.Label(entry.transform, NotMetMark, UiKit.TitleFontSize, new Vector2(slot, slot), name: NotMetName);
        mark.color = UiKit.Gold;
    }

    /// <summary>An entry: a parchment slot that is the button, with its picture on it.</summary>
    private static Button Entry(Transform parent, string name, string picture, Vector2 at, float slot, float share = PictureShare)
    {
        var rect = UiKit.Element(name, parent, new Vector2(slot, slot), at);
        var face = rect.gameObject.AddComponent<Image>();
        face.sprite = Sprite.Get("ui/slot");
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        UiKit.Icon(rect.transform, picture, new Vector2(slot * share, slot * share), name: "Picture");
        return button;
    }

    private static void BuildInfoBoard(Transform canvas, MainCode_Encyclopedia controller)
    {
        var panel = UiKit.Panel(canvas, InfoPanelSize, InfoPanelCentre, "InfoBoard");
        panel.GetComponent<RectTransform>()!.anchor = Vector2.Zero;
        var t = panel.transform;
        var width = InfoPanelSize.X - 70f;

        var plate = UiKit.Icon(t, UiKit.RoundButtonSprite, new Vector2(220f, 220f), new Vector2(0f, 300f), name: "Plate");
        plate.color = PlateTint;
        controller.imgMainIcon = UiKit.Icon(t, "ui/icon_upgrade", new Vector2(170f, 170f), new Vector2(0f, 306f), name: "imgMainIcon");
        controller.txtName = UiKit.Body(t, string.Empty, new Vector2(width, 64f), new Vector2(0f, 158f), 50, name: "txtName");
        controller.fContentWidth = width;
        controller.iContentFontSize = 34;
        // Hung from just under the name: a longer text (a power-up's, with its figures under it) grows downwards, over
        // the board of figure rows, which only towers and enemies show.
        controller.txtContent = UiKit.Body(t, string.Empty, new Vector2(width, ContentHeight), new Vector2(0f, ContentTopY - (ContentHeight * 0.5f)), 34, TextAnchor.UpperCenter, "txtContent");

        var board = UiKit.Element("objBoardInfo", t, new Vector2(width, 6f * FigureStep), new Vector2(0f, FigureTopY - (2.5f * FigureStep)));
        controller.objBoardInfo = board.gameObject;
        (string Caption, string Glyph)[] rows =
        [
            ("DAMAGE", UpgradeBoardLayout.GlyphDamage), ("ATTACK EVERY", UpgradeBoardLayout.GlyphTime), ("HIT POINTS", UpgradeBoardLayout.GlyphHp),
            ("RANGE", UpgradeBoardLayout.GlyphRange), ("SPEED", "ui/glyph/move"), ("DEFENSE", "ui/glyph/defense"),
        ];
        var texts = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = (2.5f - i) * FigureStep;
            UiKit.Icon(board.transform, rows[i].Glyph, new Vector2(44f, 44f), new Vector2(-(width * 0.5f) + 40f, y), name: "Sign");
            UiKit.Body(board.transform, rows[i].Caption, new Vector2(300f, 48f), new Vector2(-(width * 0.5f) + 80f + 150f, y), 34, TextAnchor.MiddleLeft, "Caption");
            texts[i] = UiKit.Body(board.transform, MainCode_Encyclopedia.NoFigure, new Vector2(200f, 48f), new Vector2((width * 0.5f) - 120f, y), 36, TextAnchor.MiddleRight, "Value");
        }

        controller.txtDamage = texts[0];
        controller.txtAttackSpeed = texts[1];
        controller.txtHP = texts[2];
        controller.txtRange = texts[3];
        controller.txtMoveSpeed = texts[4];
        controller.txtDefense = texts[5];
    }

    private static void BuildTipsScreen(Transform canvas, MainCode_Encyclopedia controller)
    {
        var screen = UiKit.FullScreen("objTipsScreen", canvas);
        UiKit.Backdrop(screen.transform);
        var panel = UiKit.Panel(screen.transform, new Vector2(1200f, 600f)).transform;
        UiKit.Title(panel, "TIPS");
        controller.fTipsWidth = 1040f;
        controller.iTipsFontSize = 44;
        controller.txtTipsContent = UiKit.Body(panel, string.Empty, new Vector2(1080f, 260f), new Vector2(0f, 60f), 44, name: "txtTipsContent");
        controller.txtTipsPage = UiKit.Body(panel, string.Empty, new Vector2(300f, 50f), new Vector2(0f, -110f), 34, name: "txtTipsPage");
        controller.buBackTips = UiKit.RoundButton(panel, "buBackTips", "ui/icon_back", new Vector2(-440f, -190f), 120f);
        controller.buNextTips = UiKit.RoundButton(panel, "buNextTips", "ui/icon_forward", new Vector2(440f, -190f), 120f);
        controller.buGotIt = UiKit.RectButton(panel, "buGotIt", "GOT IT", new Vector2(0f, -190f), new Vector2(320f, 110f));
        controller.objTipsScreen = screen.gameObject;
        screen.gameObject.SetActive(false);
    }
}
