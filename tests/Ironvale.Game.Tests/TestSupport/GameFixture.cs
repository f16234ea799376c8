namespace Ironvale.Game.Tests.TestSupport;

/// <summary>A real game booted headless in a fresh data directory, with a fixed seed and a log sink.</summary>
public sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameFixture(string? scene, int seed, Action<string>? prepareDataDir, bool tutorial, int? level = null, TheEnumManager.DIFFICUFT? difficulty = null, bool testMode = false, bool autoPlay = false, bool hero = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ironvale-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepareDataDir?.Invoke(DataDir);
        Platform = new HeadlessPlatform();
        Host = new GameHost(Platform);
        LogSink = new TestLogSink();
        Log.AddSink(LogSink);
        IronvaleGame.Boot(Host, new GameOptions
        {
            DataDirectory = DataDir,
            StartScene = scene ?? nameof(TheEnumManager.SCENE.Gameplay),
            Seed = seed,
            Tutorials = tutorial,
            Level = level,
            Difficulty = difficulty,
            TestMode = testMode,
            AutoPlay = autoPlay,
            Heroes = hero,
        });
    }

    public string DataDir { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public TestLogSink LogSink { get; }

    public TheLevel Level => TheLevel.Instance ?? throw new InvalidOperationException("No level is running.");

    /// <summary>Boots the game straight into a battle of the given level (1-based) and runs its first frame. The first
    /// level's tutorial, which would pause the battle 1.2 s in, is called off unless a test asks for it; the chosen hero
    /// takes the field unless <paramref name="hero"/> is false.</summary>
    public static GameFixture Battle(int levelNumber = 1, int seed = 1234, bool tutorial = false, bool hero = true)
    {
        var fixture = new GameFixture(null, seed, dir => WritePlayerAtLevel(dir, levelNumber - 1), tutorial, hero: hero);
        fixture.Host.Step(Frame);
        return fixture;
    }

    /// <summary>Boots the game with a chosen level and difficulty, as the --level and --difficulty flags do, over a save
    /// that names <paramref name="savedLevel"/> (1-based) on Normal, or over <paramref name="save"/> when given; with
    /// <paramref name="autoPlay"/> as the --autoplay flag does.</summary>
    public static GameFixture ChosenBattle(int? level, TheEnumManager.DIFFICUFT? difficulty, int savedLevel = 1, int seed = 1234, ThePlayerData? save = null, bool autoPlay = false, bool tutorial = false)
    {
        Action<string> prepare = save is null
            ? dir => WritePlayerAtLevel(dir, savedLevel - 1)
            : dir => File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(save));
        var fixture = new GameFixture(null, seed, prepare, tutorial, level, difficulty, autoPlay: autoPlay);
        fixture.Host.Step(Frame);
        return fixture;
    }

    /// <summary>Boots the game and opens a battle of an in-memory level file, as the battle scene would.</summary>
    public static GameFixture CustomBattle(LevelFile file, int seed = 1234)
    {
        var fixture = new GameFixture(null, seed, null, tutorial: false);
        var template = LevelTemplates.Build(file, 99);
        SceneManager.RegisterScene("CustomBattle", scene =>
        {
            var camera = GameObject.Create("Main Camera", null, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
            camera.orthographicSize = 5f;
            GameplayScene.FillRegistry(new GameObject("TheObjPoolingManager").AddComponent<TheObjPoolingManager>());
            new GameObject("TheEnemyPooling").AddComponent<TheEnemyPooling>();
            EngineObject.Instantiate(template);
        });
        fixture.Host.LoadSceneNow("CustomBattle");
        fixture.Host.Step(Frame);
        return fixture;
    }

    /// <summary>A small valid level: one road from the left edge, its mark, a spot.</summary>
    public static LevelFile SmallLevel(int waves = 3)
    {
        var file = new LevelFile { iMAX_WAVE_CONFIG = waves, iOriginalHeart = 10, iBasePriceForTowerPos = 25 };
        file.LIST_CONFIG_ENEMY_FOR_LEVEL.Add(TheEnumManager.ENEMY.enemy_bandit_with_knife);
        var road = new RoadFile();
        road.points.AddRange(new[] { new Vector2(-10f, 0f), new Vector2(0f, 0f), new Vector2(10f, 0f) });
        file.ROADS.Add(road);
        file.MARK_GROUP.Add(new MarkFile { position = new Vector2(-7.5f, 1.2f) });
        file.TowerPos.Add(new Vector2(0f, 2f));
        return file;
    }

    /// <summary>Boots the game into a scene (the battle by default). A battle's start runs in a frame of no length, so
    /// a test begins with the battle's own start behind it (its sounds, subscriptions and the skill board put away).
    /// The first level's tutorial, which would pause a battle 1.2 s in, is called off unless a test asks for it.</summary>
    public static GameFixture Boot(string? scene = null, int seed = 1234, Action<string>? prepareDataDir = null, bool tutorial = false, bool testMode = false)
    {
        var fixture = new GameFixture(scene, seed, prepareDataDir, tutorial, testMode: testMode);
        if (MainCode_Gameplay.Instance is not null)
        {
            fixture.Host.Step(0f);
        }

        return fixture;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>Taps a world point through the real input path: camera, interface, physics.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("No main camera.");
        Platform.Tap(cam.WorldToScreenPoint(world));
        Step(2);
    }

    public void TapMark(TheStartingWaveMark mark) => TapWorld(mark.transform.position);

    /// <summary>An enemy object that only carries a record, for driving the level through the hub.</summary>
    public static Enemy FakeEnemy(int coins = 5, int hearts = 1)
    {
        var obj = new GameObject("FakeEnemy");
        var enemy = obj.AddComponent<Enemy>();
        enemy.DATA = new EnemiesData { iConfigCoin = coins, iHeart = hearts };
        return enemy;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
        Log.Close();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void WritePlayerAtLevel(string dir, int levelIndex)
    {
        if (levelIndex <= 0)
        {
            return;
        }

        var data = new ThePlayerData { iCurrentLevel = levelIndex };
        File.WriteAllBytes(Path.Combine(dir, "PlayerData.json"), JsonRecord.Write(data));
    }
}
