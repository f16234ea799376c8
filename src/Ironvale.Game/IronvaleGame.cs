using Ironvale.Game.Audio;
using Ironvale.Game.Battle;
using Ironvale.Game.Content;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Progression.Encyclopedia;
using Ironvale.Game.Progression.Upgrades;
using Ironvale.Game.Screens;
using Ironvale.Game.Shared;

namespace Ironvale.Game;

/// <summary>Starts the game on a host: storage and log, content, scenes, the long-lived managers, the first scene.</summary>
public static class IronvaleGame
{
    /// <summary>The scene opened when none is asked for.</summary>
    public const string DefaultScene = nameof(TheEnumManager.SCENE.Gameplay);

    /// <summary>Registers content and scenes and creates the long-lived managers, then opens the first scene.
    /// The managers exist before the first scene whichever scene that is.</summary>
    public static void Boot(GameHost host, GameOptions options)
    {
        Storage.Initialise(options.DataDirectory);
        Log.OpenFile(Storage.DataDirectory);
        Random.InitState(options.Seed ?? Environment.TickCount);
        MainCode_Gameplay.ShowsTutorial = options.Tutorials;
        Resources.AddProvider(LevelCatalog.Provide);
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Gameplay), GameplayScene.Build);
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Upgrade), UpgradeScene.Build);
        SceneManager.RegisterScene(nameof(TheEnumManager.SCENE.Encyclopedia), EncyclopediaScene.Build);
        // The battle can be the first scene, so the level count the end of a level needs is known from the start.
        ThePlatformManager.CountLevels();

        var world = host.World;
        world.BeginConstruction();
        try
        {
            CreateLongLivedManagers();
        }
        finally
        {
            world.EndConstruction();
        }

        if (options.AutoPlay)
        {
            new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        }

        // One frame of no time starts the managers, so the player record is loaded (or a new one written) before the
        // first scene reads it at its creation.
        host.Step(0f);
        ChooseBattle(options);

        var first = options.StartScene ?? DefaultScene;
        if (!SceneManager.HasScene(first))
        {
            Log.Error($"BOOT: no scene named '{first}', opening {DefaultScene}.");
            first = DefaultScene;
        }

        host.LoadSceneNow(first);
    }

    /// <summary>Points the player record at the level and difficulty asked for, as the level-start popup does before it
    /// opens the battle.</summary>
    private static void ChooseBattle(GameOptions options)
    {
        var player = TheDataManager.THE_PLAYER_DATA;
        if (options.Level is { } level)
        {
            player.iCurrentLevel = level - 1;
        }

        if (options.Difficulty is { } difficulty)
        {
            player.GAME_DIFFICUFT = difficulty;
        }
    }

    /// <summary>Runs the quit callbacks (the data manager saves there) and closes the log. False when the last save
    /// of the progress did not reach the disk.</summary>
    public static bool Shutdown(GameHost host)
    {
        host.Quit();
        var saved = TheDataManager.Instance is not { SaveFailing: true };
        PlayerPrefs.Save();
        Log.Close();
        return saved;
    }

    /// <summary>The managers that live for the whole run, each on its own persistent object: data, music and
    /// sound, the popup manager with its canvas and twelve popups, the loading curtain, the host bridge with the
    /// local host, and the host's toast.</summary>
    private static void CreateLongLivedManagers()
    {
        new GameObject("TheDataManager").AddComponent<TheDataManager>();

        var music = new GameObject("TheMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.loop = true;
        // Music sits below the effects.
        musicSource.volume = 0.6f;
        music.AddComponent<TheMusic>();

        var sound = new GameObject("TheSound");
        sound.AddComponent<AudioSource>();
        TheSound.FillByName(sound.AddComponent<TheSound>().LIST_SOUND_IN_GAME);

        ThePopupManager.Build();
        EngineObject.DontDestroyOnLoad(Loading.Build().gameObject);
        new GameObject("HostManager").AddComponent<HostManager>();
        ShowMessage.Build();
        LocalHost.Build();
    }
}
