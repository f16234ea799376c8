using Ironvale.Game.Scenes.Gameplay;
using Ironvale.Game.Shared;

namespace Ironvale.Game;

/// <summary>How a run starts: the data directory, the first scene and the random seed.</summary>
public sealed class GameOptions
{
    public string? DataDirectory { get; init; }

    /// <summary>Name of the scene to open first; null for the menu, or for the battle when a level or a difficulty is
    /// asked for.</summary>
    public string? StartScene { get; init; }

    public int? Seed { get; init; }

    /// <summary>The level (1-based) the first battle opens, written into the player record at boot as the level-start
    /// popup would; null keeps the record's own.</summary>
    public int? Level { get; init; }

    /// <summary>The difficulty of the first battle, written into the player record at boot; null keeps the record's.</summary>
    public TheEnumManager.DIFFICUFT? Difficulty { get; init; }

    /// <summary>Let the built-in player build towers and call waves (demonstrations, screenshots) in the battle the run
    /// opens with; it leaves the battles started by hand afterwards, a replay included, to the person.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Which built-in player plays when <see cref="AutoPlay"/> is on.</summary>
    public BuiltInPlayer Player { get; init; } = BuiltInPlayer.Expert;

    /// <summary>Show the first level's tutorial. Runs without a person to close it (tests, benchmarks) turn it off, as
    /// it pauses the battle.</summary>
    public bool Tutorials { get; init; } = true;

    /// <summary>Battles have the chosen hero; off for the balance report's comparison without one.</summary>
    public bool Heroes { get; init; } = true;

    /// <summary>Run as a test build whatever the authored setting says: every level and difficulty is open and wins
    /// are not recorded.</summary>
    public bool TestMode { get; init; }
}
