using System.Globalization;
using Ironvale.Game.Interface;
using Ironvale.Game.Shared;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Board;

/// <summary>The information panel of the selected tower: icon, name, range, reload time, the damage of a full volley
/// and the level as a row of stars, and below them the tower's record in this battle (hit points dealt, enemies
/// finished), kept current while the panel is open. It sits at the bottom edge of the view, or at the top edge when the tower stands
/// in the lower part of the map, so it never hides the tower it describes.</summary>
public sealed class BoardInfoTower : Component
{
    /// <summary>Size of the panel, canvas pixels.</summary>
    private static readonly Vector2 PanelSize = new(740f, 236f);

    /// <summary>Centre of the panel on the canvas at the bottom edge, and at the top edge below the HUD, both to the
    /// right of the HUD's wave counter.</summary>
    private static readonly Vector2 BottomPlace = new(1530f, 16f + 118f);
    private static readonly Vector2 TopPlace = new(1530f, 1080f - 132f - 118f);

    /// <summary>Height above the panel's centre of the stats block, and of the record row below it, canvas pixels.</summary>
    private const float StatsLift = 28f;
    private const float RecordRow = -84f;

    /// <summary>Towers standing below this canvas height get the panel at the top edge.</summary>
    private const float LowerPartHeight = 400f;

    /// <summary>Canvas pixels the panel keeps clear of the view's edges at any scale.</summary>
    private const float EdgeMargin = 8f;

    private const float BadgeSize = 140f;

    private static readonly int LevelCount = Enum.GetValues<TheEnumManager.TOWER_LEVEL>().Length;

    // Badge names by kind and level, built once, so showing the panel builds no text.
    private static readonly string[] Badges = MakeBadges();
    private const float StatIconSize = 46f;

    public Image? iImageIconTower;
    public Text? txtRange;
    public Text? txtSpeedAttack;
    public Text? txtDamage;
    public Text? txtTowerName;
    public Image? imaStarLevel;
    public readonly List<Sprite> LIST_STAR = new();
    public Text? txtDamageDealt;
    public Text? txtKills;

    // The tower shown, and the record figures last written, so an open panel rewrites only what changed.
    private Tower? _shown;
    private int _shownDamage = -1;
    private int _shownKills = -1;

    /// <summary>Builds the hidden panel on a canvas.</summary>
    public static BoardInfoTower Build(Transform canvas)
    {
        var panel = UiKit.Panel(canvas, PanelSize, BottomPlace, "BoardInfoTower");
        var rect = panel.GetComponent<RectTransform>()!;
        rect.anchor = Vector2.Zero;
        var info = panel.gameObject.AddComponent<BoardInfoTower>();
        var t = panel.transform;

        info.iImageIconTower = UiKit.Icon(t, "ui/tower/tower_archer", new Vector2(BadgeSize, BadgeSize), new Vector2(-290f, StatsLift), name: "iImageIconTower");
        info.txtTowerName = UiKit.Body(t, string.Empty, new Vector2(300f, 64f), new Vector2(-55f, 34f + StatsLift), UiKit.BodyFontSize + 6, TextAnchor.MiddleLeft, "txtTowerName");
        info.imaStarLevel = UiKit.Icon(t, "ui/level_star_1", new Vector2(184f, 52f), new Vector2(-113f, -36f + StatsLift), name: "imaStarLevel");
        for (var level = 1; level <= 4; level++)
        {
            info.LIST_STAR.Add(Sprite.Get("ui/level_star_" + level.ToString(CultureInfo.InvariantCulture)));
        }

        info.txtRange = StatRow(t, "fx/range_circle", 52f + StatsLift, "txtRange");
        info.txtSpeedAttack = StatRow(t, "ui/icon_speed", StatsLift, "txtSpeedAttack");
        info.txtDamage = StatRow(t, "bullet/arrow", -52f + StatsLift, "txtDamage");

        // The record row: what the tower has dealt and finished in this battle.
        UiKit.WoodStrip(t, new Vector2(690f, 56f), new Vector2(0f, RecordRow), name: "RecordStrip");
        UiKit.Label(t, "DAMAGE DEALT", UiKit.BodyFontSize - 8, new Vector2(220f, 50f), new Vector2(-215f, RecordRow), TextAnchor.MiddleRight, UiKit.Cream, name: "RecordDamageLabel");
        info.txtDamageDealt = UiKit.Label(t, "0", UiKit.BodyFontSize, new Vector2(150f, 50f), new Vector2(-20f, RecordRow), TextAnchor.MiddleLeft, UiKit.Gold, name: "txtDamageDealt");
        UiKit.Label(t, "KILLS", UiKit.BodyFontSize - 8, new Vector2(120f, 50f), new Vector2(155f, RecordRow), TextAnchor.MiddleRight, UiKit.Cream, name: "RecordKillsLabel");
        info.txtKills = UiKit.Label(t, "0", UiKit.BodyFontSize, new Vector2(120f, 50f), new Vector2(290f, RecordRow), TextAnchor.MiddleLeft, UiKit.Gold, name: "txtKills");
        panel.gameObject.SetActive(false);
        return info;
    }

    /// <summary>The badge of a tower kind at a level: "ui/tower/" + kind + "/" + level (1-4).</summary>
    public static string LevelBadge(TheEnumManager.TOWER _kind, TheEnumManager.TOWER_LEVEL _level) =>
        Badges[((int)_kind * LevelCount) + (int)_level];

    private static string[] MakeBadges()
    {
        var kinds = Enum.GetValues<TheEnumManager.TOWER>();
        var names = new string[kinds.Length * LevelCount];
        foreach (var kind in kinds)
        {
            for (var level = 0; level < LevelCount; level++)
            {
                names[((int)kind * LevelCount) + level] = "ui/tower/" + kind + "/" + CountTexts.Get(level + 1);
            }
        }

        return names;
    }

    /// <summary>Fills the panel from a tower's current stats and shows it.</summary>
    public void ShowContent(Tower _tower)
    {
        if (_tower is null || !Exists(_tower))
        {
            return;
        }

        var data = _tower.TOWER_DATA;
        if (iImageIconTower is not null)
        {
            // The portrait shows the level the panel's stars show.
            iImageIconTower.sprite = Sprite.Get(LevelBadge(_tower.eTower, _tower.eTowerLevel));
        }

        if (txtTowerName is not null)
        {
            txtTowerName.text = data.strTowerName;
        }

        if (txtRange is not null)
        {
            txtRange.text = Figures.Of(_tower.fCurrentRange, "m");
        }

        if (txtSpeedAttack is not null)
        {
            txtSpeedAttack.text = Figures.Of(_tower.fCurrentFireRate, "s");
        }

        if (txtDamage is not null)
        {
            txtDamage.text = CountTexts.Get(_tower.iCurrentDamage * data.GetNumberOfBullet(_tower.eTowerLevel));
        }

        ShowLevelStar(_tower.eTowerLevel);
        _shown = _tower;
        ShowRecord();
        var towerOnCanvas = BoardPlacement.WorldToCanvas(_tower.transform.position);
        var atBottom = towerOnCanvas.Y >= LowerPartHeight;
        // At the interface scale the panel grows towards its corner of the view, so it stays where it was anchored.
        var corner = new Vector2(Canvas.ReferenceResolution.X, atBottom ? 0f : Canvas.ReferenceResolution.Y);
        var factor = BoardPlacement.ScaleToFit(gameObject, PanelSize * 0.5f, EdgeMargin);
        BoardPlacement.Place(gameObject, corner + (((atBottom ? BottomPlace : TopPlace) - corner) * factor));
        gameObject.SetActive(true);
    }

    public void ShowLevelStar(TheEnumManager.TOWER_LEVEL _level)
    {
        var index = (int)_level;
        if (imaStarLevel is not null && index >= 0 && index < LIST_STAR.Count)
        {
            imaStarLevel.sprite = LIST_STAR[index];
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Keeps the record of the shown tower current while the panel is open; writes only on a change.</summary>
    protected override void Update() => ShowRecord();

    private void ShowRecord()
    {
        if (_shown is null || !Exists(_shown))
        {
            return;
        }

        if (_shown.iDamageDealt != _shownDamage && txtDamageDealt is not null)
        {
            _shownDamage = _shown.iDamageDealt;
            txtDamageDealt.text = CountTexts.Get(_shownDamage);
        }

        if (_shown.iKills != _shownKills && txtKills is not null)
        {
            _shownKills = _shown.iKills;
            txtKills.text = CountTexts.Get(_shownKills);
        }
    }

    private static Text StatRow(Transform panel, string icon, float y, string name)
    {
        UiKit.Icon(panel, icon, new Vector2(StatIconSize, StatIconSize), new Vector2(170f, y), name: name + "Icon");
        return UiKit.Body(panel, string.Empty, new Vector2(150f, 50f), new Vector2(275f, y), UiKit.BodyFontSize, TextAnchor.MiddleLeft, name);
    }
}
