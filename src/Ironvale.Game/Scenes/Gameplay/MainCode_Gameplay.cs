using System.Globalization;
using Ironvale.Game.Audio;
using Ironvale.Game.Board;
using Ironvale.Game.Heroes;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;
using Ironvale.Game.Skills;
using Ironvale.Game.Towers;

namespace Ironvale.Game.Scenes.Gameplay;

/// <summary>The battle scene's controller: sets the scene up, loads the level the player record names, and turns each
/// tap on the map into an action: the buy board on a spot, the upgrade/sell board on a tower, the armed skill at the
/// tapped point, or closing the boards.</summary>
public sealed class MainCode_Gameplay : Component
{
    /// <summary>Input modes: <c>ClickHero</c> while the hero is selected (the next tap on the map sends it there),
    /// <c>AimHeroAbility</c> while its ability is armed (the next tap releases it there).</summary>
    public enum INPUT_PLAYER { Normal, SHOW_UI, ReadyToUseSkill, ClickHero, AimHeroAbility }

    /// <summary>Position code of the banner advert asked for in battle.</summary>
    private const int BannerPosition = 7;

    /// <summary>Seconds of real time before the first level's tutorial opens.</summary>
    private const float TutorialDelay = 1.2f;

    /// <summary>How far above a spot and a tower the selection mark floats, world units.</summary>
    private static readonly Vector3 SpotMarkLift = new(0f, 1.0f, 0f);
    private static readonly Vector3 TowerMarkLift = new(0f, 1.5f, 0f);

    public static MainCode_Gameplay? Instance => SingleInstance<MainCode_Gameplay>.Instance;

    /// <summary>The run shows the first level's tutorial (see <see cref="GameOptions.Tutorials"/>).</summary>
    internal static bool ShowsTutorial { get; set; } = true;

    public INPUT_PLAYER eCURRENT_INPUT;
    public GameObject? m_objPreBuildingPos;
    public GameObject? m_BoardMark;
    public BoardInfoTower? m_boardInfoTower;
    public GameObject? m_objPosIcon;
    public Collider2D? _hit;
    public TheItems? _currentObj;
    public Vector2 vInputMouse;
    public Camera? m_CameraMain;
    public Tower? TOWER_IS_SELECTED;

    /// <summary>The level spawned into the scene.</summary>
    public GameObject? LevelObject { get; private set; }

    private TheEventManager.BattleDecided? _battleDecided;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        m_CameraMain = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        ThePopupManager.Instance?.SetCameraForPopupCanvas(m_CameraMain);
        SingleInstance<MainCode_Gameplay>.Claim(this);
        _battleDecided = _ => PutAwayForTheEnd();

        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Loading);
        LoadLevel(0);
        if (m_BoardMark is not null)
        {
            m_BoardMark.transform.position = TheButtonTower.ParkingPosition;
        }
    }

    protected override void Start()
    {
        HostManager.ShowBanner(BannerPosition);
        TheMusic.Instance?.Play();
        var player = TheDataManager.THE_PLAYER_DATA;
        if (ShowsTutorial && player.iCurrentLevel == 0 && player.GAME_DIFFICUFT == TheEnumManager.DIFFICUFT.Normal)
        {
            ThePopupManager.Instance?.Show(ThePopupManager.POP_UP.Tutorial, TutorialDelay);
        }
    }

    protected override void Update()
    {
        // Only a press that began this frame and did not land on the interface; none while a popup is up.
        if (!Input.GetMouseButtonDown(0) || ThePopupManager.Instance is { IsShowing: true } || m_CameraMain is null)
        {
            return;
        }

        if (ReadTap(m_CameraMain) is { } item)
        {
            _currentObj = item;
            ProcessItem(item);
        }
    }

    protected override void OnEnable() => TheEventManager.OnBattleDecided += _battleDecided!;

    protected override void OnDisable()
    {
        TheEventManager.OnBattleDecided -= _battleDecided!;
        TheDataManager.Instance?.SerialzerPlayerData();
    }

    /// <summary>A decided battle takes no more orders: the boards close, an armed power-up is put down, and so are the
    /// hero's selection and its armed ability.</summary>
    private void PutAwayForTheEnd()
    {
        CloseBoards();
        UIGameplay.Instance?.DisarmSkill();
        UIGameplay.Instance?.HideBoardSkill();
        SetInput(INPUT_PLAYER.Normal);
    }

    /// <summary>Sets the input mode; leaving the hero's modes puts its selection or its armed ability away, so only one
    /// thing at a time waits for the next tap.</summary>
    public void SetInput(INPUT_PLAYER _input)
    {
        eCURRENT_INPUT = _input;
        if (TheHeroManager.Instance is { } heroes)
        {
            if (_input != INPUT_PLAYER.ClickHero)
            {
                heroes.Deselect();
            }

            if (_input != INPUT_PLAYER.AimHeroAbility)
            {
                heroes.DisarmAbility();
            }
        }
    }

    /// <summary>Acts on a tapped map object; with a skill armed, every tap releases the skill instead; with the hero
    /// selected, a tap on the map sends it there (one on the hero puts the selection away); with its ability armed, a tap
    /// releases the ability there. A battle won or lost opens no more boards.</summary>
    public void ProcessItem(TheItems _item)
    {
        if (TheGameStatusManager.IsDecided)
        {
            return;
        }

        if (eCURRENT_INPUT == INPUT_PLAYER.ReadyToUseSkill)
        {
            UseArmedSkill();
            return;
        }

        if (eCURRENT_INPUT == INPUT_PLAYER.AimHeroAbility)
        {
            ReleaseHeroAbility(vInputMouse);
            return;
        }

        if (eCURRENT_INPUT == INPUT_PLAYER.ClickHero && TheHeroManager.Instance is { bSelected: true } manager)
        {
            if (_item.GetComponent<Hero>() is { } tapped && tapped == manager.HERO)
            {
                DeselectHero();
            }
            else if (_item.m_items != TheEnumManager.ITEMS.StartingWaveMark)
            {
                SendHero(vInputMouse);
            }

            return;
        }

        var boards = TheButtonTower.Instance;
        switch (_item.m_items)
        {
            case TheEnumManager.ITEMS.Background:
                CloseBoards();
                break;
            case TheEnumManager.ITEMS.PointBuilding:
                MoveBoardMark(_item.transform.position + SpotMarkLift);
                boards?.SetTowerPosToBuild(_item.gameObject);
                boards?.ShowBoard(TheButtonTower.Board.BuyTower);
                m_boardInfoTower?.Hide();
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.touch_tower_pos);
                break;
            case TheEnumManager.ITEMS.Tower:
                var tower = _item.GetComponent<Tower>();
                if (tower is null)
                {
                    break;
                }

                MoveBoardMark(tower.transform.position + TowerMarkLift);
                TOWER_IS_SELECTED = tower;
                tower.ShowCircle();
                boards?.SetSelectedTower(tower);
                boards?.ShowBoard(TheButtonTower.Board.UpgradeOfSell);
                m_boardInfoTower?.ShowContent(tower);
                TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.touch_tower_pos);
                break;
            case TheEnumManager.ITEMS.Hero:
                if (_item.GetComponent<Hero>() is not null)
                {
                    SelectHero();
                    break;
                }

                eCURRENT_INPUT = INPUT_PLAYER.ClickHero;
                TOWER_IS_SELECTED = _item.GetComponent<Tower>();
                break;
        }
    }

    // The hero's commands. Every way the player leads the hero (a click on it or its portrait, H and Q, the ability's
    // button, a click on the map) and the built-in players' leading come through these, so they act alike and are seen
    // in one place.

    /// <summary>Selects the battle's hero: its ring shows and the next tap on the map sends it there. The boards close
    /// and an armed power-up is put down. False when there is no hero on its feet or the battle is over.</summary>
    public bool SelectHero()
    {
        if (!IsPlaying || TheHeroManager.Instance is not { HERO: { } hero } heroes || hero.IsOutOfFight)
        {
            return false;
        }

        CloseBoards();
        PutDownArmedSkill();
        SetInput(INPUT_PLAYER.ClickHero);
        if (!heroes.Select())
        {
            SetInput(INPUT_PLAYER.Normal);
            return false;
        }

        TOWER_IS_SELECTED = hero;
        return true;
    }

    /// <summary>Puts the hero's selection away; returns whether it was selected.</summary>
    public bool DeselectHero()
    {
        var was = TheHeroManager.Instance is { bSelected: true };
        if (was || eCURRENT_INPUT == INPUT_PLAYER.ClickHero)
        {
            SetInput(INPUT_PLAYER.Normal);
        }

        return was;
    }

    /// <summary>Selects the hero, or puts its selection away when it is selected (a second click on it, or H again).</summary>
    public bool ToggleHeroSelection() => TheHeroManager.Instance is { bSelected: true } ? !DeselectHero() : SelectHero();

    /// <summary>Sends the selected hero to a point of the field, its new rally point, and ends the selection. False when
    /// no hero is selected or the point is off the field (the hero then stays selected).</summary>
    public bool SendHero(Vector2 _point)
    {
        if (!IsPlaying || TheHeroManager.Instance is not { bSelected: true } heroes || !heroes.SendTo(_point))
        {
            return false;
        }

        SetInput(INPUT_PLAYER.Normal);
        return true;
    }

    /// <summary>Arms the hero's ability: its ring of the real radius follows the pointer and the next tap on the map
    /// releases it. False while it cools down or the hero is down.</summary>
    public bool ArmHeroAbility()
    {
        if (!IsPlaying || TheHeroManager.Instance is not { HERO: not null } heroes)
        {
            return false;
        }

        CloseBoards();
        PutDownArmedSkill();
        if (!heroes.ArmAbility())
        {
            return false;
        }

        eCURRENT_INPUT = INPUT_PLAYER.AimHeroAbility;
        return true;
    }

    /// <summary>Arms the ability, or puts it away when it is armed (its button or Q again).</summary>
    public bool ToggleHeroAbility() => TheHeroManager.Instance is { bAbilityArmed: true } ? !DisarmHeroAbility() : ArmHeroAbility();

    /// <summary>Puts an armed ability away unused; returns whether it was armed.</summary>
    public bool DisarmHeroAbility()
    {
        var was = TheHeroManager.Instance is { bAbilityArmed: true };
        if (was || eCURRENT_INPUT == INPUT_PLAYER.AimHeroAbility)
        {
            SetInput(INPUT_PLAYER.Normal);
        }

        return was;
    }

    /// <summary>Releases the armed ability at a point of the field. False when none is armed or the point is off the
    /// field (it then stays armed).</summary>
    public bool ReleaseHeroAbility(Vector2 _point)
    {
        if (!IsPlaying || TheHeroManager.Instance is not { bAbilityArmed: true } heroes)
        {
            return false;
        }

        var used = heroes.ReleaseAbility(_point);
        if (used || !heroes.bAbilityArmed)
        {
            SetInput(INPUT_PLAYER.Normal);
        }

        return used;
    }

    private static bool IsPlaying => TheGameStatusManager.CurrentStatus(TheGameStatusManager.GAME_STATUS.Playing);

    /// <summary>An armed power-up is put down when the hero is led instead, as the skill board's button would.</summary>
    private static void PutDownArmedSkill()
    {
        if (UIGameplay.IsSkillArmed)
        {
            UIGameplay.Instance?.DisarmSkill();
        }
    }

    /// <summary>A tap on the area around an open board: closes the boards, and when it landed on another spot or tower,
    /// opens that one's board at once, so moving from one spot to the next takes one tap, not two.</summary>
    public void TapThroughBoards()
    {
        CloseBoards();
        if (m_CameraMain is null || eCURRENT_INPUT == INPUT_PLAYER.ReadyToUseSkill)
        {
            return;
        }

        if (ReadTap(m_CameraMain) is { m_items: TheEnumManager.ITEMS.PointBuilding or TheEnumManager.ITEMS.Tower } item)
        {
            _currentObj = item;
            ProcessItem(item);
        }
    }

    /// <summary>The pointer in world coordinates and the tappable map object under it, kept as the last tap.</summary>
    private TheItems? ReadTap(Camera camera)
    {
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        vInputMouse = new Vector2(world.X, world.Y);
        _hit = Physics2D.OverlapPoint(vInputMouse, Layers.Taps);
        return _hit?.GetComponent<TheItems>();
    }

    /// <summary>Closes the build boards and the tower information, as a tap on the open ground does.</summary>
    public void CloseBoards()
    {
        TheButtonTower.Instance?.ShowBoard(TheButtonTower.Board.HideAll);
        m_boardInfoTower?.Hide();
    }

    /// <summary>Loads "Levels/LEVEL_" + (current level index + 1), falling back to the first level. The argument is
    /// not used: the level comes from the player record.</summary>
    public void LoadLevel(int _index)
    {
        var current = TheDataManager.THE_PLAYER_DATA?.iCurrentLevel ?? 0;
        var template = Resources.Load(LevelPath(current));
        if (template is null)
        {
            // Said aloud: the player asked for another level than the one about to be played.
            Log.Error($"LEVEL: {LevelPath(current)} is missing or cannot be played; Levels/LEVEL_1 is played instead.");
            template = Resources.Load("Levels/LEVEL_1");
        }

        if (template is null)
        {
            Log.Error("LEVEL: no level could be loaded, not even Levels/LEVEL_1.");
            return;
        }

        LevelObject = Instantiate(template);
    }

    public static string LevelPath(int levelIndex) =>
        "Levels/LEVEL_" + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    private void MoveBoardMark(Vector3 position)
    {
        if (m_BoardMark is not null)
        {
            m_BoardMark.transform.position = position;
        }
    }

    /// <summary>Releases the armed skill at the last tap.</summary>
    private void UseArmedSkill()
    {
        if (TheSkillManager.Instance is { } skills)
        {
            skills.POWER_UI_MANAGER.Get((int)skills.eCURRENT_SKILL)?.Active(vInputMouse);
        }
    }

    static MainCode_Gameplay() => GameHost.RegisterStaticReset(ResetStatics);

    private static void ResetStatics()
    {
        ShowsTutorial = true;
    }
}
