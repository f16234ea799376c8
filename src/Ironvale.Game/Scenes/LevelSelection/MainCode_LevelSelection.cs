using System.Globalization;
using Ironvale.Game.Platform;
using Ironvale.Game.Popups;
using Ironvale.Game.Progression;
using Ironvale.Game.Shared;

namespace Ironvale.Game.Scenes.LevelSelection;

/// <summary>
/// The level map's controller. It reads the player's progress and shows every level button in its state: won levels
/// with their best difficulty and stars, every level whose predecessor has been won on Normal playable, the board that
/// marks where the player is, and the levels beyond hidden. It also routes the map's navigation buttons. It writes no
/// stars; a tap on a level writes the level to play.
/// </summary>
public sealed class MainCode_LevelSelection : Component, IButton
{
    /// <summary>Canvas pixels per unit of the board's lift above a button.</summary>
    public const float BoardLiftUnit = 200f;

    /// <summary>The board's lift above the first level and above any later one, in <see cref="BoardLiftUnit"/>s.</summary>
    private const float FirstBoardLift = 0.3f;
    private const float BoardLift = 0.55f;

    public static MainCode_LevelSelection? Instance => SingleInstance<MainCode_LevelSelection>.Instance;

    /// <summary>Parent of the level buttons: child i is the button of level index i.</summary>
    public Transform? GroupButtonLevel;
    public ScrollRect? m_ScrollRectLevel;
    public Button? buBack;
    public Button? buSetting;
    public Button? buShop;
    public Button? buUpgrade;
    public Button? buBook;
    public Button? buRewardedVideo;
    public Button? buAcheivenment;
    public Button? buLeaderboard;
    public Button? buHeroRoom;
    public Text? txtTotalStar;
    public readonly List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_NORMAL = new();
    public readonly List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_HARD = new();
    public readonly List<Sprite> LIST_SPRITE_OF_BUTTON_LEVEL_NIGHTMATE = new();
    public readonly List<Sprite> LIST_SPRITE_ICON_MAP = new();
    public GameObject? objBoardYouAreHere;

    /// <summary>Builds the button states from the player record.</summary>
    public void Init()
    {
        if (GroupButtonLevel is null)
        {
            return;
        }

        var data = TheDataManager.THE_PLAYER_DATA;
        for (var i = 0; i < GroupButtonLevel.childCount; i++)
        {
            var button = GroupButtonLevel.GetChild(i).gameObject.GetComponent<ButtonLevel>();
            if (button is null)
            {
                continue;
            }

            var a = data.GetStar(i, TheEnumManager.DIFFICUFT.Normal);
            var b = data.GetStar(i, TheEnumManager.DIFFICUFT.Hard);
            var c = data.GetStar(i, TheEnumManager.DIFFICUFT.Nightmate);
            if (i == 0)
            {
                if (a < 0)
                {
                    button.Init(0, a, TheEnumManager.DIFFICUFT.Normal, false);
                    PlaceBoard(button, 1, FirstBoardLift);
                }
                else if (c >= 1)
                {
                    button.Init(0, c, TheEnumManager.DIFFICUFT.Nightmate, false);
                }
                else if (b >= 1)
                {
                    button.Init(0, b, TheEnumManager.DIFFICUFT.Hard, false);
                }
                else if (a != 0)
                {
                    button.Init(0, a, TheEnumManager.DIFFICUFT.Normal, false);
                }

                continue;
            }

            if (a >= 1)
            {
                if (c >= 1)
                {
                    button.Init(i, c, TheEnumManager.DIFFICUFT.Nightmate, false);
                }
                else if (b >= 1)
                {
                    button.Init(i, b, TheEnumManager.DIFFICUFT.Hard, false);
                }
                else
                {
                    button.Init(i, a, TheEnumManager.DIFFICUFT.Normal, false);
                }
            }
            else if (a != 0 && data.GetStar(i - 1, TheEnumManager.DIFFICUFT.Normal) < 1)
            {
                button.Hide(i);
            }
            else
            {
                button.Init(i, a, TheEnumManager.DIFFICUFT.Normal, false);
                PlaceBoard(button, i + 1, BoardLift);
            }
        }
    }

    /// <summary>The map picture of a level for the level-start popup, or none past the end of the list.</summary>
    public Sprite? GetSpriteIconMap(int _level) =>
        _level >= 0 && _level < LIST_SPRITE_ICON_MAP.Count ? LIST_SPRITE_ICON_MAP[_level] : null;

    public void SetButton(Button _button)
    {
        var popups = ThePopupManager.Instance;
        var scenes = popups?.SCENE_MANAGER;
        if (_button == buBack)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.Menu, true);
        }
        else if (_button == buSetting)
        {
            popups?.Show(ThePopupManager.POP_UP.Setting);
        }
        else if (_button == buShop)
        {
            popups?.Show(ThePopupManager.POP_UP.Shop);
            Shop.Instane?.ShowPanel(Shop.PANEL.PowerUps);
        }
        else if (_button == buUpgrade)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.Upgrade, false);
        }
        else if (_button == buBook)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.Encyclopedia, false);
        }
        else if (_button == buRewardedVideo)
        {
            popups?.Show(ThePopupManager.POP_UP.RewardedVideo);
        }
        else if (_button == buHeroRoom)
        {
            scenes?.LoadScene(TheEnumManager.SCENE.Heroes, false);
        }
    }

    /// <summary>Numbers the buttons 1..n in their text and object name, for whoever lays the map out; the game does
    /// not call it.</summary>
    public void ShowNumberOfLevelButton()
    {
        if (GroupButtonLevel is null)
        {
            return;
        }

        for (var i = 0; i < GroupButtonLevel.childCount; i++)
        {
            var child = GroupButtonLevel.GetChild(i).gameObject;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            child.name = number;
            if (child.GetComponent<ButtonLevel>()?.txtText is { } text)
            {
                text.text = number;
            }
        }
    }

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        ThePopupManager.Instance?.SetCameraForPopupCanvas(GameObject.Find("Main Camera")?.GetComponent<Camera>());
        SingleInstance<MainCode_LevelSelection>.Claim(this);
    }

    protected override void Start()
    {
        ScrollToTop();
        if (txtTotalStar is not null)
        {
            txtTotalStar.text = TheDataManager.THE_PLAYER_DATA.GetTotalStar(TheEnumManager.DIFFICUFT.Normal).ToString(CultureInfo.InvariantCulture);
        }

        Route(buBack);
        Route(buSetting);
        Route(buShop);
        Route(buUpgrade);
        Route(buBook);
        Route(buRewardedVideo);
        Route(buHeroRoom);
        Init();
        TheEventManager.PostGameEvent_OnUpdateBoardInfo();
        TheAdsManager.Instance?.ShowFullAdsOneTimeInGame();
        SceneKit.PlayMenuTune();
    }

    protected override void Update()
    {
        // Back from the map is back to the menu.
        if (BackKey.Released)
        {
            SetButton(buBack!);
        }
    }

    /// <summary>Shows the top of the map, where the road begins.</summary>
    private void ScrollToTop()
    {
        var content = m_ScrollRectLevel?.content;
        var view = m_ScrollRectLevel?.GetComponent<RectTransform>();
        if (content is null || view is null)
        {
            return;
        }

        var overflow = MathF.Max(0f, content.GetCanvasRect().height - view.GetCanvasRect().height);
        content.transform.localPosition = new Vector3(0f, -overflow * 0.5f, 0f);
    }

    /// <summary>Puts the board above a button with the level number on it.</summary>
    private void PlaceBoard(ButtonLevel button, int number, float lift)
    {
        if (objBoardYouAreHere is null)
        {
            return;
        }

        var at = button.transform.localPosition;
        objBoardYouAreHere.transform.localPosition = at + new Vector3(0f, lift * BoardLiftUnit, 0f);
        objBoardYouAreHere.SetActive(true);
        if (objBoardYouAreHere.transform.childCount > 0
            && objBoardYouAreHere.transform.GetChild(0).gameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Route(Button? button)
    {
        if (button is not null)
        {
            button.onClick.AddListener(() => SetButton(button));
        }
    }
}
