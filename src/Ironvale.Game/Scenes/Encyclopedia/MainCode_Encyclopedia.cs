using Ironvale.Game.Audio;
using Ironvale.Game.DATA_CONFIG;
using Ironvale.Game.Interface;
using Ironvale.Game.Progression;
using Ironvale.Game.Records;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;

namespace Ironvale.Game.Scenes.Encyclopedia;

/// <summary>
/// The encyclopedia: three panels of entries (towers at each level, every enemy kind, the power-ups) behind three
/// tabs, an information board that describes the entry pressed, and a screen that pages through the tips. It reads
/// the configuration tables and changes nothing in the player record.
/// </summary>
public sealed class MainCode_Encyclopedia : Component
{
    public const int PanelTowers = 0;
    public const int PanelEnemies = 1;
    public const int PanelSkills = 2;
    public const int PanelHeroes = 3;

    /// <summary>What a figure row shows when the entry has no such figure.</summary>
    public const string NoFigure = "...";

    /// <summary>Tint of a tab or entry that is not the chosen one.</summary>
    public static readonly Color NotChosen = new(0.5f, 0.5f, 0.5f, 1f);

    public static MainCode_Encyclopedia? Instance => SingleInstance<MainCode_Encyclopedia>.Instance;

    public Button? buBack;
    public Button? buScreenTips;

    /// <summary>The four tabs: towers, enemies, power-ups, heroes.</summary>
    public readonly List<Button> LIST_BUTTON_GROUP = new();

    /// <summary>The four panels, in the tabs' order.</summary>
    public readonly List<GameObject> LIST_PANEL_GROUP = new();

    public Transform? tranParent_ButtonTower;
    public Transform? tranParent_ButtonEnemy;
    public Transform? tranParent_ButtonSkill;
    public Transform? tranParent_ButtonHero;
    public List<Button> LIST_IMAGE_BUTTON_TOWERS = new();
    public List<Button> LIST_IMAGE_BUTTON_ENEMIES = new();
    public List<Button> LIST_IMAGE_BUTTON_SKILL = new();
    public List<Button> LIST_IMAGE_BUTTON_HEROES = new();

    /// <summary>Its first child holds the enemy entries.</summary>
    public Transform? GROUP_ENEMY_INFO_DATA;

    public Text? txtDamage;
    public Text? txtAttackSpeed;
    public Text? txtHP;
    public Text? txtRange;
    public Text? txtMoveSpeed;
    public Text? txtDefense;
    public Text? txtName;
    public Text? txtContent;
    public Image? imgMainIcon;
    public GameObject? objBoardInfo;
    public GameObject? objTipsScreen;
    public Text? txtTipsContent;
    public Button? buNextTips;
    public Button? buBackTips;
    public Button? buGotIt;
    public int _index;

    /// <summary>"3 / 16": which tip of how many is shown.</summary>
    public Text? txtTipsPage;

    /// <summary>Widths the description and the tip are wrapped to, canvas pixels, and their font sizes.</summary>
    public float fContentWidth = 580f;
    public int iContentFontSize = UiKit.BodyFontSize;
    public float fTipsWidth = 960f;
    public int iTipsFontSize = UiKit.BodyFontSize;

    private bool _leaving;

    protected override void Awake()
    {
        MenuScreen.TakeCamera();
        SingleInstance<MainCode_Encyclopedia>.Claim(this);

        buBack?.onClick.AddListener(GoBack);
        for (var i = 0; i < LIST_BUTTON_GROUP.Count; i++)
        {
            var panel = i;
            LIST_BUTTON_GROUP[i].onClick.AddListener(() => ShowPanel(panel));
        }

        LIST_IMAGE_BUTTON_TOWERS = new List<Button>();
        LIST_IMAGE_BUTTON_ENEMIES = new List<Button>();
        LIST_IMAGE_BUTTON_SKILL = new List<Button>();
        AddButtonToList(LIST_IMAGE_BUTTON_TOWERS, tranParent_ButtonTower);
        AddButtonToList(LIST_IMAGE_BUTTON_ENEMIES, tranParent_ButtonEnemy);
        AddButtonToList(LIST_IMAGE_BUTTON_SKILL, tranParent_ButtonSkill);
        LIST_IMAGE_BUTTON_HEROES = new List<Button>();
        AddButtonToList(LIST_IMAGE_BUTTON_HEROES, tranParent_ButtonHero);
    }

    protected override void Start()
    {
        SceneKit.PlayMenuTune();
        ShowPanel(PanelTowers);
        SetIndexForEnemyInfoData();
        buNextTips?.onClick.AddListener(ButtonNextTip);
        buBackTips?.onClick.AddListener(ButtonBackTip);
        buGotIt?.onClick.AddListener(() => ShowTipsScreen(false));
        buScreenTips?.onClick.AddListener(() => ShowTipsScreen(true));
    }

    /// <summary>Escape closes the tips screen when it is open, and is the back button otherwise; a popup open over
    /// the screen keeps the key.</summary>
    protected override void Update()
    {
        if (!BackKey.Released)
        {
            return;
        }

        if (objTipsScreen is { activeSelf: true })
        {
            ShowTipsScreen(false);
        }
        else
        {
            GoBack();
        }
    }

    /// <summary>Shows one panel with its tab white and the others grey, and describes its first entry.</summary>
    public void ShowPanel(int _index)
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        for (var j = 0; j < LIST_PANEL_GROUP.Count; j++)
        {
            LIST_PANEL_GROUP[j].SetActive(j == _index);
        }

        for (var j = 0; j < LIST_BUTTON_GROUP.Count; j++)
        {
            TintButton(LIST_BUTTON_GROUP[j], j == _index ? Color.white : NotChosen);
        }

        switch (_index)
        {
            case PanelTowers when LIST_IMAGE_BUTTON_TOWERS.Count > 0:
                LIST_IMAGE_BUTTON_TOWERS[0].GetComponent<TowerInfo>()?.ShowTowerInfo();
                break;
            case PanelEnemies when LIST_IMAGE_BUTTON_ENEMIES.Count > 0:
                LIST_IMAGE_BUTTON_ENEMIES[0].GetComponent<EnemyInfo>()?.ShowEnemyInfo();
                break;
            case PanelSkills when LIST_IMAGE_BUTTON_SKILL.Count > 0:
                LIST_IMAGE_BUTTON_SKILL[0].GetComponent<SkillInfo>()?.ShowSkillinfo();
                break;
            case PanelHeroes when LIST_IMAGE_BUTTON_HEROES.Count > 0:
                LIST_IMAGE_BUTTON_HEROES[0].GetComponent<HeroInfo>()?.ShowHeroInfo();
                break;
        }
    }

    /// <summary>A tower kind at a level: its name, its description with its bullet count and unlock level, and its
    /// figures at that level with the bought upgrades.</summary>
    public void ShowTowerInfo(TowerData _tower, TheEnumManager.TOWER_LEVEL _level, Button _button)
    {
        objBoardInfo?.SetActive(true);
        MenuScreen.SetText(txtName, _tower.strTowerName.ToUpperInvariant());
        SetContent(TowerDescription(_tower, _level));
        MenuScreen.SetText(txtDamage, CountTexts.Get(_tower.GetDamage(_level)));
        MenuScreen.SetText(txtAttackSpeed, Figures.Of(_tower.GetFireRate(_level), "s"));
        MenuScreen.SetText(txtRange, Figures.Of(_tower.GetRange(_level), "m"));
        MenuScreen.SetText(txtMoveSpeed, " " + NoFigure);
        MenuScreen.SetText(txtDefense, NoFigure);
        MenuScreen.SetText(txtHP, NoFigure);
        ColorButtonWasChoose(_button, LIST_IMAGE_BUTTON_TOWERS);
        ShowPicture(PictureOf(_button));
    }

    /// <summary>An enemy kind: its name, description and figures, its armour as its defence. Its blow and its pace
    /// are the ones it has in a battle now, lowered by the bought upgrades, as a tower's figures are raised by them.</summary>
    public void ShowEnemyInfo(EnemiesData _enemy, Button _button)
    {
        objBoardInfo?.SetActive(true);
        MenuScreen.SetText(txtName, _enemy.strName.ToUpperInvariant());
        SetContent(_enemy.strContent);
        MenuScreen.SetText(txtDamage, CountTexts.Get(_enemy.GetDamage()));
        MenuScreen.SetText(txtAttackSpeed, Figures.Of(_enemy.fConfig_AttackSpeed, "s"));
        MenuScreen.SetText(txtRange, Figures.Of(_enemy.fConfig_RangeToAttack, "m"));
        MenuScreen.SetText(txtMoveSpeed, Figures.Of(_enemy.GetSpeed()));

        // Defence is the armour taken off each hit, so a player sees which foes want a cannon.
        MenuScreen.SetText(txtDefense, CountTexts.Get(_enemy.iArmour));
        MenuScreen.SetText(txtHP, CountTexts.Get(_enemy.iConfig_BaseHp));
        ColorButtonWasChoose(_button, LIST_IMAGE_BUTTON_ENEMIES);

        // The board shows the enemy's own figure beside its description, never the picture of the entry before it, as
        // large as its plate allows.
        ShowPicture(PictureOf(_button), crop: true);
    }

    /// <summary>A power-up: its icon, its name and description from its shop offer, and under the description its real
    /// figures (damage, reach, how long it lasts, cooldown, charges held); the six rows of the board are not its.</summary>
    public void ShowSkillInfo(TheEnumManager.POWER_UP _skill, Sprite? _icon, Button _button)
    {
        objBoardInfo?.SetActive(false);
        ShowPicture(_icon);
        var offer = TheDataManager.Instance?.SELLING_SKILL_MANAGER.Get(_skill);
        MenuScreen.SetText(txtName, offer?.strName ?? _skill.ToString());
        var charges = TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(_skill);
        SetContent((offer?.strContent ?? string.Empty) + "\n\n" + PowerUpFigures.Describe(_skill, charges));
        ColorButtonWasChoose(_button, LIST_IMAGE_BUTTON_SKILL);
        MenuScreen.SetText(txtDamage, NoFigure);
        MenuScreen.SetText(txtAttackSpeed, NoFigure);
        MenuScreen.SetText(txtRange, NoFigure);
        MenuScreen.SetText(txtMoveSpeed, NoFigure);
        MenuScreen.SetText(txtDefense, NoFigure);
        MenuScreen.SetText(txtHP, NoFigure);
    }

    /// <summary>A hero at the level the player has it today: its name and title, its text with its ability, and its
    /// figures (damage, reload, life, reach, speed, and how many walkers it holds in the defense row).</summary>
    public void ShowHeroInfo(TheEnumManager.HERO _hero, Sprite? _icon, Button _button)
    {
        var record = HeroProgress.Record(_hero);
        if (record is null)
        {
            return;
        }

        var level = HeroProgress.Level(_hero);
        objBoardInfo?.SetActive(true);
        ShowPicture(_icon);
        MenuScreen.SetText(txtName, record.strName.ToUpperInvariant() + ", " + record.strTitle.ToUpperInvariant());
        SetContent(record.strContent + "\n" + record.strAbilityName + ": " + record.strAbilityContent + "\nLevel " + CountTexts.Get(level) + " of " + CountTexts.Get(HeroData.Levels) + ".");
        ColorButtonWasChoose(_button, LIST_IMAGE_BUTTON_HEROES);
        MenuScreen.SetText(txtDamage, CountTexts.Get(record.GetDamage(level)));
        MenuScreen.SetText(txtAttackSpeed, Figures.Of(record.GetFireRate(level), "s"));
        MenuScreen.SetText(txtHP, CountTexts.Get(record.GetHp(level)));
        MenuScreen.SetText(txtRange, Figures.Of(record.GetRange(level), "m"));
        MenuScreen.SetText(txtMoveSpeed, Figures.Of(record.fSpeedMove));
        MenuScreen.SetText(txtDefense, "holds " + CountTexts.Get(record.iBlockCount));
    }

    /// <summary>The tower's description followed by its bullets at the level, when more than one, and where it
    /// unlocks. An unlock level of 0 means the kind is there from the start; the player's own unlocks are not
    /// looked at.</summary>
    public static string TowerDescription(TowerData _tower, TheEnumManager.TOWER_LEVEL _level)
    {
        var bullets = _tower.GetNumberOfBullet(_level);
        var unlock = _tower.iLevelToUnlock;
        var withBullets = bullets == 1 ? string.Empty : " With " + CountTexts.Get(bullets) + " bullets";
        var unlocked = unlock != 0 ? " - Unlock at level " + CountTexts.Get(unlock) : " - Unlocked";
        return _tower.strContent + withBullets + unlocked;
    }

    /// <summary>Tints every entry of a list grey except the pressed one, which is white, and logs its name.</summary>
    public void ColorButtonWasChoose(Button _button, List<Button> _list)
    {
        foreach (var button in _list)
        {
            TintButton(button, button == _button ? Color.white : NotChosen);
        }

        Log.Info(_button.gameObject.name);
    }

    /// <summary>Opens or closes the tips screen; either way it then shows the first tip.</summary>
    public void ShowTipsScreen(bool _open)
    {
        TheSound.Instance?.PlaySoundInGame(_open ? TheSound.SOUND_IN_GAME.ui_click_next : TheSound.SOUND_IN_GAME.ui_click_back);
        objTipsScreen?.SetActive(_open);
        _index = -1;
        ButtonNextTip();
    }

    /// <summary>The next tip; after the last comes the first.</summary>
    public void ButtonNextTip()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_next);
        if (Tips is not { } tips)
        {
            return;
        }

        _index++;
        if (_index == tips.iTotal)
        {
            _index = 0;
        }

        ShowTip(tips);
    }

    /// <summary>The tip before; before the first comes the last.</summary>
    public void ButtonBackTip()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.ui_click_back);
        if (Tips is not { } tips)
        {
            return;
        }

        _index = _index == 0 ? tips.iTotal - 1 : _index - 1;
        ShowTip(tips);
    }

    /// <summary>Every child's button under a parent, in child order.</summary>
    public void AddButtonToList(List<Button> _list, Transform? _parent)
    {
        if (_parent is null)
        {
            return;
        }

        for (var i = 0; i < _parent.childCount; i++)
        {
            if (_parent.GetChild(i).gameObject.GetComponent<Button>() is { } button)
            {
                _list.Add(button);
            }
        }
    }

    /// <summary>Gives each enemy entry the index of its place; entries past the last enemy kind hide themselves.</summary>
    public void SetIndexForEnemyInfoData()
    {
        if (GROUP_ENEMY_INFO_DATA is null || GROUP_ENEMY_INFO_DATA.childCount == 0)
        {
            return;
        }

        var entries = GROUP_ENEMY_INFO_DATA.GetChild(0);
        for (var i = 0; i < entries.childCount; i++)
        {
            entries.GetChild(i).gameObject.GetComponent<EnemyInfo>()?.SetIndex(i);
        }
    }

    /// <summary>Back to the level map, once: a second press while the switch runs does nothing.</summary>
    public void GoBack() => MenuScreen.LeaveOnce(ref _leaving, TheEnumManager.SCENE.LevelSelection, true);

    private static TipManager? Tips => TheDataManager.Instance?.TIP_MANAGER;

    private void ShowTip(TipManager _tips)
    {
        MenuScreen.SetText(txtTipsContent, TextWrap.Wrap("TIP: " + _tips.GetTips(_index), iTipsFontSize, fTipsWidth));
        MenuScreen.SetText(txtTipsPage, _tips.iTotal == 0 ? string.Empty : CountTexts.Get(_index + 1) + " / " + CountTexts.Get(_tips.iTotal));
    }

    private void SetContent(string _value) => MenuScreen.SetText(txtContent, TextWrap.Wrap(_value, iContentFontSize, fContentWidth));

    private void ShowPicture(Sprite? _sprite, bool crop = false)
    {
        if (imgMainIcon is not null && _sprite is not null)
        {
            imgMainIcon.sprite = _sprite;
            imgMainIcon.cropToContent = crop;
        }
    }

    /// <summary>The picture an entry shows: the image of its child named "Picture".</summary>
    private static Sprite? PictureOf(Button _button) =>
        _button.transform.Find("Picture")?.gameObject.GetComponent<Image>()?.sprite;

    /// <summary>An entry's slot and its picture take the tint together, so the chosen one stands out whole; the
    /// picture of a kind not met yet stays a dark shape.</summary>
    private static void TintButton(Button _button, Color _color)
    {
        if (_button.targetGraphic is { } image)
        {
            image.color = _color;
        }

        if (_button.transform.Find("Picture")?.gameObject.GetComponent<Image>() is { } picture)
        {
            picture.color = _button.transform.Find(EncyclopediaScene.NotMetName) is null ? _color : EncyclopediaScene.NotMetTint;
        }
    }
}
