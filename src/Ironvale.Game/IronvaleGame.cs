using System.Globalization;
using Ironvale.Game.Heroes;
using Ironvale.Game.Levels;
using Ironvale.Game.Platform;
using Ironvale.Game.Progression;
using Ironvale.Game.Scenes;
using Ironvale.Game.Scenes.Encyclopedia;
using Ironvale.Game.Scenes.EndGame;
using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Scenes.Heroes;
using Ironvale.Game.Scenes.LevelSelection;
using Ironvale.Game.Scenes.Menu;
using Ironvale.Game.Scenes.Upgrade;
using Ironvale.Game.Shared;

namespace Ironvale.Game;

/// <summary>Starts the game on a host: storage and log, content, scenes, the long-lived managers, the first scene.</summary>
public static class IronvaleGame
{
    /// <summary>The scene opened when none is asked for.</summary>
    public const string DefaultScene = nameof(TheEnumManager.SCENE.Menu);

    /// <summary>The scenes this build has, by name, each with the function that builds it.</summary>
    private static readonly Dictionary<string, Action<Scene>> SceneBuilders = new(StringComparer.Ordinal)
    {
        [nameof(TheEnumManager.SCENE.Menu)] = MenuScene.Build,
        [nameof(TheEnumManager.SCENE.LevelSelection)] = LevelSelectionScene.Build,
        [nameof(TheEnumManager.SCENE.Gameplay)] = GameplayScene.Build,
        [nameof(TheEnumManager.SCENE.Upgrade)] = UpgradeScene.Build,
        [nameof(TheEnumManager.SCENE.Encyclopedia)] = EncyclopediaScene.Build,
        [nameof(TheEnumManager.SCENE.EndGame)] = EndGameScene.Build,
        [nameof(TheEnumManager.SCENE.Heroes)] = HeroesScene.Build,
    };

    /// <summary>Whether this build has a scene of that name.</summary>
    public static bool HasScene(string name) => SceneBuilders.ContainsKey(name);

    /// <summary>Registers content and scenes, then opens the first scene. The menu brings the long-lived managers
    /// itself; any other first scene finds them made before it, with the player record already loaded (and pointed at
    /// the level and difficulty the options ask for), because such a scene may read the record while it is built.</summary>
    /// <exception cref="ArgumentException">The options name a scene this build does not have.</exception>
    public static void Boot(GameHost host, GameOptions options)
    {
        // A level or a difficulty asked for names a battle, so that is where such a run starts.
        var first = options.StartScene
            ?? (options.Level is not null || options.Difficulty is not null ? nameof(TheEnumManager.SCENE.Gameplay) : DefaultScene);
        if (!HasScene(first))
        {
            throw new ArgumentException($"there is no scene named '{first}' in this build", nameof(options));
        }

        Storage.Initialise(options.DataDirectory);
        Log.OpenFile(Storage.StateDirectory);
        foreach (var note in Storage.TakeMoveNotes())
        {
            Log.Info(note);
        }
        Random.InitState(options.Seed ?? Environment.TickCount);
        MainCode_Gameplay.ShowsTutorial = options.Tutorials;
        TheHeroManager.HeroesInBattle = options.Heroes;
        Resources.AddProvider(LevelResources.Provide);
        foreach (var (name, build) in SceneBuilders)
        {
            SceneManager.RegisterScene(name, build);
        }

        ThePlatformManager.RunMode = options.TestMode ? ThePlatformManager.MODE.Testting : PlatformSettings.LoadMode();
        // The battle can be the first scene, so the level count the end of a level needs is known from the start.
        ThePlatformManager.CountLevels();

        // The built-in player plays the battle the run opens with, never one a person starts later.
        if (options.AutoPlay && first == nameof(TheEnumManager.SCENE.Gameplay))
        {
            new GameObject("AutoPlayer").AddComponent<AutoPlayer>().Player = options.Player;
        }

        if (first == DefaultScene)
        {
            host.LoadSceneNow(first);
            return;
        }

        var world = host.World;
        world.BeginConstruction();
        try
        {
            LongLivedManagers.Create();
        }
        finally
        {
            world.EndConstruction();
        }

        // One frame of no time starts the managers, so the player record is loaded (or a new one written) before the
        // first scene reads it at its creation.
        host.Step(0f);
        ThePlatformManager.ApplyMode(ThePlatformManager.RunMode);
        ChooseBattle(options);
        host.LoadSceneNow(first);
        if (ThePlatformManager.Instance is null)
        {
            ThePlatformManager.Create();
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

        var asked = options.Level is not null || options.Difficulty is not null;
        if (asked && !player.TESTING_MODE && !player.IsBattleOpen(player.iCurrentLevel, player.GAME_DIFFICUFT))
        {
            Log.Warning(PlayTestNote(player.iCurrentLevel + 1, player.GAME_DIFFICUFT));
        }
    }

    /// <summary>The log line for a battle asked for on the command line that the save has not opened yet.</summary>
    public static string PlayTestNote(int level, TheEnumManager.DIFFICUFT difficulty) =>
        "--level: level " + level.ToString(CultureInfo.InvariantCulture) + " on " + difficulty.ToString()
        + " is not open in this save, so the battle is a play-test: its stars and gems are not recorded";
}
