namespace Ironvale.Game;

/// <summary>The battle scene's controller: sets the scene up and loads the level the player record names.</summary>
public sealed class MainCode_Gameplay : Component
{
    public enum INPUT_PLAYER { Normal, SHOW_UI, ReadyToUseSkill, ClickHero }

    /// <summary>Where objects wait while not in use, world units.</summary>
    public static readonly Vector3 ParkingPosition = new(1000f, 1000f, 0f);

    public static MainCode_Gameplay? Instance { get; private set; }

    public INPUT_PLAYER eCURRENT_INPUT;
    public GameObject? m_BoardMark;
    public Camera? m_CameraMain;
    public Vector2 vInputMouse;

    /// <summary>The level spawned into the scene.</summary>
    public GameObject? LevelObject { get; private set; }

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        m_CameraMain = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        if (Instance is null || !Exists(Instance))
        {
            Instance = this;
        }

        TheGameStatusManager.SetGameStatus(TheGameStatusManager.GAME_STATUS.Loading);
        LoadLevel(0);
        if (m_BoardMark is not null)
        {
            m_BoardMark.transform.position = ParkingPosition;
        }
    }

    protected override void OnDisable()
    {
        TheDataManager.Instance?.SerialzerPlayerData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetInput(INPUT_PLAYER _input) => eCURRENT_INPUT = _input;

    /// <summary>Loads "Levels/LEVEL_" + (current level index + 1), falling back to the first level. The argument is
    /// not used: the level comes from the player record.</summary>
    public void LoadLevel(int _index)
    {
        var current = TheDataManager.THE_PLAYER_DATA?.iCurrentLevel ?? 0;
        var template = Resources.Load(LevelPath(current)) ?? Resources.Load("Levels/LEVEL_1");
        if (template is null)
        {
            Log.Error("LEVEL: no level could be loaded, not even Levels/LEVEL_1.");
            return;
        }

        LevelObject = Instantiate(template);
    }

    public static string LevelPath(int levelIndex) =>
        "Levels/LEVEL_" + (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetStatics() => Instance = null;
}
